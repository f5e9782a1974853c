/*
 * Sets up a host with one canvas for the UI tests and turns pointer gestures into input and
 * frames. A test builds widgets under Root, steps Host to lay them out, then aims with Center or
 * ScreenRect and acts through Tap, Move or Drag. Disposing the kit disposes the host.
 * PointerRecorder can be added to an object to log the pointer callbacks it gets.
 */
using System.Numerics;

namespace Platform.Tests.UI;

/// <summary>A headless host with one overlay canvas (1080 × 1920 reference, expand) and pointer helpers.</summary>
internal sealed class UiTestKit : IDisposable
{
    /// <summary>
    /// The default size equals the canvas's reference resolution, so one canvas unit is one pixel
    /// and tests can compare layout sizes with screen rectangles directly.
    /// </summary>
    public UiTestKit(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = DefaultControls.CreateCanvas("Canvas");
        Root = Canvas.RectTransform;
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public RectTransform Root { get; }
    public UiSystem Ui => Host.Engine.Ui;

    /// <summary>An image placed at an anchor with a pivot, position and size.</summary>
    public Image Box(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var img = DefaultControls.CreateImage(name, parent, null, Color.White);
        img.RectTransform.Place(anchor, pivot, pos, size);
        return img;
    }

    /// <summary>
    /// The name also serves as the label, and the position is set after creation because
    /// CreateButton takes only a size.
    /// </summary>
    public Button Button(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var b = DefaultControls.CreateButton(name, parent, name, size, Color.White);
        b.RectTransform.AnchoredPosition = pos;
        return b;
    }

    /// <summary>The on-screen rectangle (pixels, origin lower-left) of a screen-space UI rectangle.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Corner 0 is the lower left and corner 2 the upper right. Two opposite corners describe
        // the rectangle only while it is not rotated.
        return Rect.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    public static Vector2 Center(RectTransform rt) => RectTransformUtility.ScreenCenter(rt);

    public void Tap(RectTransform rt) => Host.Tap(Center(rt));

    public void Tap(Vector2 p) => Host.Tap(p);

    public void Move(Vector2 p)
    {
        Host.Input.PointerMove(p);
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        Host.Input.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the division from truncating to 0. With 6 steps the first move lands
            // at 1/6 of the way and the last exactly on the end point, one frame each.
            Host.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        // Without a release the pointer stays down, and the caller has to send PointerUp itself.
        if (!release) return;
        Host.Input.PointerUp();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the pointer events a UI object receives.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>
    /// Entries are appended as the callbacks arrive, so the list also shows their order.
    /// </summary>
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
}
