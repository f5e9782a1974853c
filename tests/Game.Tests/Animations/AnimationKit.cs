using Game.Tests.Support;
using Platform;

namespace Game.Tests.Animations;

/// <summary>
/// A headless engine with the field templates registered; spawns a template with its animation attached
/// the way the template builders do it (on the template, before it is copied into the scene).
/// </summary>
public sealed class AnimationKit : IDisposable
{
    public const string Piggy = GameOperator.PrefabPath + "Player/Piggy_Bank_001";
    public const string Atm = GameOperator.PrefabPath + "ATM/ATM_001";
    public static string Box => GameObjPrefabGenerator.PrefabRoots[(int)GameObjPrefabGenerator.ObjNo.Box];
    public static string Bonus => GameObjPrefabGenerator.PrefabRoots[(int)GameObjPrefabGenerator.ObjNo.Bonus];

    public AnimationKit()
    {
        Test = new GameTestHost();
        GameTemplates.Register(Host.Engine);
    }

    public GameTestHost Test { get; }
    public HeadlessHost Host => Test.Host;
    public float FrameTime => Host.FrameTime;

    public static void Attach(string template, GameObject root)
    {
        if (template == Piggy) GameAnimations.AttachPiggy(root);
        else if (template == Atm) GameAnimations.AttachAtm(root);
        else if (template == Box) GameAnimations.AttachBox(root);
        else if (template == Bonus) GameAnimations.AttachBonus(root);
        else throw new ArgumentException(template);
    }

    public GameObject Spawn(string template)
    {
        var t = Host.Engine.Resources.Load<GameObject>(template)!;
        Attach(template, t);
        var go = EngineObject.Instantiate(t);
        // One frame so the copy has woken up (its animator starts its default state here).
        Host.Step();
        return go;
    }

    /// <summary>Frames that fit in <paramref name="seconds"/> at the host's frame time.</summary>
    public int Frames(float seconds) => (int)MathF.Floor(seconds / FrameTime + 1e-4f);

    public void Dispose() => Test.Dispose();
}
