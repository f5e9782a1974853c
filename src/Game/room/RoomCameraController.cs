using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The room's camera: a fly-in clip towards the room of the last purchase, a short blend into an orbit
/// around the target point, then pitch, yaw and offset from the room's sliders (or a drag), zoom by a
/// pinch, the mouse wheel or a double tap.
/// </summary>
public sealed class RoomCameraController : Component
{
    public enum CameraMode { Free = 0, Chase = 1 }

    public const float DefaultDist = 17.5f;
    public const float DefaultRotX = 40f;
    public const float DefaultRotY = 0f;
    public const float DistLimitMin = 8f;
    public const float DistLimitMax = 20f;
    public const float RotXMin = 35f;
    public const float RotXMax = 80f;
    public const float CameraZoomInOutTime = 0.4f;
    public const float DoubleTapTime = 0.3f;
    public const float DefaultAbsMaxX = 34f;
    public const float DefaultAbsRotY = 90f;
    public static readonly float[] RoomInEndMoveX = [-33.2f, -22.1f, -10.7f, 0.0f, 11.6f, 27.6f];

    /// <summary>The distance the fly-in starts from, far enough that the wheel clamp hands over at the maximum.</summary>
    public const float RoomInDist = 150f;
    public const float RoomInBlendTime = 0.3f;
    public const float RoomCentreX = 6.4f;

    /// <summary>Extra distance: from x = 35 it grows to 9.5 at x = 42.9, so the biggest piece still fits.</summary>
    public const float ModDistStartX = 35f;
    public const float ModDistAdd = 9.5f;
    public const float ModDistSpan = 7.9000015f;

    /// <summary>Pinch: pixels of finger distance per unit of camera distance.</summary>
    public const float PinchPixelsPerUnit = 50f;
    /// <summary>Drag: degrees of yaw and pitch per pixel (a desktop extra beside the sliders).</summary>
    public const float DragDegreesPerPixel = 0.25f;
    /// <summary>A press that moves less than this is a tap, not a drag.</summary>
    public const float DragSlop = 12f;

    /// <summary>Fly-in clip state of room <paramref name="roomId"/>.</summary>
    public static string RoomInState(int roomId) => "Ani_Camera_RoomIn_00" + Math.Clamp(roomId, 0, RoomInEndMoveX.Length - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public float m_Dist = DefaultDist;
    public float m_RotX = DefaultRotX;
    public float m_RotY = DefaultRotY;
    public float m_DistMax = DistLimitMax;
    public float m_RotXMin = RotXMin;
    public float m_RotXMax = RotXMax;
    public CameraMode m_CameraMode = CameraMode.Chase;
    public float m_MaxAbsX = DefaultAbsMaxX;
    public float m_MaxAbsRotY = DefaultAbsRotY;

    public Vector3 DefaultTargetPos = new(6.4f, 0.5f, 0f);
    public Vector3 m_TargetPos = new(6.4f, 0.5f, 0f);
    [NonCloned] public Transform? m_Target;
    public Vector3 m_EyePos;
    public Vector3 m_OffsetHeight;
    public float m_MoveX;
    public float m_NowDist;
    public float m_ZoomInOutDirection;
    public bool m_IsNowZoomInOut;
    public bool m_IsZoomIn;
    public bool m_IsDoubleTap;
    public float m_DoubleTapTime;
    public bool m_IsTouchMoveOff;
    public bool m_IsRoomZoomInEnd;
    public int m_RoomInEndRoomId;
    public bool m_IsModDistAdd;
    [NonCloned] public Animator? m_Animator;

    // A press that began before the fly-in (the tap on the title's room button ends in the frame the
    // room starts) must not skip it: the skip waits for the fingers to have been up once.
    private bool m_IsRoomInSkipArmed;
    private Vector2 m_DragStart;
    private Vector2 m_DragLast;
    private bool m_IsDragging;
    private bool m_IsDragDown;

    /// <summary>Raised after a drag has changed pitch or yaw, so the room's sliders can follow.</summary>
    [NonCloned] public Action? OnDragRotate;

    protected override void Awake() => m_Animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        m_IsRoomZoomInEnd = false;
        Tweener.Stop(GameObject);
    }

    public void SetTarget(GameObject? go) => m_Target = go ? go!.Transform : null;

    public void ResetTarget() => m_Target = null;

