using StuntDrive.Character;
using StuntDrive.Core;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.UI;

/// <summary>
/// The on-screen layer of a career level: character selection, walking and driving controls, the
/// indicators, pause, and the end of a level. One per career scene, found through <c>Instance</c>.
/// </summary>
public sealed class UIManager : SingletonX<UIManager>
{
    /// <summary>Walking input of the chosen character; shown when a character is taken, hidden when it heads for a car.</summary>
    public Joystick? JoystickInput;

    /// <summary>The camera drag area, read by the orbit and character cameras.</summary>
    public TouchField? TouchInput;
}
