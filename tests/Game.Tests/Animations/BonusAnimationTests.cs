/*
 * Checks two looping bonus animations on a headless engine: a colour sweep over a screen image,
 * started by hand, and the star's float and spin, which run by themselves. Each test builds its
 * own AnimationKit, steps the host one frame at a time and collects values, since a loop shows
 * only over its whole course. Frame counts come from the clip lengths, so they follow a retimed
 * clip.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Animations;

public sealed class BonusAnimationTests
{
    [Fact]
    public void Rainbow_sweeps_the_image_colour_in_a_loop_and_stop_and_rewind_give_back_its_own_colour()
    {
        using var kit = new AnimationKit();
        var canvas = DefaultControls.CreateCanvas("Canvas");
        var rest = Palette.White.WithAlpha(0.85f);
        var image = DefaultControls.CreateImage("Image_Rainbow", canvas.Transform, HudArt.Rainbow, rest);
        var anim = GameAnimations.AttachBonusRainbow(image.GameObject);
        kit.Host.Step();
        Assert.False(anim.IsPlaying);
        Assert.Equal(rest, image.Color);

        Assert.True(anim.Play());
        var seen = new HashSet<Color>();
        // Two and a half clip lengths: normalised time goes on counting past 1 at each loop, so it
        // ends near 2.5 and clears the check for 2.
        for (var f = 0; f < kit.Frames(BonusClips.RainbowLength * 2.5f); f++)
        {
            kit.Host.Step();
            seen.Add(image.Color);
        }
        Assert.True(anim.IsPlaying);
        Assert.True(anim.NormalizedTime > 2f);
        Assert.True(seen.Count > 20, "the colour hardly changes");
        Assert.Contains(seen, c => c.G < 0.7f);
        Assert.Contains(seen, c => c.R < 0.7f);

        anim.Stop();
        anim.Rewind();
        kit.Host.Step(10);
        Assert.Equal(rest, image.Color);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void Bonus_star_floats_and_spins_by_itself_without_moving_the_body_it_rides_on()
    {
        using var kit = new AnimationKit();
        var bonus = kit.Spawn(AnimationKit.Bonus);
        bonus.Transform.Position = new Vector3(3f, 0f, 4f);
        var model = bonus.Transform.Find("Bonus_Model")!;
        var heights = new List<float>();
        var facing = new List<Vector3>();
        for (var f = 0; f < kit.Frames(BonusClips.FloatLength * 1.5f); f++)
        {
            kit.Host.Step();
            heights.Add(model.LocalPosition.Y);
            facing.Add(Vector3.Transform(Vector3.UnitZ, model.LocalRotation));
        }
        Assert.True(heights.Max() - heights.Min() > 0.15f);
        // Half a turn takes UnitZ to Z = -1; a value below -0.9 needs a facing more than about 154
        // degrees from forward.
        Assert.Contains(facing, v => v.Z < -0.9f);
        Assert.Equal(new Vector3(3f, 0f, 4f), bonus.Transform.Position);
        Assert.True(bonus.GetComponent<Animation>()!.IsPlaying);
    }
}
