using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The shopping cart shown by the cart camera: a chrome wire basket with a pink handle and rim on four
/// castors. The root is named "cart" (the game finds it by that name and rolls it about z); basket floor
/// at y = <see cref="BasketFloor"/>, inside <see cref="BasketSize"/> centred on x = z = 0, handle at −z.
/// Children: "cart_Frame" (wires, rim, wheels) and "cart_Panels" (see-through side panels).
/// </summary>
public static class CartModel
{
    public const float BasketFloor = 0.75f;
    public static readonly Vector3 BasketSize = new(3.0f, 1.4f, 2.0f);

    public static GameObject Build()
    {
        var root = new GameObject("cart");
        ModelParts.Part("cart_Frame", root.Transform, Resources.Cached("CartModel.frame", static () => FrameMesh()), ModelMaterials.Lit);
        ModelParts.Part("cart_Panels", root.Transform, Resources.Cached("CartModel.panels", static () => PanelMesh()), ModelMaterials.Glass);
        return root;
    }

    private static Mesh FrameMesh()
    {
        var s = new Sculpt();
        var wire = Palette.Metal;
        var hx = BasketSize.X * 0.5f;
        var hz = BasketSize.Z * 0.5f;
        var y0 = BasketFloor;
        var y1 = BasketFloor + BasketSize.Y;
        const float t = 0.05f;
        // Floor grid and bottom frame.
        s.Box(Palette.MetalDark, new Vector3(0, y0 - 0.03f, 0), new Vector3(BasketSize.X, 0.06f, BasketSize.Z));
        // Vertical wires on all four sides, two horizontal rails.
        for (var x = -hx; x <= hx + 1e-3f; x += 0.3f)
            foreach (var z in new[] { -hz, hz })
                s.Box(wire, new Vector3(x, (y0 + y1) * 0.5f, z), new Vector3(t, BasketSize.Y, t));
        for (var z = -hz + 0.333f; z < hz - 1e-3f; z += 0.333f)
            foreach (var x in new[] { -hx, hx })
                s.Box(wire, new Vector3(x, (y0 + y1) * 0.5f, z), new Vector3(t, BasketSize.Y, t));
        foreach (var y in new[] { y0 + 0.45f, y0 + 0.9f })
        {
            s.Box(wire, new Vector3(0, y, hz), new Vector3(BasketSize.X, t, t));
            s.Box(wire, new Vector3(0, y, -hz), new Vector3(BasketSize.X, t, t));
            s.Box(wire, new Vector3(hx, y, 0), new Vector3(t, t, BasketSize.Z));
            s.Box(wire, new Vector3(-hx, y, 0), new Vector3(t, t, BasketSize.Z));
        }
        // Pink rim round the top.
        s.RBox(Palette.Pink, new Vector3(0, y1, hz), new Vector3(BasketSize.X + 0.16f, 0.14f, 0.14f), 0.06f);
        s.RBox(Palette.Pink, new Vector3(0, y1, -hz), new Vector3(BasketSize.X + 0.16f, 0.14f, 0.14f), 0.06f);
        s.RBox(Palette.Pink, new Vector3(hx, y1, 0), new Vector3(0.14f, 0.14f, BasketSize.Z), 0.06f);
        s.RBox(Palette.Pink, new Vector3(-hx, y1, 0), new Vector3(0.14f, 0.14f, BasketSize.Z), 0.06f);
        // Handle behind the basket.
        foreach (var x in new[] { -hx + 0.15f, hx - 0.15f })
            s.Cyl(wire, new Vector3(x, y1 + 0.15f, -hz - 0.3f), 0.05f, 0.72f, new Vector3(-55, 0, 0), 8);
        s.Capsule(Palette.PinkDark, new Vector3(0, y1 + 0.36f, -hz - 0.6f), 0.1f, BasketSize.X - 0.1f, new Vector3(0, 0, 90), 12);
        // Chassis and castors.
        foreach (var x in new[] { -hx + 0.3f, hx - 0.3f })
            s.Box(Palette.MetalDark, new Vector3(x, 0.45f, 0), new Vector3(0.08f, 0.08f, BasketSize.Z));
        foreach (var x in new[] { -hx + 0.3f, hx - 0.3f })
            foreach (var z in new[] { -hz + 0.2f, hz - 0.2f })
            {
                s.Box(Palette.MetalDark, new Vector3(x, 0.34f, z), new Vector3(0.06f, 0.22f, 0.06f));
                s.Cyl(Palette.Navy, new Vector3(x, 0.17f, z), 0.17f, 0.12f, new Vector3(0, 0, 90), 14);
                s.Cyl(Palette.Metal, new Vector3(x, 0.17f, z), 0.07f, 0.14f, new Vector3(0, 0, 90), 10);
            }
        return s.Build("Cart_Frame", 0.85f);
    }

    private static Mesh PanelMesh()
    {
        var s = new Sculpt();
        var c = Palette.SkyLight.WithAlpha(0.28f);
        var hx = BasketSize.X * 0.5f - 0.03f;
        var hz = BasketSize.Z * 0.5f - 0.03f;
        var y = BasketFloor + BasketSize.Y * 0.5f;
        s.Box(c, new Vector3(0, y, hz), new Vector3(BasketSize.X - 0.06f, BasketSize.Y, 0.01f));
        s.Box(c, new Vector3(0, y, -hz), new Vector3(BasketSize.X - 0.06f, BasketSize.Y, 0.01f));
        s.Box(c, new Vector3(hx, y, 0), new Vector3(0.01f, BasketSize.Y, BasketSize.Z - 0.06f));
        s.Box(c, new Vector3(-hx, y, 0), new Vector3(0.01f, BasketSize.Y, BasketSize.Z - 0.06f));
        return s.Build("Cart_Panels", 1f);
    }
}