    /// <summary>Starts the fly-in towards room <paramref name="roomId"/>; this activates the camera object.</summary>
    public void SetRoomZoomIn(int roomId)
    {
        m_IsRoomZoomInEnd = false;
        m_RoomInEndRoomId = Math.Clamp(roomId, 0, RoomInEndMoveX.Length - 1);
        m_IsRoomInSkipArmed = false;
        ResetCameraParam(false);
        m_Dist = RoomInDist;
        CalcEyePos();
        GameObject.SetActive(true);
        m_Animator ??= GetComponent<Animator>();
        if (m_Animator is not null)
        {
            m_Animator.Enabled = true;
            m_Animator.Play(RoomInState(m_RoomInEndRoomId));
        }
    }

    public void ResetCameraParam(bool isCameraPosReset)
    {
        m_RotY = DefaultRotY;
        m_Dist = DefaultDist;
        m_RotX = DefaultRotX;
        m_OffsetHeight = Vector3.Zero;
        m_MoveX = 0f;
        m_TargetPos = DefaultTargetPos;
        m_IsNowZoomInOut = false;
        m_IsZoomIn = false;
        m_IsDoubleTap = false;
        m_IsDragging = false;
        m_IsDragDown = false;
        if (isCameraPosReset)
        {
            m_TargetPos = DefaultTargetPos;
            CalcEyePos();
        }
    }

    public void SetNowPosCameraParam(float moveX)
    {
        ResetCameraParam(false);
        m_MoveX = moveX;
    }

    public void SetDispInteriorFallDist() => m_Dist = 12f;

    public void SetOffsetPos(Vector3 offset) => m_OffsetHeight = offset;

    public void SetIsTouchMoveOff(bool flag)
    {
        m_IsTouchMoveOff = flag;
        if (flag) { m_IsDragging = false; m_IsDragDown = false; m_IsDoubleTap = false; }
    }

    public void SetIsModDistAdd(bool flag) => m_IsModDistAdd = flag;

    public void SetCametaMode(CameraMode mode) => m_CameraMode = mode;

    public void SetDist(float dist) => m_Dist = dist;
    public float GetDist() => m_Dist;
    public float GetRotX() => m_RotX;
    public float GetRotY() => m_RotY;
    public float GetMoveX() => m_MoveX;
    public bool IsRoomZoomInEnd() => m_IsRoomZoomInEnd;

    // ---- slider mappings ------------------------------------------------------------------------------

    public void SetRotXValue(float v) => m_RotX = m_RotXMin + v * (m_RotXMax - m_RotXMin);
    public float GetRotXValue() => m_RotXMax > m_RotXMin ? (m_RotX - m_RotXMin) / (m_RotXMax - m_RotXMin) : 0f;

    public void SetMoveXValue(float v)
    {
        if (v > 0.5f) m_MoveX = (v - 0.5f) * 2f * m_MaxAbsX;
        else if (v < 0.5f) m_MoveX = -(1f - 2f * v) * m_MaxAbsX;
        else m_MoveX = 0f;
    }

    public float GetMoveXValue() => m_MoveX == 0f ? 0.5f : m_MoveX / m_MaxAbsX * 0.5f + 0.5f;

    public void SetRotYValue(float v)
    {
        if (v > 0.5f) m_RotY = (v - 0.5f) * -2f * m_MaxAbsRotY;
        else if (v < 0.5f) m_RotY = (1f - 2f * v) * m_MaxAbsRotY;
        else m_RotY = 0f;
    }

    public float GetRotYValue() => m_RotY == 0f ? 0.5f : 0.5f - m_RotY / m_MaxAbsRotY * 0.5f;

    // ---- per frame ------------------------------------------------------------------------------------

