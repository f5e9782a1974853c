using RlTexture2D = Raylib_cs.Texture2D;

namespace Platform.Raylib.Ui;

/// <summary>The glyph atlas of a loaded font, as the engine texture that text meshes point at.</summary>
public sealed class FontAtlasTexture : Texture
{
    internal FontAtlasTexture(RlTexture2D texture)
    {
        Handle = texture;
        Name = "ui/font-atlas";
    }

    internal RlTexture2D Handle { get; }

    public override int Width => Handle.Width;
    public override int Height => Handle.Height;
}
