/*
 * Checks what the room builds from the set of owned pieces and how that changes with a purchase, a
 * return to the title and a new visit. Ownership is set first, because entering the room reads it
 * to choose the visible grades and the heights. Purchases then go through Buy, which marks the
 * piece as owned, activates it, leaves the shop and waits for the animation to end. The piggy
 * tests place or send the animal and step frames until its state or position settles.
 */
using System.Numerics;
using Game;
using Platform;

namespace Game.Tests.Room;

/// <summary>The room builds the owned furniture stacked and graded, plays a purchase, and is fresh at every visit.</summary>
public sealed class RoomFurnishingTests
{
    /// <summary>
    /// Alone, 39 rests at 0.25; owning 4 as well raises it to 0.9, the height of what is under it.
    /// Piece 17 rests at 0.3 with nothing else owned, so the fallback height is not one constant
    /// for all pieces.
    /// </summary>
    [Theory]
    // piece, owned ids, expected height
    [InlineData(39, new[] { 39 }, 0.25f)]
    [InlineData(39, new[] { 39, 4 }, 0.9f)]
    [InlineData(1, new[] { 1 }, 0.25f)]
    [InlineData(1, new[] { 1, 9 }, 1.1f)]
    [InlineData(36, new[] { 36, 29 }, 0.9f)]
    [InlineData(6, new[] { 6 }, 0.25f)]
    [InlineData(17, new[] { 17 }, 0.3f)]
    public void A_piece_stands_on_what_is_owned_under_it_or_at_floor_height(int id, int[] owned, float y)
    {
        using var h = new RoomHarness();
        h.OwnIds(owned);
        h.EnterRoom();
        Assert.True(h.Piece(id).ActiveSelf);
        Assert.Equal(y, h.Piece(id).Transform.Position.Y, 3);
    }

    /// <summary>
    /// Grades replace each other within 3, 4, 5 and within 8, 9. Owning 3 and 5 without 4 shows
    /// that a gap in the chain does not matter, and owning 3 and 4 that an unowned higher grade
    /// stays hidden.
    /// </summary>
    [Theory]
    // owned ids, ids shown, ids hidden
    [InlineData(new[] { 3, 4, 5 }, new[] { 5 }, new[] { 3, 4 })]
    [InlineData(new[] { 3, 4 }, new[] { 4 }, new[] { 3, 5 })]
    [InlineData(new[] { 3, 5 }, new[] { 5 }, new[] { 3, 4 })]
    [InlineData(new[] { 8, 9 }, new[] { 9 }, new[] { 8 })]
    public void Only_the_highest_owned_grade_is_shown(int[] owned, int[] shown, int[] hidden)
    {
        using var h = new RoomHarness();
        h.OwnIds(owned);
        h.EnterRoom();
        foreach (var id in shown) Assert.True(h.Piece(id).ActiveSelf, $"{id} shown");
        foreach (var id in hidden) Assert.False(h.Piece(id).ActiveSelf, $"{id} hidden");
    }

    /// <summary>
    /// The first two rows buy a grade below one already owned: activating the bought piece must not
    /// bring it into view or hide the better one.
    /// </summary>
    [Theory]
    // owned before, bought, ids shown after, ids hidden after
    [InlineData(new[] { 5 }, 3, new[] { 5 }, new[] { 3, 4 })]
    [InlineData(new[] { 4 }, 3, new[] { 4 }, new[] { 3 })]
    [InlineData(new[] { 3 }, 5, new[] { 5 }, new[] { 3, 4 })]
    [InlineData(new[] { 3, 4 }, 5, new[] { 5 }, new[] { 3, 4 })]
    [InlineData(new[] { 8 }, 9, new[] { 9 }, new[] { 8 })]
    public void A_purchase_shows_only_the_best_grade(int[] owned, int bought, int[] shown, int[] hidden)
    {
        using var h = new RoomHarness();
        h.OwnIds(owned);
        h.EnterRoom();
        h.FinishFlyIn();
        Buy(h, bought);
        foreach (var id in shown) Assert.True(h.Piece(id).ActiveSelf, $"{id} shown");
        foreach (var id in hidden) Assert.False(h.Piece(id).ActiveSelf, $"{id} hidden");
    }

    /// <summary>
    /// The first three rows watch a piece already standing there, which rises when its support is
    /// bought. The last two watch the bought piece itself: its height is right even before it is
    /// owned, 0.9 over piece 5 and 0.25 in an empty room.
    /// </summary>
    [Theory]
    // owned before, bought, piece to watch, its height before and after
    [InlineData(new[] { 1 }, 8, 1, 0.25f, 1.1f)]
    [InlineData(new[] { 39 }, 3, 39, 0.25f, 0.9f)]
    [InlineData(new[] { 20 }, 16, 20, 0.25f, 1.3f)]
    [InlineData(new[] { 5 }, 39, 39, 0.9f, 0.9f)]
    [InlineData(new int[0], 39, 39, 0.25f, 0.25f)]
    public void A_purchase_lifts_what_stands_on_it_and_stands_the_new_piece_on_its_support(int[] owned, int bought, int watch, float before, float after)
    {
        using var h = new RoomHarness();
        h.OwnIds(owned);
        h.EnterRoom();
        h.FinishFlyIn();
        Assert.Equal(before, h.Piece(watch).Transform.Position.Y, 3);
        Buy(h, bought);
        Assert.Equal(after, h.Piece(watch).Transform.Position.Y, 3);
    }

