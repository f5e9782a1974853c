/*
 * Turns the mesh into a vertex stream, runs the inherited shadow step over it once for each
 * diagonal of the effect distance, then hands the stream back to the helper.
 */
namespace Platform;

/// <summary>Four shadows around the graphic (left/right × up/down): a cheap outline for readable text.</summary>
public sealed class Outline : Shadow
{
    /// <summary>
    /// Kept between calls so a mesh rebuild need not allocate a new list.
    /// </summary>
    [NonCloned] private readonly List<UiVertex> _outlineStream = new();

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _outlineStream.Clear();
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled) return;
        vh.GetUIVertexStream(_outlineStream);
        var d = EffectDistance;
        var start = 0;
        var end = _outlineStream.Count;
        ApplyShadow(_outlineStream, start, end, d.X, d.Y);
        // Moves the range to just what the last pass appended: if the count went from 6 to 12, the
        // next pass takes 6 to 12, not 0 to 12.
        start = end; end = _outlineStream.Count;
        ApplyShadow(_outlineStream, start, end, d.X, -d.Y);
        start = end; end = _outlineStream.Count;
        ApplyShadow(_outlineStream, start, end, -d.X, d.Y);
        start = end; end = _outlineStream.Count;
        ApplyShadow(_outlineStream, start, end, -d.X, -d.Y);
        vh.AddUIVertexTriangleStream(_outlineStream);
    }
}
