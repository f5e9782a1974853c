using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The bonus star floating on the field (a slow bob and a steady spin, with its ring swaying), and the
/// rainbow that shimmers on the bonus gauge's segments in bonus time.
/// </summary>
public static class BonusClips
{
    private const string Model = "Bonus_Model";
    private const string Ring = "Bonus_Model/Bonus_Ring";

    public const float FloatLength = 2.4f;
    public const float RainbowLength = 1.2f;

    public static AnimationClip Float(Transform root)
    {
        const float T = FloatLength;
        var b = new ClipBuilder(root, GameAnimations.BonusFloat, T, loop: true);
        b.Move(Model, (0f, Vector3.Zero), (T * 0.5f, new Vector3(0, 0.22f, 0)), (T, Vector3.Zero));
        b.Turn(Model, false, (0f, Vector3.Zero), (T, new Vector3(0, 360, 0)));
        b.Scale(Model, (0f, Vector3.One), (T * 0.25f, new Vector3(1.05f, 0.96f, 1.05f)), (T * 0.5f, Vector3.One), (T * 0.75f, new Vector3(0.97f, 1.04f, 0.97f)), (T, Vector3.One));
        b.Turn(Ring, (0f, new Vector3(0, 0, -14)), (T * 0.5f, new Vector3(0, 0, 14)), (T, new Vector3(0, 0, -14)));
        return b.Clip;
    }

    /// <summary>
    /// Sweeps the image's colour through warm and cool tints and back to <paramref name="rest"/>, the colour
    /// it shows when stopped and rewound.
    /// </summary>
    public static AnimationClip Rainbow(Transform image, Color rest)
    {
        const float T = RainbowLength;
        var b = new ClipBuilder(image, GameAnimations.BonusRainbow, T, loop: true);
        const float s = T / 6f;
        b.Tint(string.Empty, Material.ColorProperty, true,
            (0f, rest),
            (s, new Color(1f, 0.55f, 0.7f, 1f)),
            (2 * s, new Color(1f, 0.92f, 0.45f, 1f)),
            (3 * s, new Color(0.5f, 1f, 0.68f, 1f)),
            (4 * s, new Color(0.55f, 0.75f, 1f, 1f)),
            (5 * s, new Color(0.85f, 0.6f, 1f, 1f)),
            (T, rest));
        return b.Clip;
    }
}
