/*
 * Holds the colours that the UI builders and animated props name, and the eight looks that a map
 * can take. Named colours are read directly, while a map's look comes from Theme, which adds the
 * array length after a first modulo and takes a second, so negative numbers wrap too: -1 becomes 7
 * (CandyLand) and 8 becomes 0 (GreenSuburb). The entry labels count from 1, one above the index.
 * Each theme spells out its own hex values, so changing Coral leaves the equal Accent of SnowyTown
 * as it was.
 */
using Platform;

namespace Game;

/// <summary>
/// The one palette of the game. UI, models and effects take their colours from here so that the
/// whole game keeps one look: cream panels, warm pink piggy and primary buttons, gold money, mint
/// for buying and good news, coral for warnings, dark navy for text and outlines.
/// </summary>
public static class Palette
{
    // UI
    public static readonly Color Cream = Color.FromHex("#FFF6E6");
    /// <summary>
    /// Typed in by hand rather than computed from Cream, like the other Light and Dark shades
    /// below. When a base colour changes, its shades keep their old values until they are edited
    /// too.
    /// </summary>
    public static readonly Color CreamDark = Color.FromHex("#F3E2C4");
    /// <summary>
    /// Draws the exclamation icon on the Coral disc in UiTemplates.BuildDispPrice, so the danger
    /// mark depends on these two staying well apart.
    /// </summary>
    public static readonly Color White = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Backs bright shapes in UiTemplates: the offset copy behind the count-up text, the outline of
    /// the price and the frame of a gauge, which is 12 pixels wider and taller than its bar (200 by
    /// 32 gives 212 by 44). A change here shows in all three.
    /// </summary>
    public static readonly Color Navy = Color.FromHex("#22294A");
    public static readonly Color NavyLight = Color.FromHex("#3F4C7A");
    /// <summary>
    /// Nearly as dark as Navy but leaning to purple: red 43, green 37, blue 64 against 34, 41, 74.
    /// </summary>
    public static readonly Color Shade = Color.FromHex("#2B2540");

    // Piggy and primary buttons
    public static readonly Color Pink = Color.FromHex("#FF8FAE");
    public static readonly Color PinkLight = Color.FromHex("#FFC4D4");
    public static readonly Color PinkDark = Color.FromHex("#E4648A");

    // Money
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldLight = Color.FromHex("#FFE486");
    /// <summary>
    /// Colours the coin on the ATM's radar badge. The badge is Cream (255, 246, 230), and this gold
    /// (217, 145, 28) is further from it than Gold (255, 200, 61), so the coin reads better.
    /// </summary>
    public static readonly Color GoldDark = Color.FromHex("#D9911C");
    public static readonly Color NoteGreen = Color.FromHex("#6CC77A");
    public static readonly Color NoteGreenDark = Color.FromHex("#3B9457");
    public static readonly Color NoteGreenLight = Color.FromHex("#C9F0C4");

    // Buy / positive
    public static readonly Color Mint = Color.FromHex("#63D9B8");
    public static readonly Color MintLight = Color.FromHex("#BFF3E2");
    /// <summary>
    /// Marks ATMs on the radar. Both radar arrows use the same sprite at the same size, so this
    /// against Orange, together with the badge icon, is what tells them apart.
    /// </summary>
    public static readonly Color Teal = Color.FromHex("#1FAFA3");
    public static readonly Color TealDark = Color.FromHex("#16857E");

    // Warnings
    public static readonly Color Coral = Color.FromHex("#FF6159");
    public static readonly Color CoralLight = Color.FromHex("#FF9A8F");
    public static readonly Color CoralDark = Color.FromHex("#D9433D");

