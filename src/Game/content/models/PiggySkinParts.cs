using Platform;

namespace Game;

/// <summary>
/// Keeps the piggy's ears, legs and tail in the body's material. The game swaps and tints only the
/// body (the skinned renderer); the other parts are separate so that they can swing, and follow it here.
/// </summary>
public sealed class PiggySkinParts : Component
{
    public MeshRenderer? m_Body;
    public MeshRenderer[] m_Parts = [];
    [NonCloned] private Material? m_Applied;

    protected override void LateUpdate()
    {
        if (m_Body is null) return;
        var m = m_Body.SharedMaterial;
        if (ReferenceEquals(m, m_Applied)) return;
        m_Applied = m;
        for (var i = 0; i < m_Parts.Length; i++)
            if (m_Parts[i] is { } p) p.SharedMaterial = m;
    }
}
