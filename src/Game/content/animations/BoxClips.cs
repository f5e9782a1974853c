using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The cardboard box's three states on "CardBoard_Model" (pivot at its foot) and its flaps: the tape
/// tearing off with the long flaps springing ajar (peel, which fires <see cref="GameAnimations.PeelOffEnd"/>
/// as it ends, when its normalised time reaches 1), the flaps popping open (lid), and the box bursting
/// wide open and shrinking away before it is removed (opening).
/// </summary>
public static class BoxClips
{
    private const string Model = "CardBoard_Model";
    private const string LidL = "CardBoard_Model/Lid_L";
    private const string LidR = "CardBoard_Model/Lid_R";
    private const string LidF = "CardBoard_Model/Lid_F";
    private const string LidB = "CardBoard_Model/Lid_B";
    private const string Tape = "CardBoard_Model/Tape";

    public const float PeelLength = 0.56f;
    public const float LidOpenLength = 0.5f;
    public const float OpenWideLength = 0.7f;

    /// <summary>How far the flaps stand after each stage: ajar once peeled, open, then flung wide.</summary>
    private const float Ajar = 12f;
    private const float SideOpen = 114f;
    private const float EndOpen = 108f;
    private const float SideWide = 160f;
    private const float EndWide = 155f;

    private static readonly float MiddleHeight = CardboardModel.Size.Y * 0.5f;

    public static AnimatorController Build(Transform root)
    {
        var peel = Peel(root);
        var lid = LidOpen(root);
        var wide = OpenWide(root);
        ClipBuilder.HoldRestAcross(peel, lid, wide);
        // No default state: the box sits closed until it is hit.
        var c = new AnimatorController()
            .State(GameAnimations.BoxPeelOff, peel.Clip)
            .State(GameAnimations.BoxLidOpen, lid.Clip)
            .State(GameAnimations.BoxOpenWide, wide.Clip);
        c.DefaultState = null;
        return c;
    }

    private static ClipBuilder Peel(Transform root)
    {
        const float T = PeelLength;
        var b = new ClipBuilder(root, GameAnimations.BoxPeelOff, T, loop: false);
        // The tape's far end lifts, the strip rips up over its front hinge and flutters away forward.
        b.Turn(Tape,
            (0f, Vector3.Zero), (0.08f, new Vector3(10, 0, 0)), (0.22f, new Vector3(45, 0, -4)),
            (0.34f, new Vector3(100, 0, 8)), (0.46f, new Vector3(170, 0, 30)), (T, new Vector3(220, 0, 50)));
        b.Move(Tape,
            (0f, Vector3.Zero), (0.08f, new Vector3(0, 0.02f, 0)), (0.22f, new Vector3(0, 0.1f, 0.05f)),
            (0.34f, new Vector3(0.1f, 0.4f, 0.4f)), (0.46f, new Vector3(0.3f, 0.75f, 1f)), (T, new Vector3(0.45f, 0.9f, 1.3f)));
        b.Scale(Tape, (0f, Vector3.One), (0.22f, Vector3.One), (0.34f, new Vector3(0.8f)), (0.46f, new Vector3(0.4f)), (T, new Vector3(0.05f)));
        b.Active(Tape, (0f, true), (T, false));
        b.Scale(Model,
            (0f, Vector3.One), (0.06f, new Vector3(1.06f, 0.93f, 1.06f)), (0.16f, new Vector3(0.98f, 1.03f, 0.98f)),
            (0.26f, Vector3.One), (T, Vector3.One));
        // Freed, the long flaps spring up a little and settle ajar.
        var sideKeys = new (float, Vector3)[]
        {
            (0f, Vector3.Zero), (0.24f, Vector3.Zero), (0.34f, new Vector3(0, 0, 18)), (0.44f, new Vector3(0, 0, 4)), (T, new Vector3(0, 0, Ajar)),
        };
        b.Turn(LidL, sideKeys);
        b.Turn(LidR, sideKeys);
        b.Event(T, GameAnimations.PeelOffEnd);
        return b;
    }

