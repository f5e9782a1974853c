/*
 * Draws the showcase's title, caption and button on top of the UI. Attach wraps the host's overlay
 * callback, so Draw runs after whatever was hooked there before. Draw looks up the showcase
 * component, scales the layout to the window and passes each text to Centred, which draws it from
 * a cached byte buffer. Construction loads a font texture, so the host's window must be open
 * before Attach is called.
 */
using System.Diagnostics;
using System.Numerics;
using Game;
using Platform;
using Platform.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Font = Raylib_cs.Font;

namespace PiggyShopper;

/// <summary>
/// Temporary drawing of the showcase's title, caption and button straight with raylib, until the UI
/// toolkit lands; it reads the state the showcase component keeps.
/// </summary>
internal sealed unsafe class ShowcaseOverlay
{
    /// <summary>
    /// Pixel size the glyphs are rasterised at, once; Centred scales them to each drawn size, and
    /// the mipmaps keep smaller text smooth.
    /// </summary>
    private const int FontSize = 96;
    private readonly Font _font;
    private Showcase? _showcase;
    // Zero-terminated UTF-8 of each text drawn, so frames do not allocate.
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    private ShowcaseOverlay()
    {
        var path = FindFont();
        if (path is not null)
        {
            _font = Rl.LoadFontEx(path, FontSize, null!, 0);
            // Texture id 0 means no font texture was made, so control falls through to the
            // built-in font.
            if (_font.Texture.Id != 0)
            {
                Rl.GenTextureMipmaps(ref _font.Texture);
                Rl.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
                return;
            }
        }
        Engine.Current.Log.Write("no TrueType font found; using the built-in font");
        _font = Rl.GetFontDefault();
    }

    public static void Attach(RaylibHost host)
    {
        var overlay = new ShowcaseOverlay();
        // Draw over the UI toolkit's canvases rather than instead of them.
        var ui = host.Backend.DrawOverlayUi;
        host.Backend.DrawOverlayUi = () => { ui?.Invoke(); overlay.Draw(); };
    }

    private static string? FindFont()
    {
        try
        {
            // The format makes fc-match print only the file path. Where the tool is not installed,
            // Start throws Win32Exception and the result is null.
            using var p = Process.Start(new ProcessStartInfo("fc-match", "-f %{file} \"sans:bold\"") { RedirectStandardOutput = true, UseShellExecute = false });
            if (p is null) return null;
            // Read to the end before waiting: a child blocked on a full pipe would never exit.
            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            // fc-match answers with its nearest match, which can be in another font format, so the
            // extension is checked too.
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    private void Draw()
    {
        // The lookup by name is repeated only until a live component is found, and again once that
        // one is destroyed.
        if (_showcase is null || !EngineObject.IsAlive(_showcase))
            _showcase = GameObject.Find(Showcase.SceneName)?.GetComponent<Showcase>();
        var sc = _showcase;
        if (sc is null) return;
        var w = (float)Screen.Width;
        var h = (float)Screen.Height;
        // Fits a 540 by 960 layout inside the window: 1080 by 1920 gives 2, while 1080 by 960
        // gives 1 because the height limits it.
        var k = MathF.Min(w / 540f, h / 960f);

        Centred(Showcase.Title, w * 0.5f, h * 0.09f, 64f * k, new RlColor(255, 255, 255, 255), new RlColor(120, 60, 90, 160));
        Centred(sc.Caption, w * 0.5f, h * 0.17f, 34f * k, new RlColor(70, 45, 75, 255), new RlColor(255, 255, 255, 120));

        var r = sc.ButtonRect;
        // ButtonRect has its origin at the bottom, raylib at the top: with h 960, Y 100 and Height
        // 80, top is 780.
        var top = h - (r.Y + r.Height);
        // A pressed face sinks 4 of the shadow's 6 units, leaving a thin edge visible.
        var press = sc.ButtonPressed ? 4f * k : 0f;
        var shadow = new Rectangle(r.X, top + 6f * k, r.Width, r.Height);
        var face = new Rectangle(r.X, top + press, r.Width, r.Height);
        var fill = sc.ButtonPressed ? new RlColor(232, 90, 128, 255) : sc.ButtonHovered ? new RlColor(255, 150, 180, 255) : new RlColor(255, 118, 156, 255);
        Rl.DrawRectangleRounded(shadow, 0.5f, 16, new RlColor(170, 60, 95, 255));
        Rl.DrawRectangleRounded(face, 0.5f, 16, fill);
        Centred(sc.ButtonHovered ? "Make it hop!" : "Tap me", r.X + r.Width * 0.5f, top + press + r.Height * 0.5f, 36f * k, RlColor.White, new RlColor(150, 50, 85, 140));
    }

    /// <summary>Text centred on (x, y) in raylib's top-down pixels, with a soft drop shadow.</summary>
    private void Centred(string text, float x, float y, float size, RlColor color, RlColor shadow)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            if (_utf8.Count > 64) _utf8.Clear();
            // The extra byte stays zero and ends the string for raylib.
            bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
            System.Text.Encoding.UTF8.GetBytes(text, bytes);
            _utf8[text] = bytes;
        }
        var spacing = size * 0.04f;
        fixed (byte* p = bytes)
        {
            var extent = Rl.MeasureTextEx(_font, (sbyte*)p, size, spacing);
            var pos = new Vector2(MathF.Round(x - extent.X * 0.5f), MathF.Round(y - extent.Y * 0.5f));
            Rl.DrawTextEx(_font, (sbyte*)p, pos + new Vector2(0f, MathF.Max(1f, size * 0.05f)), size, spacing, shadow);
            Rl.DrawTextEx(_font, (sbyte*)p, pos, size, spacing, color);
        }
    }
}
