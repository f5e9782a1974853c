using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The seven effect templates, in effect-number order: coin sparkle, ATM burst, hit clash, bonus-time
/// start aura, bonus-time trail (looping), box smoke and purchase confetti. Each is a root with particle
/// systems (the root's own first, more on children) that play when the copy wakes.
/// </summary>
public static class EffectModels
{
    public static readonly string[] Names =
    [
        "Effect_Particle_Get_001", "Effect_Particle_ATM_Break_001", "Effect_Particle_Clash_001",
        "Effect_Particle_Bonus_Time_001", "Effect_Particle_Bonus_Time_002", "Effect_Particle_BoxSmoke_001",
        "Effect_Particle_BoxSmoke_002",
    ];


    public static GameObject Build(int ptNo)
    {
        var root = new GameObject(Names[Math.Clamp(ptNo, 0, Names.Length - 1)]);
        switch (ptNo)
        {
            case 0: // coin sparkle: gold twinkles and a few stars jump up
                Burst(root, EffectTextures.Sparkle, true, 16, ParticleShape.Hemisphere, 1.5f, 3.5f, 0.35f, 0.6f, 0.5f, 0.8f, Palette.Gold, Palette.Lemon, 0.3f, 0f);
                Burst(Child(root, "Stars"), EffectTextures.Star, false, 5, ParticleShape.Hemisphere, 2f, 3f, 0.4f, 0.6f, 0.25f, 0.35f, Palette.White, Palette.GoldLight, 0.5f, 0.2f);
                break;
            case 1: // ATM burst: a big flash of gold and teal, coins and a puff
                Burst(root, EffectTextures.Sparkle, true, 26, ParticleShape.Sphere, 4f, 8f, 0.5f, 0.9f, 0.5f, 0.8f, Palette.Gold, Palette.Mint, 1f, 0f);
                Burst(Child(root, "Coins"), EffectTextures.Coin, false, 10, ParticleShape.Hemisphere, 4f, 7f, 0.7f, 1f, 0.4f, 0.55f, Palette.White, Palette.White, 2f, 0.8f, spin: 240f);
                Puffs(Child(root, "Puff"), 10, 1f, 2f, 1.2f, 1.8f, Palette.White, Palette.Cream);
                break;
            case 2: // hit clash: white stars pop out quickly
                Burst(root, EffectTextures.Star, false, 12, ParticleShape.Sphere, 3f, 5f, 0.25f, 0.4f, 0.45f, 0.7f, Palette.White, Palette.Lemon, 0f, 0.2f, spin: 200f);
                Puffs(Child(root, "Puff"), 4, 0.5f, 1f, 0.6f, 0.9f, Palette.White, Palette.White);
                break;
            case 3: // bonus-time start: a rainbow ring of twinkles and stars
                Burst(root, EffectTextures.Sparkle, true, 36, ParticleShape.Sphere, 4f, 6f, 0.6f, 1f, 0.5f, 0.8f, Palette.Pink, Palette.Sky, 0.2f, 0f);
                Burst(Child(root, "Stars"), EffectTextures.Star, false, 12, ParticleShape.Hemisphere, 3f, 5f, 0.7f, 1f, 0.35f, 0.5f, Palette.Lemon, Palette.Mint, 0.6f, 0.3f, spin: 180f);
                break;
            case 4: // bonus-time trail: twinkles rising all the time it runs
            {
                var ps = Burst(root, EffectTextures.Sparkle, true, 0, ParticleShape.Cone, 0.5f, 1.5f, 0.6f, 0.9f, 0.3f, 0.5f, Palette.Lemon, Palette.Pink, -0.05f, 0f);
                ps.Loop = true;
                ps.RateOverTime = 30f;
                ps.ShapeRadius = 0.8f;
                ps.ConeAngle = 35f;
                break;
            }
            case 5: // box smoke: kraft-brown puffs and bits of cardboard
                Puffs(root, 14, 2f, 3.5f, 0.9f, 1.4f, Color.FromHex("#E8D2B0"), Color.FromHex("#C9A77E"));
                Burst(Child(root, "Bits"), EffectTextures.Confetti, false, 8, ParticleShape.Hemisphere, 3f, 5f, 0.6f, 0.9f, 0.2f, 0.3f, Palette.Kraft, Palette.KraftDark, 1.2f, 1f, spin: 300f);
                break;
            default: // purchase confetti in the room
                Burst(root, EffectTextures.Confetti, false, 24, ParticleShape.Hemisphere, 4f, 7f, 0.9f, 1.3f, 0.2f, 0.3f, Palette.Coral, Palette.Lemon, 1.1f, 1f, spin: 360f);
                Burst(Child(root, "Confetti2"), EffectTextures.Confetti, false, 24, ParticleShape.Hemisphere, 4f, 7f, 0.9f, 1.3f, 0.2f, 0.3f, Palette.Mint, Palette.Sky, 1.1f, 1f, spin: 360f);
                Burst(Child(root, "Sparkle"), EffectTextures.Sparkle, true, 12, ParticleShape.Sphere, 2f, 4f, 0.4f, 0.7f, 0.4f, 0.6f, Palette.White, Palette.GoldLight, 0f, 0f);
                break;
        }
        return root;
    }

    private static GameObject Child(GameObject root, string name) => ModelParts.Node(name, root.Transform);

    private static ParticleSystem Burst(GameObject go, Texture2D tex, bool additive, int count, ParticleShape shape,
        float speedMin, float speedMax, float lifeMin, float lifeMax, float sizeMin, float sizeMax, Color a, Color b,
        float gravity, float endSize, float spin = 0f)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Shape = shape;
        ps.ShapeRadius = 0.3f;
        if (count > 0) ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Duration = 0.1f;
        ps.SpeedMin = speedMin;
        ps.SpeedMax = speedMax;
        ps.LifetimeMin = lifeMin;
        ps.LifetimeMax = lifeMax;
        ps.SizeMin = sizeMin;
        ps.SizeMax = sizeMax;
        ps.ColorA = a;
        ps.ColorB = b;
        ps.EndSize = endSize;
        ps.Gravity = gravity;
        ps.Drag = 1.5f;
        ps.SpinMax = spin;
        var r = go.AddComponent<ParticleSystemRenderer>();
        r.Additive = additive;
        r.SharedMaterial = MaterialFor(tex);
        return ps;
    }

    private static void Puffs(GameObject go, int count, float speedMin, float speedMax, float sizeMin, float sizeMax, Color a, Color b)
    {
        var ps = Burst(go, EffectTextures.Puff, false, count, ParticleShape.Hemisphere, speedMin, speedMax, 0.6f, 0.95f, sizeMin, sizeMax, a, b, -0.05f, 1.7f, spin: 60f);
        ps.Drag = 3f;
    }

    private static Material MaterialFor(Texture2D tex)
        => Resources.Cached("EffectModels." + tex.Name, () => new Material("Mat_" + tex.Name, ShadingKind.Unlit) { MainTexture = tex, Transparent = true });
}
