using System.Numerics;

namespace Platform;

/// <summary>What a pointer ray hit: the graphic, where (world space; screen pixels for screen canvases), and through which camera.</summary>
public readonly record struct UiRaycastResult(Graphic Graphic, Vector3 WorldPosition, Vector2 ScreenPosition, Camera? EventCamera, int SortingOrder)
{
    public GameObject GameObject => Graphic.GameObject;
}