    protected override void Update()
    {
        var touch = GetTouch();
        if (!m_IsRoomZoomInEnd && m_Animator is { Enabled: true })
        {
            if (touch == TouchNone) m_IsRoomInSkipArmed = true;
            if (m_Animator.GetCurrentAnimatorStateInfo().NormalizedTime >= 1f || (touch != TouchNone && m_IsRoomInSkipArmed))
            {
                m_Animator.Enabled = false;
                SetInterpolateRoomIn();
            }
        }
        if (m_CameraMode == CameraMode.Chase && m_Target is not null && m_Target.GameObject)
        {
            var p = m_Target.Position;
            m_TargetPos = new Vector3(p.X, 0f, p.Z);
        }
        if (!m_IsRoomZoomInEnd) return;

        if (!m_IsTouchMoveOff)
        {
            if (touch == TouchPinchBegan)
            {
                m_ZoomInOutDirection = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
                m_NowDist = m_Dist;
            }
            else if (touch == TouchPinchMoved)
            {
                var d = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
                m_Dist = Math.Clamp(m_NowDist + (m_ZoomInOutDirection - d) / PinchPixelsPerUnit, DistLimitMin, m_DistMax);
            }
            else UpdateDrag(touch);

            if (m_IsDoubleTap)
            {
                m_DoubleTapTime -= Time.DeltaTime;
                if (m_DoubleTapTime < 0f) m_IsDoubleTap = false;
            }
            if (touch == TouchBegan && !IsOverUi(Input.GetTouch(0).Position))
            {
                if (m_IsDoubleTap)
                {
                    SetZoomInOut();
                    m_IsDoubleTap = false;
                }
                else
                {
                    m_IsDoubleTap = true;
                    m_DoubleTapTime = DoubleTapTime;
                }
            }
            m_Dist += Input.MouseScrollDelta;
            m_Dist = Math.Clamp(m_Dist, DistLimitMin, m_DistMax);
        }
        CalcEyePos();
    }

    private static bool IsOverUi(Vector2 p) => Engine.Current.Ui.RaycastTopObject(p) is not null;

    /// <summary>One finger dragged over the room turns it: across for yaw, up and down for pitch.</summary>
    private void UpdateDrag(int touch)
    {
        if (touch == TouchBegan)
        {
            var p = Input.GetTouch(0).Position;
            // A press on a button or slider belongs to the UI.
            m_IsDragDown = !IsOverUi(p);
            m_IsDragging = false;
            m_DragStart = p;
            m_DragLast = p;
            return;
        }
        if (!m_IsDragDown) return;
        if (touch is TouchMoved or TouchStationary)
        {
            var p = Input.GetTouch(0).Position;
            if (!m_IsDragging && Vector2.Distance(p, m_DragStart) >= DragSlop)
            {
                m_IsDragging = true;
                m_IsDoubleTap = false;
            }
            if (m_IsDragging)
            {
                var d = p - m_DragLast;
                m_RotY = Math.Clamp(m_RotY + d.X * DragDegreesPerPixel, -m_MaxAbsRotY, m_MaxAbsRotY);
                m_RotX = Math.Clamp(m_RotX + d.Y * DragDegreesPerPixel, m_RotXMin, m_RotXMax);
                OnDragRotate?.Invoke();
            }
            m_DragLast = p;
            return;
        }
        m_IsDragDown = false;
        m_IsDragging = false;
    }

    /// <summary>Eye and look-at point from the orbit values (the target x carries the horizontal offset).</summary>
    public void CalcEyePos()
    {
        m_TargetPos.X += m_MoveX;
        var d = m_Dist + ExtraDist(m_TargetPos.X);
        var p = m_RotX * MathUtil.Deg2Rad;
        var y = m_RotY * MathUtil.Deg2Rad;
        m_EyePos = new Vector3(-d * MathF.Sin(y) * MathF.Cos(p), d * MathF.Sin(p), -d * MathF.Cos(p) * MathF.Cos(y));
        var look = m_TargetPos + m_OffsetHeight;
        Transform.Position = m_EyePos + look;
        Transform.LookAt(look);
    }

    /// <summary>The extra orbit distance at target x <paramref name="x"/>: 0 below 35 or without the mode.</summary>
    public float ExtraDist(float x) => m_IsModDistAdd && x >= ModDistStartX ? (x - ModDistStartX) * ModDistAdd / ModDistSpan : 0f;

    // ---- blends ---------------------------------------------------------------------------------------

    public void SetInterpolateRoomIn()
    {
        m_MoveX = RoomInEndMoveX[m_RoomInEndRoomId];
        var end = RoomInEndPos(m_RoomInEndRoomId);
        var from = Transform.Position;
        Tweener.Value(GameObject, 0f, 1f, RoomInBlendTime, t => OnUpdateInterpolateRoomInPos(Vector3.Lerp(from, end, t)), Ease.InOutSine)
            .OnComplete(OnCompleteInterpolateRoomInPos);
        var e = Transform.LocalEulerAngles;
        var fromRot = new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
        var toRot = new Vector3(DefaultRotX, 0f, 0f);
        Tweener.Value(GameObject, 0f, 1f, RoomInBlendTime, t => OnUpdateInterpolateRoomInRot(Vector3.Lerp(fromRot, toRot, t)), Ease.InOutSine)
            .OnComplete(OnCompleteInterpolateRoomInRot);
    }

