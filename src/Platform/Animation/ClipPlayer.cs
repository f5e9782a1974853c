/*
 * Turns a clip and a time into property values on the objects below a root. Start resolves each
 * curve's path into three lists that run parallel to the clip's curves, then samples at once so
 * the pose shows before the first Advance. Each Advance moves Time, samples, and then fires the
 * events that the step passed, so receivers see the new pose. Time is kept in seconds and isn't
 * wrapped for looping clips; Sample and Crossed wrap it themselves.
 */
namespace Platform;

/// <summary>
/// Plays one clip on an object tree: binds curve paths once, samples every frame, fires events that
/// were passed. Shared by <see cref="Animator"/> and <see cref="Animation"/>.
/// </summary>
internal sealed class ClipPlayer
{
    private readonly List<Transform?> _targets = new();
    private readonly List<Renderer?> _renderers = new();
    private readonly List<Graphic?> _graphics = new();
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private Transform? _root;

    public AnimationClip? Clip { get; private set; }
    public float Time { get; private set; }
    public bool Playing { get; set; }

    /// <summary>Elapsed time over length; grows past 1 on looping clips, as the state's normalised time does.</summary>
    public float NormalizedTime => Clip is null ? 0f : Time / Clip.Length;

    public void Start(Transform root, AnimationClip clip, float normalizedTime)
    {
        // Replaying the same clip on the same root keeps its bindings and skips the path lookups.
        // Curves must therefore be complete before the first Start, since Sample indexes these
        // lists by curve position.
        if (Clip != clip || _root != root)
        {
            Clip = clip;
            _root = root;
            _targets.Clear();
            _renderers.Clear();
            _graphics.Clear();
            for (var i = 0; i < clip.Curves.Count; i++)
            {
                var path = clip.Curves[i].Path;
                var t = path.Length == 0 ? root : root.Find(path);
                // A path that isn't found still adds a null, which keeps the lists in step with
                // the curves.
                _targets.Add(t);
                _renderers.Add(t?.GameObject.GetComponent<Renderer>());
                _graphics.Add(t?.GameObject.GetComponent<Graphic>());
            }
        }
        // Converts to seconds: 0.25 on a 2 second clip starts at 0.5.
        Time = MathF.Max(0f, normalizedTime) * clip.Length;
        Playing = true;
        Sample();
    }

    public void Stop() => Playing = false;

    /// <summary>Room to bind clips of up to <paramref name="curves"/> curves without growing.</summary>
    public void Reserve(int curves)
    {
        _targets.EnsureCapacity(curves);
        _renderers.EnsureCapacity(curves);
        _graphics.EnsureCapacity(curves);
    }

    /// <summary>Back to a player that never played, keeping its lists' room for the next bind.</summary>
    public void Reset()
    {
        // Clearing the clip also makes the next Start bind afresh, even for the same clip.
        Clip = null;
        _root = null;
        _targets.Clear();
        _renderers.Clear();
        _graphics.Clear();
        _receivers.Clear();
        Time = 0f;
        Playing = false;
    }

    public void Rewind()
    {
        Time = 0f;
        if (Clip is not null) Sample();
    }

    public void Advance(float dt, float speed)
    {
        if (!Playing || Clip is null) return;
        var before = Time;
        Time += dt * speed;
        // Holding Time at the length makes later steps empty, from the length to the length, so an
        // event at the very end fires once.
        if (!Clip.Loop && Time >= Clip.Length) Time = Clip.Length;
        Sample();
        FireEvents(before, Time);
    }

    private void Sample()
    {
        var clip = Clip!;
        // At 5 seconds a looping 2 second clip samples at 1, while one that doesn't loop holds its
        // last pose.
        var local = clip.Loop ? Time % clip.Length : MathF.Min(Time, clip.Length);
        if (clip.Loop && Time > 0f && local == 0f && Time >= clip.Length) local = 0f;
        for (var i = 0; i < clip.Curves.Count; i++)
        {
            var target = _targets[i];
            if (target is null || target.IsDestroyed) continue;
            var curve = clip.Curves[i];
            var v = curve.Evaluate(local);
            switch (curve.Property)
            {
                case AnimatedProperty.LocalPosition: target.LocalPosition = new(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalEuler: target.LocalEulerAngles = new(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalScale: target.LocalScale = new(v.X, v.Y, v.Z); break;
                // Active keys hold 1 or 0 and Evaluate doesn't blend them, so one half separates
                // the two.
                case AnimatedProperty.Active: target.GameObject.SetActive(v.X >= 0.5f); break;
                case AnimatedProperty.MaterialColor:
                    var colour = new Color(v.X, v.Y, v.Z, v.W);
                    if (_renderers[i] is { } r) r.Material?.SetColor(curve.MaterialProperty, colour);
                    // UI graphics have no material of their own: their colour stands for "_Color".
                    else if (_graphics[i] is { } g && curve.MaterialProperty == Material.ColorProperty) g.Color = colour;
                    break;
            }
        }
    }

    private void FireEvents(float from, float to)
    {
        var clip = Clip!;
        if (clip.Events.Count == 0 || _root is null) return;
        for (var i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            if (!Crossed(e.Time, from, to, clip)) continue;
            _receivers.Clear();
            // Only components on the root object receive events, and they are gathered anew for
            // each event that fires.
            _root.GameObject.GetComponents(_receivers);
            for (var k = 0; k < _receivers.Count; k++) _receivers[k].OnAnimationEvent(e.Name);
        }
    }

    private static bool Crossed(float eventTime, float from, float to, AnimationClip clip)
    {
        // The step excludes its start and includes its end, so neighbouring steps don't both fire
        // an event on their border. An event at time 0 would be missed that way, hence the extra
        // case for a step that leaves 0.
        if (!clip.Loop) return eventTime > from && eventTime <= to || (from == 0f && eventTime == 0f && to > 0f);
        var len = clip.Length;
        var a = from % len;
        var b = a + (to - from);
        // The second test catches events beyond the seam: with length 2, a step from 1.9 to 2.1
        // passes an event at 0.05, because 2.05 lies inside it.
        return (eventTime > a && eventTime <= b) || (eventTime + len > a && eventTime + len <= b);
    }
}
