using Platform;

namespace Game;

/// <summary>A cached sprite sheet: where it was loaded from and all its sprites.</summary>
public sealed class MultiTexSprite(string path, Sprite[] sprites)
{
    public string m_Path = path;
    public Sprite[] m_Sprites = sprites;
}
