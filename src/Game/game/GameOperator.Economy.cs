using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The run's heads-up economy: floating amounts and the two warnings, the money and item counters with
/// their pulses, the size-up banner and gauge, the list of furniture the player bought, the tint of
/// furniture the player cannot afford, the bonus gauge with its items and bonus time itself, and the
/// first-run tutorial.
/// </summary>
public sealed partial class GameOperator
{
    public const string CoinIsFullText = "PIGGY BANK IS FULL...";
    public const string CanNotBuyText = "CAN NOT BUY";

    /// <summary>The money bubble's local height is this plus <see cref="MoneyUIHeightPerSize"/> per size step.</summary>
    public const float MoneyUIBaseHeight = 400f;
    public const float MoneyUIHeightPerSize = 10f;
    public const int MoneyCountStep = 20;
    public const float ItemsCountTime = 0.5f;
    public const float CounterPulse = 1.25f;
    public const float MoneyPulseHalfTime = 0.15f;
    public const float ItemsPulseHalfTime = 0.25f;
    public const float ItemsBaseScale = 1.4f;
    public const float CountUpRiseTime = 0.3f;
    public const float CountUpRise = 1f;
    public const float CountUpFadeTime = 0.3f;
    public const float CountUpTilt = 30f;
    public const float SizeUpHeight = 250f;
    public const float SizeUpPopTime = 0.15f;
    public const float SizeUpPopAdd = 0.5f;
    public const float SizeUpFadeTime = 0.2f;
    /// <summary>More bonus items than this lying on the field and no more are placed.</summary>
    public const int BonusObjMaxNum = 14;
    public const float TutorialTime = 13.1f;
    public const float BonusItemHeight = 15f;

    public static readonly Color WarningColor = new(1f, 0f, 0f, 1f);

    private static readonly string[] s_SizeUpNumTexts = MakeSizeUpNumTexts();

    // ---- floating texts and warnings --------------------------------------------------------------

    /// <summary>
    /// A floating "+ num" over <paramref name="parent"/> (yellow for money, the interior colour for a
    /// purchase), or with <paramref name="num"/> 0 one of the two warnings, one of each kind at a time.
    /// </summary>
    public void AddMoneyAndSetCountUp(int num, bool isMoney, Transform parent)
    {
        if (num == 0)
        {
            if (Warning(isMoney) is not null) return;
            GameSound.PlaySe(isMoney ? GameSound.PiggyFull : GameSound.CanNotBuy);
        }
        var template = GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.UI_CountUp);
        if (template is null) return;
        var go = GamePools.Spawn(template, m_UIRoot);
        go.Name = "countUp";
        if (m_UIRoot is not null && m_UIRoot) go.Transform.SetParent(m_UIRoot.Transform, false);

        // The piggy's origin is at its feet: the text starts on top of its head, not inside it.
        var p = parent.Position + new Vector3(0f, GamePlayerController.PlayerOneScale.Y * parent.LocalScale.Y, 0f);
        var start = new Vector3(p.X, 1.5f * p.Y, p.Z);
        go.Transform.LocalScale = template.Transform.LocalScale * (1f + parent.LocalScale.X);
        var front = go.GetComponent<TextMesh>();
        if (num == 0) start.Y = AboveOtherWarning(Warning(!isMoney), start.Y, front, go.Transform.LocalScale.Y);
        go.Transform.LocalPosition = start;
        var e = go.Transform.LocalEulerAngles;
        go.Transform.LocalEulerAngles = new Vector3(e.X + CountUpTilt, e.Y, e.Z);

        string content;
        Color color;
        if (num == 0)
        {
            if (isMoney) (m_CoinIsFullDisp, m_CoinIsFullReturns) = (go, go.PoolReturns);
            else (m_CanNotBuyDisp, m_CanNotBuyReturns) = (go, go.PoolReturns);
            content = isMoney ? CoinIsFullText : CanNotBuyText;
            color = WarningColor;
        }
        else
        {
            content = CountUpText(num);
            color = isMoney ? GameObjPrefabGenerator.DispTextMoneyColor : GameObjPrefabGenerator.DispTextInteriorColor;
        }
        if (front is not null)
        {
            front.Content = content;
            front.Color = color;
        }
        if (go.Transform.Find("Text")?.GameObject.GetComponent<TextMesh>() is { } back) back.Content = content;

