using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The price holder of every money, furniture, ATM, box and bonus object on the field: its price and
/// price display, the money group it belongs to, an ATM's coin data, bonus doubling, and the landing
/// rule that lets an object be picked up only after it has touched a map part.
/// </summary>
public sealed class GameObjectController : Component
{
    public int m_Price;
    public int m_StartPrice;
    public GameObject? m_PriceDisp;
    public GameObject? m_PriceDispDenDangermark;
    public GameOperator? m_GmOpe;
    public bool m_IsDestroy;
    public int m_ListIndex;
    public bool m_IsMoneyGroup;
    public int m_MoneyGroupId;
    public float m_MoneyPartition;
    public int m_CreateCoinNum;
    public int m_CreateCoinIdx;
    public Animator? m_Animator;
    public int m_AnimNo;
    public Vector3 m_BreakerForward;
    public bool m_IsColliderEnable;

    [NonCloned] public Rigidbody? m_Rigidbody;

    public void SetPrice(int num)
    {
        m_Price = num;
        m_StartPrice = num;
    }

    public int GetPrice() => m_Price;

    public int GetOrginePrice() => m_StartPrice;

    public void SetPriceDisp(GameObject? go)
    {
        m_PriceDisp = go;
        m_PriceDispDenDangermark = go?.GetComponentInChildren<Image>(true)?.GameObject;
        if (m_PriceDispDenDangermark is not null && CompareTag("Interior")) m_PriceDispDenDangermark.SetActive(false);
    }

    public void SetGameOperator(GameOperator? gmOpe) => m_GmOpe = gmOpe;

    public void SetListIndex(int idx) => m_ListIndex = idx;

    public int GetListIndex() => m_ListIndex;

    public void SetMoneyGroupStatu(int groupId)
    {
        m_IsMoneyGroup = true;
        m_MoneyGroupId = groupId;
    }

    public bool IsMoneyGroup() => m_IsMoneyGroup;

    public int GetMoneyGroupId() => m_MoneyGroupId;

    public void SetATMData(float pricePartition, int createNum, int createCoinIdx)
    {
        m_MoneyPartition = pricePartition;
        m_CreateCoinNum = createNum;
        m_CreateCoinIdx = createCoinIdx;
    }

    /// <summary>Money counts double in bonus time; the price display follows.</summary>
    public void SetBonus(bool isBonus)
    {
        m_Price = isBonus ? m_StartPrice * 2 : m_StartPrice;
        if (m_PriceDisp is not null && m_PriceDisp)
        {
            var text = GameObjPrefabGenerator.FindFirstTextUnderCanvas(m_PriceDisp);
            if (text is not null) text.Content = m_Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Tints furniture the player cannot afford and shows its danger mark.</summary>
    public void SetMaterialColor(bool isRed)
    {
        if (m_IsDestroy) return;
        if (m_PriceDispDenDangermark is not null && m_PriceDispDenDangermark) m_PriceDispDenDangermark.SetActive(isRed);
        var isTv = Name.Contains("LCDTV", StringComparison.Ordinal);
        var tintNo = (isTv ? 2 : 0) + (isRed ? 1 : 0);
        var renderers = s_Renderers;
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers, true);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mats = r.SharedMaterials;
            if (mats.Length == 0 || mats[0] is null) continue;
            if (!mats[0].Name.Contains("Interior", StringComparison.Ordinal)) continue;
            r.SharedMaterials = TintedMaterials(mats, tintNo);
        }
        renderers.Clear();
    }

    /// <summary>The tints of <see cref="SetMaterialColor"/>: plain, red, and the LCDTV's plain and red.</summary>
    public static readonly Color[] InteriorTints =
    {
        new(0f, 0f, 0f, 1f), new(0f, -1f, -1f, -1f), new(1f, 1f, 1f, 1f), new(1f, 0f, 0f, 1f),
    };

    // Every piece drawn with the same materials shares one tinted copy per tint, made once: per-renderer
    // copies cost new materials for each piece that lands and each time the player's money changes. The
    // set is found by the first material, plain or tinted, since every copy of a piece carries its own
    // array of the same materials.
    private sealed class TintSet(Material[] original)
    {
        public readonly Material[] Original = original;
        public readonly Material[]?[] Tinted = new Material[]?[4];

