using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The piggy bank's controller, shared by the player, the rivals and the title's demo piggy. This file
/// holds the process modes and the steering: a finger on the screen (touch 0) drives the human player's
/// piggy, the rival driver moves the others.
/// </summary>
public sealed partial class GamePlayerController : Component
{
    /// <summary>Body extent of the piggy at scale 1 (x for bump reach, y for heights).</summary>
    public static readonly Vector3 PlayerOneScale = new(1.5f, 2.4f, 3.3f);

    public enum ProcMode { Wait = 0, Move = 1, Break = 2, Clash = 3, Respawn = 4 }

    public enum AnimNo { None = 0, Walk = 1, Clash = 2 }

    public const string StayAnime = "Ani_UI_StayAnime_001";
    public const string WalkAnime = "Ani_UI_WalkAnime_001";
    public const string ClashAnime = "Ani_UI_ClashAnime_001";

    /// <summary>Top speed at speed multiplier 1 and size step 0, units per second.</summary>
    public const float DefaultMaxMoveSpeed = 6.25f;

    /// <summary>Top speed at the largest size, per speed multiplier 1.</summary>
    public const float MaxMoveSpeed = 12.5f;

    /// <summary>Degrees per turn step: a turn always completes in one step.</summary>
    public const float MovingRotationMax = 180f;

    /// <summary>A finger this far (pixels) from the steering anchor turns the piggy.</summary>
    public const float TurnDeadZone = 5f;

    /// <summary>A finger lifted this far (pixels) from the anchor turns the piggy once more.</summary>
    public const float ReleaseTurnDistance = 10f;

    /// <summary>Roll of the cart (degrees) while the piggy heads left or right.</summary>
    public const float CartTiltAngle = 6f;

    public ProcMode m_ProcMode = ProcMode.Move;

    // The controller is split by concern: steering and the mode step here, pickups / payment / growth
    // in GamePlayerController.Pickup.cs, clashes / respawn / break / bonus time in
    // GamePlayerController.Clash.cs. The steering core calls the other two through these hooks.

    /// <summary>End of Start: skin, start scale, status record, cart camera.</summary>
    partial void StartPickups();

    /// <summary>Each Update, before the mode step: the clash, invincibility and bonus timers.</summary>
    partial void UpdateTimers();

    partial void ProcBreak();

    partial void ProcClash();

    partial void ProcRespawn();

    /// <summary>A rival's or the title piggy's step in <see cref="ProcMode.Move"/>: its driver's ProcMove.</summary>
    partial void ProcComMove();

    /// <summary>The game camera's distance change, asked for by the growth code.</summary>
    partial void SetCameraChangeDist(float toDist)
    {
        // On the title the demo piggy's camera is the title's.
        var cam = m_GmOpe is not null && m_GmOpe ? m_GmOpe.m_GmCamera : TitleCamera();
        cam?.GetComponent<GameCameraController>()?.SetChangeDist(toDist);
    }

    /// <summary>True for the human player (object name without "Com"); set when the component starts.</summary>
    public bool m_IsPlayer;

    /// <summary>Movement allowed; false until the run starts.</summary>
    public bool m_IsMove;

    public float m_NowMaxSpeed;
    public float m_DefaultSpeed;
    public float m_DefaultSpeedMax;

    /// <summary>Lower bound of the speed factor during one touch: once the finger has moved it stays 1.</summary>
    public float m_MinMoveSpeed;

    /// <summary>True once the current touch has set its steering anchor.</summary>
    public bool m_IsReachMaxDistance;

    /// <summary>Where the current touch began (pixels, origin lower-left).</summary>
    public Vector3 m_TapPosion;

    /// <summary>The steering anchor: where the touch first moved. Directions are measured from here.</summary>
    public Vector3 m_PrevTapPosition;

    /// <summary>Facing the default steering turns to; the late update shows it.</summary>
    public Quaternion m_MovingQuate = Quaternion.Identity;

    public AnimNo m_AnimNo = AnimNo.None;

