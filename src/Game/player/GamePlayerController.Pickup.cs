using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// What the piggy bank does when its trigger volume meets the field: money up to the credit limit,
/// furniture paid within the payment limit (in instalments when dearer), boxes and ATMs worn down,
/// bonus items; the knock-back after a hit; growth and shrinking over eleven size steps with the
/// money gathered; the pick-up flash and the falling-coin effect.
/// </summary>
public sealed partial class GamePlayerController
{
    /// <summary>Gathered money at which each size step is reached; the last entry closes the table.</summary>
    public static readonly int[] SizeUpMoney = { 400, 850, 1450, 2200, 3100, 4150, 5350, 6700, 8200, 10000, -1 };

    /// <summary>Camera distance added at size steps 1 to 10.</summary>
    public static readonly float[] SizeUpCameraDist = { 1.5f, 3.5f, 5.5f, 7.5f, 9.5f, 12f, 14.5f, 17f, 20f, 23f };

    public const float StartScale = 0.5f;
    public const float ScalingAddValue = 0.4f;
    public const int BonusObujectCreateCoinNum = 20;
    public const int SizeNoMax = 10;
    public const float ScaleChangeTime = 0.2f;
    public const float EmissionTime = 0.2f;

    /// <summary>Gathered money is capped at the second-to-last threshold.</summary>
    public static int TotalGetMoneyMax => SizeUpMoney[SizeNoMax - 1];

    public int m_TotalGetMoney;
    [Shared] public StatusData? m_StatusData;
    [NonCloned] public GameObject? m_Cart;
    public Vector3 m_NowScale = new(StartScale);
    public float m_CameraDist;
    public int m_SkinId = 1;
    public Vector3 m_StartPostion;
    public int m_TotalGetCoinNum;

    /// <summary>The distance the game camera was last asked to move to (base distance plus the step's share).</summary>
    public float m_CameraToDist;

    [NonCloned] public MeshRenderer? m_MeshRenderer;
    [NonCloned] public Rigidbody? m_RigidBody;
    [NonCloned] public Camera? m_CartCamera;
    [NonCloned] private Action? m_EmissionEnd;
    private string m_EmissionProperty = Material.ColorProperty;

    [NonCloned] public GameRadarController? m_Cardboardradar;
    [NonCloned] public GameRadarController? m_ATMRadar;

    // ---- the camera and the rival driver --------------------------------------------------------------

    /// <summary>The game camera eases to the distance of the size step (the steering file reaches the camera).</summary>
    partial void SetCameraChangeDist(float toDist);

    private GameCameraController? GameCamera()
        => m_GmOpe is not null && m_GmOpe && m_GmOpe.m_GmCamera is { } cam ? cam.GetComponent<GameCameraController>() : null;

    /// <summary>A rival's driver waits a moment after it has picked something up or recovered from a clash.</summary>
    private void SetComDriverWait()
    {
        if (GetComponent<GameComOperator>() is { } com) com.SetMoveType(GameComOperator.MoveType.Wait);
    }

    // ---- start-up ------------------------------------------------------------------------------------

    partial void StartPickups() => SetupPickups();

    /// <summary>The start-up of pickups and growth: skin, start scale, status record, speeds, cart camera.</summary>
    public void SetupPickups()
    {
        FindParts();
        m_SkinId = ParseSkinId(m_MeshRenderer?.SharedMaterial?.Name, m_SkinId);
        // Made now rather than at the first pickup of the run: the piggy's own copy of its skin, which
        // its flashes tint, and the call that ends a flash.
        _ = m_MeshRenderer?.Material;
        m_EmissionEnd ??= SetEmissionEnd;
        m_NowScale = new Vector3(StartScale);
        Transform.LocalScale = m_NowScale;
        m_StartPostion = Transform.Position;

        var statuses = GD_Status.GetDatas();
        m_StatusData = statuses.Count > 0 ? statuses[0] : new StatusData();
        m_IsPlayer = !Name.Contains("Com", StringComparison.Ordinal);
        if (m_IsPlayer)
        {
            // Record 0 is overwritten in place: the rivals and the title piggy read the player's levels from it.
            if (statuses.Count > 0)
            {
                m_StatusData.m_SpeedAdd = GD_Status.GetData(AppCommon.GetStatusSpeedIdx()).m_SpeedAdd;
                m_StatusData.m_PaymentLmt = GD_Status.GetData(AppCommon.GetStatusPaymentLmtIdx()).m_PaymentLmt;
                m_StatusData.m_CreditLmt = GD_Status.GetData(AppCommon.GetStatusCreditLmtIdx()).m_CreditLmt;
            }
            FindCartCamera();
            SetRadars();
        }
        m_DefaultSpeed = m_StatusData.m_SpeedAdd * DefaultMaxMoveSpeed;
        m_NowMaxSpeed = m_DefaultSpeed;
        m_DefaultSpeedMax = MaxMoveSpeed * m_StatusData.m_SpeedAdd;
        if (m_CameraDist <= 0f) m_CameraDist = BaseCameraDist();
    }

