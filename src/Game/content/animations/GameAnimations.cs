using Platform;

namespace Game;

/// <summary>
/// The animations of the field's templates and the bonus gauge. Each Attach call gives a model tree its
/// animator (or clip player) with clips written against that tree; it is safe to call again on a tree
/// that already has one.
/// </summary>
public static class GameAnimations
{
    public const string PiggyStay = "Ani_UI_StayAnime_001";
    public const string PiggyWalk = "Ani_UI_WalkAnime_001";
    public const string PiggyClash = "Ani_UI_ClashAnime_001";
    public const string AtmShake = "Ani_ATM_ShakeAnime_001";
    public const string AtmBreak = "Ani_ATM_BreakAnime_001";
    public const string BoxPeelOff = "Ani_UI_PeelOffAnime_001";
    public const string BoxLidOpen = "Ani_UI_LidOpenAnime_001";
    public const string BoxOpenWide = "Ani_UI_LidOpenAnime_002";
    public const string BonusFloat = "Ani_Bonus_FloatAnime_001";
    public const string BonusRainbow = "Ani_UI_RainbowAnime_001";

    /// <summary>Event the box's peel fires on its last frame, to receivers on the box.</summary>
    public const string PeelOffEnd = "PeelOffEnd";

    /// <summary>The piggy bank ("Piggy_Bank_001"): stay, walk and clash states; it breathes from the start.</summary>
    public static Animator AttachPiggy(GameObject root) => Attach(root, PiggyClips.Build(root.Transform));

    /// <summary>The ATM ("ATM_001"): shake and break states; still until played.</summary>
    public static Animator AttachAtm(GameObject root) => Attach(root, AtmClips.Build(root.Transform));

    /// <summary>The cardboard box ("CardBoard_001"): peel, lid and opening states; still until played.</summary>
    public static Animator AttachBox(GameObject root) => Attach(root, BoxClips.Build(root.Transform));

    /// <summary>The bonus item ("Bonus_001"): floats and spins on its own.</summary>
    public static Animation AttachBonus(GameObject root)
    {
        var anim = root.GetComponent<Animation>() ?? root.AddComponent<Animation>();
        var clip = BonusClips.Float(root.Transform);
        anim.AddClip(clip);
        anim.DefaultClip = clip;
        anim.PlayAutomatically = true;
        return anim;
    }

    /// <summary>
    /// A bonus gauge segment's "Image_Rainbow": a looping colour shimmer that the run plays in bonus time
    /// and stops and rewinds after, which puts the image back to the colour it has now.
    /// </summary>
    public static Animation AttachBonusRainbow(GameObject imageRainbow)
    {
        var rest = imageRainbow.GetComponent<Graphic>()?.Color ?? Color.White;
        var anim = imageRainbow.GetComponent<Animation>() ?? imageRainbow.AddComponent<Animation>();
        var clip = BonusClips.Rainbow(imageRainbow.Transform, rest);
        anim.AddClip(clip);
        anim.DefaultClip = clip;
        anim.PlayAutomatically = false;
        return anim;
    }

    private static Animator Attach(GameObject root, AnimatorController controller)
    {
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
