/*
 * Assembles a particle effect as a fresh object for a given PtNo. Build names the root and picks
 * the numbers, and Burst turns them into a particle system with its renderer on that root. Effects
 * with a second layer put it on a child object made by Child. The two materials are created on
 * first use and then shared by all effects built here, so a change to one shows in each effect
 * that uses it.
 */
using Platform;

namespace Game;

/// <summary>
/// The seven effects ("Prefab/Effect/..."): particle bursts drawn as soft round sprites. All but the
/// bonus aura play once, so a spawned effect removes itself when its particles are gone.
/// </summary>
public static class EffectTemplates
{
    private static Material? s_soft, s_star;

    private static Material Soft => s_soft ??= new Material("Mat_Effect_Soft", ShadingKind.Unlit)
    {
        Transparent = true,
        MainTexture = UiArt.Circle(64).Texture,
    };

    private static Material Star => s_star ??= new Material("Mat_Effect_Star", ShadingKind.Unlit)
    {
        Transparent = true,
        MainTexture = UiArt.Icon(UiIcon.Star, 64).Texture,
    };

    public static GameObject Build(GameParticleGenerator.PtNo no)
    {
        // The enum value is the index into ParticlePrefabs, so both must keep the same order.
        var path = GameParticleGenerator.ParticlePrefabs[(int)no];
        // The name is what follows the last slash; without a slash, LastIndexOf gives -1 and the
        // whole path is used.
        var root = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        switch (no)
        {
            case GameParticleGenerator.PtNo.CoinGet:
                Burst(root, Star, true, 14, Palette.Gold, Palette.GoldLight, 0.25f, 0.45f, 2.5f, 5f, 0.4f, 0.6f, gravity: 0.6f);
                break;
            case GameParticleGenerator.PtNo.ATMBreak:
                Burst(root, Star, true, 36, Palette.Gold, Palette.Mint, 0.4f, 0.8f, 5f, 9f, 0.6f, 1f, gravity: 1.2f, shape: ParticleShape.Hemisphere);
                // The smoke needs its own object because Burst adds a new particle system and
                // renderer to whatever it is given, and the root already carries the stars.
                Burst(Child(root, "Smoke"), Soft, false, 14, Palette.Cream, Palette.Metal, 1f, 1.6f, 1.5f, 3f, 0.5f, 0.8f, endSize: 2f);
                break;
            case GameParticleGenerator.PtNo.ATMClash:
                Burst(root, Star, true, 10, Palette.White, Palette.Lemon, 0.3f, 0.5f, 3f, 6f, 0.2f, 0.3f, endSize: 0.3f);
                break;
            case GameParticleGenerator.PtNo.PlayerBonus:
                Burst(root, Star, true, 40, Palette.Lemon, Palette.Pink, 0.4f, 0.7f, 4f, 8f, 0.6f, 1f, shape: ParticleShape.Hemisphere);
                break;
            case GameParticleGenerator.PtNo.PlayerBonusChaice:
            {
                // A count of 0 adds no burst, so particles come only from the rate set below. At
                // 30 per second and lives of 0.6 to 0.9 seconds, about 22 are alive at once.
                var p = Burst(root, Star, true, 0, Palette.Lemon, Palette.Sky, 0.25f, 0.45f, 0.5f, 1.5f, 0.6f, 0.9f, gravity: -0.2f);
                p.Loop = true;
                p.RateOverTime = 30f;
                // Set after Burst, which has just written its default Sphere.
                p.Shape = ParticleShape.Hemisphere;
                p.ShapeRadius = 1.2f;
                break;
            }
            case GameParticleGenerator.PtNo.Box:
                Burst(root, Soft, false, 18, Palette.Cream, Palette.Kraft, 0.8f, 1.3f, 2f, 4f, 0.5f, 0.9f, endSize: 2.2f, shape: ParticleShape.Hemisphere);
                break;
            case GameParticleGenerator.PtNo.InteriorBuy:
                Burst(root, Soft, false, 12, Palette.Cream, Palette.White, 0.6f, 1f, 1.5f, 3f, 0.5f, 0.8f, endSize: 2f, shape: ParticleShape.Hemisphere);
                Burst(Child(root, "Confetti"), Star, false, 24, Palette.Pink, Palette.Mint, 0.2f, 0.35f, 4f, 7f, 0.8f, 1.2f, gravity: 0.8f);
                break;
        }
        return root;
    }

    private static GameObject Child(GameObject parent, string name) => ModelParts.Node(name, parent.Transform);

    /// <summary>
    /// Sets what the effects share, such as duration, drag and spin, and takes the rest as
    /// arguments. The returned system lets a caller override values afterwards, as the looping aura
    /// does.
    /// </summary>
    private static ParticleSystem Burst(GameObject go, Material material, bool additive, int count, Color a, Color b,
        float sizeMin, float sizeMax, float speedMin, float speedMax, float lifeMin, float lifeMax,
        float gravity = 0f, float endSize = 0f, ParticleShape shape = ParticleShape.Sphere)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Duration = 0.2f;
        p.ColorA = a;
        p.ColorB = b;
        p.SizeMin = sizeMin;
        p.SizeMax = sizeMax;
        p.SpeedMin = speedMin;
        p.SpeedMax = speedMax;
        p.LifetimeMin = lifeMin;
        p.LifetimeMax = lifeMax;
        p.Gravity = gravity;
        p.EndSize = endSize;
        p.Drag = 1.5f;
        p.SpinMax = 180f;
        p.Shape = shape;
        // The whole count is emitted at time 0, so a one-shot effect lasts as long as its
        // longest-lived particle: 0.6 seconds for CoinGet.
        if (count > 0) p.Bursts.Add(new ParticleBurst(0f, count));
        var r = go.AddComponent<ParticleSystemRenderer>();
        r.SharedMaterial = material;
        r.Additive = additive;
        return p;
    }
}
