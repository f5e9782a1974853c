namespace Platform;

/// <summary>Something that knows the size it would like (texts, images, layout groups, layout elements).</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
