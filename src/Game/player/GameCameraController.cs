using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The game camera: it sits at a fixed elevation and yaw behind a target point and looks at it. In chase
/// mode the point follows the piggy on the ground, so the camera slides with it without turning or
/// bobbing; a size change tweens the distance. The free mode (a debug tool) pushes the point around
/// with the keys or the mouse at the screen edge.
/// </summary>
public sealed class GameCameraController : Component
{
    public enum CameraMode { Free = 0, Chase = 1 }

    public const float DefaultMoveSpeed = 0.5f;
    public const float DefaultDist = 12f;
    public const float DefaultRotX = 30f;
    public const float DefaultRotY = 0f;
    public const float MouseMovePercentage = 0.1f;

    /// <summary>Seconds a distance change takes.</summary>
    public const float ChangeDistTime = 1f;

    public static readonly Vector3 DefaultTargetPos = new(0f, 0.5f, 0f);

    public float m_MoveSpeed = DefaultMoveSpeed;
    public float m_Dist = DefaultDist;
    public float m_RotX = DefaultRotX;
    public float m_RotY = DefaultRotY;
    public CameraMode m_CameraMode = CameraMode.Chase;
    public Vector3 m_TargetPos;
    [NonCloned] public Transform? m_Target;
    public Vector3 m_EyePos;
    public bool m_IsChangeDist;
    public float m_ChangeEndDist;

    [NonCloned] private Tween? _distTween;
    [NonCloned] private Action<float>? _onUpdateDist;
    [NonCloned] private Action? _onCompleteChangeDist;

    protected override void Start()
    {
        // The distance change's callbacks are made once, here, not at the first size-up of the run.
        _onUpdateDist ??= OnUpdateDist;
        _onCompleteChangeDist ??= OnCompleteChangeDist;
        ResetCameraParam();
        CalcEyePos();
    }

    public void SetTarget(GameObject? go) => m_Target = go ? go!.Transform : null;

    public void ResetTarget() => m_Target = null;

    public void SetCametaMode(CameraMode mode) => m_CameraMode = mode;

    public void ResetCameraParam()
    {
        m_RotY = DefaultRotY;
        m_Dist = DefaultDist;
        m_RotX = DefaultRotX;
        if (m_CameraMode == CameraMode.Free) m_TargetPos = DefaultTargetPos;
    }

    public void SetDist(float dist, bool isMoving)
    {
        if (isMoving) SetChangeDist(dist);
        else m_Dist = dist;
    }

    /// <summary>
    /// Tweens the distance to <paramref name="toDist"/>. A change still under way is finished at once at
    /// its end value first, so two quick size steps never leave the camera short of the second.
    /// </summary>
    public void SetChangeDist(float toDist)
    {
        if (m_IsChangeDist)
        {
            m_Dist = m_ChangeEndDist;
            _distTween?.Stop();
        }
        m_ChangeEndDist = toDist;
        m_IsChangeDist = true;
        _onUpdateDist ??= OnUpdateDist;
        _onCompleteChangeDist ??= OnCompleteChangeDist;
        _distTween = Tweener.Value(GameObject, m_Dist, toDist, ChangeDistTime, _onUpdateDist, Ease.OutCirc)
            .OnComplete(_onCompleteChangeDist);
    }

    private void OnUpdateDist(float value) => m_Dist = value;

    private void OnCompleteChangeDist()
    {
        m_IsChangeDist = false;
        _distTween = null;
    }

    public float GetDist() => m_Dist;
    public float GetRotX() => m_RotX;
    public float GetRotY() => m_RotY;

    // Late, so the camera sees where the piggy went this frame and the distance tween's value of this frame.
    protected override void LateUpdate()
    {
        if (m_CameraMode == CameraMode.Chase && m_Target)
        {
            var p = m_Target!.Position;
            m_TargetPos = new Vector3(p.X, 0f, p.Z);
        }
        else if (m_CameraMode == CameraMode.Free)
        {
            FreeMove();
        }
        CalcEyePos();
    }

    /// <summary>
    /// Free mode: the mouse in the band along the screen edge pushes the point towards that edge, else the
    /// keyboard axes do; a step per frame, not per second. A chase camera without a target holds still:
    /// the same keys steer the piggy.
    /// </summary>
    private void FreeMove()
    {
        float h, v;
        if (IsMouseMove(out var a))
        {
            h = MathF.Cos(a);
            v = MathF.Sin(a);
        }
        else
        {
            h = Input.GetAxisRaw("Horizontal");
            v = Input.GetAxisRaw("Vertical");
        }
        if (h == 0f && v == 0f) return;
        var fwd = Transform.Forward;
        fwd.Y = 0f;
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var right = Camera.Main is { } main ? main.Transform.Right : Transform.Right;
        m_TargetPos += (fwd * v + right * h) * m_MoveSpeed;
    }

    private static bool IsMouseMove(out float angle)
    {
        angle = 0f;
        float w = Screen.Width, hgt = Screen.Height;
        var m = Input.MousePosition;
        var p = MouseMovePercentage;
        if (!(m.X <= p * w || m.X >= w - p * w || m.Y <= p * hgt || m.Y >= hgt - p * hgt)) return false;
        angle = MathF.Atan2(m.Y - hgt * 0.5f, m.X - w * 0.5f);
        return true;
    }

    /// <summary>
    /// Height is twice the distance times the sine of the elevation and the ground offset is the whole
    /// distance: at the defaults 12 up and 12 back.
    /// </summary>
    public void CalcEyePos()
    {
        var ry = m_RotY * MathUtil.Deg2Rad;
        var rx = m_RotX * MathUtil.Deg2Rad;
        m_EyePos = new Vector3(-m_Dist * MathF.Sin(ry), 2f * m_Dist * MathF.Sin(rx), -m_Dist * MathF.Cos(ry));
        Transform.Position = m_EyePos + m_TargetPos;
        Transform.LookAt(m_TargetPos);
    }
}
