/*
 * Sets up a coin, water, a counter and a title by code, then repeats one coin throw and one
 * count-up for as long as the scene runs. The scene callback builds the objects and gives the coin
 * and the counter text to the component. Start plays the first round and Update plays the next
 * each time its timer runs out. The motion itself is done by components added to the coin and the
 * text for each round.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A review scene for the motion and UI components: a coin thrown on an arc again and again over
/// scrolling water, a count-up text and a gradient title.
/// </summary>
public sealed class ComponentReview : Component
{
    public const string SceneName = "ComponentReview";
    private const float ThrowTime = 1.2f;

    private GameObject? _coin;
    private Text? _counter;
    private float _timer;
    /// <summary>
    /// Side of the next throw; it flips after each one, so the coin goes back from where it landed.
    /// </summary>
    private bool _toRight = true;

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.BackgroundColor = Palette.SkyLight;
        camGo.Transform.Position = new Vector3(0f, 9f, -14f);
        camGo.Transform.LookAt(new Vector3(0f, 1.5f, 0f));

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);

        var water = WaterModel.Build(5);
        water.Transform.LocalScale = new Vector3(0.15f, 1f, 0.15f);
        water.Transform.Position = new Vector3(0f, -0.5f, 0f);
        foreach (var r in water.GetComponentsInChildren<MeshRenderer>()) r.GameObject.AddComponent<UVScroll>();

        var coin = CoinModel.Build();
        coin.Transform.LocalScale = new Vector3(1.6f);
        coin.AddComponent<SphereCollider>().Radius = 0.5f;
        // Gravity is off because the throw component moves the coin along its arc.
        coin.AddComponent<Rigidbody>().UseGravity = false;

        var canvas = DefaultControls.CreateCanvas("AppCanvas");
        canvas.GameObject.AddComponent<CanvasScaler>();
        // The gradient goes on before the shadow so that only the letters take it.
        var title = DefaultControls.CreateText("Text_Title", canvas.Transform, "NICE SHOPPING!", 120, Color.White);
        title.RectTransform.Place(GameUi.Center, GameUi.Center, new Vector2(0f, 700f), new Vector2(1040f, 200f));
        title.GameObject.AddComponent<GradationController>().SetColor(Palette.GoldLight, Palette.Orange);
        var shadow = title.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = Palette.Navy;
        shadow.EffectDistance = new Vector2(0f, -10f);
        var counter = GameUi.BigText("Text_Counter", canvas.Transform, "0", 130, Palette.Gold, Palette.Navy, new Vector2(0f, -620f), new Vector2(900f, 220f));

        var review = new GameObject("Review").AddComponent<ComponentReview>();
        review._coin = coin;
        review._counter = counter;
    }

    protected override void Start()
    {
        Throw();
        Count();
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        // A round lasts 1.2 s of flight plus a 0.3 s pause, so 1.5 s. Throwing earlier would move
        // the coin back to a start point while it is still in the air.
        if (_timer < ThrowTime + 0.3f) return;
        _timer = 0f;
        Throw();
        Count();
    }

    private void Throw()
    {
        if (_coin is null) return;
        // The target is the start with X negated: a throw to the right goes from (-4, 0.5, 0) to
        // (4, 0.5, 0), and the next one returns.
        var from = new Vector3(_toRight ? -4f : 4f, 0.5f, 0f);
        _coin.Transform.Position = from;
        _coin.AddComponent<CmnThrowMove>().SetMoveSin(new Vector3(-from.X, from.Y, from.Z), ThrowTime, 4f);
        _toRight = !_toRight;
    }

    private void Count()
    {
        if (_counter is null) return;
        // Counts from 0 to 1500 again in each round, with "+ " in front of the number.
        _counter.GameObject.AddComponent<CmnTextCountUpDown>().SetTextCountUpDown(1f, 0f, 1500f, "+ ", "");
    }
}
