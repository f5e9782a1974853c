/*
 * Builds a small stage by code and then buys a fixed row of furniture on it, to show how pieces
 * land in the cart. The scene callback makes the camera, light, ground, cart and cart HUD and
 * hands the cart's root and camera to the component. Its task then loads the furniture table,
 * makes sure the prefabs exist and spawns the pieces one at a time, passing each to its own
 * controller with the running price total.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Debug scene: five pieces of furniture bought one after another on a plain field fly into the cart,
/// shown by the cart view at the top left as in a run ("CartReview").
/// </summary>
public sealed class CartReview : Component
{
    public const string SceneName = "CartReview";

    private static readonly int[] Pieces = { 0, 2, 5, 19, 39 };

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Theme(0).Sky;
        cam.Transform.Position = MainGameScene.CameraPosition;
        cam.Transform.LookAt(MainGameScene.CameraTarget);
        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>().Intensity = 0.8f;
        sun.Transform.EulerAngles = new Vector3(55f, 30f, 0f);

        var ground = MapPartModel.Build(0);
        ground.Transform.LocalScale = new Vector3(MapPartModel.FieldStretch, 1f, MapPartModel.FieldStretch);

        var cart = new GameObject(MainGame.CartRootName);
        cart.Transform.Position = MainGameScene.CartPosition;
        var cartCamera = CartView.Build(cart);
        var canvas = DefaultControls.CreateCanvas("AppCanvas", RenderMode.ScreenSpaceOverlay, 5);
        CartView.BuildHud(canvas.Transform, cartCamera);

        var go = new GameObject(SceneName);
        var review = go.AddComponent<CartReview>();
        // The node wanted here is the child below the cart object that bears the same name, not
        // the outer object itself.
        review.m_CartRoot = cart.Transform.Find(MainGame.CartRootName);
        review.m_CartCamera = cartCamera;
    }

    [NonCloned] public Transform? m_CartRoot;
    [NonCloned] public Camera? m_CartCamera;

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        yield return StartTask(GD_Interior.Load());
        // Setup reads the loaded table, so it must follow the load above; prefabs that already
        // exist are kept.
        if (GameObjPrefabGenerator.m_Prefabs is null) GameObjPrefabGenerator.Setup(GD_Interior.GetDatas());
        if (GameParticleGenerator.m_Prefabs is null) GameParticleGenerator.Setup();
        var total = 0;
        var wait = new WaitForSeconds(0.6f);
        for (var i = 0; i < Pieces.Length; i++)
        {
            var data = GD_Interior.GetData(Pieces[i]);
            // The pieces stand two apart along X: -4, -2, 0, 2 and 4.
            var item = GameObjPrefabGenerator.CreateInterior(new Vector3(-4f + 2f * i, 0f, 2f), data, Pieces[i], false);
            yield return null;
            yield return null;
            if (item is null) continue;
            // The price goes in before the call, so the total passed on already includes this
            // piece. A piece that came back null adds nothing and skips the wait.
            total += data.m_Price;
            item.GetComponent<GameObjectController>()!.ProcInteriorGet(m_CartRoot, m_CartCamera, total);
            yield return wait;
        }
    }
}