    /// <summary>Debug switch "TAP OFF AFTER KEEP MOVE": the release turn.</summary>
    public bool m_DebugIsKeepMove = true;

    /// <summary>Debug switch "CHANGE MOVEMENT": on, the anchored steering; off, the piggy faces the drag at once.</summary>
    public bool m_DebugIsChangeMovement = true;

    /// <summary>Sum of the list prices of the furniture bought: the run's score.</summary>
    public int m_Items;

    public int m_Money;
    public int m_SizeNo;

    public GameOperator? m_GmOpe;

    /// <summary>The title's demo operator; absent in a run.</summary>
    [NonCloned] public TitleOperator? m_TitleOpe;

    [NonCloned] public Animator? m_Animator;

    /// <summary>Set while the run is paused: the touch under way is dropped and steering waits for a fresh one.</summary>
    private bool _waitFreshTouch;

    [NonCloned] private bool _drivesVirtualFinger;
    [NonCloned] private bool _started;

    /// <summary>
    /// Joins a run. The player's piggy also gets its two radar arrows (boxes and ATMs) and takes the game
    /// camera's distance as its base camera distance.
    /// </summary>
    public void SetGameOperator(GameOperator? gmOpe)
    {
        m_GmOpe = gmOpe;
        if (GameObject.Name.Contains("Com", StringComparison.Ordinal) || gmOpe is null) return;
        AddComponent<GameRadarController>().SetRadarInfo(gmOpe, gmOpe.GetCardboardRadar(), GameObject, "Box");
        AddComponent<GameRadarController>().SetRadarInfo(gmOpe, gmOpe.GetATMRadar(), GameObject, "ATM");
        if (gmOpe.m_GmCamera?.GetComponent<GameCameraController>() is { } cam) m_CameraDist = cam.GetDist();
    }

    /// <summary>Joins the title's demo: replacements and the "+ n" go to the title, and the title camera sets the base distance.</summary>
    public void SetTitleOperator(TitleOperator? titleOpe)
    {
        m_TitleOpe = titleOpe;
        if (TitleCamera()?.GetComponent<GameCameraController>() is { } cam) m_CameraDist = cam.GetDist();
    }

    private bool IsOnTitle => m_TitleOpe is not null && m_TitleOpe;

    private Camera? TitleCamera() => IsOnTitle && m_TitleOpe!.m_GmCamera is { } cam ? cam : Camera.Main;

    public int GetItems() => m_Items;

    public int GetMoney() => m_Money;

    public int GetSizeNo() => m_SizeNo;

    public Vector3 GetPlayerOneScale() => PlayerOneScale;

    // ---- lifecycle -------------------------------------------------------------------------------

    /// <summary>Children room kept for what is parented under the piggy for a moment.</summary>
    public const int RiderRoom = 128;

    protected override void Start()
    {
        m_IsPlayer = !GameObject.Name.Contains("Com", StringComparison.Ordinal);
        m_Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        // The coins it swallows and the sparkles over its slot ride on it, dozens at a time in a shower.
        Transform.ReserveChildren(Transform.ChildCount + RiderRoom);
        // Skin, scale, status record and speeds, the cart camera and the cart.
        StartPickups();
        _started = true;
        if (m_IsPlayer && m_GmOpe is not null) DriveVirtualFinger(true);
    }

    protected override void OnEnable()
    {
        if (_started && m_IsPlayer && m_GmOpe is not null) DriveVirtualFinger(true);
    }

    protected override void OnDisable() => DriveVirtualFinger(false);

    /// <summary>In a run the keys and the stick steer the player as a virtual finger; elsewhere they do nothing.</summary>
    private void DriveVirtualFinger(bool on)
    {
        if (on == _drivesVirtualFinger || !Engine.HasCurrent) return;
        _drivesVirtualFinger = on;
        Input.VirtualFingerEnabled = on;
    }

    // ---- modes -----------------------------------------------------------------------------------

