using System.Numerics;

namespace Platform;

public enum CameraClear { SolidColor, DepthOnly, Nothing }

/// <summary>
/// A perspective or orthographic view. Camera space is x right, y up, z forward; screen points are
/// pixels with the origin at the lower-left and z the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    [NonCloned] internal readonly List<Renderer> Visible = new(256);
    /// <summary>Slot for the backend's record of this camera's last picture.</summary>
    [NonCloned] internal object? BackendCache;

    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Normalised viewport (0..1, origin lower-left).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Layers this camera draws; null draws all. A copy gets its own set.</summary>
    [field: NonCloned]
    public HashSet<string>? CullingLayers { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the one named "Main Camera".</summary>
    public static Camera? Main => Engine.Current.Rendering.MainCamera;

    public static IReadOnlyList<Camera> AllCameras => Engine.Current.Rendering.Cameras;

    /// <summary>Pixel rectangle of the view on its target.</summary>
    public Rect PixelRect
    {
        get
        {
            float w, h;
            if (TargetTexture is not null) { w = TargetTexture.Width; h = TargetTexture.Height; }
            else { w = Engine.Current.Screen.Width; h = Engine.Current.Screen.Height; }
            return new Rect(Viewport.X * w, Viewport.Y * h, Viewport.Width * w, Viewport.Height * h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>World to camera space (rotation and position only; scale ignored).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>Camera space to normalised device space (−1..1 on x and y); z stays the view depth.</summary>
    public Vector3 CameraToNdc(Vector3 p)
    {
        if (Orthographic)
        {
            var h = OrthographicSize;
            return new Vector3(p.X / (h * Aspect), p.Y / h, p.Z);
        }
        var t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        return new Vector3(p.X / (z * t * Aspect), p.Y / (z * t), p.Z);
    }

    /// <summary>
    /// Camera space to clip space (row vectors, depth −1 at the near plane and 1 at the far one). After the
    /// divide by w it gives the same x and y as <see cref="CameraToNdc"/>, so what is drawn lands where
    /// <see cref="WorldToScreenPoint"/> says.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var n = NearClip;
            var f = FarClip;
            var a = Aspect;
            if (Orthographic)
            {
                var h = OrthographicSize;
                return new Matrix4x4(
                    1f / (h * a), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            return new Matrix4x4(
                1f / (t * a), 0, 0, 0,
                0, 1f / t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCamera);
        var n = CameraToNdc(c);
        var r = PixelRect;
        return new Vector3(r.X + (n.X + 1f) * 0.5f * r.Width, r.Y + (n.Y + 1f) * 0.5f * r.Height, c.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCamera);
        var n = CameraToNdc(c);
        return new Vector3((n.X + 1f) * 0.5f, (n.Y + 1f) * 0.5f, c.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var nx = (screen.X - r.X) / r.Width * 2f - 1f;
        var ny = (screen.Y - r.Y) / r.Height * 2f - 1f;
        Vector3 c;
        if (Orthographic)
        {
            var h = OrthographicSize;
            c = new Vector3(nx * h * Aspect, ny * h, screen.Z);
        }
        else
        {
            var t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            c = new Vector3(nx * screen.Z * t * Aspect, ny * screen.Z * t, screen.Z);
        }
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
            return new Ray(origin, Transform.Forward);
        }
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var pos = Transform.Position;
        return new Ray(pos, Vector3.Normalize(far - pos));
    }

    /// <summary>True when any part of the world box lies inside the view volume.</summary>
    public bool IsVisible(in Bounds world) => CullVolume.Of(this).Overlaps(world);

    /// <summary>The view volume as the cameras cull with it, set up once per camera and frame.</summary>
    internal readonly struct CullVolume
    {
        private readonly Matrix4x4 _view;
        private readonly float _tan, _aspect, _near, _far, _orthoSize;
        private readonly bool _orthographic;
        // World box around the volume's corners: it rejects what lies beside a short volume, such as a
        // ground plane far above a camera looking down, which the view-space test alone lets through.
        private readonly Vector3 _min, _max;

        private CullVolume(Camera c)
        {
            _view = c.WorldToCamera;
            _tan = MathF.Tan(c.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            _aspect = c.Aspect;
            _near = c.NearClip;
            _far = c.FarClip;
            _orthoSize = c.OrthographicSize;
            _orthographic = c.Orthographic;
            var rot = c.Transform.Rotation;
            var pos = c.Transform.Position;
            _min = new Vector3(float.MaxValue);
            _max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var z = (i & 4) == 0 ? _near : _far;
                var hy = _orthographic ? _orthoSize : z * _tan;
                var hx = hy * _aspect;
                var corner = pos + Vector3.Transform(new Vector3((i & 1) == 0 ? -hx : hx, (i & 2) == 0 ? -hy : hy, z), rot);
                _min = Vector3.Min(_min, corner);
                _max = Vector3.Max(_max, corner);
            }
        }

        public static CullVolume Of(Camera camera) => new(camera);

        public bool Overlaps(in Bounds world)
        {
            var bmin = world.Center - world.Extents;
            var bmax = world.Center + world.Extents;
            if (bmax.X < _min.X || bmin.X > _max.X || bmax.Y < _min.Y || bmin.Y > _max.Y || bmax.Z < _min.Z || bmin.Z > _max.Z)
                return false;
            var view = _view;
            var c = Vector3.Transform(world.Center, view);
            // The box's half size seen along the camera axes.
            var e = world.Extents;
            var ex = MathF.Abs(view.M11) * e.X + MathF.Abs(view.M21) * e.Y + MathF.Abs(view.M31) * e.Z;
            var ey = MathF.Abs(view.M12) * e.X + MathF.Abs(view.M22) * e.Y + MathF.Abs(view.M32) * e.Z;
            var ez = MathF.Abs(view.M13) * e.X + MathF.Abs(view.M23) * e.Y + MathF.Abs(view.M33) * e.Z;
            if (c.Z + ez < _near || c.Z - ez > _far) return false;
            if (_orthographic)
            {
                var h = _orthoSize;
                var w = h * _aspect;
                return MathF.Abs(c.X) - ex <= w && MathF.Abs(c.Y) - ey <= h;
            }
            var zFar = c.Z + ez;
            var halfH = zFar * _tan;
            var halfW = halfH * _aspect;
            return MathF.Abs(c.X) - ex <= halfW && MathF.Abs(c.Y) - ey <= halfH;
        }
    }

    protected internal override void OnEnable() => Engine.Current.Rendering.AddCamera(this);
    protected internal override void OnDisable() => Engine.Current.Rendering.RemoveCamera(this);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        if (((Camera)source).CullingLayers is { } layers) CullingLayers = new HashSet<string>(layers, layers.Comparer);
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
