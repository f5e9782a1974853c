using Platform;

namespace Game;

/// <summary>Shows a model and its price display only while the main camera draws this object (one frame late).</summary>
public sealed class CmnCameraIsRenderer : Component
{
    public bool m_IsRendered;
    public GameObject? m_PriceDisp;
    public GameObject? m_ModelObj;

    public void SetMeshAndPriceDisp(GameObject? go, GameObject? priceDisp)
    {
        m_ModelObj = go;
        m_PriceDisp = priceDisp;
    }

    protected override void OnWillRenderObject(Camera camera)
    {
        if (camera.GameObject.Name == "Main Camera") m_IsRendered = true;
    }

    protected override void Update()
    {
        if (m_ModelObj) m_ModelObj!.SetActive(m_IsRendered);
        if (m_PriceDisp) m_PriceDisp!.SetActive(m_IsRendered);
        m_IsRendered = false;
    }
}
