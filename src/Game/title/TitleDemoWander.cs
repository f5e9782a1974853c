using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A stand-in driver for the title's demo piggy until the rival driver steers it: it walks to the
/// nearest item that has landed, takes it (with the "+ n" text and a replacement elsewhere), and keeps
/// the title camera behind it. Once released it never stops.
/// </summary>
public sealed class TitleDemoWander : Component
{
    public const float Speed = 6.5f;
    public const float TurnSpeed = 240f;
    public const float TakeReach = 1.9f;
    public const float RetargetTime = 0.6f;
    public const float FieldEdge = 46f;
    public const float CameraFollow = 4f;

    [NonCloned] private TitleOperator? m_TitleOpe;
    [NonCloned] private GamePlayerController? m_Controller;
    [NonCloned] private Rigidbody? m_Body;
    [NonCloned] private Animator? m_Animator;
    [NonCloned] private GameObject? m_Target;
    private float m_RetargetTimer;
    private bool m_IsWalking;

    public void SetTitleOperator(TitleOperator titleOpe) => m_TitleOpe = titleOpe;

    protected override void Start()
    {
        m_Controller = GetComponent<GamePlayerController>();
        m_Body = GetComponent<Rigidbody>();
        m_Animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (m_TitleOpe is null || m_Controller is null || !m_Controller.m_IsMove) return;
        if (!m_IsWalking)
        {
            m_IsWalking = true;
            m_Animator?.Play(GameAnimations.PiggyWalk);
        }
        m_RetargetTimer -= Time.DeltaTime;
        if (!m_Target || m_RetargetTimer <= 0f)
        {
            m_Target = NearestLandedItem();
            m_RetargetTimer = RetargetTime;
        }

        var pos = Transform.Position;
        var to = m_Target ? m_Target!.Transform.Position - pos : -pos;
        to.Y = 0f;
        if (m_Target && to.Length() < TakeReach * MathF.Max(1f, Transform.LocalScale.X))
        {
            Take(m_Target!);
            m_Target = null;
            return;
        }
        Steer(to);
    }

    private void Steer(Vector3 to)
    {
        if (to.LengthSquared() < 1e-4f) return;
        var wanted = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var yaw = Transform.EulerAngles.Y;
        var delta = ((wanted - yaw) % 360f + 540f) % 360f - 180f;
        var step = TurnSpeed * Time.DeltaTime;
        yaw += Math.Clamp(delta, -step, step);
        Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        var rad = yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        // Slow down while turning hard, so it arcs onto its target instead of circling it.
        var speed = Speed * MathF.Max(0.25f, 1f - MathF.Abs(delta) / 180f);
        var p = Transform.Position;
        if (MathF.Abs(p.X) > FieldEdge || MathF.Abs(p.Z) > FieldEdge) forward = Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z));
        if (m_Body is not null) m_Body.Velocity = new Vector3(forward.X * speed, m_Body.Velocity.Y, forward.Z * speed);
        else Transform.Position = p + forward * speed * Time.DeltaTime;
    }

    private GameObject? NearestLandedItem()
    {
        var list = m_TitleOpe!.m_ObjectList;
        var pos = Transform.Position;
        GameObject? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go) continue;
            var p = go.Transform.Position;
            if (p.Y > 3f) continue;
            var d = (p.X - pos.X) * (p.X - pos.X) + (p.Z - pos.Z) * (p.Z - pos.Z);
            if (d < bestD)
            {
                bestD = d;
                best = go;
            }
        }
        return best;
    }

    private void Take(GameObject item)
    {
        var isMoney = item.CompareTag("Money");
        var price = item.GetComponent<GameObjectController>()?.GetPrice() ?? 0;
        if (item.GetComponent<GameObjectController>() is { m_PriceDisp: { } disp }) Destroy(disp);
        Destroy(item);
        m_TitleOpe!.AddMoneyAndSetCountUp(price, isMoney, GameObject);
        if (isMoney) m_TitleOpe.CreateNewMoney();
        else m_TitleOpe.CreateNewInterior();
    }

    protected override void LateUpdate()
    {
        var cam = m_TitleOpe?.m_GmCamera;
        if (cam is null) return;
        var target = Transform.Position;
        target.Y = 1f;
        var wanted = target + MenuTitleScene.CameraOffset;
        var t = 1f - MathF.Exp(-CameraFollow * Time.DeltaTime);
        cam.Transform.Position = Vector3.Lerp(cam.Transform.Position, wanted, t);
        cam.Transform.LookAt(cam.Transform.Position - MenuTitleScene.CameraOffset + MenuTitleScene.CameraLookOffset);
    }
}
