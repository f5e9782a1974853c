using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The player's home for the room scene: a bright cut-away house of four rooms on a raised floor
/// (bedroom, study, kitchen, living room, left to right from −x; the floor's top is at 0.3 for x below
/// 12.5 and z from −4.5), then a garden and a pool terrace on the lawn (y 0) with a raised stone bank
/// at 1.2 at the back for the statues. Room ids 0..5 run along x as the furniture table places them
/// (the room mirrors the table's x). The front and the top are open so the camera sees in.
/// </summary>
public static class RoomModel
{
    public const float FloorTop = 0.3f;
    public const float FloorFrontZ = -4.5f;
    public const float HouseRightX = 12.5f;
    public const float HouseLeftX = -33.3f;
    public const float WallZ = 7.5f;
    public const float WallThickness = 0.3f;
    public const float WallTop = 4.6f;
    /// <summary>The partition walls reach this far forward from the back wall.</summary>
    public const float PartitionFrontZ = 3.8f;
    public const float BankTop = 1.2f;
    public const float FenceZ = 9.2f;
    public static readonly float[] PartitionX = [-21.7f, -10.3f, 1.1f];

    /// <summary>The stone bank behind the pool: x, z ranges; its top is <see cref="BankTop"/>.</summary>
    public static readonly Vector2 BankMin = new(27.6f, 10f);
    public static readonly Vector2 BankMax = new(42.6f, 20f);

    /// <summary>The four rooms' x ranges inside the house, left to right.</summary>
    public static readonly (float Min, float Max)[] HouseRooms = [(HouseLeftX, -21.7f), (-21.7f, -10.3f), (-10.3f, 1.1f), (1.1f, HouseRightX)];

    private static readonly Color Lawn = Color.FromHex("#7FD35E");
    private static readonly Color LawnLight = Color.FromHex("#8FDC6C");
    private static readonly Color Deck = Color.FromHex("#E9C89A");
    private static readonly Color DeckDark = Color.FromHex("#D9B07C");
    private static readonly Color PathStone = Color.FromHex("#EDE3D3");
    private static readonly Color Plinth = Color.FromHex("#E7D6BF");

