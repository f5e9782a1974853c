using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Platform.Raylib.Ui;

/// <summary>
/// Draws the engine's UI with rlgl: screen-space overlay canvases after all cameras, and after each
/// camera its world-space canvases and 3D texts (depth-tested against the scene where the canvas asks)
/// followed by its screen-space camera canvases. Meshes come ready placed from the UI system; this
/// class only submits them, switching texture and scissor as needed. It also loads the UI font into
/// the engine's default font.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    // rlgl's cull face value for back faces.
    private const int CullFaceBack = 1;

    private readonly Engine _engine;
    private readonly RaylibRenderBackend _backend;
    private readonly RaylibFontMetrics _font;
    private readonly List<UiSortGroup> _groups = new(16);
    private bool _scissorOn;
    private Rect _scissor;
    private float _pixelScaleX = 1f;
    private float _pixelScaleY = 1f;
    private bool _disposed;

    public UiRenderer(Engine engine, RaylibRenderBackend backend, int fontPixelSize = 96)
    {
        _engine = engine;
        _backend = backend;
        _font = RaylibFontMetrics.LoadSystemFont(engine, fontPixelSize);
        engine.Ui.DefaultFont.Name = _font.Name;
        engine.Ui.DefaultFont.Metrics = _font;
    }

    /// <summary>The family of the font the UI uses (or "raylib default").</summary>
    public string FontName => _font.Name;

    /// <summary>Creates the UI drawer for a desktop host and hooks it into its backend's UI slots.</summary>
    public static UiRenderer Attach(RaylibHost host)
    {
        var ui = new UiRenderer(host.Engine, host.Backend);
        host.Backend.AfterCameraDrawn = ui.DrawCameraCanvases;
        host.Backend.DrawOverlayUi = ui.DrawScreenCanvases;
        host.Backend.CameraHasUi = ui.HasCameraContent;
        return ui;
    }

    // ---- entry points -----------------------------------------------------------------------------

    /// <summary>Draws the screen-space overlay canvases, lowest sorting order first. Call once after all cameras.</summary>
    public void DrawScreenCanvases()
    {
        var ui = _engine.Ui;
        ui.PrepareDraw();
        var groups = ui.OverlayGroups;
        if (groups.Count == 0) return;
        var w = (float)_engine.Screen.Width;
        var h = (float)_engine.Screen.Height;
        Begin2D(new Rect(0, 0, w, h), Rl.GetRenderWidth() / MathF.Max(1f, w), Rl.GetRenderHeight() / MathF.Max(1f, h));
        for (var i = 0; i < groups.Count; i++) DrawGroup2D(groups[i]);
        End2D();
    }

    /// <summary>
    /// True when <see cref="DrawCameraCanvases"/> would draw anything <paramref name="camera"/> sees:
    /// its camera canvases, or world-space graphics and 3D texts inside its view.
    /// </summary>
    public bool HasCameraContent(Camera camera)
    {
        var ui = _engine.Ui;
        ui.PrepareDraw();
        _groups.Clear();
        ui.CollectCameraGroups(camera, _groups);
        var any = _groups.Count > 0;
        _groups.Clear();
        if (any) return true;
        ui.CollectWorldGroups(camera, _groups);
        for (var i = 0; i < _groups.Count && !any; i++)
        {
            var list = _groups[i].Graphics;
            for (var k = 0; k < list.Count && !any; k++)
                any = list[k].IsActiveAndEnabled && InView(camera, list[k].WorldVertices, list[k].WorldVertexCount);
        }
        _groups.Clear();
        if (any) return true;
        var texts = ui.TextMeshes;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled) continue;
            if (camera.CullingLayers is { } layers && !layers.Contains(t.GameObject.Layer)) continue;
            if (InView(camera, t.WorldVertices, t.WorldVertexCount)) return true;
        }
        return false;
    }

    private static bool InView(Camera camera, UiVertex[] verts, int count)
    {
        if (count == 0) return false;
        var min = verts[0].Position;
        var max = min;
        for (var i = 1; i < count; i++)
        {
            min = Vector3.Min(min, verts[i].Position);
            max = Vector3.Max(max, verts[i].Position);
        }
        return camera.IsVisible(Bounds.FromMinMax(min, max));
    }

    /// <summary>
    /// Draws what belongs to one camera: world-space canvases and 3D texts in its view (with its
    /// matrices loaded, vertices in world space), then its screen-space camera canvases over its image.
    /// </summary>
    public void DrawCameraCanvases(Camera camera)
    {
        var ui = _engine.Ui;
        ui.PrepareDraw();
        _groups.Clear();
        ui.CollectWorldGroups(camera, _groups);
        var texts = ui.TextMeshes;
        if (_groups.Count > 0 || texts.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _groups.Count; i++)
            {
                var g = _groups[i];
                if (g.Root.DepthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
                var list = g.Graphics;
                for (var k = 0; k < list.Count; k++) Submit(list[k], list[k].WorldVertices, list[k].WorldVertexCount, list[k].MainTexture, false);
                Rlgl.DrawRenderBatchActive();
            }
            Rlgl.EnableDepthTest();
            for (var i = 0; i < texts.Count; i++)
            {
                var t = texts[i];
                if (!t.IsActiveAndEnabled) continue;
                if (camera.CullingLayers is { } layers && !layers.Contains(t.GameObject.Layer)) continue;
                Submit(null, t.WorldVertices, t.WorldVertexCount, t.MainTexture, false);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFaceBack);
        }

        _groups.Clear();
        ui.CollectCameraGroups(camera, _groups);
        if (_groups.Count > 0)
        {
            var target = camera.TargetTexture;
            var pr = camera.PixelRect;
            // The viewport is the camera's rectangle already; a render target has the camera's pixel size.
            var sx = target is null ? Rl.GetRenderWidth() / MathF.Max(1f, _engine.Screen.Width) : 1f;
            var sy = target is null ? Rl.GetRenderHeight() / MathF.Max(1f, _engine.Screen.Height) : 1f;
            Begin2D(pr, sx, sy);
            Rlgl.DisableDepthTest();
            for (var i = 0; i < _groups.Count; i++) DrawGroup2D(_groups[i]);
            End2D();
            Rlgl.EnableDepthTest();
        }
        _groups.Clear();
    }

    // ---- 2D ---------------------------------------------------------------------------------------

    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;

    /// <summary>
    /// Loads a y-up projection over <paramref name="area"/> in engine pixels; the scales turn engine
    /// pixels into framebuffer pixels for the scissor box.
    /// </summary>
    private void Begin2D(Rect area, float scaleX, float scaleY)
    {
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        var ortho = Matrix4x4.CreateOrthographicOffCenter(area.XMin, area.XMax, area.YMin, area.YMax, -1f, 1f);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ortho));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        _pixelScaleX = scaleX;
        _pixelScaleY = scaleY;
        _scissorOn = false;
    }

    private void End2D()
    {
        Rlgl.DrawRenderBatchActive();
        if (_scissorOn)
        {
            Rlgl.DisableScissorTest();
            _scissorOn = false;
        }
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceBack);
    }

    private void DrawGroup2D(UiSortGroup group)
    {
        var list = group.Graphics;
        for (var k = 0; k < list.Count; k++)
        {
            var g = list[k];
            if (UiSystem.TryGetClipRect(g, out var clip))
            {
                if (clip.Width <= 0f || clip.Height <= 0f) continue;
                if (!Overlaps(g, clip)) continue;
                SetScissor(clip);
            }
            else ClearScissor();
            Submit(g, g.WorldVertices, g.WorldVertexCount, g.MainTexture, true);
        }
        ClearScissor();
    }

    private static bool Overlaps(Graphic g, Rect clip)
    {
        var v = g.WorldVertices;
        var n = g.WorldVertexCount;
        if (n == 0) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var p = v[i].Position;
            if (p.X < x0) x0 = p.X;
            if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y;
            if (p.Y > y1) y1 = p.Y;
        }
        return x1 > clip.XMin && x0 < clip.XMax && y1 > clip.YMin && y0 < clip.YMax;
    }

    private void SetScissor(Rect clip)
    {
        if (_scissorOn && clip == _scissor) return;
        Rlgl.DrawRenderBatchActive();
        _scissor = clip;
        _scissorOn = true;
        Rlgl.EnableScissorTest();
        var x = (int)MathF.Floor(clip.XMin * _pixelScaleX);
        var y = (int)MathF.Floor(clip.YMin * _pixelScaleY);
        var x1 = (int)MathF.Ceiling(clip.XMax * _pixelScaleX);
        var y1 = (int)MathF.Ceiling(clip.YMax * _pixelScaleY);
        Rlgl.Scissor(x, y, Math.Max(0, x1 - x), Math.Max(0, y1 - y));
    }

    private void ClearScissor()
    {
        if (!_scissorOn) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _scissorOn = false;
    }

    // ---- submission -------------------------------------------------------------------------------

    private void Submit(Graphic? g, UiVertex[] verts, int count, Texture? texture, bool flat)
    {
        if (count == 0) return;
        if (g is not null && !g.IsActiveAndEnabled) return;
        // Blended at alpha 0 it changes no pixel, yet a CPU renderer would still blend every one of them.
        if (Clear(verts, count)) return;
        uint texId;
        var flipV = false;
        if (texture is null)
        {
            // Text without an atlas (nothing loaded) draws nothing rather than white boxes.
            if (g is Text) return;
            texId = Rlgl.GetTextureIdDefault();
        }
        else if (texture is FontAtlasTexture atlas) texId = atlas.Handle.Id;
        else
        {
            texId = _backend.GetTexture(texture).Id;
            flipV = texture is RenderTexture;
        }
        // rlgl's batch keeps its texture only for quads (a new triangle draw falls back to the default
        // texture), so triangles go in as quads: a quad's two triangles (a, b, c) (c, d, a) as one, any
        // other triangle as a quad with a repeated corner. Chunks keep each batch inside rlgl's buffer.
        const int chunk = 3 * 1024;
        for (var start = 0; start < count; start += chunk)
        {
            var end = Math.Min(count, start + chunk);
            end -= (end - start) % 3;
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.SetTexture(texId);
            Rlgl.Begin(DrawMode.Quads);
            var i = start;
            while (i + 2 < end)
            {
                if (i + 5 < end && Same(verts[i + 3], verts[i + 2]) && Same(verts[i + 5], verts[i]))
                {
                    Emit(verts[i], flat, flipV);
                    Emit(verts[i + 1], flat, flipV);
                    Emit(verts[i + 2], flat, flipV);
                    Emit(verts[i + 4], flat, flipV);
                    i += 6;
                }
                else
                {
                    Emit(verts[i], flat, flipV);
                    Emit(verts[i + 1], flat, flipV);
                    Emit(verts[i + 2], flat, flipV);
                    Emit(verts[i + 2], flat, flipV);
                    i += 3;
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static bool Clear(UiVertex[] verts, int count)
    {
        for (var i = 0; i < count; i++)
            if (verts[i].Color.A != 0) return false;
        return true;
    }

    private static bool Same(in UiVertex a, in UiVertex b) => a.Position == b.Position && a.Uv0 == b.Uv0 && a.Color == b.Color;

    private static void Emit(in UiVertex v, bool flat, bool flipV)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv0.X, flipV ? 1f - v.Uv0.Y : v.Uv0.Y);
        if (flat) Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        else Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _font.Dispose();
    }
}
