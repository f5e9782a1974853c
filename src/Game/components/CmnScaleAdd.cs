/*
 * Runs a scale change as a small state machine: SetScaleAdd stores the start, difference and end,
 * then Update waits out the delay, interpolates and finishes. m_Time is shared by both phases, so
 * it is zeroed between them.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>A linear scale change after a delay; removes itself on the exact end scale.</summary>
public sealed class CmnScaleAdd : Component
{
    public enum Proc { None = 0, DelayTime = 1, ScaleAdd = 2, End = 3 }

    public Proc m_Proc = Proc.None;
    public float m_Time;
    public float m_DelayTime;
    public float m_EndTime;
    public Vector3 m_StartScale;
    public Vector3 m_AddScale;
    public Vector3 m_EndScale;

    /// <summary>Stays on the object when done, to be set again (the counters' pulses come with every pickup).</summary>
    public bool m_StayWhenDone;

    public void SetScaleAdd(float time, Vector3 endScale, float delayTime = 0f, float startScale = 0f)
    {
        // A start scale of zero or less means the change begins from the object's current scale.
        m_StartScale = startScale > 0f ? new Vector3(startScale) : Transform.LocalScale;
        if (startScale > 0f) Transform.LocalScale = m_StartScale;
        m_EndScale = endScale;
        m_AddScale = endScale - m_StartScale;
        m_DelayTime = delayTime;
        m_EndTime = time;
        m_Time = 0f;
        m_Proc = Proc.DelayTime;
    }

    public Vector3 GetEndScale() => m_EndScale;

    protected override void Update()
    {
        switch (m_Proc)
        {
            case Proc.DelayTime:
                if (m_Time < m_DelayTime) m_Time += Time.DeltaTime;
                else
                {
                    m_Time = 0f;
                    m_Proc = Proc.ScaleAdd;
                }
                break;
            case Proc.ScaleAdd:
                if (m_Time < m_EndTime)
                {
                    m_Time += Time.DeltaTime;
                    // The last step can overshoot: 0.41 s of 0.4 gives a factor of 1.025, which
                    // the next Update corrects by setting m_EndScale. A zero m_EndTime never
                    // reaches this division.
                    Transform.LocalScale = m_StartScale + m_AddScale * (m_Time / m_EndTime);
                }
                else
                {
                    Transform.LocalScale = m_EndScale;
                    if (!m_StayWhenDone) Destroy(this);
                    // End matches no case, so a component that stays is idle until SetScaleAdd is
                    // called again.
                    m_Proc = Proc.End;
                }
                break;
        }
    }
}