        /// <summary>Whether <paramref name="mats"/> are this set's materials, with any of its tints first.</summary>
        public bool Holds(Material[] mats)
        {
            if (mats.Length != Original.Length) return false;
            for (var i = 1; i < mats.Length; i++)
                if (!ReferenceEquals(mats[i], Original[i])) return false;
            return true;
        }
    }

    private static readonly List<MeshRenderer> s_Renderers = new(16);

    [StaticReset]
    public static void ResetRendererList() => s_Renderers.Clear();

    private static Material[] TintedMaterials(Material[] current, int tintNo)
    {
        var tints = Resources.Cached("Game.InteriorTints", static () => new Dictionary<Material, TintSet>(ReferenceEqualityComparer.Instance));
        if (!tints.TryGetValue(current[0], out var set) || !set.Holds(current))
        {
            set = new TintSet(current);
            tints[current[0]] = set;
        }
        if (set.Tinted[tintNo] is { } done) return done;
        var tinted = (Material[])set.Original.Clone();
        var m = new Material(tinted[0]);
        m.SetColor(Material.ColorProperty, InteriorTints[tintNo]);
        tinted[0] = m;
        set.Tinted[tintNo] = tinted;
        tints[m] = set;
        return tinted;
    }

    /// <summary>Keeps a piece that a box has just thrown out from being picked up for a moment.</summary>
    public void SetMoveColliderFromBox(float onTime)
    {
        FieldPhysics.SetPickupCollider(GameObject, false);
        Invoke(s_PickupColliderOn, onTime);
    }

    private static readonly Action<Component> s_PickupColliderOn = static c => FieldPhysics.SetPickupCollider(c.GameObject, true);

    /// <summary>Turns, in degrees about the up axis, of the first ten coins a breaking ATM throws; later coins fly at random.</summary>
    public static readonly int[] CreateCoinAngles = { 90, 270, 180, 135, 225, 110, 200, 155, 245, 260 };

    public const float ATMGaugeRedValue = 0.4f;
    public const float BoxLidOpenValue = 0.5f;
    public const float ATMDestroyTime = 0.4f;
    public const float BoxOpenWaitTime = 0.733f;
    public const float InteriorCountTime = 0.5f;

    public static readonly Color GaugeRedColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// A piggy bank heading along <paramref name="breakerForward"/> pays or deals
    /// <paramref name="decreaseNum"/>. True when an ATM or a box breaks (or was already breaking).
    /// </summary>
    public bool DecreasePrice(int decreaseNum, Vector3 breakerForward)
    {
        var old = m_Price;
        // A hit never raises a price, and a price stays within 0..its start price whatever is paid.
        var paid = Math.Max(0, decreaseNum);
        m_Price = (int)Math.Clamp((long)old - paid, 0L, Math.Max(0, m_StartPrice));

        if (CompareTag("ATM")) return DecreaseATM(breakerForward);
        if (CompareTag("Box")) return DecreaseBox(old, breakerForward);

        if (m_Price != 0 && breakerForward != Vector3.Zero) CreateClashEffect(breakerForward);
        if (m_PriceDisp is not null && m_PriceDisp && GameObjPrefabGenerator.FindFirstTextUnderCanvas(m_PriceDisp) is { } text)
        {
            var counter = text.GameObject.GetComponent<CmnTextCountUpDown>() ?? text.GameObject.AddComponent<CmnTextCountUpDown>();
            counter.SetTextCountUpDown(InteriorCountTime, old, m_Price);
        }
        return false;
    }

    private bool DecreaseATM(Vector3 breakerForward)
    {
        if (m_IsDestroy) return true;
        if (m_Price == 0)
        {
            CreateCoin(m_CreateCoinNum, breakerForward, m_CreateCoinIdx, false);
            m_Animator?.Play(GameAnimations.AtmBreak);
            GameObject.AddComponent<CmnDestroyTimer>().SetDestroyTime(ATMDestroyTime);
            var burst = GameParticleGenerator.Create(GameParticleGenerator.PtNo.ATMBreak, Transform.Position);
            if (burst is not null) burst.Transform.LocalScale = Transform.LocalScale;
            if (m_PriceDisp is not null && m_PriceDisp) Destroy(m_PriceDisp);
            m_IsDestroy = true;
            return true;
        }
        CreateClashEffect(breakerForward);
        m_Animator?.Play(GameAnimations.AtmShake, 0, 0f);
        var v = PriceValue();
        var slider = GaugeSlider();
        if (slider is not null)
        {
            slider.Value = v;
            if (v < ATMGaugeRedValue && slider.Transform.Find("Fill Area/Fill")?.GameObject.GetComponent<Image>() is { } fill) fill.Color = GaugeRedColor;
        }
        return false;
    }