    [Fact]
    public void All_furniture_hops_after_a_purchase_and_lands_where_it_stood()
    {
        using var h = new RoomHarness();
        h.OwnIds(13, 21);
        h.EnterRoom();
        h.FinishFlyIn();
        var rug = h.Piece(21);
        var rest = rug.Transform.Position;
        // The same three calls as in Buy, written out here because the test has to look at the
        // room in the middle of the animation.
        AppCommon.SetHaveInterior(0, true);
        h.Ope.SetInteriorActive(0);
        h.Ope.SetShopScene(false);
        h.Host.StepSeconds(0.25f);
        Assert.True(rug.Transform.Position.Y > rest.Y + 1f, "lifted");
        Assert.False(h.RoomCtrl.m_Buttons[0]!.GameObject.ActiveSelf);
        h.Host.StepUntil(() => !h.Ope.m_IsBuyInterior, 300);
        // Compared without tolerance: the piece has to return to its exact resting position, or
        // small errors would add up over several purchases.
        Assert.Equal(rest, rug.Transform.Position);
        Assert.True(h.RoomCtrl.m_Buttons[0]!.GameObject.ActiveSelf);
        Assert.False(h.Cam.m_IsTouchMoveOff);
    }

    [Fact]
    public void Each_visit_builds_afresh_and_loads_the_shop_once()
    {
        using var h = new RoomHarness();
        h.OwnIds(13);
        // Keeps the objects of both visits, so that their identity can be compared after the loop.
        var seen = new List<(RoomOperator Ope, GameObject Piggy, GameObject Sofa, Scene Shop)>();
        for (var visit = 0; visit < 2; visit++)
        {
            h.EnterRoom();
            h.FinishFlyIn();
            Assert.Equal(1, CountScenes(RoomOperator.ShopSceneName));
            seen.Add((h.Ope, h.Ope.m_Piggy!, h.Piece(13), Scenes.GetSceneByName(RoomOperator.ShopSceneName)!));
            // One operator, one piggy and one sofa in the room.
            Assert.Single(h.RoomCanvas!.GetComponents<RoomOperator>());
            // The piggy is a sibling of the room root and the sofa a child of it, hence the two
            // different parents.
            Assert.Equal(1, CountNamed(h.Ope.m_RoomRoot!.Transform.Parent!, RoomOperator.PiggyName));
            Assert.Equal(1, CountNamed(h.Ope.m_RoomRoot!.Transform, "Interior_Sofa_S"));
            // The shop button's mark pulses on every visit.
            var mark = h.RoomCtrl.m_Buttons[(int)Game.Room.BtnNo.Shop]!.Transform.Find(Game.Room.ExcMarkPath)!;
            var scale = mark.LocalScale;
            h.Host.Step(5);
            Assert.NotEqual(scale, mark.LocalScale);
            h.RoomCtrl.OnClick_Button_Return();
            h.Host.StepUntil(() => h.RoomCtrl.m_MenuPhase == Game.Room.MenuPhase.None, 60);
            // Two more frames let the shop scene's unloading finish before the scenes are counted.
            h.Host.Step(2);
            Assert.Equal(0, CountScenes(RoomOperator.ShopSceneName));
            Assert.False(h.RoomCanvas!.ActiveSelf);
        }
        Assert.NotSame(seen[0].Ope, seen[1].Ope);
        Assert.NotSame(seen[0].Piggy, seen[1].Piggy);
        Assert.NotSame(seen[0].Sofa, seen[1].Sofa);
        Assert.NotSame(seen[0].Shop, seen[1].Shop);
        // A destroyed object converts to false although the reference is not null, so this tests
        // destruction and not a missing value.
        Assert.False(seen[0].Piggy, "the first visit's piggy is gone");
        // Nothing of the second visit tried to start on the still hidden canvas.
        Assert.False(h.Run.Log.Contains("task not started"));
    }

