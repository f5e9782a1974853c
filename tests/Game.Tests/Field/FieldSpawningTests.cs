/*
 * Checks what the prefab and particle generators build, and how spawned objects fall, land, vanish
 * and return from the pool. Tests create objects through the generators or the operator, look at
 * the hierarchy and components at once, and then step the headless host until physics, culling or
 * an effect has done its part. A FieldKit per test supplies the roots and loaded tables. The
 * generators' lists and the pool are static, so a test that needs a special state sets it before
 * spawning. The pool tests deliberately dirty an object before it goes back, so that any leftover
 * shows on the reused copy.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Field;

/// <summary>The template factories, the effects, and the field objects' landing, falling and display rules.</summary>
public class FieldSpawningTests
{
    /// <summary>
    /// The sign of the id is dropped, so -12 gives 012. Three digits are a minimum and not a limit:
    /// 1234 stays whole.
    /// </summary>
    [Theory]
    [InlineData(7, "Sofa", "Prefab/Interior/Interior_007_Sofa")]
    [InlineData(-12, "Chair", "Prefab/Interior/Interior_012_Chair")]
    [InlineData(1234, "Piano", "Prefab/Interior/Interior_1234_Piano")]
    [InlineData(40, "Painting2", "Prefab/Interior/Interior_040_Painting2")]
    public void Interior_template_paths_use_at_least_three_digits(int id, string name, string path)
    {
        Assert.Equal(path, GameObjPrefabGenerator.InteriorPrefabPath(new InteriorData { m_Id = id, m_Name = name }));
    }

    [Fact]
    public void Every_field_template_and_furniture_piece_loads_and_a_second_setup_changes_no_lookup()
    {
        using var kit = new FieldKit(withPlayer: false);
        Assert.Equal(GameObjPrefabGenerator.PrefabRoots.Length, GameObjPrefabGenerator.m_Prefabs!.Count);
        Assert.DoesNotContain(null, GameObjPrefabGenerator.m_Prefabs);
        Assert.Equal(AppCommon.InteriorMaxNum, GameObjPrefabGenerator.m_InteriorPrefabList!.Count);
        Assert.DoesNotContain(null, GameObjPrefabGenerator.m_InteriorPrefabList);
        Assert.DoesNotContain(null, GameParticleGenerator.m_Prefabs!);

        // Both lookups are taken before the second Setup, to compare the same instances
        // afterwards.
        var coin = GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.Coin);
        var first = GameObjPrefabGenerator.GetInteriorPrefab(0);
        GameObjPrefabGenerator.Setup(GD_Interior.GetDatas());
        // Setup appends to the lists and does not replace them, so both double in length. Lookups
        // by index still hit the first half, which is why they return the same templates.
        Assert.Equal(2 * GameObjPrefabGenerator.PrefabRoots.Length, GameObjPrefabGenerator.m_Prefabs.Count);
        Assert.Equal(2 * AppCommon.InteriorMaxNum, GameObjPrefabGenerator.m_InteriorPrefabList.Count);
        Assert.Same(coin, GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.Coin));
        Assert.Same(first, GameObjPrefabGenerator.GetInteriorPrefab(0));
        Assert.Equal("Coin_001", coin!.Name);
    }

    [Fact]
    public void A_missing_furniture_template_is_logged_and_keeps_later_pieces_in_place()
    {
        using var kit = new FieldKit(withPlayer: false);
        // Setup appends to an existing list, so the list loaded by the kit has to go first. Only
        // then do indices 0 to 2 mean the three pieces given here.
        GameObjPrefabGenerator.m_InteriorPrefabList = null;
        var real = GD_Interior.GetDatas();
        GameObjPrefabGenerator.Setup(new List<InteriorData> { real[0], new() { m_Id = 99, m_Name = "Nothing" }, real[2] });
        // The failed load leaves a null in slot 1. Skipping the slot instead would move the third
        // piece to index 1, and every lookup after a missing template would return the wrong
        // furniture.
        Assert.Null(GameObjPrefabGenerator.GetInteriorPrefab(1));
        Assert.Equal("Interior_003_" + real[2].m_Name, GameObjPrefabGenerator.GetInteriorPrefab(2)!.Name);
        Assert.Contains("Prefab 取得失敗!!!!!!!! \n  path : Prefab/Interior/Interior_099_Nothing", kit.Test.Log.Lines);
        // Creating a piece from the empty slot gives null, and the check after the step shows that
        // no half-built frame stays under the object root.
        Assert.Null(GameObjPrefabGenerator.CreateInterior(Vector3.Zero, new InteriorData { m_Name = "Nothing" }, 1, false));
        kit.Host.Step();
        Assert.Empty(kit.ObjRoot.Transform.ChildList);
    }

    [Fact]
    public void Money_is_built_with_its_price_spinning_model_shadow_and_a_pickup_that_waits()
    {
        using var kit = new FieldKit(withPlayer: false);
        var data = GD_Money.GetData(3);
        var money = GameObjPrefabGenerator.CreateMoney(new Vector3(5f, 15f, 5f), data, false)!;
        Assert.Equal(("Money", "Money"), (money.Name, money.Tag));
        Assert.Same(kit.ObjRoot.Transform, money.Transform.Parent);
        Assert.Equal(data.m_GmScale, money.Transform.LocalScale);
        var ctrl = money.GetComponent<GameObjectController>()!;
        // The current price and the original price start out equal; bonus time later changes only
        // the first.
        Assert.Equal((data.m_Price, data.m_Price), (ctrl.GetPrice(), ctrl.GetOrginePrice()));
        var model = money.Transform.Find("Coin_001")!;
        Assert.NotNull(model.GameObject.GetComponent<GameMoneyController>());
        // The culling component switches the model and not the money object itself, so the body
        // and its controller stay active while the coin is out of view.
        Assert.Same(model.GameObject, money.GetComponent<CmnCameraIsRendererInt>()!.m_ModelObj);
        var shadow = model.Find("Shadow")!.GameObject.GetComponent<GameShadowController>()!;
        Assert.False(shadow.m_IsPlayer);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, money.GetComponent<Rigidbody>()!.Constraints);
        // The pickup collider is built switched off, and landing turns it on.
        Assert.False(money.Transform.Find("CoinCollider")!.GameObject.GetComponent<CapsuleCollider>()!.Enabled);

        // Culling hides the model for its first frame (it learns a frame late that it is seen).
        kit.Host.Step(2);
        var before = model.LocalRotation;
        kit.Host.Step(10);
        // 30 degrees over 10 frames is a spin of 3 degrees a frame.
        Assert.Equal(30f, MathUtil.Angle(before, model.LocalRotation), 1);
    }

    [Fact]
    public void A_coin_dropped_from_15_can_only_be_picked_up_after_it_has_touched_a_map_part()
    {
        using var kit = new FieldKit(withPlayer: false);
        kit.PlaceMapPart(Vector3.Zero);
        var money = GameObjPrefabGenerator.CreateMoney(new Vector3(3f, 15f, 3f), GD_Money.GetData(0), false)!;
        var pickup = money.Transform.Find("CoinCollider")!.GameObject.GetComponent<CapsuleCollider>()!;
        var ctrl = money.GetComponent<GameObjectController>()!;
        var frames = 0;
        // The pickup is checked before each step, so switching it on anywhere in the air fails
        // with the height in the message. The limit of 300 frames stops the loop if the coin never
        // lands, and the assertion after the loop tells that case from a landing.
        while (!ctrl.m_IsColliderEnable && frames < 300)
        {
            Assert.False(pickup.Enabled, $"pickup on at height {money.Transform.Position.Y}");
            kit.Host.Step();
            frames++;
        }
        Assert.True(ctrl.m_IsColliderEnable);
        Assert.True(pickup.Enabled);
        Assert.InRange(money.Transform.Position.Y, -0.1f, 0.3f);
        // At 60 frames a second the fall must take between 1.5 and 2.5 s.
        Assert.InRange(frames, 90, 150);
    }

    [Fact]
    public void Objects_that_fall_through_a_hole_are_destroyed_and_take_their_price_display_along()
    {
        using var kit = new FieldKit(withPlayer: false);
        kit.Op.CreateStage(0, kit.Stage);
        // The hole is laid by hand at z = 200, and both objects are dropped over it, so the test
        // does not depend on where the stage has its own holes.
        var fall = EngineObject.Instantiate(GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.Map_Fall)!);
        fall.Tag = "MapCollider";
        fall.Transform.Position = new Vector3(0f, 0f, 200f);
        var money = GameObjPrefabGenerator.CreateMoney(new Vector3(0f, 15f, 200f), GD_Money.GetData(0), false)!;
        var piece = GameObjPrefabGenerator.CreateInterior(new Vector3(4f, 15f, 200f), GD_Interior.GetData(2), 2, false)!;
        // Display and shadow are fetched now because their owners will be destroyed before the
        // final checks.
        var disp = piece.GetComponent<GameObjectController>()!.m_PriceDisp!;
        var shadow = money.GetComponentInChildren<GameShadowController>(true)!;
        var sawFallCheck = false;
        kit.Host.StepUntil(() =>
        {
            // The flag is sampled each frame and kept once seen, because the shadow disappears
            // together with the money. The alive check comes first so that a destroyed shadow is
            // not read.
            sawFallCheck |= EngineObject.IsAlive(shadow) && shadow.m_IsFallCheck;
            return !EngineObject.IsAlive(money) && !EngineObject.IsAlive(piece);
        }, 600);
        Assert.True(sawFallCheck, "the shadow never learnt it was over a hole");
        Assert.False(EngineObject.IsAlive(disp));
    }

    [Fact]
    public void Furniture_hangs_in_its_frame_with_its_price_floating_above_and_its_mark_hidden()
    {
        using var kit = new FieldKit(withPlayer: false);
        var real = GD_Interior.GetData(6);
        // Id and name come from the real row so that they fit the template at index 6. Price,
        // scale, turn and box are chosen here, so the expected values below do not depend on the
        // table.
        var data = new InteriorData
        {
            m_Id = real.m_Id, m_Name = real.m_Name, m_Price = 321, m_GmScale = 2f, m_GmRotY = 30f,
            m_GmSize = new Vector3(1f, 1.5f, 0.8f), m_GmLocalCenter = new Vector3(0f, 0.75f, 0f),
        };
        var frame = GameObjPrefabGenerator.CreateInterior(new Vector3(10f, 0f, 10f), data, 6, false)!;
        Assert.Equal(("Interior_" + real.m_Name, "Interior"), (frame.Name, frame.Tag));
        // The scale goes on the frame and the turn on the model inside it. The model keeps scale
        // 1, or the size would be applied twice.
        Assert.Equal(new Vector3(2f), frame.Transform.LocalScale);
        var model = frame.Transform.Find("Interior")!;
        Assert.Equal(30f, model.LocalEulerAngles.Y, 3);
        Assert.Equal(Vector3.One, model.LocalScale);
        var ctrl = frame.GetComponent<GameObjectController>()!;
        Assert.Equal((321, 6), (ctrl.GetPrice(), ctrl.GetListIndex()));
        var disp = ctrl.m_PriceDisp!;
        Assert.Same(frame.Transform, disp.Transform.Parent);
        Assert.Equal("321", GameObjPrefabGenerator.FindFirstTextUnderCanvas(disp)!.Content);
        Assert.Equal(GameObjPrefabGenerator.DispTextInteriorColor, GameObjPrefabGenerator.FindFirstTextUnderCanvas(disp)!.Color);
        Assert.False(ctrl.m_PriceDispDenDangermark!.ActiveSelf);
        var solid = frame.GetComponent<BoxCollider>()!;
        // The solid box takes size and centre from the data unscaled; the frame's scale of 2 then
        // enlarges it. The separate child collider is a trigger and does not block.
        Assert.Equal((data.m_GmSize, data.m_GmLocalCenter, false), (solid.Size, solid.Center, solid.IsTrigger));
        Assert.True(frame.Transform.Find("Collider")!.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(model.Find("Shadow"));
        var culling = frame.GetComponent<CmnCameraIsRenderer>()!;
        // On furniture m_ModelObj holds the price display and m_PriceDisp holds the model, the
        // reverse of what the names suggest. Keep this in mind when changing the culling
        // component.
        Assert.Same(disp, culling.m_ModelObj);
        Assert.Same(model.GameObject, culling.m_PriceDisp);

        kit.Host.Step(3);
        Assert.True(disp.ActiveInHierarchy);
        // Measured in world units, so the frame's scale of 2 is already included.
        Assert.Equal(3.5f, disp.Transform.Position.Y - frame.Transform.Position.Y, 3);
        Assert.Equal(45f, disp.Transform.LocalEulerAngles.X, 2);

        ctrl.SetMaterialColor(true);
        // The one call drives two things: it shows the mark on the price display and tints the
        // model's material. The call with false restores the colour to black with alpha 1, where
        // the LCDTV goes back to white.
        Assert.True(ctrl.m_PriceDispDenDangermark.ActiveSelf);
        var renderer = model.GetComponentInChildren<MeshRenderer>(true)!;
        Assert.Equal(new Color(0f, -1f, -1f, -1f), renderer.SharedMaterial!.GetColor("_Color"));
        ctrl.SetMaterialColor(false);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), renderer.SharedMaterial.GetColor("_Color"));
    }

    [Fact]
    public void Bonus_time_doubles_money_and_back()
    {
        using var kit = new FieldKit(withPlayer: false);
        var money = GameObjPrefabGenerator.CreateMoney(Vector3.Zero, new MoneyData { m_Price = 5, m_GmScale = Vector3.One }, false)!;
        var ctrl = money.GetComponent<GameObjectController>()!;
        ctrl.SetBonus(true);
        // Doubling changes the current price only: 5 becomes 10 while the original stays 5.
        // Switching the bonus off therefore returns exactly to 5.
        Assert.Equal((10, 5), (ctrl.GetPrice(), ctrl.GetOrginePrice()));
        ctrl.SetBonus(false);
        Assert.Equal(5, ctrl.GetPrice());

        // Set before the money is created, because this part checks that coins spawned during
        // bonus time start out doubled without a SetBonus call from the test.
        kit.Op.m_IsBonusTime = true;
        kit.Op.CreateMapMoney(0, 0, 0, -1);
        foreach (var m in kit.Listed("Money"))
        {
            var c = m.GetComponent<GameObjectController>()!;
            Assert.Equal(2 * c.GetOrginePrice(), c.GetPrice());
        }
    }

    [Fact]
    public void An_ATM_drops_with_its_HP_gauge_chasing_it()
    {
        using var kit = new FieldKit();
        kit.Op.LoadFieldPrefabs();
        var atm = kit.Op.CreateATM(new Vector3(20f, 15f, 20f), 1)!;
        var data = GD_ATM.GetData(1);
        Assert.Equal(("ATM", "ATM"), (atm.Name, atm.Tag));
        Assert.Equal(new Vector3(data.m_GmScale), atm.Transform.LocalScale);
        Assert.Equal(180f, atm.Transform.LocalEulerAngles.Y, 2);
        var ctrl = atm.GetComponent<GameObjectController>()!;
        Assert.Equal((data.m_Price, data.CreateNum, data.CreateCoinIdx), (ctrl.GetPrice(), ctrl.m_CreateCoinNum, ctrl.m_CreateCoinIdx));
        var gauge = ctrl.m_PriceDisp!;
        Assert.Equal(("ATMHPDisp", 1.5f), (gauge.Name, gauge.Transform.LocalScale.X));
        // The gauge hangs under the UI root and not under the ATM, so it does not inherit the
        // ATM's movement and has to be moved after it each frame.
        Assert.Same(kit.UiRoot.Transform, gauge.Transform.Parent);
        Assert.Equal(1f, gauge.GetComponentInChildren<Slider>(true)!.Value);
        // Only vertical movement stays free, so the ATM drops straight down and cannot drift or
        // tip over.
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, atm.GetComponent<Rigidbody>()!.Constraints);
        Assert.False(atm.Transform.Find("Collider")!.GameObject.GetComponent<BoxCollider>()!.Enabled);
        kit.Host.Step(20);
        // Height of the gauge above the ATM's origin, growing with the ATM's scale: a scale of 1
        // gives 2.5, a scale of 2 gives 4.5. The tight tolerance below means the gauge may not
        // trail a falling ATM by a frame.
        var o = data.m_GmScale * 2f + 0.5f;
        Assert.True(Vector3.Distance(atm.Transform.Position + new Vector3(0f, o, 0f), gauge.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_dropped_box_grows_its_shadow_from_nothing_to_full_size_on_landing()
    {
        using var kit = new FieldKit(withPlayer: false);
        kit.PlaceMapPart(Vector3.Zero);
        var box = kit.Op.CreateBox(new Vector3(2f, 10f, 2f))!;
        var shadow = box.GetComponentInChildren<GameShadowController>(true)!;
        // One frame has to run before the shadow's starting scale is read.
        kit.Host.Step();
        // 1.3 * 1.7 = 2.21, the shadow's full width once the box is down.
        var full = 1.3f * 1.7f;
        Assert.Equal(full, shadow.m_StartScale.X, 3);
        kit.Host.StepUntil(() => box.Transform.Position.Y <= 5f, 200);
        // Dropped from 10 and now at 5, the box has covered half its fall, so the shadow should be
        // about half its full size. The range leaves room for the box passing 5 by part of a
        // frame.
        Assert.InRange(shadow.Transform.LocalScale.X / full, 0.45f, 0.56f);
        // The shadow lies on the ground while the box is still in the air.
        Assert.Equal(0f, shadow.Transform.Position.Y, 3);
        kit.Host.StepUntil(() => box.GetComponent<GameObjectController>()!.m_IsColliderEnable, 200);
        kit.Host.Step(10);
        Assert.Equal(full, shadow.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void An_effect_removes_itself_the_frame_after_its_system_stops_and_a_looping_one_stays()
    {
        using var kit = new FieldKit(withPlayer: false);
        var effect = GameParticleGenerator.Create(GameParticleGenerator.PtNo.ATMClash, new Vector3(1f, 2f, 3f))!;
        var aura = GameParticleGenerator.Create(GameParticleGenerator.PtNo.PlayerBonusChaice, Vector3.Zero)!;
        Assert.Equal(("Particle", new Vector3(1f, 2f, 3f)), (effect.Name, effect.Transform.Position));
        Assert.Same(kit.ObjRoot.Transform, effect.Transform.Parent);
        var systems = effect.GetComponentsInChildren<ParticleSystem>();
        kit.Host.Step();
        Assert.True(systems[0].IsPlaying);
        kit.Host.StepUntil(() => Array.TrueForAll(systems, p => p.IsStopped), 300);
        // Still alive in the very frame in which the last system stopped; the next step removes
        // it. Both halves are needed to pin the removal to exactly one frame later.
        Assert.True(EngineObject.IsAlive(effect));
        kit.Host.Step();
        Assert.False(EngineObject.IsAlive(effect));
        kit.Host.StepSeconds(3f);
        // The looping effect was created alongside the other one, so it has outlived that effect
        // and a further 3 s.
        Assert.True(EngineObject.IsAlive(aura));
    }

    [Fact]
    public void A_pooled_effect_and_swallowed_coin_come_back_as_fresh_ones()
    {
        using var kit = new FieldKit(withPlayer: false);
        // An empty pool, so that the one copy that goes back is the one that comes out.
        var holder = new GameObject(GamePools.PoolName);
        holder.Transform.SetParent(kit.Root.Transform, false);
        // The pool is reached through a static field, so it has to be in place before the first
        // effect is created.
        GamePools.m_Pool = holder.AddComponent<ObjectPool>();
        kit.Host.Step();

        var effect = GameParticleGenerator.Create(GameParticleGenerator.PtNo.CoinGet, new Vector3(1f, 0f, 1f))!;
        // Dirties the effect, so that scale 1 on the reused copy proves a reset.
        effect.Transform.LocalScale = new Vector3(4f);
        kit.Host.StepUntil(() => !EngineObject.IsAlive(effect), 300);
        var again = GameParticleGenerator.Create(GameParticleGenerator.PtNo.CoinGet, new Vector3(5f, 0f, 5f))!;
        // An object resting in the pool counts as not alive, yet it is the same instance that is
        // handed out again. Old references to it therefore become live once more.
        Assert.Same(effect, again);
        Assert.Equal(("Particle", new Vector3(5f, 0f, 5f), Vector3.One), (again.Name, again.Transform.Position, again.Transform.LocalScale));
        Assert.Same(kit.ObjRoot.Transform, again.Transform.Parent);
        var controllers = new List<GameParticleController>();
        again.GetComponents(controllers);
        // Reuse must not leave a second controller beside the first.
        Assert.Single(controllers);
        kit.Host.Step();
        Assert.True(again.GetComponent<ParticleSystem>()!.IsPlaying);
        // The controller collects its systems anew; entries kept from the first life would make
        // the list longer than two.
        Assert.Equal(2, controllers[0].m_Particle.Count);
        kit.Host.StepUntil(() => !EngineObject.IsAlive(again), 300);

        var coin = GameObjPrefabGenerator.CreateGetMoney(kit.PlRoot, new Vector3(0f, 3f, 0f))!;
        // Tag, scale and collider are all changed from what CreateGetMoney gives, so each one has
        // to be set back on reuse.
        coin.Tag = "Money";
        coin.Transform.LocalScale = Vector3.One;
        coin.Transform.Find("CoinCollider")!.GameObject.GetComponent<CapsuleCollider>()!.Enabled = true;
        // The tween destroys the coin when it completes after 0.3 s, which sends the coin to the
        // pool well within the 0.5 s stepped next.
        Tweener.MoveTo(coin, new Vector3(0f, 1f, 0f), 0.3f, Ease.Linear, isLocal: true).OnComplete(() => EngineObject.Destroy(coin));
        kit.Host.StepSeconds(0.5f);
        Assert.False(EngineObject.IsAlive(coin));
        var next = GameObjPrefabGenerator.CreateGetMoney(kit.PlRoot, new Vector3(0f, 2f, 0f))!;
        Assert.Same(coin, next);
        Assert.Equal(("Money", "Untagged", new Vector3(0.3f)), (next.Name, next.Tag, next.Transform.LocalScale));
        Assert.Equal(new Vector3(0f, 2f, 0f), next.Transform.LocalPosition);
        Assert.False(next.Transform.Find("CoinCollider")!.GameObject.GetComponent<CapsuleCollider>()!.Enabled);
        kit.Host.Step(5);
        // Still where it was put after five frames, so the tween of the earlier life no longer
        // moves it.
        Assert.Equal(new Vector3(0f, 2f, 0f), next.Transform.LocalPosition);
    }

    [Fact]
    public void Field_money_back_from_the_pool_is_gone_for_its_old_holders_and_comes_out_as_fresh_money()
    {
        using var kit = new FieldKit(withPlayer: false);
        var holder = new GameObject(GamePools.PoolName);
        holder.Transform.SetParent(kit.Root.Transform, false);
        GamePools.m_Pool = holder.AddComponent<ObjectPool>();
        kit.Op.m_PlRoot = kit.PlRoot;
        var rivalGo = new GameObject("Player_Com");
        rivalGo.Transform.SetParent(kit.PlRoot.Transform, false);
        var rival = rivalGo.AddComponent<GameComOperator>();
        kit.PlaceMapPart(Vector3.Zero);
        kit.Host.Step();

        // Thrown out, in a group, doubled by bonus time, landed, its shadow grown and sped up: a full life.
        var money = GameObjPrefabGenerator.CreateMoney(new Vector3(3f, 15f, 3f), GD_Money.GetData(3), true)!;
        var ctrl = money.GetComponent<GameObjectController>()!;
        ctrl.SetGameOperator(kit.Op);
        ctrl.SetMoneyGroupStatu(2);
        ctrl.SetBonus(true);
        money.AddComponent<CmnTargettoMove>();
        var other = GameObjPrefabGenerator.CreateMoney(new Vector3(-3f, 15f, -3f), GD_Money.GetData(0), false)!;
        kit.Op.m_ObjectList.Add(money);
        kit.Op.m_ObjectList.Add(other);
        // The operator's list and the rival's target are the two old holders that must let go of
        // the money when it is destroyed.
        rival.m_Target = money;
        kit.Host.StepUntil(() => ctrl.m_IsColliderEnable, 300);
        money.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 4f);

        EngineObject.Destroy(money);
        kit.Host.Step();
        Assert.False(EngineObject.IsAlive(money));
        // The pool counts free copies per template, here the one for field money.
        Assert.Equal(1, GamePools.m_Pool.FreeCount(GameObjPrefabGenerator.GetFieldMoneyPrefab()!));
        // The slot of the destroyed money becomes null and is not removed, so the other coin keeps
        // index 1. Code that walks the list has to expect nulls.
        Assert.Equal(2, kit.Op.m_ObjectList.Count);
        Assert.Null(kit.Op.m_ObjectList[0]);
        Assert.Same(other, kit.Op.m_ObjectList[1]);
        Assert.Null(rival.m_Target);

        // Row 0 instead of row 3, so that price and scale must come from the new data and not from
        // the earlier life.
        var data = GD_Money.GetData(0);
        var again = GameObjPrefabGenerator.CreateMoney(new Vector3(-3f, 15f, 3f), data, false)!;
        Assert.Same(money, again);
        // Reuse makes the old reference live again. If the list still held it, the coin would turn
        // up there without having been added.
        Assert.DoesNotContain(again, kit.Op.m_ObjectList);
        Assert.Equal(("Money", "Money", data.m_GmScale), (again.Name, again.Tag, again.Transform.LocalScale));
        Assert.Same(kit.ObjRoot.Transform, again.Transform.Parent);
        var fresh = again.GetComponent<GameObjectController>()!;
        Assert.Equal((data.m_Price, data.m_Price, false, false, (GameOperator?)null), (fresh.GetPrice(), fresh.GetOrginePrice(), fresh.m_IsMoneyGroup, fresh.m_IsColliderEnable, fresh.m_GmOpe));
        // This component was added during the first life and is no part of fresh money, so it must
        // be gone.
        Assert.Null(again.GetComponent<CmnTargettoMove>());
        var shadow = again.Transform.Find("Coin_001")!.Find("Shadow")!.GameObject.GetComponent<GameShadowController>()!;
        Assert.False(shadow.m_IsPlayer);
        var pickup = again.Transform.Find("CoinCollider")!.GameObject.GetComponent<CapsuleCollider>()!;
        Assert.False(pickup.Enabled);
        var body = again.GetComponent<Rigidbody>()!;
        // The body was sent off at 4 along Z before the destroy; any speed left over would carry
        // the new coin away from its spot.
        Assert.Equal((Vector3.Zero, RigidbodyConstraints.FreezeRotation), (body.Velocity, body.Constraints));

        // It drops and lands where it was put, as a new coin does, and only then can be picked up.
        kit.Host.Step();
        // After one frame the coin is still near 15, so its shadow must be close to nothing,
        // although it had grown in the earlier life.
        Assert.InRange(shadow.Transform.LocalScale.X, 0f, 0.2f);
        kit.Host.StepUntil(() => fresh.m_IsColliderEnable, 300);
        Assert.True(pickup.Enabled);
        var p = again.Transform.Position;
        // Compared exactly: a straight drop leaves X and Z untouched, and leftover speed would
        // show here.
        Assert.Equal((-3f, 3f), (p.X, p.Z));
        Assert.InRange(p.Y, -0.1f, 0.3f);
    }

    [Fact]
    public void Every_effect_plays_once_spawned()
    {
        using var kit = new FieldKit(withPlayer: false);
        foreach (GameParticleGenerator.PtNo no in Enum.GetValues<GameParticleGenerator.PtNo>())
        {
            var effect = GameParticleGenerator.Create(no, Vector3.Zero, MathUtil.FromEuler(-90f, 0f, 0f))!;
            kit.Host.Step(3);
            var count = 0;
            // Particles are summed over the whole hierarchy, since an effect may emit from a child
            // system. One particle within three frames is enough.
            foreach (var p in effect.GetComponentsInChildren<ParticleSystem>()) count += p.ParticleCount;
            Assert.True(count > 0, $"{no} shows nothing");
        }
    }

    [Fact]
    public void The_small_coin_of_the_pickup_effect_has_no_controller()
    {
        using var kit = new FieldKit(withPlayer: false);
        var parent = new GameObject("Piggy");
        var coin = GameObjPrefabGenerator.CreateGetMoney(parent, new Vector3(0f, 2f, 0f))!;
        Assert.Equal(("Money", "Untagged"), (coin.Name, coin.Tag));
        Assert.Same(parent.Transform, coin.Transform.Parent);
        Assert.Equal((new Vector3(0.3f), 90f), (coin.Transform.LocalScale, coin.Transform.LocalEulerAngles.Y));
        // Without a controller the coin has no price or landing logic; it is only a picture under
        // its parent.
        Assert.Null(coin.GetComponent<GameObjectController>());
        // Only looked at: its solid box would otherwise join the body of the piggy it drops into.
        Assert.False(coin.GetComponent<BoxCollider>()!.Enabled);
        // The collider is switched off on the copy alone. If the template were changed, coins made
        // from it later would lose their solid box.
        Assert.True(GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.Coin)!.GetComponent<BoxCollider>()!.Enabled);
    }
}