    private bool DecreaseBox(int old, Vector3 breakerForward)
    {
        if (m_IsDestroy) return true;
        if (m_Price == 0)
        {
            m_BreakerForward = breakerForward;
            RunTask(BoxOpenProc());
            m_IsDestroy = true;
            return true;
        }
        var v = PriceValue();
        // A bump while the tape is still tearing off does not count, unless it leaves little enough to open the lid.
        if (m_AnimNo == 1 && v > BoxLidOpenValue && m_Animator is not null && m_Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f)
        {
            m_Price = old;
            return false;
        }
        CreateClashEffect(breakerForward);
        var slider = GaugeSlider();
        if (slider is not null) slider.Value = v;
        var shown = slider is not null ? slider.Value : v;
        if (shown <= BoxLidOpenValue)
        {
            if (m_AnimNo <= 1)
            {
                m_AnimNo = 2;
                m_Animator?.Play(GameAnimations.BoxLidOpen);
            }
        }
        else if (m_AnimNo == 0)
        {
            m_AnimNo = 1;
            m_Animator?.Play(GameAnimations.BoxPeelOff);
        }
        return false;
    }

    private float PriceValue() => m_Price <= 0 || m_StartPrice <= 0 ? 0f : (float)m_Price / m_StartPrice;

    private Slider? GaugeSlider() => m_PriceDisp is not null && m_PriceDisp ? m_PriceDisp.GetComponentInChildren<Slider>(true) : null;

    /// <summary>
    /// Throws <paramref name="loopNum"/> coins of money row <paramref name="coinIdx"/> into the half-plane
    /// ahead of the breaker: the first ten along the angle table, the rest (or all, for
    /// <paramref name="isBreakingCoin"/>) at random.
    /// </summary>
    public void CreateCoin(float loopNum, Vector3 breakerForward, int coinIdx, bool isBreakingCoin)
    {
        if (m_GmOpe is null || !m_GmOpe) return;
        for (var i = 0; i < loopNum; i++)
        {
            var a = isBreakingCoin || i >= CreateCoinAngles.Length ? Rand.Range(90, 270) : CreateCoinAngles[i];
            var v = -Vector3.Transform(breakerForward, MathUtil.FromEuler(0f, a, 0f));
            m_GmOpe.CreateATMMoney(Transform.Position, v, coinIdx);
        }
    }

    /// <summary>The hit puff, a little above the object on the side the piggy bank came from.</summary>
    public void CreateClashEffect(Vector3 breakerForward)
    {
        var fx = GameParticleGenerator.Create(GameParticleGenerator.PtNo.ATMClash, Vector3.Zero);
        if (fx is null) return;
        fx.Transform.SetParent(Transform, false);
        fx.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        fx.Transform.Position -= breakerForward * 1.5f;
        fx.Transform.LocalScale = Transform.LocalScale;
        fx.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
    }

    /// <summary>A box's contents fly out ahead of the piggy bank that opened it.</summary>
    public void CreateInterior(float loopNum, Vector3 breakerForward, int coinIdx)
    {
        if (m_GmOpe is null || !m_GmOpe) return;
        m_GmOpe.CreateBoxInterior((int)loopNum, breakerForward, Transform.Position);
    }

    public const float CartThrowTime = 0.25f;
    public const float CartLandWait = 0.5f;
    public const float CartDropImpulse = -30f;
    public const float CartPieceMass = 5f;

