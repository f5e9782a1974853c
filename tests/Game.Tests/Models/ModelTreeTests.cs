/*
 * Builds the game's models through their builder classes and checks what lookups by name depend
 * on: object names, child order, material names and resting colours. A typical test opens a
 * HeadlessHost, builds a root object, then walks its Transform or its renderers. The host comes
 * first and is disposed when the test ends. The skin comparison and the template name test work on
 * plain textures and strings, so they open no host. Furniture cases come from ModelGeometryTests,
 * so an entry added there is checked here too.
 */
using Platform;

namespace Game.Tests.Models;

/// <summary>The object names and materials that the game's factories and components look for.</summary>
public class ModelTreeTests
{
    /// <summary>
    /// The order of paths matters: the first one doubles as the expected name of child 0, while the
    /// rest only have to exist. A path with slashes is followed from the root, so "Body/Tail" must
    /// hang under Body, whereas "Leg_FL" must be a direct child of the root.
    /// </summary>
    [Theory]
    [InlineData("Coin", "Coin_001", "CoinCollider")]
    [InlineData("Note", "Coin_001", "CoinCollider")]
    [InlineData("ATM", "ATM_Body", "Collider")]
    [InlineData("CardBoard", "CardBoard_Model", "PriceDisp", "Collider", "CardBoard_Model/Lid_L", "CardBoard_Model/Lid_R", "CardBoard_Model/Lid_F", "CardBoard_Model/Lid_B", "CardBoard_Model/Tape")]
    [InlineData("Bonus", "Bonus_Model", "Collider")]
    [InlineData("Water", "Map_Water_Surface_001", "Map_Water_Wave_001")]
    [InlineData("InteriorFrame", "Collider")]
    [InlineData("Piggy_1", "Body", "Body/Eyes", "Body/Ear_L", "Body/Ear_R", "Body/Tail", "Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR")]
    public void Template_holds_the_children_the_game_finds_by_name_with_the_model_first(string model, params string[] paths)
    {
        using var host = new HeadlessHost();
        var root = ModelBuilders.Build(model);
        foreach (var p in paths) Assert.True(root.Transform.Find(p) is not null, $"{model} lacks {p}");
        // First child is the model (shadows, culling and the radar use it); the box's second is its price display.
        Assert.Equal(paths[0], root.Transform.GetChild(0).GameObject.Name);
        if (model == "CardBoard") Assert.Equal("PriceDisp", root.Transform.GetChild(1).GameObject.Name);
    }

