using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Platform.Raylib;

/// <summary>
/// Draws the render model with raylib: each camera in depth order into its viewport (screen or render
/// texture), opaque meshes front to back, then transparent ones back to front, then particle
/// systems as billboards. UI plugs in through <see cref="AfterCameraDrawn"/>
/// and <see cref="DrawOverlayUi"/>.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int SweepInterval = 600;
    // rlgl's cull face values.
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly Engine _engine;
    // Shading kind × textured × fog, compiled on first use.
    private readonly ShaderProgram?[] _programs = new ShaderProgram?[3 * 2 * 2];
    // Lit shaded per vertex × textured × fog.
    private readonly ShaderProgram?[] _vertexLit = new ShaderProgram?[2 * 2];
    private readonly Platform.Material _fallbackMaterial = new("Default");
    private readonly List<GpuMesh> _meshes = new(256);
    private readonly List<GpuTexture> _textures = new(64);

    private MeshRenderer[] _opaque = new MeshRenderer[256];
    private float[] _opaqueKeys = new float[256];
    private MeshRenderer[] _transparent = new MeshRenderer[64];
    private float[] _transparentKeys = new float[64];
    private Renderer[] _other = new Renderer[32];
    private BillboardQuad[] _quads = new BillboardQuad[256];

    private int _cameraPass;
    private int _frames;
    private bool _screenCleared;
    private CullState _cull;
    private string? _screenshotPath;
    private bool _disposed;
    private ShaderProgram? _lastProgram;
    private readonly GlCapabilities _gl = GlCapabilities.Load();

    // Per-camera values for the shaders.
    private Vector3 _lightDir;
    private Vector3 _lightColor;
    private Vector3 _viewPos;

    public RaylibRenderBackend(Engine engine)
    {
        _engine = engine;
        // The common variants now, so that a bad shader fails at start-up.
        for (var kind = 0; kind < 3; kind++) Program((ShadingKind)kind, false, false);
    }

    /// <summary>
    /// Called at the end of each camera, with the camera's target bound, its viewport set and its view
    /// and projection loaded (rlgl vertices are world positions). World- and camera-space canvases draw here.
    /// </summary>
    public Action<Camera>? AfterCameraDrawn { get; set; }

    /// <summary>Called once after all cameras, on the screen in raylib's 2D pixel space (origin top-left, y down).</summary>
    public Action? DrawOverlayUi { get; set; }

    /// <summary>
    /// Draws renderers that are neither mesh renderers nor particle systems, after the transparent meshes
    /// of the camera, in the same state as <see cref="AfterCameraDrawn"/> (<see cref="DrawBillboards"/> helps).
    /// </summary>
    public Action<Camera, Renderer>? DrawOtherRenderer { get; set; }

    /// <summary>
    /// Shades single-sided lit surfaces per vertex instead of per pixel: the same colour on flat faces and
    /// a shade off on round ones, for a good part of a CPU renderer's frame. The desktop host turns it on
    /// for software renderers.
    /// </summary>
    public bool VertexLighting { get; set; }

    /// <summary>When set, each frame's phases are timed into it (benchmarks).</summary>
    public RenderProfile? Profile { get; set; }

    /// <summary>Draw calls and triangles of the last frame.</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>UI scale of the monitor (1 on an ordinary screen); the window itself is not high-DPI.</summary>
    public static float UiScale => MathF.Max(1f, Rl.GetWindowScaleDPI().X);

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Raised with the path of each screenshot written.</summary>
    public Action<string>? ScreenshotSaved { get; set; }

    // ---- frame -----------------------------------------------------------------------------------

    public void BeginFrame()
    {
        PresentPending();
        Rl.BeginDrawing();
        if (Profile is { } prof)
        {
            prof.Frames++;
            prof.Begin();
        }
        _screenCleared = false;
        DrawCalls = 0;
        Triangles = 0;
        if (++_frames % SweepInterval == 0) SweepDeadResources();
    }

    public void DrawCamera(Camera camera, IReadOnlyList<Renderer> visible)
    {
        _cameraPass++;
        GpuTexture? target = null;
        int tw, th;
        if (camera.TargetTexture is { } rt)
        {
            target = EnsureTarget(rt);
            if (TargetUnchanged(camera, target, visible))
            {
                SkippedTargetPasses++;
                return;
            }
            Rl.BeginTextureMode(target.Target);
            tw = rt.Width;
            th = rt.Height;
        }
        else
        {
            tw = Rl.GetRenderWidth();
            th = Rl.GetRenderHeight();
        }

        var pr = camera.PixelRect;
        var x0 = Math.Clamp((int)MathF.Round(pr.X), 0, tw);
        var y0 = Math.Clamp((int)MathF.Round(pr.Y), 0, th);
        var x1 = Math.Clamp((int)MathF.Round(pr.X + pr.Width), 0, tw);
        var y1 = Math.Clamp((int)MathF.Round(pr.Y + pr.Height), 0, th);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w > 0 && h > 0)
        {
            if (target is null && !_screenCleared)
            {
                var fullClear = camera.ClearFlags == CameraClear.SolidColor && w == tw && h == th;
                if (!fullClear) ClearRect(0, 0, tw, th, Platform.Color.Black, true);
                _screenCleared = true;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(x0, y0, w, h);
            if (camera.ClearFlags == CameraClear.SolidColor) ClearRect(x0, y0, w, h, camera.BackgroundColor, true);
            else if (camera.ClearFlags == CameraClear.DepthOnly) ClearRect(x0, y0, w, h, default, false);

            Begin3D(camera);
            Profile?.End(RenderProfile.Phase.Setup);
            DrawRenderers(camera, visible);
            AfterCameraDrawn?.Invoke(camera);
            Profile?.End(RenderProfile.Phase.CameraUi);
            Rl.EndMode3D();
            Rlgl.Viewport(0, 0, tw, th);
        }
        if (target is not null) Rl.EndTextureMode();
    }

    /// <summary>
    /// True when a camera alone on its render texture would draw the very picture the texture holds.
    /// A texture shared by several cameras (cells of one sheet) is always drawn.
    /// </summary>
    private bool TargetUnchanged(Camera camera, GpuTexture target, IReadOnlyList<Renderer> visible)
    {
        if (target.LastCamera is { } last && !ReferenceEquals(last, camera)) target.Shared = true;
        target.LastCamera = camera;
        if (target.Shared) return false;
        // What the UI draws in a camera is not recorded: while it draws any, the camera draws every frame.
        if (AfterCameraDrawn is not null && (CameraHasUi is null || CameraHasUi(camera))) return false;
        var cache = camera.BackendCache as TargetFrameCache;
        if (cache is null) camera.BackendCache = cache = new TargetFrameCache();
        LightValues(out var lightDir, out var lightColor);
        var s = _engine.Rendering.Settings;
        var view = new TargetFrameCache.View(camera.Transform.LocalToWorldMatrix, camera.ProjectionMatrix, camera.PixelRect,
            camera.ClearFlags, camera.BackgroundColor, lightDir, lightColor, s.Ambient, s.Rim, s.Fog, s.FogColor, s.FogStart, s.FogEnd);
        return cache.Unchanged(view, target.Generation, visible);
    }

    /// <summary>
    /// Whether the UI draws anything a camera sees (world-space canvases and 3D texts in its view, its
    /// camera canvases); a camera with a render texture and no UI is left out while its picture stays the same.
    /// </summary>
    public Func<Camera, bool>? CameraHasUi { get; set; }

    /// <summary>Render-texture passes left out because the picture had not changed (since start).</summary>
    public long SkippedTargetPasses { get; private set; }

    public void DrawOverlay()
    {
        if (!_screenCleared)
        {
            Rl.ClearBackground(Raylib_cs.Color.Black);
            _screenCleared = true;
        }
        Profile?.End(RenderProfile.Phase.Setup);
        DrawOverlayUi?.Invoke();
        Profile?.End(RenderProfile.Phase.OverlayUi);
    }

    /// <summary>
    /// Ends the frame. Not raylib's EndDrawing: that one also saves its own F12 screenshots into the
    /// working folder (and records GIFs on Ctrl+F12), paces frames and polls input, which the host does.
    /// With <see cref="DeferPresent"/> the frame is only handed to the renderer here and shown by
    /// <see cref="PresentPending"/>.
    /// </summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreen(path);
        }
        if (DeferPresent)
        {
            // A CPU renderer rasterises on its own threads once flushed: the next frame's input, updates
            // and physics run meanwhile instead of after it.
            _gl.Flush();
            _presentPending = true;
        }
        else Rl.SwapScreenBuffer();
        if (Profile is { } prof)
        {
            prof.End(RenderProfile.Phase.Present);
            prof.DrawCalls += DrawCalls;
            prof.Triangles += Triangles;
        }
    }

    /// <summary>
    /// Shows each frame at the start of the next one (or at <see cref="PresentPending"/>) instead of at its
    /// end. The desktop host sets it for software renderers, whose rasterising then overlaps the game's
    /// next update; the picture comes that much later.
    /// </summary>
    public bool DeferPresent { get; set; }

    private bool _presentPending;

    /// <summary>Shows the last ended frame if it is still waiting (see <see cref="DeferPresent"/>).</summary>
    public void PresentPending()
    {
        if (!_presentPending) return;
        _presentPending = false;
        Rl.SwapScreenBuffer();
    }

    // ---- camera pass -----------------------------------------------------------------------------

    private static void ClearRect(int x, int y, int w, int h, Platform.Color color, bool clearColor)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableDepthMask();
        if (clearColor) Rlgl.ClearColor(color.R8, color.G8, color.B8, color.A8);
        else Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (!clearColor) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private void Begin3D(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        // Same stack moves as BeginMode3D, so EndMode3D restores raylib's 2D state.
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCamera));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceBack);
        _cull = CullState.Back;

        LightValues(out _lightDir, out _lightColor);
        _viewPos = camera.Transform.Position;
    }

    private void LightValues(out Vector3 dir, out Vector3 color)
    {
        var light = _engine.Rendering.Light;
        if (light is not null && light.IsActiveAndEnabled)
        {
            dir = light.Transform.Forward;
            var c = light.Color;
            color = new Vector3(c.R, c.G, c.B) * light.Intensity;
        }
        else
        {
            dir = -Vector3.UnitY;
            color = Vector3.Zero;
        }
    }

    private void DrawRenderers(Camera camera, IReadOnlyList<Renderer> visible)
    {
        var view = camera.WorldToCamera;
        int nOpaque = 0, nTransparent = 0, nOther = 0;
        for (var i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            if (r is MeshRenderer mr)
            {
                var mesh = mr.Mesh;
                if (mesh is null || mesh.Triangles.Length == 0) continue;
                var mat = mr.SharedMaterial ?? _fallbackMaterial;
                if (mat.Transparent)
                {
                    Grow(ref _transparent, ref _transparentKeys, nTransparent);
                    // Far first: sort ascending on negative depth.
                    _transparentKeys[nTransparent] = -Vector3.Transform(mr.WorldBounds.Center, view).Z;
                    _transparent[nTransparent++] = mr;
                }
                else
                {
                    Grow(ref _opaque, ref _opaqueKeys, nOpaque);
                    _opaqueKeys[nOpaque] = Vector3.Transform(mr.WorldBounds.Center, view).Z;
                    _opaque[nOpaque++] = mr;
                }
            }
            else
            {
                if (nOther == _other.Length) Array.Resize(ref _other, _other.Length * 2);
                _other[nOther++] = r;
            }
        }

        // Near to far, so the depth test rejects hidden pixels before shading them (that matters most on
        // software renderers); material uniforms are only set again when the material changes.
        if (nOpaque > 1) Array.Sort(_opaqueKeys, _opaque, 0, nOpaque);
        for (var i = 0; i < nOpaque; i++) DrawMeshRenderer(_opaque[i]);
        Profile?.End(RenderProfile.Phase.Opaque);

        if (nTransparent > 0)
        {
            if (nTransparent > 1) Array.Sort(_transparentKeys, _transparent, 0, nTransparent);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < nTransparent; i++)
            {
                // Water planes reach past the screen, so multisampling smooths none of their edges, yet
                // it makes the software renderer shade them everywhere, under the whole field too: a
                // single sample per pixel lets it skip what the depth test hides. Depth is still tested
                // per sample, so the edges of what stands in the water stay smooth.
                var single = _transparent[i].SharedMaterial?.Shading == ShadingKind.Water;
                if (single) SetMultisample(false);
                DrawMeshRenderer(_transparent[i]);
                if (single) SetMultisample(true);
            }
            Rlgl.EnableDepthMask();
        }
        Profile?.End(RenderProfile.Phase.Transparent);

        for (var i = 0; i < nOther; i++)
        {
            if (_other[i] is ParticleSystemRenderer particles) DrawParticles(camera, particles);
            else DrawOtherRenderer?.Invoke(camera, _other[i]);
        }
        Profile?.End(RenderProfile.Phase.Particles);

        Array.Clear(_opaque, 0, nOpaque);
        Array.Clear(_transparent, 0, nTransparent);
        Array.Clear(_other, 0, nOther);
        SetCull(CullState.Back);
    }

    private static void Grow<T, TKey>(ref T[] items, ref TKey[] keys, int count)
    {
        if (count < items.Length) return;
        Array.Resize(ref items, items.Length * 2);
        Array.Resize(ref keys, keys.Length * 2);
    }

    private void DrawMeshRenderer(MeshRenderer r)
    {
        var gm = EnsureMesh(r.Mesh!);
        if (gm.IsEmpty) return;
        var mat = r.SharedMaterial ?? _fallbackMaterial;
        var textured = mat.MainTexture is not null;
        var fog = _engine.Rendering.Settings.Fog;
        var world = r.Transform.LocalToWorldMatrix;
        var mirrored = Det3(world) < 0f;
        var perVertex = VertexLighting && mat.Shading == ShadingKind.Lit && !mat.DoubleSided;
        var prog = perVertex ? VertexLitProgram(textured, fog) : Program(mat.Shading, textured, fog);
        if (prog.CameraStamp != _cameraPass) PrepareProgram(prog);
        if (!ReferenceEquals(prog.Current, mat)) ApplyMaterial(prog, mat);
        if (Profile is { } prof)
        {
            if (!ReferenceEquals(prog, _lastProgram)) prof.ShaderSwitches++;
            _lastProgram = prog;
        }

        if (perVertex)
        {
            // The per-pixel shader sees a mirrored object's faces from behind and turns its normals round.
            var sign = mirrored ? -1f : 1f;
            if (prog.NormalSignValue != sign)
            {
                prog.NormalSignValue = sign;
                prog.Set(prog.NormalSign, sign);
            }
        }
        SetCull(mat.DoubleSided ? CullState.None : mirrored ? CullState.Front : CullState.Back);
        var perDraw = Profile?.PerDraw is not null;
        if (perDraw) Profile!.BeginDraw();
        Rl.DrawMesh(gm.Mesh, prog.Material, Matrix4x4.Transpose(world));
        if (perDraw) Profile!.Draw(r.GameObject.Name + " [" + mat.Name + "]", gm.Mesh.TriangleCount);
        DrawCalls++;
        Triangles += gm.Mesh.TriangleCount;
    }

    private ShaderProgram Program(ShadingKind kind, bool textured, bool fog)
    {
        var k = kind switch { ShadingKind.Unlit => 1, ShadingKind.Water => 2, _ => 0 };
        var i = k * 4 + (textured ? 2 : 0) + (fog ? 1 : 0);
        return _programs[i] ??= new ShaderProgram(ShaderSources.Vertex, ShaderSources.Fragment(kind, textured, fog), kind.ToString().ToLowerInvariant());
    }

    private ShaderProgram VertexLitProgram(bool textured, bool fog)
        => _vertexLit[(textured ? 2 : 0) + (fog ? 1 : 0)] ??= new ShaderProgram(ShaderSources.VertexLitVertex, ShaderSources.VertexLitFragment(textured, fog), "vertex-lit");

    private static float Det3(in Matrix4x4 m)
        => m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private void PrepareProgram(ShaderProgram p)
    {
        p.CameraStamp = _cameraPass;
        p.Current = null;
        var s = _engine.Rendering.Settings;
        p.Set(p.LightDir, _lightDir);
        p.Set(p.LightColor, _lightColor);
        p.Set(p.Ambient, new Vector3(s.Ambient.R, s.Ambient.G, s.Ambient.B));
        p.Set(p.Rim, s.Rim);
        p.Set(p.ViewPos, _viewPos);
        p.Set(p.FogColor, new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
        p.Set(p.FogRange, new Vector3(s.FogStart, s.FogEnd, s.Fog ? 1f : 0f));
        p.Set(p.Time, _engine.Time.Time);
    }

    private void ApplyMaterial(ShaderProgram p, Platform.Material m)
    {
        p.Current = m;
        if (Profile is { } prof) prof.MaterialApplies++;
        ref var map = ref p.Material.Maps[(int)MaterialMapIndex.Albedo];
        // "_ColorMode" 1: "_Color" is an offset added to the lit colour (black = as is), the way the
        // game tints furniture and flashes piggy skins; the albedo then comes from texture and vertices.
        var additive = m.GetFloat("_ColorMode") == 1f;
        var c = additive ? Platform.Color.White : m.Color;
        map.Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        var flip = 1f;
        if (m.MainTexture is { } tex)
        {
            var gt = EnsureTexture(tex);
            map.Texture = gt.Texture;
            // Render textures are stored bottom-up already.
            if (gt.IsRenderTarget) flip = 0f;
        }
        else
        {
            map.Texture = new RlTexture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        var e = m.EmissionColor;
        if (additive) e += m.Color with { A = 0f };
        p.Set(p.Emission, new Vector4(e.R, e.G, e.B, e.A));
        var sc = m.MainTextureScale;
        var off = m.MainTextureOffset;
        p.Set(p.TexST, new Vector4(sc.X, sc.Y, off.X, off.Y));
        p.Set(p.TexFlip, flip);
    }

    private void SetMultisample(bool on)
    {
        if (!_gl.Available) return;
        Rlgl.DrawRenderBatchActive();
        _gl.Set(GlCapabilities.Multisample, on);
    }

    private void SetCull(CullState state)
    {
        if (state == _cull) return;
        _cull = state;
        switch (state)
        {
            case CullState.None:
                Rlgl.DisableBackfaceCulling();
                break;
            case CullState.Back:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFaceBack);
                break;
            case CullState.Front:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFaceFront);
                break;
        }
    }

    private enum CullState { Back, None, Front }

    // ---- billboards (particles) ------------------------------------------------------------------

    /// <summary>
    /// Draws camera-facing squares (alpha-blended, or additive), depth-tested against the scene but not
    /// writing depth. Call it from <see cref="DrawOtherRenderer"/> or <see cref="AfterCameraDrawn"/>.
    /// </summary>
    public void DrawBillboards(Camera camera, ReadOnlySpan<BillboardQuad> quads, Texture? texture = null, bool additive = false)
    {
        if (quads.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var texId = texture is null ? Rlgl.GetTextureIdDefault() : EnsureTexture(texture).Texture.Id;
        var flipped = texture is RenderTexture;
        SetCull(CullState.None);
        Rlgl.DisableDepthMask();
        if (additive) Rl.BeginBlendMode(BlendMode.Additive);
        const int chunk = 1024;
        for (var start = 0; start < quads.Length; start += chunk)
        {
            var end = Math.Min(quads.Length, start + chunk);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(texId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                ref readonly var q = ref quads[i];
                var (sin, cos) = MathF.SinCos(q.Rotation * MathUtil.Deg2Rad);
                var half = q.Size * 0.5f;
                var hr = (right * cos + up * sin) * half;
                var hu = (up * cos - right * sin) * half;
                Rlgl.Color4ub(q.Color.R8, q.Color.G8, q.Color.B8, q.Color.A8);
                var v0 = flipped ? 0f : 1f;
                var v1 = 1f - v0;
                Corner(q.Position - hr - hu, 0f, v0);
                Corner(q.Position + hr - hu, 1f, v0);
                Corner(q.Position + hr + hu, 1f, v1);
                Corner(q.Position - hr + hu, 0f, v1);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        if (additive) Rl.EndBlendMode();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    private void DrawParticles(Camera camera, ParticleSystemRenderer renderer)
    {
        var system = renderer.System;
        if (system is null || system.ParticleCount == 0) return;
        var particles = system.Particles;
        if (_quads.Length < particles.Length) _quads = new BillboardQuad[Math.Max(particles.Length, _quads.Length * 2)];
        var mat = renderer.SharedMaterial;
        var tint = mat?.Color ?? Platform.Color.White;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            _quads[i] = new BillboardQuad(p.Position, system.SizeOf(p), system.ColorOf(p) * tint, p.Rotation);
        }
        DrawBillboards(camera, _quads.AsSpan(0, particles.Length), mat?.MainTexture, renderer.Additive);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // ---- resources -------------------------------------------------------------------------------

    /// <summary>
    /// The raylib texture of an engine texture, uploaded if it changed. A render texture's image is
    /// bottom-up: draw it with a negative source height.
    /// </summary>
    public RlTexture2D GetTexture(Texture texture) => EnsureTexture(texture).Texture;

    private GpuMesh EnsureMesh(Platform.Mesh mesh)
    {
        if (mesh.BackendHandle is not GpuMesh gm || gm.Backend != this)
        {
            gm = new GpuMesh(mesh, this);
            mesh.BackendHandle = gm;
            mesh.BackendVersion = -1;
            _meshes.Add(gm);
        }
        if (mesh.BackendVersion != mesh.Version)
        {
            gm.Upload(mesh);
            mesh.BackendVersion = mesh.Version;
        }
        return gm;
    }

    private GpuTexture EnsureTexture(Texture texture)
    {
        if (texture is RenderTexture rt) return EnsureTarget(rt);
        if (texture.BackendHandle is not GpuTexture gt || gt.Backend != this)
        {
            gt = new GpuTexture(texture, this);
            texture.BackendHandle = gt;
            texture.BackendVersion = -1;
            _textures.Add(gt);
        }
        var t2 = (Platform.Texture2D)texture;
        if (texture.BackendVersion != t2.Version)
        {
            gt.Upload(t2);
            texture.BackendVersion = t2.Version;
        }
        else if (gt.Filter != texture.Filter || gt.Wrap != texture.Wrap) gt.ApplySampling(texture);
        return gt;
    }

    private GpuTexture EnsureTarget(RenderTexture rt)
    {
        if (rt.BackendHandle is not GpuTexture gt || gt.Backend != this)
        {
            gt = new GpuTexture(rt, this);
            rt.BackendHandle = gt;
            _textures.Add(gt);
        }
        if (!gt.Loaded || gt.Width != rt.Width || gt.Height != rt.Height) gt.CreateTarget(rt);
        else if (gt.Filter != rt.Filter || gt.Wrap != rt.Wrap) gt.ApplySampling(rt);
        return gt;
    }

    /// <summary>Frees GPU copies whose engine meshes and textures are gone.</summary>
    private void SweepDeadResources()
    {
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            if (_meshes[i].Owner.TryGetTarget(out _)) continue;
            _meshes[i].Unload();
            _meshes.RemoveAt(i);
        }
        for (var i = _textures.Count - 1; i >= 0; i--)
        {
            if (_textures[i].Owner.TryGetTarget(out _)) continue;
            _textures[i].Unload();
            _textures.RemoveAt(i);
        }
    }

    private void SaveScreen(string path)
    {
        var w = Rl.GetRenderWidth();
        var h = Rl.GetRenderHeight();
        var img = new Raylib_cs.Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Rl.ExportImage(img, path))
            {
                _engine.Log.Write($"screenshot saved: {path}");
                ScreenshotSaved?.Invoke(path);
            }
            else _engine.Log.Write($"screenshot failed: {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Write($"screenshot failed: {path} ({ex.Message})");
        }
        finally
        {
            Rl.UnloadImage(img);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var m in _meshes) m.Unload();
        foreach (var t in _textures) t.Unload();
        _meshes.Clear();
        _textures.Clear();
        foreach (var p in _programs) p?.Dispose();
    }
}
