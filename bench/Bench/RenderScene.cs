using System.Numerics;
using Platform;

namespace Bench;

/// <summary>
/// The rendering benchmark's content, shared by the engine run and the plain raylib run: 500 lit
/// low-poly meshes of five shapes and eight colours, all in front of one portrait camera.
/// </summary>
public static class RenderScene
{
    public const int Count = 500;
    public const int Width = 540;
    public const int Height = 960;
    public const float FieldOfView = 50f;
    public const float Near = 0.3f;
    public const float Far = 200f;
    public static readonly Vector3 CameraPosition = new(0f, 34f, -16f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 13f);
    public static readonly Vector3 LightForward = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    public static readonly Color Background = new(0.62f, 0.82f, 0.95f);

    public static readonly Color[] Colors =
    [
        Color.FromHex("#FF9EB5"), Color.FromHex("#9BE3C3"), Color.FromHex("#FFF1CF"), Color.FromHex("#FFC93C"),
        Color.FromHex("#8EC5FF"), Color.FromHex("#C7A6FF"), Color.FromHex("#FF8A65"), Color.FromHex("#A5D66F"),
    ];

    public static Mesh[] BuildMeshes() =>
    [
        new MeshBuilder().RoundedBox(new Vector3(0.9f, 0.9f, 0.9f), 0.15f).Build("RoundedBox"),
        new MeshBuilder().Sphere(0.5f, 10, 14).Build("Sphere"),
        new MeshBuilder().Cylinder(0.45f, 0.9f, 14).Build("Cylinder"),
        new MeshBuilder().Cone(0.5f, 1f, 12).Build("Cone"),
        new MeshBuilder().Capsule(0.35f, 1f, 12).Build("Capsule"),
    ];

    public static Vector3 Position(int i) => new((i % 14 - 6.5f) * 1.15f, 0.5f, (i / 14) * 1.15f - 6f);

    public static Quaternion Rotation(int i) => MathUtil.FromEuler(0f, i * 37f % 360f, 0f);

    public static int MeshIndex(int i) => i % 5;

    public static int ColorIndex(int i) => i * 7 % Colors.Length;

    /// <summary>The camera's rotation looking at the target, in the engine's left-handed frame.</summary>
    public static Quaternion CameraRotation()
    {
        var f = Vector3.Normalize(CameraTarget - CameraPosition);
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
