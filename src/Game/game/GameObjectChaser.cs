using System.Numerics;
using Platform;

namespace Game;

/// <summary>Keeps a display floating at a fixed offset from another object; it does not turn with it.</summary>
public sealed class GameObjectChaser : Component
{
    public GameObject? m_Target;
    public Vector3 m_KeepPosition;

    public void SetTarget(GameObject? target) => m_Target = target;

    public void SetKeepPosition(Vector3 keepPosition) => m_KeepPosition = keepPosition;

    public void SetRotation(Vector3 eulerAngles) => Transform.LocalEulerAngles = eulerAngles;

    protected override void Update()
    {
        if (m_Target is not null && m_Target) Transform.Position = m_Target.Transform.Position + m_KeepPosition;
    }
}
