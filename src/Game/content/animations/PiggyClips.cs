using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The piggy bank's three states: a slow breath with a blink and ear flicks (stay), a bouncy trot with
/// swinging legs and a wagging tail (walk, looping), and a squash on impact that wobbles out with the
/// legs paddling (clash, played once; the knocked-over piggy lies on its back through it).
/// </summary>
public static class PiggyClips
{
    private const string Body = "Body";
    private const string Eyes = "Body/Eyes";
    private const string EarL = "Body/Ear_L";
    private const string EarR = "Body/Ear_R";
    private const string Tail = "Body/Tail";
    private const string LegFL = "Leg_FL";
    private const string LegFR = "Leg_FR";
    private const string LegBL = "Leg_BL";
    private const string LegBR = "Leg_BR";

    /// <summary>Height of the eyes above the body's centre: a blink squashes them about this line.</summary>
    private const float EyeLine = 0.26f;

    public const float StayLength = 2f;
    public const float WalkLength = 0.42f;
    public const float ClashLength = 1.2f;

    public static AnimatorController Build(Transform root)
    {
        var stay = Stay(root);
        var walk = Walk(root);
        var clash = Clash(root);
        ClipBuilder.HoldRestAcross(stay, walk, clash);
        // Stay first: a fresh piggy breathes until the game tells it otherwise.
        return new AnimatorController()
            .State(GameAnimations.PiggyStay, stay.Clip)
            .State(GameAnimations.PiggyWalk, walk.Clip)
            .State(GameAnimations.PiggyClash, clash.Clip);
    }

    private static ClipBuilder Stay(Transform root)
    {
        const float T = StayLength;
        var b = new ClipBuilder(root, GameAnimations.PiggyStay, T, loop: true);
        b.Move(Body, (0f, Vector3.Zero), (T * 0.5f, new Vector3(0, 0.035f, 0)), (T, Vector3.Zero));
        b.Scale(Body, (0f, Vector3.One), (T * 0.5f, new Vector3(1.025f, 1.035f, 1.02f)), (T, Vector3.One));
        b.Turn(Tail, (0f, new Vector3(0, -16, 0)), (T * 0.5f, new Vector3(0, 16, 0)), (T, new Vector3(0, -16, 0)));
        // Each ear flicks once a breath, at different moments.
        b.Turn(EarL, (0f, Vector3.Zero), (1.2f, Vector3.Zero), (1.27f, new Vector3(-6, 0, 14)), (1.36f, new Vector3(0, 0, -3)), (1.46f, Vector3.Zero), (T, Vector3.Zero));
        b.Turn(EarR, (0f, Vector3.Zero), (0.35f, Vector3.Zero), (0.42f, new Vector3(-6, 0, -14)), (0.51f, new Vector3(0, 0, 3)), (0.61f, Vector3.Zero), (T, Vector3.Zero));
        Blink(b, (0f, 1f), (1.5f, 1f), (1.55f, 0.12f), (1.6f, 0.12f), (1.67f, 1f), (T, 1f));
        return b;
    }

    private static ClipBuilder Walk(Transform root)
    {
        const float T = WalkLength;
        const float h = T * 0.5f;
        const float q = T * 0.25f;
        var b = new ClipBuilder(root, GameAnimations.PiggyWalk, T, loop: true);
        // Diagonal pairs swing together, like a trot.
        var fwd = new Vector3(-30, 0, 0);
        var back = new Vector3(30, 0, 0);
        b.Turn(LegFL, (0f, back), (h, fwd), (T, back));
        b.Turn(LegBR, (0f, back), (h, fwd), (T, back));
        b.Turn(LegFR, (0f, fwd), (h, back), (T, fwd));
        b.Turn(LegBL, (0f, fwd), (h, back), (T, fwd));
        // Low and squashed when a pair lands, high and stretched between steps: two bounces a cycle.
        var up = new Vector3(0, 0.13f, 0);
        b.Move(Body, (0f, Vector3.Zero), (q, up), (h, Vector3.Zero), (h + q, up), (T, Vector3.Zero));
        var squash = new Vector3(1.045f, 0.94f, 1.03f);
        var stretch = new Vector3(0.98f, 1.045f, 0.99f);
        b.Scale(Body, (0f, squash), (q, stretch), (h, squash), (h + q, stretch), (T, squash));
        // Leaning into the run and rocking from side to side.
        b.Turn(Body, (0f, new Vector3(6, 0, 4)), (h, new Vector3(6, 0, -4)), (T, new Vector3(6, 0, 4)));
        var wagL = new Vector3(0, -30, 0);
        var wagR = new Vector3(0, 30, 0);
        b.Turn(Tail, (0f, wagL), (q, wagR), (h, wagL), (h + q, wagR), (T, wagL));
        // Ears lag the bounce: tipped forward on landing, thrown back at the top.
        b.Turn(EarL, (0f, new Vector3(10, 0, 4)), (q, new Vector3(-12, 0, -4)), (h, new Vector3(10, 0, 4)), (h + q, new Vector3(-12, 0, -4)), (T, new Vector3(10, 0, 4)));
        b.Turn(EarR, (0f, new Vector3(10, 0, -4)), (q, new Vector3(-12, 0, 4)), (h, new Vector3(10, 0, -4)), (h + q, new Vector3(-12, 0, 4)), (T, new Vector3(10, 0, -4)));
        return b;
    }

