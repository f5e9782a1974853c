using Platform;

namespace Game;

/// <summary>Colours of one map look: street, kerb, the block's patch, its plants and the water around it.</summary>
public sealed record MapTheme(
    string Name,
    Color Road, Color RoadLine, Color Sidewalk, Color Kerb,
    Color Ground, Color GroundAlt, Color Side,
    Color Foliage, Color FoliageAlt, Color Trunk,
    Color Accent, Color Water, Color Wave, Color Sky);
