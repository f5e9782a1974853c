/*
 * Checks the shipped tables: furniture placement and grades, the money, ATM, status, experience
 * and map-money data, and the text sheet. A table test opens a GameTestHost, has it run the Load
 * of the tables it needs, and then reads the rows back; the text test parses its CSV file
 * directly. The furniture tests share Interiors for loading and WorldX for the sign of x. They
 * also depend on row order, because rows are looked up as id - 1 and a higher grade is compared
 * with the row before it.
 */
using Game.Tests.Support;

namespace Game.Tests.Data;

/// <summary>The shipped tables against the rules the game logic puts on them.</summary>
public class ShippedContentTests
{
    // What stands on what, by id; the room puts a piece at its data height only on one of these.
    private static readonly Dictionary<int, int[]> StandsOn = new()
    {
        [1] = new[] { 8, 9 }, [2] = new[] { 8, 9 }, [6] = new[] { 7 }, [19] = new[] { 15, 16 },
        [20] = new[] { 15, 16 }, [36] = new[] { 29 }, [39] = new[] { 3, 4, 5 },
    };

    // Where the room camera ends its fly-in for each room (x of the target point).
    private static readonly float[] RoomCentreX = { -33.2f + 6.4f, -22.1f + 6.4f, -10.7f + 6.4f, 6.4f, 11.6f + 6.4f, 27.6f + 6.4f };

    private static List<InteriorData> Interiors(GameTestHost t)
    {
        t.Run(GD_Interior.Load());
        return GD_Interior.GetDatas();
    }

    /// <summary>
    /// Table x runs opposite to world x: a piece stored at X = -18 stands at world x = 18, the
    /// centre of room 4. RoomCentreX is in world terms, so compare through this and not with the
    /// raw field.
    /// </summary>
    private static float WorldX(InteriorData d) => -d.m_RmPos.X;

    [Fact]
    public void Interior_ids_indices_and_rooms_follow_the_catalogue_rules()
    {
        using var t = new GameTestHost();
        var list = Interiors(t);
        Assert.Equal(AppCommon.InteriorMaxNum, list.Count);
        // Rows 0 to 38 carry ids 1 to 39 without a gap, which is what makes list[id - 1] valid
        // elsewhere. Rows 39 to 41 share id 40 and differ by the digit that ends the name, 1 to 3.
        for (var i = 0; i < 39; i++) Assert.Equal(i + 1, list[i].m_Id);
        for (var i = 39; i < 42; i++)
        {
            Assert.Equal(40, list[i].m_Id);
            Assert.EndsWith((i - 38).ToString(), list[i].m_Name);
            Assert.Contains("Painting", list[i].m_Name);
        }
        foreach (var d in list)
        {
            Assert.InRange(d.m_RoomId, 0, 5);
            // Room 4 has its centre at 11.6 + 6.4 = 18, so 9.5 to 26.5 passes. Neighbouring ranges
            // overlap (room 3 reaches 14.9), so a position alone does not settle the room.
            Assert.InRange(WorldX(d), RoomCentreX[d.m_RoomId] - 8.5f, RoomCentreX[d.m_RoomId] + 8.5f);
            Assert.DoesNotContain(' ', d.m_Name);   // names are part of template paths
            Assert.True(d.m_Price > 0 && d.m_RmPrice > 0 && d.m_GmScale > 0, d.m_Name);
            Assert.True(d.m_RmUnLockRank >= 1, d.m_Name);
            // Indoor rooms stand on the raised floor; rooms 4 and 5 are outside it, at ground level.
            var indoor = WorldX(d) < 12.5f && d.m_RmPos.Z >= -4.5f;
            // Holds both ways: rooms 0 to 3 must lie inside the indoor bounds, and a piece inside
            // them must not claim room 4 or 5.
            Assert.Equal(d.m_RoomId <= 3, indoor);
            Assert.True(d.m_RmPos.Y >= (indoor ? 0.3f : 0f) - 1e-4f, d.m_Name);
        }
        Assert.Single(list, d => d.m_Name.Contains("LCDTV"));
        Assert.Equal(39, list.Find(d => d.m_Name.Contains("LCDTV"))!.m_Id);
        Assert.True(WorldX(list[33]) >= 35f, "id 34 is the big piece at the far right");
        Assert.Equal(34, list[33].m_Id);
        Assert.Equal(5, list[34].m_RoomId);   // its two copies stand in the garden
    }

    [Fact]
    public void Stacked_pieces_sit_on_top_of_every_piece_they_stand_on()
    {
        using var t = new GameTestHost();
        var list = Interiors(t);
        foreach (var (id, supports) in StandsOn)
        {
            var piece = list[id - 1];
            foreach (var sid in supports)
            {
                var s = list[sid - 1];
                // A piece with several supports is checked against each, so those supports need
                // the same top height. Pieces 1 and 2 stand on 8 or on its higher grade 9, and
                // must fit both.
                Assert.Equal(s.m_RmPos.Y + s.m_GmSize.Y, piece.m_RmPos.Y, 3);
                // Only the piece's own position has to fall inside the support's footprint, half a
                // size either way; its size is not counted, so an overhanging edge passes.
                Assert.InRange(WorldX(piece), WorldX(s) - s.m_GmSize.X / 2, WorldX(s) + s.m_GmSize.X / 2);
                Assert.InRange(piece.m_RmPos.Z, s.m_RmPos.Z - s.m_GmSize.Z / 2, s.m_RmPos.Z + s.m_GmSize.Z / 2);
                Assert.Equal(s.m_RoomId, piece.m_RoomId);
            }
        }
    }

