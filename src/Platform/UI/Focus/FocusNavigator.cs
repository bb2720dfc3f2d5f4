using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Pointers;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Platform.UI.Focus;

/// <summary>
/// Keyboard and gamepad focus for every screen: the arrow keys and the d-pad move a visible focus between
/// the buttons of the panels a pointer could reach (so does a push of the left stick), Tab and Shift+Tab
/// step through them in reading order,
/// and Enter or A presses the focused one. Nothing has to be set up per panel: the candidates are the
/// shown, interactable buttons inside a panel that are not covered by anything drawn above them (buttons
/// in a scroll view count while the view itself can be reached, and the view slides to the focused one).
/// Buttons laid loose on a canvas, like a driving HUD's, are left to their own keys, so keys that drive
/// never move a focus. A key bound to a reachable button keeps working that button instead of moving the
/// focus. The focus shows from the first navigation key and hides again when the mouse or a finger is used.
/// </summary>
public sealed class FocusNavigator
{
    private readonly UiSystem ui;
    private readonly List<Candidate> candidates = new();
    private Widget? focused;
    private bool visible;
    private Vector2 lastMouse;
    private Vector2 lastStick;
    private const float StickPush = 0.6f;

    internal FocusNavigator(UiSystem ui) => this.ui = ui;

    /// <summary>The focused button, or null.</summary>
    public Widget? Focused => visible ? focused : null;

    /// <summary>True while the focus is shown (the last input was a key or the gamepad).</summary>
    public bool IsVisible => visible && focused != null;

    /// <summary>Shows the focus on <paramref name="widget"/> (a focusable button that can be reached now).</summary>
    public void MoveTo(Widget widget)
    {
        focused = widget;
        visible = true;
        Reveal(widget);
    }

    /// <summary>Hides the focus (the player picked up the mouse).</summary>
    public void Hide() => visible = false;

    /// <summary>Reads this frame's navigation keys against the last layout pass; runs before the pointers and keys are routed.</summary>
    internal void Update(InputState input)
    {
        if (PointerUsed(input))
        {
            visible = false;
            return;
        }
        var direction = NavigationDirection(input, out bool stepped, out int step);
        // Confirming with the focus hidden and nothing bound to confirm shows where the focus starts.
        bool reveal = !visible && Pressed(input, Key.Enter, GamepadButton.A);
        if (direction == Vector2.Zero && !stepped && !reveal)
        {
            // An idle frame costs one hit test while the focus shows, and none while it is hidden.
            if (visible && (focused == null || !IsCandidate(focused))) PickDefault();
            return;
        }
        visible = true;
        Collect();
        if (candidates.Count == 0)
        {
            focused = null;
            return;
        }
        int current = IndexOf(focused);
        if (current < 0) PickDefault();
        else if (stepped) Focus(candidates[(current + step + candidates.Count) % candidates.Count].Widget);
        else if (direction != Vector2.Zero && Nearest(candidates[current], direction) is { } next) Focus(next);
    }

    /// <summary>True when <paramref name="bound"/>'s own key must give way: Enter and A belong to the focused button while the focus shows.</summary>
    internal bool Claims(IKeyBound bound) =>
        IsVisible && !ReferenceEquals(bound, focused) && (bound.Uses(Key.Enter) || bound.Uses(GamepadButton.A));

    /// <summary>True while Enter or A holds the focused button <paramref name="bound"/> down.</summary>
    internal bool Presses(IKeyBound bound, InputState input) =>
        IsVisible && ReferenceEquals(bound, focused) && (input.GetKey(Key.Enter) || input.GetGamepadButton(0, GamepadButton.A));

