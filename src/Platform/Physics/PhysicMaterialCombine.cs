namespace Platform;

/// <summary>
/// How two surfaces' friction or bounciness make one value. When the two sides ask for different modes,
/// the one later in this list wins (Average &lt; Minimum &lt; Multiply &lt; Maximum).
/// </summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
