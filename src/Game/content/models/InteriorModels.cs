using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The 42 furniture templates ("Prefab/Interior/Interior_0NN_Name"), keyed by interior id; the three
/// id-40 records are paintings told apart by the last character of their name. Each piece stands on
/// y = 0, centred on x and z, front towards −Z (the room and game cameras look along +Z), sized to
/// its collider in the interior table. Tree: the root (named after the template) and its first child
/// "Model" carrying the mesh. Furniture draws with <see cref="ModelMaterials.Interior"/>, whose "_Color"
/// the game uses as a red tint offset; names holding "LCDTV" use the multiplying
/// <see cref="ModelMaterials.InteriorScreen"/>, as the game expects for them.
/// </summary>
public static partial class InteriorModels
{
    /// <summary>Ids, names and collider sizes of the interior table the models are made to.</summary>
    public static readonly (int Id, string Name, Vector3 Size)[] Catalogue =
    [
        (1, "Vase", new(0.3f, 0.5f, 0.3f)),
        (2, "FruitBowl", new(0.5f, 0.25f, 0.5f)),
        (3, "TVStand_S", new(1.6f, 0.6f, 0.7f)),
        (4, "TVStand_M", new(2.4f, 0.6f, 0.8f)),
        (5, "TVStand_L", new(3.2f, 0.6f, 0.9f)),
        (6, "DeskLamp", new(0.3f, 0.6f, 0.3f)),
        (7, "Desk", new(1.8f, 0.8f, 0.9f)),
        (8, "DiningTable_S", new(2f, 0.8f, 1.2f)),
        (9, "DiningTable_L", new(3f, 0.8f, 1.4f)),
        (10, "OfficeChair", new(0.7f, 1.1f, 0.7f)),
        (11, "Bed_Single", new(1.2f, 0.8f, 2.2f)),
        (12, "Bed_Double", new(1.8f, 0.9f, 2.3f)),
        (13, "Sofa_S", new(2f, 0.9f, 0.9f)),
        (14, "Sofa_L", new(3f, 0.9f, 1f)),
        (15, "KitchenCounter_S", new(2.4f, 1f, 0.9f)),
        (16, "KitchenCounter_L", new(3.6f, 1f, 0.9f)),
        (17, "Fridge", new(1f, 2.1f, 0.9f)),
        (18, "Bookshelf", new(1.6f, 2.2f, 0.5f)),
        (19, "Microwave", new(0.7f, 0.45f, 0.5f)),
        (20, "CoffeeMaker", new(0.35f, 0.5f, 0.35f)),
        (21, "Rug", new(3f, 0.05f, 2f)),
        (22, "FloorLamp", new(0.5f, 1.8f, 0.5f)),
        (23, "Wardrobe", new(1.4f, 2.2f, 0.7f)),
        (24, "Piano", new(1.8f, 1.4f, 0.8f)),
        (25, "Bathtub", new(1.6f, 0.7f, 0.8f)),
        (26, "HousePlant", new(0.7f, 1.4f, 0.7f)),
        (27, "Aquarium", new(1.6f, 1.3f, 0.6f)),
        (28, "Fireplace", new(1.8f, 1.6f, 0.6f)),
        (29, "Nightstand", new(0.6f, 0.6f, 0.5f)),
        (30, "GardenBench", new(1.8f, 0.9f, 0.6f)),
        (31, "BBQGrill", new(1f, 1.1f, 0.7f)),
        (32, "ParasolTable", new(2.2f, 2.4f, 2.2f)),
        (33, "FlowerBed", new(2.2f, 0.5f, 0.9f)),
        (34, "Pool", new(6f, 0.6f, 4f)),
        (35, "MoaiStatue", new(1.2f, 3f, 1f)),
        (36, "AlarmClock", new(0.3f, 0.25f, 0.15f)),
        (37, "PalmTree", new(1.5f, 4f, 1.5f)),
        (38, "DogHouse", new(1.2f, 1.2f, 1.4f)),
        (39, "LCDTV", new(1.4f, 0.9f, 0.15f)),
        (40, "Painting1", new(1f, 0.8f, 0.1f)),
        (40, "Painting2", new(1.4f, 0.9f, 0.1f)),
        (40, "Painting3", new(1.2f, 1f, 0.1f)),
    ];


