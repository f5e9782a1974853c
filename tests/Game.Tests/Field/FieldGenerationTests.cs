/*
 * Exercises how the town field is generated and kept stocked: the stage of map parts and holes,
 * the boxes, ATMs and money groups on it, and the refills, box releases and placement checks that
 * follow. A test builds a FieldKit, usually with a seed, calls the operator's methods directly and
 * inspects its lists or the children of the stage. Cells are numbered row by row on a 7 by 7 grid,
 * with GetMapPartsPosition turning a cell into a position and TryGetMapIndex turning a position
 * back into a cell. The order of objects, holes and groups matters, as several checks pair entries
 * by index.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Field;

/// <summary>The two grid passes, the refills and the placement rules of the town field.</summary>
public class FieldGenerationTests
{
    private const int N = GameOperator.MapPartsNum;

    /// <summary>
    /// Holes are collected row by row, the order in which the test below expects the fall
    /// colliders, so that it can pair the two lists by index.
    /// </summary>
    private static List<(int R, int C)> Holes(GameOperator op)
    {
        var holes = new List<(int, int)>();
        for (var r = 0; r < N; r++)
            for (var c = 0; c < N; c++)
                if (op.m_IsNotExistStage[r, c]) holes.Add((r, c));
        return holes;
    }

    [Fact]
    public void Holes_keep_their_neighbour_rules_and_edge_colliders_reach_out_over_many_seeds()
    {
        using var kit = new FieldKit(withPlayer: false);
        var sawUpRightPair = false;
        var sawLeftEdge = false;
        var sawCorner = false;
        var totalHoles = 0;
        // One kit serves all the seeds, so the random state and field data are set up afresh each
        // time and the stage is emptied at the end of the pass.
        for (var seed = 1; seed <= 400; seed++)
        {
            Rand.InitState(seed);
            kit.Op.SetupFieldData();
            kit.Op.CreateStage(seed % 8, kit.Stage);
            var holes = Holes(kit.Op);
            totalHoles += holes.Count;
            Assert.False(kit.Op.m_IsNotExistStage[3, 3], $"seed {seed}: the start cell became a hole");
            foreach (var (r, c) in holes)
            {
                // Looking up, left and up-left is enough, since the later cell of a touching pair
                // sees the earlier one. The up-right diagonal is the one contact allowed, and the
                // flag below proves that it does occur.
                Assert.False(r > 0 && kit.Op.m_IsNotExistStage[r - 1, c], $"seed {seed}: holes share an edge at ({r}, {c})");
                Assert.False(c > 0 && kit.Op.m_IsNotExistStage[r, c - 1], $"seed {seed}: holes share an edge at ({r}, {c})");
                Assert.False(r > 0 && c > 0 && kit.Op.m_IsNotExistStage[r - 1, c - 1], $"seed {seed}: hole follows another up-left at ({r}, {c})");
                if (r > 0 && c < N - 1 && kit.Op.m_IsNotExistStage[r - 1, c + 1]) sawUpRightPair = true;
            }

            // Fall colliders come in row order, one per hole; map parts fill the rest.
            var falls = new List<Transform>();
            var parts = 0;
            foreach (var t in kit.Stage.ChildList)
            {
                if (t.GameObject.Name == "stage_FallCollider") falls.Add(t);
                else if (t.GameObject.Name == "stage") parts++;
            }
            Assert.Equal(holes.Count, falls.Count);
            Assert.Equal(N * N - holes.Count, parts);
            for (var i = 0; i < holes.Count; i++)
            {
                var (r, c) = holes[i];
                var f = falls[i];
                Assert.Equal("MapCollider", f.GameObject.Tag);
                var expected = GameOperator.GetMapPartsPosition(r, c);
                var scale = Vector3.One;
                // A collider on the rim moves 2 outwards and grows by 0.2 along that axis; row 0
                // lies at positive z and column 0 at negative x. A corner gets both: the hole at
                // (0, 0) moves by (-2, +2) and is scaled (1.2, 1, 1.2).
                if (r == 6) { expected.Z -= 2f; scale.Z += 0.2f; }
                else if (r == 0) { expected.Z += 2f; scale.Z += 0.2f; }
                if (c == 6) { expected.X += 2f; scale.X += 0.2f; }
                else if (c == 0) { expected.X -= 2f; scale.X += 0.2f; }
                Assert.True(Vector3.Distance(expected, f.Position) < 1e-4f, $"seed {seed}: collider of ({r}, {c}) at {f.Position}, expected {expected}");
                Assert.True(Vector3.Distance(scale, f.LocalScale) < 1e-4f, $"seed {seed}: collider of ({r}, {c}) scaled {f.LocalScale}");
                if (c == 0 && r is > 0 and < 6) sawLeftEdge = true;
                if ((r == 0 || r == 6) && (c == 0 || c == 6)) sawCorner = true;
            }
            // Goes backwards because removing a child shifts the ones after it. Leftovers would be
            // counted in the next seed's parts and colliders.
            for (var i = kit.Stage.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(kit.Stage.GetChild(i).GameObject);
        }
        // The rules above would also hold if these layouts never came up, so the flags make sure
        // they were really tested.
        Assert.True(sawUpRightPair, "a hole up-right of another never came up");
        Assert.True(sawLeftEdge && sawCorner, "no left-edge or corner hole came up");
        // The average per field, which means 600 to 2000 holes over the 400 seeds.
        Assert.InRange(totalHoles / 400f, 1.5f, 5f);
    }

    [Fact]
    public void Map_parts_alternate_on_the_checkerboard_and_stretch_to_the_cell()
    {
        using var kit = new FieldKit(seed: 3, withPlayer: false);
        kit.Op.CreateStage(3, kit.Stage);
        foreach (var t in kit.Stage.ChildList)
        {
            if (t.GameObject.Name != "stage") continue;
            Assert.True(GameOperator.TryGetMapIndex(t.Position.X, t.Position.Z, out var r, out var c));
            Assert.Equal("Map", t.GameObject.Tag);
            Assert.Equal(1.13f, t.LocalScale.X, 4);
            Assert.Equal(1.13f, t.LocalScale.Z, 4);
            var box = t.Find("Map_Field_Box_004")!;
            var grass = box.Find("Map_Grass_004")!;
            // Cells with an even row and column sum are turned: (3, 3) gives 6 and 90 degrees, (3,
            // 4) gives 7 and 0.
            var turned = (r + c) % 2 == 0;
            Assert.Equal(turned ? 90f : 0f, MathUtil.Wrap360(box.LocalEulerAngles.Y), 2);
            // The grass keeps its heading in the world whichever way the block turned.
            Assert.Equal(0f, MathUtil.DeltaAngle(0f, grass.EulerAngles.Y), 2);
            Assert.Same(box.GameObject, t.GameObject.GetComponent<CmnCameraIsRendererInt>()!.m_ModelObj);
        }
    }

    [Fact]
    public void A_field_without_holes_has_14_ATMs_34_box_cells_and_49_groups_in_row_order()
    {
        using var kit = new FieldKit(seed: 5);
        kit.BuildContentsWithoutHoles();

        // 14 ATM cells, 34 box cells and the start cell make up the 49 cells of the grid.
        Assert.Equal(14, kit.Listed("ATM").Count);
        var boxesPerCell = new int[N, N];
        foreach (var box in kit.Listed("Box"))
        {
            Assert.True(GameOperator.TryGetMapIndex(box.Transform.Position.X, box.Transform.Position.Z, out var r, out var c));
            boxesPerCell[r, c]++;
            Assert.Equal(15f, box.Transform.Position.Y, 3);
        }
        var boxCells = 0;
        for (var r = 0; r < N; r++)
            for (var c = 0; c < N; c++)
            {
                var content = GameOperator.MapContents[r, c];
                if (content is GameOperator.ContentATM or GameOperator.ContentStart) Assert.Equal(0, boxesPerCell[r, c]);
                else { Assert.InRange(boxesPerCell[r, c], 2, 3); boxCells++; }
            }
        Assert.Equal(34, boxCells);

        var groups = kit.Op.m_MoneyGroupNowList;
        Assert.Equal(49, groups.Count);
        // The start cell uses the last pattern in the table, so a pattern appended to the table
        // becomes the start cell's.
        var last = kit.Op.m_MoneyGroupDataList.Count - 1;
        for (var g = 0; g < 49; g++)
        {
            // The group number gives the cell by division and remainder: group 10 is row 1, column
            // 3.
            var p = GameOperator.GetMapPartsPosition(g / N, g % N);
            // Despite their names, these fields hold the cell's world position cut to whole
            // numbers, not its row and column.
            Assert.Equal((int)p.X, groups[g].m_MapIdxX);
            Assert.Equal((int)p.Z, groups[g].m_MapIdxZ);
            var content = GameOperator.MapContents[g / N, g % N];
            if (content == GameOperator.ContentATM) Assert.Equal(2, groups[g].m_PatternNo);
            if (content == GameOperator.ContentStart) Assert.Equal(last, groups[g].m_PatternNo);
            if (content >= 0) Assert.Equal(content, groups[g].m_PatternNo);
            // An ATM cell records pattern 2 but is first laid with pattern 3, so its count comes
            // from list 3. The recorded number is the one used when the group is refilled.
            Assert.Equal(kit.Op.m_MoneyGroupDataList[content == GameOperator.ContentATM ? 3 : groups[g].m_PatternNo].Count, groups[g].m_Num);
        }
        foreach (var money in kit.Listed("Money"))
        {
            var ctrl = money.GetComponent<GameObjectController>()!;
            Assert.True(ctrl.IsMoneyGroup());
            Assert.True(GameOperator.TryGetMapIndex(money.Transform.Position.X, money.Transform.Position.Z, out var r, out var c));
            // A coin's group number must match the cell it lies in, because that number is what a
            // pickup passes on to count the group down.
            Assert.Equal(r * N + c, ctrl.GetMoneyGroupId());
            Assert.Same(kit.Player!.Transform, money.GetComponent<CmnTargettoMove>()!.m_Target);
        }
    }

    [Fact]
    public void The_start_cell_never_gets_boxes_or_an_ATM_and_holes_get_nothing()
    {
        for (var seed = 1; seed <= 12; seed++)
        {
            using var kit = new FieldKit(seed);
            kit.BuildField(seed % 8);
            foreach (var go in kit.Op.m_ObjectList)
            {
                var p = go.Transform.Position;
                Assert.True(GameOperator.TryGetMapIndex(p.X, p.Z, out var r, out var c));
                // Unlike the test before, this one builds fields with their holes, over 12 seeds,
                // and checks every object on the operator's list.
                Assert.False(kit.Op.m_IsNotExistStage[r, c], $"seed {seed}: {go.Name} on a hole");
                if (r == 3 && c == 3) Assert.Equal("Money", go.Tag);
            }
        }
    }

    [Fact]
    public void An_emptied_ATM_cell_group_is_refilled_with_pattern_2()
    {
        using var kit = new FieldKit(seed: 7);
        kit.BuildContentsWithoutHoles();
        var op = kit.Op;
        // Cell (0, 0) holds an ATM; its group is number 0 and was laid with pattern 3.
        var first = op.m_MoneyGroupDataList[3].Count;
        var refill = op.m_MoneyGroupDataList[2];
        int GroupMoney() => kit.Listed("Money").FindAll(m => m.GetComponent<GameObjectController>()!.GetMoneyGroupId() == 0).Count;
        Assert.Equal(first, GroupMoney());

        // UpdateMoneyGroup counts one pickup without removing a coin. All but the last call leave
        // the group at 1 with nothing new laid; the call that brings it to 0 triggers the refill.
        for (var i = 0; i < first - 1; i++) op.UpdateMoneyGroup(0);
        Assert.Equal(1, op.m_MoneyGroupNowList[0].m_Num);
        Assert.Equal(first, GroupMoney());
        op.UpdateMoneyGroup(0);
        // The first coins are still in the scene, so the total is both layings together, while
        // m_Num below counts the refill alone. The group list stays at 49, so the refill reuses
        // the group's place.
        Assert.Equal(first + refill.Count, GroupMoney());
        Assert.Equal(refill.Count, op.m_MoneyGroupNowList[0].m_Num);
        Assert.Equal(2, op.m_MoneyGroupNowList[0].m_PatternNo);
        Assert.Equal(49, op.m_MoneyGroupNowList.Count);
        // The refill falls again from the sky at the pattern's places around the cell centre.
        var centre = GameOperator.GetMapPartsPosition(0, 0);
        // New objects are added at the end of the list, so its last entries are the refill, in
        // pattern order.
        var fresh = op.m_ObjectList.GetRange(op.m_ObjectList.Count - refill.Count, refill.Count);
        for (var i = 0; i < refill.Count; i++)
        {
            var expected = new Vector3(centre.X, 15f, centre.Z) + refill[i].m_Pos;
            Assert.True(Vector3.Distance(expected, fresh[i].Transform.Position) < 1e-3f);
        }
    }

    [Fact]
    public void Coins_thrown_by_ATMs_are_balanced_by_the_first_pickups_outside_groups()
    {
        using var kit = new FieldKit(seed: 11);
        var op = kit.Op;
        for (var i = 0; i < 5; i++) op.CreateATMMoney(new Vector3(20f, 0f, 20f), new Vector3(0f, 0f, 1f), 3);
        Assert.Equal(5, op.m_ATMAddCoinNum);
        Assert.Equal(5, kit.Listed("Money").Count);
        foreach (var coin in kit.Listed("Money")) Assert.NotNull(coin.GetComponent<CmnThrowMove>());

        // Each coin an ATM throws cancels one later replacement. These five calls bring the
        // counter from 5 to 0 and lay nothing, and the sixth lays a coin from the sky that belongs
        // to no group.
        for (var i = 0; i < 5; i++) op.CreateNewMoney(false);
        Assert.Equal(0, op.m_ATMAddCoinNum);
        Assert.Equal(5, kit.Listed("Money").Count);
        op.CreateNewMoney(false);
        Assert.Equal(6, kit.Listed("Money").Count);
        var fresh = op.m_ObjectList[^1];
        Assert.False(fresh.GetComponent<GameObjectController>()!.IsMoneyGroup());
        Assert.Equal(15f, fresh.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The second number is the carried money plus 10: 4 gives 14, 0 gives 10 and 9 gives 19. With
    /// 3 as the cheapest price, even an empty purse can afford a piece.
    /// </summary>
    public static TheoryData<int, int, int> BoxBudgets => new()
    {
        // carried money, most total price, the cheapest piece's price
        { 4, 14, 3 },
        { 0, 10, 3 },
        { 9, 19, 3 },
    };

    [Theory]
    [MemberData(nameof(BoxBudgets))]
    public void A_box_releases_interiors_within_the_players_money_plus_10(int carried, int most, int cheapest)
    {
        for (var seed = 1; seed <= 15; seed++)
        {
            using var kit = new FieldKit(seed);
            UseCheapCatalogue(kit, cheapest);
            // The money has to be set before the box is opened, as the budget depends on it. The
            // catalogue then costs 3, 4, 6 and 30, and the piece at 30 is beyond every budget
            // tried here.
            kit.Op.m_PLController!.m_Money = carried;
            kit.Op.CreateBoxInterior(3, new Vector3(0f, 0f, 1f), new Vector3(0f, 1f, 20f));
            var items = kit.Listed("Interior");
            var total = 0;
            foreach (var item in items)
            {
                var price = item.GetComponent<GameObjectController>()!.GetPrice();
                // The piece without field scale costs 1, below the cheapest regular price, so a
                // lower price gives it away.
                Assert.True(price >= cheapest, "a piece without field scale was thrown out");
                total += price;
            }
            Assert.NotEmpty(items);
            Assert.InRange(total, 1, most);
            Assert.InRange(items.Count, 1, 5);
        }
    }

    [Fact]
    public void A_box_never_releases_more_than_five_and_throws_them_ahead_of_the_breaker()
    {
        using var kit = new FieldKit(seed: 2);
        UseCheapCatalogue(kit, 1);
        // Far more than the pieces can cost, so the limit of five is what ends the release, not
        // the budget.
        kit.Op.m_PLController!.m_Money = 100000;
        var pos = new Vector3(0f, 1f, 20f);
        kit.Op.CreateBoxInterior(3, new Vector3(1f, 0f, 0f), pos);
        var items = kit.Listed("Interior");
        Assert.Equal(5, items.Count);
        foreach (var item in items)
        {
            var throwMove = item.GetComponent<CmnThrowMove>();
            Assert.NotNull(throwMove);
            Assert.NotNull(item.GetComponent<CmnScaleAdd>());
            // Pieces start at a tenth of their size and carry a component for growing, so the
            // scale is checked before any frame is stepped.
            Assert.Equal(0.1f, item.Transform.LocalScale.X, 4);
        }
        kit.Host.StepSeconds(0.6f);
        foreach (var item in items)
        {
            // After 0.6 seconds the offset from the box is measured on the ground plane. Atan2
            // gives the angle from +x because that is the heading passed in; 0.05 radians and 0.2
            // units are allowed as slack.
            var d = item.Transform.Position - pos;
            var flat = new Vector2(d.X, d.Z);
            // Within 60° of the breaker's heading (+x), 3 to 9 units out (size step 0).
            Assert.True(flat.X > 0f && MathF.Abs(MathF.Atan2(flat.Y, flat.X)) <= MathF.PI / 3f + 0.05f, $"landed at {d}");
            Assert.InRange(flat.Length(), 2.8f, 9.2f);
        }
    }

    /// <summary>Four real furniture templates repriced to a few coins, so that small budgets can buy.</summary>
    private static void UseCheapCatalogue(FieldKit kit, int cheapest)
    {
        // Ids, names and sizes come from real rows so that the templates can still be found;
        // prices and field scale are replaced.
        var real = GD_Interior.GetDatas();
        var list = new List<InteriorData>();
        int[] prices = { cheapest, cheapest + 1, cheapest + 3, 30 };
        for (var i = 0; i < prices.Length; i++)
        {
            var src = real[i];
            list.Add(new InteriorData
            {
                m_Id = src.m_Id, m_Name = src.m_Name, m_Price = prices[i], m_GmScale = 1f,
                m_GmSize = src.m_GmSize, m_GmLocalCenter = src.m_GmLocalCenter,
            });
        }
        // A piece without field scale is never chosen, however cheap.
        list.Add(new InteriorData { m_Id = real[4].m_Id, m_Name = real[4].m_Name, m_Price = 1, m_GmScale = 0f });
        // The prefab list is static rather than held by the kit, so it is cleared before Setup
        // receives the new catalogue. The operator gets the same list, which keeps the pieces it
        // picks in step with the prefabs.
        GameObjPrefabGenerator.m_InteriorPrefabList = null;
        GameObjPrefabGenerator.Setup(list);
        kit.Op.m_InteriorList = list;
    }

    /// <summary>
    /// Distances are from the box at (20, 20). At x = 20.9 the gap of 0.9 is under the needed 0.85
    /// + 0.75 = 1.6, while 21.6 sits right at that limit, so a small change to either size can flip
    /// the case.
    /// </summary>
    public static TheoryData<string, float, float, bool> FallCases => new()
    {
        { "far from everything", 30f, 30f, true },
        { "footprints overlap", 20.9f, 20f, false },
        { "just clear on x", 21.6f, 20f, true },
        { "same spot", 20f, 20f, false },
        { "next to the player", 1f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(FallCases))]
    public void IsFallPossible_keeps_new_objects_off_others_and_the_player(string name, float x, float z, bool expected)
    {
        using var kit = new FieldKit();
        // The box is both the object passed to the check and the obstacle, so the check must not
        // skip the object it is given.
        var box = kit.Op.CreateBox(new Vector3(20f, 0f, 20f))!;
        // Box collider 1.7 wide at scale 1, new footprint 1.5: clear once more than 1.6 apart.
        Assert.True(expected == kit.Op.IsFallPossible(box, x, z, new Vector3(1.5f)), name);
    }

    [Fact]
    public void SetObjectListRemove_drops_one_dead_entry_per_call()
    {
        using var kit = new FieldKit();
        var a = kit.Op.CreateBox(new Vector3(20f, 15f, 20f))!;
        var b = kit.Op.CreateBox(new Vector3(30f, 15f, 20f))!;
        var c = kit.Op.CreateBox(new Vector3(40f, 15f, 20f))!;
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(c);
        kit.Op.SetObjectListRemove();
        // The destroyed c is still listed after the first call, so code that walks the list can
        // meet dead entries. The second call drops c, and the third finds nothing to remove and
        // leaves b alone.
        Assert.Equal(new[] { b, c }, kit.Op.m_ObjectList);
        kit.Op.SetObjectListRemove();
        kit.Op.SetObjectListRemove();
        Assert.Equal(new[] { b }, kit.Op.m_ObjectList);
    }

    [Fact]
    public void New_boxes_and_money_never_land_on_a_hole()
    {
        using var kit = new FieldKit(seed: 4);
        // Every cell with an odd sum becomes a hole, 24 of 49, so a placement that ignored holes
        // would very likely be caught within 40 rounds.
        for (var r = 0; r < N; r++)
            for (var c = 0; c < N; c++)
                kit.Op.m_IsNotExistStage[r, c] = (r + c) % 2 == 1;
        for (var i = 0; i < 40; i++)
        {
            kit.Op.CreateNewBox();
            kit.Op.CreateNewMoney(false);
        }
        // Without this, a field on which nothing was placed would pass the loop below unchecked.
        Assert.NotEmpty(kit.Op.m_ObjectList);
        foreach (var go in kit.Op.m_ObjectList)
        {
            var p = go.Transform.Position;
            Assert.True(GameOperator.TryGetMapIndex(p.X, p.Z, out var r, out var c));
            Assert.False(kit.Op.m_IsNotExistStage[r, c]);
        }
    }

    /// <summary>
    /// The cases fit a column of (x + 70) / 20 and a row of (70 - z) / 20, cut towards zero. So x =
    /// -85 gives -0.75 and still counts as column 0, x = -91 gives -1.05 and is off, and x = 70
    /// gives exactly 7 and is off. Row and column are filled in even when the result is false.
    /// </summary>
    [Theory]
    [InlineData(-70f, 70f, true, 0, 0)]
    [InlineData(-85f, 85f, true, 0, 0)]
    [InlineData(69.9f, -69.9f, true, 6, 6)]
    [InlineData(70f, 0f, false, 3, 7)]
    [InlineData(0f, -70f, false, 7, 3)]
    [InlineData(-91f, 0f, false, 3, -1)]
    public void Cell_index_truncates_toward_zero(float x, float z, bool onField, int row, int column)
    {
        Assert.Equal(onField, GameOperator.TryGetMapIndex(x, z, out var r, out var c));
        Assert.Equal(row, r);
        Assert.Equal(column, c);
    }

    [Fact]
    public void The_first_run_after_start_gets_map_type_0()
    {
        using var kit = new FieldKit();
        // The flag is static, so it is reset here instead of relying on its state. False means the
        // first run is still to come; the first call returns 0 and sets it, and later calls draw
        // from all eight types.
        AppCommon.m_IsFirstGame = false;
        Assert.Equal(0, GameOperator.ChooseMapType());
        Assert.True(AppCommon.m_IsFirstGame);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++) seen.Add(GameOperator.ChooseMapType());
        Assert.Equal(8, seen.Count);
        Assert.InRange(seen.Min(), 0, 0);
        Assert.InRange(seen.Max(), 7, 7);
    }

    [Fact]
    public void The_water_wears_the_map_types_materials()
    {
        using var kit = new FieldKit(withPlayer: false);
        // The water has to be under the stage before CreateStage runs, as that call gives it its
        // materials. Material names count from 1, so map type 4 uses those ending in 005.
        WaterModel.Build().Transform.SetParent(kit.Stage, false);
        kit.Op.CreateStage(4, kit.Stage);
        var water = kit.Stage.Find("Map_Water_001")!;
        Assert.Equal("Mat_Water_005", water.Find("Map_Water_Surface_001")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        Assert.Equal("Mat_Wave_005", water.Find("Map_Water_Wave_001")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
    }
}
