/*
 * Names two banner kinds, with the same numbers as BannerSize's members.
 */
namespace Game;

public enum BannerType
{
    BANNER = 0,
    RECTANGLE = 1,
}
