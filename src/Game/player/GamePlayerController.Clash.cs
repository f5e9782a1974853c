/*
 * Runs the piggy's temporary states as modes sharing one countdown, m_Timer. ReciveAttack,
 * SetRespawn and SetBreak enter a mode and load the timer; the matching Step method counts it down
 * and returns the piggy to ProcMode.Move. Invincibility and bonus time have their own timers,
 * which StepTimers advances whatever the mode. A bump starts in OnCollisionEnter, which calls
 * ReciveAttack on the piggy that was hit, and that one may answer with a single call back to the
 * bumper. The partial Proc methods only pass Time.DeltaTime on, so the Step methods work with any
 * time step.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The piggy's timed states: bumps between piggy banks and the clash that follows, the coin burst and
/// the money a knocked rival drops, the fall through a hole and the return from the sky, the
/// bankruptcy knock-over, invincibility, and bonus time with its three gauge segments.
/// </summary>
public sealed partial class GamePlayerController
{
    public const float BonusAddSpeedMagnification = 1.5f;
    public const float BonusTime = 10f;
    /// <summary>Bonus time's first segment is half a segment; the other two are whole.</summary>
    public const float BonusFirstSegmentTime = 1.67f;
    /// <summary>
    /// Three of these make up BonusTime, but a normal bonus starts on the shorter first segment and
    /// lasts about 1.67 + 3.33 + 3.33 = 8.34 seconds.
    /// </summary>
    public const float BonusSegmentTime = 3.3333333f;
    public const int BonusSegmentNum = 3;
    public const float InvincibleTime = 3.5f;
    public const float RespawnHeight = 20f;
    public const float RespawnCarryTime = 2f;
    public const float BumpClashTime = 0.3f;
    public const float BreakTime = 3f;
    public const int DropMoneyUnit = 500;
    public const int DropMoneyIdx = 3;
    /// <summary>Anything that sinks this far has left the field for good (over the water, past the border): it comes back like a hole fall.</summary>
    public const float CatchHeight = -12f;

    public const float BumpRayHeight = 0.55f;

    /// <summary>
    /// Shared by the clash, respawn and break modes, so entering one overwrites what another had
    /// left. Zero still counts as running; a mode moves on once the value is negative.
    /// </summary>
    public float m_Timer;
    public bool m_IsInvincible;
    public float m_InvincibleTime;
    public float m_AddClashDist;
    public float m_PrevRotX;
    public float m_PrevRotY;
    public Vector3 m_TargetForward;
    public bool m_IsClash;
    /// <summary>
    /// Null until the current clash has shown its coin burst; StepClash uses that to create it
    /// once.
    /// </summary>
    [NonCloned] public GameObject? m_UseEffect;
    /// <summary>
    /// Set for a head-on bump: the piggy is pushed back but shows no burst and keeps its money.
    /// </summary>
    public bool m_IsBlowOffOnly;
    public Vector3 m_BreakPosForward;
    /// <summary>
    /// Within the respawn mode, false means being carried through the air and true means dropping.
    /// </summary>
    public bool m_IsRespawn;
    public bool m_IsBonusTime;
    public float m_BonusTimer;
    [NonCloned] public GameObject? m_BonusEffect1;
    [NonCloned] public GameObject? m_BonusEffect2;
    /// <summary>
    /// Filled gauge segments: counts up to 3 as bonus items are taken, then down to 0 as bonus time
    /// uses them up.
    /// </summary>
    public int m_BonusObjNum;

    // ---- per-frame timers -------------------------------------------------------------------------

    partial void UpdateTimers() => StepTimers(Time.DeltaTime);

    internal void StepTimers(float dt)
    {
        if (m_IsInvincible)
        {
            m_InvincibleTime -= dt;
            if (m_InvincibleTime < 0f) m_IsInvincible = false;
        }
        if (m_IsBonusTime)
        {
            m_BonusTimer -= dt;
            // The slider index is one below the count. At the start the count is 3, so index 2
            // shows 1.67 / 3.33, about half full.
            if (m_BonusTimer >= 0f) m_GmOpe?.UpdateBonusSlider(m_BonusObjNum - 1, m_BonusTimer / BonusSegmentTime);
            else
            {
                m_BonusObjNum -= 1;
                if (m_BonusObjNum <= 0)
                {
                    m_GmOpe?.UpdateBonusSlider(m_BonusObjNum, 0f);
                    m_BonusObjNum = 0;
                    SetBonusTimeEnd();
                }
                else
                {
                    m_BonusTimer = BonusSegmentTime;
                    // The count has already dropped, so it is now the index of the segment that
                    // just ran out: going from 3 to 2 empties slider 2.
                    m_GmOpe?.UpdateBonusSlider(m_BonusObjNum, 0f);
                }
            }
        }
        // A fall that no hole catches (off the outer border, into the water) would never end.
        if (m_ProcMode != ProcMode.Respawn && GameOperator.HasLeftField(Transform.Position)) SetRespawn();
    }

    // ---- collisions -------------------------------------------------------------------------------

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Respawn"))
        {
            // Invincibility does not stop this; the mode test keeps a second contact from
            // restarting the carry.
            if (m_ProcMode != ProcMode.Respawn) SetRespawn();
            return;
        }
        if (other.CompareTag("Map"))
        {
            Shadow()?.SetFallEnd();
            return;
        }
        // Only a bumper that is moving normally and not invincible can start a clash.
        if (!other.CompareTag("Player") || m_ProcMode != ProcMode.Move || m_IsInvincible) return;
        if (m_IsPlayer) Vibrate();
        // Outside bonus time the bumper must have something ahead of it, so being touched from
        // behind does not count as its attack. In bonus time contact from any side does. The
        // vibration comes before this test, so the player feels both.
        if (!m_IsBonusTime && !ForwardRayHits(Transform.LocalScale.X + 0.5f * PlayerOneScale.X + 2f)) return;
        // The collider may sit on a child object, so the rigidbody's object is tried next.
        var pl = other.GetComponent<GamePlayerController>() ?? collision.Rigidbody?.GameObject.GetComponent<GamePlayerController>();
        if (m_IsPlayer && IsInRun && pl is not null) GameSound.PlaySe(GameSound.Clash);
        pl?.ReciveAttack(Transform, false);
    }

    /// <summary>
    /// Something within <paramref name="reach"/> straight ahead, from a little above the feet: low enough
    /// to meet the body of the smallest piggy, whose body runs from 0.16 to 0.96 above its feet.
    /// </summary>
    private bool ForwardRayHits(float reach)
        => Physics.Raycast(Transform.Position + new Vector3(0f, BumpRayHeight, 0f), Transform.Forward, reach);

    /// <summary>
    /// This piggy was bumped by <paramref name="targetT"/>. A bump that this piggy's own forward ray
    /// confirms is head-on and pushes both back; from behind, the bumped rival flies off and drops its
    /// money. The human player is never knocked back by a bump.
    /// </summary>
    public void ReciveAttack(Transform targetT, bool receive)
    {
        // A piggy already in a clash ignores further bumps, so one hit cannot restart the timer or
        // stack pushes.
        if (m_ProcMode != ProcMode.Move || m_IsInvincible || m_IsClash || m_IsBonusTime) return;
        var bumper = targetT.GameObject.GetComponent<GamePlayerController>();
        var headOn = true;
        if (!receive)
        {
            if (ForwardRayHits(Transform.LocalScale.X + 2.75f))
            {
                // Passing true makes the bumper skip its own ray test, which ends the exchange
                // after this one call back.
                bumper?.ReciveAttack(Transform, true);
                // A bumper in bonus time wins even from the front: the hit is treated like one
                // from behind and costs the rival its money.
                headOn = bumper is null || !bumper.m_IsBonusTime;
            }
            else headOn = false;
        }
        // The player leaves only after the call above, so a rival that runs into it head-on is
        // still pushed back.
        if (m_IsPlayer) return;

        m_IsClash = true;
        m_UseEffect = null;
        SetNoneAnim();
        m_TargetForward = targetT.Forward;
        float dist;
        if (headOn)
        {
            var p = targetT.Position;
            // Looks at the other piggy at its own height, so it turns without tilting; the push
            // then goes straight backwards.
            Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
            m_TargetForward = -Transform.Forward;
            m_IsBlowOffOnly = true;
            dist = 3f;
        }
        else
        {
            var mine = Transform.LocalScale.X;
            var theirs = targetT.LocalScale.X;
            // A bigger bumper throws further: scale 1.0 against 0.5 gives 0.5 * 3.3 + 4 = 5.65,
            // while an equal or smaller one gives 4.
            dist = theirs > mine ? (theirs - mine) * 3.3f + 4f : 4f;
        }
        m_AddClashDist = dist;
        SetProcMode(ProcMode.Clash);
        m_Timer = BumpClashTime;
        AddComponent<GameObjBlowOff>().SetParam(0.2f, m_TargetForward, m_AddClashDist, 0.75f);
    }

    // ---- the clash --------------------------------------------------------------------------------

    partial void ProcClash() => StepClash(Time.DeltaTime);

    internal void StepClash(float dt)
    {
        m_Timer -= dt;
        if (m_Timer >= 0f)
        {
            // In the last 0.1 seconds the burst appears as soon as the piggy is back near the
            // ground. If it is still higher when the time runs out, the code below creates the
            // burst anyway.
            if (m_Timer < 0.1f && !m_IsBlowOffOnly && m_UseEffect is null && Transform.Position.Y <= 0.1f) CreateClashEffect();
            return;
        }
        m_IsClash = false;
        SetComDriverWait();
        if (m_UseEffect is null && m_IsBlowOffOnly)
        {
            m_IsBlowOffOnly = false;
            SetProcMode(ProcMode.Move);
            return;
        }
        if (m_UseEffect is null) CreateClashEffect();
        if (!m_IsBlowOffOnly && !m_IsPlayer) DropAllMoney();
        m_IsBlowOffOnly = false;
        SetProcMode(ProcMode.Move);
    }

    /// <summary>A knocked rival loses everything it carries, as one 500 piece per started 500, scattered ahead of the push.</summary>
    private void DropAllMoney()
    {
        // Rounds up: 1200 gives (1200 + 499) / 500 = 3 pieces, and the subtraction of 1500 is held
        // at 0. With no money, n is 0 and nothing drops.
        var n = (m_Money + DropMoneyUnit - 1) / DropMoneyUnit;
        m_Money = Math.Max(m_Money - DropMoneyUnit * n, 0);
        m_TotalGetMoney = Math.Max(m_TotalGetMoney - DropMoneyUnit * n, 0);
        SetPlayerScaleAndCameraUpdate();
        // The loss stands even without an operator to create the pieces.
        if (m_GmOpe is null) return;
        var s = Transform.LocalScale;
        for (var i = 0; i < n; i++)
        {
            var angle = Rand.Range(90, 270);
            // The rotated push direction is negated, so 180 degrees points straight along the push
            // and 90 and 270 to its sides. The pieces thus spread over the half circle ahead, 4
            // units out.
            var d = -Vector3.Transform(m_TargetForward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
            var pos = Transform.Position + new Vector3(0f, PlayerOneScale.Y * s.Y + 0.5f, 0f) + 4f * d;
            m_GmOpe.CreateATMMoney(pos, d, DropMoneyIdx);
        }
    }

    private void CreateClashEffect()
    {
        var s = Transform.LocalScale;
        var fx = GameParticleGenerator.Create(GameParticleGenerator.PtNo.CoinGet, Transform.Position + new Vector3(0f, 2.2f * s.Y, 0f));
        m_UseEffect = fx;
        // A null effect leaves m_UseEffect null, so StepClash can try again.
        if (fx is null) return;
        fx.Transform.LocalScale = s * 2f;
        fx.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
    }

    // ---- the fall through a hole ------------------------------------------------------------------

    /// <summary>Fell to the bottom of a hole: lifted out of sight, carried above the start point, then dropped; invincible meanwhile.</summary>
    public void SetRespawn()
    {
        SetProcMode(ProcMode.Respawn);
        m_IsRespawn = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, RespawnHeight, p.Z);
        // Old tweens are stopped before the carry starts; the other way round, the carry would be
        // stopped too.
        Tweener.Stop(GameObject);
        Tweener.MoveTo(GameObject, m_StartPostion + new Vector3(0f, RespawnHeight, 0f), RespawnCarryTime);
        SetMeshVisible(false);
        if (Shadow() is { } shadow)
        {
            shadow.SetFallChack(false);
            shadow.SetEnable(false);
        }
        SetBonusEffectsVisible(false);
        var body = Body();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            // Frozen so that gravity cannot pull the piggy down while the tween carries it;
            // StepRespawn releases the position again.
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }
        m_Timer = RespawnCarryTime;
        // Counts from the start of the carry, so about 1.5 of the 3.5 seconds remain when the drop
        // begins.
        SetInvincible(InvincibleTime);
    }

    partial void ProcRespawn() => StepRespawn(Time.DeltaTime);

    internal void StepRespawn(float dt)
    {
        m_Timer -= dt;
        if (m_Timer >= 0f) return;
        // First pass after the carry: turn upright, show the piggy and let it fall. The timer
        // stays negative, so later calls go straight to the landing test below.
        if (!m_IsRespawn)
        {
            m_IsRespawn = true;
            Transform.LocalRotation = Quaternion.Identity;
            m_MovingQuate = Transform.Rotation;
            if (Body() is { } body) body.Constraints = RigidbodyConstraints.FreezeRotation;
            SetMeshVisible(true);
            if (m_IsPlayer && IsInRun) GameSound.PlaySe(GameSound.Respawn);
            SetBonusEffectsVisible(true);
            if (Shadow() is { } shadow)
            {
                shadow.SetEnable(true);
                shadow.SetFall();
            }
            SetNoneAnim();
            return;
        }
        if (Transform.Position.Y > PlayerOneScale.Y * Transform.LocalScale.Y + 0.1f) return;
        m_IsRespawn = false;
        // A fall can interrupt a bankruptcy, and StepBreak then does not reach its own
        // SetBreak(false); this call clears the state instead.
        if (m_IsPlayer) m_GmOpe?.SetBreak(false);
        SetProcMode(ProcMode.Move);
    }

    // ---- bankruptcy ---------------------------------------------------------------------------------

    /// <summary>The bankruptcy knock-over: for the player it also ends the run with "BANKRUPTCY".</summary>
    public void SetBreak()
    {
        if (m_IsPlayer)
        {
            m_GmOpe?.SetBreak(true);
            if (Transform.Find("Canvas_Radar") is { } radar) Destroy(radar.GameObject);
        }
        SetNoneAnim();
        // Kept because the tumble overwrites the rotation; StepBreak turns the piggy back to this
        // direction at the end.
        m_BreakPosForward = Transform.Forward;
        SetProcMode(ProcMode.Break);
        m_Timer = BreakTime;
        AddComponent<GameObjBlowOff>().SetParam(0.3f, -Transform.Forward, 2f, 3f);
        // Outlasts BreakTime by half a second, which covers the first moments back in control.
        SetInvincible(InvincibleTime);
    }

    partial void ProcBreak() => StepBreak(Time.DeltaTime);

    internal void StepBreak(float dt)
    {
        m_Timer -= dt;
        if (m_Timer < 0f)
        {
            var p = Transform.Position;
            Transform.LookAt(p + m_BreakPosForward);
            // Puts the piggy back at ground height, wherever the knock-over left it.
            Transform.Position = new Vector3(p.X, 0f, p.Z);
            Shadow()?.SetEnable(true);
            if (m_IsPlayer) m_GmOpe?.SetBreak(false);
            SetNoneAnim();
            m_IsRespawn = false;
            SetProcMode(ProcMode.Move);
            return;
        }
        if (m_IsRespawn) return;
        if (m_Timer > 2.75f)
        {
            // Tips backwards at 540 degrees a second for the first quarter second. From a pitch of
            // 0 that reaches about -135 degrees; the branch below then sets it fully upside down.
            Transform.LocalEulerAngles = new Vector3(MathF.Max(m_PrevRotX - 540f * (BreakTime - m_Timer), -180f), m_PrevRotY, 0f);
        }
        else if (m_Timer <= 2.7f && m_AnimNo != AnimNo.Clash)
        {
            Transform.LocalEulerAngles = new Vector3(-180f, m_PrevRotY, 0f);
            // Waits until the upturned body is low, 2.5 times its scale, before the clash
            // animation starts.
            if (Transform.Position.Y <= 2.5f * Transform.LocalScale.Y) SetClashAnim();
        }
    }

    // ---- bonus time -----------------------------------------------------------------------------------

    /// <summary>A bonus item was taken: the player fills the next segment, and the third starts bonus time.</summary>
    public void ProcBonus(bool isMoney)
    {
        if (!m_IsPlayer || m_IsBonusTime) return;
        // Fills the slider before counting, so the three items fill indexes 0, 1 and 2, and the
        // third raises the count to 3, which starts bonus time.
        m_GmOpe?.UpdateBonusSlider(m_BonusObjNum, 1f);
        m_BonusObjNum += 1;
        if (m_BonusObjNum > BonusSegmentNum - 1) SetBonusTimeStart(false);
    }

    public void SetBonusTimeStart(bool isDebugForceBonusTimeStart)
    {
        // Without this guard a second start would multiply the top speed again and lose track of
        // the first pair of effects.
        if (m_IsBonusTime) return;
        m_IsBonusTime = true;
        m_BonusTimer = BonusFirstSegmentTime;
        m_GmOpe?.SetBonusTime(true);
        m_NowMaxSpeed *= BonusAddSpeedMagnification;
        m_BonusEffect1 = AttachBonusEffect(GameParticleGenerator.PtNo.PlayerBonus, Vector3.Zero);
        m_BonusEffect2 = AttachBonusEffect(GameParticleGenerator.PtNo.PlayerBonusChaice, new Vector3(0f, 0.01f, -1.5f));
    }

    public void SetBonusTimeEnd()
    {
        m_IsBonusTime = false;
        m_GmOpe?.SetBonusTime(false);
        // Recomputed rather than divided back, so a size change during bonus time is respected.
        // The flag must already be false here, or the result would still carry the bonus factor.
        m_NowMaxSpeed = TopSpeedOfSize();
        if (m_BonusEffect1 is not null && m_BonusEffect1) Destroy(m_BonusEffect1);
        if (m_BonusEffect2 is not null && m_BonusEffect2) Destroy(m_BonusEffect2);
        m_BonusEffect1 = null;
        m_BonusEffect2 = null;
    }

    private GameObject? AttachBonusEffect(GameParticleGenerator.PtNo no, Vector3 local)
    {
        var fx = GameParticleGenerator.Create(no, Transform.Position);
        if (fx is null) return null;
        fx.Transform.SetParent(Transform, false);
        fx.Transform.LocalPosition = local;
        fx.Transform.LocalRotation = Quaternion.Identity;
        // Unit local scale lets the effect grow and shrink with the piggy.
        fx.Transform.LocalScale = Vector3.One;
        return fx;
    }

    /// <summary>Top speed of the current size step, times the bonus factor in bonus time.</summary>
    public float TopSpeedOfSize()
    {
        // Linear over size steps 0 to 10: step 5 gives the midpoint of the two speeds, or 1.5
        // times that in bonus time.
        var v = m_DefaultSpeed + m_SizeNo / 10f * (m_DefaultSpeedMax - m_DefaultSpeed);
        return m_IsBonusTime ? v * BonusAddSpeedMagnification : v;
    }

    // ---- debug menu -------------------------------------------------------------------------------

    /// <summary>Restarts the running segment at 10 s, or forces bonus time, with all three segments full.</summary>
    public void DebugSetBonusTime()
    {
        // The two segments after this one keep their usual length, so a restart gives about 10 +
        // 6.67 = 16.67 seconds.
        if (m_IsBonusTime) m_BonusTimer = BonusTime;
        else SetBonusTimeStart(true);
        // Set after the start, which does not touch the count; the countdown needs it at 3 to run
        // through all segments.
        m_BonusObjNum = BonusSegmentNum;
        for (var i = 0; i < BonusSegmentNum; i++) m_GmOpe?.UpdateBonusSlider(i, 1f);
    }

    public void DebugScaleUp(Text? text)
    {
        if (m_SizeNo < 10) DebugApplySize(m_SizeNo + 1);
        DebugScaleUpDownText(text);
    }

    public void DebugScaleDown(Text? text)
    {
        if (m_SizeNo > 0) DebugApplySize(m_SizeNo - 1);
        DebugScaleUpDownText(text);
    }

    private void DebugApplySize(int sizeNo)
    {
        m_SizeNo = sizeNo;
        // Step 0 is scale 0.5. The speed is recomputed to match, while the money stays as it is.
        m_NowScale = new Vector3(0.5f + ScalingAddValue * sizeNo);
        Transform.LocalScale = m_NowScale;
        m_NowMaxSpeed = TopSpeedOfSize();
    }

    public void DebugScaleUpDownText(Text? text)
    {
        if (text is null) return;
        var cam = m_GmOpe?.m_GmCamera;
        // Shows 0 when there is no live camera to measure from.
        var dist = cam is not null && cam ? Vector3.Distance(cam.Transform.Position, Transform.Position) : 0f;
        text.Content = " PlayerScale : " + Transform.LocalScale.X.ToString(CultureInfo.InvariantCulture)
            + "\n CameraDist : " + dist.ToString("0.0", CultureInfo.InvariantCulture) + "m"
            + "\n MoveSpeed : " + m_NowMaxSpeed.ToString("0.000", CultureInfo.InvariantCulture) + "m/s";
    }

    // ---- helpers ------------------------------------------------------------------------------------

    private void SetInvincible(float time)
    {
        m_IsInvincible = true;
        // Overwrites the time left instead of adding to it.
        m_InvincibleTime = time;
    }

    /// <summary>
    /// A cached body that is missing or tests false is looked up again and remembered.
    /// </summary>
    private Rigidbody? Body() => m_RigidBody is not null && m_RigidBody ? m_RigidBody : m_RigidBody = GetComponent<Rigidbody>();

    /// <summary>
    /// Searched for on every call and null for a piggy without a shadow, so callers must test the
    /// result.
    /// </summary>
    private GameShadowController? Shadow() => GameObject.GetComponentInChildren<GameShadowController>(true);

    private void SetMeshVisible(bool visible)
    {
        if (m_MeshRenderer is not null && m_MeshRenderer) m_MeshRenderer.Enabled = visible;
    }

    private void SetBonusEffectsVisible(bool visible)
    {
        // Hides the effects without destroying them, so they can come back after the carry. If
        // bonus time ends meanwhile, the fields are null and nothing is shown.
        if (m_BonusEffect1 is not null && m_BonusEffect1) m_BonusEffect1.SetActive(visible);
        if (m_BonusEffect2 is not null && m_BonusEffect2) m_BonusEffect2.SetActive(visible);
    }
}
