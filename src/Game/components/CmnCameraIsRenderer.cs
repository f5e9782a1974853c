using Platform;

namespace Game;

/// <summary>
/// Shows a model and its price display only while the main camera draws this object (one frame late).
/// A world-space display that would stand under the top of the screen, where the heads-up counters
/// are, stays hidden so nothing of the field shows through between them.
/// </summary>
public sealed class CmnCameraIsRenderer : Component
{
    /// <summary>The top share of the screen kept for the heads-up display.</summary>
    public const float TopHudShare = 0.16f;

    public bool m_IsRendered;
    public GameObject? m_PriceDisp;
    public GameObject? m_ModelObj;
    private bool m_IsUnderHud;
    /// <summary>Which of the two objects is the world-space display: 0 neither, 1 the price display, 2 the model slot.</summary>
    private int m_DispSlot = -1;

    public void SetMeshAndPriceDisp(GameObject? go, GameObject? priceDisp)
    {
        m_ModelObj = go;
        m_PriceDisp = priceDisp;
        m_DispSlot = -1;
    }

    protected override void OnWillRenderObject(Camera camera)
    {
        if (camera.GameObject.Name != "Main Camera") return;
        m_IsRendered = true;
        if (m_DispSlot < 0) m_DispSlot = IsDisplay(m_PriceDisp) ? 1 : IsDisplay(m_ModelObj) ? 2 : 0;
        var disp = m_DispSlot == 1 ? m_PriceDisp : m_DispSlot == 2 ? m_ModelObj : null;
        m_IsUnderHud = disp is not null && disp && camera.WorldToViewportPoint(disp.Transform.Position).Y > 1f - TopHudShare;
    }

    protected override void Update()
    {
        if (m_ModelObj) m_ModelObj!.SetActive(m_IsRendered && !(m_IsUnderHud && m_DispSlot == 2));
        if (m_PriceDisp) m_PriceDisp!.SetActive(m_IsRendered && !(m_IsUnderHud && m_DispSlot == 1));
        m_IsRendered = false;
        m_IsUnderHud = false;
    }

    /// <summary>A world-space display carries a canvas; a model does not.</summary>
    private static bool IsDisplay(GameObject? go) => go is not null && go && go.GetComponentInChildren<Canvas>(true) is not null;
}