    /// <summary>
    /// Yaw 90 heads towards +x, 180 towards -z. The starts lie on either side of the edge: between
    /// 12 and 13.5 in x, and between -5.5 and -4 in z. The raised floor is at 0.3 and the ground
    /// outside at 0.
    /// </summary>
    [Theory]
    // start, heading (yaw), expected height after walking, expected in-room flag
    [InlineData(12.0f, 0.3f, 0f, 90f, 0f, false)]
    [InlineData(6.4f, 0.3f, -4.0f, 180f, 0f, false)]
    [InlineData(6.4f, 0f, -5.5f, 0f, 0.3f, true)]
    [InlineData(13.5f, 0f, 0f, 270f, 0.3f, true)]
    public void The_piggy_steps_off_and_onto_the_raised_floor(float x, float y, float z, float yaw, float endY, bool inRoom)
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        var pig = h.Ope.m_RmPiggyMove!;
        pig.Transform.Position = new Vector3(x, y, z);
        pig.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // The flag has to agree with the height set by hand, as the piggy would otherwise start in
        // a state that contradicts its position.
        pig.m_IsInRoom = y > 0f;
        pig.m_PiggyProc = RoomPiggyMove.PiggyProc.FreeMove_Move;
        // Longer than the 0.4 s stepped below, to keep the piggy walking for the whole check.
        pig.m_WaitTimer = 0.5f;
        h.Host.StepSeconds(0.4f);
        Assert.Equal(endY, pig.Transform.Position.Y, 3);
        Assert.Equal(inRoom, pig.m_IsInRoom);
    }

    [Fact]
    public void The_piggy_walks_to_its_target_then_wanders()
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.FinishFlyIn();
        var pig = h.Ope.m_RmPiggyMove!;
        h.Ope.SetPiggyMovePos(-12f);
        Assert.Equal(RoomPiggyMove.PiggyProc.ToTargetMove, pig.m_PiggyProc);
        Assert.True(pig.m_IsMoveLeft);
        h.Host.StepUntil(() => pig.m_PiggyProc == RoomPiggyMove.PiggyProc.FreeMove_Wait, 300);
        // The argument -12 is not the world x of the goal: the piggy arrives between -5.8 and
        // -5.5.
        Assert.InRange(pig.Transform.Position.X, -5.8f, -5.5f);
        h.Host.StepUntil(() => pig.m_PiggyProc == RoomPiggyMove.PiggyProc.FreeMove_Move, 200);
        // The count rises with the first free walk; reaching the target beforehand does not add to
        // it.
        Assert.Equal(1, pig.m_FreeMoveCount);
    }

    [Fact]
    public void The_title_room_button_enters_the_room_and_its_return_button_comes_back()
    {
        using var h = new RoomHarness();
        h.OwnIds(13);
        // Goes through both real buttons, unlike EnterRoom, so the hiding and showing of the
        // title's canvas is covered as well.
        h.Run.Tap("Button_Room");
        h.Host.StepUntil(() => h.RoomCtrl.m_RoomOpe is { IsReady: true }, 120);
        Assert.True(h.RoomCanvas!.ActiveSelf);
        Assert.False(h.Run.Title!.m_AppCanvas!.ActiveSelf);
        Assert.True(h.Piece(13).ActiveSelf);
        h.FinishFlyIn();
        h.Run.Tap("Button_Return");
        h.Host.StepUntil(() => h.RoomCtrl.m_MenuPhase == Game.Room.MenuPhase.None, 60);
        Assert.True(h.Run.Title.m_AppCanvas.ActiveSelf);
        Assert.False(h.RoomCanvas.ActiveSelf);
        Assert.Equal(0, h.Host.Engine.ErrorCount);
    }

    [Fact]
    public void Returning_hands_the_title_back_its_camera_and_canvas()
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.FinishFlyIn();
        // Fetched before the return, so that the same camera can be checked once the room has let
        // go.
        var titleCam = h.RoomCtrl.m_TitleMainCamera;
        Assert.NotNull(titleCam);
        Assert.False(titleCam!.Enabled);
        h.RoomCtrl.OnClick_Button_Return();
        h.Host.StepUntil(() => h.RoomCtrl.m_MenuPhase == Game.Room.MenuPhase.None, 60);
        Assert.True(titleCam.Enabled);
        Assert.False(h.Cam.GameObject.ActiveSelf);
        Assert.False(h.RoomCtrl.m_Root!.ActiveSelf);
        // The operator is dropped on return, so the harness's Ope, Shop and Piece cannot be used
        // until the next entry.
        Assert.Null(h.RoomCtrl.m_RoomOpe);
    }

    /// <summary>Owns the piece and plays its purchase as the shop hands it over.</summary>
    private static void Buy(RoomHarness h, int id)
    {
        // Ids start at 1 and the ownership list at 0, hence id - 1. Ownership comes first, then
        // the piece is activated, and leaving the shop starts the animation that the wait below
        // sees through.
        AppCommon.SetHaveInterior(id - 1, true);
        h.Ope.SetInteriorActive(id - 1);
        h.Ope.SetShopScene(false);
        h.Host.StepUntil(() => !h.Ope.m_IsBuyInterior, 300);
    }

    /// <summary>
    /// Counts every match, because a lookup by name gives back one scene and would hide a second
    /// load.
    /// </summary>
    private static int CountScenes(string name)
    {
        var n = 0;
        foreach (var s in Engine.Current.Scenes.LoadedScenes) if (s.Name == name) n++;
        return n;
    }

    private static int CountNamed(Transform parent, string name)
    {
        var n = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var go = parent.GetChild(i).GameObject;
            // Objects already destroyed are left out, even if the parent still lists them.
            if (go.Name == name && !go.IsDestroyed) n++;
        }
        return n;
    }
}
