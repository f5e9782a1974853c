/*
 * Checks how the static GD_ tables are filled from CSV sheets and how their lookups answer. Most
 * tests create a GameTestHost, put their own sheets into its data folder with TableFolder where
 * they need known rows, run a table's Load to the end and then read the rows back. The sheets have
 * to be in place before Load runs. Others load the data the host comes with, or build a single
 * record directly from a parameter object.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Data;

public class GameDataTableTests
{
    /// <summary>
    /// The loader compares column names in order, so these headers have to match the tables
    /// exactly; a sheet that differs is skipped whole.
    /// </summary>
    private const string InteriorHeader = "Name,Id,Rm_PosX,Rm_PosY,Rm_PosZ,Rm_RotY,Gm_Scl,Gm_RotY,Cldr_SizeX,Cldr_SizeY,Cldr_SizeZ,Cldr_LocalCenterX,Cldr_LocalCenterY,Cldr_LocalCenterZ,DispName,RmPrice,GmPrice,Rm_UnlockRank,ExistLowerGrade,Rm_RoomId\n";
    private const string ExpHeader = "Id,Name,NeedExp\n";

    [Fact]
    public void Starting_the_global_state_fills_all_eight_tables()
    {
        using var t = new GameTestHost();
        new GameObject("ZuSys").AddComponent<AppCommon>();
        // The component starts the loads itself, and they need a few frames to finish before the
        // tables can be read.
        t.Host.Step(3);

        Assert.Equal(100, GD_Exp.GetDatas().Count);
        Assert.Equal(18, GD_Text.GetDatas().Count);
        Assert.Equal(AppCommon.InteriorMaxNum, GD_Interior.GetDatas().Count);
        Assert.Equal(5, GD_Money.GetDatas().Count);
        Assert.NotEmpty(GD_ATM.GetDatas());
        Assert.Equal(16, GD_Status.GetDatas().Count);
        Assert.Equal(5, GD_MapMoney.GetDataLists().Count);
        Assert.Equal(GameSoundBank.Designs.Length, GD_Audio.m_Datas!.Count);
        Assert.Equal("START", GD_Text.GetText(StringId.Btn_Start));
        Assert.Equal(64, GD_Audio.GetAudioPriority("SE_001"));
    }

    [Fact]
    public void Loading_again_after_or_during_a_load_adds_no_duplicates()
    {
        using var t = new GameTestHost();
        // Two tasks in the same frame share one request; a third after the fill loads nothing.
        var a = t.Runner.StartTask(GD_Exp.Load());
        var b = t.Runner.StartTask(GD_Exp.Load());
        // Both tasks are stepped together, so the second runs into a load that has not finished
        // yet. Without sharing, the table would hold 200 rows, not 100.
        t.Host.StepUntil(() => a.IsFinished && b.IsFinished);
        var count = GD_Exp.GetDatas().Count;
        Assert.Equal(100, count);
        t.Run(GD_Exp.Load());
        t.Run(GD_MapMoney.Load());
        var groups = GD_MapMoney.GetDataLists().Count;
        t.Run(GD_MapMoney.Load());
        Assert.Equal(count, GD_Exp.GetDatas().Count);
        // The groups are a list of lists, so a repeated load could add whole groups; their count
        // is compared on its own.
        Assert.Equal(groups, GD_MapMoney.GetDataLists().Count);
    }

    [Fact]
    public void Index_lookups_at_or_past_the_end_give_the_last_row()
    {
        using var t = new GameTestHost();
        t.Run(GD_Exp.Load());
        t.Run(GD_Status.Load());
        var exp = GD_Exp.GetDatas();
        // An index equal to the count is one past the end and gives the last row, not an
        // exception, so a rank beyond the table keeps the highest entry.
        Assert.Same(exp[^1], GD_Exp.GetData(exp.Count));
        Assert.Same(exp[^1], GD_Exp.GetData(AppCommon.PlayerRankMax));
        Assert.Same(exp[3], GD_Exp.GetData(3));
        Assert.Same(GD_Status.GetDatas()[^1], GD_Status.GetData(500));
        Assert.Same(exp[4], GD_Exp.GetData("Rank005"));
        // Lookup by id is case-sensitive and answers null for an unknown id; only index lookups
        // fall back to the last row.
        Assert.Null(GD_Exp.GetData("rank005"));
    }

    [Fact]
    public void Map_money_rows_are_grouped_by_pattern_in_order()
    {
        using var t = new GameTestHost();
        new TableFolder(t.DataFolder).Sheet("MapMoneyData", "MapMoneyData.csv",
            "PatternNo,GroupScaleX,GroupScaleZ,CoinIdx,PosX,PosZ\n" +
            "0,4,4,0,1,2\n0,4,4,1,3,4\n1,4,4,2,5,6\n1,4,4,2,7,8\n1,4,4,3,9,10\n2,4,4,4,-1,-2\n");
        t.Run(GD_MapMoney.Load());

        var groups = GD_MapMoney.GetDataLists();
        // The six rows carry pattern numbers 0, 0, 1, 1, 1, 2, which gives groups of 2, 3 and 1.
        Assert.Equal(new[] { 2, 3, 1 }, new[] { groups[0].Count, groups[1].Count, groups[2].Count });
        Assert.Equal(3, groups.Count);
        // PosX and PosZ go into X and Z, and the height is 0 as the sheet has no column for it.
        Assert.Equal(new Vector3(9, 0, 10), GD_MapMoney.GetDataList(1)[2].m_Pos);
        Assert.Equal(4, GD_MapMoney.GetDataList(2)[0].m_CoinIdx);
    }

    [Fact]
    public void Interior_rows_map_zero_collider_sizes_to_one_and_any_nonzero_grade_to_true()
    {
        using var t = new GameTestHost();
        new TableFolder(t.DataFolder).Sheet("InteriorLayoutData", "InteriorLayoutData.csv", InteriorHeader +
            "Sofa,7,1.5,0.3,-2,90,1.25,180,2,0,0.5,0,0.45,0.1,Big Sofa,1200,300,4,5,3\n" +
            "Lamp,8,0,0,0,0,1,0,0,0,0,0,0,0,Lamp,10,20,1,0,0\n");
        t.Run(GD_Interior.Load());

        var sofa = GD_Interior.GetData(0);
        // The zero rule works per axis: sizes 2, 0, 0.5 become 2, 1, 0.5, while the lamp's three
        // zeros become all ones.
        Assert.Equal(new Vector3(2, 1, 0.5f), sofa.m_GmSize);
        Assert.True(sofa.m_IsExistLowerGrade);
        Assert.Equal(new Vector3(1.5f, 0.3f, -2), sofa.m_RmPos);
        Assert.Equal((90f, 1.25f, 180f), (sofa.m_RmRotY, sofa.m_GmScale, sofa.m_GmRotY));
        Assert.Equal(new Vector3(0, 0.45f, 0.1f), sofa.m_GmLocalCenter);
        Assert.Equal(("Sofa", 7, "Big Sofa"), (sofa.m_Name, sofa.m_Id, sofa.m_DispName));
        Assert.Equal((1200, 300, 4, 3), (sofa.m_RmPrice, sofa.m_Price, sofa.m_RmUnLockRank, sofa.m_RoomId));
        Assert.Equal(Vector3.One, GD_Interior.GetData(1).m_GmSize);
        Assert.False(GD_Interior.GetData(1).m_IsExistLowerGrade);
    }

    [Fact]
    public void Bad_rows_are_logged_with_file_line_and_column_and_skipped()
    {
        using var t = new GameTestHost();
        new TableFolder(t.DataFolder).Sheet("ExperienceData", "Exp.csv", ExpHeader +
            "R1,Rank 1,30\n" +
            "R2,Rank 2,lots\n" +          // line 3: not a number
            "R3,Rank 3\n" +               // line 4: a cell short
            "\n" +
            "R4,\"Rank\"4\",40\n" +       // line 6: broken quoting
            "\"R5\",\"Rank, five\",50\n"); // quoted cells are fine
        t.Run(GD_Exp.Load());

        Assert.Equal(new[] { "R1", "R5" }, GD_Exp.GetDatas().ConvertAll(d => d.m_Id));
        // A comma inside quotes belongs to the cell and does not split it.
        Assert.Equal("Rank, five", GD_Exp.GetData(1).m_Name);
        Assert.True(t.Log.Contains("Exp.csv line 3 column 3 (NeedExp)"));
        Assert.True(t.Log.Contains("Exp.csv line 4 column 3"));
        Assert.True(t.Log.Contains("Exp.csv line 6 column 2 (Name)"));
        // Bad rows are reported as log lines but do not count as engine errors, and the rows after
        // them still load.
        Assert.Equal(0, t.Host.Engine.ErrorCount);
    }

    [Fact]
    public void Sheets_load_in_manifest_order_and_a_sheet_with_a_wrong_header_is_skipped()
    {
        using var t = new GameTestHost();
        // The names are out of alphabetical order on purpose, so that only the manifest order
        // gives B1, B2, A1. A.csv also begins with a byte order mark, which has to be dropped
        // before the header is compared, or its first column would not match.
        new TableFolder(t.DataFolder)
            .Sheet("ExperienceData", "B.csv", ExpHeader + "B1,b,1\nB2,b,2\n")
            .Sheet("ExperienceData", "Bad.csv", "Id,NeedExp,Name\nX,1,x\n")
            .Sheet("ExperienceData", "A.csv", "\uFEFF" + ExpHeader + "A1,a,3\n");
        t.Run(GD_Exp.Load());

        Assert.Equal(new[] { "B1", "B2", "A1" }, GD_Exp.GetDatas().ConvertAll(d => d.m_Id));
        // Column 2 is the first one that differs: NeedExp stands where Name is expected.
        Assert.True(t.Log.Contains("Bad.csv line 1 column 2"));
    }

    [Fact]
    public void A_missing_table_file_leaves_the_table_empty()
    {
        using var t = new GameTestHost();
        // The manifest names this sheet but the file does not exist, which is a different case
        // from the table below.
        new TableFolder(t.DataFolder).MissingSheet("StatusData", "StatusData.csv");
        t.Run(GD_Status.Load());
        t.Run(GD_Money.Load());   // not in the manifest at all
        Assert.Empty(GD_Status.GetDatas());
        Assert.Empty(GD_Money.GetDatas());
        Assert.Equal(0, t.Host.Engine.ErrorCount);
    }

    [Fact]
    public void Texts_take_the_column_of_the_language()
    {
        var row = new GDM_Text.Param { StringId = "Btn_Start", Text_English = "START", Text_Japanese = "スタート" };
        Assert.Equal("START", new TextData(row, AppCommon.LanguageList.English).m_Text);
        Assert.Equal("スタート", new TextData(row, AppCommon.LanguageList.Japanese).m_Text);
    }

    [Fact]
    public void Audio_lookups_find_rows_and_clips_and_answer_nothing_for_unknown_keys()
    {
        using var t = new GameTestHost();
        var clip = new AudioClip("SE_Button", new float[1]);
        // Only this one clip is registered, so other rows load without a clip and BGM_001 gives
        // null.
        t.Host.Engine.Resources.Register("Audio/SE/SE_Button", () => clip);
        t.Run(GD_Audio.Load());

        var rows = GD_Audio.m_Datas!.Count;
        Assert.Same(clip, GD_Audio.GetAudioClip("SE_001"));
        // The same row can be found by its id, SE_001, or by its name, SE_Button, through separate
        // methods.
        Assert.Same(clip, GD_Audio.GetAudioClipName("SE_Button"));
        Assert.Null(GD_Audio.GetAudioClip("BGM_001"));
        Assert.Equal(64, GD_Audio.GetAudioPriorityName("SE_Button"));
        Assert.Equal(-1, GD_Audio.GetAudioPriority("nope"));
        Assert.Null(GD_Audio.GetData(rows));
        // Past the end this table answers null or -1, unlike GD_Exp and GD_Status, which give
        // their last row.
        Assert.Equal(-1, GD_Audio.GetAudioPriority(rows));

        t.Log.Clear();
        t.Run(GD_Audio.Load());
        // The second load finds the table filled, logs this message and adds no rows.
        Assert.True(t.Log.Contains("オーディオクリップ読込み済"));
        Assert.Equal(rows, GD_Audio.m_Datas.Count);
    }

    [Fact]
    public void Record_reset_restores_the_defaults()
    {
        // The fields checked below are given values other than their defaults, so the test fails
        // if Reset leaves one of them alone.
        var rec = new InteriorData(new GDM_Interior.Param { Name = "X", Id = 3, Gm_Scl = 2, Cldr_SizeX = 4, ExistLowerGrade = 1, RmPrice = 9 });
        rec.Reset();
        // Scale and size go back to 1, not 0, so a reset record still describes an object of
        // normal size.
        Assert.Equal((1f, Vector3.One, false, 0, ""), (rec.m_GmScale, rec.m_GmSize, rec.m_IsExistLowerGrade, rec.m_RmPrice, rec.m_Name));
    }
}
