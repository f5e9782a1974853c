namespace Platform;

/// <summary>
/// Surface properties of a collider. A collider without one uses <see cref="Default"/>. Changing a
/// material that colliders already use takes effect on their next contacts and on those still touching
/// at the next physics step.
/// </summary>
[Shared]
public sealed class PhysicMaterial
{
    private float _dynamicFriction = 0.6f;
    private float _staticFriction = 0.6f;
    private float _bounciness;

    public PhysicMaterial() { }

    public PhysicMaterial(string name) => Name = name;

    /// <summary>The material of colliders that have none of their own.</summary>
    public static PhysicMaterial Default { get; } = new("Default");

    public string Name { get; set; } = string.Empty;

    /// <summary>Friction while sliding (0 = ice).</summary>
    public float DynamicFriction { get => _dynamicFriction; set { _dynamicFriction = MathF.Max(0f, value); Version++; } }

    /// <summary>
    /// Friction that holds a resting object in place. Kept for completeness: the solver has one coefficient
    /// per pair and takes the combined sliding friction, which is what decides how far things slide.
    /// </summary>
    public float StaticFriction { get => _staticFriction; set { _staticFriction = MathF.Max(0f, value); Version++; } }

    /// <summary>0 = no bounce, 1 = no energy lost.</summary>
    public float Bounciness { get => _bounciness; set { _bounciness = Math.Clamp(value, 0f, 1f); Version++; } }

    public PhysicMaterialCombine FrictionCombine { get; set { field = value; Version++; } } = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine BounceCombine { get; set { field = value; Version++; } } = PhysicMaterialCombine.Average;

    /// <summary>Bumped on every change so colliders can pick the new values up.</summary>
    internal int Version { get; private set; }

    internal static float Combine(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB)
    {
        var mode = modeA > modeB ? modeA : modeB;
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    public override string ToString() => $"{Name} (PhysicMaterial)";
}
