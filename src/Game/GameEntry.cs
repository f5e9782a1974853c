/*
 * Fills an engine's scene registry so that scenes can then be loaded by name. Hosts call Register
 * once the engine exists and before their first LoadScene, as the benchmarks do.
 */
using Platform;

namespace Game;

/// <summary>Registers the game's scenes and content with an engine, and names the first scene.</summary>
public static class GameEntry
{
    /// <summary>
    /// Shares the boot scene's own constant, so the name a host loads matches the one registered
    /// below.
    /// </summary>
    public const string FirstScene = BootScene.SceneName;

    /// <summary>
    /// The builders are handed over as delegates, paired with their scene names; none is called
    /// here.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Showcase.SceneName, Showcase.Build);
        engine.Scenes.Register(BootScene.SceneName, BootScene.Build);
        engine.Scenes.Register(UiGallery.SceneName, UiGallery.Build);
        engine.Scenes.Register(SplashScreenScene.SceneName, SplashScreenScene.Build);
        engine.Scenes.Register(PrivacyPolicyScene.SceneName, PrivacyPolicyScene.Build);
        engine.Scenes.Register(LoadingScreenScene.SceneName, LoadingScreenScene.Build);
        engine.Scenes.Register(MenuTitleScene.SceneName, MenuTitleScene.Build);
        engine.Scenes.Register(MainGameScene.SceneName, MainGameScene.Build);
        engine.Scenes.Register(MenuResultScene.SceneName, MenuResultScene.Build);
        engine.Scenes.Register(MenuSkinScene.SceneName, MenuSkinScene.Build);
        // From here on each type receives the engine and makes its own registrations, so names
        // beyond a single SceneName can come from there, such as the room viewer's "_All" variant.
        SkinShopReview.Register(engine);
        RoomScene.Register(engine);
        MenuShopScene.Register(engine);
        InteriorThumbnails.Register(engine);
        RoomViewer.Register(engine);
        ZuSysUITemplate.Register(engine);
        GameSoundBank.Register(engine);
        TavoAdvertisementDataHandler.Register(engine);
        ResultTemplates.Register(engine);
        SubScenePlaceholders.Register(engine);
        ModelLineup.Register(engine);
        GameTemplates.Register(engine);
        FieldViewer.Register(engine);
        PickupRun.Register(engine);
        CartReview.Register(engine);
        ComponentReview.Register(engine);
        AnimationReview.Register(engine);
        RunReview.Register(engine);
        RivalsReview.Register(engine);
        ResultReview.Register(engine);
        RouletteReview.Register(engine);
    }
}
