namespace Game;

/// <summary>
/// What a scene controller adds to the shared fade-out steps of <see cref="MenuPhaseSteps{TPhase}"/>;
/// both members have defaults, so a controller implements only what it needs.
/// </summary>
public interface IMenuPhaseHooks
{
    /// <summary>Runs once as the fade-out starts, after the screen fade is set (audio fade, unloads).</summary>
    void OnFadeOutSet() { }

    /// <summary>More to wait for before the fade-out ends, besides the screen fade.</summary>
    bool IsFadeOutReady() => true;
}
