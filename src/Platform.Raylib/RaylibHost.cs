using Platform.Raylib.Ui;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The desktop host: one raylib window, real frame time, mouse and keyboard input, the raylib drawer.
/// F12 saves a screenshot into the data folder; closing the window ends <see cref="Run"/>.
/// </summary>
public sealed class RaylibHost : IHost
{
    private bool _leftWasDown;

    public const string NoDisplayMessage = "cannot open a window: no display found; run it in a desktop session or under xvfb-run";

    private readonly DesktopOptions _options;
    private bool _focused = true;
    private bool _everFocused;
    private bool _disposed;
    private double _lastFrameStart = -1;

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> when there is no display.</summary>
    public RaylibHost(DesktopOptions? options = null)
    {
        _options = options ?? new DesktopOptions();
        if (!DisplayProbe.CanOpenWindow()) throw new DisplayUnavailableException();

        // Quiet during start-up: a failed display connection would otherwise print several lines.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = (ConfigFlags)0;
        if (_options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_options.TargetFrameRate > 0) flags |= ConfigFlags.VSyncHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        // No high-DPI flag: on X11 it breaks after a resize; the UI scales from the monitor DPI instead.
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.IsWindowReady()) throw new DisplayUnavailableException();
        // Only an open context tells which renderer draws; a CPU one gets its window again without
        // multisampling, before anything is made on the first one.
        var softwareRenderer = GlCapabilities.RendererName() is { } renderer && GlCapabilities.IsSoftware(renderer) ? renderer : null;
        var reopen = softwareRenderer is not null && _options.Antialias && !_options.AntialiasOnSoftwareRenderer;
        if (reopen)
        {
            Rl.CloseWindow();
            Rl.SetConfigFlags(flags & ~ConfigFlags.Msaa4xHint);
            Rl.InitWindow(_options.Width, _options.Height, _options.Title);
            if (!Rl.IsWindowReady()) throw new DisplayUnavailableException();
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(120, 200);

        var dataFolder = DataFolder.Resolve(_options.DataFolder);
        Engine = new Engine(new EngineOptions
        {
            Seed = _options.Seed ?? Environment.TickCount,
            DataFolder = _options.DataFolder,
            LogFilePath = Path.Combine(dataFolder, "log.txt"),
            EchoLogToConsole = true,
            ScreenWidth = Rl.GetScreenWidth(),
            ScreenHeight = Rl.GetScreenHeight(),
        });
        Engine.Time.TargetFrameRate = _options.TargetFrameRate;
        if (reopen) Engine.Log.Write("software OpenGL renderer (" + softwareRenderer + "): multisampling off");
        try
        {
            Backend = new RaylibRenderBackend(Engine);
        }
        catch
        {
            Rl.CloseWindow();
            Engine.Shutdown();
            throw;
        }
        Engine.Renderer = Backend;
        if (softwareRenderer is not null)
        {
            Backend.VertexLighting = !_options.PerPixelLightingOnSoftwareRenderer;
            Backend.DeferPresent = !_options.PresentAtFrameEnd;
            if (Backend.VertexLighting) Engine.Log.Write("software OpenGL renderer (" + softwareRenderer + "): lighting per vertex");
            if (Backend.DeferPresent) Engine.Log.Write("software OpenGL renderer (" + softwareRenderer + "): each frame shown as the next begins");
        }
        _audio = RaylibAudioDevice.TryOpen(Engine);
        if (_audio is not null) Engine.Audio.Device = _audio;
        Ui = UiRenderer.Attach(this);
        Engine.Device.UrlOpener = new SystemUrlOpener();
        Engine.Device.Vibrator = new GamepadVibrator();
        Engine.Device.Display = new RaylibDisplayMode();
        SyncScreen();
    }

    private bool _outputEnabled = true;

    private readonly RaylibAudioDevice? _audio;

    public Engine Engine { get; }
    public RaylibRenderBackend Backend { get; }
    public UiRenderer Ui { get; }

    /// <summary>When set, input comes from here instead of the mouse and keyboard (tools scripting a window).</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    public bool ShouldStop => Engine.IsQuitRequested || Rl.WindowShouldClose();

    public int Run()
    {
        while (!ShouldStop) RunFrame();
        return 0;
    }

    /// <summary>One frame: window events, input, then the engine's tick (which draws and presents).</summary>
    public void RunFrame()
    {
        Engine.MakeCurrent();
        SyncScreen();
        SyncFocus();
        var input = RaylibInput.Poll(Engine.Screen.Height, _leftWasDown, out var screenshot);
        _leftWasDown = input.LeftButton;
        if (InputSource is { } scripted) input = scripted.Poll();
        if (screenshot)
            Backend.RequestScreenshot(Path.Combine(Application.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        var now = Rl.GetTime();
        var measured = _lastFrameStart < 0 ? 1f / Math.Max(30, _options.TargetFrameRate) : (float)(now - _lastFrameStart);
        _lastFrameStart = now;
        Engine.Tick(_options.FixedFrameTime ?? measured, input);
        SyncSoundOutput();
        Rl.PollInputEvents();
        // The game may change Application.TargetFrameRate; 0 in the options means never wait.
        var fps = _options.TargetFrameRate > 0 ? Engine.Time.TargetFrameRate : 0;
        if (fps > 0)
        {
            var wait = _lastFrameStart + 1.0 / fps - Rl.GetTime();
            if (wait > 0)
            {
                // Time to spare: show the frame now rather than after the wait.
                Backend.PresentPending();
                wait = _lastFrameStart + 1.0 / fps - Rl.GetTime();
                if (wait > 0) Rl.WaitTime(wait);
            }
        }
    }

    private void SyncScreen()
    {
        Engine.Screen.Width = Math.Max(1, Rl.GetScreenWidth());
        Engine.Screen.Height = Math.Max(1, Rl.GetScreenHeight());
        Engine.Screen.Dpi = 96f * RaylibRenderBackend.UiScale;
    }

    private void SyncSoundOutput()
    {
        var enabled = Engine.Audio.OutputEnabled;
        if (enabled == _outputEnabled || _audio is null) return;
        _outputEnabled = enabled;
        Rl.SetMasterVolume(enabled ? 1f : 0f);
    }

    /// <summary>
    /// Losing focus or being minimised pauses the application until both are back. A window that has
    /// never had focus (an X server without a window manager) is not held paused for it.
    /// </summary>
    private void SyncFocus()
    {
        var minimised = Rl.IsWindowMinimized();
        var focused = Rl.IsWindowFocused();
        if (focused) _everFocused = true;
        if (focused != _focused)
        {
            _focused = focused;
            Engine.RaiseApplicationFocus(focused);
        }
        var paused = minimised || (_everFocused && !focused);
        if (paused == Engine.IsApplicationPaused) return;
        Engine.SetApplicationPaused(paused);
        // The frame after a pause is timed from now, not from before the pause.
        if (!paused) _lastFrameStart = -1;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Ui.Dispose();
        _audio?.Dispose();
        Backend.Dispose();
        Rl.CloseWindow();
        Engine.Shutdown();
    }
}