    /// <summary>Draws the focus ring round the focused button, cut to the same clip as the button.</summary>
    internal void Paint(ICanvasPainter painter, Theme.UiTheme theme)
    {
        if (!IsVisible) return;
        var entries = ui.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!ReferenceEquals(e.Widget, focused)) continue;
            painter.SetClip(e.Clip);
            float gap = 5f * e.Scale;
            float width = 4f * e.Scale;
            painter.StrokeRect(e.Screen.Inset(-gap - width), (theme.CornerRadius + 8f) * e.Scale, width, theme.Accent);
            painter.SetClip(null);
            return;
        }
    }

    private bool PointerUsed(InputState input)
    {
        var mouse = input.MousePosition;
        bool moved = Vector2.DistanceSquared(mouse, lastMouse) > 4f;
        lastMouse = mouse;
        return moved || input.GetMouseButtonDown(MouseButton.Left) || input.TouchCount > 0;
    }

    private Vector2 NavigationDirection(InputState input, out bool stepped, out int step)
    {
        stepped = input.GetKeyDown(Key.Tab);
        step = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
        if (Pressed(input, Key.Left, GamepadButton.DPadLeft)) return new Vector2(-1, 0);
        if (Pressed(input, Key.Right, GamepadButton.DPadRight)) return new Vector2(1, 0);
        if (Pressed(input, Key.Up, GamepadButton.DPadUp)) return new Vector2(0, -1);
        if (Pressed(input, Key.Down, GamepadButton.DPadDown)) return new Vector2(0, 1);
        return StickFlick(input);
    }

    // The left stick pushed past half way counts as one press of the d-pad that way, once per push.
    private Vector2 StickFlick(InputState input)
    {
        var stick = new Vector2(input.GetGamepadAxis(0, GamepadAxis.LeftX), -input.GetGamepadAxis(0, GamepadAxis.LeftY));
        var direction = Vector2.Zero;
        if (stick.Length() > StickPush)
            direction = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        bool flicked = direction != Vector2.Zero && direction != lastStick;
        lastStick = direction;
        return flicked ? direction : Vector2.Zero;
    }

    private bool Pressed(InputState input, Key key, GamepadButton pad)
    {
        bool byKey = input.GetKeyDown(key);
        bool byPad = input.GetGamepadButtonDown(0, pad);
        if (!byKey && !byPad) return false;
        // A key that works a button the player can reach stays that button's.
        var entries = ui.Entries;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Widget is IKeyBound bound && ((byKey && bound.Uses(key)) || (byPad && bound.Uses(pad))) && ui.Reaches(entries[i].Widget, entries[i].Screen.Center))
                return false;
        return true;
    }

    private void PickDefault()
    {
        Collect();
        focused = null;
        if (candidates.Count == 0) return;
        // The button Enter or A would press anyway, else the first in reading order.
        foreach (var c in candidates)
            if (c.Widget is IKeyBound bound && (bound.Uses(Key.Enter) || bound.Uses(GamepadButton.A)))
            {
                Focus(c.Widget);
                return;
            }
        Focus(candidates[0].Widget);
    }

    private void Focus(Widget widget)
    {
        focused = widget;
        Reveal(widget);
    }

    private static void Reveal(Widget widget)
    {
        if (FindAncestor<ScrollView>(widget.Transform.Parent) is { } view) view.Reveal(widget.Rect.ScreenRect);
    }

    private Widget? Nearest(Candidate from, Vector2 direction)
    {
        Widget? best = null;
        float bestScore = float.MaxValue;
        var origin = from.Center;
        foreach (var c in candidates)
        {
            if (ReferenceEquals(c.Widget, from.Widget)) continue;
            var d = c.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Straight ahead wins over nearer but sideways: a row's neighbour before the row below.
            float score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c.Widget;
            }
        }
        return best;
    }

    private int IndexOf(Widget? widget)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (ReferenceEquals(candidates[i].Widget, widget)) return i;
        return -1;
    }

    private void Collect()
    {
        candidates.Clear();
        var entries = ui.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!IsCandidate(e)) continue;
            candidates.Add(new Candidate(e.Widget, e.Screen.Center));
        }
        // Reading order: rows from the top, left to right within a row.
        candidates.Sort(static (a, b) =>
            MathF.Abs(a.Center.Y - b.Center.Y) > 8f ? a.Center.Y.CompareTo(b.Center.Y) : a.Center.X.CompareTo(b.Center.X));
    }

    private bool IsCandidate(Widget widget)
    {
        var entries = ui.Entries;
        for (int i = 0; i < entries.Count; i++)
            if (ReferenceEquals(entries[i].Widget, widget)) return IsCandidate(entries[i]);
        return false;
    }

    private bool IsCandidate(in WidgetEntry e)
    {
        if (e.Widget is not PressableWidget { Focusable: true, Interactable: true } button) return false;
        if (FindAncestor<Panel>(button.Transform.Parent) == null && FindAncestor<ScrollView>(button.Transform.Parent) == null) return false;
        var point = e.Screen.Center;
        if (e.Clip is not { } clip) return ui.Reaches(button, point);
        // Scrolled out of sight: it counts while the strip holding it can be reached where it would come in.
        var inside = Vector2.Clamp(point, clip.Min + Vector2.One, clip.Max - Vector2.One * 2f);
        if (ui.Reaches(button, inside)) return true;
        var view = FindAncestor<ScrollView>(button.Transform.Parent);
        return view != null && ui.HitTest(inside) is { } hit && hit.Transform.IsChildOf(view.Transform);
    }

    private static T? FindAncestor<T>(Transform? from) where T : Widget
    {
        for (var t = from; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { IsActiveAndEnabled: true } found) return found;
            if (t.GameObject.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }

    private readonly record struct Candidate(Widget Widget, Vector2 Center);
}
