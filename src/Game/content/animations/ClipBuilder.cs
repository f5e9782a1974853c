using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Writes a clip against a model's rest pose: positions and angles are keyed as offsets from where the
/// part stands in the model and scales as factors of its own scale, so the clips follow the models when
/// the models are reshaped. A path that the model lacks is a content error and throws at once.
/// </summary>
public sealed class ClipBuilder
{
    private readonly Transform m_Root;
    private readonly HashSet<(string, AnimatedProperty)> m_Keyed = new();

    public ClipBuilder(Transform root, string name, float length, bool loop)
    {
        m_Root = root;
        Clip = new AnimationClip(name, length, loop);
    }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Local position = rest + offset at each key.</summary>
    public ClipBuilder Move(string path, params (float t, Vector3 offset)[] keys) => Move(path, true, keys);

    public ClipBuilder Move(string path, bool smooth, params (float t, Vector3 offset)[] keys)
    {
        var rest = Part(path).LocalPosition;
        var c = Curve(path, AnimatedProperty.LocalPosition, smooth);
        foreach (var (t, v) in keys) c.Key(t, rest + v);
        return this;
    }

    /// <summary>Local Euler angles = rest + delta (degrees) at each key.</summary>
    public ClipBuilder Turn(string path, params (float t, Vector3 delta)[] keys) => Turn(path, true, keys);

    public ClipBuilder Turn(string path, bool smooth, params (float t, Vector3 delta)[] keys)
    {
        var rest = RestEuler(Part(path));
        var c = Curve(path, AnimatedProperty.LocalEuler, smooth);
        foreach (var (t, v) in keys) c.Key(t, rest + v);
        return this;
    }

    /// <summary>Local scale = rest × factor at each key.</summary>
    public ClipBuilder Scale(string path, params (float t, Vector3 factor)[] keys)
    {
        var rest = Part(path).LocalScale;
        var c = Curve(path, AnimatedProperty.LocalScale, true);
        foreach (var (t, v) in keys) c.Key(t, rest * v);
        return this;
    }

    public ClipBuilder Active(string path, params (float t, bool on)[] keys)
    {
        Part(path);
        var c = Curve(path, AnimatedProperty.Active, false);
        foreach (var (t, on) in keys) c.Key(t, on);
        return this;
    }

    /// <summary>A colour of the part's material ("_Color" also reaches a UI graphic's colour).</summary>
    public ClipBuilder Tint(string path, string property, bool smooth, params (float t, Color c)[] keys)
    {
        Part(path);
        var c = Clip.Curve(path, AnimatedProperty.MaterialColor, property);
        c.Smooth = smooth;
        foreach (var (t, col) in keys) c.Key(t, col);
        return this;
    }

    public ClipBuilder Event(float t, string name)
    {
        Clip.Event(t, name);
        return this;
    }

    /// <summary>
    /// Every transform property that any of the clips keys is keyed in all of them (held at rest where a
    /// clip leaves it alone), so that switching states never leaves a part where the last state put it.
    /// </summary>
    public static void HoldRestAcross(params ClipBuilder[] clips)
    {
        var all = new HashSet<(string, AnimatedProperty)>();
        foreach (var b in clips) all.UnionWith(b.m_Keyed);
        foreach (var b in clips)
        {
            foreach (var (path, prop) in all)
            {
                if (b.m_Keyed.Contains((path, prop))) continue;
                var part = b.Part(path);
                var rest = prop switch
                {
                    AnimatedProperty.LocalPosition => part.LocalPosition,
                    AnimatedProperty.LocalEuler => RestEuler(part),
                    AnimatedProperty.LocalScale => part.LocalScale,
                    _ => Vector3.Zero,
                };
                if (prop == AnimatedProperty.Active) b.Curve(path, prop, false).Key(0f, part.GameObject.ActiveSelf);
                else b.Curve(path, prop, false).Key(0f, rest);
            }
        }
    }

    private AnimationCurve Curve(string path, AnimatedProperty prop, bool smooth)
    {
        if (!m_Keyed.Add((path, prop))) throw new InvalidOperationException($"{Clip.Name}: {path} {prop} keyed twice");
        var c = Clip.Curve(path, prop);
        c.Smooth = smooth;
        return c;
    }

    private Transform Part(string path)
        => (path.Length == 0 ? m_Root : m_Root.Find(path))
           ?? throw new InvalidOperationException($"{Clip.Name}: the model {m_Root.GameObject.Name} has no {path}");

    /// <summary>Rest angles in −180..180, so that deltas read the way they are written.</summary>
    private static Vector3 RestEuler(Transform t)
    {
        var e = t.LocalEulerAngles;
        return new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return MathF.Abs(a) < 1e-3f ? 0f : a;
    }
}
