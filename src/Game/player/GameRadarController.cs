using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// One radar arrow around the player's piggy: it points to the nearest field object of one kind
/// (cardboard boxes or ATMs) and shows only while that object is off screen. The arrow is re-aimed
/// five times a second and turns there in 0.3 s while its icon turns back, staying upright.
/// </summary>
public sealed class GameRadarController : Component
{
    /// <summary>Seconds between two searches for the nearest target.</summary>
    public const float RetargetTime = 0.2f;

    public const float TurnTime = 0.3f;

    /// <summary>Objects this far away or further are never aimed at.</summary>
    public const float SearchDistance = 10000f;

    public bool m_IsUpdate;
    public float m_Timer;
    [NonCloned] public GameObject? m_Player;
    [NonCloned] public GameOperator? m_GmOpe;
    [NonCloned] public GameObject? m_Radar;
    [NonCloned] public GameObject? m_Icon;
    [NonCloned] public GameObject? m_Target;
    public string m_TargetTag = string.Empty;
    [NonCloned] public Image? m_ArrowImage;
    [NonCloned] public Image? m_IconImage;
    [NonCloned] public Image? m_IconBG;

    // The turn under way: a linear 0.3 s turn of the element's roll from one angle to the next (the icon
    // turns the opposite way). Stepped here rather than by a tween, so the radar allocates nothing.
    private float _turnFrom;
    private float _turnBy;
    private float _turnTime = TurnTime;

    public void SetRadarInfo(GameOperator? gmope, GameObject? radar, GameObject? pl, string targetTag)
    {
        m_GmOpe = gmope;
        m_Radar = radar;
        m_Player = pl;
        m_TargetTag = targetTag;
        m_Icon = radar?.Transform.Find("Image_Icon")?.GameObject;
        m_IconBG = m_Icon?.GetComponent<Image>();
        m_IconImage = m_Icon?.Transform.Find("Image")?.GameObject.GetComponent<Image>();
        m_ArrowImage = radar?.Transform.Find("Image_Arrow")?.GameObject.GetComponent<Image>();
        m_IsUpdate = true;
    }

    protected override void Update()
    {
        if (!m_IsUpdate) return;
        // A box's or ATM's first child is its model, which is switched on only while the camera sees it.
        var show = m_Target && m_Target!.Transform.ChildCount > 0 && !m_Target.Transform.GetChild(0).GameObject.ActiveSelf;
        if (m_ArrowImage is not null) m_ArrowImage.Enabled = show;
        if (m_IconImage is not null) m_IconImage.Enabled = show;
        if (m_IconBG is not null) m_IconBG.Enabled = show;

        StepTurn(Time.DeltaTime);
        m_Timer += Time.DeltaTime;
        if (m_Timer <= RetargetTime) return;
        m_Timer = 0f;
        Retarget();
        if (m_Target) Turn();
    }

    /// <summary>The nearest live object of the target kind; the first of equally near ones wins.</summary>
    private void Retarget()
    {
        m_Target = null;
        if (m_GmOpe is null || !m_Player) return;
        var from = m_Player!.Transform.Position;
        var list = m_GmOpe.GetGameObjList();
        var best = SearchDistance;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go || go.IsDestroyRequested || !go.CompareTag(m_TargetTag)) continue;
            var d = Vector3.Distance(from, go.Transform.Position);
            if (d >= best) continue;
            best = d;
            m_Target = go;
        }
    }

    /// <summary>Aims at the target: a fresh 0.3 s turn from where the arrow is now, the short way round.</summary>
    private void Turn()
    {
        if (!m_Radar || !m_Player) return;
        var d = m_Target!.Transform.Position - m_Player!.Transform.Position;
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        _turnFrom = m_Radar!.Transform.LocalEulerAngles.Z;
        _turnBy = MathUtil.DeltaAngle(_turnFrom, -yaw);
        _turnTime = 0f;
    }

    private void StepTurn(float dt)
    {
        if (_turnTime >= TurnTime || !m_Radar) return;
        _turnTime = MathF.Min(_turnTime + dt, TurnTime);
        var z = _turnFrom + _turnBy * (_turnTime / TurnTime);
        m_Radar!.Transform.LocalEulerAngles = new Vector3(0f, 0f, z);
        if (m_Icon) m_Icon!.Transform.LocalEulerAngles = new Vector3(0f, 0f, -z);
    }
}