    private void FindParts()
    {
        var renderers = GameObject.GetComponentsInChildren<MeshRenderer>(true);
        for (var i = 0; i < renderers.Length && m_MeshRenderer is null; i++)
            if (renderers[i].Skinned) m_MeshRenderer = renderers[i];
        m_RigidBody ??= GameObject.GetComponentInChildren<Rigidbody>(true);
        m_Animator ??= GetComponent<Animator>();
    }

    /// <summary>
    /// The digit after the last '0' of a skin material's name ("Mat_Piggy_Bank_007" is 7); a name
    /// without one keeps <paramref name="fallback"/>.
    /// </summary>
    public static int ParseSkinId(string? materialName, int fallback)
    {
        if (materialName is null) return fallback;
        var i = materialName.LastIndexOf('0');
        if (i < 0 || i + 1 >= materialName.Length) return fallback;
        var c = materialName[i + 1];
        return c is >= '0' and <= '9' ? c - '0' : fallback;
    }

    /// <summary>The last camera whose name contains "Cart" shows the cart; the cart is its sibling "cart".</summary>
    private void FindCartCamera()
    {
        var cameras = Camera.AllCameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].GameObject.Name.Contains("Cart", StringComparison.Ordinal)) m_CartCamera = cameras[i];
        if (m_CartCamera?.Transform.Parent is { } parent) m_Cart = parent.Find("cart")?.GameObject;
    }

    /// <summary>The radar arrows to the nearest box and ATM, for the player in a run.</summary>
    private void SetRadars()
    {
        if (!IsInRun || m_Cardboardradar is not null) return;
        m_Cardboardradar = GameObject.AddComponent<GameRadarController>();
        m_Cardboardradar.SetRadarInfo(m_GmOpe, m_GmOpe!.GetCardboardRadar(), GameObject, "Box");
        m_ATMRadar = GameObject.AddComponent<GameRadarController>();
        m_ATMRadar.SetRadarInfo(m_GmOpe, m_GmOpe.GetATMRadar(), GameObject, "ATM");
    }

    private float BaseCameraDist()
    {
        if (GameCamera() is { } chase) return chase.m_Dist;
        var cam = m_GmOpe is not null && m_GmOpe ? m_GmOpe.m_GmCamera : IsOnTitle ? TitleCamera() : null;
        return cam is not null ? Vector3.Distance(cam.Transform.Position, Transform.Position) : 0f;
    }

    public const string SkinMaterialPath = "Prefab/Player/Materials/Mat_Piggy_Bank_00";

    /// <summary>Puts the skin chosen in the skin shop on the piggy (the title's piggy follows the choice).</summary>
    public void UpdateMaterial()
    {
        m_SkinId = AppCommon.GetCurrentSkinIdx() + 1;
        var mat = Resources.Load<Material>(SkinMaterialPath + m_SkinId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (m_MeshRenderer is null) FindParts();
        if (mat is not null && m_MeshRenderer is not null) m_MeshRenderer.SharedMaterial = mat;
    }

    /// <summary>Sets the colour of the piggy's skin material.</summary>
    public void SetMaterialColor(Color color) => m_MeshRenderer?.Material?.SetColor(Material.ColorProperty, color);

    public int GetPaymentLmt() => m_StatusData?.m_PaymentLmt ?? 0;

    public int GetCreditLmt() => m_StatusData?.m_CreditLmt ?? 0;

    public bool IsInteriorPayinMoney(int price) => m_Money >= price;

    public GameObject? GetObjecktRoot() => m_GmOpe is not null && m_GmOpe ? m_GmOpe.GetObjecktRoot() : null;

    private bool IsInRun => m_GmOpe is not null && m_GmOpe;

    // ---- trigger contacts ------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Respawn"))
        {
            if (m_IsPlayer && IsInRun) GameSound.PlaySe(GameSound.HoleFall);
            SetShadowFallCheck(true);
            return;
        }
        // Only a field object's pickup volume counts: a child collider of an object with a controller.
        var field = other.GameObject.Transform.Parent?.GameObject;
        if (field is null || field.IsDestroyRequested) return;
        var ctrl = field.GetComponent<GameObjectController>();
        if (ctrl is null) return;

        if (field.CompareTag("Money")) GetMoney(field, ctrl);
        else if (field.CompareTag("Interior")) GetInterior(field, ctrl);
        else if (field.CompareTag("Box")) HitBox(ctrl);
        else if (field.CompareTag("ATM")) HitATM(ctrl);
        else if (field.CompareTag("Bonus"))
        {
            ProcBonus(false);
            Destroy(field);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Respawn")) SetShadowFallCheck(false);
    }

    private void SetShadowFallCheck(bool isCheck)
    {
        var shadow = GameObject.GetComponentInChildren<GameShadowController>(true);
        if (shadow is not null) shadow.m_IsFallCheck = isCheck;
    }

    private void GetMoney(GameObject money, GameObjectController ctrl)
    {
        var credit = GetCreditLmt();
        if (m_Money < credit)
        {
            var num = Math.Max(0, m_IsPlayer ? ctrl.m_Price : ctrl.m_StartPrice);
            var sum = (long)m_Money + num;
            if (sum > credit)
            {
                num = credit - m_Money;
                sum = credit;
            }
            m_Money = (int)sum;
            m_TotalGetMoney = (int)Math.Clamp((long)m_TotalGetMoney + num, 0L, TotalGetMoneyMax);

            m_TotalGetCoinNum += 1;
            if (m_TotalGetCoinNum > BonusObujectCreateCoinNum - 1)
            {
                m_TotalGetCoinNum = 0;
                if (m_IsPlayer && IsInRun) m_GmOpe!.CreateBonusGaugeAddObj(Transform.Position);
            }

            SetEmission();
            SetPlayerScaleAndCameraUpdate();

            if (m_IsPlayer)
            {
                UpdateMoneyDisplays();
                Vibrate();
                if (IsInRun) GameSound.PlayMoney(ctrl.m_StartPrice);
            }
            else SetComDriverWait();

            if (IsInRun)
            {
                m_GmOpe!.AddMoneyAndSetCountUp(num, true, Transform);
                if (ctrl.m_IsMoneyGroup) m_GmOpe.UpdateMoneyGroup(ctrl.m_MoneyGroupId);
                else m_GmOpe.CreateNewMoney(false);
            }
            if (IsOnTitle)
            {
                m_TitleOpe!.AddMoneyAndSetCountUp(num, true, GameObject);
                if (!ctrl.m_IsMoneyGroup) m_TitleOpe.CreateNewMoney();
            }

            var p = money.Transform.Position;
            var fx = GameParticleGenerator.Create(GameParticleGenerator.PtNo.CoinGet, new Vector3(p.X, 0f, p.Z));
            if (fx is not null)
            {
                fx.Transform.LocalScale = Transform.LocalScale * 2f;
                fx.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
            }
            CreateGetCoin(Math.Clamp(num / 10, 1, 10));
            Destroy(money);
        }
        else if (m_IsPlayer && IsInRun)
        {
            m_GmOpe!.AddMoneyAndSetCountUp(0, true, Transform);
        }
        if (IsInRun) m_GmOpe!.SetObjectListRemove();
    }

    private void GetInterior(GameObject item, GameObjectController ctrl)
    {
        if (ctrl.m_IsDestroy) return;
        var price = ctrl.m_Price;
        if (m_Money < price)
        {
            if (m_IsInvincible) return;
            if (m_IsPlayer && IsInRun) m_GmOpe!.AddMoneyAndSetCountUp(0, false, Transform);
            // The demo piggy clears furniture it cannot pay out of its way; no replacement follows.
            if (IsOnTitle)
            {
                ctrl.m_IsDestroy = true;
                Destroy(item);
            }
            return;
        }

        var limit = Math.Max(0, GetPaymentLmt());
        if (price <= limit)
        {
            m_Money -= Math.Max(0, price);
            m_TotalGetMoney = (int)Math.Clamp((long)m_TotalGetMoney - price, 0L, TotalGetMoneyMax);
            m_Items = (int)Math.Clamp((long)m_Items + Math.Max(0, ctrl.m_StartPrice), 0L, int.MaxValue);
            SetPlayerScaleAndCameraUpdate();
            if (IsInRun) m_GmOpe!.AddMoneyAndSetCountUp(ctrl.m_StartPrice, false, Transform);
            if (IsOnTitle)
            {
                m_TitleOpe!.CreateNewInterior();
                m_TitleOpe.AddMoneyAndSetCountUp(ctrl.m_StartPrice, false, GameObject);
            }

            if (m_IsPlayer)
            {
                UpdateMoneyDisplays();
                if (IsInRun) GameSound.PlaySe(GameSound.InteriorBuy);
                if (IsInRun) m_GmOpe!.AddPlayerGetInterior(ctrl.m_ListIndex);
                Vibrate();
            }
            else SetComDriverWait();

            var p = item.Transform.Position;
            var fx = GameParticleGenerator.Create(GameParticleGenerator.PtNo.CoinGet, new Vector3(p.X, 0f, p.Z));
            if (fx is not null)
            {
                fx.Transform.LocalScale = Transform.LocalScale * 2f;
                fx.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
            }

            if (m_IsPlayer && IsInRun) ctrl.ProcInteriorGet(m_GmOpe!.GetCartRootTransform(), m_CartCamera, m_Items);
            else
            {
                ctrl.m_IsDestroy = true;
                Destroy(item);
            }
            if (IsInRun) m_GmOpe!.SetObjectListRemove();
            return;
        }

        // Dearer than one payment: pay the limit, the price counts down, and the piggy bounces off.
        m_Money -= limit;
        m_TotalGetMoney = (int)Math.Clamp((long)m_TotalGetMoney - limit, 0L, TotalGetMoneyMax);
        ctrl.DecreasePrice(limit, Transform.Forward);
        SetPlayerScaleAndCameraUpdate();
        if (m_IsPlayer) UpdateMoneyDisplays();
        SetBlowOff();
    }

    private void HitBox(GameObjectController ctrl)
    {
        if (m_IsPlayer) Vibrate();
        if (m_IsPlayer && IsInRun && !ctrl.m_IsDestroy) GameSound.PlaySe(ctrl.m_Price <= GetPaymentLmt() ? GameSound.BoxOpen : GameSound.BoxPeel);
        if (!ctrl.m_IsDestroy) ctrl.DecreasePrice(GetPaymentLmt(), Transform.Forward);
        SetBlowOff();
    }

    private void HitATM(GameObjectController ctrl)
    {
        if (m_IsPlayer) Vibrate();
        if (m_IsPlayer && IsInRun && !ctrl.m_IsDestroy) GameSound.PlaySe(ctrl.m_Price <= GetPaymentLmt() ? GameSound.AtmBreak : GameSound.AtmHit);
        if (!ctrl.m_IsDestroy && ctrl.DecreasePrice(GetPaymentLmt(), Transform.Forward)) return;
        SetBlowOff();
    }

    /// <summary>The short bounce after a hit: the piggy is pushed back one unit and the clash mode ends it.</summary>
    private void SetBlowOff()
    {
        SetNoneAnim();
        m_IsBlowOffOnly = true;
        m_AddClashDist = 1f;
        m_Timer = 0.2f;
        GameObject.AddComponent<GameObjBlowOff>().SetParam(m_Timer - 0.06f, -Transform.Forward, 1f, 0.75f);
        SetProcMode(ProcMode.Clash);
    }

    private void UpdateMoneyDisplays()
    {
        if (!IsInRun) return;
        m_GmOpe!.SetMoneyText(m_Money, m_SizeNo);
        m_GmOpe.UpdateGameOverObject(m_Money);
    }

    private static void Vibrate()
    {
        var vibrator = Engine.Current.Device.Vibrator;
        if (AppCommon.IsEnableVibration() && vibrator.HasVibrator) vibrator.Vibrate(AppCommon.VibrateAndroidSmallMilliSeconds);
    }

    // ---- growth --------------------------------------------------------------------------------------

    /// <summary>Grows or shrinks the piggy to the size step its gathered money reaches, with speed and camera.</summary>
    public void SetPlayerScaleAndCameraUpdate()
    {
        var showGauge = m_IsPlayer && IsInRun;
        if (m_SizeNo < SizeNoMax && SizeUpMoney[m_SizeNo] <= m_TotalGetMoney)
        {
            while (m_SizeNo < SizeNoMax && SizeUpMoney[m_SizeNo] <= m_TotalGetMoney) m_SizeNo++;
            ApplySizeStep();
            if (showGauge)
            {
                m_GmOpe!.UpdatePlSizeUpSlider(StepFraction());
                m_GmOpe.SetSizeUpText();
                m_GmOpe.UpdatePlSizeUpText(m_SizeNo);
            }
            // Kept one below the top, so every later pick-up at the cap grows to the top again with its banner.
            if (m_SizeNo == SizeNoMax) m_SizeNo = SizeNoMax - 1;
            return;
        }
        if (m_SizeNo >= SizeNoMax) return;

        if (m_SizeNo > 0 && SizeUpMoney[m_SizeNo] > m_TotalGetMoney && SizeUpMoney[m_SizeNo - 1] > m_TotalGetMoney)
        {
            while (m_SizeNo > 0 && SizeUpMoney[m_SizeNo - 1] > m_TotalGetMoney) m_SizeNo--;
            ApplySizeStep();
            if (showGauge)
            {
                m_GmOpe!.UpdatePlSizeUpSlider(StepFraction());
                m_GmOpe.UpdatePlSizeUpText(m_SizeNo);
            }
            return;
        }

        if (showGauge)
        {
            m_GmOpe!.UpdatePlSizeUpSlider(StepFraction());
            if (m_SizeNo > 0) m_GmOpe.UpdatePlSizeUpText(m_SizeNo);
        }
    }

    /// <summary>How far the gathered money is from this step's threshold to the next one.</summary>
    private float StepFraction()
    {
        if (m_SizeNo <= 0) return (float)m_TotalGetMoney / SizeUpMoney[0];
        var lo = SizeUpMoney[m_SizeNo - 1];
        var hi = SizeUpMoney[m_SizeNo];
        return hi == lo ? 0f : (float)(m_TotalGetMoney - lo) / (hi - lo);
    }

    private void ApplySizeStep()
    {
        var s = StartScale + ScalingAddValue * m_SizeNo;
        m_NowScale = new Vector3(s);
        var grow = GameObject.AddComponent<CmnScaleAdd>();
        grow.SetScaleAdd(ScaleChangeTime, m_NowScale);
        var toDist = m_SizeNo > 0 ? m_CameraDist + SizeUpCameraDist[m_SizeNo - 1] : m_CameraDist;
        m_CameraToDist = toDist;
        if (m_IsPlayer || !IsInRun) SetCameraChangeDist(toDist);
        m_NowMaxSpeed = m_DefaultSpeed + m_SizeNo / 10f * (m_DefaultSpeedMax - m_DefaultSpeed);
        if (m_IsBonusTime) m_NowMaxSpeed *= BonusAddSpeedMagnification;
    }

    // ---- flash and falling coins ---------------------------------------------------------------------

    /// <summary>A short glow on the skin: through the emission on the two glowing skins, the colour on the rest.</summary>
    public void SetEmission()
    {
        var mat = m_MeshRenderer?.Material;
        if (mat is null) return;
        var glow = PiggyModel.IsGlowSkin(m_SkinId);
        m_EmissionProperty = glow ? Material.EmissionProperty : Material.ColorProperty;
        var c = glow ? 0.2f : 0.1f;
        mat.SetColor(m_EmissionProperty, new Color(c, c, c, c));
        m_EmissionEnd ??= SetEmissionEnd;
        Invoke(m_EmissionEnd, EmissionTime);
    }

    public void SetEmissionEnd()
    {
        m_MeshRenderer?.Material?.SetColor(m_EmissionProperty, Color.Black);
    }

    private static readonly Action<GameObject> s_DestroyDroppedCoin = static coin => Destroy(coin);

    /// <summary>Coins drop into the piggy's slot, one every 0.1 s.</summary>
    public void CreateGetCoin(int createNum)
    {
        var drop = s_FreeCoinDrops.Count > 0 ? s_FreeCoinDrops.Pop() : new CoinDrop();
        drop.Arm(this, createNum);
        RunTask(drop);
    }

    private static readonly WaitForSeconds s_GetCoinWait = new(0.1f);

    // Drops in flight on any piggy; one that has finished waits here for the next pickup.
    private static readonly Stack<CoinDrop> s_FreeCoinDrops = new();

    [StaticReset]
    public static void ResetCoinDrops() => s_FreeCoinDrops.Clear();

    /// <summary>
    /// The coin drop as a reusable routine (a pickup every few frames would make an iterator each):
    /// a coin and, on the first, the pickup sparkle; a wait; the sparkle at the slot; again.
    /// </summary>
    private sealed class CoinDrop : System.Collections.IEnumerator
    {
        private GamePlayerController? m_Owner;
        private int m_Count;
        private int m_Index;
        private Vector3 m_Pos;
        private bool m_Waited;

        public void Arm(GamePlayerController owner, int count)
        {
            m_Owner = owner;
            m_Count = count;
            m_Index = 0;
            m_Waited = false;
        }

        public object Current => s_GetCoinWait;

        public bool MoveNext()
        {
            var owner = m_Owner!;
            if (m_Waited)
            {
                owner.SlotSparkle(m_Pos);
                m_Index++;
            }
            if (m_Index < m_Count)
            {
                m_Pos = owner.DropCoin(m_Index);
                m_Waited = true;
                return true;
            }
            m_Owner = null;
            s_FreeCoinDrops.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private Vector3 DropCoin(int i)
    {
        var k = Rand.Range(-10, 11);
        var p = new Vector3(0f, 3f, -0.05f + k / 100f);
        var coin = GameObjPrefabGenerator.CreateGetMoney(GameObject, p);
        if (i == 0)
        {
            var fx = GameParticleGenerator.Create(GameParticleGenerator.PtNo.CoinGet, Vector3.Zero);
            if (fx is not null)
            {
                fx.Transform.SetParent(Transform, false);
                fx.Transform.LocalPosition = p;
                fx.Transform.LocalScale = m_NowScale * 1.2f;
            }
        }
        if (coin is not null)
        {
            var c = Rand.Range(-5, 6);
            Tweener.MoveTo(coin, new Vector3(p.X, 1f, p.Z), 0.3f + c / 100f, Ease.Linear, isLocal: true).OnComplete(s_DestroyDroppedCoin).Recycle();
        }
        return p;
    }

    private void SlotSparkle(Vector3 p)
    {
        var slot = GameParticleGenerator.Create(GameParticleGenerator.PtNo.CoinGet, Vector3.Zero);
        if (slot is not null)
        {
            slot.Transform.SetParent(Transform, false);
            slot.Transform.LocalPosition = new Vector3(0f, PlayerOneScale.Y - 0.2f, p.Z);
            slot.Transform.LocalScale = m_NowScale / 2f;
        }
    }
}