    /// <summary>
    /// The player bought this piece: it leaves the field, shows up at the matching spot of the cart view,
    /// hops into the cart, shrinks to fit and drops in when the item total counts up.
    /// </summary>
    public void ProcInteriorGet(Transform? cartRoot, Camera? cartCamera, int totalInteriorPrice)
    {
        if (GetComponent<CmnScaleAdd>() is { } grow)
        {
            Transform.LocalScale = grow.GetEndScale();
            Remove(grow);
        }
        if (GetComponent<CmnThrowMove>() is { } throwMove) Remove(throwMove);

        var mainCamera = Camera.Main;
        var screen = mainCamera is not null ? mainCamera.WorldToViewportPoint(Transform.Position) : new Vector3(0.5f, 0.5f, 0f);

        if (cartRoot is not null) Transform.SetParent(cartRoot, true);
        m_Rigidbody ??= GetComponent<Rigidbody>();
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.UseGravity = false;
            m_Rigidbody.Velocity = Vector3.Zero;
        }
        if (GetComponent<CmnCameraIsRenderer>() is { } culler)
        {
            // The culler may have the model switched off; in the cart only the cart camera sees it.
            if (culler.m_ModelObj is not null && culler.m_ModelObj && culler.m_ModelObj != m_PriceDisp) culler.m_ModelObj.SetActive(true);
            if (culler.m_PriceDisp is not null && culler.m_PriceDisp && culler.m_PriceDisp != m_PriceDisp) culler.m_PriceDisp.SetActive(true);
            Remove(culler);
        }
        var shadow = GameObject.GetComponentInChildren<GameShadowController>(true);
        if (shadow is not null)
        {
            shadow.GameObject.SetActive(false);
            Destroy(shadow.GameObject);
        }
        if (m_PriceDisp is not null && m_PriceDisp) Destroy(m_PriceDisp);
        m_PriceDisp = null;
        SetMaterialColor(false);
        var solid = GetComponent<BoxCollider>();
        if (solid is not null) solid.Enabled = false;
        FieldPhysics.SetPickupCollider(GameObject, false);

        if (cartRoot is null)
        {
            m_IsDestroy = true;
            return;
        }

        // The cart view is the cart camera's whole picture, so the spot where the main camera shows the
        // piece maps through the viewport; the depth is the cart's own, so the hop starts beside it.
        if (cartCamera is not null)
        {
            var depth = Vector3.Dot(cartRoot.Position - cartCamera.Transform.Position, cartCamera.Transform.Forward);
            var r = cartCamera.PixelRect;
            Transform.Position = cartCamera.ScreenToWorldPoint(new Vector3(r.X + screen.X * r.Width, r.Y + screen.Y * r.Height, depth));
        }

        var s = Transform.LocalScale;
        var size = solid is not null ? solid.Size * s : s;
        var l = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var g = l < 1f ? 0.65f : l < 3f ? 0.5f : 0.4f;

        // A little to the side at random, but never so far that the shrunk piece overlaps a basket wall
        // when it drops in (it would be thrown out or left lying on the wall).
        var k = Rand.Range(-8, 8);
        var room = MathF.Max(0f, CartView.InnerHalfWidth - size.X * g * 0.5f);
        var end = cartRoot.Position + new Vector3(Math.Clamp(k * 0.1f, -room, room), 0f, 0f);
        var hop = GameObject.AddComponent<CmnThrowMove>();
        hop.m_KeepGravityOff = true;
        hop.SetMoveSinHalf(end, CartThrowTime, cartRoot.Position.Y - Transform.Position.Y);
        if (Name.Contains("Painting", StringComparison.Ordinal)) Tweener.RotateAdd(GameObject, new Vector3(60f, 0f, 0f), CartThrowTime);

        GameObject.AddComponent<CmnScaleAdd>().SetScaleAdd(CartThrowTime, s * 0.8f);
        GameObject.AddComponent<CmnScaleAdd>().SetScaleAdd(0.4f, s * g, CartThrowTime, s.X * 0.8f);

