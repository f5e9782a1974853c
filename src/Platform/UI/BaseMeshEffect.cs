namespace Platform;

/// <summary>
/// Base of vertex-stream effects (shadow, outline, the game's gradient). Runs on the graphic of its own
/// object whenever that mesh is rebuilt; changing the effect's settings asks for a rebuild.
/// </summary>
public abstract class BaseMeshEffect : Component, IMeshModifier
{
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    /// <summary>Asks the graphic to rebuild its mesh (call after changing the effect's values).</summary>
    protected void SetGraphicDirty() => Graphic?.SetVerticesDirty();

    protected internal override void OnEnable() => SetGraphicDirty();
    protected internal override void OnDisable() => SetGraphicDirty();
}
