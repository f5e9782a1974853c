using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Room;

/// <summary>
/// The title with its side scenes on a headless engine, and the room entered as the title enters it
/// (the room controller's <c>Initialize</c>, then its canvas shown), with helpers to own furniture,
/// open the shop and find the room's objects.
/// </summary>
public sealed class RoomHarness : IDisposable
{
    public RoomHarness()
    {
        Run = new RunHarness();
        Run.StartAtTitle();
        Host.StepUntil(() => RoomCanvas, 120);
    }

    public RunHarness Run { get; }
    public HeadlessHost Host => Run.Host;
    public GameObject? RoomCanvas => Run.App.m_RootCanvas[(int)LoadSceneNo.Room];
    public Game.Room RoomCtrl => RoomCanvas!.GetComponent<Game.Room>()!;
    public RoomOperator Ope => RoomCtrl.m_RoomOpe!;
    public RoomCameraController Cam => RoomCtrl.m_CameraController!;
    public RoomMenuShop Shop => Ope.m_Shop!;

    /// <summary>Owns exactly the interiors with these ids (ids 1..39 are index + 1).</summary>
    public void OwnIds(params int[] ids)
    {
        for (var i = 0; i < AppCommon.InteriorMaxNum; i++) AppCommon.SetHaveInterior(i, false);
        foreach (var id in ids) AppCommon.SetHaveInterior(id - 1, true);
    }

    public void EnterRoom()
    {
        var canvas = RoomCanvas!;
        canvas.GetComponent<Game.Room>()?.Initialize();
        canvas.SetActive(true);
        Host.StepUntil(() => RoomCtrl.m_RoomOpe is { IsReady: true }, 120);
    }

    public void FinishFlyIn() => Host.StepUntil(() => !Ope.m_IsRoomInProc, 600);

    public void OpenShop()
    {
        RoomCtrl.OnClick_Shop();
        Host.StepUntil(() => Shop.m_MenuPhase == RoomMenuShop.MenuPhase.Update, 60);
    }

    /// <summary>Closes the shop and waits until the purchase has played in the room.</summary>
    public void CloseShopAndPlay()
    {
        Shop.OnClick_Button_Return();
        Host.StepUntil(() => !Ope.m_IsBuyInterior, 600);
    }

    public GameObject Piece(int id) => Ope.m_InteriorObjList[id - 1]!;

    public void Dispose() => Run.Dispose();
}
