/*
 * Configures and starts the attribution SDK in Awake, starts ZuSys in Start, and then lets Update
 * advance one phase per frame. Start and Update only pass the phase on, so the scene change is
 * requested on the third update.
 */
using Platform;

namespace Game;

/// <summary>The first scene's component: starts attribution and the scene system, then moves to the splash.</summary>
public sealed class Boot : Component
{
    public enum MenuPhase { None = 0, Start = 1, Update = 2, End = 3 }

    public MenuPhase m_MenuPhase = MenuPhase.None;

    protected override void Awake()
    {
        var settings = BuildSettings.Current;
        var config = new AttributionConfig(settings.AttributionAppToken, AttributionEnvironment.Production, allowSuppressLogLevel: true)
        {
            LogLevel = AttributionLogLevel.Info,
        };
        var secret = settings.AttributionSecret;
        config.SetAppSecret(settings.AttributionSecretId, At(secret, 0), At(secret, 1), At(secret, 2), At(secret, 3));
        AttributionSdk.Start(config);
    }

    /// <summary>
    /// An index past the array's end gives 0 instead of throwing, so a short array is accepted.
    /// </summary>
    private static long At(long[] values, int i) => i < values.Length ? values[i] : 0;

    protected override void Start()
    {
        Debug.Log("Boot Start");
        ZuSys.ZuSysStart();
        m_MenuPhase = MenuPhase.Start;
    }

    protected override void Update()
    {
        switch (m_MenuPhase)
        {
            case MenuPhase.Start:
                m_MenuPhase = MenuPhase.Update;
                break;
            case MenuPhase.Update:
                m_MenuPhase = MenuPhase.End;
                break;
            case MenuPhase.End:
                ZuSys.SetNextSceneName("SplashScreen");
                ZuSys.LoadNextScene();
                // None matches no case, so the scene change is requested only once even if Update
                // runs again before this scene goes.
                m_MenuPhase = MenuPhase.None;
                break;
        }
    }
}
