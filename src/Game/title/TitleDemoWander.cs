using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Stand-in for what the demo piggy will do by itself once its controller steers it through the rival
/// driver and reports what it takes: until then this walks it to the nearest landed item, takes it
/// when the piggy's own pickup has not, and puts a replacement on the field (with the "+ n" text) for
/// each item that disappears. Each half stands
/// down for good as soon as the real one shows up: steering once the rival driver has a target of its
/// own, replacing once the piggy calls the operator's creators.
/// </summary>
public sealed class TitleDemoWander : Component
{
    public const float Speed = 6.5f;
    public const float TurnSpeed = 240f;
    public const float RetargetTime = 0.6f;
    public const float FieldEdge = 46f;
    /// <summary>An item that vanishes this close to the piggy was taken by it.</summary>
    public const float TakenReach = 4f;
    /// <summary>The stand-in takes an item the piggy's own pickup has not taken by this distance.</summary>
    public const float TakeReach = 2.2f;

    [NonCloned] private TitleOperator? m_TitleOpe;
    [NonCloned] private GamePlayerController? m_Controller;
    [NonCloned] private GameComOperator? m_Com;
    [NonCloned] private Rigidbody? m_Body;
    [NonCloned] private Animator? m_Animator;
    [NonCloned] private GameObject? m_Target;
    [NonCloned] private readonly List<TrackedItem> m_Tracked = new(256);
    [NonCloned] private readonly HashSet<GameObject> m_TrackedSet = new(256, ReferenceEqualityComparer.Instance);
    private float m_RetargetTimer;
    private bool m_IsWalking;
    private bool m_IsDriverLive;

    private readonly record struct TrackedItem(GameObject Item, bool IsMoney, int Price, Vector3 Position);

    public void SetTitleOperator(TitleOperator titleOpe) => m_TitleOpe = titleOpe;

    protected override void Start()
    {
        m_Controller = GetComponent<GamePlayerController>();
        m_Com = GetComponent<GameComOperator>();
        m_Body = GetComponent<Rigidbody>();
        m_Animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (m_TitleOpe is null || m_Controller is null) return;
        WatchTakenItems();
        if (!m_Controller.m_IsMove) return;
        // Only the rival driver itself ever gives it a target.
        if (m_Com is not null && m_Com.m_Target) m_IsDriverLive = true;
        if (m_IsDriverLive) return;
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
        var to = m_Target ? m_Target!.Transform.Position - Transform.Position : -Transform.Position;
        to.Y = 0f;
        if (m_Target && to.Length() < TakeReach * MathF.Max(1f, Transform.LocalScale.X))
        {
            if (m_Target!.GetComponent<GameObjectController>() is { m_PriceDisp: { } disp }) Destroy(disp);
            Destroy(m_Target);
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

    /// <summary>Replaces every item that has gone since the last frame; the ones the piggy took get their "+ n".</summary>
    private void WatchTakenItems()
    {
        var ope = m_TitleOpe!;
        if (ope.m_IsReplacedByPlayer) return;
        var list = ope.m_ObjectList;
        for (var i = m_Tracked.Count - 1; i >= 0; i--)
        {
            var t = m_Tracked[i];
            if (t.Item)
            {
                m_Tracked[i] = t with { Position = t.Item.Transform.Position };
                continue;
            }
            m_Tracked.RemoveAt(i);
            m_TrackedSet.Remove(t.Item);
            list.Remove(t.Item);
            var d = t.Position - Transform.Position;
            d.Y = 0f;
            if (d.Length() < TakenReach * MathF.Max(1f, Transform.LocalScale.X)) ope.AddMoneyAndSetCountUp(t.Price, t.IsMoney, GameObject);
            if (t.IsMoney) ope.CreateReplacementMoney();
            else ope.CreateReplacementInterior();
        }
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go || !m_TrackedSet.Add(go)) continue;
            var price = go.GetComponent<GameObjectController>()?.GetPrice() ?? 0;
            m_Tracked.Add(new TrackedItem(go, go.CompareTag("Money"), price, go.Transform.Position));
        }
    }
}
