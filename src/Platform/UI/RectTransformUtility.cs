using System.Numerics;

namespace Platform;

/// <summary>Conversions between screen points and rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point in the rectangle's local space under a screen point. Screen-space canvases pass no
    /// camera (their world space is screen pixels); world-space ones pass the camera that looks at them.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var useCamera = camera is not null && (rt.RootCanvas is null || rt.RootCanvas.RenderMode == RenderMode.WorldSpace);
        var ray = useCamera ? camera!.ScreenPointToRay(screenPoint) : new Ray(new Vector3(screenPoint, -100000f), Vector3.UnitZ);
        if (!IntersectPlane(rt, ray, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rt.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screenPoint, Camera? camera = null)
        => ScreenPointToLocalPointInRectangle(rt, screenPoint, camera, out var local) && rt.Rect.Contains(local);

    /// <summary>Where a world point shows on screen: through the camera, or as is for screen canvases (camera null).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen pixel at the centre of a UI rectangle (tests and tools aim taps with it).</summary>
    public static Vector2 ScreenCenter(RectTransform rt)
    {
        var c = rt.WorldCenter;
        if (rt.RootCanvas is { RenderMode: RenderMode.WorldSpace } canvas)
        {
            var cam = canvas.WorldCamera ?? Camera.Main;
            if (cam is not null) return WorldToScreenPoint(cam, c);
        }
        return new Vector2(c.X, c.Y);
    }

    internal static bool RayHitsRect(RectTransform rt, Ray ray, out Vector3 world, out Vector2 local)
    {
        local = default;
        if (!IntersectPlane(rt, ray, out world)) return false;
        var p = rt.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return rt.Rect.Contains(local);
    }

    private static bool IntersectPlane(RectTransform rt, Ray ray, out Vector3 world)
    {
        var m = rt.LocalToWorldMatrix;
        var origin = m.Translation;
        var normal = Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m));
        var denom = Vector3.Dot(normal, ray.Direction);
        world = default;
        if (MathF.Abs(denom) < 1e-12f) return false;
        var t = Vector3.Dot(origin - ray.Origin, normal) / denom;
        if (t < 0f) return false;
        world = ray.GetPoint(t);
        return true;
    }
}
