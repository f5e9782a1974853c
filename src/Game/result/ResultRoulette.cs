using System.Globalization;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The prize wheel shown after a rewarded video. The prize is drawn first; the spin is then worked out
/// so that the wheel comes to rest on it. In result mode the prize multiplies the result's coins, in
/// shop mode it is a percentage off an interior's price. The panel holds the wheel "Image_Roulette"
/// and the prize popup "Image_PopUp" (see <see cref="RoulettePanel"/>).
/// </summary>
public sealed class ResultRoulette : Component
{
    public enum Proc { None = 0, Wait = 1, Rolling = 2, TapWait = 3, Stop = 4, PopUp = 5, End = 6 }

    public const float WaitTime = 0.5f;
    public const float RollingTime = 1.0f;
    public const float RollingSpeed = -1440f;
    public const float StopSpinTime = 2.0f;
    public const float StopWaitTime = 0.2f;
    public const float PopUpTime = 2.0f;
    /// <summary>The wheel always runs at least this far past zero on its final spin.</summary>
    public const float MinStopTravel = 135f;

    public static readonly Color RouletteHitColor = new(1f, 95f / 255f, 95f / 255f, 1f);
    public static readonly int[] RouletteShopValue = [30, 20, 10, 50, 40, 20, 10, 90];
    public static readonly float[] RouletteResultValue = [1.5f, 1.2f, 1.1f, 2.0f, 1.5f, 1.2f, 1.1f, 2.0f];
    public static readonly float[,] RouletteAngle =
    {
        { 0f, 45f }, { 45f, 90f }, { 90f, 150f }, { 150f, 180f },
        { 180f, 225f }, { 225f, 270f }, { 270f, 330f }, { 330f, 360f },
    };

    public Proc m_Proc = Proc.None;
    public float m_WaitTimer;
    public GameObject? m_Roulette;
    public int m_StopArrowIdx;
    public bool m_IsSetStop;
    public float m_StopAngle;
    public float m_StartAngle;
    public GameObject? m_PopUp;
    public bool m_IsRoomShop;

    /// <summary>The amount of the last final spin and its ease (read by tests and the debug log).</summary>
    public float m_StopAmount;
    public Ease m_StopEase;

    public void SetRoulette(bool isRmShop)
    {
        m_IsRoomShop = isRmShop;
        if (!m_Roulette) m_Roulette = Transform.Find("Image_Roulette")?.GameObject;
        if (!m_PopUp) m_PopUp = Transform.Find("Image_PopUp")?.GameObject;
        m_PopUp?.SetActive(false);

        m_StopAngle = Rand.Range(0, 360) + 0.5f;
        m_StartAngle = Rand.Range(0, 360);
        m_StopArrowIdx = SectorOf(m_StopAngle);
        Debug.Log("PointOpe : " + PrizeLog(m_StopArrowIdx));

        m_IsSetStop = false;
        if (m_Roulette) m_Roulette!.Transform.LocalEulerAngles = new Vector3(0f, 0f, -m_StartAngle);
        GameSound.AddTicker(GameObject, m_Roulette?.Transform, true, 360f / RouletteResultValue.Length, GameSound.RouletteTick);
        m_Proc = Proc.Wait;
        m_WaitTimer = WaitTime;
    }

    public bool IsProcEnd() => m_Proc == Proc.End;

    /// <summary>The result-mode prize: the multiplier times the points, in single precision, rounded up.</summary>
    public int CalcPoint(int point)
    {
        var product = RouletteResultValue[m_StopArrowIdx] * (float)point;
        return (int)MathF.Ceiling(product);
    }

    public float GetParsentOffValue() => RouletteShopValue[m_StopArrowIdx];

    public void ResetParsentOffValue() => m_StopArrowIdx = 0;

    /// <summary>The sector whose angles hold <paramref name="angle"/> (0..360); -1 when none does.</summary>
    public static int SectorOf(float angle)
    {
        for (var i = 0; i < RouletteAngle.GetLength(0); i++)
            if (RouletteAngle[i, 0] <= angle && angle < RouletteAngle[i, 1]) return i;
        return -1;
    }

    /// <summary>
    /// The final spin's amount for prize angle <paramref name="stopAngle"/>, start angle
    /// <paramref name="startAngle"/> and extra turns <paramref name="k"/>, or -1 when it would stop
    /// less than <see cref="MinStopTravel"/> past zero and must be drawn again.
    /// </summary>
    public static float StopAmount(float startAngle, float stopAngle, int k)
    {
        var amount = (360f - startAngle) + (360f - stopAngle) + 360f * k;
        return amount < (360f - startAngle) + MinStopTravel ? -1f : amount;
    }

