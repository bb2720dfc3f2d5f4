using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.Menu.MenuWidgets;

namespace StuntDrive.UI;

/// <summary>The page that lists every control, the keyboard's and the gamepad's side by side; opened from the settings and the pause panel.</summary>
public sealed class ControlsPage : Behaviour
{
    /// <summary>Each action with its keys and its gamepad controls, in the order a new player needs them.</summary>
    public static readonly (string Action, string Keyboard, string Gamepad)[] Rows =
    [
        ("Drive and brake", "W S  or  ↑ ↓", "RT LT  or left stick"),
        ("Steer", "A D  or  ← →", "left stick"),
        ("Walk", "W A S D  or arrows", "left stick"),
        ("Get in the car", "E  or  Enter", "X"),
        ("Drift (handbrake)", "Space", "A"),
        ("Nitro", "Shift", "RB"),
        ("Respawn", "R", "Y"),
        ("Camera view", "C", "Back"),
        ("Look around", "drag the mouse", "right stick"),
        ("Pause", "Esc", "Start"),
        ("Menus", "arrows, Enter, Esc", "d-pad, A, B"),
    ];

    /// <summary>Builds the hidden page on <paramref name="parent"/>, above whatever else it holds.</summary>
    public static ControlsPage Build(Component parent)
    {
        var root = Screen(parent, "Controls Page", active: false);
        var screen = root.GetComponent<Panel>()!;
        Shade(screen, new Color(0f, 0f, 0f, 0.75f), blocksPresses: true);
        var card = Card(screen, new Vector2(1040, 660));
        Label(card, "Title", "CONTROLS", Anchors.Top, new Vector2(0, 16), new Vector2(600, 60), 44);
        var page = root.AddComponent<ControlsPage>();
        Column(card, "ACTION", 40, 330, 0, r => r.Action, TextAlignment.Left);
        Column(card, "KEYBOARD", 390, 310, 1, r => r.Keyboard, TextAlignment.Center);
        Column(card, "GAMEPAD", 710, 300, 2, r => r.Gamepad, TextAlignment.Center);
        Button(card, "Close Controls", "CLOSE", Anchors.Bottom, new Vector2(0, -20), new Vector2(240, 64), page.Close, Back).Bind(Key.Escape, GamepadButton.B);
        return page;
    }

    /// <summary>Shows the page.</summary>
    public void Open() => GameObject.SetActive(true);

    /// <summary>Hides the page.</summary>
    public void Close() => GameObject.SetActive(false);

    private static void Column(Panel card, string heading, float x, float width, int index,
        Func<(string Action, string Keyboard, string Gamepad), string> cell, TextAlignment alignment)
    {
        var title = Label(card, heading, heading, Anchors.TopLeft, new Vector2(x, 84), new Vector2(width, 36), 24, alignment);
        title.Color = Color.ParseHex("#FFB81C");
        for (int i = 0; i < Rows.Length; i++)
        {
            var text = Label(card, $"{heading} {i}", cell(Rows[i]), Anchors.TopLeft, new Vector2(x, 128 + i * 40), new Vector2(width, 36), 22, alignment);
            if (index > 0) text.Font = FontWeight.Regular;
        }
    }
}
