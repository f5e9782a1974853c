/*
 * Recolours a graphic's triangle stream each time its mesh is rebuilt. The setters change the two
 * colours and then mark the vertices dirty through Refresh, which leads back to ModifyMesh;
 * writing the public colour fields directly does not request that rebuild.
 */
using Platform;

namespace Game;

/// <summary>A vertical two-colour gradient on a UI graphic: top corners one colour, bottom corners the other.</summary>
public sealed class GradationController : BaseMeshEffect
{
    public Color colorTop = Color.White;
    public Color colorBottom = Color.White;
    private readonly List<UiVertex> m_Stream = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled) return;
        m_Stream.Clear();
        vh.GetUIVertexStream(m_Stream);
        var top = (Color32)colorTop;
        var bottom = (Color32)colorBottom;
        for (var k = 0; k < m_Stream.Count; k++)
        {
            var v = m_Stream[k];
            // Every six entries form one quad: 0, 1 and 5 are top, 2 to 4 bottom, so k = 7 is top
            // and k = 9 bottom.
            v.Color = (k % 6) is 0 or 1 or 5 ? top : bottom;
            m_Stream[k] = v;
        }
        vh.Clear();
        vh.AddUIVertexTriangleStream(m_Stream);
    }

    public void SetColor(Color top, Color bottom)
    {
        colorTop = top;
        colorBottom = bottom;
        Refresh();
    }

    public void SetAlpha(float alpha)
    {
        colorTop = colorTop.WithAlpha(alpha);
        colorBottom = colorBottom.WithAlpha(alpha);
        Refresh();
    }

    public void AddAlpha(float alpha)
    {
        // Each colour adds to its own alpha, unlike SetAlpha, which makes both equal.
        colorTop = colorTop.WithAlpha(colorTop.A + alpha);
        colorBottom = colorBottom.WithAlpha(colorBottom.A + alpha);
        Refresh();
    }

    public Color GetColorTop() => colorTop;
    public Color GetColorBottom() => colorBottom;

    private void Refresh() => Graphic?.SetVerticesDirty();
}