    [Fact]
    public void Higher_grades_follow_their_lower_grade_in_the_same_place()
    {
        using var t = new GameTestHost();
        var list = Interiors(t);
        // The loop compares a flagged row with list[i - 1], so the first row cannot be a higher
        // grade.
        Assert.False(list[0].m_IsExistLowerGrade);
        var gradeIds = new List<int>();
        for (var i = 1; i < list.Count; i++)
        {
            if (!list[i].m_IsExistLowerGrade) continue;
            gradeIds.Add(list[i].m_Id);
            var lower = list[i - 1];
            Assert.Equal(lower.m_RoomId, list[i].m_RoomId);
            Assert.Equal(lower.m_RmPos.X, list[i].m_RmPos.X);
            Assert.Equal(lower.m_RmPos.Z, list[i].m_RmPos.Z);
            Assert.True(list[i].m_RmPrice > lower.m_RmPrice && list[i].m_Price > lower.m_Price, list[i].m_Name);
            Assert.True(list[i].m_RmUnLockRank >= lower.m_RmUnLockRank, list[i].m_Name);
            // At most two steps: the room hides up to two lower grades.
            Assert.False(i >= 3 && list[i - 1].m_IsExistLowerGrade && list[i - 2].m_IsExistLowerGrade, list[i].m_Name);
        }
        // The first argument is the expected superset: 4, 5, 9 and 16 must be among the flagged
        // ids, while additional grades do not fail the test.
        Assert.Subset(gradeIds.ToHashSet(), new HashSet<int> { 4, 5, 9, 16 });
    }

    [Fact]
    public void Economy_tables_keep_their_shape()
    {
        using var t = new GameTestHost();
        t.Run(GD_Money.Load());
        t.Run(GD_ATM.Load());
        t.Run(GD_Status.Load());
        t.Run(GD_Exp.Load());
        t.Run(GD_MapMoney.Load());

        var money = GD_Money.GetDatas();
        Assert.Equal(500, money[3].m_Price);   // what rivals drop and ATMs throw
        for (var i = 1; i < money.Count; i++) Assert.True(money[i].m_Price > money[i - 1].m_Price);
        // Coin indices point into the money table, so shortening that table can break ATM rows as
        // well as the map patterns below.
        foreach (var atm in GD_ATM.GetDatas()) Assert.InRange(atm.CreateCoinIdx, 0, money.Count - 1);

        var status = GD_Status.GetDatas();
        Assert.Equal(1f, status[0].m_SpeedAdd);
        for (var i = 1; i < status.Count; i++)
        {
            Assert.True(status[i].m_SpeedAdd > status[i - 1].m_SpeedAdd);
            Assert.True(status[i].m_PaymentLmt > status[i - 1].m_PaymentLmt && status[i].m_CreditLmt > status[i - 1].m_CreditLmt);
            // The last row is left out because its three needs are 0, as asserted after the loop,
            // which would break the rising order.
            if (i < status.Count - 1)
                Assert.True(status[i].m_SpeedNeedPoint > status[i - 1].m_SpeedNeedPoint && status[i].m_PaymentNeedPoint > status[i - 1].m_PaymentNeedPoint && status[i].m_CreditNeedPoint > status[i - 1].m_CreditNeedPoint);
        }
        Assert.Equal((0, 0, 0), (status[^1].m_SpeedNeedPoint, status[^1].m_PaymentNeedPoint, status[^1].m_CreditNeedPoint));

        var exp = GD_Exp.GetDatas();
        for (var i = 1; i < exp.Count; i++) Assert.True(exp[i].m_NeedExp > exp[i - 1].m_NeedExp);

        // Patterns 0..3 for the field cells and a last one for the start cell; every piece inside
        // its block and clear of the middle, where an ATM stands and boxes keep space free.
        var patterns = GD_MapMoney.GetDataLists();
        Assert.True(patterns.Count >= 5);
        foreach (var p in patterns)
        {
            Assert.NotEmpty(p);
            foreach (var piece in p)
            {
                Assert.InRange(piece.m_CoinIdx, 0, money.Count - 1);
                Assert.InRange(MathF.Abs(piece.m_Pos.X), 0f, 9.5f);
                Assert.InRange(MathF.Abs(piece.m_Pos.Z), 0f, 9.5f);
                // Taking the larger of the two distances makes the clear middle a square, not a
                // circle: (3, 0) passes, while (2, 2) fails although it is 2.83 from the centre.
                Assert.True(MathF.Max(MathF.Abs(piece.m_Pos.X), MathF.Abs(piece.m_Pos.Z)) > 2.5f);
            }
        }
    }

    [Fact]
    public void The_text_table_holds_every_key_in_order_in_both_languages()
    {
        using var t = new GameTestHost();
        var rows = new List<GDM_Text.Param>();
        var bytes = File.ReadAllBytes(Path.Combine(GameDataAssets.TablesPath, "TextListData.csv"));
        Assert.True(GameDataCsv.ReadSheet(bytes, "TextListData.csv", rows, _ => Assert.Fail("bad row")));
        var keys = Enum.GetValues<StringId>();
        Assert.Equal(keys.Length, rows.Count);
        for (var i = 0; i < keys.Length; i++)
        {
            // Rows are matched to keys by position, so the enum must run 0, 1, 2 and on without a
            // gap, and a new key needs its row at the same place in the sheet.
            Assert.Equal(i, (int)keys[i]);
            Assert.Equal(keys[i].ToString(), rows[i].StringId);
            Assert.False(string.IsNullOrWhiteSpace(rows[i].Text_English));
            Assert.False(string.IsNullOrWhiteSpace(rows[i].Text_Japanese));
        }
    }
}
