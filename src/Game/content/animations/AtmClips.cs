using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The ATM's two states, both on "ATM_Body" (pivot at its foot): a flash and a rocking shake when it
/// is hit, and a swell that bursts into nothing when it breaks. The break is over before the ATM is
/// removed, so nothing pops.
/// </summary>
public static class AtmClips
{
    private const string Body = "ATM_Body";

    public const float ShakeLength = 0.36f;
    public const float BreakLength = 0.36f;

    /// <summary>Height of the ATM's middle: a vanishing ATM shrinks towards it rather than into the ground.</summary>
    private const float Middle = AtmModel.Height * 0.5f;

    public static AnimatorController Build(Transform root)
    {
        var shake = Shake(root);
        var burst = Break(root);
        ClipBuilder.HoldRestAcross(shake, burst);
        // No default state: the ATM stands still until it is hit.
        var c = new AnimatorController()
            .State(GameAnimations.AtmShake, shake.Clip)
            .State(GameAnimations.AtmBreak, burst.Clip);
        c.DefaultState = null;
        return c;
    }

    private static ClipBuilder Shake(Transform root)
    {
        const float T = ShakeLength;
        var b = new ClipBuilder(root, GameAnimations.AtmShake, T, loop: false);
        b.Turn(Body,
            (0f, Vector3.Zero), (0.04f, new Vector3(-4, 3, 7)), (0.1f, new Vector3(2, -2, -6)), (0.16f, new Vector3(-1, 1, 4)),
            (0.22f, new Vector3(0, 0, -2.5f)), (0.29f, new Vector3(0, 0, 1)), (T, Vector3.Zero));
        b.Scale(Body,
            (0f, Vector3.One), (0.04f, new Vector3(1.1f, 0.88f, 1.1f)), (0.12f, new Vector3(0.95f, 1.07f, 0.95f)),
            (0.2f, new Vector3(1.02f, 0.98f, 1.02f)), (0.3f, Vector3.One), (T, Vector3.One));
        b.Tint(Body, Material.EmissionProperty, false, (0f, Grey(0.45f)), (0.05f, Grey(0.3f)), (0.2f, Grey(0f)), (T, Grey(0f)));
        b.Active(Body, (0f, true));
        return b;
    }

    private static ClipBuilder Break(Transform root)
    {
        const float T = BreakLength;
        const float gone = 0.02f;
        var b = new ClipBuilder(root, GameAnimations.AtmBreak, T, loop: false);
        b.Scale(Body,
            (0f, Vector3.One), (0.05f, new Vector3(1.25f, 0.78f, 1.25f)), (0.13f, new Vector3(0.9f, 1.3f, 0.9f)),
            (0.2f, new Vector3(1.18f, 1.15f, 1.18f)), (0.34f, new Vector3(gone)), (T, new Vector3(gone)));
        b.Move(Body, (0f, Vector3.Zero), (0.2f, Vector3.Zero), (0.34f, new Vector3(0, Middle * (1f - gone), 0)), (T, new Vector3(0, Middle * (1f - gone), 0)));
        b.Turn(Body,
            (0f, Vector3.Zero), (0.05f, new Vector3(0, 0, -6)), (0.13f, new Vector3(0, 0, 5)), (0.2f, Vector3.Zero),
            (0.34f, new Vector3(0, 200, -15)), (T, new Vector3(0, 200, -15)));
        b.Tint(Body, Material.EmissionProperty, true, (0f, Grey(0.55f)), (0.1f, Grey(0.2f)), (0.2f, Grey(0.5f)), (0.3f, Grey(0.9f)), (T, Grey(0.9f)));
        b.Active(Body, (0f, true), (T, false));
        return b;
    }

    private static Color Grey(float v) => new(v, v, v, 1f);
}
