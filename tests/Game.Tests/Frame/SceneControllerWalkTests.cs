using System.Reflection;
using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Frame;

/// <summary>
/// Every scene controller built on the shared phase steps, walked from its start to the phase where it
/// hands over, with the phases it passed on the way.
/// </summary>
public sealed class SceneControllerWalkTests : IDisposable
{
    private const string AppBaseSceneName = "AppBaseWalk";
    private readonly RunHarness _h = new();

    public SceneControllerWalkTests()
    {
        var scenes = _h.Host.Engine.Scenes;
        scenes.Register(AppBaseSceneName, _ =>
        {
            new GameObject(ZuSys.AppCanvasName, rectTransform: true).AddComponent<Canvas>();
            new GameObject("AppControl").AddComponent<AppBase>();
        });
        if (!scenes.IsRegistered(ZuSys.DebugMainMenuName)) scenes.Register(ZuSys.DebugMainMenuName, _ => { });
    }

    public void Dispose() => _h.Dispose();

    private sealed record Walk(Func<RunHarness, Component?> Enter, Action<RunHarness, Component> Leave, string[] Path, Func<RunHarness, bool> HandedOver);

    private static readonly string[] Full = ["None", "Start", "FadeInSet", "FadeInWait", "Update", "FadeOutSet", "FadeOutWait", "End"];

    // How to reach each controller, how to make it leave its Update phase, and what shows it handed over.
    private static readonly Dictionary<Type, Walk> Walks = new()
    {
        [typeof(AppBase)] = new(
            h =>
            {
                ZuSys.ZuSysStart();
                h.Host.Step();
                ZuSys.SetNextSceneName(AppBaseSceneName);
                ZuSys.LoadNextScene();
                return null;
            },
            (_, c) => ((AppBase)c).OnClick_Button_Test_001(),
            Full,
            _ => Scenes.ActiveScene.Name == ZuSys.DebugMainMenuName),
        [typeof(SplashScreen)] = new(
            _ => { Scenes.LoadScene(GameEntry.FirstScene); return null; },
            (_, _) => { },
            Full,
            _ => Scenes.ActiveScene.Name == PrivacyPolicyScene.SceneName),
        [typeof(PrivacyPolicy)] = new(
            _ => { Scenes.LoadScene(PrivacyPolicyScene.SceneName); return null; },
            (_, c) => ((PrivacyPolicy)c).OnClick_Button_AgreeAndAccept(),
            Full,
            _ => Scenes.ActiveScene.Name == MenuTitleScene.SceneName),
        // The loading screen waits beside the title and never fades: it fills its bar and starts the run.
        [typeof(Load)] = new(
            h =>
            {
                h.StartAtTitle();
                h.Title!.OnClick_Button_Start();
                return h.App.m_RootCanvas[(int)LoadSceneNo.Load]!.GetComponent<Load>();
            },
            (_, _) => { },
            ["None", "Update"],
            h => h.MainGame is { m_MenuPhase: MainGame.MenuPhase.Update }),
        [typeof(MenuTitle)] = new(
            _ => { Scenes.LoadScene(MenuTitleScene.SceneName); return null; },
            (_, c) => ((MenuTitle)c).m_SelectNo = MenuTitle.SelectNo.Skins,
            Full,
            _ => Scenes.ActiveScene.Name == "MenuSkin"),
        // The run's controller leaves through the result screen; nothing in that scene fades, and its
        // start phase passes within the frame its canvas is shown.
        [typeof(MainGame)] = new(
            h => { h.StartAtTitle(); h.Tap("Button_Start"); return null; },
            (_, c) => ((MainGame)c).SetGameOver(0f),
            ["None", "Update", "GameOver"],
            h => h.ResultCanvas is { ActiveSelf: true }),
        // The skin shop opens over the title without a fade (its start phase passes within the frame its
        // canvas shows) and hands back through its return button.
        [typeof(MenuSkin)] = new(
            h =>
            {
                h.StartAtTitle();
                h.Host.StepUntil(() => h.App.m_RootCanvas[(int)LoadSceneNo.MenuSkin] is not null, 60);
                var canvas = h.App.m_RootCanvas[(int)LoadSceneNo.MenuSkin]!;
                canvas.GetComponent<MenuSkin>()!.Initialize();
                canvas.SetActive(true);
                return null;
            },
            (_, c) => ((MenuSkin)c).OnClick_Button_Return(),
            ["None", "Update"],
            h => h.App.m_RootCanvas[(int)LoadSceneNo.MenuSkin] is { ActiveSelf: false } && ZuSys.GetAppCanvas() is { ActiveSelf: true }),
        // The room shows without a fade; its return task unloads the shop and ends the visit within a frame.
        [typeof(Game.Room)] = new(
            h => { h.StartAtTitle(); EnterRoom(h); return null; },
            (_, c) => ((Game.Room)c).OnClick_Button_Return(),
            ["Update"],
            h => h.Title is { } t && t.m_AppCanvas is { ActiveSelf: true } && !RoomCanvas(h)!.ActiveSelf),
        // The shop opens over the room and hands back to it with its return button.
        [typeof(RoomMenuShop)] = new(
            h =>
            {
                h.StartAtTitle();
                var room = EnterRoom(h);
                h.Host.StepUntil(() => room.m_RoomOpe is { m_IsRoomInProc: false }, 600);
                room.OnClick_Shop();
                return room.m_RoomOpe!.m_Shop;
            },
            (_, c) => ((RoomMenuShop)c).OnClick_Button_Return(),
            ["None", "Update"],
            h => RoomCanvas(h)!.GetComponent<Game.Room>()!.m_RoomOpe!.m_ShopCanvas is { ActiveSelf: false }),
        // A result of nothing bought (its start phase passes in the frame its canvas is shown): the
        // receipt prints, no experience, no offer; the first result
        // asks for an interstitial, which the desktop closes at once.
        [typeof(MenuResult)] = new(
            h =>
            {
                h.StartAtTitle();
                h.ResultCanvas!.GetComponent<MenuResult>()!.Initialize();
                h.ResultCanvas!.SetActive(true);
                return null;
            },
            (_, c) => ((MenuResult)c).OnClick_Button_Next(),
            ["None", "FadeInSet", "FadeInWait", "SheetScroll", "ExpAdd", "RegisterFadeOut", "Update", "CountUpPoint", "InterstitialWait", "ReturnTitle"],
            h => h.ResultCanvas is { ActiveSelf: false } && h.Title is { m_MenuPhase: MenuTitle.MenuPhase.Update }),
    };

