using System.Numerics;
using Platform;

namespace Game;

/// <summary>The effect templates, loaded once, and the spawning of effects that remove themselves.</summary>
public static class GameParticleGenerator
{
    public enum PtNo
    {
        CoinGet = 0,
        ATMBreak = 1,
        ATMClash = 2,
        PlayerBonus = 3,
        PlayerBonusChaice = 4,
        Box = 5,
        InteriorBuy = 6,
    }

    public static readonly string[] ParticlePrefabs =
    {
        "Prefab/Effect/Effect_Particle_Get_001",
        "Prefab/Effect/Effect_Particle_ATM_Break_001",
        "Prefab/Effect/Effect_Particle_Clash_001",
        "Prefab/Effect/Effect_Particle_Bonus_Time_001",
        "Prefab/Effect/Effect_Particle_Bonus_Time_002",
        "Prefab/Effect/Effect_Particle_BoxSmoke_001",
        "Prefab/Effect/Effect_Particle_BoxSmoke_002",
    };

    public const string GoParticleName = "Particle";

    public static List<GameObject?>? m_Prefabs;
    public static GameObject? m_goRoot;

    /// <summary>Loads the effect templates in order; a missing one keeps its slot so that later numbers stay right.</summary>
    public static void Setup()
    {
        m_Prefabs ??= new List<GameObject?>();
        for (var i = 0; i < ParticlePrefabs.Length; i++)
        {
            var prefab = Resources.Load<GameObject>(ParticlePrefabs[i]);
            if (prefab is null) Debug.Log(GameObjPrefabGenerator.LoadErrorLog + " \n  path : " + ParticlePrefabs[i]);
            m_Prefabs.Add(prefab);
        }
    }

    public static void SetRoot(GameObject? go) => m_goRoot = go;

    /// <summary>The template of effect <paramref name="ptNo"/>, or nothing when it did not load.</summary>
    public static GameObject? GetPrefab(PtNo ptNo)
    {
        var i = (int)ptNo;
        return m_Prefabs is not null && i >= 0 && i < m_Prefabs.Count ? m_Prefabs[i] : null;
    }

    [StaticReset]
    public static void Reset()
    {
        m_Prefabs = null;
        m_goRoot = null;
    }

    /// <summary>Spawns effect <paramref name="ptNo"/> at <paramref name="pos"/>; it plays and removes itself.</summary>
    public static GameObject? Create(PtNo ptNo, Vector3 pos, Quaternion? rot = null)
    {
        var template = GetPrefab(ptNo);
        if (template is null) return null;
        var go = GamePools.Spawn(template, m_goRoot);
        go.Name = GoParticleName;
        go.AddComponent<GameParticleController>();
        if (m_goRoot) go.Transform.SetParent(m_goRoot!.Transform, false);
        go.Transform.Position = pos;
        if (rot is { } r) go.Transform.Rotation = r;
        return go;
    }
}
