using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Debug driver of the player's piggy for scripted runs: it gathers some money, breaks the nearest ATM,
/// opens the nearest box, then buys what it can afford and gathers money in between, walking straight
/// at each target and backing off a little after every bump. It keeps off holes and gives up on a
/// target it cannot reach in a few seconds.
/// </summary>
public sealed class PickupRunBot : Component
{
    public const float Speed = 11f;
    public const float GiveUpTime = 6f;
    public const int StartMoney = 400;

    public GameOperator? m_GmOpe;
    public GameObject? m_Target;
    public float m_TargetTime;
    public float m_RetreatTimer;
    public int m_ATMBroken;
    public int m_BoxOpened;

    [NonCloned] private GamePlayerController? m_Player;
    [NonCloned] private GameObjectController? m_TargetCtrl;
    [NonCloned] private readonly HashSet<GameObject> m_GivenUp = new();

    public void SetGameOperator(GameOperator op) => m_GmOpe = op;

    protected override void Update()
    {
        m_Player ??= GetComponent<GamePlayerController>();
        if (m_GmOpe is null || !m_GmOpe || !m_GmOpe.m_IsGame || m_Player is null) return;
        if (GetComponent<GameObjBlowOff>() is not null || m_Player.m_ProcMode != GamePlayerController.ProcMode.Move)
        {
            // Back off far enough to leave the touched object's pickup volume, whatever the piggy's size.
            m_RetreatTimer = (0.5f + 1.5f * Transform.LocalScale.X) / Speed;
            return;
        }
        var dt = Time.DeltaTime;
        if (m_RetreatTimer > 0f)
        {
            m_RetreatTimer -= dt;
            Step(-Transform.Forward, dt, false);
            return;
        }

        if (m_TargetCtrl is not null && m_Target is not null && m_Target && m_TargetCtrl.m_IsDestroy)
        {
            if (m_Target.CompareTag("ATM")) m_ATMBroken++;
            else if (m_Target.CompareTag("Box")) m_BoxOpened++;
        }
        m_TargetTime += dt;
        if (!IsValid(m_Target) || m_TargetTime > GiveUpTime)
        {
            if (m_Target is not null && m_TargetTime > GiveUpTime) m_GivenUp.Add(m_Target);
            ChooseTarget();
        }
        if (m_Target is null) return;
        var d = m_Target.Transform.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-4f) return;
        var dir = Vector3.Normalize(d);
        // Round a hole: the first of a few turns away from the straight line that stays on the field.
        for (var i = 0; i < s_Detours.Length; i++)
        {
            if (Step(Vector3.Transform(dir, MathUtil.FromEuler(0f, s_Detours[i], 0f)), dt, true)) return;
        }
        m_GivenUp.Add(m_Target);
        m_Target = null;
    }

    private static readonly float[] s_Detours = { 0f, 35f, -35f, 70f, -70f, 110f, -110f };

    /// <summary>Moves along <paramref name="dir"/>; false (and no move) when that would leave the field.</summary>
    private bool Step(Vector3 dir, float dt, bool face)
    {
        var next = Transform.Position + dir * Speed * dt;
        var ahead = Transform.Position + dir * 2.5f;
        if (!m_GmOpe!.IsOnStage(ahead.X, ahead.Z)) return false;
        if (face) Transform.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        Transform.Position = new Vector3(next.X, Transform.Position.Y, next.Z);
        return true;
    }

    private bool IsValid(GameObject? go)
    {
        if (go is null || !go || go.IsDestroyRequested) return false;
        var c = go.GetComponent<GameObjectController>();
        if (c is null || c.m_IsDestroy) return false;
        return !go.CompareTag("Interior") || c.GetPrice() <= m_Player!.GetMoney();
    }

    private void ChooseTarget()
    {
        m_Target = null;
        m_TargetCtrl = null;
        m_TargetTime = 0f;
        var money = m_Player!.GetMoney();
        string want;
        var full = money >= m_Player.GetCreditLmt();
        if (full) want = "Interior";
        else if (money < StartMoney && m_ATMBroken == 0) want = "Money";
        else if (m_ATMBroken == 0) want = "ATM";
        else if (m_BoxOpened == 0) want = "Box";
        else want = "Interior";
        m_Target = Nearest(want);
        // A full piggy has no use for money: it shops, or else wears boxes and ATMs down.
        if (m_Target is null && full) m_Target = Nearest("Box") ?? Nearest("ATM");
        if (m_Target is null && !full && want != "Money") m_Target = Nearest("Money");
        m_TargetCtrl = m_Target?.GetComponent<GameObjectController>();
    }

    private GameObject? Nearest(string tag)
    {
        var list = m_GmOpe!.m_ObjectList;
        GameObject? best = null;
        var bestD = float.MaxValue;
        var p = Transform.Position;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go || !go.CompareTag(tag) || m_GivenUp.Contains(go) || !IsValid(go)) continue;
            var q = go.Transform.Position;
            if (q.Y < -0.5f || !m_GmOpe.IsOnStage(q.X, q.Z)) continue;
            var d = Vector3.DistanceSquared(p, q);
            if (d < bestD)
            {
                bestD = d;
                best = go;
            }
        }
        return best;
    }
}
