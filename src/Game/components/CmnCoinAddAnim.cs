using System.Numerics;
using Platform;

namespace Game;

/// <summary>Pops a coin up from nothing after a delay, then flies it to a target and reports it.</summary>
public sealed class CmnCoinAddAnim : Component
{
    public enum Proc { None = 0, DelayTime = 1, ScaleAdd = 2, Move = 3, End = 4 }

    private const float PopTime = 0.4f;

    public Proc m_Proc = Proc.None;
    public float m_Timer;
    public float m_DelayTime;
    public float m_ScaleTime;
    public float m_MoveTime;
    public Action<GameObject>? m_CompleteMethodTarget;
    public string m_CompleteMethodName = string.Empty;
    public Vector3 m_TargetPos;

    /// <summary>
    /// The completion is passed as the method to call with the coin's object; its name is kept for logs.
    /// The scale time argument is not used: the pop always takes 0.4 s.
    /// </summary>
    public void SetCoinAnim(float delayTime, float scaleTime, Vector3 targetPos, Action<GameObject>? completeTarget, string completeMethodName)
    {
        m_DelayTime = delayTime;
        m_TargetPos = targetPos;
        m_ScaleTime = PopTime;
        m_MoveTime = 0.6f - delayTime;
        m_CompleteMethodTarget = completeTarget;
        m_CompleteMethodName = completeMethodName ?? string.Empty;
        Transform.LocalScale = Vector3.Zero;
        m_Proc = Proc.DelayTime;
    }

    protected override void Update()
    {
        switch (m_Proc)
        {
            case Proc.DelayTime:
                m_Timer += Time.DeltaTime;
                if (m_Timer >= m_DelayTime)
                {
                    m_Timer = 0f;
                    m_Proc = Proc.ScaleAdd;
                }
                break;
            case Proc.ScaleAdd:
                if (m_Timer < PopTime)
                {
                    m_Timer += Time.DeltaTime;
                    Transform.LocalScale = new Vector3(m_Timer / PopTime);
                    break;
                }
                Transform.LocalScale = Vector3.One;
                var coin = GameObject;
                var done = m_CompleteMethodTarget;
                Tweener.MoveTo(coin, m_TargetPos, m_ScaleTime).OnComplete(() => done?.Invoke(coin));
                m_Proc = Proc.End;
                break;
        }
    }
}