    private static ClipBuilder Clash(Transform root)
    {
        const float T = ClashLength;
        var b = new ClipBuilder(root, GameAnimations.PiggyClash, T, loop: false);
        b.Scale(Body,
            (0f, Vector3.One), (0.07f, new Vector3(1.32f, 0.68f, 1.25f)), (0.18f, new Vector3(0.86f, 1.2f, 0.9f)),
            (0.3f, new Vector3(1.1f, 0.92f, 1.06f)), (0.42f, new Vector3(0.97f, 1.03f, 0.98f)), (0.55f, Vector3.One), (T, Vector3.One));
        b.Move(Body,
            (0f, Vector3.Zero), (0.07f, new Vector3(0, -0.2f, 0)), (0.18f, new Vector3(0, 0.16f, 0)),
            (0.3f, new Vector3(0, -0.05f, 0)), (0.42f, new Vector3(0, 0.02f, 0)), (0.55f, Vector3.Zero), (T, Vector3.Zero));
        b.Turn(Body,
            (0f, Vector3.Zero), (0.1f, Vector3.Zero), (0.22f, new Vector3(0, 6, 12)), (0.34f, new Vector3(0, -4, -9)),
            (0.46f, new Vector3(0, 2, 6)), (0.58f, new Vector3(0, 0, -3)), (0.7f, Vector3.Zero), (T, Vector3.Zero));
        // Eyes squeezed shut through the squash, then popping wide.
        Blink(b, (0f, 1f), (0.04f, 0.15f), (0.3f, 0.15f), (0.38f, 1.18f), (0.52f, 1f), (T, 1f));
        b.Turn(EarL, (0f, Vector3.Zero), (0.07f, new Vector3(0, 0, 32)), (0.18f, new Vector3(-22, 0, -10)), (0.3f, new Vector3(0, 0, 12)), (0.45f, new Vector3(0, 0, -4)), (0.6f, Vector3.Zero), (T, Vector3.Zero));
        b.Turn(EarR, (0f, Vector3.Zero), (0.07f, new Vector3(0, 0, -32)), (0.18f, new Vector3(-22, 0, 10)), (0.3f, new Vector3(0, 0, -12)), (0.45f, new Vector3(0, 0, 4)), (0.6f, Vector3.Zero), (T, Vector3.Zero));
        b.Turn(Tail, (0f, Vector3.Zero), (0.07f, Vector3.Zero), (0.2f, new Vector3(0, 0, 60)), (0.35f, new Vector3(0, 0, -40)), (0.5f, new Vector3(0, 0, 25)), (0.65f, new Vector3(0, 0, -10)), (0.8f, Vector3.Zero), (T, Vector3.Zero));
        // Legs splay out on impact, then paddle in the air, fading.
        Paddle(b, LegFL, -1f, 1f);
        Paddle(b, LegBR, 1f, 1f);
        Paddle(b, LegFR, 1f, -1f);
        Paddle(b, LegBL, -1f, -1f);
        return b;
    }

    private static void Paddle(ClipBuilder b, string leg, float side, float phase)
    {
        // side: −1 on the left (z negative swings the foot out to −x); phase alternates the pairs.
        var s = side;
        var p = phase;
        b.Turn(leg,
            (0f, Vector3.Zero), (0.07f, new Vector3(0, 0, 36 * s)), (0.2f, new Vector3(22 * p, 0, 26 * s)),
            (0.35f, new Vector3(-22 * p, 0, 16 * s)), (0.5f, new Vector3(18 * p, 0, 10 * s)), (0.65f, new Vector3(-14 * p, 0, 5 * s)),
            (0.8f, new Vector3(10 * p, 0, 0)), (0.95f, new Vector3(-6 * p, 0, 0)), (1.1f, Vector3.Zero), (ClashLength, Vector3.Zero));
    }

    /// <summary>Eye height factors over time, squashed about the eye line so the eyes stay in place.</summary>
    private static void Blink(ClipBuilder b, params (float t, float open)[] keys)
    {
        var scale = new (float, Vector3)[keys.Length];
        var move = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var (t, s) = keys[i];
            scale[i] = (t, new Vector3(1f, s, 1f));
            move[i] = (t, new Vector3(0f, EyeLine * (1f - s), 0f));
        }
        b.Scale(Eyes, scale);
        b.Move(Eyes, move);
    }
}