        m_IsDestroy = true;
        RunTask(InteriorLandingProc(totalInteriorPrice));
    }

    /// <summary>Stops a component now and removes it at the end of the frame.</summary>
    private static void Remove(Component c)
    {
        c.Enabled = false;
        Destroy(c);
    }

    // Fixed waits, shared by every landing and opening: a task keeps its own end time.
    private static readonly WaitForSeconds s_CartLandWait = new(CartLandWait);
    private static readonly WaitForSeconds s_BoxOpenWait = new(BoxOpenWaitTime);

    // Every piece in the cart drops in with the same material, never written after it is made.
    private static readonly PhysicMaterial s_InCartMaterial = new("InteriorInCart")
    {
        DynamicFriction = 0f,
        StaticFriction = 0.3f,
        FrictionCombine = PhysicMaterialCombine.Average,
        BounceCombine = PhysicMaterialCombine.Minimum,
    };

    // The landing and the box opening run once per use of a controller: their routines are kept for
    // the next use (of a pooled copy) rather than made each time; one still on makes a second one.
    [NonCloned] private WaitThenRoutine? m_Landing;
    [NonCloned] private WaitThenRoutine? m_BoxOpen;

    private static readonly Action<GameObjectController, int> s_Land = static (o, total) => o.Land(total);
    private static readonly Action<GameObjectController, int> s_OpenBox = static (o, _) => o.OpenBox();
    private static readonly Action<GameObjectController, int> s_RemoveOpenedBox = static (o, _) => o.RemoveOpenedBox();

    private IEnumerator InteriorLandingProc(int totalInteriorPrice)
        => WaitThenRoutine.Next(ref m_Landing, this, s_CartLandWait, null, s_Land, totalInteriorPrice);

    // A copy the pool makes ahead makes its routine then, not at its first use in the middle of a run.
    protected override void Prewarm()
    {
        if (CompareTag("Interior")) m_Landing ??= new WaitThenRoutine(this, s_CartLandWait, null, s_Land);
        else if (CompareTag("Box")) m_BoxOpen ??= new WaitThenRoutine(this, s_BoxOpenWait, s_OpenBox, s_RemoveOpenedBox);
    }

    /// <summary>
    /// A routine of the form "do something, wait, do something else" as an object kept for reuse: the
    /// first step runs at once, the second after the wait. The callbacks are static and get the owner and
    /// the value the routine was armed with.
    /// </summary>
    private sealed class WaitThenRoutine(
        GameObjectController owner,
        WaitForSeconds wait,
        Action<GameObjectController, int>? first,
        Action<GameObjectController, int> then) : IEnumerator
    {
        private int m_Value;
        private int m_Step;

        public bool Busy { get; private set; }

        /// <summary>The kept routine if it is free, else a new one (the first one made is the one kept), armed with <paramref name="value"/>.</summary>
        public static WaitThenRoutine Next(
            ref WaitThenRoutine? kept,
            GameObjectController owner,
            WaitForSeconds wait,
            Action<GameObjectController, int>? first,
            Action<GameObjectController, int> then,
            int value)
        {
            var routine = kept is { Busy: false } idle ? idle : new WaitThenRoutine(owner, wait, first, then);
            kept ??= routine;
            routine.m_Value = value;
            routine.m_Step = 0;
            routine.Busy = true;
            return routine;
        }

        /// <summary>The task that ran it was stopped before its end.</summary>
        public void Free() => Busy = false;

        public object? Current => m_Step == 1 ? wait : null;

        public bool MoveNext()
        {
            switch (m_Step)
            {
                case 0:
                    m_Step = 1;
                    first?.Invoke(owner, m_Value);
                    return true;
                case 1:
                    m_Step = 2;
                    then(owner, m_Value);
                    return true;
                default:
                    Busy = false;
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void Land(int totalInteriorPrice)
    {
        if (m_GmOpe is not null && m_GmOpe) m_GmOpe.SetItemsText(totalInteriorPrice);
        m_Rigidbody ??= GetComponent<Rigidbody>();
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.UseGravity = true;
            // Pieces weigh this much in the cart, so that the push drops them at a few units a second:
            // on a body of mass 1 it is fast enough to pass through the pile and out of the basket.
            m_Rigidbody.Mass = CartPieceMass;
            m_Rigidbody.AddForce(new Vector3(0f, CartDropImpulse, 0f), ForceMode.Impulse);
            m_Rigidbody.Constraints = Name.Contains("Painting", StringComparison.Ordinal)
                ? RigidbodyConstraints.None
                : RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        }
        GameObject.Layer = "Default";
        if (GetComponent<BoxCollider>() is { } solid)
        {
            solid.Enabled = true;
            solid.Material = s_InCartMaterial;
        }
        Tweener.RotateAdd(GameObject, new Vector3(-10f, 0f, 0f), 1.0f).SetDelay(0.1f);
    }

    private IEnumerator BoxOpenProc()
        => WaitThenRoutine.Next(ref m_BoxOpen, this, s_BoxOpenWait, s_OpenBox, s_RemoveOpenedBox, 0);

    /// <summary>After the opening's wait: a new box somewhere on the field, and this one goes.</summary>
    private void RemoveOpenedBox()
    {
        if (m_GmOpe is not null && m_GmOpe) m_GmOpe.CreateNewBox();
        Destroy(GameObject);
    }

    private void OpenBox()
    {
        if (GetComponent<BoxCollider>() is { } own) own.Enabled = false;
        if (Transform.Find("Collider")?.GameObject.GetComponent<BoxCollider>() is { } pickup) pickup.Enabled = false;
        // Switched off rather than removed, so that a pooled box keeps its parts for its next use.
        if (GetComponent<Rigidbody>() is { } body) body.Enabled = false;
        RetirePriceDisp();

        var smoke = GameParticleGenerator.Create(GameParticleGenerator.PtNo.Box, Vector3.Zero);
        if (smoke is not null)
        {
            smoke.Transform.Position = Transform.Position;
            smoke.Transform.LocalScale = Vector3.One;
        }
        CreateInterior(m_CreateCoinNum, m_BreakerForward, m_CreateCoinIdx);
        m_AnimNo += 1;
        m_Animator?.Play(GameAnimations.BoxOpenWide);
    }

    /// <summary>
    /// The price display goes; on a pooled copy whose display is one of its own parts it is only hidden
    /// and let go (by this controller and by the culler, which would show it again), so the copy keeps
    /// its shape for its next use.
    /// </summary>
    private void RetirePriceDisp()
    {
        var disp = m_PriceDisp;
        if (disp is null || !disp) return;
        if (GameObject.IsPooled && disp.Transform.IsChildOf(Transform))
        {
            disp.SetActive(false);
            m_PriceDisp = null;
            if (GetComponent<CmnCameraIsRenderer>() is { } culler && ReferenceEquals(culler.m_PriceDisp, disp)) culler.m_PriceDisp = null;
            return;
        }
        Destroy(disp);
    }

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
    }

    /// <summary>
    /// Falling through a hole ends at the "Respawn" floor; its walls ("MapCollider") take the shadow away.
    /// The first touch of a map part lets the object be picked up, so objects dropped from above count
    /// only once they have landed.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Respawn"))
        {
            Destroy(GameObject);
            return;
        }
        if (collision.GameObject.CompareTag("MapCollider"))
        {
            var shadow = GameObject.GetComponentInChildren<GameShadowController>(true);
            if (shadow is not null) Destroy(shadow.GameObject);
            return;
        }
        if (!m_IsColliderEnable && collision.GameObject.CompareTag("Map"))
        {
            m_IsColliderEnable = true;
            FieldPhysics.SetPickupCollider(GameObject, true);
        }
    }

    /// <summary>Objects do not slide on after a bump.</summary>
    protected override void OnCollisionExit(Collision collision)
    {
        if (m_IsDestroy) return;
        m_Rigidbody ??= GetComponent<Rigidbody>();
        if (m_Rigidbody is not null && m_Rigidbody) m_Rigidbody.Velocity = Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other) => SetShadowFallCheck(other, true);

    protected override void OnTriggerExit(Collider other) => SetShadowFallCheck(other, false);

    private void SetShadowFallCheck(Collider other, bool isOver)
    {
        if (!other.GameObject.CompareTag("Respawn")) return;
        var shadow = GameObject.GetComponentInChildren<GameShadowController>(true);
        if (shadow is not null) shadow.m_IsFallCheck = isOver;
    }

    protected override void OnDestroy()
    {
        if (m_PriceDisp is not null && m_PriceDisp) Destroy(m_PriceDisp);
        // Going back to the pool: reused, it would look alive again to whoever still holds it.
        if (GameObject.IsPooled && m_GmOpe is not null && m_GmOpe) m_GmOpe.ForgetObject(GameObject);
    }

    // A pooled copy looks its body up again.
    // A pooled copy comes back with its tasks stopped, so a routine cut short is free again.
    protected override void ResetForReuse()
    {
        m_Rigidbody = null;
        m_Landing?.Free();
        m_BoxOpen?.Free();
    }
}
