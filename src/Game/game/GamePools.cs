using Platform;

namespace Game;

/// <summary>
/// The run's pool of what it spawns over and over: field money, boxes, furniture and bonus items,
/// effects, the piggy's swallowed coins, floating amounts and the run's warnings. It lives under the
/// run's root, so it goes with the main game scene; spawns for roots in other scenes (the title's
/// attract play, the room) are plain copies.
/// </summary>
public static class GamePools
{
    public const string PoolName = "ObjectPool";

    public static ObjectPool? m_Pool;

    [StaticReset]
    public static void Reset() => m_Pool = null;

    /// <summary>Opens the pool under <paramref name="root"/> and makes the run's first copies ahead.</summary>
    public static void Open(GameObject? root)
    {
        if (root is null || !root) return;
        var go = new GameObject(PoolName);
        go.Transform.SetParent(root.Transform, false);
        m_Pool = go.AddComponent<ObjectPool>();
        // A shower of coins picked up at once wants more pickup sparkles than the default keeps.
        m_Pool.MaxPerTemplate = 112;
        // Every effect gets its controller when it is spawned, so as many are parked as effects may play
        // at once; the short-lived helpers that money, items, pieces, piggies, ATMs and counters are given
        // during a run are parked ahead too. Ended ones wait on the engine for the next run.
        m_Pool.MaxParkedPerType = MaxEffects;
        m_Pool.ReserveParked<GameParticleController>(MaxEffects);
        m_Pool.ReserveParked<CmnScaleAdd>(64);
        m_Pool.ReserveParked<CmnTargettoMove>(32);
        m_Pool.ReserveParked<CmnThrowMove>(32);
        m_Pool.ReserveParked<GameObjBlowOff>(16);
        m_Pool.ReserveParked<CmnTextCountUpDown>(16);
        m_Pool.ReserveParked<CmnTextTargetValueCountUD>(4);
        m_Pool.ReserveParked<CmnTextFadeInOut>(8);
        m_Pool.ReserveParked<CmnTextFadeInOutTextAndShadow>(4);
        m_Pool.ReserveParked<CmnDestroyTimer>(8);
        Prewarm(GameParticleGenerator.GetPrefab(GameParticleGenerator.PtNo.CoinGet), 112);
        Prewarm(GameParticleGenerator.GetPrefab(GameParticleGenerator.PtNo.ATMClash), 8);
        Prewarm(GameParticleGenerator.GetPrefab(GameParticleGenerator.PtNo.Box), 6);
        Prewarm(GameParticleGenerator.GetPrefab(GameParticleGenerator.PtNo.ATMBreak), 3);
        Prewarm(GameParticleGenerator.GetPrefab(GameParticleGenerator.PtNo.InteriorBuy), 4);
        // Bonus time dresses all eight piggy banks at once.
        Prewarm(GameParticleGenerator.GetPrefab(GameParticleGenerator.PtNo.PlayerBonus), 8);
        Prewarm(GameParticleGenerator.GetPrefab(GameParticleGenerator.PtNo.PlayerBonusChaice), 8);
        Prewarm(GameObjPrefabGenerator.GetGetMoneyPrefab(), 48);
        Prewarm(GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.UI_CountUp), 16);
        Prewarm(GameObjPrefabGenerator.GetFieldMoneyPrefab(), 16);
        Prewarm(GameObjPrefabGenerator.GetFieldBonusPrefab(), SpareBonusItems);
        // The coins falling into the slots fly on recyclable tweens: a shower of pickups wants many at once,
        // and so many pickups start as many short routines and delayed calls (flashes, count-ups).
        Engine.Current.Tweens.Reserve(192);
        Engine.Current.Tasks.Reserve(128);
    }

    /// <summary>Effects that may play at once: a shower of pickup sparkles and the rest.</summary>
    public const int MaxEffects = 160;

    /// <summary>
    /// Bonus items made ahead: as many as may lie on the field, and as many again for those picked up in
    /// the frame a new one drops (a copy comes back only at the end of its frame).
    /// </summary>
    public const int SpareBonusItems = 2 * (GameOperator.BonusObjMaxNum + 1);

    /// <summary>Boxes kept ready once the field is built: for the boxes opening at once and those lost down holes.</summary>
    public const int SpareBoxes = 10;

    /// <summary>
    /// Pieces kept ready per kind of furniture once the field is built. A box picks among the pieces its
    /// opener could pay, so the cheap ones come out of nearly every box and the dear ones seldom; pieces
    /// the player buys stay in the cart and do not come back. The cheapest piece of the run is all that
    /// an opener short of money can pay, so it comes out of every early box (up to 14 at once in the
    /// bot's runs), and the pieces up to three times its price come next.
    /// </summary>
    public static int SpareInteriors(int price, int cheapest) =>
        price <= cheapest ? 18 : price <= 3 * cheapest ? 10 : price <= 3000 ? 6 : price <= 10000 ? 3 : 2;

    /// <summary>
    /// Tops the pool up once the field is built, still behind the countdown: the field took the copies made
    /// ahead, and the run's boxes and furniture are reused from here on.
    /// </summary>
    public static void PrewarmRun(List<InteriorData> interiors)
    {
        Prewarm(GameObjPrefabGenerator.GetFieldBoxPrefab(), SpareBoxes);
        var cheapest = int.MaxValue;
        for (var i = 0; i < interiors.Count; i++)
            if (interiors[i].m_GmScale != 0f) cheapest = Math.Min(cheapest, interiors[i].m_Price);
        for (var i = 0; i < interiors.Count; i++)
            if (interiors[i].m_GmScale != 0f) Prewarm(GameObjPrefabGenerator.GetFieldInteriorPrefab(interiors[i], i), SpareInteriors(interiors[i].m_Price, cheapest));
        Prewarm(GameObjPrefabGenerator.GetFieldMoneyPrefab(), 16);
    }

    private static void Prewarm(GameObject? template, int count)
    {
        if (template is not null && m_Pool is { } pool && pool) pool.Prewarm(template, count);
    }

    /// <summary>A copy of <paramref name="template"/>, from the pool when it will live under <paramref name="root"/> in the pool's scene.</summary>
    public static GameObject Spawn(GameObject template, GameObject? root)
    {
        var pool = m_Pool;
        if (pool is not null && pool && root is not null && root && root.Scene == pool.GameObject.Scene) return pool.Spawn(template);
        return EngineObject.Instantiate(template);
    }
}
