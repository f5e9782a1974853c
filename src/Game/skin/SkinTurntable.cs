using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The nine skins on turning piggy banks, drawn by one camera into one render texture laid out as a
/// 3 × 3 sheet: each shop cell shows its part of the sheet. The texture and the piggies are made once
/// when the shop scene is built; the stage sits far below the town, on its own layer, so no other
/// camera sees it, and it is switched on only while the shop is open.
/// </summary>
public static class SkinTurntable
{
    public const string StageName = "SkinStage";
    public const string LayerName = "SkinStage";
    public const int Columns = 3;
    public const int CellPixels = 256;
    /// <summary>Degrees a second.</summary>
    public const float TurnSpeed = 40f;

    private const float Spacing = 3.9f;
    private static readonly Vector3 s_origin = new(0f, -500f, 0f);

    public static GameObject Build(int skins)
    {
        var stage = new GameObject(StageName) { Layer = LayerName };
        var rows = (skins + Columns - 1) / Columns;

        var camGo = new GameObject("Camera_Skin") { Layer = LayerName };
        camGo.Transform.SetParent(stage.Transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = rows * Spacing * 0.5f;
        cam.BackgroundColor = Palette.Cream.WithAlpha(0f);
        cam.CullingLayers = [LayerName];
        cam.Depth = -10f;
        cam.TargetTexture = new RenderTexture(Columns * CellPixels, rows * CellPixels) { Name = "SkinSheet" };
        // Looking slightly down on the sheet's centre, so each piggy shows its back and its face.
        camGo.Transform.Position = s_origin + new Vector3(0f, 8f, -30f);
        camGo.Transform.LookAt(s_origin + new Vector3(0f, 0f, 0f));

        for (var k = 0; k < skins; k++)
        {
            var piggy = PiggyModel.Build(k + 1);
            piggy.Name = "Piggy_Skin_" + (k + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            SetLayer(piggy.Transform, LayerName);
            piggy.Transform.SetParent(stage.Transform, false);
            piggy.Transform.Position = CellCentre(k, rows, camGo.Transform) - camGo.Transform.Up * 1.05f;
            piggy.Transform.LocalScale = Vector3.One;
            // Each one starts at its own angle, so the row does not turn in lockstep.
            piggy.Transform.LocalEulerAngles = new Vector3(0f, 150f + 40f * k, 0f);
            Tweener.RotateAdd(piggy, new Vector3(0f, 360f, 0f), 360f / TurnSpeed).SetLoop(TweenLoop.Loop);
        }
        return stage;
    }

    public static Camera? CameraOf(GameObject stage) => stage.Transform.Find("Camera_Skin")?.GameObject.GetComponent<Camera>();

    /// <summary>The part of the sheet that shows skin <paramref name="k"/>, in texture coordinates (y up).</summary>
    public static Rect UvOf(int k, int skins)
    {
        var rows = (skins + Columns - 1) / Columns;
        var col = k % Columns;
        var row = k / Columns;
        return new Rect(col / (float)Columns, 1f - (row + 1) / (float)rows, 1f / Columns, 1f / rows);
    }

    // The centre of sheet cell k on the plane through the stage origin that faces the camera.
    private static Vector3 CellCentre(int k, int rows, Transform cam)
    {
        var col = k % Columns;
        var row = k / Columns;
        var x = (col - (Columns - 1) * 0.5f) * Spacing;
        var y = ((rows - 1) * 0.5f - row) * Spacing;
        return s_origin + cam.Right * x + cam.Up * y;
    }

    private static void SetLayer(Transform t, string layer)
    {
        t.GameObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
