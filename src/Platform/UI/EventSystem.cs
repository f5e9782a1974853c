/*
 * Turns mouse state into pointer events, one pass per frame through Process. Process refreshes the
 * shared PointerEventData, raycasts the UI, then runs press, release, hover, drag and scroll in
 * that order, because later steps read fields that earlier ones set. Press, drag and scroll
 * targets are found by walking up the parents with GetEventHandler, while hover notifies whole
 * parent chains; Execute makes the calls. Press state lives in PointerEventData and _pointerClick:
 * Press sets it, Release clears it, and ProcessDrag drops part of it when a drag takes over.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Routes the pointer (mouse = touch 0) to UI objects once per frame, right after input. The top-most
/// raycast target under the pointer (across canvases, by sorting order) gets the events; an object
/// without a handler passes them to the nearest parent that has one, so a panel with no handlers
/// swallows presses meant for what lies under it. Press and release on the same control make a click;
/// a drag that begins cancels the click.
/// </summary>
public sealed class EventSystem
{
    private enum Kind { Down, Up, Enter, Exit, Click, PotentialDrag, BeginDrag, Drag, EndDrag, Scroll }

    private readonly Engine _engine;
    private readonly UiSystem _ui;
    private readonly PointerEventData _data = new();
    /// <summary>
    /// Objects that were sent Enter and not yet Exit, with or without a handler, so the whole chain
    /// can be told when the pointer leaves the UI.
    /// </summary>
    private readonly List<GameObject> _hovered = new(8);
    private readonly List<Component> _scratch = new(8);
    /// <summary>
    /// The click target found at press time; Release compares it with the target under the pointer
    /// then.
    /// </summary>
    private GameObject? _pointerClick;
    /// <summary>
    /// Kept after the release, unlike PointerPress, so the next press can be compared with it for
    /// ClickCount.
    /// </summary>
    private GameObject? _lastPress;
    /// <summary>
    /// False until the first pass, which makes the first Delta zero instead of a jump from the
    /// default position.
    /// </summary>
    private bool _hasPosition;

    internal EventSystem(Engine engine, UiSystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    public static EventSystem Current => Engine.Current.Ui.EventSystem;

    /// <summary>Switch pointer routing off (the UI still draws).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Two presses on the same object within this many seconds count up <see cref="PointerEventData.ClickCount"/>.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>
    /// One instance is reused and overwritten each frame, so a handler that needs values later must
    /// copy them.
    /// </summary>
    public PointerEventData PointerData => _data;

    /// <summary>The raycast target under the pointer this frame, or null.</summary>
    public GameObject? CurrentRaycastObject => _data.PointerCurrentRaycast;

    /// <summary>True when the pointer is over a UI raycast target (the game ignores such touches for steering).</summary>
    public bool IsPointerOverGameObject() => _data.PointerCurrentRaycast is { } go && !go.IsDestroyed;

    /// <summary>The object that took the current press, or null.</summary>
    public GameObject? PressedObject => _data.PointerPress;

    internal void Process()
    {
        // Disabling freezes the press and hover state rather than clearing it; no Exit or Up is
        // sent here.
        if (!Enabled) return;
        var input = _engine.Input;
        var pos = input.MousePosition;
        _data.Reset();
        _data.Delta = _hasPosition ? pos - _data.Position : Vector2.Zero;
        _data.Position = pos;
        _data.ScrollDelta = new Vector2(0f, input.MouseScrollDelta);
        _hasPosition = true;

        GameObject? current = null;
        if (_ui.Raycast(pos, out var hit))
        {
            current = hit.GameObject;
            _data.CurrentRaycast = hit;
        }
        else _data.CurrentRaycast = null;
        _data.PointerCurrentRaycast = current;

        // A press and release in the same frame both count, press first. Release runs before
        // ProcessDrag and clears PointerDrag, so the release frame sends EndDrag without another
        // Drag.
        if (input.GetMouseButtonDown(MouseButton.Left)) Press(current, hit);
        if (input.GetMouseButtonUp(MouseButton.Left)) Release(current);
        HandleEnterExit(current);
        ProcessDrag();
        if (_data.ScrollDelta.Y != 0f && current is not null)
        {
            var target = GetEventHandler(current, Kind.Scroll);
            if (target is not null) Execute(target, Kind.Scroll);
        }
    }

    private void Press(GameObject? current, in UiRaycastResult hit)
    {
        _data.EligibleForClick = true;
        // With a zero Delta, ProcessDrag returns early, so no drag can begin in the press frame.
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _data.UseDragThreshold = true;
        _data.PressPosition = _data.Position;
        _data.PressRaycast = current is null ? null : hit;
        _data.PressEventCamera = current is null ? null : hit.EventCamera;
        // Enter must reach the object before Down. The later call in Process then finds nothing
        // changed.
        HandleEnterExit(current);

        var pressed = current is null ? null : ExecuteHierarchy(current, Kind.Down);
        var click = current is null ? null : GetEventHandler(current, Kind.Click);
        // An object with only a click handler still counts as pressed, so pressed is null only
        // when click is null too.
        pressed ??= click;

        var now = _engine.Time.UnscaledTime;
        // ClickTime moves with each press, so the limit applies between neighbours: presses on one
        // object at 0.0, 0.2 and 0.4 s count 1, 2, 3 with the 0.3 s default. A press that hits no
        // handler resets the count to 1.
        _data.ClickCount = pressed is not null && pressed == _lastPress && now - _data.ClickTime < DoubleClickTime ? _data.ClickCount + 1 : 1;
        _data.ClickTime = now;
        _lastPress = pressed;

        _data.PointerPress = pressed;
        _data.RawPointerPress = current;
        _pointerClick = click;
        // The target is chosen by its Drag handler alone; PotentialDrag, BeginDrag and EndDrag
        // then go to that same object.
        _data.PointerDrag = current is null ? null : GetEventHandler(current, Kind.Drag);
        if (_data.PointerDrag is { } drag) Execute(drag, Kind.PotentialDrag);
    }

    private void Release(GameObject? current)
    {
        // Up goes to the object that took the press, wherever the pointer is now.
        if (_data.PointerPress is { } press) Execute(press, Kind.Up);
        var upHandler = current is null ? null : GetEventHandler(current, Kind.Click);
        // Handlers are compared, not raw hits: pressing a button's label and releasing on its icon
        // both resolve to the button and click it.
        if (_pointerClick is { } click && click == upHandler && _data.EligibleForClick) Execute(click, Kind.Click);
        if (_data.PointerDrag is { } drag && _data.Dragging) Execute(drag, Kind.EndDrag);
        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _pointerClick = null;
        _data.Dragging = false;
        _data.PointerDrag = null;
    }

    private void ProcessDrag()
    {
        if (_data.PointerDrag is not { } drag) return;
        if (!IsLiveTarget(drag))
        {
            // The dragged object went away: end the drag quietly.
            _data.PointerDrag = null;
            _data.Dragging = false;
            return;
        }
        // A pointer at rest sends no Drag, even in the middle of a drag.
        if (_data.Delta == Vector2.Zero) return;
        if (!_data.Dragging)
        {
            // Squared lengths avoid a root. With the default 10 pixels, a move of (6, 8) gives 36
            // + 64 = 100, which is not below 100, so the drag begins.
            var moved = Vector2.DistanceSquared(_data.PressPosition, _data.Position);
            if (_data.UseDragThreshold && moved < DragThreshold * DragThreshold) return;
            Execute(drag, Kind.BeginDrag);
            _data.Dragging = true;
        }
        // A drag on another object, such as a list around a button, takes the press over: the
        // button gets its Up now, and clearing PointerPress keeps Release from sending a second
        // one. When both are the same object, the click stays eligible.
        if (_data.PointerPress is { } press && press != drag)
        {
            Execute(press, Kind.Up);
            _data.EligibleForClick = false;
            _data.PointerPress = null;
            _data.RawPointerPress = null;
        }
        Execute(drag, Kind.Drag);
    }

    private void HandleEnterExit(GameObject? enter)
    {
        // Leaving the UI exits everything in reverse order of entry. With no previous target the
        // list is emptied too, and the new chain is then entered up to its root.
        if (enter is null || _data.PointerEnter is null)
        {
            for (var i = _hovered.Count - 1; i >= 0; i--) Execute(_hovered[i], Kind.Exit);
            _hovered.Clear();
            if (enter is null)
            {
                _data.PointerEnter = null;
                return;
            }
        }
        if (_data.PointerEnter == enter) return;
        // Shared parents get neither event: moving from a button's label to its icon exits the
        // label and enters the icon, while the button stays hovered.
        var common = CommonRoot(_data.PointerEnter, enter);
        if (_data.PointerEnter is { } old)
        {
            for (var t = old.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && t == common.Transform) break;
                Execute(t.GameObject, Kind.Exit);
                _hovered.Remove(t.GameObject);
            }
        }
        // Set between the two loops, so Exit handlers see the old target and Enter handlers the
        // new one.
        _data.PointerEnter = enter;
        _data.EnterEventCamera = _data.CurrentRaycast?.EventCamera;
        for (var t = enter.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == common) break;
            Execute(t.GameObject, Kind.Enter);
            _hovered.Add(t.GameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        // The outer loop climbs from the deepest object, so the first match is the nearest shared
        // parent. If one object is above the other, it is itself the result.
        for (var t = a.Transform; t is not null; t = t.Parent)
            for (var u = b.Transform; u is not null; u = u.Parent)
                if (t == u) return t.GameObject;
        return null;
    }

    private static bool IsLiveTarget(GameObject go) => !go.IsDestroyRequested && go.ActiveInHierarchy;

    /// <summary>The first object from <paramref name="go"/> upwards with an enabled handler of the kind.</summary>
    private static GameObject? GetEventHandler(GameObject go, Kind kind)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (HasHandler(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    private GameObject? ExecuteHierarchy(GameObject go, Kind kind)
    {
        var target = GetEventHandler(go, kind);
        if (target is not null) Execute(target, kind);
        return target;
    }

    private static bool HasHandler(GameObject go, Kind kind)
    {
        if (!IsLiveTarget(go)) return false;
        var comps = go.Components;
        // Starts at index 1, as Execute does; the two must look at the same components, or a
        // target could be chosen that gets no call.
        for (var i = 1; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return true;
        return false;
    }

    /// <summary>
    /// Scroll is the fallback arm, so a new Kind without its own arm here would match scroll
    /// handlers. It needs a case in Execute as well.
    /// </summary>
    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.PotentialDrag => c is IInitializePotentialDragHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        Kind.EndDrag => c is IEndDragHandler,
        _ => c is IScrollHandler,
    };

    /// <summary>Calls the handler of every enabled component of the kind on the object.</summary>
    private void Execute(GameObject go, Kind kind)
    {
        if (!IsLiveTarget(go)) return;
        // Handlers may add or remove components; call the ones present now.
        var start = _scratch.Count;
        var comps = go.Components;
        for (var i = 1; i < comps.Count; i++)
            if (Handles(comps[i], kind)) _scratch.Add(comps[i]);
        // The slice from start to end belongs to this call. A nested call appends behind it and
        // removes only its own entries, so one list serves both.
        var end = _scratch.Count;
        for (var i = start; i < end; i++)
        {
            var c = _scratch[i];
            // Checked just before the call, because an earlier handler in this loop may have
            // disabled the component.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: ((IPointerDownHandler)c).OnPointerDown(_data); break;
                    case Kind.Up: ((IPointerUpHandler)c).OnPointerUp(_data); break;
                    case Kind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(_data); break;
                    case Kind.Exit: ((IPointerExitHandler)c).OnPointerExit(_data); break;
                    case Kind.Click: ((IPointerClickHandler)c).OnPointerClick(_data); break;
                    case Kind.PotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(_data); break;
                    case Kind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(_data); break;
                    case Kind.Drag: ((IDragHandler)c).OnDrag(_data); break;
                    case Kind.EndDrag: ((IEndDragHandler)c).OnEndDrag(_data); break;
                    case Kind.Scroll: ((IScrollHandler)c).OnScroll(_data); break;
                }
            }
            catch (Exception ex) when (!_engine.RethrowErrors)
            {
                // A failing handler is reported and the remaining ones still run; with
                // RethrowErrors set, the exception leaves this method instead.
                _engine.ReportError(c, ex);
            }
        }
        _scratch.RemoveRange(start, end - start);
    }
}
