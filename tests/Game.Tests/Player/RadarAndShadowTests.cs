/*
 * Checks two helpers that follow the piggy or a field object: the radar arrow that points to the
 * nearest object of one tag out of view, and the shadow on the ground under an owner. MakeRadar
 * builds a player, its radar canvas and an operator holding only the listed objects; Shadow
 * attaches the shadow to a given owner. The tests then move, show or destroy objects and step the
 * host, because both controllers do their work frame by frame. The radar also needs time to pass,
 * as it searches at intervals and turns gradually.
 */
using System.Numerics;
using Game;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Player;

public sealed class RadarAndShadowTests : IDisposable
{
    private readonly GameTestHost _t = new();
    private HeadlessHost Host => _t.Host;

    public void Dispose() => _t.Dispose();

    // ---- radar ------------------------------------------------------------------------------------

    private sealed record Radar(GameOperator Op, GameRadarController Ctl, GameObject Element, Image Arrow, Image Icon);

    /// <summary>The player's radar over an operator that never starts (its object is off), with the given field objects.</summary>
    private Radar MakeRadar(string tag, params (string Tag, Vector3 Pos, bool OnScreen)[] objects)
    {
        var opObj = new GameObject("Operator");
        opObj.SetActive(false);
        var op = opObj.AddComponent<GameOperator>();
        foreach (var (t, pos, onScreen) in objects) op.m_ObjectList.Add(FieldObject(t, pos, onScreen));
        var player = new GameObject("Player");
        var canvas = UiTemplates.BuildRadar();
        canvas.Transform.SetParent(player.Transform, false);
        var element = canvas.Transform.Find("Image_Arrow_P")!.GameObject;
        var ctl = player.AddComponent<GameRadarController>();
        ctl.SetRadarInfo(op, element, player, tag);
        return new Radar(op, ctl, element, element.Transform.Find("Image_Arrow")!.GameObject.GetComponent<Image>()!,
            element.Transform.Find("Image_Icon")!.GameObject.GetComponent<Image>()!);
    }

    private static GameObject FieldObject(string tag, Vector3 pos, bool onScreen)
    {
        var go = new GameObject(tag + "_obj") { Tag = tag };
        go.Transform.Position = pos;
        // The model is the first child; the camera culling switches it on while the object is seen.
        new GameObject("Model").Transform.SetParent(go.Transform, false);
        go.Transform.GetChild(0).GameObject.SetActive(onScreen);
        return go;
    }

    /// <summary>
    /// Euler angles may be read as 270 where -90 is meant; DeltaAngle from 0 folds them into the
    /// range of half a turn either way, so the tests can use signed angles.
    /// </summary>
    private static float ZAngle(GameObject go) => MathUtil.DeltaAngle(0f, go.Transform.LocalEulerAngles.Z);

    [Fact]
    public void Radar_points_to_the_nearest_box_off_screen_and_hides_the_frame_after_it_comes_into_view()
    {
        // The ATM is the closest object at 3 but has the wrong tag, so the box at 20 must win over
        // the box at 40.
        var r = MakeRadar("Box", ("Box", new Vector3(0f, 0f, 40f), false), ("Box", new Vector3(20f, 0f, 0f), false), ("ATM", new Vector3(3f, 0f, 0f), false));
        Host.Step(1);
        Assert.False(r.Arrow.Enabled); // nothing aimed at before the first search
        Host.StepSeconds(0.3f);
        Assert.True(r.Arrow.Enabled && r.Icon.Enabled);
        // Each search starts a fresh 0.3 s turn from where the arrow is, so it closes in over a few of them.
        Host.StepSeconds(1.2f);
        Assert.Equal(-90f, ZAngle(r.Element), 1); // towards +x, the nearer box
        // The icon turns against the arrow's frame by the same angle, -90 + 90 = 0, and so stays
        // upright on screen.
        Assert.Equal(90f, ZAngle(r.Element.Transform.Find("Image_Icon")!.GameObject), 1);

        var target = r.Ctl.m_Target!;
        target.Transform.GetChild(0).GameObject.SetActive(true); // scrolled into view
        Host.Step();
        Assert.False(r.Arrow.Enabled || r.Icon.Enabled);
        // Hiding only switches the images off; the frame keeps the angle it had.
        Assert.Equal(-90f, ZAngle(r.Element), 1);
    }

    [Theory]
    [InlineData(false)] // the field has boxes no more
    [InlineData(true)]  // the only box is 10000 or more away
    public void Radar_stays_hidden_with_no_box_to_point_to(bool farBox)
    {
        // The far box stands at exactly 10000, which is already out of reach. In the other case
        // the field holds only an ATM, which a radar for boxes must pass over.
        var r = farBox ? MakeRadar("Box", ("Box", new Vector3(0f, 0f, 10000f), false)) : MakeRadar("Box", ("ATM", new Vector3(5f, 0f, 5f), false));
        Host.StepSeconds(1f);
        Assert.Null(r.Ctl.m_Target);
        Assert.False(r.Arrow.Enabled);
    }

