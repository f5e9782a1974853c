/*
 * Checks the models against the things they must agree with: the interior table the game loads,
 * the numbering of its effects, and the review scenes. Each test makes and disposes its own host,
 * because building models and running particles need a live engine. The effect tests rely on the
 * number passed to EffectModels.Build being the effect's number in the game.
 */
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Models;

/// <summary>The models against the shipped interior table, the effects and the review scenes.</summary>
public class ModelContentTests
{
    [Fact]
    public void Furniture_catalogue_matches_the_shipped_interior_table()
    {
        using var t = new GameTestHost();
        t.Run(GD_Interior.Load());
        var rows = GD_Interior.GetDatas();
        // Equal lengths are checked first, so the loop can index both lists by the same number;
        // the order of the rows matters as well.
        Assert.Equal(InteriorModels.Catalogue.Length, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var (id, name, size) = InteriorModels.Catalogue[i];
            Assert.Equal(rows[i].m_Id, id);
            Assert.Equal(rows[i].m_Name, name);
            // The models are made to the collider; a changed collider means the model needs a look.
            Assert.True((rows[i].m_GmSize - size).Length() < 1e-3f, $"{name}: table {rows[i].m_GmSize}, model {size}");
        }
    }

    [Fact]
    public void Effects_come_in_effect_number_order_and_only_the_trail_loops()
    {
        using var host = new HeadlessHost();
        // The position in this array is the effect number. Only the last part of each path is
        // compared, so entry 0 must build an object named Effect_Particle_Get_001.
        string[] paths =
        [
            "Prefab/Effect/Effect_Particle_Get_001", "Prefab/Effect/Effect_Particle_ATM_Break_001", "Prefab/Effect/Effect_Particle_Clash_001",
            "Prefab/Effect/Effect_Particle_Bonus_Time_001", "Prefab/Effect/Effect_Particle_Bonus_Time_002",
            "Prefab/Effect/Effect_Particle_BoxSmoke_001", "Prefab/Effect/Effect_Particle_BoxSmoke_002",
        ];
        for (var i = 0; i < paths.Length; i++)
        {
            var fx = EffectModels.Build(i);
            Assert.Equal(paths[i][(paths[i].LastIndexOf('/') + 1)..], fx.Name);
            var own = fx.GetComponent<ParticleSystem>();
            Assert.NotNull(own);
            // Number 4, Effect_Particle_Bonus_Time_002, is the trail. This looks at the system on
            // the root only; systems below it need just a loop or a burst.
            Assert.Equal(i == 4, own!.Loop);
            foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true))
            {
                Assert.NotNull(ps.GetComponent<ParticleSystemRenderer>()?.SharedMaterial?.MainTexture);
                Assert.True(ps.Loop || ps.Bursts.Count > 0, $"{fx.Name}: a system that never emits");
            }
        }
    }

    [Fact]
    public void A_burst_effect_stops_by_itself_and_the_trail_keeps_going()
    {
        using var host = new HeadlessHost();
        // Registering the effects as templates and instantiating them takes them through the
        // resource path, so the copies are tested and not the built objects themselves.
        host.Engine.Resources.RegisterTemplate("fx0", () => EffectModels.Build(0));
        host.Engine.Resources.RegisterTemplate("fx4", () => EffectModels.Build(4));
        var burst = EngineObject.Instantiate(Resources.Load<GameObject>("fx0")!);
        var trail = EngineObject.Instantiate(Resources.Load<GameObject>("fx4")!);
        host.Step(3);
        Assert.True(burst.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // Two seconds must outlast the longest system of the burst, the ones on child objects
        // included, while the trail is still playing.
        host.StepSeconds(2f);
        foreach (var ps in burst.GetComponentsInChildren<ParticleSystem>()) Assert.True(ps.IsStopped);
        Assert.True(trail.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Review_scene_builds_and_runs(string view)
    {
        using var host = new HeadlessHost();
        ModelLineup.Register(host.Engine);
        // Each view has a scene of its own, named after the line-up with the view appended, but
        // the root object in it carries the plain name.
        Scenes.LoadScene(ModelLineup.SceneName + "_" + view);
        host.Step(2);
        Assert.NotNull(GameObject.Find(ModelLineup.SceneName));
        Assert.True(host.Engine.Rendering.RendererCount > 5);
    }

    public static TheoryData<string> Views()
    {
        var d = new TheoryData<string>();
        foreach (var v in ModelLineup.Views) d.Add(v);
        return d;
    }
}
