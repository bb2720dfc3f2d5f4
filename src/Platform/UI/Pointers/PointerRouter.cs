using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.UI.Pointers;

/// <summary>
/// Turns the frame's mouse, touches and bound keys into widget events: down on the topmost widget under
/// the pointer, drags and up to the same widget, a click when down and up meet on one widget.
/// </summary>
internal sealed class PointerRouter
{
    private sealed class PointerState
    {
        public IPointerHandler? Target;
        public Vector2 DownPosition;
        public Vector2 LastPosition;
        public bool Moved;
    }

    private readonly UiSystem ui;
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly Stack<PointerState> spare = new();
    private readonly List<int> ended = new();
    private readonly List<IKeyBound> keyHolders = new();
    private readonly List<IKeyBound> polled = new();

    public PointerRouter(UiSystem ui) => this.ui = ui;

    /// <summary>Pixels a pointer moves before a press on a widget that does not drag turns into a drag of the scroll view around it.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>Routes this frame's pointers, wheel and bound keys against the last layout pass.</summary>
    public void Route(InputState input)
    {
        CancelInvalidTargets();

        var mouse = input.MousePosition;
        if (input.GetMouseButtonDown(MouseButton.Left)) Down(PointerEvent.MouseId, mouse);
        else if (input.GetMouseButton(MouseButton.Left)) Move(PointerEvent.MouseId, mouse);
        else if (input.GetMouseButtonUp(MouseButton.Left)) Up(PointerEvent.MouseId, mouse);

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began: Down(touch.FingerId, touch.Position); break;
                case TouchPhase.Ended: Up(touch.FingerId, touch.Position); break;
                default: Move(touch.FingerId, touch.Position); break;
            }
        }
        // A finger that vanished without an ended phase (the source lost it) still lets go.
        ended.Clear();
        foreach (var id in pointers.Keys)
            if (id != PointerEvent.MouseId && !HasTouch(input, id)) ended.Add(id);
        foreach (var id in ended) Up(id, pointers[id].LastPosition);

        if (input.MouseWheel != 0f && FindHandler<IScrollHandler>(ui.HitTest(mouse)) is { } scroll) scroll.OnScroll(input.MouseWheel);

        RouteKeys(input);
    }

    /// <summary>True when pointer <paramref name="id"/> is down on a widget.</summary>
    public bool IsDown(int id) => pointers.TryGetValue(id, out var s) && s.Target != null;

    private void Down(int id, Vector2 position)
    {
        if (pointers.ContainsKey(id)) Up(id, position);
        var state = spare.Count > 0 ? spare.Pop() : new PointerState();
        state.Target = FindPointerHandler(ui.HitTest(position));
        state.DownPosition = position;
        state.LastPosition = position;
        state.Moved = false;
        pointers[id] = state;
        state.Target?.OnPointerDown(new PointerEvent(id, position, Vector2.Zero));
    }

    private void Move(int id, Vector2 position)
    {
        if (!pointers.TryGetValue(id, out var state)) return;
        var delta = position - state.LastPosition;
        if (delta == Vector2.Zero) return;
        state.LastPosition = position;
        if (state.Target is not { } target) return;
        if (target.HandlesDrag)
        {
            target.OnDrag(new PointerEvent(id, position, delta));
            return;
        }
        if (state.Moved || Vector2.Distance(position, state.DownPosition) < DragThreshold) return;
        state.Moved = true;
        // A press that starts sliding inside a scroll view becomes a drag of the scroll view.
        if (target is not Component component || FindDragHandler(component.Transform.Parent) is not { } dragger) return;
        target.OnPointerUp(new PointerEvent(id, position, Vector2.Zero));
        state.Target = dragger;
        dragger.OnPointerDown(new PointerEvent(id, state.DownPosition, Vector2.Zero));
        dragger.OnDrag(new PointerEvent(id, position, position - state.DownPosition));
    }

    private void Up(int id, Vector2 position)
    {
        if (!pointers.Remove(id, out var state)) return;
        var target = state.Target;
        state.Target = null;
        spare.Push(state);
        if (target == null) return;
        var e = new PointerEvent(id, position, position - state.LastPosition);
        target.OnPointerUp(e);
        if (!target.HandlesDrag && ReferenceEquals(FindPointerHandler(ui.HitTest(position)), target) && IsLive(target)) target.OnClick(e);
    }

    private void CancelInvalidTargets()
    {
        foreach (var (id, state) in pointers)
        {
            if (state.Target is not { } target || (IsLive(target) && (target is not Widget w || ui.IsShown(w)))) continue;
            state.Target = null;
            target.OnPointerUp(new PointerEvent(id, state.LastPosition, Vector2.Zero));
        }
    }

    private void RouteKeys(InputState input)
    {
        polled.Clear();
        var entries = ui.Entries;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Widget is IKeyBound bound && !polled.Contains(bound))
            {
                polled.Add(bound);
                bool down = (bound.BindingDown(input) && !ui.Focus.Claims(bound)) || ui.Focus.Presses(bound, input);
                // Whether a pointer could reach the widget matters only while its binding is down or held,
                // so an idle frame tests nothing.
                bool reachable = (down || bound.BindingHeld) && ReferenceEquals(FindPointerHandler(ui.HitTest(entries[i].Screen.Center)), bound);
                bound.PollBinding(down, reachable);
                if (bound.BindingHeld && !keyHolders.Contains(bound)) keyHolders.Add(bound);
            }
        for (int i = keyHolders.Count - 1; i >= 0; i--)
        {
            var holder = keyHolders[i];
            if (!polled.Contains(holder)) holder.ReleaseBinding();
            if (!holder.BindingHeld) keyHolders.RemoveAt(i);
        }
    }

    private static bool HasTouch(InputState input, int id)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == id) return true;
        return false;
    }

    private static bool IsLive(IPointerHandler handler) =>
        handler.AcceptsPointers && handler is not Behaviour { IsActiveAndEnabled: false };

    /// <summary>The handler a pointer going down on <paramref name="hit"/> would reach, or null.</summary>
    internal static IPointerHandler? FindPointerHandler(Widget? hit)
    {
        var handler = FindHandler<IPointerHandler>(hit);
        return handler is { AcceptsPointers: true } ? handler : null;
    }

    private static IPointerHandler? FindDragHandler(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() != null) return null;
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler { HandlesDrag: true } h && components[i] is Behaviour { IsActiveAndEnabled: true })
                    return h.AcceptsPointers ? h : null;
        }
        return null;
    }

    private static T? FindHandler<T>(Widget? hit) where T : class
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T h && components[i] is Behaviour { IsActiveAndEnabled: true }) return h;
            if (t.GameObject.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }
}
