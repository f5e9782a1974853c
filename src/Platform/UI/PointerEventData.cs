using System.Numerics;

namespace Platform;

/// <summary>
/// The state of the one pointer (the mouse, which is also touch 0) as handlers see it. One instance is
/// reused every frame; copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen position in pixels, origin lower-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public MouseButton Button { get; internal set; } = MouseButton.Left;
    public bool Dragging { get; internal set; }
    /// <summary>A release on the pressed object now counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }
    /// <summary>Set false in OnInitializePotentialDrag to start dragging at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object under the pointer (the raycast target).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    public UiRaycastResult? CurrentRaycast { get; internal set; }
    public UiRaycastResult? PressRaycast { get; internal set; }
    /// <summary>The object whose handler got the pointer down (or the click handler above the hit).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object the raycast hit when pressed.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The object the pointer is over, as enter/exit events see it.</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The camera of the canvas under the pointer (null for screen canvases).</summary>
    public Camera? EnterEventCamera { get; internal set; }
    public Camera? PressEventCamera { get; internal set; }

    /// <summary>Set by a handler that dealt with the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