    /// <summary>
    /// Where the blend ends: the orbit eye at the largest distance and pitch 40 around (6.4 + offset, 0, 0),
    /// so the orbit takes over where the blend stops (at the largest distance 25 this is (…, 16.07, −19.15)).
    /// </summary>
    public Vector3 RoomInEndPos(int roomId)
    {
        var p = DefaultRotX * MathUtil.Deg2Rad;
        return new Vector3(RoomInEndMoveX[roomId] + RoomCentreX, m_DistMax * MathF.Sin(p), -m_DistMax * MathF.Cos(p));
    }

    private static float Signed(float a) => a > 180f ? a - 360f : a;

    public void OnUpdateInterpolateRoomInPos(Vector3 v) => Transform.Position = v;
    public void OnCompleteInterpolateRoomInPos() { }
    public void OnUpdateInterpolateRoomInRot(Vector3 v) => Transform.LocalEulerAngles = v;
    public void OnCompleteInterpolateRoomInRot() => m_IsRoomZoomInEnd = true;

    /// <summary>Double tap: out to the maximum below the middle of the range, else in to the minimum.</summary>
    public void SetZoomInOut()
    {
        if (m_IsNowZoomInOut) return;
        m_IsNowZoomInOut = true;
        var to = m_Dist < (DistLimitMin + m_DistMax) * 0.5f ? m_DistMax : DistLimitMin;
        Tweener.Value(GameObject, m_Dist, to, CameraZoomInOutTime, OnUpdateZoomInOut, Ease.OutCirc).OnComplete(OnCompleteZoomInOut);
    }

    public void OnUpdateZoomInOut(float v) => m_Dist = v;

    public void OnCompleteZoomInOut()
    {
        m_IsNowZoomInOut = false;
        m_IsZoomIn = !m_IsZoomIn;
    }

    public void InterpolateInteriorZoomtoDefault(float time, float moveX)
    {
        m_MoveX = moveX;
        var dist = m_Dist;
        var rotX = m_RotX;
        var offset = m_OffsetHeight;
        Tweener.Value(GameObject, dist, DefaultDist, time, OnUpdateInterpolateDist, Ease.OutCirc).OnComplete(OnCompleteInterpolateDist);
        Tweener.Value(GameObject, rotX, DefaultRotX, time, OnUpdateInterpolateRotX, Ease.OutCirc).OnComplete(OnCompleteInterpolateRotX);
        Tweener.Value(GameObject, 0f, 1f, time, t => OnUpdateInterpolateOffsetY(Vector3.Lerp(offset, Vector3.Zero, t)), Ease.OutCirc)
            .OnComplete(OnCompleteInterpolateOffsetY);
    }

    public void OnUpdateInterpolateDist(float v) => m_Dist = v;
    public void OnCompleteInterpolateDist() => m_Dist = DefaultDist;
    public void OnUpdateInterpolateRotX(float v) => m_RotX = v;
    public void OnCompleteInterpolateRotX() => m_RotX = DefaultRotX;
    public void OnUpdateInterpolateOffsetY(Vector3 v) => m_OffsetHeight = v;
    public void OnCompleteInterpolateOffsetY() => m_OffsetHeight = Vector3.Zero;

    // ---- touch query ----------------------------------------------------------------------------------

    public const int TouchNone = 99;
    public const int TouchBegan = 0;
    public const int TouchMoved = 1;
    public const int TouchStationary = 2;
    public const int TouchEnded = 3;
    public const int TouchCanceled = 4;
    public const int TouchPinchBegan = 5;
    public const int TouchPinchMoved = 6;

    /// <summary>The touch codes of the piggy's input, with multi-touch on.</summary>
    public static int GetTouch()
    {
        var n = Input.TouchCount;
        if (n <= 0) return TouchNone;
        var t0 = Input.GetTouch(0);
        if (n >= 2)
        {
            var t1 = Input.GetTouch(1);
            if (t0.Phase is TouchPhase.Ended or TouchPhase.Canceled || t1.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                return (int)t0.Phase;
            return t0.Phase == TouchPhase.Began || t1.Phase == TouchPhase.Began ? TouchPinchBegan : TouchPinchMoved;
        }
        return (int)t0.Phase;
    }
}
