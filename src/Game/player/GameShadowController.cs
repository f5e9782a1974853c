using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A flat blob shadow on the ground under its owner (the object it is a child of). It grows from
/// nothing to full size while the owner falls from the sky, and a shopper's shadow is hidden once the
/// shopper sinks into a hole.
/// </summary>
public sealed class GameShadowController : Component
{
    public const float ShadowHeightScale = 0.01f;

    public float m_StartHeight;
    public Vector3 m_StartScale;
    public bool m_IsFall;
    public bool m_IsPlayer;
    public bool m_IsFallCheck;

    [NonCloned] private MeshRenderer? _renderer;

    private Transform? Owner => Transform.Parent;

    // A pooled copy looks its renderer up again.
    protected override void ResetForReuse() => _renderer = null;

    protected override void Start()
    {
        var owner = Owner;
        m_StartHeight = owner?.Position.Y ?? 0f;
        var full = 1.5f;
        var box = FieldPhysics.BoxSizeOf(owner?.GameObject) ?? FieldPhysics.BoxSizeOf(owner?.Parent?.GameObject);
        if (box is { } size) full = 1.3f * MathF.Min(size.X, size.Z);
        m_StartScale = new Vector3(full, ShadowHeightScale, full);
        m_IsFall = true;
    }

    protected override void LateUpdate()
    {
        var owner = Owner;
        if (owner is null) return;
        var ownerPos = owner.Position;
        if (m_IsPlayer)
        {
            if (m_IsFallCheck)
            {
                if (Transform.Position.Y < 0f)
                {
                    m_IsFallCheck = false;
                    SetEnable(false);
                }
            }
            else
            {
                Transform.Position = new Vector3(ownerPos.X, ownerPos.Y <= -0.05f ? ownerPos.Y : 0f, ownerPos.Z);
            }
        }
        else
        {
            Transform.Position = new Vector3(ownerPos.X, 0f, ownerPos.Z);
        }

        if (!m_IsFall) return;
        // An owner that starts on the ground has nothing to fall from: it shows the full shadow.
        var a = m_StartHeight > 1e-4f ? (m_StartHeight - ownerPos.Y) / m_StartHeight : 1f;
        if (a < -1f) a = 0f;
        if (a < 1f || ownerPos.Y < 1f)
        {
            Transform.LocalScale = new Vector3(m_StartScale.X * a, ShadowHeightScale, m_StartScale.Z * a);
        }
        else
        {
            m_IsFall = false;
            m_StartHeight = ownerPos.Y;
            Transform.LocalScale = m_StartScale;
        }
    }

    public void SetEnable(bool enable)
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer is not null) _renderer.Enabled = enable;
    }

    /// <summary>Starts the grow-in again from the owner's current height (a respawning piggy).</summary>
    public void SetFall()
    {
        m_StartHeight = Owner?.Position.Y ?? 0f;
        Transform.LocalScale = Vector3.Zero;
        m_IsFall = true;
        SetEnable(true);
    }

    public void SetFallEnd()
    {
        m_IsFall = false;
        Transform.LocalScale = m_StartScale;
    }

    public void SetRespawn()
    {
        m_IsFallCheck = false;
        SetEnable(false);
    }

    public void SetFallChack(bool isFlag) => m_IsFallCheck = isFlag;
}