        Tweener.MoveTo(go, start + new Vector3(0f, CountUpRise, 0f), CountUpRiseTime, Ease.Linear, isLocal: true)
            .OnComplete(s_OnCompleteCountUp).Recycle();
    }

    /// <summary>
    /// The warning of the kind still up, or nothing: a pooled copy that went back since it was shown
    /// may be up again as some other text.
    /// </summary>
    private GameObject? Warning(bool isMoney)
    {
        var go = isMoney ? m_CoinIsFullDisp : m_CanNotBuyDisp;
        var returns = isMoney ? m_CoinIsFullReturns : m_CanNotBuyReturns;
        return go is not null && go && go.PoolReturns == returns ? go : null;
    }

    /// <summary>Line heights between the two warnings when both are up at once.</summary>
    public const float WarningStackLines = 1.6f;

    /// <summary>
    /// Both kinds of warning may be up together; the newer one starts at least a line above the older
    /// one, which is further on its way up, so the two never print over each other.
    /// </summary>
    private static float AboveOtherWarning(GameObject? other, float y, TextMesh? text, float scale)
    {
        if (other is null || !other || text is null) return y;
        var line = text.FontSize * text.CharacterSize / 10f * scale;
        return MathF.Max(y, other.Transform.LocalPosition.Y + WarningStackLines * line);
    }

    private static readonly Dictionary<int, string> s_CountUpTexts = new();

    /// <summary>"+ num", made once per amount: the money table has few of them.</summary>
    private static string CountUpText(int num)
    {
        if (s_CountUpTexts.TryGetValue(num, out var text)) return text;
        text = "+ " + num.ToString(CultureInfo.InvariantCulture);
        if (s_CountUpTexts.Count < 512) s_CountUpTexts.Add(num, text);
        return text;
    }

    /// <summary>The floating text has risen: it fades out and goes.</summary>
    private static readonly Action<GameObject> s_OnCompleteCountUp = static go => FadeOutCountUp(go);

    public void OnCompleteCountUp(GameObject go) => FadeOutCountUp(go);

    private static void FadeOutCountUp(GameObject go)
    {
        if (!go) return;
        var fade = go.GetComponent<CmnTextFadeInOut>() ?? go.AddComponent<CmnTextFadeInOut>();
        fade.SetTextFadeOut(CountUpFadeTime, 1f, 0f, true);
    }

    // ---- the money bubble over the player ---------------------------------------------------------

    /// <summary>
    /// The bubble's holder sits this far below the piggy's head on screen: where the camera keeps the
    /// piggy, the holder rests at the screen centre and the bubble at its 400 lift, above the floating
    /// amounts and the size-up banner.
    /// </summary>
    public const float MoneyFollowDrop = 40f;

    protected override void LateUpdate() => FollowPlayerWithMoney();

    /// <summary>Keeps the money bubble's holder on the player's piggy as the camera sees it.</summary>
    private void FollowPlayerWithMoney()
    {
        if (m_MoneyUIBack is null || !m_MoneyUIBack || m_Player is null || !m_Player || m_GmCamera is null || !m_GmCamera) return;
        if (m_MoneyUIBack.Transform.Parent is not RectTransform holder || holder.GameObject.Name != "MoneyFollow") return;
        if (holder.Parent is not RectTransform canvas) return;
        var t = m_Player.Transform;
        var head = t.Position + new Vector3(0f, GamePlayerController.PlayerOneScale.Y * t.LocalScale.Y, 0f);
        var vp = m_GmCamera.WorldToViewportPoint(head);
        if (vp.Z <= 0f) return;
        var size = canvas.Rect.Size;
        holder.AnchoredPosition = new Vector2((vp.X - 0.5f) * size.X, (vp.Y - 0.5f) * size.Y - MoneyFollowDrop);
    }

    // ---- counters ---------------------------------------------------------------------------------

    /// <summary>The money bubble over the player: its height follows the size step, its number counts by 20, and it pulses.</summary>
    public void SetMoneyText(int num, int sizeNo)
    {
        if (m_MoneyUIBack is null || !m_MoneyUIBack) return;
        var t = m_MoneyUIBack.Transform;
        var lp = t.LocalPosition;
        t.LocalPosition = new Vector3(lp.X, MoneyUIBaseHeight + sizeNo * MoneyUIHeightPerSize, lp.Z);

        if (m_Texts.Count > (int)TextNo.Money && m_Texts[(int)TextNo.Money] is { } text)
        {
            var start = ReadNumber(text.ContentSpan);
            var counter = text.GameObject.GetComponent<CmnTextTargetValueCountUD>() ?? text.GameObject.AddComponent<CmnTextTargetValueCountUD>();
            counter.m_StayWhenDone = true;
            counter.SetTextCountUpDown(start, start < num ? MoneyCountStep : -MoneyCountStep, num);
        }
        Pulse(m_MoneyUIBack, 1f, MoneyPulseHalfTime);
    }

    /// <summary>The furniture total: counts to <paramref name="num"/> in 0.5 s and pulses around its 1.4 size.</summary>
    public void SetItemsText(int num)
    {
        if (m_Texts.Count > (int)TextNo.Items && m_Texts[(int)TextNo.Items] is { } text)
        {
            var counter = text.GameObject.GetComponent<CmnTextCountUpDown>() ?? text.GameObject.AddComponent<CmnTextCountUpDown>();
            counter.m_StayWhenDone = true;
            counter.SetTextCountUpDown(ItemsCountTime, ReadNumber(text.ContentSpan), num);
        }
        if (m_TotalPriceUIBack is not null && m_TotalPriceUIBack) Pulse(m_TotalPriceUIBack, ItemsBaseScale, ItemsPulseHalfTime);
    }

    private static readonly List<CmnScaleAdd> s_PulseAdds = new(4);

    /// <summary>Swells <paramref name="go"/> from <paramref name="scale"/> by the pulse factor and back, each half in <paramref name="half"/> s.</summary>
    private static void Pulse(GameObject go, float scale, float half)
    {
        var adds = s_PulseAdds;
        go.GetComponents(adds);
        var rearm = adds.Count == 2 && adds[0].m_StayWhenDone && adds[1].m_StayWhenDone;
        go.Transform.LocalScale = new Vector3(scale);
        var big = scale * CounterPulse;
        if (rearm)
        {
            // The two scale changes of the last pulse start over, as two new ones would.
            adds[0].SetScaleAdd(half, new Vector3(big), 0f, 0f);
            adds[1].SetScaleAdd(half, new Vector3(scale), half, big);
            adds.Clear();
            return;
        }
        for (var i = 0; i < adds.Count; i++) EngineObject.DestroyImmediate(adds[i]);
        adds.Clear();
        var grow = go.AddComponent<CmnScaleAdd>();
        grow.m_StayWhenDone = true;
        grow.SetScaleAdd(half, new Vector3(big), 0f, 0f);
        var shrink = go.AddComponent<CmnScaleAdd>();
        shrink.m_StayWhenDone = true;
        shrink.SetScaleAdd(half, new Vector3(scale), half, big);
    }

    /// <summary>A counter text's shown number; 0 when it shows none.</summary>
    private static int ReadNumber(ReadOnlySpan<char> content)
        => int.TryParse(content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    // ---- size-up banner and gauge -------------------------------------------------------------------

    /// <summary>The "SIZE UP!" banner pops over the field: grows, shrinks back, fades.</summary>
    public void SetSizeUpText()
    {
        GameSound.PlaySe(GameSound.SizeUp);
        if (m_PlSizeUp is null || !m_PlSizeUp) return;
        Tweener.Stop(m_PlSizeUp);
        if (m_PlSizeUp.GetComponent<CmnTextFadeInOutTextAndShadow>() is { } oldFade) EngineObject.DestroyImmediate(oldFade);
        m_PlSizeUp.SetActive(true);
        if (m_PlSizeUp.GetComponent<Text>() is { } text) text.Color = text.Color.WithAlpha(1f);
        if (m_PlSizeUp.GetComponent<Shadow>() is { } shadow) shadow.EffectColor = shadow.EffectColor.WithAlpha(1f);
        m_PlSizeUp.Transform.LocalPosition = new Vector3(0f, SizeUpHeight, 0f);
        m_PlSizeUp.Transform.LocalScale = Vector3.One;
        Tweener.ScaleTo(m_PlSizeUp, new Vector3(1f + SizeUpPopAdd), SizeUpPopTime).SetLocal().OnComplete(m_OnSizeUpPopped ??= OnCompleteSizeUpText1);
    }

    // The size-up text pops with every size step: its two completions are made once.
    [NonCloned] private Action? m_OnSizeUpPopped;
    [NonCloned] private Action? m_OnSizeUpShrunk;

    public void OnCompleteSizeUpText1()
    {
        if (m_PlSizeUp is null || !m_PlSizeUp) return;
        var s = m_PlSizeUp.Transform.LocalScale;
        Tweener.ScaleTo(m_PlSizeUp, s - new Vector3(SizeUpPopAdd), SizeUpPopTime).SetLocal().OnComplete(m_OnSizeUpShrunk ??= OnCompleteSizeUpText2);
    }

    public void OnCompleteSizeUpText2()
    {
        if (m_PlSizeUp is null || !m_PlSizeUp) return;
        var fade = m_PlSizeUp.GetComponent<CmnTextFadeInOutTextAndShadow>() ?? m_PlSizeUp.AddComponent<CmnTextFadeInOutTextAndShadow>();
        fade.SetTextFadeOut(SizeUpFadeTime, 1f, 0f, false);
    }

    /// <summary>How far the player is towards its next size step, 0..1.</summary>
    public void UpdatePlSizeUpSlider(float value)
    {
        if (m_PlSizeUpSlider is not null && m_PlSizeUpSlider) m_PlSizeUpSlider.Value = value;
    }

    /// <summary>The text below the size gauge: the size step and " / 10".</summary>
    public void UpdatePlSizeUpText(int sizeNo)
    {
        var text = m_PlSizeUpSlider is not null ? Child(m_PlSizeUpSlider.GameObject, "Text_SizeUpNum")?.GetComponent<Text>() : null;
        if (text is null) return;
        text.Content = sizeNo >= 0 && sizeNo < s_SizeUpNumTexts.Length
            ? s_SizeUpNumTexts[sizeNo]
            : sizeNo.ToString(CultureInfo.InvariantCulture) + " / 10";
    }

    private static string[] MakeSizeUpNumTexts()
    {
        var texts = new string[11];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + " / 10";
        return texts;
    }

    // ---- purchases and affordability --------------------------------------------------------------

    /// <summary>Notes a bought interior (its table index), in purchase order; the same piece may come twice.</summary>
    public void AddPlayerGetInterior(int index) => m_PlGetInteriorList.Add(index);

    /// <summary>Furniture dearer than the player's money shows its danger mark and tint; the rest shows normally.</summary>
    public void UpdateGameOverObject(int nowMoney)
    {
        for (var i = 0; i < m_ObjectList.Count; i++)
        {
            var go = m_ObjectList[i];
            if (!go || !go!.CompareTag("Interior")) continue;
            if (go.GetComponent<GameObjectController>() is { } ctrl) ctrl.SetMaterialColor(nowMoney < ctrl.GetPrice());
        }
    }

    // ---- bonus gauge and bonus time ---------------------------------------------------------------

    /// <summary>
    /// Drops one bonus item near <paramref name="center"/> onto a field cell that is not a hole. With 15
    /// lying on the field the request is dropped.
    /// </summary>
    public void CreateBonusGaugeAddObj(Vector3 center)
    {
        if (m_BonusObjRoot is null || !m_BonusObjRoot) return;
        if (LiveChildCount(m_BonusObjRoot.Transform) > BonusObjMaxNum) return;
        var cx = (int)MathF.Ceiling(center.X);
        var cz = (int)MathF.Ceiling(center.Z);
        int x = 0, z = 0;
        var found = false;
        // The player's own cell offers points, but a centre outside the field may not: give up then.
        for (var t = 0; t < 200 && !found; t++)
        {
            x = Rand.Range(cx - 5, cx + 5);
            z = Rand.Range(cz - 5, cz + 10);
            found = IsOnStage(x, z);
        }
        if (!found) return;
        var template = GameObjPrefabGenerator.GetFieldBonusPrefab();
        if (template is null) return;
        // A copy from the run's pool starts as the template has it: not landed, its pickup sphere off.
        var go = GamePools.Spawn(template, m_BonusObjRoot);
        go.Name = "BonusGaugeUp";
        go.Transform.SetParent(m_BonusObjRoot.Transform, false);
        go.Transform.Position = new Vector3(x, BonusItemHeight, z);
        go.GetComponent<GameObjectController>()!.SetGameOperator(this);
        go.SetActive(true);
    }

    /// <summary>Children of <paramref name="t"/> not already on their way out.</summary>
    private static int LiveChildCount(Transform t)
    {
        var n = 0;
        for (var i = 0; i < t.ChildCount; i++) if (!t.GetChild(i).GameObject.IsDestroyRequested) n++;
        return n;
    }

    /// <summary>Sets bonus gauge segment <paramref name="idx"/> (0..2) to <paramref name="value"/> (0..1).</summary>
    public void UpdateBonusSlider(int idx, float value)
    {
        if (idx < 0 || idx >= m_BonusSlider.Length) return;
        if (m_BonusSlider[idx] is { } s && s) s.Value = value;
    }

    /// <summary>Bonus time on or off: the clock stands, the stage darkens, the rainbows shimmer and money counts double.</summary>
    public void SetBonusTime(bool flag)
    {
        GameSound.OnBonusTime(flag);
        m_IsBonusTime = flag;
        if (m_Texts.Count > (int)TextNo.TimeUpCount && m_Texts[(int)TextNo.TimeUpCount] is { } count) count.GameObject.SetActive(!flag);
        if (m_BonusBlackStage is not null && m_BonusBlackStage) m_BonusBlackStage.SetActive(flag);
        SetBonusLight(flag);
        for (var i = 0; i < m_BonusAnim.Length; i++)
        {
            if (m_BonusAnim[i] is not { } anim || !anim) continue;
            if (flag) anim.Play();
            else
            {
                anim.Stop();
                anim.Rewind();
            }
        }
        for (var i = 0; i < m_ObjectList.Count; i++)
        {
            var go = m_ObjectList[i];
            if (!go || !go!.CompareTag("Money")) continue;
            go.GetComponent<GameObjectController>()?.SetBonus(flag);
        }
    }

    /// <summary>Bonus time dims the sun and turns the ambient light violet, so the dark stage reads as a night of sparkles.</summary>
    public const float BonusLightFactor = 0.55f;
    public static readonly Color BonusAmbient = new(0.42f, 0.36f, 0.62f);

    [NonCloned] private Light? m_BonusLight;
    private bool m_IsBonusLit;
    private float m_LightIntensity;
    private Color m_Ambient;

    private void SetBonusLight(bool flag)
    {
        if (flag == m_IsBonusLit) return;
        m_IsBonusLit = flag;
        m_BonusLight ??= Child(m_MainGame?.m_Root, "Directional Light")?.GetComponent<Light>();
        var settings = Engine.Current.Rendering.Settings;
        if (flag)
        {
            m_Ambient = settings.Ambient;
            settings.Ambient = BonusAmbient;
            if (m_BonusLight is null) return;
            m_LightIntensity = m_BonusLight.Intensity;
            m_BonusLight.Intensity = m_LightIntensity * BonusLightFactor;
            return;
        }
        settings.Ambient = m_Ambient;
        if (m_BonusLight is not null) m_BonusLight.Intensity = m_LightIntensity;
    }

    // ---- the field's floor -------------------------------------------------------------------------

    /// <summary>
    /// Money, furniture, boxes, ATMs and bonus items that sink below the catch height have left the field
    /// over its outer border, where no hole floor catches them: they are removed instead of falling on
    /// for ever. Piggy banks come back on their own (see the piggy's timers).
    /// </summary>
    private void RemoveFallenObjects()
    {
        for (var i = m_ObjectList.Count - 1; i >= 0; i--)
        {
            var go = m_ObjectList[i];
            if (!go || !HasLeftField(go!.Transform.Position)) continue;
            // Bought furniture waits in the cart far below the field: it has not fallen.
            if (m_CartRoot is not null && m_CartRoot && go.Transform.Parent == m_CartRoot.Transform) continue;
            Destroy(go);
            m_ObjectList.RemoveAt(i);
        }
        if (m_BonusObjRoot is null || !m_BonusObjRoot) return;
        var bonus = m_BonusObjRoot.Transform;
        for (var i = 0; i < bonus.ChildCount; i++)
        {
            var go = bonus.GetChild(i).GameObject;
            if (!go.IsDestroyRequested && HasLeftField(go.Transform.Position)) Destroy(go);
        }
    }

    /// <summary>The outer edge of the street blocks, which reach a little past the cells of the border.</summary>
    public const float FieldEdge = 3f * MapPartsSizeMax + MapPartsSizeMax / 2f * MapPartsScale;

    /// <summary>Below street level means off the field beyond its border: the walls of an edge hole reach out there under the water line, and nothing may come to rest on them.</summary>
    public const float BelowStreet = -0.5f;

    /// <summary>
    /// Sunk below the catch height anywhere, or below the street beyond the field's outer edge. Holes
    /// inside the border keep their own floor, which the fall reaches first.
    /// </summary>
    public static bool HasLeftField(Vector3 p)
        => p.Y < GamePlayerController.CatchHeight
           || (p.Y < BelowStreet && (MathF.Abs(p.X) > FieldEdge || MathF.Abs(p.Z) > FieldEdge));

    // ---- first-run tutorial -----------------------------------------------------------------------

    partial void StartTutorialTask(ref GameTask? task)
    {
        if (AppCommon.IsPlayTutorial()) return;
        task = StartTask(TutorialProc());
    }

    /// <summary>Shows the lesson for 13.1 s; the flag is saved before it hides, so a run left later never shows it again.</summary>
    private IEnumerator TutorialProc()
    {
        if (AppCommon.IsPlayTutorial()) yield break;
        m_Tutorial?.SetActive(true);
        m_DebugBlackBack?.SetActive(true);
        yield return new WaitForSeconds(TutorialTime);
        AppCommon.SetIsPlayTutorial(true);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        m_Tutorial?.SetActive(false);
        m_DebugBlackBack?.SetActive(false);
        yield return null;
    }
}
