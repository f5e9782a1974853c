/*
 * Plays out bumps, respawns and bonus time on a flat floor by stepping the test host frame by
 * frame at 60 frames a second. The constructor lays the floor, Piggy builds a character on it, and
 * DriveInto moves one into another until a clash begins. The tests then step on for a known time
 * and check mode, position, money and speed. Piggy steps the host itself, so creating a second
 * character also advances the first by a frame.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Field;

/// <summary>Bumps between piggy banks, the hole respawn and its invincibility, and bonus time's segments.</summary>
public sealed class ClashTests : IDisposable
{
    /// <summary>
    /// The kit brings no player of its own, so the piggies in a test are the ones it creates. xUnit
    /// builds a new instance of the class for each case, which gives every case its own kit and
    /// floor.
    /// </summary>
    private readonly FieldKit _kit = new(withPlayer: false);

    public ClashTests()
    {
        // A flat floor under everything, so the piggies stand and coins land.
        var ground = new GameObject("Ground") { Tag = "Map" };
        var box = ground.AddComponent<BoxCollider>();
        // The box is 1 high and centred at -0.5, which puts its top at y = 0. It reaches 150 units
        // each way, so x = 200 in the sinking test has no floor beneath it.
        box.Size = new Vector3(300f, 1f, 300f);
        box.Center = new Vector3(0f, -0.5f, 0f);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>A piggy of the real template with a body, standing at <paramref name="pos"/> and facing <paramref name="yaw"/>.</summary>
    private GamePlayerController Piggy(string name, Vector3 pos, float yaw, float scale = 0.5f, int money = 0)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Prefab/Player/Piggy_Bank_001")!);
        // The human and the rivals are built alike and share one tag; the name passed in is what
        // sets them apart.
        go.Name = name;
        go.Tag = "Player";
        go.Transform.SetParent(_kit.PlRoot.Transform, false);
        go.Transform.Position = pos;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        var pl = go.AddComponent<GamePlayerController>();
        // The operator is handed over before the step below, so it is already in place when Start
        // runs.
        pl.SetGameOperator(_kit.Op);
        // Start sets the piggy up at size 0; the case's own size and money go on after it.
        _kit.Host.Step();
        // The position is written again because the step has already let the body and controller
        // act on it. The start position must match, as the respawn tests expect the piggy to come
        // back there.
        go.Transform.Position = pos;
        go.Transform.LocalScale = new Vector3(scale);
        pl.m_StartPostion = pos;
        pl.m_Money = money;
        pl.m_TotalGetMoney = money;
        return pl;
    }

    /// <summary>Drives <paramref name="pl"/> forward by writing its position, as steering does, until a clash starts or time runs out.</summary>
    private void DriveInto(GamePlayerController pl, GamePlayerController other, int frames = 90)
    {
        // A frame covers 6.25 / 60, about 0.104 units, so 90 frames reach roughly 9.4 units, ample
        // for the 3.5 to 4.5 between the pair. Running out of frames raises no error; the caller
        // has to assert m_IsClash.
        for (var i = 0; i < frames && !other.m_IsClash && !pl.m_IsClash; i++)
        {
            pl.Transform.Position += pl.Transform.Forward * (6.25f / 60f);
            _kit.Host.Step();
        }
    }

    private static float PiggyTop(GamePlayerController pl) => GamePlayerController.PlayerOneScale.Y * pl.Transform.LocalScale.Y;

    private int MoneyOnField() => _kit.Listed("Money").Count;

    /// <summary>
    /// The piece counts fit the victim's money split into 500s and rounded up: 1200 gives 3 and 501
    /// gives 2. A head-on hit drops nothing, and the victim keeps its money.
    /// </summary>
    [Theory]
    // bumper, victim facing (0 = away from the bumper: hit from behind; 180 = head-on), victim money → pushed, dropped pieces
    [InlineData("Player", 0f, 1200, 4f, 3)]
    [InlineData("Player", 180f, 1200, 3f, 0)]
    [InlineData("Com_A", 0f, 501, 4f, 2)]
    [InlineData("Player", 0f, 0, 4f, 0)]
    public void A_bump_knocks_the_rival_away_from_behind_with_its_money_or_pushes_it_back_head_on(string bumper, float victimYaw, int money, float pushed, int pieces)
    {
        var hitter = Piggy(bumper, new Vector3(0f, 0f, -3f), 0f);
        var rival = Piggy("Com_Rival", new Vector3(0f, 0f, 0.5f), victimYaw, money: money);
        _kit.Host.Step(5);

        DriveInto(hitter, rival);
        // Taken once the clash has begun, so the approach is not counted in the distance. The 30
        // frames that follow are half a second, by which time the rival must be back in Move.
        var start = rival.Transform.Position;
        Assert.True(rival.m_IsClash, "the rival was not bumped");
        Assert.Equal(GamePlayerController.ProcMode.Clash, rival.m_ProcMode);
        _kit.Host.Step(30);

        Assert.Equal(GamePlayerController.ProcMode.Move, rival.m_ProcMode);
        // Height is zeroed on both points, so a hop during the knock does not add to the distance.
        var moved = Vector3.Distance(new Vector3(start.X, 0f, start.Z), new Vector3(rival.Transform.Position.X, 0f, rival.Transform.Position.Z));
        Assert.InRange(moved, pushed - 0.35f, pushed + 0.6f);
        Assert.True(rival.Transform.Position.Z > start.Z, "pushed away from the bumper");
        Assert.Equal(pieces, MoneyOnField());
        Assert.Equal(pieces > 0 ? 0 : money, rival.m_Money);
        if (pieces > 0) Assert.Equal(0, rival.m_TotalGetMoney);
    }

    [Fact]
    public void A_bigger_bumper_knocks_the_rival_further()
    {
        var hitter = Piggy("Player", new Vector3(0f, 0f, -4f), 0f, scale: 1.3f);
        var rival = Piggy("Com_Rival", new Vector3(0f, 0f, 0.5f), 0f);
        _kit.Host.Step(5);
        DriveInto(hitter, rival);
        var start = rival.Transform.Position.Z;
        Assert.True(rival.m_IsClash);
        // The extra size lengthens the push: (1.3 - 0.5) * 3.3 + 4 = 6.64, against 4 for equal
        // sizes in the cases above.
        Assert.Equal((1.3f - 0.5f) * 3.3f + 4f, rival.m_AddClashDist, 3);
        _kit.Host.Step(30);
        Assert.InRange(rival.Transform.Position.Z - start, 5.8f, 7.3f); // the body loses a little of the push to contact with the bumper
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void The_human_player_is_never_knocked_back_by_a_bump(float playerYaw)
    {
        var player = Piggy("Player", new Vector3(0f, 0f, 0.5f), playerYaw, money: 900);
        var rival = Piggy("Com_Rival", new Vector3(0f, 0f, -3f), 0f, money: 900);
        _kit.Host.Step(5);
        // DriveInto would stop at the first clash, so the rival is driven by hand here and the
        // player is checked after every frame. 60 frames cover 6.25 units, well past the 3.5
        // between them.
        for (var i = 0; i < 60; i++)
        {
            rival.Transform.Position += rival.Transform.Forward * (6.25f / 60f);
            _kit.Host.Step();
            Assert.False(player.m_IsClash);
            Assert.Equal(GamePlayerController.ProcMode.Move, player.m_ProcMode);
        }
        Assert.Equal(900, player.m_Money);
        Assert.Equal(0, MoneyOnField());
        Assert.Null(player.GetComponent<GameObjBlowOff>());
    }

    [Fact]
    public void A_piggy_in_a_hole_is_lifted_carried_above_its_start_dropped_and_invincible_for_three_and_a_half_seconds()
    {
        var start = new Vector3(10f, 0f, -20f);
        var pl = Piggy("Com_Faller", start, 0f);
        _kit.Host.Step(3);
        pl.Transform.Position = new Vector3(-30f, -5f, 40f);
        pl.SetRespawn();
        Assert.Equal(GamePlayerController.ProcMode.Respawn, pl.m_ProcMode);
        Assert.Equal(20f, pl.Transform.Position.Y, 3);
        Assert.True(pl.m_IsInvincible);

        // The carry from x = -30 to x = 10 takes two seconds, so after one second x is near -10.
        // The further 1.02 seconds end just past the arrival.
        _kit.Host.StepSeconds(1f);
        Assert.InRange(pl.Transform.Position.X, -11f, -9f); // half way along the carry
        Assert.Equal(20f, pl.Transform.Position.Y, 1);
        _kit.Host.StepSeconds(1.02f);
        Assert.Equal(start.X, pl.Transform.Position.X, 1);
        Assert.Equal(start.Z, pl.Transform.Position.Z, 1);

        // Released, it falls, invincible (bumps ignored) until 3.5 s from the start of the respawn.
        _kit.Host.StepSeconds(1.35f);
        Assert.True(pl.m_IsInvincible);
        Assert.InRange(pl.Transform.Position.Y, 2f, 19f);
        var bumper = Piggy("Player", new Vector3(50f, 0f, 50f), 0f);
        // The mode is switched to Move for the attack so that invincibility is what has to refuse
        // it, not the Respawn mode. It is put back afterwards so that the fall can finish
        // normally.
        pl.m_ProcMode = GamePlayerController.ProcMode.Move;
        pl.ReciveAttack(bumper.Transform, false);
        Assert.False(pl.m_IsClash);
        pl.m_ProcMode = GamePlayerController.ProcMode.Respawn;
        // With the frame Piggy steps, the earlier waits add up to about 3.39 seconds; these 0.2
        // bring it to 3.59, just beyond the 3.5 limit.
        _kit.Host.StepSeconds(0.2f);
        Assert.False(pl.m_IsInvincible);

        // Back near the ground it moves again.
        _kit.Host.StepUntil(() => pl.m_ProcMode == GamePlayerController.ProcMode.Move, 120);
        Assert.True(pl.Transform.Position.Y < PiggyTop(pl) + 0.2f);
    }

    [Fact]
    public void A_piggy_that_sinks_off_the_field_comes_back_like_a_hole_fall()
    {
        var start = new Vector3(0f, 0f, 0f);
        var pl = Piggy("Com_Faller", start, 0f);
        _kit.Host.Step(3);
        pl.Transform.Position = new Vector3(200f, -20f, 0f);
        // SetRespawn is not called here: the controller has to notice the depth by itself within
        // two frames.
        _kit.Host.Step(2);
        Assert.Equal(GamePlayerController.ProcMode.Respawn, pl.m_ProcMode);
        _kit.Host.StepUntil(() => pl.m_ProcMode == GamePlayerController.ProcMode.Move, 400);
        Assert.InRange(pl.Transform.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void Three_bonus_items_start_bonus_time_whose_segments_empty_in_1_67_3_33_and_3_33_seconds()
    {
        var pl = Piggy("Player", Vector3.Zero, 0f);
        pl.m_SizeNo = 4;
        pl.m_NowMaxSpeed = pl.TopSpeedOfSize();
        var stepSpeed = pl.m_NowMaxSpeed;
        _kit.Host.Step(2);
        pl.ProcBonus(false);
        pl.ProcBonus(false);
        Assert.False(pl.m_IsBonusTime);
        Assert.Equal(2, pl.m_BonusObjNum);
        pl.ProcBonus(false);
        Assert.True(pl.m_IsBonusTime);
        Assert.Equal(stepSpeed * 1.5f, pl.m_NowMaxSpeed, 3);
        Assert.NotNull(pl.m_BonusEffect2);

        // The segment count drops at each segment's end.
        var drops = new List<float>();
        var last = pl.m_BonusObjNum;
        // The limit of 699 frames, about 11.7 seconds, leaves room beyond the 8.33 seconds the
        // three segments take. The count is read after the step, so the drop on the frame that
        // ends bonus time is still recorded.
        for (var frame = 1; frame < 700 && pl.m_IsBonusTime; frame++)
        {
            _kit.Host.Step();
            if (pl.m_BonusObjNum != last) drops.Add(frame / 60f);
            last = pl.m_BonusObjNum;
        }
        Assert.False(pl.m_IsBonusTime);
        Assert.Equal(3, drops.Count);
        // Precision 1 rounds both sides to one decimal, so 1.67 is compared as 1.7 and 3.33 as
        // 3.3. Later segments are measured from the previous drop, not from the start.
        Assert.Equal(1.67f, drops[0], 1);
        Assert.Equal(3.33f, drops[1] - drops[0], 1);
        Assert.Equal(3.33f, drops[2] - drops[1], 1);
        Assert.Equal(stepSpeed, pl.m_NowMaxSpeed, 3);
        Assert.Equal(0, pl.m_BonusObjNum);
        Assert.Null(pl.m_BonusEffect2);

        // A bonus item during bonus time fills nothing.
        pl.SetBonusTimeStart(true);
        pl.ProcBonus(false);
        Assert.Equal(0, pl.m_BonusObjNum);
    }
}
