using System.Numerics;
using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Title;

public sealed class TitleDemoTests : IDisposable
{
    private readonly RunHarness _h = new();

    public TitleDemoTests() => _h.StartAtTitle();

    public void Dispose() => _h.Dispose();

    private TitleOperator Ope => _h.Title!.m_TitleOpe!;

    private static bool InStartStrip(Vector3 p) => p.Z >= -44f && p.Z <= -36f && p.X >= -4f && p.X <= 4f;

    [Fact]
    public void Demo_field_has_25_tiles_63_money_and_62_furniture_none_near_a_tile_centre()
    {
        var ope = Ope;
        Assert.True(ope.IsBuilt);
        var stage = _h.Title!.m_Root!.Transform.Find("Stage")!;
        var tiles = 0;
        for (var i = 0; i < stage.ChildCount; i++)
            if (stage.GetChild(i).GameObject.CompareTag("Map")) tiles++;
        Assert.Equal(25, tiles);

        var money = 0;
        var furniture = 0;
        foreach (var go in ope.m_ObjectList)
        {
            if (go.CompareTag("Money")) money++;
            else if (go.CompareTag("Interior")) furniture++;
            var p = go.Transform.Position;
            Assert.True(TitleOperator.TryGetMapIndex(p.X, p.Z, out var row, out var col));
            var c = TitleOperator.GetMapPartsPosition(row, col);
            Assert.False(MathF.Abs(p.X - c.X) <= 4f && MathF.Abs(p.Z - c.Z) <= 4f, $"item at {p} is inside the free centre of tile {row},{col}");
        }
        Assert.Equal(63, money);
        Assert.Equal(62, furniture);

        var piggy = ope.m_Player!;
        Assert.Equal(TitleOperator.DemoPlayerName, piggy.Name);
        Assert.True(piggy.CompareTag("Player"));
        Assert.NotNull(piggy.GetComponent<GamePlayerController>());
    }

    [Fact]
    public void Replacements_never_land_in_the_start_strip_nor_above_the_piggy_and_are_counted()
    {
        var ope = Ope;
        var piggy = ope.m_Player!;
        // Park the piggy in mid-field where it can block spots; the replacements must keep clear of it.
        piggy.GetComponent<TitleDemoWander>()!.Enabled = false;
        piggy.Transform.Position = new Vector3(10f, 1f, 10f);
        var before = ope.m_ObjectList.Count;
        for (var i = 0; i < 200; i++)
        {
            if (i % 2 == 0) ope.CreateNewMoney();
            else ope.CreateNewInterior();
        }
        Assert.Equal(before + 200, ope.m_ObjectList.Count);
        for (var i = before; i < ope.m_ObjectList.Count; i++)
        {
            var p = ope.m_ObjectList[i].Transform.Position;
            Assert.False(InStartStrip(p), $"replacement at {p} is in the start strip");
            Assert.False(MathF.Abs(p.X - 10f) < 1.8f && MathF.Abs(p.Z - 10f) < 1.8f, $"replacement at {p} is above the piggy");
            Assert.InRange(p.X, -48f, 47f);
            Assert.InRange(p.Z, -48f, 47f);
        }
    }

    [Theory]
    [InlineData(-0f, -40f, false)] // the start strip
    [InlineData(4f, -36f, false)]  // its corner
    [InlineData(4.5f, -36f, true)]
    [InlineData(0f, -35f, true)]
    public void Fall_test_keeps_the_start_strip_free(float x, float z, bool free)
    {
        var ope = Ope;
        ope.m_Player!.GetComponent<TitleDemoWander>()!.Enabled = false;
        ope.m_Player.Transform.Position = new Vector3(30f, 1f, 30f);
        var far = new GameObject("far").Transform;
        far.Position = new Vector3(-30f, 0f, 30f);
        Assert.Equal(free, ope.IsFallPossible(far, x, z, new Vector3(0.5f, 0.5f, 0.5f)));
    }

    [Fact]
    public void Piggy_stands_two_seconds_then_wanders_and_takes_items_with_a_replacement_each()
    {
        var ope = Ope;
        var piggy = ope.m_Player!;
        var ctrl = piggy.GetComponent<GamePlayerController>()!;
        Assert.False(ope.m_IsGame);
        _h.Host.StepSeconds(2.1f);
        Assert.True(ope.m_IsGame);
        Assert.True(ctrl.m_IsMove);
        var start = piggy.Transform.Position;
        var first = new List<GameObject>(ope.m_ObjectList);
        _h.Host.StepSeconds(8f);
        Assert.True(Vector3.Distance(start, piggy.Transform.Position) > 3f, $"the piggy stayed at {piggy.Transform.Position}");
        var taken = 0;
        foreach (var go in first) if (!go) taken++;
        var alive = 0;
        foreach (var go in ope.m_ObjectList) if (go) alive++;
        Assert.True(taken > 0, "nothing was taken");
        Assert.Equal(first.Count, alive);
        Assert.Equal(0, _h.Host.Engine.ErrorCount);
    }

    [Fact]
    public void Stand_in_gives_way_once_the_rival_driver_aims_and_the_piggy_asks_for_replacements()
    {
        var ope = Ope;
        var piggy = ope.m_Player!;
        _h.Host.StepSeconds(2.5f);
        var com = piggy.GetComponent<GameComOperator>()!;
        com.m_Target = ope.m_ObjectList[0];
        _h.Host.Step(2);
        var body = piggy.GetComponent<Rigidbody>()!;
        body.Velocity = System.Numerics.Vector3.Zero;
        _h.Host.Step(3);
        Assert.True(MathF.Abs(body.Velocity.X) + MathF.Abs(body.Velocity.Z) < 0.5f, "the stand-in still steers");

        ope.CreateNewMoney();
        var count = ope.m_ObjectList.Count;
        EngineObject.Destroy(ope.m_ObjectList[^1]);
        _h.Host.Step(3);
        // The stand-in neither dropped the gone item nor put a replacement after it.
        Assert.Equal(count, ope.m_ObjectList.Count);
        Assert.False(ope.m_ObjectList[^1]);
    }
}
