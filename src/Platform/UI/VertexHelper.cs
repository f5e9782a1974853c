using System.Numerics;

namespace Platform;

/// <summary>
/// Builds a graphic's mesh: vertices plus triangles. Mesh modifiers read it as a triangle stream (three
/// vertices per triangle, six per quad) and may write a new stream back. Quads go in the order
/// top-left, top-right, bottom-right, bottom-left, so in a stream the vertices k mod 6 = 0, 1, 5 are a
/// quad's top corners and 2, 3, 4 its bottom ones.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UiVertex> _vertices = new(64);
    private readonly List<int> _indices = new(96);

    public int CurrentVertCount => _vertices.Count;
    public int CurrentIndexCount => _indices.Count;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv) => _vertices.Add(new UiVertex(position, color, uv));

    public void AddVert(UiVertex v) => _vertices.Add(v);

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a quad given as top-left, top-right, bottom-right, bottom-left.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UiVertex> quad)
    {
        var start = _vertices.Count;
        for (var i = 0; i < 4; i++) _vertices.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds an axis-aligned quad from its lower-left and upper-right corners and UVs (v = 0 at the top).</summary>
    public void AddRect(float x0, float y0, float x1, float y1, Color32 color, float u0, float vTop, float u1, float vBottom)
    {
        var start = _vertices.Count;
        _vertices.Add(new UiVertex(new Vector3(x0, y1, 0), color, new Vector2(u0, vTop)));
        _vertices.Add(new UiVertex(new Vector3(x1, y1, 0), color, new Vector2(u1, vTop)));
        _vertices.Add(new UiVertex(new Vector3(x1, y0, 0), color, new Vector2(u1, vBottom)));
        _vertices.Add(new UiVertex(new Vector3(x0, y0, 0), color, new Vector2(u0, vBottom)));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Replaces the mesh with a triangle stream (every three vertices one triangle).</summary>
    public void AddUIVertexTriangleStream(List<UiVertex> stream)
    {
        Clear();
        for (var i = 0; i < stream.Count; i++)
        {
            _vertices.Add(stream[i]);
            _indices.Add(i);
        }
    }

    /// <summary>Writes the mesh as a triangle stream into <paramref name="stream"/> (cleared first).</summary>
    public void GetUIVertexStream(List<UiVertex> stream)
    {
        stream.Clear();
        for (var i = 0; i < _indices.Count; i++) stream.Add(_vertices[_indices[i]]);
    }

    public void PopulateUIVertex(ref UiVertex vertex, int i) => vertex = _vertices[i];

    public void SetUIVertex(UiVertex vertex, int i) => _vertices[i] = vertex;

    internal List<UiVertex> Vertices => _vertices;
    internal List<int> Indices => _indices;
}
