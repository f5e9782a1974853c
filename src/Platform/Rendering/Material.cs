/*
 * Holds the look of a surface as fixed settings plus colours and floats looked up by
 * case-sensitive name. Each setter except the name's raises a change counter, even when the value
 * written equals the old one. A reader keeps the last count it saw for a material and compares for
 * inequality; counts of two different materials say nothing about each other. Colour shortcuts and
 * by-name access share one dictionary, so either route sees the other's writes.
 */
using System.Numerics;

namespace Platform;

public enum ShadingKind { Lit, Unlit, Water }

/// <summary>
/// Shading kind plus named properties: colours ("_Color", "_EmissionColor"), floats and the main
/// texture ("_MainTex") with its offset and scale.
/// </summary>
[Shared]
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string MainTexProperty = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, ShadingKind shading = ShadingKind.Lit)
    {
        Name = name;
        Shading = shading;
        // The Color getter indexes the dictionary without a fallback, so this entry must exist
        // from construction on; nothing here removes keys.
        _colors[ColorProperty] = Color.White;
        _colors[EmissionProperty] = Color.Black;
    }

    /// <summary>A copy with its own properties (what a renderer's instance material is).</summary>
    public Material(Material source)
    {
        // The six versioned setters below leave a new copy at Version 6, whatever the source's
        // count. Dictionary entries are copied one by one, so later edits stay separate, while the
        // texture reference is shared.
        Name = source.Name;
        Shading = source.Shading;
        Transparent = source.Transparent;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        DoubleSided = source.DoubleSided;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
    }

    public string Name { get; set; }

    /// <summary>Counts changes to anything that shows, so a drawer can tell an unchanged picture.</summary>
    public int Version { get; private set; }

    public ShadingKind Shading
    {
        get;
        set { field = value; Version++; }
    }

    /// <summary>Drawn after opaque objects with alpha blending.</summary>
    public bool Transparent
    {
        get;
        set { field = value; Version++; }
    }

    public bool DoubleSided
    {
        get;
        set { field = value; Version++; }
    }

    public Texture? MainTexture
    {
        get;
        set { field = value; Version++; }
    }

    public Vector2 MainTextureOffset
    {
        get;
        set { field = value; Version++; }
    }

    public Vector2 MainTextureScale
    {
        get;
        set { field = value; Version++; }
    } = Vector2.One;

    public Color Color
    {
        get => _colors[ColorProperty];
        set => SetColor(ColorProperty, value);
    }

    public Color EmissionColor
    {
        get => GetColor(EmissionProperty);
        set => SetColor(EmissionProperty, value);
    }

    /// <summary>
    /// The main texture name counts as present even while MainTexture is null.
    /// </summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || name == MainTexProperty;

    /// <summary>
    /// An unset name reads as black here, and as 0 in GetFloat, without adding an entry; use
    /// HasProperty to tell unset from stored.
    /// </summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;
    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }


    /// <summary>
    /// The name is not consulted: one offset serves every name.
    /// </summary>
    public Vector2 GetTextureOffset(string name) => MainTextureOffset;
    public void SetTextureOffset(string name, Vector2 offset) => MainTextureOffset = offset;

    public override string ToString() => Name;
}