    /// <summary>The template path's file part: "Interior_" + id in at least three digits + "_" + name.</summary>
    public static string TemplateName(int id, string name) => "Interior_" + Math.Abs(id).ToString("000") + "_" + name;

    /// <summary>The furniture piece of interior <paramref name="id"/>; <paramref name="name"/> names the template and picks the painting.</summary>
    public static GameObject Build(int id, string name)
    {
        var root = new GameObject(TemplateName(id, name));
        var key = id == 40 ? "40_" + PaintingNo(name) : id.ToString();
        var mesh = Resources.Cached("InteriorModels." + key, () => MakeMesh(id, PaintingNo(name)));
        var material = name.Contains("LCDTV", StringComparison.Ordinal) ? ModelMaterials.InteriorScreen : ModelMaterials.Interior;
        ModelParts.Part("Model", root.Transform, mesh, material);
        return root;
    }

    /// <summary>The frame every field interior hangs in ("Prefab/Interior/Interior_Parent_001"), with its "Collider" child.</summary>
    public static GameObject BuildFrame()
    {
        var root = new GameObject("Interior_Parent_001");
        ModelParts.Node("Collider", root.Transform);
        return root;
    }

    /// <summary>The nominal size of interior <paramref name="id"/> (painting <paramref name="paintingNo"/> for id 40).</summary>
    public static Vector3 NominalSize(int id, int paintingNo = 1)
    {
        for (var i = 0; i < Catalogue.Length; i++)
            if (Catalogue[i].Id == id && (id != 40 || Catalogue[i].Name.EndsWith(paintingNo.ToString(), StringComparison.Ordinal)))
                return Catalogue[i].Size;
        return Vector3.One;
    }

    private static int PaintingNo(string name)
    {
        var last = name.Length > 0 ? name[^1] : '1';
        return last is >= '1' and <= '3' ? last - '0' : 1;
    }

    private static Mesh MakeMesh(int id, int paintingNo)
    {
        var s = new Sculpt();
        switch (id)
        {
            case 1: Vase(s); break;
            case 2: FruitBowl(s); break;
            case 3: TVStand(s, 0); break;
            case 4: TVStand(s, 1); break;
            case 5: TVStand(s, 2); break;
            case 6: DeskLamp(s); break;
            case 7: Desk(s); break;
            case 8: DiningTable(s, false); break;
            case 9: DiningTable(s, true); break;
            case 10: OfficeChair(s); break;
            case 11: Bed(s, false); break;
            case 12: Bed(s, true); break;
            case 13: Sofa(s, false); break;
            case 14: Sofa(s, true); break;
            case 15: KitchenCounter(s, false); break;
            case 16: KitchenCounter(s, true); break;
            case 17: Fridge(s); break;
            case 18: Bookshelf(s); break;
            case 19: Microwave(s); break;
            case 20: CoffeeMaker(s); break;
            case 21: Rug(s); break;
            case 22: FloorLamp(s); break;
            case 23: Wardrobe(s); break;
            case 24: Piano(s); break;
            case 25: Bathtub(s); break;
            case 26: HousePlant(s); break;
            case 27: Aquarium(s); break;
            case 28: Fireplace(s); break;
            case 29: Nightstand(s); break;
            case 30: GardenBench(s); break;
            case 31: BBQGrill(s); break;
            case 32: ParasolTable(s); break;
            case 33: FlowerBed(s); break;
            case 34: Pool(s); break;
            case 35: MoaiStatue(s); break;
            case 36: AlarmClock(s); break;
            case 37: PalmTree(s); break;
            case 38: DogHouse(s); break;
            case 39: LcdTv(s); break;
            case 40: Painting(s, paintingNo); break;
            default: Crate(s); break;
        }
        return s.Build(id == 40 ? "Interior_040_" + paintingNo : "Interior_" + id.ToString("000"), id is 21 or 40 ? 1f : 0.82f);
    }

    /// <summary>A plain gift crate for ids the catalogue does not know.</summary>
    private static void Crate(Sculpt s)
    {
        s.RBox(Palette.Mint, new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), 0.08f);
        s.Box(Palette.Coral, new Vector3(0, 0.5f, 0), new Vector3(1.02f, 1.02f, 0.2f));
        s.Box(Palette.Coral, new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1.02f, 1.02f));
    }
}