    [Fact]
    public void Radar_turns_to_the_next_atm_when_its_own_is_gone_and_hides_when_none_is_left()
    {
        var r = MakeRadar("ATM", ("ATM", new Vector3(-10f, 0f, 0f), false), ("ATM", new Vector3(0f, 0f, -30f), false));
        Host.StepSeconds(1.5f);
        // The ATM at -x is 10 away and the other 30, so the radar first turns to 90 degrees, the
        // direction of -x.
        Assert.Equal(90f, ZAngle(r.Element), 1);
        EngineObject.Destroy(r.Ctl.m_Target!);
        Host.StepSeconds(1.5f);
        Assert.True(r.Arrow.Enabled);
        // Straight back can be read as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(ZAngle(r.Element)), 1);
        EngineObject.Destroy(r.Ctl.m_Target!);
        Host.Step(2);
        Assert.False(r.Arrow.Enabled);
        // With its target gone the arrow is off within two steps; the extra second gives later
        // searches time to run and shows that they do not bring it back.
        Host.StepSeconds(1f);
        Assert.False(r.Arrow.Enabled);
    }

    // ---- shadows ------------------------------------------------------------------------------------

    private GameShadowController Shadow(GameObject owner, bool isPlayer)
    {
        // Templates and the generator have to be set up before a shadow can be attached. The
        // furniture list may be empty, as no furniture is made here.
        GameTemplates.Register(Host.Engine);
        GameObjPrefabGenerator.Setup(new List<InteriorData>());
        GameObjPrefabGenerator.AttachShadowPrefab(owner, isPlayer);
        return owner.Transform.Find("Shadow")!.GameObject.GetComponent<GameShadowController>()!;
    }

    [Fact]
    public void A_falling_box_has_half_its_shadow_at_half_height_and_all_of_it_on_the_ground()
    {
        var box = new GameObject("Box");
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 3f);
        box.Transform.Position = new Vector3(4f, 10f, 4f);
        var shadow = Shadow(box, false);
        Host.Step();
        // The collider is 2 wide and 3 deep, but the shadow is as deep as it is wide: 1.3 * 2 =
        // 2.6 both ways.
        var full = 1.3f * 2f;
        Assert.Equal(new Vector3(full, 0.01f, full), shadow.m_StartScale);
        // The box was first seen at height 10, so at 5 it has come half way and the shadow has
        // half its width, 1.3. The shadow itself stays at ground level under the box.
        box.Transform.Position = new Vector3(4f, 5f, 4f);
        Host.Step();
        Assert.Equal(full * 0.5f, shadow.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(4f, 0f, 4f), shadow.Transform.Position);
        box.Transform.Position = new Vector3(4f, 0f, 4f);
        Host.Step();
        Assert.Equal(full, shadow.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_piggy_over_a_hole_loses_its_shadow_once_it_would_sink_below_ground_until_the_respawn_fall()
    {
        var piggy = new GameObject("Player");
        var shadow = Shadow(piggy, true);
        var renderer = shadow.GetComponent<MeshRenderer>()!;
        Host.Step();
        shadow.m_IsFallCheck = true; // the hole's "Respawn" volume touched the piggy's trigger
        piggy.Transform.Position = new Vector3(3f, 0f, 0f);
        Host.Step();
        Assert.True(renderer.Enabled); // on the ground it rides along with the piggy
        Assert.Equal(3f, shadow.Transform.Position.X, 3);
        // Only 0.02 below the ground is enough to hide the shadow while the flag is set. Hiding it
        // also clears the flag, and the shadow stays hidden while the piggy sinks further.
        piggy.Transform.Position = new Vector3(3f, -0.02f, 0f);
        Host.Step();
        Assert.False(renderer.Enabled);
        Assert.False(shadow.m_IsFallCheck);
        piggy.Transform.Position = new Vector3(0f, -3f, 0f);
        Host.Step(10);
        Assert.False(renderer.Enabled);

        piggy.Transform.Position = new Vector3(0f, 20f, 0f);
        // SetFall turns the renderer on at once, before any step. At the top of the new fall, at
        // 20, the shadow starts from width 0 on the ground.
        shadow.SetFall();
        Assert.True(renderer.Enabled);
        Host.Step();
        Assert.Equal(0f, shadow.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(0f, 0f, 0f), shadow.Transform.Position);
    }
}
