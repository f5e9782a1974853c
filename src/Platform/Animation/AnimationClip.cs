using System.Numerics;

namespace Platform;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty { LocalPosition, LocalEuler, LocalScale, MaterialColor, Active }

public readonly record struct Keyframe(float Time, Vector4 Value);

/// <summary>Keyframes for one property of one object below the animated root (path "" is the root).</summary>
public sealed class AnimationCurve
{
    public AnimationCurve(string path, AnimatedProperty property, string? materialProperty = null)
    {
        Path = path;
        Property = property;
        MaterialProperty = materialProperty ?? Material.ColorProperty;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public string MaterialProperty { get; }
    /// <summary>Smooth (ease in and out between keys) instead of linear.</summary>
    public bool Smooth { get; set; } = true;
    public List<Keyframe> Keys { get; } = new();

    public AnimationCurve Key(float time, Vector3 value) { Keys.Add(new Keyframe(time, new Vector4(value, 0f))); return this; }
    public AnimationCurve Key(float time, Color value) { Keys.Add(new Keyframe(time, new Vector4(value.R, value.G, value.B, value.A))); return this; }
    public AnimationCurve Key(float time, bool active) { Keys.Add(new Keyframe(time, new Vector4(active ? 1f : 0f))); return this; }

    public Vector4 Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return Vector4.Zero;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            var k = span <= 1e-6f ? 1f : (t - a.Time) / span;
            if (Property == AnimatedProperty.Active) return k >= 1f ? b.Value : a.Value;
            if (Smooth) k = k * k * (3f - 2f * k);
            return Vector4.Lerp(a.Value, b.Value, k);
        }
        return keys[^1].Value;
    }
}

/// <summary>A named animation event at a time of a clip; receivers on the animated object get its name.</summary>
public readonly record struct AnimationEvent(float Time, string Name);

/// <summary>Components that want a clip's events implement this.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}

/// <summary>Curves and events over a length of time; looping or clamped at the end.</summary>
[Shared]
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    public string Name { get; } = name;
    public float Length { get; set; } = MathF.Max(1e-4f, length);
    public bool Loop { get; set; } = loop;
    public List<AnimationCurve> Curves { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public AnimationCurve Curve(string path, AnimatedProperty property, string? materialProperty = null)
    {
        var c = new AnimationCurve(path, property, materialProperty);
        Curves.Add(c);
        return c;
    }

    public AnimationClip Event(float time, string name)
    {
        Events.Add(new AnimationEvent(time, name));
        return this;
    }
}
