namespace Platform;

/// <summary>A component that rewrites the mesh of a graphic on the same object each time it is rebuilt.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
