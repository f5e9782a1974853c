/*
 * Times the same 500-mesh scene through two paths, both fed by RenderScene: the engine host
 * running a registered scene, and direct raylib calls with matrices and uniforms prepared by hand.
 * Each benchmark has its own setup, which opens a window and runs 30 unmeasured frames, and they
 * share one cleanup. The comparison holds only while both paths agree on camera, light, colours
 * and transforms, so a change to one side needs its match on the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// Frame time with 500 visible lit meshes in a 540 × 960 anti-aliased window (run it under Xvfb): the
/// engine's desktop host against plain raylib drawing the same GPU meshes with the same shader. Each
/// benchmark runs in its own process with its own window; <see cref="RenderComparison"/> alternates
/// the two in one window, which holds up better on a busy machine.
/// </summary>
[Config(typeof(RenderBenchConfig))]
public unsafe class RenderBenchmarks
{
    private RaylibHost? _host;
    private ShaderProgram? _shader;
    /// <summary>
    /// Indexed by RenderScene.MeshIndex, while _plainWorld has one entry per object.
    /// </summary>
    private GpuMesh[] _plainMeshes = [];
    private Matrix4x4[] _plainWorld = [];
    private Matrix4x4 _plainView;
    private Matrix4x4 _plainProjection;

    [GlobalSetup(Target = nameof(Engine))]
    public void SetupEngine()
    {
        _host = new RaylibHost(new DesktopOptions
        {
            Width = RenderScene.Width,
            Height = RenderScene.Height,
            TargetFrameRate = 0,
            // The same game-time step every frame keeps the engine's work per frame constant.
            FixedFrameTime = 1f / 60f,
            Resizable = false,
            Seed = 1,
            DataFolder = Path.Combine(Path.GetTempPath(), "piggyshopper-bench"),
            Title = "render benchmark (engine)",
        });
        var meshes = RenderScene.BuildMeshes();
        var materials = new Platform.Material[RenderScene.Colors.Length];
        // One material per colour, shared by the objects that ColorIndex sends to it.
        for (var i = 0; i < materials.Length; i++) materials[i] = new Platform.Material($"M{i}") { Color = RenderScene.Colors[i] };
        _host.Engine.Scenes.Register("Bench", _ =>
        {
            var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
            var cam = camGo.AddComponent<Platform.Camera>();
            cam.FieldOfView = RenderScene.FieldOfView;
            cam.NearClip = RenderScene.Near;
            cam.FarClip = RenderScene.Far;
            cam.BackgroundColor = RenderScene.Background;
            camGo.Transform.Position = RenderScene.CameraPosition;
            camGo.Transform.Rotation = RenderScene.CameraRotation();
            var sun = new GameObject("Sun");
            sun.AddComponent<Light>().Intensity = 0.75f;
            sun.Transform.Rotation = LookRotation(RenderScene.LightForward);
            for (var i = 0; i < RenderScene.Count; i++)
            {
                var go = new GameObject("Item");
                go.AddComponent<MeshFilter>().SharedMesh = meshes[RenderScene.MeshIndex(i)];
                go.AddComponent<MeshRenderer>().SharedMaterial = materials[RenderScene.ColorIndex(i)];
                go.Transform.SetPositionAndRotation(RenderScene.Position(i), RenderScene.Rotation(i));
            }
        });
        _host.Engine.Scenes.LoadScene("Bench");
        // These frames let the scene load and start before the count below is read.
        for (var i = 0; i < 30; i++) _host.RunFrame();
        // Fails the setup unless the last frame issued exactly one draw per object, since culled
        // or merged objects would make the timings incomparable with the plain loop.
        if (_host.Backend.DrawCalls != RenderScene.Count) throw new InvalidOperationException($"engine drew {_host.Backend.DrawCalls} meshes, not {RenderScene.Count}");
    }

    [GlobalSetup(Target = nameof(PlainRaylib))]
    public void SetupPlain()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is requested before InitWindow because raylib reads this flag when it
        // creates the window.
        Rl.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Rl.InitWindow(RenderScene.Width, RenderScene.Height, "render benchmark (plain raylib)");
        // Zero removes raylib's frame cap, so waiting for a target rate does not enter the timing.
        Rl.SetTargetFPS(0);
        PreparePlain();
        for (var i = 0; i < 30; i++) PlainRaylib();
    }

    /// <summary>Loads the plain run's shader and meshes into the current window.</summary>
    public void PreparePlain()
    {
        // The variant the engine picks for these untextured, fogless materials.
        _shader = new ShaderProgram(ShaderSources.Vertex, ShaderSources.Fragment(ShadingKind.Lit, textured: false, fog: false), "lit");
        var meshes = RenderScene.BuildMeshes();
        _plainMeshes = new GpuMesh[meshes.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            _plainMeshes[i] = new GpuMesh(meshes[i], null!);
            _plainMeshes[i].Upload(meshes[i]);
        }
        _plainWorld = new Matrix4x4[RenderScene.Count];
        // System.Numerics keeps translation in the fourth row, raylib's matrix layout in the
        // fourth column, hence the transpose here and for the view and projection.
        for (var i = 0; i < RenderScene.Count; i++)
            _plainWorld[i] = Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(RenderScene.Rotation(i)) * Matrix4x4.CreateTranslation(RenderScene.Position(i)));
        // The view is the inverse of the camera's world matrix; rotation and translation without
        // scale can always be inverted, so the result flag is ignored.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(RenderScene.CameraRotation()) * Matrix4x4.CreateTranslation(RenderScene.CameraPosition), out var view);
        _plainView = Matrix4x4.Transpose(view);
        var t = MathF.Tan(RenderScene.FieldOfView * 0.5f * MathF.PI / 180f);
        var a = RenderScene.Width / (float)RenderScene.Height;
        const float n = RenderScene.Near, f = RenderScene.Far;
        // Perspective looking along +Z with OpenGL's depth range: w takes z, so z = n gives -n / n
        // = -1 and z = f gives f / f = 1. The field of view is vertical; x is also divided by the
        // aspect, 540 / 960 = 0.5625.
        _plainProjection = Matrix4x4.Transpose(new Matrix4x4(1f / (t * a), 0, 0, 0, 0, 1f / t, 0, 0, 0, 0, (f + n) / (f - n), 1, 0, 0, -2f * f * n / (f - n), 0));
    }

    [Benchmark(Description = "engine host, 500 lit meshes")]
    public void Engine() => _host!.RunFrame();

    [Benchmark(Baseline = true, Description = "plain raylib, 500 lit meshes")]
    public void PlainRaylib()
    {
        var s = _shader!;
        var bg = RenderScene.Background;
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255));
        // Flushes anything already batched before the matrices change, so it is not drawn with the
        // 3D ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        // Saves the projection that EndMode3D pops below; there is no BeginMode3D call here, so
        // this push has to stay paired with it.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(_plainProjection);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(_plainView);
        Rlgl.EnableDepthTest();
        s.Set(s.LightDir, RenderScene.LightForward);
        // Matches the sun's intensity of 0.75 in SetupEngine.
        s.Set(s.LightColor, new Vector3(0.75f));
        s.Set(s.Ambient, new Vector3(0.55f, 0.58f, 0.65f));
        s.Set(s.Rim, 0.18f);
        s.Set(s.ViewPos, RenderScene.CameraPosition);
        s.Set(s.TexST, new Vector4(1f, 1f, 0f, 0f));
        s.Set(s.TexFlip, 1f);
        for (var i = 0; i < RenderScene.Count; i++)
        {
            var c = RenderScene.Colors[RenderScene.ColorIndex(i)];
            // Maps points to storage shared by all draws, so the colour must be written before
            // each DrawMesh, which reads it during the call.
            s.Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
            Rl.DrawMesh(_plainMeshes[RenderScene.MeshIndex(i)].Mesh, s.Material, _plainWorld[i]);
        }
        Rl.EndMode3D();
        Rl.EndDrawing();
    }

    /// <summary>
    /// Builds a rotation whose +Z axis is the given direction, with world Y as the up hint. The
    /// rows are the right, up and forward axes, so (0, 0, 1) gives the identity. The direction must
    /// be neither zero nor vertical: the cross product would then be zero and normalising it yields
    /// NaN.
    /// </summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1)));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // GPU resources go first, while the window's graphics context still exists. After an
        // engine-only setup the array is empty and the shader null, so these steps do nothing.
        foreach (var m in _plainMeshes) m.Unload();
        _plainMeshes = [];
        _shader?.Dispose();
        _shader = null;
        // A host closes its own window through Dispose; without one, the window came from
        // InitWindow and is closed directly.
        if (_host is not null) _host.Dispose();
        else Rl.CloseWindow();
    }
}
