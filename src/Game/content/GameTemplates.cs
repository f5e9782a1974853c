using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The field's templates and materials in the resource store: map parts, the hole's fall collider, money,
/// shadow, the furniture frame and the 42 furniture pieces, the bonus item, the cardboard box, the ATM,
/// the player piggy, the world-space displays and the effects. Models come from the model builders; this
/// adds the child objects, colliders and culling the game logic expects.
/// </summary>
public static class GameTemplates
{
    /// <summary>
    /// The fall collider is built one cell wide at scale 1, so the 0.2 that an edge hole adds to its scale
    /// reaches 4 units out past the field's border while its inner side stays at the neighbouring block.
    /// </summary>
    public const float FallColliderDepth = 8f;

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        for (var t = 0; t < MapPartModel.MapTypeCount; t++)
        {
            var type = t;
            res.RegisterTemplate(GameObjPrefabGenerator.PrefabRoots[t], () => BuildMapPart(type));
            var n = (t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            res.Register("Prefab/Map/Materials/Mat_Water_00" + n, () => WaterModel.WaterMaterial(type + 1));
            res.Register("Prefab/Map/Materials/Mat_Wave_00" + n, () => WaterModel.WaveMaterial(type + 1));
        }
        Register(res, GameObjPrefabGenerator.ObjNo.Map_Fall, BuildFallCollider);
        Register(res, GameObjPrefabGenerator.ObjNo.UI_CountUp, UiTemplates.BuildCountUp);
        Register(res, GameObjPrefabGenerator.ObjNo.UI_DispPrice, UiTemplates.BuildDispPrice);
        Register(res, GameObjPrefabGenerator.ObjNo.UI_HPGauge, UiTemplates.BuildHPGauge);
        Register(res, GameObjPrefabGenerator.ObjNo.UI_BonusGauge, UiTemplates.BuildMoveGauge);
        Register(res, GameObjPrefabGenerator.ObjNo.UI_Radar, UiTemplates.BuildRadar);
        Register(res, GameObjPrefabGenerator.ObjNo.Coin, BuildCoin);
        res.RegisterTemplate(GameObjPrefabGenerator.GetMoneyPrefabPath, BuildGetCoin);
        res.RegisterTemplate(GameObjPrefabGenerator.FieldMoneyPrefabPath, BuildFieldMoney);
        Register(res, GameObjPrefabGenerator.ObjNo.Shadow, ShadowModel.Build);
        Register(res, GameObjPrefabGenerator.ObjNo.IntrirParent, BuildInteriorFrame);
        Register(res, GameObjPrefabGenerator.ObjNo.Bonus, BuildBonus);
        res.RegisterTemplate(GameObjPrefabGenerator.FieldBonusPrefabPath, BuildFieldBonus);
        Register(res, GameObjPrefabGenerator.ObjNo.Box, BuildBox);
        res.RegisterTemplate(GameObjPrefabGenerator.FieldBoxPrefabPath, BuildFieldBox);
        res.RegisterTemplate(GameOperator.PrefabPath + "ATM/ATM_001", BuildAtm);
        res.RegisterTemplate(GameOperator.PrefabPath + "Player/Piggy_Bank_001", BuildPiggy);
        for (var s = 1; s <= PiggyModel.SkinCount; s++)
        {
            var skin = s;
            res.Register("Prefab/Player/Materials/" + PiggyModel.SkinMaterialPrefix + skin.ToString(System.Globalization.CultureInfo.InvariantCulture), () => PiggyModel.SkinMaterial(skin));
        }
        for (var i = 0; i < InteriorModels.Catalogue.Length; i++)
        {
            var (id, name, _) = InteriorModels.Catalogue[i];
            res.RegisterTemplate(GameObjPrefabGenerator.InteriorPrefabFolder + InteriorModels.TemplateName(id, name), () => InteriorModels.Build(id, name));
        }
        for (var i = 0; i < GameParticleGenerator.ParticlePrefabs.Length; i++)
        {
            var no = i;
            res.RegisterTemplate(GameParticleGenerator.ParticlePrefabs[i], () => EffectModels.Build(no));
        }
    }

    private static void Register(ResourceStore res, GameObjPrefabGenerator.ObjNo no, Func<GameObject> build)
        => res.RegisterTemplate(GameObjPrefabGenerator.PrefabRoots[(int)no], build);

    private static GameObject BuildMapPart(int mapType)
    {
        var root = MapPartModel.Build(mapType);
        const float h = MapPartModel.BlockSize * 0.5f;
        AddCullingBounds(root, new Vector3(-h, -MapPartModel.Depth, -h), new Vector3(h, 4f, h));
        FieldColliders.AddMapPart(root, new Vector3(MapPartModel.BlockSize, MapPartModel.Depth, MapPartModel.BlockSize));
        return root;
    }

    /// <summary>The hole: walls down its sides, then a catch volume and a floor deep below, out of sight in the water.</summary>
    private static GameObject BuildFallCollider()
    {
        var root = new GameObject("Map_FieldFallColider_001");
        FieldColliders.AddFallCollider(root, GameOperator.MapPartsSizeMax, FallColliderDepth);
        return root;
    }

    private static GameObject BuildCoin()
    {
        var root = CoinModel.Build();
        var r = CoinModel.Radius;
        AddCullingBounds(root, new Vector3(-r, 0f, -r), new Vector3(r, CoinModel.ModelCenter.Y + r, r));
        FieldColliders.AddCoin(root, CoinModel.ModelCenter, r);
        return root;
    }