    /// <summary>Lets the piggy move (the run has begun) or stops it where it stands.</summary>
    public void SetMove(bool isMove)
    {
        m_IsReachMaxDistance = false;
        m_MinMoveSpeed = 0f;
        m_IsMove = isMove;
        if (isMove)
        {
            SetProcMode(ProcMode.Move);
        }
        else
        {
            SetNoneAnim();
            SetProcMode(ProcMode.Wait);
        }
    }

    public void SetProcMode(ProcMode mode)
    {
        if (mode == m_ProcMode) return;
        if (m_ProcMode == ProcMode.Clash) m_IsClash = false;
        if (m_ProcMode == ProcMode.Move)
        {
            m_MinMoveSpeed = 0f;
            m_MovingQuate = Transform.Rotation;
        }
        m_ProcMode = mode;
    }

    public void SetWalkAnim(bool flag)
    {
        if (!flag && m_AnimNo == AnimNo.Walk) return;
        m_Animator?.Play(WalkAnime);
        m_AnimNo = AnimNo.Walk;
        PaceWalk();
    }

    public void SetNoneAnim()
    {
        if (m_Animator is not null) m_Animator.Speed = 1f;
        m_Animator?.Play(StayAnime);
        m_AnimNo = AnimNo.None;
    }

    public void SetClashAnim()
    {
        if (m_AnimNo == AnimNo.Clash) return;
        if (m_Animator is not null) m_Animator.Speed = 1f;
        m_Animator?.Play(ClashAnime);
        m_AnimNo = AnimNo.Clash;
    }

    /// <summary>Trot cadence at the first size step and top speed 6.25: the walk clip's own pace.</summary>
    private const float WalkPaceReference = DefaultMaxMoveSpeed / 0.5f;

    /// <summary>
    /// The trot keeps pace with the ground: its cadence follows the top speed over the piggy's size, so
    /// the feet do not skate when it speeds up and a big piggy lumbers along with slow, heavy steps.
    /// </summary>
    private void PaceWalk()
    {
        if (m_Animator is null) return;
        var scale = Transform.LocalScale.X;
        // The rival driver walks at its own fixed speed.
        var speed = m_IsPlayer ? m_NowMaxSpeed : GameComOperator.Speed;
        var pace = scale > 1e-3f && speed > 0f ? speed / scale / WalkPaceReference : 1f;
        m_Animator.Speed = Math.Clamp(pace, 0.45f, 1.6f);
    }

    protected override void Update()
    {
        UpdateTimers();
        switch (m_ProcMode)
        {
            case ProcMode.Move:
                ProcMove();
                break;
            case ProcMode.Break:
                ProcBreak();
                break;
            case ProcMode.Clash:
                ProcClash();
                break;
            case ProcMode.Respawn:
                ProcRespawn();
                break;
        }
    }

    private void ProcMove()
    {
        if (!m_IsPlayer)
        {
            if (!m_IsMove) return;
            SetWalkAnim(false);
            PaceWalk();
            ProcComMove();
            return;
        }
        if (Time.TimeScale <= 0f)
        {
            HoldForPause();
            return;
        }
        // Back from a pause with the keys still held: the key finger comes down afresh and steers on.
        if (_drivesVirtualFinger && !Input.VirtualFingerEnabled) Input.VirtualFingerEnabled = true;

        var touch = GameInputController.GetTouch(false);
        if (_waitFreshTouch)
        {
            if (touch != GameInputController.TouchInfo.Began) return;
            _waitFreshTouch = false;
        }
        switch (touch)
        {
            case GameInputController.TouchInfo.Began:
                m_TapPosion = GameInputController.GetTouchPosition(0);
                m_IsReachMaxDistance = false;
                m_MovingQuate = Transform.Rotation;
                break;
            case GameInputController.TouchInfo.Moved:
            case GameInputController.TouchInfo.Stationary:
            case GameInputController.TouchInfo.PinchInOut:
                Steer(GameInputController.GetTouchPosition(0));
                break;
            case GameInputController.TouchInfo.Ended:
                Release(GameInputController.GetTouchPosition(0));
                break;
            case GameInputController.TouchInfo.Canceled:
                // A cancelled touch ends like a lifted one, only without the last turn: a latched speed
                // factor left behind would make the next tap that does not move walk at full speed.
                m_IsReachMaxDistance = false;
                m_MinMoveSpeed = 0f;
                if (m_IsMove) SetNoneAnim();
                break;
        }
    }

