using System.Numerics;
using Platform;

namespace Game.Tests.Models;

/// <summary>Geometry checks shared by the model tests.</summary>
internal static class MeshChecks
{
    /// <summary>Every mesh renderer below <paramref name="root"/>, inactive ones included, with its object's path.</summary>
    public static List<(string Path, MeshRenderer Renderer, Mesh Mesh)> Meshes(GameObject root)
    {
        var list = new List<(string, MeshRenderer, Mesh)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            Assert.True(r.Mesh is not null, $"{PathOf(r.GameObject, root)} has a renderer without a mesh");
            list.Add((PathOf(r.GameObject, root), r, r.Mesh!));
        }
        return list;
    }

    public static string PathOf(GameObject go, GameObject root)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t is not null && t != root.Transform; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return parts.Count == 0 ? root.Name : string.Join("/", parts);
    }

    /// <summary>
    /// Indices in range, finite data, unit normals, and every real triangle wound so that it faces the
    /// way its vertex normals point (a back-face-culling renderer shows it from the right side).
    /// </summary>
    public static void AssertValid(Mesh mesh, string what)
    {
        Assert.True(mesh.Triangles.Length > 0, $"{what}: no triangles");
        Assert.True(mesh.Triangles.Length % 3 == 0, $"{what}: index count not a multiple of 3");
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (var i = 0; i < v.Length; i++)
        {
            Assert.True(float.IsFinite(v[i].X) && float.IsFinite(v[i].Y) && float.IsFinite(v[i].Z), $"{what}: vertex {i} not finite");
            Assert.True(MathF.Abs(n[i].Length() - 1f) < 1e-3f, $"{what}: normal {i} not unit length");
            var c = mesh.Colors[i];
            Assert.True(c.R is >= 0 and <= 1.0001f && c.G is >= 0 and <= 1.0001f && c.B is >= 0 and <= 1.0001f && c.A is >= 0 and <= 1.0001f, $"{what}: colour {i} out of 0..1");
        }
        var t = mesh.Triangles;
        var wrong = 0;
        var real = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            Assert.InRange(t[i], 0, v.Length - 1);
            Assert.InRange(t[i + 1], 0, v.Length - 1);
            Assert.InRange(t[i + 2], 0, v.Length - 1);
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue;
            real++;
            if (Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) <= 0f) wrong++;
        }
        Assert.True(wrong == 0, $"{what}: {wrong} of {real} triangles face against their normals");
    }

    /// <summary>
    /// Six times the enclosed volume: positive when the closed parts face outwards. Measured from a point
    /// under the mesh, so that upward-facing ground sheets count as positive too.
    /// </summary>
    public static float SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var c = mesh.Bounds.Center with { Y = mesh.Bounds.Min.Y - 1f };
        var sum = 0f;
        for (var i = 0; i < t.Length; i += 3)
            sum += Vector3.Dot(v[t[i]] - c, Vector3.Cross(v[t[i + 1]] - c, v[t[i + 2]] - c));
        return sum;
    }

    /// <summary>World-space bounds of every mesh below <paramref name="root"/>.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (_, r, m) in Meshes(root))
        {
            var matrix = r.Transform.LocalToWorldMatrix;
            foreach (var p in m.Vertices)
            {
                var w = Vector3.Transform(p, matrix);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
