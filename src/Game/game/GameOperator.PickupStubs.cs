/*
 * Gives the pickup and payment code its effects on the heads-up display and the field. The display
 * calls write to objects that StartProc looks up, and do nothing while their target is missing.
 * Floating texts run as a chain: AddMoneyAndSetCountUp spawns and lifts one, and the end of that
 * tween calls OnCompleteCountUp, which adds the fade. Bonus items go under m_BonusObjRoot, whose
 * child count limits how many may lie there.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Minimal heads-up operations that the piggy's pickups and payments call: the floating texts and the
/// two warnings, the money and item counters, the size-up banner and gauge, the bought list, the
/// affordability tint and the bonus-gauge item. Plain versions without the counters' pulses and the
/// banner's pop; the run-economy file replaces them.
/// </summary>
public sealed partial class GameOperator
{
    public const string CoinIsFullText = "PIGGY BANK IS FULL...";
    public const string CanNotBuyText = "CAN NOT BUY";
    /// <summary>
    /// Compared with greater-than before a spawn, so a call at 14 children still adds one and 15
    /// can lie there; StartProc reserves twice that number.
    /// </summary>
    public const int BonusObjMaxNum = 14;

    /// <summary>
    /// A num of 0 asks for a warning: the full-bank text if isMoney is true, the cannot-buy text if
    /// not. Any other num is shown as an amount, 5 as "+ 5", and isMoney then only picks the
    /// colour.
    /// </summary>
    public void AddMoneyAndSetCountUp(int num, bool isMoney, Transform? parent)
    {
        // Each warning has one copy at a time: repeated calls end here while the stored object is
        // alive. Amounts pass and may overlap.
        if (num == 0 && (isMoney ? m_CoinIsFullDisp : m_CanNotBuyDisp) is { } shown && shown) return;
        var template = GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.UI_CountUp);
        if (template is null || parent is null) return;
        var go = EngineObject.Instantiate(template);
        go.Name = "countUp";
        if (m_UIRoot) go.Transform.SetParent(m_UIRoot!.Transform, false);
        var p = parent.Position;
        var start = new Vector3(p.X, 1.5f * p.Y, p.Z);
        go.Transform.LocalPosition = start;
        // Scales with the parent: at 0.5 the text is 1.5 times the template's size.
        go.Transform.LocalScale = template.Transform.LocalScale * (1f + parent.LocalScale.X);
        go.Transform.LocalEulerAngles += new Vector3(30f, 0f, 0f);

        string content;
        if (num == 0)
        {
            content = isMoney ? CoinIsFullText : CanNotBuyText;
            if (isMoney) m_CoinIsFullDisp = go;
            else m_CanNotBuyDisp = go;
        }
        else content = "+ " + num.ToString(CultureInfo.InvariantCulture);
        if (go.GetComponent<TextMesh>() is { } front)
        {
            front.Content = content;
            front.Color = num == 0 ? new Color(1f, 0f, 0f, 1f) : isMoney ? GameObjPrefabGenerator.DispTextMoneyColor : GameObjPrefabGenerator.DispTextInteriorColor;
        }
        if (go.Transform.Find("Text")?.GameObject.GetComponent<TextMesh>() is { } back) back.Content = content;
        Tweener.MoveTo(go, start + Vector3.UnitY, 0.3f, Ease.Linear, isLocal: true).OnComplete(() => OnCompleteCountUp(go));
    }

    public void OnCompleteCountUp(GameObject go)
    {
        // The object may have been destroyed while the tween ran.
        if (!go) return;
        go.AddComponent<CmnTextFadeInOut>().SetTextFadeOut(0.3f, 1f, 0f, true);
    }

    public void SetMoneyText(int num, int sizeNo)
    {
        if (m_MoneyUIBack is not null)
        {
            var lp = m_MoneyUIBack.Transform.LocalPosition;
            // Each size step lifts the panel by 10, so sizeNo 3 puts it at y 430.
            m_MoneyUIBack.Transform.LocalPosition = new Vector3(lp.X, 400f + sizeNo * 10f, lp.Z);
        }
        // m_Texts is filled in TextNo order by StartProc; before that it is too short to index.
        if (m_Texts.Count > (int)TextNo.Money && m_Texts[(int)TextNo.Money] is { } text) text.Content = num.ToString(CultureInfo.InvariantCulture);
    }

    public void SetItemsText(int num)
    {
        if (m_Texts.Count > (int)TextNo.Items && m_Texts[(int)TextNo.Items] is { } text) text.Content = num.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSizeUpText()
    {
        if (m_PlSizeUp is null) return;
        m_PlSizeUp.SetActive(true);
        // The same banner object serves every size-up, so its place, scale and both alphas are
        // reset before the next fade.
        m_PlSizeUp.Transform.LocalPosition = new Vector3(0f, 250f, 0f);
        m_PlSizeUp.Transform.LocalScale = Vector3.One;
        if (m_PlSizeUp.GetComponent<Text>() is { } t) t.Color = t.Color.WithAlpha(1f);
        if (m_PlSizeUp.GetComponent<Shadow>() is { } s) s.EffectColor = s.EffectColor.WithAlpha(1f);
        m_PlSizeUp.AddComponent<CmnTextFadeInOutTextAndShadow>().SetTextFadeOut(0.5f, 1f, 0f, false);
    }

    public void UpdatePlSizeUpSlider(float value)
    {
        if (m_PlSizeUpSlider is not null) m_PlSizeUpSlider.Value = value;
    }

    /// <summary>
    /// Keeps call order and duplicates; HandOverResult passes the list on as part of the run's
    /// result.
    /// </summary>
    public void AddPlayerGetInterior(int index) => m_PlGetInteriorList.Add(index);

    public void UpdateGameOverObject(int nowMoney)
    {
        for (var i = 0; i < m_ObjectList.Count; i++)
        {
            var go = m_ObjectList[i];
            if (!EngineObject.IsAlive(go) || !go.CompareTag("Interior")) continue;
            // True only when the price exceeds the money: with 50 in hand, a price of 50 gives
            // false.
            if (go.GetComponent<GameObjectController>() is { } ctrl) ctrl.SetMaterialColor(nowMoney < ctrl.GetPrice());
        }
    }

    public void CreateBonusGaugeAddObj(Vector3 center)
    {
        if (m_BonusObjRoot is null || m_BonusObjRoot.Transform.ChildCount > BonusObjMaxNum) return;
        var cx = (int)MathF.Ceiling(center.X);
        var cz = (int)MathF.Ceiling(center.Z);
        int x = cx, z = cz;
        var found = false;
        for (var t = 0; t < 200 && !found; t++)
        {
            // The upper bound is exclusive, as CreatePlayer's index draw also needs: a centre X of
            // 2.3 rounds up to 3 and x falls between -2 and 7.
            x = Rand.Range(cx - 5, cx + 5);
            z = Rand.Range(cz - 5, cz + 10);
            found = IsOnStage(x, z);
        }
        // After 200 misses the item is dropped without notice, which keeps the search bounded near
        // the stage's edge.
        if (!found) return;
        var template = GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.Bonus);
        if (template is null) return;
        var go = EngineObject.Instantiate(template);
        go.Name = "BonusGaugeUp";
        go.Tag = "Bonus";
        go.Transform.SetParent(m_BonusObjRoot.Transform, false);
        go.Transform.Position = new Vector3(x, CreateHeight, z);
        go.AddComponent<GameObjectController>().SetGameOperator(this);
        FieldPhysics.AddVerticalBody(go);
        FieldPhysics.SetPickupCollider(go, false);
    }
}