    /// <summary>Whether the current prize is a jackpot (90 % off in the shop, x2 on the result).</summary>
    public bool IsHit() => m_IsRoomShop ? RouletteShopValue[m_StopArrowIdx] >= 90 : RouletteResultValue[m_StopArrowIdx] >= 2f;

    /// <summary>The popup's prize text: "30 %" in the shop, " x1.5" on the result.</summary>
    public string PrizeText() => m_IsRoomShop
        ? RouletteShopValue[m_StopArrowIdx].ToString(CultureInfo.InvariantCulture) + " %"
        : " x" + RouletteResultValue[m_StopArrowIdx].ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        switch (m_Proc)
        {
            case Proc.Wait:
                m_WaitTimer -= Time.DeltaTime;
                if (m_WaitTimer > 0f) break;
                m_Proc = Proc.Rolling;
                m_WaitTimer = RollingTime;
                break;
            case Proc.Rolling:
                if (m_WaitTimer > 0f)
                {
                    m_WaitTimer -= Time.DeltaTime;
                    if (m_Roulette)
                    {
                        var e = m_Roulette!.Transform.LocalEulerAngles;
                        m_Roulette.Transform.LocalEulerAngles = new Vector3(0f, 0f, e.Z + RollingSpeed * Time.DeltaTime);
                    }
                    break;
                }
                if (m_IsSetStop) break;
                m_IsSetStop = true;
                StartStopSpin();
                break;
            case Proc.Stop:
                m_WaitTimer -= Time.DeltaTime;
                if (m_WaitTimer > 0f) break;
                ShowPopUp();
                m_Proc = Proc.PopUp;
                m_WaitTimer = PopUpTime;
                break;
            case Proc.PopUp:
                m_WaitTimer -= Time.DeltaTime;
                if (m_WaitTimer > 0f) break;
                m_Proc = Proc.End;
                break;
        }
    }

    private void StartStopSpin()
    {
        if (m_Roulette) m_Roulette!.Transform.LocalEulerAngles = new Vector3(0f, 0f, -m_StartAngle);
        float amount;
        do amount = StopAmount(m_StartAngle, m_StopAngle, Rand.Range(0, 3));
        while (amount < 0f);
        m_StopAmount = amount;
        m_StopEase = Rand.Range(0, 2) == 0 ? Ease.OutQuart : Ease.OutCirc;
        Debug.Log(m_StopEase == Ease.OutQuart ? "quart" : "circ");
        Debug.Log("Add" + (-amount).ToString(CultureInfo.InvariantCulture));
        if (m_Roulette) Tweener.RotateAdd(m_Roulette!, new Vector3(0f, 0f, -amount), StopSpinTime, m_StopEase).OnComplete(OnRouletteStop);
        else OnRouletteStop();
    }

    public void OnRouletteStop()
    {
        var z = m_Roulette ? m_Roulette!.Transform.LocalEulerAngles.Z : m_StopAngle;
        var angle = ((z % 360f) + 360f) % 360f;
        if (m_Roulette) m_Roulette!.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        DebugLogRewardCheck(angle);
        GameSound.PlaySe(GameSound.RouletteStop);
        m_Proc = Proc.Stop;
        m_WaitTimer = StopWaitTime;
    }

    public void DebugLogRewardCheck(float stopAngle)
    {
        Debug.Log("StopAngle : " + m_StopAngle.ToString(CultureInfo.InvariantCulture));
        Debug.Log("SetAngle : " + stopAngle.ToString(CultureInfo.InvariantCulture));
        var idx = SectorOf(stopAngle);
        if (idx >= 0) m_StopArrowIdx = idx;
        Debug.Log("PointOpe : " + PrizeLog(m_StopArrowIdx));
    }

    private string PrizeLog(int idx) => m_IsRoomShop
        ? RouletteShopValue[idx].ToString(CultureInfo.InvariantCulture) + "%"
        : "x " + RouletteResultValue[idx].ToString(CultureInfo.InvariantCulture);

    private void ShowPopUp()
    {
        if (!m_PopUp) return;
        var hit = IsHit();
        var color = hit ? RouletteHitColor : Color.White;
        if (m_PopUp!.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = PrizeText();
            text.Color = color;
            if (!m_IsRoomShop && text.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } inner) inner.Color = color;
        }
        m_PopUp.Transform.Find("Get_2")?.GameObject.SetActive(hit);
        m_PopUp.SetActive(true);
        m_PopUp.Transform.LocalScale = Vector3.Zero;
        Tweener.ScaleTo(m_PopUp, Vector3.One, 0.5f, Ease.OutBack);
    }
}