    private static ClipBuilder LidOpen(Transform root)
    {
        const float T = LidOpenLength;
        var b = new ClipBuilder(root, GameAnimations.BoxLidOpen, T, loop: false);
        // A box opened before its tape came off loses the tape in the burst.
        b.Active(Tape, (0f, false));
        b.Scale(Model,
            (0f, Vector3.One), (0.05f, new Vector3(1.1f, 0.86f, 1.1f)), (0.16f, new Vector3(0.95f, 1.08f, 0.95f)),
            (0.28f, new Vector3(1.02f, 0.98f, 1.02f)), (0.38f, Vector3.One), (T, Vector3.One));
        // The long flaps fly up first (they lie on top), the short ones follow; both overshoot and settle.
        var side = new (float, Vector3)[]
        {
            (0f, new Vector3(0, 0, Ajar)), (0.04f, new Vector3(0, 0, Ajar)), (0.14f, new Vector3(0, 0, SideOpen + 22)),
            (0.24f, new Vector3(0, 0, SideOpen - 10)), (0.34f, new Vector3(0, 0, SideOpen + 4)), (0.42f, new Vector3(0, 0, SideOpen - 2)), (T, new Vector3(0, 0, SideOpen)),
        };
        var end = new (float, Vector3)[]
        {
            (0f, Vector3.Zero), (0.08f, Vector3.Zero), (0.2f, new Vector3(EndOpen + 20, 0, 0)),
            (0.3f, new Vector3(EndOpen - 8, 0, 0)), (0.4f, new Vector3(EndOpen + 4, 0, 0)), (T, new Vector3(EndOpen, 0, 0)),
        };
        b.Turn(LidL, side);
        b.Turn(LidR, side);
        b.Turn(LidF, end);
        b.Turn(LidB, end);
        return b;
    }

    private static ClipBuilder OpenWide(Transform root)
    {
        const float T = OpenWideLength;
        const float gone = 0.03f;
        var b = new ClipBuilder(root, GameAnimations.BoxOpenWide, T, loop: false);
        b.Active(Tape, (0f, false));
        var side = new (float, Vector3)[]
        {
            (0f, new Vector3(0, 0, SideOpen)), (0.08f, new Vector3(0, 0, SideWide + 10)), (0.18f, new Vector3(0, 0, SideWide - 12)),
            (0.28f, new Vector3(0, 0, SideWide)), (T, new Vector3(0, 0, SideWide)),
        };
        var end = new (float, Vector3)[]
        {
            (0f, new Vector3(EndOpen, 0, 0)), (0.1f, new Vector3(EndWide + 10, 0, 0)), (0.2f, new Vector3(EndWide - 10, 0, 0)),
            (0.3f, new Vector3(EndWide, 0, 0)), (T, new Vector3(EndWide, 0, 0)),
        };
        b.Turn(LidL, side);
        b.Turn(LidR, side);
        b.Turn(LidF, end);
        b.Turn(LidB, end);
        // A big squash as the contents burst out, a stretch, a settle, then the box shrinks away into its middle.
        b.Scale(Model,
            (0f, Vector3.One), (0.07f, new Vector3(1.22f, 0.74f, 1.22f)), (0.18f, new Vector3(0.88f, 1.22f, 0.88f)),
            (0.3f, new Vector3(1.06f, 0.95f, 1.06f)), (0.4f, Vector3.One), (0.48f, new Vector3(1.06f)), (0.68f, new Vector3(gone)), (T, new Vector3(gone)));
        b.Move(Model, (0f, Vector3.Zero), (0.48f, Vector3.Zero), (0.68f, new Vector3(0, MiddleHeight * (1f - gone), 0)), (T, new Vector3(0, MiddleHeight * (1f - gone), 0)));
        b.Turn(Model, (0f, Vector3.Zero), (0.48f, Vector3.Zero), (0.68f, new Vector3(0, 90, 0)), (T, new Vector3(0, 90, 0)));
        b.Active(Model, (0f, true), (T, false));
        return b;
    }
}
