using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// What a camera drew into its render texture last time: the camera, the light and the render
/// settings, and every mesh in view with its place, mesh, material and texture versions. When the next
/// frame would draw exactly that again, the texture still holds the picture and the pass can be left
/// out (the cart view stands still for most of a run). Anything the record cannot see change (particles,
/// other renderers, water, which moves with time, or a material showing another render texture) makes
/// every frame count as changed.
/// </summary>
internal sealed class TargetFrameCache
{
    private Entry[] _entries = new Entry[32];
    private int _count;
    private bool _valid;
    private int _targetGeneration;
    private View _view;

    public void Invalidate() => _valid = false;

    /// <summary>
    /// True when <paramref name="visible"/> seen as <paramref name="view"/> draws the same picture as
    /// the last call did into the same target; otherwise records this frame and returns false.
    /// </summary>
    public bool Unchanged(in View view, int targetGeneration, IReadOnlyList<Renderer> visible)
    {
        var cacheable = true;
        var same = _valid && targetGeneration == _targetGeneration && view == _view && visible.Count == _count;
        if (_entries.Length < visible.Count) Array.Resize(ref _entries, Math.Max(visible.Count, _entries.Length * 2));
        for (var i = 0; i < visible.Count; i++)
        {
            if (visible[i] is not MeshRenderer mr)
            {
                cacheable = false;
                break;
            }
            var mat = mr.SharedMaterial;
            var tex = mat?.MainTexture;
            if (mat is { Shading: ShadingKind.Water } || tex is RenderTexture)
            {
                cacheable = false;
                break;
            }
            var mesh = mr.Mesh;
            var e = new Entry(mr, mr.Transform.LocalToWorldMatrix, mesh, mesh?.Version ?? 0, mat, mat?.Version ?? 0,
                tex, (tex as Texture2D)?.Version ?? 0, tex?.Filter ?? default, tex?.Wrap ?? default);
            if (same && !_entries[i].Equals(e)) same = false;
            _entries[i] = e;
        }
        if (!cacheable)
        {
            _valid = false;
            Array.Clear(_entries, 0, visible.Count);
            return false;
        }
        if (same) return true;
        // Entries past the new count would keep dead objects alive.
        if (_count > visible.Count) Array.Clear(_entries, visible.Count, _count - visible.Count);
        _count = visible.Count;
        _view = view;
        _targetGeneration = targetGeneration;
        _valid = true;
        return false;
    }

    /// <summary>Everything about a camera pass that is not a renderer.</summary>
    public readonly record struct View(
        Matrix4x4 CameraToWorld,
        Matrix4x4 Projection,
        Rect PixelRect,
        CameraClear Clear,
        Color Background,
        Vector3 LightDir,
        Vector3 LightColor,
        Color Ambient,
        float Rim,
        bool Fog,
        Color FogColor,
        float FogStart,
        float FogEnd);

    private readonly record struct Entry(
        MeshRenderer Renderer,
        Matrix4x4 World,
        Mesh? Mesh,
        int MeshVersion,
        Material? Material,
        int MaterialVersion,
        Texture? Texture,
        int TextureVersion,
        FilterMode Filter,
        WrapMode Wrap);
}
