using System.Collections;
using Platform;

namespace Game;

/// <summary>
/// Review scenes of the skin shop over the title, for screenshots: a player with 650000 coins who owns
/// skins 1 and 3 and wears 3, so the list shows owned, worn, affordable and too-dear cells.
/// "SkinShopReview" opens the list at the top, "_Bottom" scrolled to its end, "_Buy" with the
/// confirmation for skin 4, "_Get" just after buying it.
/// </summary>
public sealed class SkinShopReview : Component
{
    public const string SceneName = "SkinShopReview";
    public static readonly string[] Variants = ["", "_Bottom", "_Buy", "_Get"];

    public string m_Variant = string.Empty;

    public static void Register(Engine engine)
    {
        foreach (var v in Variants)
        {
            var variant = v;
            engine.Scenes.Register(SceneName + variant, scene =>
            {
                MenuTitleScene.Build(scene);
                new GameObject("SkinShopReview").AddComponent<SkinShopReview>().m_Variant = variant;
            });
        }
    }

    protected override void Start() => StartTask(Open());

    private IEnumerator Open()
    {
        while (ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>() is not { m_MenuPhase: MenuTitle.MenuPhase.Update }
            || ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.MenuSkin] is null) yield return null;
        AppCommon.SetHaveCoin(650000);
        AppCommon.SetHaveSkin(0, true);
        AppCommon.SetHaveSkin(2, true);
        AppCommon.SetCurrentSkinIdx(2);
        ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>()?.Initialize();
        var canvas = ZuSys.GetAppCommon()!.m_RootCanvas[(int)LoadSceneNo.MenuSkin]!;
        var shop = canvas.GetComponent<MenuSkin>()!;
        shop.Initialize();
        canvas.SetActive(true);
        while (shop.m_MenuPhase != MenuSkin.MenuPhase.Update) yield return null;
        switch (m_Variant)
        {
            case "_Bottom":
                if (shop.m_ScrollRect is { } scroll) scroll.VerticalNormalizedPosition = 0f;
                break;
            case "_Buy":
                shop.OnClick_Skin(3);
                break;
            case "_Get":
                // Late enough that a shot a hundred frames in still finds the popup up.
                for (var i = 0; i < 60; i++) yield return null;
                shop.OnClick_Skin(3);
                shop.OnClick_Buy();
                break;
        }
    }
}
