/*
 * Gives the format a DesktopBannerView is created with and keeps in Size.
 */
namespace Game;

public enum BannerSize
{
    Banner = 0,
    MediumRectangle = 1,
}