    private static GameObject? RoomCanvas(RunHarness h) => h.App.m_RootCanvas[(int)LoadSceneNo.Room];

    /// <summary>Enters the room as the title does: its controller's Initialize, then its canvas shown.</summary>
    private static Game.Room EnterRoom(RunHarness h)
    {
        h.Host.StepUntil(() => RoomCanvas(h), 120);
        var canvas = RoomCanvas(h)!;
        var room = canvas.GetComponent<Game.Room>()!;
        room.Initialize();
        canvas.SetActive(true);
        h.Host.StepUntil(() => room.m_RoomOpe is { IsReady: true }, 120);
        return room;
    }

    public static TheoryData<Type> Controllers()
    {
        var data = new TheoryData<Type>();
        foreach (var t in ControllerTypes()) data.Add(t);
        return data;
    }

    /// <summary>Components with a MenuPhase that has the shared fade phases.</summary>
    private static IEnumerable<Type> ControllerTypes()
        => typeof(MenuTitle).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            .Where(t => t.GetNestedType("MenuPhase") is { IsEnum: true } e && Enum.GetNames(e).Contains("FadeInSet"))
            .OrderBy(t => t.FullName);

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Controller_walks_from_start_to_its_hand_over(Type type)
    {
        Assert.True(Walks.TryGetValue(type, out var walk),
            $"{type.Name} is a scene controller without a walk: add a row to {nameof(Walks)} saying how to reach it, how it leaves Update and what shows it handed over");
        var phaseField = type.GetField("m_MenuPhase", BindingFlags.Instance | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{type.Name} has no public m_MenuPhase");

        var controller = walk!.Enter(_h);
        var path = new List<string>();
        var left = false;
        for (var frames = 0; !(left && walk.HandedOver(_h)); frames++)
        {
            // Once found, the controller is followed until its scene goes; the next scene may have its own.
            controller ??= Find(type);
            if (EngineObject.IsAlive(controller))
            {
                var phase = phaseField.GetValue(controller)!.ToString()!;
                if (path.Count == 0 || path[^1] != phase) path.Add(phase);
                if (phase == "Update" && !left)
                {
                    walk.Leave(_h, controller!);
                    left = true;
                }
            }
            Assert.True(frames < 1200, $"{type.Name} did not hand over; phases so far: {string.Join(", ", path)}");
            _h.Host.Step();
        }

        if (path[^1] == "None" && walk.Path[^1] != "None") path.RemoveAt(path.Count - 1);
        Assert.Equal(walk.Path, path);
        Assert.Equal(0, _h.Host.Engine.ErrorCount);
    }

    private static Component? Find(Type type)
    {
        foreach (var scene in Engine.Current.Scenes.LoadedScenes)
            foreach (var root in scene.GetRootGameObjects())
                foreach (var c in root.GetComponentsInChildren<Component>(true))
                    if (c.GetType() == type) return c;
        return null;
    }

    private enum MissingPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, FadeOutSet = 5, End = 6 }

    private enum FadeOutNotLast { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, FadeOutSet = 4, FadeOutWait = 5, End = 6, Update = 7 }

    private enum OwnPhases { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, Popup = 5, FadeOutSet = 6, FadeOutWait = 7, End = 8 }

    [Fact]
    public void Phase_lists_must_keep_the_shared_names_in_their_places()
    {
        var missing = Assert.Throws<TypeInitializationException>(() => MenuPhaseSteps<MissingPhase>.End);
        Assert.Contains("FadeOutWait", missing.InnerException!.Message);
        Assert.Throws<TypeInitializationException>(() => MenuPhaseSteps<FadeOutNotLast>.End);
        Assert.Equal(OwnPhases.FadeOutSet, MenuPhaseSteps<OwnPhases>.FadeOutSet);
        var phase = OwnPhases.Popup;
        Assert.False(MenuPhaseSteps<OwnPhases>.Step(ref phase, 0.1f));
        Assert.Equal(OwnPhases.Popup, phase);
    }
}
