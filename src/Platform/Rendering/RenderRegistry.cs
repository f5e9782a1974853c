/*
 * Keeps the lists that drawing works from and runs the per-frame pass over them. Renderers enter
 * and leave through Add and Remove as they are enabled and disabled, and each stores its own slot
 * in RegistryIndex, so neither call searches. RenderFrame works on a separately sorted copy of the
 * camera list, leaving Cameras in registration order. It leaves its results in each camera's
 * Visible list and in VisibleFrame, which Renderer.IsVisible compares with the frame count.
 */
namespace Platform;

/// <summary>
/// The enabled cameras and renderers. Each frame: cameras in depth order cull the renderers, tell the
/// visible ones' components they are about to be drawn, then hand them to the backend.
/// </summary>
public sealed class RenderRegistry
{
    private readonly Engine _engine;
    private readonly List<Renderer> _renderers = new(1024);
    private readonly List<Camera> _cameras = new(8);
    private readonly List<Camera> _sorted = new(8);
    private readonly List<Component> _scratch = new(8);
    /// <summary>
    /// Catches a removal and an addition between two frames, which leave the count equal while
    /// _sorted still holds the old camera.
    /// </summary>
    private bool _camerasDirty;

    internal RenderRegistry(Engine engine) => _engine = engine;

    public RenderSettings Settings { get; } = new();
    public Light? Light { get; internal set; }
    public IReadOnlyList<Camera> Cameras => _cameras;
    public int RendererCount => _renderers.Count;
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public Camera? MainCamera
    {
        get
        {
            // The tag wins over the name, and among equals the camera registered first is
            // returned.
            for (var i = 0; i < _cameras.Count; i++) if (_cameras[i].CompareTag("MainCamera")) return _cameras[i];
            for (var i = 0; i < _cameras.Count; i++) if (_cameras[i].GameObject.Name == "Main Camera") return _cameras[i];
            return null;
        }
    }

    internal void Add(Renderer r)
    {
        // An index of 0 or more means already registered, so a second Add changes nothing.
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0) return;
        var last = _renderers.Count - 1;
        if (i != last)
        {
            // The last renderer fills the gap, so removal shifts nothing but list order is not
            // kept: removing slot 1 of A, B, C, D gives A, D, C, and D's index becomes 1.
            _renderers[i] = _renderers[last];
            _renderers[i].RegistryIndex = i;
        }
        _renderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
        _camerasDirty = true;
    }

    internal void RemoveCamera(Camera c)
    {
        _cameras.Remove(c);
        _camerasDirty = true;
    }

    internal void RenderFrame()
    {
        var backend = _engine.Renderer;
        backend.BeginFrame();
        if (_camerasDirty || _sorted.Count != _cameras.Count)
        {
            _sorted.Clear();
            _sorted.AddRange(_cameras);
            _camerasDirty = false;
        }
        // Depth can change any time; a small insertion sort keeps it allocation-free.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            var j = i - 1;
            // The strict comparison keeps cameras of equal depth in their existing order. Depths
            // 2, 0, 1 become 0, 2, 1 and then 0, 1, 2.
            while (j >= 0 && _sorted[j].Depth > c.Depth) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        var frame = _engine.Time.FrameCount;
        for (var ci = 0; ci < _sorted.Count; ci++)
        {
            var cam = _sorted[ci];
            if (!cam.IsActiveAndEnabled) continue;
            cam.Visible.Clear();
            // Room for every renderer now, rather than growing in the middle of a run as the view fills.
            cam.Visible.EnsureCapacity(_renderers.Count);
            var volume = Camera.CullVolume.Of(cam);
            for (var i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                // Null CullingLayers lets every layer through.
                if (cam.CullingLayers is not null && !cam.CullingLayers.Contains(r.GameObject.Layer)) continue;
                if (!volume.Overlaps(r.WorldBounds)) continue;
                r.VisibleFrame = frame;
                cam.Visible.Add(r);
            }
            // Hooks run only after culling has finished, so one that enables or disables a
            // renderer cannot reorder _renderers during that loop.
            for (var i = 0; i < cam.Visible.Count; i++)
            {
                var r = cam.Visible[i];
                if (r.IsDestroyRequested) continue;
                var comps = r.GameObject.Components;
                // Collecting the components first lets a hook add or remove components without
                // disturbing the iteration.
                _scratch.Clear();
                for (var k = 0; k < comps.Count; k++)
                    if ((comps[k].Hooks & ComponentHooks.WillRender) != 0 && comps[k].IsActiveAndEnabled) _scratch.Add(comps[k]);
                for (var k = 0; k < _scratch.Count; k++)
                {
                    try { _scratch[k].OnWillRenderObject(cam); }
                    catch (Exception ex) when (!_engine.RethrowErrors) { _engine.ReportError(_scratch[k], ex); }
                }
            }
            backend.DrawCamera(cam, cam.Visible);
        }
        backend.DrawOverlay();
        backend.EndFrame();
    }
}