    [Fact]
    public void Cart_root_is_named_cart_and_shadow_draws_on_its_root()
    {
        using var host = new HeadlessHost();
        Assert.Equal("cart", CartModel.Build().Name);
        var shadow = ShadowModel.Build();
        // GetComponent looks at the root object itself, so a shadow whose renderer sat on a child
        // would fail here.
        Assert.NotNull(shadow.GetComponent<MeshRenderer>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Map_part_has_its_numbered_box_holding_its_grass(int mapType)
    {
        using var host = new HeadlessHost();
        // Map types count from 0 but names count from 1: type 0 is Map_Field_001 and type 7 is
        // Map_Field_008. The fixed "00" gives three digits only while n stays below 10.
        var n = mapType + 1;
        var root = MapPartModel.Build(mapType);
        Assert.Equal("Map_Field_00" + n, root.Name);
        Assert.NotNull(root.Transform.Find($"Map_Field_Box_00{n}/Map_Grass_00{n}"));
        Assert.Equal("Map_Field_Box_00" + n, root.Transform.GetChild(0).GameObject.Name);
    }

    [Fact]
    public void Piggy_body_is_the_first_skinned_renderer_and_wears_the_skin_asked_for()
    {
        using var host = new HeadlessHost();
        for (var skin = 1; skin <= 9; skin++)
        {
            var root = PiggyModel.Build(skin);
            // Find returns the first match in the order the renderers are listed, and the Single
            // check below then proves there is no other skinned one. Code that picks up the first
            // skinned renderer therefore gets Body, never a leg or an ear.
            var skinned = Array.Find(root.GetComponentsInChildren<MeshRenderer>(true), r => r.Skinned);
            Assert.NotNull(skinned);
            Assert.Equal("Body", skinned!.GameObject.Name);
            Assert.Equal("Mat_Piggy_Bank_00" + skin, skinned.SharedMaterial!.Name);
            Assert.Single(root.GetComponentsInChildren<MeshRenderer>(true), r => r.Skinned);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Skin_materials_end_in_two_digits_and_flash_through_the_property_the_game_sets(int skin)
    {
        using var host = new HeadlessHost();
        var m = PiggyModel.SkinMaterial(skin);
        // The last two characters are parsed as a number, so a name ending in "007" yields 7.
        // Anything appended to the material name would make the parse throw or give the wrong
        // skin.
        Assert.Equal(skin, int.Parse(m.Name[^2..]));
        Assert.NotNull(m.MainTexture);
        Assert.Equal(Color.Black, m.EmissionColor);
        // Skins 7 and 8 flash by emission with "_Color" untouched; the others get "_Color" as an offset, black at rest.
        if (skin is 7 or 8) Assert.False(ModelMaterials.IsAdditive(m));
        else
        {
            Assert.True(ModelMaterials.IsAdditive(m));
            Assert.Equal(Color.Black, m.Color);
        }
    }

    [Fact]
    public void Nine_skins_look_different_from_each_other()
    {
        // Holds the averages of the skins already visited, so by the end of the loop each pair of
        // skins has been compared once.
        var seen = new List<Color>();
        for (var skin = 1; skin <= 9; skin++)
        {
            var t = PiggyModel.SkinTexture(skin);
            // Average colour of the upper body, where the camera looks.
            float r = 0, g = 0, b = 0;
            var n = 0;
            // Integer arithmetic rounds the row limit down: a texture 128 pixels high is read over
            // rows 0 to 75.
            for (var y = 0; y < t.Height * 6 / 10; y++)
                for (var x = 0; x < t.Width; x++) { var c = t.GetPixel(x, y); r += c.R; g += c.G; b += c.B; n++; }
            var avg = new Color(r / n, g / n, b / n);
            // The distance is the sum of the three channel differences. A gap of 0.03 in each
            // channel adds up to 0.09 and passes; 0.02 in each gives 0.06 and fails.
            foreach (var other in seen)
                Assert.True(MathF.Abs(avg.R - other.R) + MathF.Abs(avg.G - other.G) + MathF.Abs(avg.B - other.B) > 0.08f, $"skin {skin} looks like an earlier one");
            seen.Add(avg);
        }
    }

    [Fact]
    public void Piggy_parts_follow_the_body_material_in_a_copy_of_the_template()
    {
        using var host = new HeadlessHost();
        // Registration has to precede the Load below, which asks for the same path. The template
        // wears skin 1, so the change to skin 4 on the copy can be told apart from it at the end.
        host.Engine.Resources.RegisterTemplate("Prefab/Player/Piggy_Bank_001", () => PiggyModel.Build(1));
        var template = Resources.Load<GameObject>("Prefab/Player/Piggy_Bank_001")!;
        var piggy = EngineObject.Instantiate(template);
        var body = piggy.Transform.Find("Body")!.GetComponent<MeshRenderer>()!;
        body.SharedMaterial = PiggyModel.SkinMaterial(4);
        // The step gives the parts a frame in which to take over the body's material. Assert.Same
        // then compares references, so a separate material that merely looks equal would not do.
        host.Step();
        foreach (var p in new[] { "Body/Ear_L", "Body/Tail", "Leg_BR" })
            Assert.Same(body.SharedMaterial, piggy.Transform.Find(p)!.GetComponent<MeshRenderer>()!.SharedMaterial);
        // A tint on the body's own copy of its material reaches the parts too.
        body.Material!.Color = new Color(0.1f, 0.1f, 0.1f, 0.1f);
        host.Step();
        Assert.Same(body.SharedMaterial, piggy.Transform.Find("Leg_FL")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The template itself is untouched.
        Assert.Equal("Mat_Piggy_Bank_001", template.Transform.Find("Leg_FL")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
    }

    [Fact]
    public void Water_looks_come_in_eight_named_scrolling_pairs()
    {
        using var host = new HeadlessHost();
        for (var look = 1; look <= 8; look++)
        {
            foreach (var m in new[] { WaterModel.WaterMaterial(look), WaterModel.WaveMaterial(look) })
            {
                Assert.Equal(ShadingKind.Water, m.Shading);
                Assert.True(m.Transparent);
                // Scrolling moves the texture coordinates past the edge of the image, so the
                // texture has to repeat to go on covering the surface.
                Assert.Equal(WrapMode.Repeat, m.MainTexture!.Wrap);
            }
            Assert.Equal("Mat_Water_00" + look, WaterModel.WaterMaterial(look).Name);
            Assert.Equal("Mat_Wave_00" + look, WaterModel.WaveMaterial(look).Name);
        }
    }

    [Theory]
    [MemberData(nameof(ModelGeometryTests.InteriorIds), MemberType = typeof(ModelGeometryTests))]
    public void Furniture_is_named_for_its_template_with_the_model_first_in_a_tintable_material(int id, string name)
    {
        using var host = new HeadlessHost();
        var root = InteriorModels.Build(id, name);
        Assert.Equal(InteriorModels.TemplateName(id, name), root.Name);
        var model = root.Transform.GetChild(0).GameObject;
        Assert.Equal("Model", model.Name);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            var m = r.SharedMaterial!;
            Assert.Contains("Interior", m.Name);
            // The game tints furniture by setting "_Color": LCD TVs multiply (white/red), the rest add (black/minus cyan).
            Assert.Equal(!name.Contains("LCDTV"), ModelMaterials.IsAdditive(m));
            // Both resting colours leave the texture unchanged: black adds 0 and white multiplies
            // by 1. A wrong pairing would show at once, since multiplying by black turns the model
            // black.
            Assert.Equal(ModelMaterials.IsAdditive(m) ? Color.Black : Color.White, m.Color);
        }
    }

    /// <summary>
    /// The cases cover padding (7 becomes 007), a negative id, whose sign is dropped (-12 becomes
    /// 012), and an id already longer than three digits, which is kept whole.
    /// </summary>
    [Theory]
    [InlineData(7, "Sofa", "Interior_007_Sofa")]
    [InlineData(-12, "Chair", "Interior_012_Chair")]
    [InlineData(1234, "Big", "Interior_1234_Big")]
    public void Template_names_pad_the_id_to_three_digits(int id, string name, string expected)
        => Assert.Equal(expected, InteriorModels.TemplateName(id, name));

    [Fact]
    public void The_three_paintings_differ()
    {
        using var host = new HeadlessHost();
        // The id is 40 for all three, so only the name can select the shape. If two paintings
        // shared a mesh, the set would hold it once and the count would drop to 2.
        var meshes = new HashSet<Mesh>();
        for (var i = 1; i <= 3; i++)
            meshes.Add(InteriorModels.Build(40, "Painting" + i).Transform.GetChild(0).GetComponent<MeshFilter>()!.SharedMesh!);
        Assert.Equal(3, meshes.Count);
    }
}