    // Accents shared by props and furniture
    public static readonly Color Sky = Color.FromHex("#8ED3FF");
    /// <summary>
    /// The Sky shades are not linked to the Sky of a MapTheme, which has its own hex value for each
    /// map.
    /// </summary>
    public static readonly Color SkyLight = Color.FromHex("#DDF3FF");
    public static readonly Color SkyDark = Color.FromHex("#4A9FE0");
    /// <summary>
    /// The disc of the move gauge badge; the Lemon star is stretched over all of it, so the
    /// contrast between the two is what makes the star readable.
    /// </summary>
    public static readonly Color Lilac = Color.FromHex("#B79CFF");
    public static readonly Color Lemon = Color.FromHex("#FFE95C");
    /// <summary>
    /// Stands for boxes in two places, the fill of the price gauge over a box and the radar arrow
    /// that points to boxes. Change it in one place only by giving that place a colour of its own.
    /// </summary>
    public static readonly Color Orange = Color.FromHex("#FF9F43");
    /// <summary>
    /// Close to NoteGreen: red is 108 in both and green 194 against 199, so the lower blue, 74
    /// against 122, keeps the two apart.
    /// </summary>
    public static readonly Color Leaf = Color.FromHex("#6CC24A");
    public static readonly Color LeafDark = Color.FromHex("#3E9A3A");
    public static readonly Color Wood = Color.FromHex("#C98B55");
    public static readonly Color WoodLight = Color.FromHex("#E6B57E");
    /// <summary>
    /// Not the source of the themes' Trunk colours, though GreenSuburb's #8B5A36 comes close to it.
    /// </summary>
    public static readonly Color WoodDark = Color.FromHex("#8E5A35");
    public static readonly Color Kraft = Color.FromHex("#D19A5E");
    /// <summary>
    /// Colours the star on the Cream badge of both the box price and the box radar arrow. The star
    /// is inset 10 pixels on each side, so it measures 46 on the 66 pixel badge and 90 on the 110
    /// pixel one.
    /// </summary>
    public static readonly Color KraftDark = Color.FromHex("#A7703D");
    public static readonly Color Tape = Color.FromHex("#EFCB83");
    public static readonly Color Metal = Color.FromHex("#C8D2DE");
    public static readonly Color MetalDark = Color.FromHex("#8592A6");
    public static readonly Color Charcoal = Color.FromHex("#3A3D4D");
    public static readonly Color Screen = Color.FromHex("#2A3D66");
    public static readonly Color ScreenGlow = Color.FromHex("#7FF0FF");
    public static readonly Color Stone = Color.FromHex("#A8A39A");
    /// <summary>
    /// Static fields are set from top to bottom, so a colour that a MapThemes entry is to read must
    /// be declared above that array; one declared below it would still hold its default value.
    /// </summary>
    public static readonly Color StoneDark = Color.FromHex("#6F6A63");

