namespace Game;

/// <summary>The game's banner view: the banner SDK's view, its arguments passed on unchanged.</summary>
public sealed class TavoBannerView : DesktopBannerView
{
    public TavoBannerView(string unitId, BannerSize size, BannerPosition position) : base(unitId, size, position) { }

    public TavoBannerView(string unitId, BannerSize size, int x, int y) : base(unitId, size, x, y) { }
}
