namespace Platform;

/// <summary>States by name, each playing a clip (the animation controller asset).</summary>
[Shared]
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);

    public string? DefaultState { get; set; }

    /// <summary>Curves of the state with the most of them: what a player binds at most.</summary>
    public int MostCurves { get; private set; }

    public AnimatorController State(string name, AnimationClip clip)
    {
        _states[name] = clip;
        DefaultState ??= name;
        MostCurves = Math.Max(MostCurves, clip.Curves.Count);
        return this;
    }

    public bool TryGet(string name, out AnimationClip clip) => _states.TryGetValue(name, out clip!);

    public IEnumerable<string> StateNames => _states.Keys;
}
