using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The shop's furniture pictures, rendered from the furniture models themselves: one render texture per
/// interior, made and drawn once (a camera per piece, for one frame, far below the room), then kept for
/// the rest of the application run. Registered in the resource store under "UI/Textures/Tex_Interior/NN"
/// (the three paintings "40_01" … "40_03").
/// </summary>
public static class InteriorThumbnails
{
    public const int Size = 256;
    public const string LayerName = "InteriorThumbnail";
    public const float FieldOfView = 24f;
    /// <summary>Far below and apart, so no other camera sees the pieces and no piece shares a picture.</summary>
    public static readonly Vector3 RigOrigin = new(0f, -2000f, 0f);
    public const float Spacing = 60f;
    /// <summary>Seen from the front, a little from the right and above.</summary>
    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.55f, 0.5f, -1f));

    private static Texture?[]? s_textures;
    private static bool s_rendered;

    /// <summary>The resource path of interior <paramref name="index"/>'s picture (ids as the shop looks them up).</summary>
    public static string PathOf(int id, int paintingNo) =>
        RoomMenuShop.ThumbnailPath + id.ToString("00", System.Globalization.CultureInfo.InvariantCulture)
        + (id == 40 ? "_" + paintingNo.ToString("00", System.Globalization.CultureInfo.InvariantCulture) : string.Empty);

    public static void Register(Engine engine)
    {
        var catalogue = InteriorModels.Catalogue;
        var painting = 0;
        for (var i = 0; i < catalogue.Length; i++)
        {
            var index = i;
            var id = catalogue[i].Id;
            var path = PathOf(id, id == 40 ? ++painting : 0);
            engine.Resources.Register<Texture>(path, () => Texture(index)!);
        }
    }

    /// <summary>The render texture of catalogue entry <paramref name="index"/>, made on first use.</summary>
    public static Texture? Texture(int index)
    {
        var catalogue = InteriorModels.Catalogue;
        if (index < 0 || index >= catalogue.Length) return null;
        s_textures ??= new Texture?[catalogue.Length];
        return s_textures[index] ??= new RenderTexture(Size, Size) { Name = "Tex_Interior_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) };
    }

    /// <summary>
    /// Draws every picture, the first time only (the shop calls this when it loads; any screen that
    /// shows the pictures earlier may call it too): the rig stands for one drawn frame on
    /// <paramref name="owner"/>'s task, then goes.
    /// </summary>
    public static void RenderOnce(Component owner)
    {
        if (s_rendered) return;
        owner.StartTask(RenderRoutine());
    }

    private static System.Collections.IEnumerator RenderRoutine()
    {
        var rig = BuildRenderRig();
        if (rig is null) yield break;
        yield return null;
        EngineObject.Destroy(rig);
    }

    /// <summary>
    /// Builds the pieces and their cameras for the frame being drawn and returns the rig, which the
    /// caller destroys a frame later. Null once drawn.
    /// </summary>
    public static GameObject? BuildRenderRig()
    {
        if (s_rendered) return null;
        s_rendered = true;
        var catalogue = InteriorModels.Catalogue;
        var rig = new GameObject("InteriorThumbnailRig");
        rig.Transform.Position = RigOrigin;
        var layers = new HashSet<string> { LayerName };
        for (var i = 0; i < catalogue.Length; i++)
        {
            var (id, name, size) = catalogue[i];
            var piece = InteriorModels.Build(id, name);
            piece.Transform.SetParent(rig.Transform, false);
            var at = new Vector3(i * Spacing, 0f, 0f);
            piece.Transform.LocalPosition = at;
            SetLayer(piece, LayerName);

            var camGo = new GameObject("Camera_Thumbnail");
            camGo.Transform.SetParent(rig.Transform, false);
            var cam = camGo.AddComponent<Camera>();
            cam.FieldOfView = FieldOfView;
            cam.TargetTexture = Texture(i) as RenderTexture;
            cam.BackgroundColor = new Color(1f, 1f, 1f, 0f);
            cam.CullingLayers = layers;
            cam.Depth = -10f;
            var centre = RigOrigin + at + new Vector3(0f, size.Y * 0.5f, 0f);
            var radius = size.Length() * 0.5f;
            var dist = radius / MathF.Sin(FieldOfView * 0.5f * MathUtil.Deg2Rad) * 1.02f;
            cam.NearClip = MathF.Max(0.05f, dist - radius * 2f);
            cam.FarClip = dist + radius * 2f;
            camGo.Transform.Position = centre + ViewDirection * dist;
            camGo.Transform.LookAt(centre);
        }
        return rig;
    }

    private static void SetLayer(GameObject go, string layer)
    {
        go.Layer = layer;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i).GameObject, layer);
    }

    [StaticReset]
    public static void Reset()
    {
        s_textures = null;
        s_rendered = false;
    }
}