    /// <summary>
    /// The money coin for the piggy's coin-swallowing effect: it is only looked at, so its solid box is off.
    /// Switched on, the box would join the piggy's body while the coin drops into the slot.
    /// </summary>
    private static GameObject BuildGetCoin()
    {
        var root = BuildCoin();
        if (root.GetComponent<BoxCollider>() is { } solid) solid.Enabled = false;
        return root;
    }

    /// <summary>
    /// Money as it lies on the field, whole: coin, controllers, shadow and body. Built once, so the run's
    /// pool can hand a picked-up coin out again instead of assembling a new one for every refill.
    /// </summary>
    private static GameObject BuildFieldMoney()
    {
        var root = BuildCoin();
        root.Name = "Money";
        root.Tag = "Money";
        root.AddComponent<GameObjectController>();
        var model = root.Transform.Find("Coin_001");
        if (model is not null)
        {
            model.GameObject.AddComponent<GameMoneyController>();
            root.AddComponent<CmnCameraIsRendererInt>().SetMeshAndPriceDisp(model.GameObject);
            var shadow = ShadowModel.Build();
            shadow.Name = "Shadow";
            shadow.Transform.SetParent(model, false);
            shadow.Transform.Position = model.Position;
            shadow.Transform.LocalScale = new Vector3(0.1f);
            shadow.AddComponent<GameShadowController>();
        }
        FieldPhysics.AddFrozenBody(root);
        FieldPhysics.SetPickupCollider(root, false);
        // Copies come out inactive and are switched on where they belong: live at the origin, hundreds of
        // them would meet there in the physics world's first step.
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildInteriorFrame()
    {
        var root = InteriorModels.BuildFrame();
        // The frame takes each piece's scale; these bounds cover the biggest piece at its own scale.
        AddCullingBounds(root, new Vector3(-3.5f, 0f, -3.5f), new Vector3(3.5f, 4.5f, 3.5f));
        return root;
    }

    private static GameObject BuildBonus()
    {
        var root = BonusModel.Build();
        FieldColliders.AddBonus(root, BonusModel.ModelCenter, 0.75f);
        GameAnimations.AttachBonus(root);
        return root;
    }

    /// <summary>
    /// A bonus item as it drops onto the field, whole: model, controller and a body that only falls. Built
    /// once, so the run's pool can hand a picked-up item out again instead of making a new one each time.
    /// </summary>
    private static GameObject BuildFieldBonus()
    {
        var root = BuildBonus();
        root.Name = "BonusGaugeUp";
        root.Tag = "Bonus";
        root.AddComponent<GameObjectController>();
        FieldPhysics.AddVerticalBody(root);
        FieldPhysics.SetPickupCollider(root, false);
        // Copies come out inactive and are switched on once placed.
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildBox()
    {
        var root = CardboardModel.Build();
        var size = CardboardModel.Size;
        AddCullingBounds(root, new Vector3(-size.X, 0f, -size.Z), new Vector3(size.X, CardboardModel.PriceDispHeight + 0.6f, size.Z));
        var disp = root.Transform.Find("PriceDisp");
        if (disp is not null) UiTemplates.AddBoxPriceDisp(disp);
        FieldColliders.AddBlock(root, size);
        GameAnimations.AttachBox(root);
        return root;
    }

    /// <summary>
    /// A box as it lies on the field, whole: model with its shadow, price gauge, controllers and body, as
    /// the run puts one together. Built once, so the run's pool can hand an opened box out again.
    /// </summary>
    private static GameObject BuildFieldBox()
    {
        var root = BuildBox();
        root.Name = "Box";
        root.Tag = "Box";
        var model = root.Transform.ChildCount > 0 ? root.Transform.GetChild(0).GameObject : null;
        var disp = root.Transform.ChildCount > 1 ? root.Transform.GetChild(1).GameObject : null;
        if (model is not null)
        {
            var shadow = ShadowModel.Build();
            shadow.Name = "Shadow";
            shadow.Transform.SetParent(model.Transform, false);
            shadow.Transform.Position = model.Transform.Position;
            shadow.Transform.LocalScale = new Vector3(0.1f);
            shadow.AddComponent<GameShadowController>();
        }
        var ctrl = root.AddComponent<GameObjectController>();
        ctrl.SetPrice(GameOperator.BoxPrice);
        ctrl.SetATMData(0f, 3, 0);
        ctrl.SetPriceDisp(disp);
        FieldPhysics.AddVerticalBody(root);
        root.AddComponent<CmnCameraIsRenderer>().SetMeshAndPriceDisp(model, disp);
        FieldPhysics.SetPickupCollider(root, false);
        // Copies come out inactive and are switched on once placed.
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildAtm()
    {
        var root = AtmModel.Build();
        var size = AtmModel.Size;
        AddCullingBounds(root, new Vector3(-size.X, 0f, -size.Z), new Vector3(size.X, size.Y, size.Z));
        FieldColliders.AddBlock(root, size);
        GameAnimations.AttachAtm(root);
        return root;
    }

    private static GameObject BuildPiggy()
    {
        var root = PiggyModel.Build();
        FieldColliders.AddPiggy(root, GamePlayerController.PlayerOneScale, PiggyModel.BodyCenter, PiggyModel.BodyRadii.Z * 1.25f);
        GameAnimations.AttachPiggy(root);
        return root;
    }

    /// <summary>
    /// A renderer that draws nothing, only so that the root learns when a camera sees this area: the
    /// on-screen culling of models and price displays listens on the root.
    /// </summary>
    public static void AddCullingBounds(GameObject go, Vector3 min, Vector3 max)
    {
        var mesh = new Mesh { Name = go.Name + "_Bounds" };
        mesh.Set([min, max], [Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.Zero], [Color.White, Color.White], []);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = ModelMaterials.Unlit;
    }
}