    /// <summary>The whole model under one node "RoomModel": ground, house, garden and scenery, each one mesh.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("RoomModel");
        var material = ModelMaterials.Lit;
        ModelParts.Part("Ground", root.Transform, Ground().Build("Room_Ground", 1f), material);
        ModelParts.Part("House", root.Transform, House().Build("Room_House", 1f), material);
        ModelParts.Part("Garden", root.Transform, Garden().Build("Room_Garden", 1f), material);
        ModelParts.Part("Scenery", root.Transform, Scenery().Build("Room_Scenery", 0.85f), material);
        return root;
    }

    private static Sculpt Ground()
    {
        var s = new Sculpt();
        // Mown lawn in broad stripes, large enough that the camera never sees its edge.
        s.Tiles(new Vector3(5f, 0f, 5f), new Vector2(160f, 90f), 16, 1, (c, _) => (c & 1) == 0 ? Lawn : LawnLight);
        // A deck along the house front where the piggy starts, and a stepping-stone path to the garden.
        s.Tiles(new Vector3(-10.4f, 0.01f, -6.6f), new Vector2(46.4f, 4.2f), 29, 1, (c, _) => (c & 1) == 0 ? Deck : DeckDark);
        for (var k = 0; k < 9; k++)
            s.Cyl(PathStone, new Vector3(14.2f + k * 2.3f, 0.01f, -6.2f + MathF.Sin(k * 0.9f) * 0.5f), 0.55f, 0.02f, null, 10);
        // A stone patio round the pool.
        s.Tiles(new Vector3(37.6f, 0.01f, 4f), new Vector2(8.4f, 5.6f), 7, 5, (c, r) => ((c + r) & 1) == 0 ? PathStone : Palette.CreamDark);
        return s;
    }

    private static Sculpt House()
    {
        var s = new Sculpt();
        var depth = WallZ + WallThickness - FloorFrontZ;
        var midZ = (WallZ + WallThickness + FloorFrontZ) * 0.5f;
        // The raised floor, one slab under everything, each room with its own floor on top.
        s.Box(Plinth, new Vector3((HouseLeftX - WallThickness + HouseRightX + WallThickness) * 0.5f, 0.14f, midZ),
            new Vector3(HouseRightX - HouseLeftX + WallThickness * 2f, 0.28f, depth));
        Floors(s, midZ, depth);
        // A rounded trim along the floor's front edge.
        s.RBox(Palette.WoodDark, new Vector3((HouseLeftX + HouseRightX) * 0.5f, 0.16f, FloorFrontZ), new Vector3(HouseRightX - HouseLeftX + WallThickness * 2f, 0.32f, 0.16f), 0.06f);

        Walls(s);
        Windows(s);
        return s;
    }

    private static void Floors(Sculpt s, float midZ, float depth)
    {
        var y = FloorTop;
        // Bedroom: a soft lilac carpet.
        var (a0, b0) = HouseRooms[0];
        s.Tiles(new Vector3((a0 + b0) * 0.5f, y, midZ), new Vector2(b0 - a0, depth), 1, 1, (_, _) => Color.FromHex("#CDB9F5"));
        // Study: long wooden boards.
        var (a1, b1) = HouseRooms[1];
        s.Tiles(new Vector3((a1 + b1) * 0.5f, y, midZ), new Vector2(b1 - a1, depth), 1, 12, (_, r) => (r & 1) == 0 ? Palette.WoodLight : Color.FromHex("#DDA771"));
        // Kitchen: mint and cream chequers.
        var (a2, b2) = HouseRooms[2];
        s.Tiles(new Vector3((a2 + b2) * 0.5f, y, midZ), new Vector2(b2 - a2, depth), 12, 13, (c, r) => ((c + r) & 1) == 0 ? Palette.Cream : Color.FromHex("#9FE3CB"));
        // Living room: light honey boards.
        var (a3, b3) = HouseRooms[3];
        s.Tiles(new Vector3((a3 + b3) * 0.5f, y, midZ), new Vector2(b3 - a3, depth), 1, 12, (_, r) => (r & 1) == 0 ? Color.FromHex("#F2D2A2") : Color.FromHex("#E8C290"));
    }

    private static void Walls(Sculpt s)
    {
        var h = WallTop - FloorTop;
        var cy = FloorTop + h * 0.5f;
        var wz = WallZ + WallThickness * 0.5f;
        Color[] paper = [Color.FromHex("#FFD9E4"), Color.FromHex("#D5F2E6"), Color.FromHex("#FFF1C9"), Color.FromHex("#D8EEFF")];
        Color[] stripe = [Color.FromHex("#FFCBDA"), Color.FromHex("#C6EBDC"), Color.FromHex("#FFE9B0"), Color.FromHex("#C9E6FF")];
        for (var r = 0; r < HouseRooms.Length; r++)
        {
            var (a, b) = HouseRooms[r];
            s.Box(paper[r], new Vector3((a + b) * 0.5f, cy, wz), new Vector3(b - a, h, WallThickness));
            // Wallpaper stripes just proud of the wall; a darker dado band at the foot.
            for (var x = a + 0.6f; x < b - 0.3f; x += 1.2f)
                s.Box(stripe[r], new Vector3(x, cy + 0.6f, WallZ - 0.003f), new Vector3(0.5f, h - 1.2f, 0.006f));
            s.Box(Sculpt.Tint(paper[r], 0.9f), new Vector3((a + b) * 0.5f, FloorTop + 0.45f, WallZ - 0.004f), new Vector3(b - a, 0.9f, 0.008f));
        }
        // Partitions and end walls reach forward from the back wall; a wooden cap runs along every top.
        var pd = WallZ + WallThickness - PartitionFrontZ;
        var pz = (WallZ + WallThickness + PartitionFrontZ) * 0.5f;
        for (var i = 0; i < PartitionX.Length; i++) Partition(s, PartitionX[i], pz, pd, cy, h);
        Partition(s, HouseLeftX - WallThickness * 0.5f, pz, pd, cy, h);
        Partition(s, HouseRightX + WallThickness * 0.5f, pz, pd, cy, h);
        s.RBox(Palette.WoodLight, new Vector3((HouseLeftX + HouseRightX) * 0.5f, WallTop + 0.06f, wz), new Vector3(HouseRightX - HouseLeftX + WallThickness * 2f + 0.1f, 0.14f, WallThickness + 0.1f), 0.05f);
    }

    private static void Partition(Sculpt s, float x, float pz, float pd, float cy, float h)
    {
        s.Box(Palette.White, new Vector3(x, cy, pz), new Vector3(WallThickness, h, pd));
        s.RBox(Palette.WoodLight, new Vector3(x, WallTop + 0.06f, pz), new Vector3(WallThickness + 0.1f, 0.14f, pd), 0.05f);
        s.RBox(Palette.WoodLight, new Vector3(x, cy, PartitionFrontZ), new Vector3(WallThickness + 0.1f, h, 0.12f), 0.05f);
    }

    /// <summary>Windows onto a painted sky in the study and the kitchen, a clock in the living room.</summary>
    private static void Windows(Sculpt s)
    {
        Window(s, new Vector3(-19.2f, 2.9f, WallZ), new Vector2(2.2f, 1.4f));
        Window(s, new Vector3(-5.6f, 2.9f, WallZ), new Vector2(2.6f, 1.4f));
        var clock = new Vector3(4.2f, 3.3f, WallZ - 0.05f);
        s.Cyl(Palette.Coral, clock, 0.42f, 0.08f, new Vector3(90, 0, 0), 20);
        s.Cyl(Palette.White, clock + new Vector3(0, 0, -0.045f), 0.34f, 0.02f, new Vector3(90, 0, 0), 20);
        s.Box(Palette.Navy, clock + new Vector3(0, 0.1f, -0.06f), new Vector3(0.04f, 0.22f, 0.01f));
        s.Box(Palette.Navy, clock + new Vector3(0.08f, 0, -0.06f), new Vector3(0.18f, 0.04f, 0.01f));
    }

    private static void Window(Sculpt s, Vector3 c, Vector2 size)
    {
        s.RBox(Palette.White, c + new Vector3(0, 0, -0.04f), new Vector3(size.X + 0.24f, size.Y + 0.24f, 0.08f), 0.04f);
        s.Box(Palette.SkyLight, c + new Vector3(0, 0, -0.085f), new Vector3(size.X, size.Y, 0.01f));
        s.Box(Color.FromHex("#BFE6FF"), c + new Vector3(-size.X * 0.2f, size.Y * 0.15f, -0.09f), new Vector3(size.X * 0.35f, 0.12f, 0.005f), new Vector3(0, 0, 30));
        s.Box(Palette.White, c + new Vector3(0, 0, -0.1f), new Vector3(0.06f, size.Y, 0.02f));
        s.Box(Palette.White, c + new Vector3(0, 0, -0.1f), new Vector3(size.X, 0.06f, 0.02f));
        s.RBox(Palette.White, c + new Vector3(0, -size.Y * 0.5f - 0.14f, -0.12f), new Vector3(size.X + 0.4f, 0.08f, 0.24f), 0.03f);
    }

    private static Sculpt Garden()
    {
        var s = new Sculpt();
        // A white picket fence along the back of the garden, up to the stone bank.
        for (var x = HouseRightX + 0.6f; x < BankMin.X - 0.3f; x += 0.5f)
        {
            s.Box(Palette.White, new Vector3(x, 0.45f, FenceZ), new Vector3(0.16f, 0.9f, 0.06f));
            s.Cone(Palette.White, new Vector3(x, 0.9f, FenceZ), 0.11f, 0.14f, null, 4);
        }
        s.Box(Palette.White, new Vector3((HouseRightX + BankMin.X) * 0.5f, 0.3f, FenceZ + 0.04f), new Vector3(BankMin.X - HouseRightX, 0.08f, 0.04f));
        s.Box(Palette.White, new Vector3((HouseRightX + BankMin.X) * 0.5f, 0.65f, FenceZ + 0.04f), new Vector3(BankMin.X - HouseRightX, 0.08f, 0.04f));

        // The stone bank the statues stand on: stone sides, a grass top at 1.2.
        var bc = (BankMin + BankMax) * 0.5f;
        var bs = BankMax - BankMin;
        s.RBox(Palette.Stone, new Vector3(bc.X, BankTop * 0.5f - 0.01f, bc.Y), new Vector3(bs.X, BankTop - 0.02f, bs.Y), 0.25f);
        s.Plane(Lawn, new Vector3(bc.X, BankTop, bc.Y), new Vector2(bs.X - 0.5f, bs.Y - 0.5f));
        for (var k = 0; k < 14; k++)
        {
            var x = BankMin.X + 0.6f + k * 1.05f;
            s.Ball(Palette.StoneDark, new Vector3(x, 0.35f + (k % 3) * 0.18f, BankMin.Y - 0.05f), new Vector3(0.32f, 0.2f, 0.08f), null, 4, 6, false);
        }
        // Hedges at the house's front corners.
        foreach (var x in new[] { HouseLeftX - 1.6f, HouseRightX + 1.4f })
            s.RBox(Palette.LeafDark, new Vector3(x, 0.55f, -3.2f), new Vector3(1.6f, 1.1f, 1.6f), 0.45f);
        return s;
    }

    /// <summary>Round trees behind the house and the garden, and soft hills far off.</summary>
    private static Sculpt Scenery()
    {
        var s = new Sculpt();
        (float X, float Z, float H)[] trees =
        [
            (-36.5f, 4f, 5.5f), (-30f, 11.5f, 7f), (-24f, 12.5f, 6.2f), (-16f, 11f, 7.4f), (-8f, 12.8f, 6.5f),
            (-1f, 11.2f, 7.2f), (7f, 12.4f, 6.4f), (14.5f, 12f, 5.8f), (20.5f, 13.5f, 6.8f), (25.5f, 11.5f, 5.4f),
            (45.5f, 8f, 6.5f), (44.5f, 17f, 7.5f), (-38f, 12f, 6f),
        ];
        for (var i = 0; i < trees.Length; i++)
        {
            var (x, z, h) = trees[i];
            s.Cyl(Palette.WoodDark, new Vector3(x, h * 0.22f, z), 0.28f, h * 0.44f, null, 8);
            s.Ball(i % 2 == 0 ? Palette.Leaf : Palette.LeafDark, new Vector3(x, h * 0.62f, z), new Vector3(h * 0.3f, h * 0.32f, h * 0.3f), null, 6, 10);
            s.Ball(Palette.Leaf, new Vector3(x + h * 0.14f, h * 0.8f, z - 0.3f), new Vector3(h * 0.2f, h * 0.2f, h * 0.2f), null, 5, 8);
        }
        (float X, float Z, float R)[] hills = [(-40f, 60f, 22f), (-5f, 70f, 30f), (30f, 62f, 24f), (60f, 55f, 20f)];
        foreach (var (x, z, r) in hills)
            s.Ball(Color.FromHex("#9BDD86"), new Vector3(x, 0f, z), new Vector3(r, r * 0.45f, r * 0.6f), null, 6, 14);
        return s;
    }
}
