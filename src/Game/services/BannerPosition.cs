/*
 * Tells a banner view which edge it was created for; one built from x and y keeps the zero value,
 * Top.
 */
namespace Game;

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
