/*
 * Moves the piggy with a small state machine that Update advances each frame. SetTargetPos starts
 * a walk; on arrival SetFreeMoveWait and SetFreeMove take turns, each setting m_WaitTimer and the
 * next state, until a new target interrupts them. After every move UpdatePiggyHeight corrects the
 * height, since walking itself changes only x and z.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The piggy bank that lives in the room: it walks to a target, then waits and wanders in short turns,
/// stepping up onto the raised floor and down off it as it crosses the floor's edge.
/// </summary>
public sealed class RoomPiggyMove : Component
{
    public enum PiggyProc { None = 0, ToTargetMove = 1, FreeMove_Wait = 2, FreeMove_Move = 3 }

    public const float MoveDistance = 6.25f;
    public const float MoveDistance_Free = 3.0f;
    /// <summary>The raised floor: x below this and z from <see cref="RoomAreaMinZ"/> on.</summary>
    public const float RoomAreaMaxX = 12.5f;
    public const float RoomAreaMinZ = -4.5f;
    /// <summary>
    /// Height for the piggy only; furniture on the floor uses RoomOperator.RoomFloorHeight.
    /// </summary>
    public const float RoomFloorY = 0.3f;

    public PiggyProc m_PiggyProc = PiggyProc.None;
    public Vector3 m_TargetPos;
    public bool m_IsMoveLeft;
    public float m_WaitTimer;
    public int m_FreeMoveCount;
    public bool m_IsInRoom;
    [NonCloned] public Animator? m_Animator;

    protected override void Awake() => m_Animator = GetComponentInChildren<Animator>(true);

    public void SetTargetPos(Vector3 target)
    {
        m_TargetPos = target;
        var pos = Transform.Position;
        var look = new Vector3(target.X, pos.Y, target.Z);
        // A target at the piggy's own spot gives no direction to look in, so the old heading
        // stays. The look point has the piggy's height, which keeps it from tilting.
        if (Vector3.DistanceSquared(look, pos) > 1e-8f) Transform.LookAt(look);
        m_IsInRoom = false;
        // A yaw above 180 degrees faces smaller x; Update uses this to tell on which side of the
        // target the piggy has arrived.
        m_IsMoveLeft = Transform.LocalEulerAngles.Y > 180f;
        Play(GameAnimations.PiggyWalk);
        m_FreeMoveCount = 0;
        m_PiggyProc = PiggyProc.ToTargetMove;
    }

    public void SetFreeMoveWait()
    {
        Play(GameAnimations.PiggyStay);
        // Tenths of a second: a draw of 10 waits 1.0 s.
        m_WaitTimer = Rand.Range(5, 20) * 0.1f;
        m_PiggyProc = PiggyProc.FreeMove_Wait;
    }

    public void SetFreeMove()
    {
        Play(GameAnimations.PiggyWalk);
        float angle;
        if (m_FreeMoveCount == 0) angle = Rand.Range(-180, 180);
        else angle = Rand.Range(90, 180) * (Rand.Range(0, 2) == 0 ? -1f : 1f);
        m_FreeMoveCount++;
        var dir = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad));
        dir.Y = 0f;
        // Normalizing a vector of zero length would give invalid numbers, so such a direction is
        // skipped.
        if (dir.LengthSquared() > 1e-8f) Transform.LookAt(Transform.Position + Vector3.Normalize(dir));
        m_WaitTimer = Rand.Range(2, 10) * 0.1f;
        m_PiggyProc = PiggyProc.FreeMove_Move;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        switch (m_PiggyProc)
        {
            case PiggyProc.ToTargetMove:
                Transform.Position += Transform.Forward * (MoveDistance * dt);
                var x = Transform.Position.X;
                // Only x decides arrival, and passing the target counts, because a frame's step
                // will rarely land on it exactly.
                if ((m_IsMoveLeft && x < m_TargetPos.X) || (!m_IsMoveLeft && x > m_TargetPos.X)) SetFreeMoveWait();
                break;
            case PiggyProc.FreeMove_Wait:
                m_WaitTimer -= dt;
                if (m_WaitTimer < 0f) SetFreeMove();
                break;
            case PiggyProc.FreeMove_Move:
                if (m_WaitTimer >= 0f)
                {
                    m_WaitTimer -= dt;
                    Transform.Position += Transform.Forward * (MoveDistance_Free * dt);
                }
                else SetFreeMoveWait();
                break;
        }
        UpdatePiggyHeight();
    }

    /// <summary>Steps down to the ground off the raised floor and up onto it when walking in.</summary>
    public void UpdatePiggyHeight()
    {
        var p = Transform.Position;
        // Entering needs x below 12.5 and leaving needs x above it, so at exactly 12.5 neither
        // happens and the height does not flicker.
        var inside = p.X < RoomAreaMaxX && p.Z >= RoomAreaMinZ;
        if (m_IsInRoom)
        {
            if (p.Y >= RoomFloorY && (p.X > RoomAreaMaxX || p.Z < RoomAreaMinZ))
            {
                Transform.Position = new Vector3(p.X, 0f, p.Z);
                m_IsInRoom = false;
            }
        }
        else if (p.Y <= 0f && inside)
        {
            Transform.Position = new Vector3(p.X, RoomFloorY, p.Z);
            m_IsInRoom = true;
        }
    }

    private void Play(string state)
    {
        // Without an animator or the named state the piggy still moves, just with no change of
        // animation.
        if (m_Animator is not null && m_Animator.HasState(state)) m_Animator.Play(state);
    }
}
