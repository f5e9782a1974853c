/*
 * Checks the printed receipt of the result screen: number format, rating word, scroll timing,
 * register display and the speed-up on a tap. Apart from the format check, each test shows the
 * screen through the harness with a chosen score, then steps frames until the receipt reaches a
 * given step. Results are read from the live text objects or from the receipt's own fields. The
 * receipt prints step by step, so a test has to wait for the right step before it reads.
 */
using Game;
using Platform;

namespace Game.Tests.Result;

public sealed class ResultReceiptTests : IDisposable
{
    private readonly ResultHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Grouping starts at 1000 on the signed value, so -5000 counts as below it and comes back
    /// without a separator.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(999999, "999,999")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-5000, "-5000")]
    public void Prices_get_a_separator_every_three_digits_from_a_thousand_up(int money, string expected)
        => Assert.Equal(expected, ResultReceipt.SetMoney3Conmma(money));

    /// <summary>
    /// Rows sit on both sides of a limit, as 2999 and 3000 do. Zero has a word of its own and is
    /// not the low end of the scale, since -5 already reads GOOD.
    /// </summary>
    [Theory]
    [InlineData(0, "BAD")]
    [InlineData(-5, "GOOD")]
    [InlineData(2999, "GOOD")]
    [InlineData(3000, "NICE")]
    [InlineData(5000, "GREAT")]
    [InlineData(19999, "EXCELLENT")]
    [InlineData(20000, "AWESOME")]
    public void The_rating_line_carries_the_word_of_the_score(int score, string word)
    {
        _h.Show(score);
        _h.Host.StepUntil(() => _h.Receipt.m_ProcNo == ResultReceipt.ProcNo.SetPoint, 2000);
        Assert.Contains(Lines(), l => l == ("RATING", word));
    }

    /// <summary>
    /// Reads the printed rows in child order as label and value. Hidden cells, cells without a
    /// child and cells of another name are skipped; a missing text gives an empty string, not a
    /// failure.
    /// </summary>
    private List<(string Label, string Value)> Lines()
    {
        var lines = new List<(string, string)>();
        var content = _h.Receipt.m_ReceiptContentRoot!.Transform;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var cell = content.GetChild(i);
            if (!cell.GameObject.ActiveSelf || cell.ChildCount == 0 || !cell.GameObject.Name.StartsWith("Spase", StringComparison.Ordinal)) continue;
            var line = cell.GetChild(0);
            var label = line.GameObject.GetComponent<Text>()?.Content ?? string.Empty;
            var value = line.Find("Text")?.GameObject.GetComponent<Text>()?.Content ?? string.Empty;
            lines.Add((label, value));
        }
        return lines;
    }

    /// <summary>Lines whose scroll time each block uses, caught as each block starts to scroll.</summary>
    private (int Items, int Total, int Rating) ScrollLines()
    {
        var r = _h.Receipt;
        var seen = new Dictionary<ResultReceipt.ProcNo, int>();
        // TryAdd keeps the count from the first frame a block is seen in, whatever the field
        // becomes later. A block that is not seen makes the lookups below throw.
        _h.Host.StepUntil(() =>
        {
            if (r.m_ProcNo is ResultReceipt.ProcNo.PurchasedItem or ResultReceipt.ProcNo.TotalScore or ResultReceipt.ProcNo.Rank)
                seen.TryAdd(r.m_ProcNo, r.m_AddContentNum);
            return r.m_ProcNo == ResultReceipt.ProcNo.SetPoint;
        }, 3000);
        return (seen[ResultReceipt.ProcNo.PurchasedItem], seen[ResultReceipt.ProcNo.TotalScore], seen[ResultReceipt.ProcNo.Rank]);
    }

    /// <summary>
    /// The numbers fit a sheet of six lines and blocks of items + 1, 4 and 3 lines. With no items,
    /// 1 + 4 = 5 still fit and the rating brings 8, so it scrolls 2; with 20 items, 21 - 6 = 15 and
    /// the later blocks scroll in full.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4, 2)]
    [InlineData(1, 2, 0, 3)]   // 2 + 4 - 6 = 0 lines: half a line's time
    [InlineData(7, 2, 4, 3)]   // 8 - 6
    [InlineData(20, 15, 4, 3)]
    public void Each_block_scrolls_in_the_time_of_the_lines_the_sheet_did_not_show_by_moving(int items, int itemLines, int totalLines, int ratingLines)
    {
        var list = Enumerable.Range(1, items).ToArray();
        _h.Show(list.Sum(ResultHarness.PriceOf), list);
        Assert.Equal((itemLines, totalLines, ratingLines), ScrollLines());
        Assert.Equal(items, Lines().Count(l => l.Label.StartsWith(" ・ ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_register_shows_the_passing_prices_but_never_the_first_and_ends_on_the_last()
    {
        int[] items = [5, 9, 13, 17, 21, 25, 29, 33, 37, 40];
        var prices = items.Select(ResultHarness.PriceOf).ToArray();
        var score = prices.Sum();
        _h.Show(score, items);
        var register = _h.Screen.m_Texts[(int)MenuResult.TextNo.Register]!;
        var shown = new List<string>();
        _h.Host.StepUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != register.Content) shown.Add(register.Content);
            return _h.Receipt.m_ProcNo == ResultReceipt.ProcNo.SetTotalScore;
        }, 3000);
        Assert.Equal("0", shown[0]);
        Assert.Equal(prices[^1].ToString(), shown[^1]);
        // Looks for the first price among the texts that no later price explains, so an equal
        // price further down would not fail the test.
        Assert.DoesNotContain(prices[0].ToString(), shown.Skip(1).Where(s => !prices.Skip(1).Select(p => p.ToString()).Contains(s)));
        Assert.True(shown.Count >= 4, "the display follows the lines: " + string.Join(", ", shown));
        _h.Host.StepUntil(() => _h.Receipt.IsProcEnd(), 3000);
        Assert.Equal(score.ToString(), register.Content);
        Assert.Contains(("TOTAL SCORE", ResultReceipt.SetMoney3Conmma(score)), Lines());
        Assert.Contains(("GET EXP", (score / 100).ToString()), Lines());
        Assert.Contains(("GET POINT", score.ToString()), Lines());
        Assert.Equal(ResultReceipt.AdsLineNum, _h.Receipt.m_AdsTextList.Count);
    }

    [Fact]
    public void A_tap_prints_the_rest_three_times_faster()
    {
        int[] items = [1, 2, 3, 4, 5, 6, 7];
        var score = items.Sum(ResultHarness.PriceOf);
        _h.Show(score, items);
        _h.Host.StepUntil(() => _h.Receipt.IsProcStart(), 60);
        var normal = _h.Host.StepUntil(() => _h.Receipt.IsProcEnd(), 3000);

        // Show loads a fresh scene once the screen has been used, so the second visit starts
        // unskipped and both counts run from the same IsProcStart point.
        _h.FinishVisit();
        _h.Show(score, items);
        _h.Host.StepUntil(() => _h.Receipt.IsProcStart(), 60);
        _h.Host.Tap(new System.Numerics.Vector2(270f, 480f));
        var skipped = _h.Host.StepUntil(() => _h.Receipt.IsProcEnd(), 3000);

        Assert.True(_h.Receipt.m_IsSkip);
        Assert.InRange(normal / (float)skipped, 2.6f, 3.2f);
    }
}
