using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform;

namespace Bench;

/// <summary>
/// The UI gallery's per-frame UI cost, headless: event processing (raycast under a hovering pointer),
/// layout and the placed meshes the drawer submits. "steady" changes nothing; "counter and gauge"
/// changes a text and a world-space slider each frame, as a run's HUD does; "resize" swaps portrait
/// and landscape (layout of everything, rebuilt stretched meshes); "new font" rebuilds every text.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private Text _counter = null!;
    private Slider _gauge = null!;
    private int _frame;

    /// <summary>The gallery scene, or the gallery plus a grid of 200 more buttons (label, shadow, tint).</summary>
    [Params("gallery", "gallery+200 buttons")]
    public string Screen { get; set; } = "gallery";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1, dataFolder: Path.Combine(Path.GetTempPath(), "piggyshopper-bench"));
        GameEntry.Register(_host.Engine);
        _host.Engine.Scenes.LoadScene(UiGallery.SceneName);
        _host.Step(2);
        _ui = _host.Engine.Ui;
        if (Screen != "gallery") AddButtons(200);
        // Hover over the list, so every frame's raycast walks the canvas.
        _host.Input.PointerMove(new Vector2(270f, 400f));
        // The gallery animates its gauge in Update; stop that so only the benchmark changes things.
        GameObject.Find("UiGallery")!.GetComponent<UiGallery>()!.Enabled = false;
        _host.Step(10);
        _counter = GameObject.Find("Text_Status")!.GetComponent<Text>()!;
        _gauge = GameObject.Find("Slider_HPGauge")!.GetComponent<Slider>()!;
        var graphics = 0;
        foreach (var g in _ui.AllGroups) graphics += g.Graphics.Count;
        Console.WriteLine($"// UI gallery: {graphics} graphics in {_ui.AllGroups.Count} canvas groups");
    }

    private static void AddButtons(int count)
    {
        var canvas = DefaultControls.CreateCanvas("ButtonCanvas", sortingOrder: 1);
        var grid = canvas.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 90f);
        grid.Spacing = new Vector2(8f, 8f);
        for (var i = 0; i < count; i++)
        {
            var b = DefaultControls.CreateButton($"Button_{i}", canvas.RectTransform, $"{i}", new Vector2(100f, 90f), Color.White, 36);
            b.OnClick.AddListener(static () => { });
        }
    }

    private void UiFrame()
    {
        _ui.ProcessEvents();
        _ui.UpdateLayout();
        _ui.PrepareDraw();
    }

    [Benchmark(Description = "steady")]
    public void Steady()
    {
        // A new frame number so the draw preparation really runs.
        _host.Engine.Time.FrameCount++;
        UiFrame();
    }

    [Benchmark(Description = "counter and gauge")]
    public void CounterAndGauge()
    {
        _host.Engine.Time.FrameCount++;
        _frame++;
        _counter.Content = (_frame & 1) == 0 ? "Bought 12!" : "Bought 13!";
        _gauge.Value = (_frame & 1) == 0 ? 0.4f : 0.6f;
        UiFrame();
    }

    [Benchmark(Description = "resize")]
    public void Resize()
    {
        _host.Engine.Time.FrameCount++;
        _frame++;
        // Portrait to landscape: the canvas changes shape, so stretched panels and rows rebuild too.
        if ((_frame & 1) == 0) _host.SetScreenSize(1080, 1920);
        else _host.SetScreenSize(1280, 720);
        UiFrame();
    }

    [Benchmark(Description = "new font (every text rebuilt)")]
    public void NewFont()
    {
        _host.Engine.Time.FrameCount++;
        _ui.DefaultFont.Metrics = _ui.DefaultFont.Metrics;
        UiFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