    private void Steer(Vector3 pos)
    {
        if (!m_IsMove) return;
        SetWalkAnim(false);
        PaceWalk();
        var delta = pos - m_TapPosion;
        var f = delta.Length() < 0.1f ? 0f : 1f;
        if (!m_IsReachMaxDistance && m_DebugIsChangeMovement)
        {
            m_IsReachMaxDistance = true;
            m_PrevTapPosition = pos;
        }
        var t = Transform;
        if (m_IsReachMaxDistance)
        {
            f = Math.Clamp(f, m_MinMoveSpeed, 1f);
            m_MinMoveSpeed = f;
            if (Vector3.Distance(pos, m_PrevTapPosition) > TurnDeadZone)
            {
                var v = pos - m_PrevTapPosition;
                m_MovingQuate = MathUtil.RotateTowards(m_MovingQuate, GroundLook(v), MovingRotationMax);
            }
            t.Position += t.Forward * (f * m_NowMaxSpeed * Time.DeltaTime);
        }
        else
        {
            f = MathUtil.Clamp01(f);
            if (delta.X != 0f || delta.Y != 0f) t.Rotation = GroundLook(delta);
            t.Position += t.Forward * (f * m_NowMaxSpeed * Time.DeltaTime);
        }
    }

    private void Release(Vector3 pos)
    {
        if (m_IsMove && m_DebugIsKeepMove && m_IsReachMaxDistance && Vector3.Distance(pos, m_PrevTapPosition) > ReleaseTurnDistance)
        {
            var u = pos - m_PrevTapPosition;
            m_PrevTapPosition = pos;
            m_MovingQuate = MathUtil.RotateTowards(m_MovingQuate, GroundLook(u), MovingRotationMax);
        }
        m_IsReachMaxDistance = false;
        m_MinMoveSpeed = 0f;
        if (m_IsMove) SetNoneAnim();
    }

    /// <summary>A pause drops the touch under way: the piggy stands and waits for a new touch after it.</summary>
    private void HoldForPause()
    {
        if (_waitFreshTouch) return;
        _waitFreshTouch = true;
        // The key finger lifts for the pause, so keys still held afterwards put it down again.
        if (_drivesVirtualFinger) Input.VirtualFingerEnabled = false;
        m_IsReachMaxDistance = false;
        m_MinMoveSpeed = 0f;
        if (m_IsMove && m_AnimNo == AnimNo.Walk) SetNoneAnim();
    }

    /// <summary>The facing along a screen direction laid on the ground: screen up is away from the camera (+z).</summary>
    private static Quaternion GroundLook(Vector3 screenDir)
        => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(screenDir.X, screenDir.Y));

    protected override void LateUpdate()
    {
        if (!m_IsPlayer || m_ProcMode != ProcMode.Move) return;
        if (m_DebugIsChangeMovement) Transform.Rotation = m_MovingQuate;
        if (!m_Cart) return;
        var cart = m_Cart!.Transform;
        var yaw = MathUtil.Wrap360(Transform.EulerAngles.Y);
        var target = yaw > 225f && yaw < 315f ? CartTiltAngle : yaw > 45f && yaw < 135f ? -CartTiltAngle : 0f;
        var e = cart.LocalEulerAngles;
        e.Z = MathUtil.LerpAngle(e.Z, target, 0.5f);
        cart.LocalEulerAngles = e;
    }

    /// <summary>A bump never leaves the piggy drifting.</summary>
    protected override void OnCollisionExit(Collision collision)
    {
        var body = m_RigidBody is not null && m_RigidBody ? m_RigidBody : m_RigidBody = GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = Vector3.Zero;
    }
}
