using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The shopping cart seen in a corner of the heads-up display: far below the field stand the cart
/// (with a floor and walls that bought furniture lands on), the point "CartRoot" above its basket
/// where pieces drop in, and the cart camera, which draws into a render texture that an image of the
/// display shows.
/// </summary>
public static class CartView
{
    public const string CameraName = "CartCamera";
    public const string ImageName = "RawImage_Cart";
    public const int TextureSize = 256;

    /// <summary>
    /// The cart is shown smaller than the model is built, so that pieces shrunk to fit read as a pile in
    /// the small view rather than as crumbs in a big basket.
    /// </summary>
    public const float CartScale = 0.7f;

    /// <summary>How far the basket's invisible walls reach above its rim, in the model's units.</summary>
    public const float WallAboveRim = 1.5f;

    /// <summary>Where pieces are dropped from, above the basket's middle.</summary>
    public static readonly Vector3 DropPoint = new(0f, (CartModel.BasketFloor + CartModel.BasketSize.Y) * CartScale + 0.6f, 0f);

    /// <summary>Half the basket's inside width: a dropped piece is kept this close to the middle, edge included.</summary>
    public static float InnerHalfWidth => CartModel.BasketSize.X * 0.5f * CartScale;

    /// <summary>Height of the basket floor above the cart's foot.</summary>
    public static float FloorHeight => CartModel.BasketFloor * CartScale;

    /// <summary>Height of the top of the basket's walls above the cart's foot; nothing in the cart rests higher.</summary>
    public static float WallTop => (CartModel.BasketFloor + CartModel.BasketSize.Y + WallAboveRim) * CartScale;

    /// <summary>From the front and well above, so the pile shows over the basket's front wires.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 4.1f, 2.7f);
    public static readonly Vector3 CameraLookAt = new(0f, 1.05f, 0.1f);

    /// <summary>Fills the scene's "CartRoot" object; returns the cart camera.</summary>
    public static Camera Build(GameObject cartRoot)
    {
        var drop = ModelParts.Node(MainGame.CartRootName, cartRoot.Transform, DropPoint);
        drop.Layer = "Default";

        var cart = CartModel.Build();
        cart.Transform.SetParent(cartRoot.Transform, false);
        cart.Transform.LocalScale = new Vector3(CartScale);
        // The cart rolls a little while the piggy turns; the basket's colliders stay level beside it,
        // since colliders without a body that move under resting pieces let them drop through.
        var basket = ModelParts.Node("cart_Basket", cartRoot.Transform);
        basket.Transform.LocalScale = new Vector3(CartScale);
        AddBasketColliders(basket.Transform);

        var camGo = new GameObject(CameraName);
        camGo.Transform.SetParent(cartRoot.Transform, false);
        camGo.Transform.LocalPosition = CameraOffset * CartScale;
        camGo.Transform.LookAt(cartRoot.Transform.Position + CameraLookAt * CartScale);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 46f;
        cam.NearClip = 0.3f;
        cam.FarClip = 30f;
        cam.Depth = 0f;
        cam.BackgroundColor = Palette.SkyLight;
        cam.TargetTexture = new RenderTexture(TextureSize, TextureSize) { Name = "CartView" };
        return cam;
    }

    /// <summary>
    /// Floor and four walls of the basket, solid and without a body, so pieces pile up inside. They are
    /// thick outwards: a piece drops in with a hard push and must not pass through in one step.
    /// </summary>
    private static void AddBasketColliders(Transform cart)
    {
        var s = CartModel.BasketSize;
        var y0 = CartModel.BasketFloor;
        const float t = 2f;
        Wall("Collider_Floor", new Vector3(0f, y0 - t * 0.5f, 0f), new Vector3(s.X + 2f * t, t, s.Z + 2f * t));
        // Well above the rim, so nothing slides out over it.
        var wallH = s.Y + WallAboveRim;
        var wy = y0 + wallH * 0.5f;
        Wall("Collider_Left", new Vector3(-(s.X + t) * 0.5f, wy, 0f), new Vector3(t, wallH, s.Z + 2f * t));
        Wall("Collider_Right", new Vector3((s.X + t) * 0.5f, wy, 0f), new Vector3(t, wallH, s.Z + 2f * t));
        Wall("Collider_Front", new Vector3(0f, wy, (s.Z + t) * 0.5f), new Vector3(s.X, wallH, t));
        Wall("Collider_Back", new Vector3(0f, wy, -(s.Z + t) * 0.5f), new Vector3(s.X, wallH, t));

        void Wall(string name, Vector3 center, Vector3 size)
        {
            var go = ModelParts.Node(name, cart, center);
            var wall = go.AddComponent<BoxCollider>();
            wall.Size = size;
            wall.ExpectedContacts = FieldColliders.CartWallContacts;
        }
    }

    /// <summary>The cart's picture under the item counter at the top left, in a rounded frame.</summary>
    public static void BuildHud(Transform canvas, Camera cartCamera)
    {
        var frame = GameUi.Node("Image_Cart_BG", canvas, GameUi.TopLeft, new Vector2(0f, 1f), new Vector2(36f, -262f), new Vector2(280f, 280f));
        GameUi.Panel(frame, Palette.White, 40);
        // Drawn with the counters, under the dimmer's later displays (countdown, end texts, tutorial).
        if (canvas.Find("Image_Items_BG") is { } items) frame.SetSiblingIndex(items.GetSiblingIndex() + 1);
        var view = DefaultControls.CreateUiObject(ImageName, frame);
        view.Stretch();
        view.OffsetMin = new Vector2(12f, 12f);
        view.OffsetMax = new Vector2(-12f, -12f);
        var raw = view.GameObject.AddComponent<RawImage>();
        raw.Texture = cartCamera.TargetTexture;
        raw.RaycastTarget = false;
    }
}
