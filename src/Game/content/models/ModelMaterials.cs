using Platform;

namespace Game;

/// <summary>
/// The few materials the models share. Colour lives in the vertices, so most parts draw with one
/// white material. Materials that the game tints through "_Color" as an offset (furniture turning
/// red, the piggy's pick-up flash) are marked with <see cref="ColorModeProperty"/> = <see cref="ColorModeAdd"/>:
/// their "_Color" is added to the lit colour (black leaves it unchanged) instead of multiplying it.
/// </summary>
public static class ModelMaterials
{
    /// <summary>Float property: 0 (or absent) multiplies by "_Color", 1 adds "_Color" to the lit colour.</summary>
    public const string ColorModeProperty = "_ColorMode";
    public const float ColorModeMultiply = 0f;
    public const float ColorModeAdd = 1f;

    public const string InteriorMaterialName = "Mat_Interior_001";
    public const string InteriorScreenMaterialName = "Mat_Interior_LCDTV_001";

    /// <summary>White lit material for vertex-coloured parts.</summary>
    public static Material Lit => Resources.Cached("ModelMaterials.lit", static () => new Material("Mat_Model_Lit"));

    /// <summary>Unlit: lamps, screens and anything that should read as giving light.</summary>
    public static Material Unlit => Resources.Cached("ModelMaterials.unlit", static () => new Material("Mat_Model_Unlit", ShadingKind.Unlit));

    /// <summary>Soft additive-looking glow (halo discs): unlit, transparent.</summary>
    public static Material Glow => Resources.Cached("ModelMaterials.glow", static () => new Material("Mat_Model_Glow", ShadingKind.Unlit) { Transparent = true, DoubleSided = true });

    /// <summary>See-through lit parts (aquarium glass, water in a pool, cart panels).</summary>
    public static Material Glass => Resources.Cached("ModelMaterials.glass", static () => new Material("Mat_Model_Glass") { Transparent = true, DoubleSided = true });

    /// <summary>Furniture: "_Color" is an offset the game sets to black (as is) or to minus cyan (red, cannot afford).</summary>
    public static Material Interior => Resources.Cached("ModelMaterials.interior", static () => MakeAdditive(InteriorMaterialName));

    /// <summary>
    /// Furniture whose name holds "LCDTV": the game tints it by multiplying (white as is, red when
    /// it cannot be afforded), so it keeps the ordinary mode.
    /// </summary>
    public static Material InteriorScreen => Resources.Cached("ModelMaterials.interiorScreen", static () => new Material(InteriorScreenMaterialName));

    /// <summary>The blob shadow: unlit, transparent; the vertices carry its soft edge in alpha.</summary>
    public static Material Shadow => Resources.Cached("ModelMaterials.shadow", static () => new Material("Mat_Shadow", ShadingKind.Unlit) { Transparent = true });

    public static Material MakeAdditive(string name, ShadingKind shading = ShadingKind.Lit)
    {
        var m = new Material(name, shading) { Color = Color.Black };
        m.SetFloat(ColorModeProperty, ColorModeAdd);
        return m;
    }

    public static bool IsAdditive(Material m) => m.GetFloat(ColorModeProperty) == ColorModeAdd;
}
