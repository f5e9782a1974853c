using Platform;

namespace Game;

public enum AttributionEnvironment { Sandbox, Production }

public enum AttributionLogLevel { Verbose, Debug, Info, Warn, Error, Suppress }

/// <summary>What the install-attribution service is configured with.</summary>
public sealed class AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
{
    public string AppToken { get; } = appToken;
    public AttributionEnvironment Environment { get; } = environment;
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;
    public long SecretId { get; private set; }
    public long[] SecretInfo { get; private set; } = [];

    public void SetAppSecret(long secretId, long info1, long info2, long info3, long info4)
    {
        SecretId = secretId;
        SecretInfo = [info1, info2, info3, info4];
    }
}

/// <summary>
/// Desktop stand-in for the install-attribution SDK: there is no install to attribute on a desktop,
/// so it records the configuration and the start and reports nothing anywhere.
/// </summary>
public static class AttributionSdk
{
    public static AttributionConfig? Config { get; private set; }
    public static bool IsStarted { get; private set; }

    public static void Start(AttributionConfig config)
    {
        Config = config;
        IsStarted = true;
        // The token and secret stay out of the log.
        Debug.Log($"attribution started: {config.Environment}, log level {config.LogLevel}");
    }

    [StaticReset]
    public static void Reset()
    {
        Config = null;
        IsStarted = false;
    }
}
