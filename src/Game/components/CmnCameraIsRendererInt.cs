using Platform;

namespace Game;

/// <summary>Shows a model only while the main camera draws this object (one frame late).</summary>
public sealed class CmnCameraIsRendererInt : Component
{
    public bool m_IsRendered;
    public GameObject? m_ModelObj;

    public void SetMeshAndPriceDisp(GameObject? go) => m_ModelObj = go;

    protected override void OnWillRenderObject(Camera camera)
    {
        if (camera.GameObject.Name == "Main Camera") m_IsRendered = true;
    }

    protected override void Update()
    {
        if (m_ModelObj) m_ModelObj!.SetActive(m_IsRendered);
        m_IsRendered = false;
    }
}
