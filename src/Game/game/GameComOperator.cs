using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The small driver of a rival shopper (and of the title's demo piggy): picks the nearest money it has
/// room for or furniture it can pay, faces it, and walks straight at it, re-aiming every two seconds.
/// It has no obstacle avoidance; physics and the bump handling of the piggy take care of collisions.
/// </summary>
public sealed class GameComOperator : Component
{
    public enum MoveType { None = 0, Wait = 1, MoveToTarget = 2 }

    /// <summary>Seconds between re-aims at the target.</summary>
    public const float CheckWaitTime = 2f;

    /// <summary>Walking speed in units per second, whatever the rival's size.</summary>
    public const float Speed = 3f;

    /// <summary>Candidates this far or farther are never chosen.</summary>
    private const float SearchDistance = 1000f;

    public MoveType m_MoveType = MoveType.None;
    public GameObject? m_Target;
    public float m_Time;
    public GameObject? m_ObjectRoot;
    public float m_LimitMoney;

    [NonCloned] private GamePlayerController? m_Player;
    [NonCloned] private readonly List<GameObjectController> m_Candidates = new(256);

    protected override void Start()
    {
        m_Player = GetComponent<GamePlayerController>();
        m_ObjectRoot = Transform.Parent?.Parent?.Find("ObjectRoot")?.GameObject;
        var statuses = GD_Status.m_Datas;
        m_LimitMoney = statuses is { Count: > 0 } ? statuses[0].m_CreditLmt : 0f;
        m_MoveType = MoveType.Wait;
    }

    /// <summary>The piggy's own limits replace status record 0 (the player's piggy hands its limits on).</summary>
    public void SetLimitMoney(float limit) => m_LimitMoney = limit;

    public void SetMoveType(MoveType type) => m_MoveType = type;

    private int CarriedMoney => m_Player is { } pl ? pl.GetMoney() : 0;

    /// <summary>One step of the driver; the piggy calls it each frame while it may move.</summary>
    public void ProcMove()
    {
        switch (m_MoveType)
        {
            case MoveType.Wait:
                if (m_Target)
                {
                    FaceTarget();
                    m_MoveType = MoveType.MoveToTarget;
                }
                else
                {
                    SetTarget();
                }
                break;
            case MoveType.MoveToTarget:
                m_Time -= Time.DeltaTime;
                if (m_Time < 0f)
                {
                    if (IsTargetExist())
                    {
                        FaceTarget();
                        m_Time = CheckWaitTime;
                    }
                    else
                    {
                        m_MoveType = MoveType.Wait;
                    }
                }
                Walk();
                break;
        }
    }

    /// <summary>Chooses the nearest money or affordable furniture; stays waiting when there is none.</summary>
    public void SetTarget()
    {
        if (m_Target) return;
        m_Time = CheckWaitTime;
        if (m_ObjectRoot is null) return;

        var money = CarriedMoney;
        var full = m_LimitMoney <= money;
        var here = Transform.Position;
        GameObject? best = null;
        var bestDist = SearchDistance;

        m_Candidates.Clear();
        m_ObjectRoot.GetComponentsInChildren(m_Candidates);
        for (var i = 0; i < m_Candidates.Count; i++)
        {
            var c = m_Candidates[i];
            var go = c.GameObject;
            if (!go.ActiveInHierarchy) continue;
            if (go.CompareTag("Interior"))
            {
                if (c.GetPrice() > money) continue;
            }
            else if (go.CompareTag("Money"))
            {
                if (full) continue;
            }
            else
            {
                continue;
            }

            var d = Vector3.Distance(here, go.Transform.Position);
            if (d < bestDist)
            {
                bestDist = d;
                best = go;
            }
        }
        m_Candidates.Clear();

        if (best is null) return;
        m_Target = best;
        FaceTarget();
        m_MoveType = MoveType.MoveToTarget;
    }

    /// <summary>Whether the target is still worth going for.</summary>
    public bool IsTargetExist()
    {
        if (m_Target is not { } target || !target) return false;
        if (target.CompareTag("Interior")) return target.GetComponent<CmnCameraIsRenderer>() is not null;
        if (target.CompareTag("Money"))
        {
            if (m_LimitMoney <= CarriedMoney)
            {
                m_Target = null;
                return false;
            }
            return target.GetComponent<CmnCameraIsRendererInt>() is not null;
        }
        return false;
    }

    private void FaceTarget()
    {
        if (m_Target is not { } target || !target) return;
        var here = Transform.Position;
        var there = target.Transform.Position;
        var to = new Vector3(there.X - here.X, 0f, there.Z - here.Z);
        if (to.LengthSquared() < 1e-8f) return;
        Transform.LookAt(new Vector3(there.X, here.Y, there.Z));
    }

    private void Walk()
    {
        var f = Transform.Forward;
        if (f.LengthSquared() < 1e-8f) return;
        Transform.Position += Vector3.Normalize(f) * (Speed * Time.DeltaTime);
    }
}
