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
        var tint = isTv ? (isRed ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f))
                        : (isRed ? new Color(0f, -1f, -1f, -1f) : new Color(0f, 0f, 0f, 1f));
        var renderers = GameObject.GetComponentsInChildren<MeshRenderer>(true);
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r.SharedMaterials.Length == 0 || r.SharedMaterial is null) continue;
            if (!r.SharedMaterial.Name.Contains("Interior", StringComparison.Ordinal)) continue;
            r.Material!.SetColor(Material.ColorProperty, tint);
        }
    }

    /// <summary>Keeps a piece that a box has just thrown out from being picked up for a moment.</summary>
    public void SetMoveColliderFromBox(float onTime)
    {
        FieldPhysics.SetPickupCollider(GameObject, false);
        Invoke(() => FieldPhysics.SetPickupCollider(GameObject, true), onTime);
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
    }
}
