using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.Raylib;

/// <summary>The GPU copy of an engine mesh, kept in the mesh's backend slot.</summary>
internal sealed unsafe class GpuMesh
{
    public RlMesh Mesh;
    public readonly WeakReference<Platform.Mesh> Owner;
    public bool Loaded;

    public readonly RaylibRenderBackend Backend;

    public GpuMesh(Platform.Mesh owner, RaylibRenderBackend backend)
    {
        Owner = new WeakReference<Platform.Mesh>(owner);
        Backend = backend;
    }

    public bool IsEmpty => Mesh.VertexCount == 0;

    /// <summary>
    /// Uploads the mesh data. The engine winds front faces clockwise in its left-handed world, which
    /// lands clockwise on screen too, so each triangle is reversed here to suit OpenGL's
    /// counter-clockwise front faces (culling and gl_FrontFacing then work unchanged).
    /// </summary>
    public void Upload(Platform.Mesh src)
    {
        Unload();
        var tris = src.Triangles;
        var verts = src.Vertices;
        var indexed = verts.Length <= ushort.MaxValue;
        var count = indexed ? verts.Length : tris.Length;
        var m = new RlMesh { VertexCount = count, TriangleCount = tris.Length / 3 };
        if (count == 0 || tris.Length < 3)
        {
            Mesh = default;
            return;
        }
        m.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(count * 4));
        if (indexed)
        {
            for (var i = 0; i < count; i++) WriteVertex(ref m, i, src, i);
            m.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(tris.Length / 3 * 3 * sizeof(ushort)));
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                m.Indices[t] = (ushort)tris[t];
                m.Indices[t + 1] = (ushort)tris[t + 2];
                m.Indices[t + 2] = (ushort)tris[t + 1];
            }
        }
        else
        {
            // Too many vertices for 16-bit indices: draw an unindexed triangle list instead.
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                WriteVertex(ref m, t, src, tris[t]);
                WriteVertex(ref m, t + 1, src, tris[t + 2]);
                WriteVertex(ref m, t + 2, src, tris[t + 1]);
            }
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        Mesh = m;
        Loaded = true;
    }

    private static void WriteVertex(ref RlMesh m, int dst, Platform.Mesh src, int i)
    {
        var p = src.Vertices[i];
        var n = src.Normals[i];
        var uv = src.Uv[i];
        var c = src.Colors[i];
        m.Vertices[dst * 3] = p.X; m.Vertices[dst * 3 + 1] = p.Y; m.Vertices[dst * 3 + 2] = p.Z;
        m.Normals[dst * 3] = n.X; m.Normals[dst * 3 + 1] = n.Y; m.Normals[dst * 3 + 2] = n.Z;
        m.TexCoords[dst * 2] = uv.X; m.TexCoords[dst * 2 + 1] = uv.Y;
        m.Colors[dst * 4] = c.R8; m.Colors[dst * 4 + 1] = c.G8; m.Colors[dst * 4 + 2] = c.B8; m.Colors[dst * 4 + 3] = c.A8;
    }

    public void Unload()
    {
        if (!Loaded) return;
        Raylib_cs.Raylib.UnloadMesh(Mesh);
        Mesh = default;
        Loaded = false;
    }
}
