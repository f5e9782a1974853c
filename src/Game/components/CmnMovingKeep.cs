/*
 * Once SetKeepMoving is called, shifts the object every frame along the given direction, and
 * checks for ground height, y 0, until it is first reached.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>Keeps moving in one direction; after it first reaches the ground its body only stops turning.</summary>
public sealed class CmnMovingKeep : Component
{
    public const float MoveDistance = 1.5f;

    public bool m_IsKeepMoving;
    public bool m_IsFallCheck;
    public Vector3 m_MoveDirection;

    public void SetKeepMoving(Vector3 direction)
    {
        m_MoveDirection = direction;
        m_IsKeepMoving = true;
        m_IsFallCheck = true;
    }

    protected override void Update()
    {
        if (!m_IsKeepMoving) return;
        if (m_IsFallCheck && Transform.Position.Y <= 0f)
        {
            m_IsFallCheck = false;
            if (GetComponent<Rigidbody>() is { } rb) rb.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        // The direction is not normalised, so its length scales the speed: length 1 gives 1.5
        // units a second, length 2 gives 3.
        Transform.Position += m_MoveDirection * MoveDistance * Time.DeltaTime;
    }
}