    /// <summary>The eight map looks, indexed by map type 0..7.</summary>
    public static readonly MapTheme[] MapThemes =
    [
        // 1 green suburb
        new("GreenSuburb",
            Road: Color.FromHex("#6B7284"), RoadLine: Color.FromHex("#F4F1E6"), Sidewalk: Color.FromHex("#E7DFD0"), Kerb: Color.FromHex("#C9BFAE"),
            Ground: Color.FromHex("#7FD15A"), GroundAlt: Color.FromHex("#6EC44E"), Side: Color.FromHex("#9C7650"),
            Foliage: Color.FromHex("#4DB848"), FoliageAlt: Color.FromHex("#7AD65A"), Trunk: Color.FromHex("#8B5A36"),
            Accent: Color.FromHex("#FF8FAE"), Water: Color.FromHex("#49B6F0"), Wave: Color.FromHex("#E6FBFF"), Sky: Color.FromHex("#9ED9FF")),
        // 2 autumn park
        new("AutumnPark",
            Road: Color.FromHex("#7A6A66"), RoadLine: Color.FromHex("#FFE7B8"), Sidewalk: Color.FromHex("#E8C9A0"), Kerb: Color.FromHex("#C9A57A"),
            Ground: Color.FromHex("#D8B35A"), GroundAlt: Color.FromHex("#C99E48"), Side: Color.FromHex("#8A5C3C"),
            Foliage: Color.FromHex("#F08A2E"), FoliageAlt: Color.FromHex("#E2523A"), Trunk: Color.FromHex("#6E4228"),
            Accent: Color.FromHex("#FFD15C"), Water: Color.FromHex("#3D9FD0"), Wave: Color.FromHex("#FFF1DA"), Sky: Color.FromHex("#FFD9A8")),
        // 3 snowy town
        new("SnowyTown",
            // Warm cobbles around the snowy plazas, so the white squares stand out from their edges.
            Road: Color.FromHex("#8D9BB3"), RoadLine: Color.FromHex("#FFFFFF"), Sidewalk: Color.FromHex("#C4B2A0"), Kerb: Color.FromHex("#97826F"),
            Ground: Color.FromHex("#F4F8FF"), GroundAlt: Color.FromHex("#DCE8F7"), Side: Color.FromHex("#7F8EA8"),
            Foliage: Color.FromHex("#3F8F6B"), FoliageAlt: Color.FromHex("#FFFFFF"), Trunk: Color.FromHex("#6B4A36"),
            Accent: Color.FromHex("#FF6159"), Water: Color.FromHex("#7CC6E8"), Wave: Color.FromHex("#FFFFFF"), Sky: Color.FromHex("#CFE6FF")),
        // 4 desert market
        new("DesertMarket",
            Road: Color.FromHex("#B98A5C"), RoadLine: Color.FromHex("#FFF0CF"), Sidewalk: Color.FromHex("#F2D49C"), Kerb: Color.FromHex("#D9B173"),
            Ground: Color.FromHex("#F4CF86"), GroundAlt: Color.FromHex("#EDC274"), Side: Color.FromHex("#B67A45"),
            Foliage: Color.FromHex("#58B35A"), FoliageAlt: Color.FromHex("#8FD36A"), Trunk: Color.FromHex("#A0683C"),
            Accent: Color.FromHex("#E2523A"), Water: Color.FromHex("#2EC2C9"), Wave: Color.FromHex("#F2FFF9"), Sky: Color.FromHex("#FFE2A8")),
        // 5 beach promenade
        new("BeachPromenade",
            Road: Color.FromHex("#C9A77E"), RoadLine: Color.FromHex("#FFFFFF"), Sidewalk: Color.FromHex("#FFF1D6"), Kerb: Color.FromHex("#5EC8E8"),
            Ground: Color.FromHex("#FFE4A8"), GroundAlt: Color.FromHex("#FAD993"), Side: Color.FromHex("#D9B07A"),
            Foliage: Color.FromHex("#3FBF6A"), FoliageAlt: Color.FromHex("#73D97A"), Trunk: Color.FromHex("#A9764A"),
            Accent: Color.FromHex("#FF6F91"), Water: Color.FromHex("#20C5E0"), Wave: Color.FromHex("#FFFFFF"), Sky: Color.FromHex("#8FE3FF")),
        // 6 night city
        new("NightCity",
            Road: Color.FromHex("#353A55"), RoadLine: Color.FromHex("#FFE66B"), Sidewalk: Color.FromHex("#5B6185"), Kerb: Color.FromHex("#7A80A8"),
            Ground: Color.FromHex("#4A4F78"), GroundAlt: Color.FromHex("#434870"), Side: Color.FromHex("#2A2D45"),
            Foliage: Color.FromHex("#2FB59A"), FoliageAlt: Color.FromHex("#55E0C0"), Trunk: Color.FromHex("#3B3550"),
            Accent: Color.FromHex("#FF5CCB"), Water: Color.FromHex("#243A8A"), Wave: Color.FromHex("#7FE8FF"), Sky: Color.FromHex("#27285A")),
        // 7 cherry blossom
        new("CherryBlossom",
            Road: Color.FromHex("#8C8296"), RoadLine: Color.FromHex("#FFF3F7"), Sidewalk: Color.FromHex("#F7E6EA"), Kerb: Color.FromHex("#DCC4CC"),
            Ground: Color.FromHex("#A9DB7A"), GroundAlt: Color.FromHex("#9BD06C"), Side: Color.FromHex("#8F6A58"),
            Foliage: Color.FromHex("#FFB3CF"), FoliageAlt: Color.FromHex("#FF8FB8"), Trunk: Color.FromHex("#6E4A44"),
            Accent: Color.FromHex("#E2523A"), Water: Color.FromHex("#6FB8F0"), Wave: Color.FromHex("#FFE8F1"), Sky: Color.FromHex("#FFE3EE")),
        // 8 candy land
        new("CandyLand",
            Road: Color.FromHex("#B98CE0"), RoadLine: Color.FromHex("#FFFFFF"), Sidewalk: Color.FromHex("#FFE0EE"), Kerb: Color.FromHex("#FF8FB8"),
            Ground: Color.FromHex("#A8F0D4"), GroundAlt: Color.FromHex("#95E6C6"), Side: Color.FromHex("#C9855A"),
            Foliage: Color.FromHex("#FF7FB0"), FoliageAlt: Color.FromHex("#FFE066"), Trunk: Color.FromHex("#FFFFFF"),
            Accent: Color.FromHex("#6FD3FF"), Water: Color.FromHex("#FF9ED2"), Wave: Color.FromHex("#FFFFFF"), Sky: Color.FromHex("#FFD6EC")),
    ];

    /// <summary>The look of map type <paramref name="mapType"/> (0..7; others wrap).</summary>
    public static MapTheme Theme(int mapType) => MapThemes[((mapType % MapThemes.Length) + MapThemes.Length) % MapThemes.Length];
}
