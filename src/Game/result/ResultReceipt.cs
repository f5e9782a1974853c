/*
 * Drives a timed state machine that prints the sheet. SetStartandInfo hands over the sheet and
 * register and opens the gate in Update, which then runs one ProcNo step per frame. Each block
 * goes through the same cycle: its lines are created, a Set state waits, measures the layout and
 * works out a scroll speed, and the following state climbs or scrolls until the new lines are in
 * view. The line counters filled by the creating methods feed both the climb target and the scroll
 * speed, so they must match the cells really added. Once IsProcEnd is true, the boost methods can
 * mark and fill the reserved lines, working through m_AdsUpdateGO.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Prints the run's receipt as if a cash register pushed it out: the sheet slides up, then grows block
/// by block (purchased interiors with prices, the total, a rating, the experience and points, and five
/// empty lines for the video boosts), scrolling as lines are added, while the register's display shows
/// the price passing by. A tap makes the rest of the print-out three times faster. Afterwards the
/// result screen writes its boosted points into the reserved lines.
/// </summary>
public sealed class ResultReceipt : Component
{
    /// <summary>
    /// The print-out runs through these in order. A Set state prepares the movement for lines that
    /// already exist, and the state after it plays that movement, then creates the next block's
    /// lines.
    /// </summary>
    public enum ProcNo
    {
        TitleAndResult = 0,
        SetPurchasedItem = 1,
        PurchasedItem = 2,
        SetTotalScore = 3,
        TotalScore = 4,
        SetRank = 5,
        Rank = 6,
        SetPoint = 7,
        Point = 8,
        SetAdsPoint = 9,
        AdsPoint = 10,
        End = 11,
    }

    public const float WaitTime = 0.5f;
    /// <summary>
    /// Local Y at which the opening slide ends. The slide isn't clamped, so the sheet may stop
    /// slightly above this, and the next climb starts from wherever it really stands.
    /// </summary>
    public const float TitleAndResultEndPosY = -490f;
    /// <summary>
    /// Highest target of a block's climb. With the sheet here, further lines are revealed by
    /// scrolling alone.
    /// </summary>
    public const float ReceiptLimitPosY = 100f;
    public const float MoveSpeed = 1200f;
    /// <summary>
    /// Content taller than this sends the sheet straight to ReceiptLimitPosY instead of climbing
    /// line by line.
    /// </summary>
    public const float ContentHeightLimit = 1200f;
    public const float ScrollSpeed = 1200f;
    public const float SkipRate = 3f;
    /// <summary>
    /// Equals the two lines made by SetGetExpAndPoint plus the three made by SetAdsPoint; those
    /// calls create the lines, so keep them in step with this number.
    /// </summary>
    public const int AdsLineNum = 5;

    public const string BuyItemPrefabPath = "Prefab/UI/Text_BuyItem";
    public const string SeparatorPrefabPath = "Prefab/UI/Text_Separator";
    public const string TotalDispPrefabPath = "Prefab/UI/Text_TotalDisp";
    public const string GetDispPrefabPath = "Prefab/UI/Text_GetDisp";

    public ProcNo m_ProcNo = ProcNo.TitleAndResult;
    public float m_WaitTimer = WaitTime;
    public bool m_IsProc = true;
    public bool m_IsStart;
    /// <summary>
    /// Copied from the score once, in Start, whereas the total and rating read
    /// AppCommon.m_GameScore when they are printed. The score must be final before Start for all
    /// the figures to agree.
    /// </summary>
    public int m_GetPoint;
    [NonCloned] public GameObject? m_Receipt;
    [NonCloned] public GameObject? m_ReceiptContentRoot;
    [NonCloned] public Scrollbar? m_Scrollbar;
    public float m_ScrollBarValue;
    /// <summary>
    /// Scrollbar change per second, negative because the value runs down to 0 at the bottom. The
    /// skip variant is computed alongside it, as a tap can come in the middle of a scroll.
    /// </summary>
    public float m_DivisionValue;
    public float m_DivisionValueSkip;
    /// <summary>
    /// Set once the content outgrows ContentHeightLimit and not cleared afterwards, so later blocks
    /// also aim for ReceiptLimitPosY.
    /// </summary>
    public bool m_IsMoveLimitPosY;
    /// <summary>
    /// Sheet height at the start of the current block; the climb target is this plus the block's
    /// lines.
    /// </summary>
    public float m_PrevPosY;
    public float m_ContentHeight;
    /// <summary>
    /// Starts at 1 so that the divisions by cell height have a non-zero divisor even when the
    /// content has no grid.
    /// </summary>
    public float m_ContentCellSizeY = 1f;
    /// <summary>
    /// Cells added by the current block, reset by each creating method. It sets how long the scroll
    /// takes, and SetDivisionValue may lower it.
    /// </summary>
    public int m_AddContentNum;
    /// <summary>
    /// Running count of lines over the first three blocks, used to find the block in which the
    /// paper first has to scroll. It drops to -100 once that block is found.
    /// </summary>
    public int m_AddContentUtilLimit;
    /// <summary>
    /// Lines the sheet should climb, measured from m_PrevPosY. SetTotalScoreInfo restarts it
    /// because m_PrevPosY is taken anew for that block.
    /// </summary>
    public float m_UtlLmtContentNum;
    [NonCloned] public List<InteriorData> m_InteriorList = new();
    [NonCloned] public GameObject? m_BuyItemPrefab;
    [NonCloned] public GameObject? m_SeparatorPrefab;
    [NonCloned] public GameObject? m_TotalDispPrefab;
    [NonCloned] public GameObject? m_GetDispPrefab;
    [NonCloned] public GameObject? m_SpacePrefab;
    [NonCloned] public Text? m_RegisterText;
    [NonCloned] public List<Text> m_AdsTextList = new();
    /// <summary>
    /// The "Write_Line" mark of the newest number. SetRedLineAnim plays it, and SetPenMoveAnim goes
    /// through its parent to reach the pen on the same line.
    /// </summary>
    [NonCloned] public GameObject? m_AdsUpdateGO;
    public float m_StartPos;
    public bool m_IsSkip;
    public float m_StartInteriorDispPosY;
    /// <summary>
    /// Prices in the order the item lines are printed, so an index here is also the position of a
    /// line.
    /// </summary>
    public List<int> m_PriceList = new();

    private int m_RegisterShownIdx = -1;

    protected override void Start()
    {
        m_InteriorList = GD_Interior.GetDatas();
        m_AdsTextList.Clear();
        m_PriceList.Clear();
        m_BuyItemPrefab = Resources.Load<GameObject>(BuyItemPrefabPath);
        m_SeparatorPrefab = Resources.Load<GameObject>(SeparatorPrefabPath);
        m_TotalDispPrefab = Resources.Load<GameObject>(TotalDispPrefabPath);
        m_GetDispPrefab = Resources.Load<GameObject>(GetDispPrefabPath);
        m_GetPoint = AppCommon.m_GameScore;
    }

    public void SetStartandInfo(GameObject receipt, Text? register)
    {
        m_Receipt = receipt;
        m_RegisterText = register;
        m_IsStart = true;
        m_ReceiptContentRoot = receipt.Transform.Find("Viewport/Content")?.GameObject;
        m_Scrollbar = receipt.Transform.Find("Scrollbar Vertical")?.GameObject.GetComponent<Scrollbar>();
        m_SpacePrefab = m_ReceiptContentRoot?.Transform.Find("Spase")?.GameObject;
        m_StartPos = SheetY;
        if (m_ReceiptContentRoot?.GetComponent<GridLayoutGroup>() is { } grid) m_ContentCellSizeY = grid.CellSize.Y;
        GameSound.AddTicker(GameObject, m_ReceiptContentRoot?.Transform, false, GameSound.ReceiptTickStep, GameSound.ReceiptTick);
    }

    public bool IsProcEnd() => !m_IsProc;
    public bool IsProcStart() => m_IsStart;
    public List<InteriorData> GetInteriorData() => m_InteriorList;

    public void SetReceiptScrollBarBottom()
    {
        if (m_Scrollbar is not null) m_Scrollbar.Value = 0f;
    }

    public Text? GetAdsText(int adsIdx) => adsIdx >= 0 && adsIdx < m_AdsTextList.Count ? m_AdsTextList[adsIdx] : null;

    /// <summary>Strikes out the line the next boost replaces.</summary>
    public void SetRedLineAnim()
    {
        if (!m_AdsUpdateGO) return;
        m_AdsUpdateGO!.SetActive(true);
        m_AdsUpdateGO.GetComponent<ReceiptPenStroke>()?.Play();
    }

    /// <summary>
    /// Moves the mark to boost line adsIdx - 1, so 1 selects the first reserved line. Strike out
    /// the old number before calling this, and call it before SetPenMoveAnim. An index without a
    /// line leaves null, and both animations then do nothing.
    /// </summary>
    public void AddAdsUpdateRedLineIdx(int adsIdx)
    {
        var text = GetAdsText(adsIdx - 1);
        m_AdsUpdateGO = text?.Transform.Find("Write_Line")?.GameObject;
    }

    /// <summary>Writes the new number in with a pen, on the line just filled.</summary>
    public void SetPenMoveAnim()
    {
        // The new number must already be in the text, because the stroke takes its width from the
        // digits at the moment Play is called.
        if (!m_AdsUpdateGO) return;
        var pen = m_AdsUpdateGO!.Transform.Parent?.Find("Write_Number")?.GameObject;
        if (pen is null) return;
        pen.SetActive(true);
        pen.GetComponent<ReceiptPenStroke>()?.Play();
    }

    /// <summary>Digits with a "," every three from the right; below 1000 (negatives too) as they are.</summary>
    public static string SetMoney3Conmma(int money)
    {
        if (money < 1000) return money.ToString(CultureInfo.InvariantCulture);
        return money.ToString("#,0", CultureInfo.InvariantCulture);
    }

    /// <summary>The rating word for a score.</summary>
    public static string GetRatingWord(int score)
    {
        // The first match wins, so the limits must stay in rising order. Each upper limit is
        // exclusive: 2999 gives GOOD and 3000 gives NICE.
        if (score == 0) return "BAD";
        if (score < 3000) return "GOOD";
        if (score < 5000) return "NICE";
        if (score < 10000) return "GREAT";
        if (score < 20000) return "EXCELLENT";
        return "AWESOME";
    }

    // ---- per frame --------------------------------------------------------------------------------

    protected override void Update()
    {
        if (!m_IsProc || !m_IsStart) return;
        // Stays set after the first tap, so waits, climb and scroll all run faster for the rest of
        // the print-out.
        if (!m_IsSkip && IsTouchBegan()) m_IsSkip = true;
        switch (m_ProcNo)
        {
            case ProcNo.TitleAndResult:
                if (SheetY < TitleAndResultEndPosY)
                {
                    AddPositionY();
                    break;
                }
                SetPurchasedItemInfo();
                m_ProcNo = ProcNo.SetPurchasedItem;
                break;
            case ProcNo.SetPurchasedItem:
                // The first wait uses the timer's initial value; later blocks set it again before
                // entering their Set state, otherwise the spent timer would let them pass at once.
                if (CountWait()) break;
                MeasureContent();
                if (m_ContentHeight <= ContentHeightLimit) m_PrevPosY = SheetY;
                else m_IsMoveLimitPosY = true;
                SetDivisionValue(m_ProcNo);
                // Taken before the sheet moves, as the zero point from which UpdateRegisterDisp
                // counts passing lines.
                m_StartInteriorDispPosY = ContentWorldY;
                m_ProcNo = ProcNo.PurchasedItem;
                break;
            case ProcNo.PurchasedItem:
                // The order matters: scrolling begins only after the climb has arrived. The
                // content rises in both phases, so the register is refreshed in both.
                if (MoveSheetStep() || ScrollStep())
                {
                    UpdateRegisterDisp();
                    break;
                }
                // Leaves the last price on the display, whichever line the per-frame lookup
                // reached.
                if (m_PriceList.Count > 0) SetRegister(m_PriceList[^1]);
                SetTotalScoreInfo();
                m_WaitTimer = WaitTime;
                m_ProcNo = ProcNo.SetTotalScore;
                break;
            case ProcNo.SetTotalScore:
                if (CountWait()) break;
                MeasureContent();
                if (m_ContentHeight <= ContentHeightLimit) m_PrevPosY = SheetY;
                else m_IsMoveLimitPosY = true;
                SetDivisionValue(m_ProcNo);
                m_ProcNo = ProcNo.TotalScore;
                break;
            case ProcNo.TotalScore:
                if (MoveSheetStep() || ScrollStep()) break;
                SetRegister(m_GetPoint);
                SetRankInfo();
                m_WaitTimer = WaitTime;
                m_ProcNo = ProcNo.SetRank;
                break;
            case ProcNo.SetRank:
                if (CountWait()) break;
                MeasureContent();
                if (m_ContentHeight > ContentHeightLimit) m_IsMoveLimitPosY = true;
                SetDivisionValue(m_ProcNo);
                m_ProcNo = ProcNo.Rank;
                break;
            case ProcNo.Rank:
                // On a short receipt the sheet stays where it is for this block; it climbs only
                // when heading for the limit.
                if ((m_IsMoveLimitPosY && MoveSheetStep()) || ScrollStep()) break;
                SetGetExpAndPoint();
                m_WaitTimer = WaitTime;
                m_ProcNo = ProcNo.SetPoint;
                break;
            case ProcNo.SetPoint:
                if (CountWait()) break;
                MeasureContent();
                SetDivisionValue(m_ProcNo);
                m_ProcNo = ProcNo.Point;
                break;
            case ProcNo.Point:
                if (ScrollStep()) break;
                SetRegister(m_GetPoint);
                SetAdsPoint();
                // No wait is set here, since the next state is released by the scrollbar or the
                // content height instead of the timer.
                m_ProcNo = ProcNo.SetAdsPoint;
                break;
            case ProcNo.SetAdsPoint:
                // The new lines are laid out once the scrollbar leaves the bottom; a sheet too short to
                // scroll never leaves it.
                if (ScrollValue == 0f && !IsContentWithinView()) break;
                MeasureContent();
                SetDivisionValue(m_ProcNo);
                m_ProcNo = ProcNo.AdsPoint;
                break;
            case ProcNo.AdsPoint:
                if (ScrollStep()) break;
                m_WaitTimer = WaitTime;
                m_ProcNo = ProcNo.End;
                break;
            case ProcNo.End:
                if (CountWait()) break;
                m_IsProc = false;
                break;
        }
    }

    private static bool IsTouchBegan() => Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;

    /// <summary>
    /// Returns true while there is still time to wait. With skip on, the 0.5 seconds pass in about
    /// 0.17.
    /// </summary>
    private bool CountWait()
    {
        if (m_WaitTimer <= 0f) return false;
        m_WaitTimer -= Time.DeltaTime * (m_IsSkip ? SkipRate : 1f);
        return m_WaitTimer > 0f;
    }

    /// <summary>
    /// A missing sheet reads as 0, which is above the end of the opening slide, so the sequence
    /// carries on instead of waiting for it.
    /// </summary>
    private float SheetY => m_Receipt ? m_Receipt!.Transform.LocalPosition.Y : 0f;

    private float ContentWorldY => m_ReceiptContentRoot ? m_ReceiptContentRoot!.Transform.Position.Y : 0f;

    private float ScrollValue => m_Scrollbar?.Value ?? 0f;

    public void AddPositionY()
    {
        if (!m_Receipt) return;
        var p = m_Receipt!.Transform.LocalPosition;
        p.Y += MoveSpeed * (m_IsSkip ? SkipRate : 1f) * Time.DeltaTime;
        m_Receipt.Transform.LocalPosition = p;
    }

    public bool IsReceiptLimitPosY() => SheetY >= ReceiptLimitPosY;

    public void AddScrollValue()
    {
        if (m_Scrollbar is null) return;
        // The clamp makes the last step land exactly on 0, the value ScrollStep takes as the
        // bottom.
        m_Scrollbar.Value = Math.Clamp(m_Scrollbar.Value + (m_IsSkip ? m_DivisionValueSkip : m_DivisionValue) * Time.DeltaTime, 0f, 1f);
    }

    /// <summary>One step of the sheet's climb for the current block; false once it has arrived.</summary>
    private bool MoveSheetStep()
    {
        if (!m_Receipt) return false;
        // For example, a sheet at -490 with four new lines of 60 units climbs to -250. A sum above
        // 100 is cut to 100.
        var target = m_IsMoveLimitPosY ? ReceiptLimitPosY : MathF.Min(ReceiptLimitPosY, m_PrevPosY + m_UtlLmtContentNum * m_ContentCellSizeY);
        if (SheetY >= target) return false;
        AddPositionY();
        var p = m_Receipt!.Transform.LocalPosition;
        // A frame's step can overshoot, so the sheet is set back to the target to keep lines
        // aligned with their distance.
        if (p.Y > target)
        {
            p.Y = target;
            m_Receipt.Transform.LocalPosition = p;
        }
        return true;
    }

    private bool ScrollStep()
    {
        if (ScrollValue <= 0f) return false;
        AddScrollValue();
        return true;
    }

    private void MeasureContent()
    {
        // Forces the layout first, so that the height read next includes the lines just added.
        Canvas.ForceUpdateCanvases();
        m_ContentHeight = m_ReceiptContentRoot?.RectTransform?.Rect.Height ?? 0f;
    }

    private bool IsContentWithinView()
    {
        var view = m_ReceiptContentRoot?.Transform.Parent as RectTransform;
        // Accepts either the last measured height or the current one, with half a unit of
        // tolerance for rounding. Without a viewport it returns true, so the print-out isn't held
        // up.
        return view is null || m_ContentHeight <= view.Rect.Height + 0.5f || (m_ReceiptContentRoot?.RectTransform?.Rect.Height ?? 0f) <= view.Rect.Height + 0.5f;
    }

    public void SetDivisionValue(ProcNo state)
    {
        m_ScrollBarValue = -ScrollValue;
        var isBlockState = state is ProcNo.SetPurchasedItem or ProcNo.SetTotalScore or ProcNo.SetRank;
        if (isBlockState)
        {
            // The first block with a count above five has its count reduced by six. Eight
            // purchases and the space make 9 lines, leaving 3 to scroll. The -100 keeps the later
            // blocks, which add at most seven lines, from being reduced again.
            var lines = state == ProcNo.SetPurchasedItem ? m_AddContentNum : m_AddContentUtilLimit;
            if (lines > 5)
            {
                m_AddContentNum = lines - 6;
                m_AddContentUtilLimit = -100;
            }
        }
        var n = m_AddContentNum;
        var c = m_ContentCellSizeY;
        if (n != 0)
        {
            // Scaling by the starting value makes the scroll last n * c / 1200 seconds from any
            // position. With 3 lines of 60 units and the bar at 1, the speed is about -6.67 per
            // second and the bottom is reached in 0.15 seconds.
            m_DivisionValue = m_ScrollBarValue * ScrollSpeed / (n * c);
            m_DivisionValueSkip = m_ScrollBarValue * ScrollSpeed * SkipRate / (n * c);
        }
        else
        {
            // With no lines left, half a cell stands in for the distance, which avoids dividing by
            // zero.
            m_DivisionValue = m_ScrollBarValue * ScrollSpeed * 2f / c;
            m_DivisionValueSkip = m_ScrollBarValue * ScrollSpeed * SkipRate * 2f / c;
        }
        // The bar was already at the bottom. A speed of zero would never finish if the bar moved
        // up later, so a plain -1 per second is used.
        if (m_DivisionValue == 0f)
        {
            m_DivisionValue = -1f;
            m_DivisionValueSkip = -1f;
        }
    }

    /// <summary>The register shows the price of the item line passing its slot.</summary>
    private void UpdateRegisterDisp()
    {
        if (m_PriceList.Count == 0 || !m_Receipt) return;
        var scale = m_Receipt!.Transform.Parent?.LocalScale.X ?? 1f;
        // World distance is divided by the cell height in world units, hence the parent's scale.
        // With cells of 60 at scale 1, a rise of 190 is three whole cells, giving index 2, the
        // third price.
        var i = (int)((ContentWorldY - m_StartInteriorDispPosY) / (m_ContentCellSizeY * scale)) - 1;
        if (i >= 1 && i < m_PriceList.Count && i != m_RegisterShownIdx)
        {
            m_RegisterShownIdx = i;
            SetRegister(m_PriceList[i]);
        }
    }

    private void SetRegister(int value)
    {
        if (m_RegisterText is not null) m_RegisterText.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    // ---- lines ------------------------------------------------------------------------------------

    public void SetPurchasedItemInfo()
    {
        m_AddContentNum = 0;
        var lines = 0;
        if (m_BuyItemPrefab is not null)
        {
            var list = AppCommon.m_GameGetInteriorList;
            for (var i = 0; i < list.Count; i++)
            {
                var idx = list[i];
                // Entries are indexes into m_InteriorList; zero, negative and too large ones are
                // left out of the lines, prices and counts alike.
                if (idx <= 0 || idx >= m_InteriorList.Count) continue;
                var data = m_InteriorList[idx];
                CreateLine(m_BuyItemPrefab, " ・ " + data.m_DispName, SetMoney3Conmma(data.m_Price));
                m_PriceList.Add(data.m_Price);
                m_AddContentNum++;
                m_UtlLmtContentNum++;
                lines++;
            }
        }
        CreateSheetSpace();
        m_AddContentNum++;
        m_UtlLmtContentNum++;
        lines++;
        m_AddContentUtilLimit += lines;
    }

    public void SetTotalScoreInfo()
    {
        m_AddContentNum = 0;
        m_UtlLmtContentNum = 0;
        CreateSheetSeparator();
        CountBlockLine(true);
        var total = m_TotalDispPrefab is not null && CreateLine(m_TotalDispPrefab, "TOTAL SCORE", SetMoney3Conmma(AppCommon.m_GameScore)) is not null;
        CountBlockLine(total);
        CreateSheetSpace();
        CountBlockLine(true);
        CreateSheetSeparator();
        CountBlockLine(true);
    }

    /// <summary>
    /// Keeps the three counters in step for one line; a total line that could not be created is
    /// passed as false and takes up no distance.
    /// </summary>
    private void CountBlockLine(bool counted)
    {
        if (!counted) return;
        m_AddContentNum++;
        m_AddContentUtilLimit++;
        m_UtlLmtContentNum++;
    }

    public void SetRankInfo()
    {
        m_AddContentNum = 0;
        if (m_TotalDispPrefab is not null && CreateLine(m_TotalDispPrefab, "RATING", GetRatingWord(AppCommon.m_GameScore)) is { } value)
        {
            value.FontSize = 100;
            value.Color = Palette.CoralDark;
        }
        CreateSheetSpace();
        CreateSheetSeparator();
        m_AddContentNum += 3;
        m_UtlLmtContentNum += 3;
        m_AddContentUtilLimit += 3;
    }

    public void SetGetExpAndPoint()
    {
        m_AddContentNum = 0;
        // Integer division drops the remainder: 1250 points give 12, and 99 give 0.
        var exp = AppCommon.m_GameScore < 1 ? 0 : m_GetPoint / 100;
        if (m_GetDispPrefab is not null) CreateLine(m_GetDispPrefab, "GET EXP", exp.ToString(CultureInfo.InvariantCulture));
        m_AddContentNum++;
        CreateSheetSpace();
        m_AddContentNum++;
        if (m_GetDispPrefab is not null && CreateLine(m_GetDispPrefab, "GET POINT", m_GetPoint.ToString(CultureInfo.InvariantCulture)) is { } point)
            m_AdsUpdateGO = point.Transform.Find("Write_Line")?.GameObject;
        m_AddContentNum++;
        CreateSheetAdsText();
        CreateSheetAdsText();
    }

    public void SetAdsPoint()
    {
        m_AddContentNum = 0;
        CreateSheetAdsText();
        CreateSheetAdsText();
        CreateSheetAdsText();
        CreateSheetSpace();
        m_AddContentNum++;
        CreateSheetSpace();
        m_AddContentNum++;
    }

    /// <summary>
    /// Adds an empty line whose value text is kept for GetAdsText, so the order of these calls is
    /// the order of the boosts.
    /// </summary>
    public void CreateSheetAdsText()
    {
        if (m_GetDispPrefab is not null && CreateLine(m_GetDispPrefab, string.Empty, string.Empty) is { } value)
        {
            value.Color = Palette.CoralDark;
            m_AdsTextList.Add(value);
        }
        m_AddContentNum++;
        m_UtlLmtContentNum++;
    }

    /// <summary>
    /// Clones the "Spase" cell into the grid and switches the clone on, so the template itself may
    /// be inactive. CreateLine also uses this as its container; when it returns null, that line
    /// isn't printed.
    /// </summary>
    public GameObject? CreateSheetSpace()
    {
        if (!m_SpacePrefab || !m_ReceiptContentRoot) return null;
        var cell = Instantiate(m_SpacePrefab!);
        cell.Transform.SetParent(m_ReceiptContentRoot!.Transform, false);
        cell.Transform.LocalScale = Vector3.One;
        cell.SetActive(true);
        return cell;
    }

    public void CreateSheetSeparator()
    {
        if (m_SeparatorPrefab is null || !m_ReceiptContentRoot) return;
        var line = Instantiate(m_SeparatorPrefab);
        line.Transform.SetParent(m_ReceiptContentRoot!.Transform, false);
        line.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A line in its own cell: the label on the template, the value in its child "Text".</summary>
    private Text? CreateLine(GameObject prefab, string label, string value)
    {
        var cell = CreateSheetSpace();
        if (cell is null) return null;
        var line = Instantiate(prefab);
        line.Transform.SetParent(cell.Transform, false);
        line.Transform.LocalPosition = Vector3.Zero;
        line.Transform.LocalScale = Vector3.One;
        if (line.GetComponent<Text>() is { } labelText) labelText.Content = label;
        var valueText = line.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (valueText is not null) valueText.Content = value;
        return valueText;
    }
}
