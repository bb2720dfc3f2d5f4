using System.Numerics;
using StuntDrive.Cameras;
using StuntDrive.Character;
using StuntDrive.Character.Models;
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.UI;

namespace StuntDrive.Game.Tests.Character;

/// <summary>
/// A headless engine with physics and navigation, a flat walkable floor round the origin, a HUD that
/// holds only the joystick and the touch area, and a character camera behind the origin looking along +Z.
/// </summary>
internal sealed class CharacterWorld
{
    public CharacterWorld()
    {
        Input = new ScriptedInput();
        Engine = new Engine(Input) { CatchCallbackExceptions = false };
        Engine.AddSystem(new SceneSingletons());
        Engine.AddSystem(new PhysicsSystem());
        Engine.AddSystem(new NavWorld());
        Host = new HeadlessHost(Engine, 0.02f);

        var floor = Engine.CreateObject("Floor");
        floor.Layer = Layers.Ground;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        Engine.CreateObject("Walkable").AddComponent<NavSurface>().AddRectangle(Vector3.Zero, new Vector2(60f, 60f));

        // The HUD's manager stays disabled: the tests need its controls, not its panels.
        var hud = Engine.CreateObject("HUD").AddComponent<UIManager>();
        hud.Enabled = false;
        hud.JoystickInput = Engine.CreateObject("Joystick", hud.Transform).AddComponent<Joystick>();
        hud.TouchInput = Engine.CreateObject("TouchArea", hud.Transform).AddComponent<TouchField>();
        Hud = hud;

        Camera = Engine.CreateObject("Character Camera").AddComponent<CharacterCamera>();
        Camera.Transform.Position = new Vector3(0f, 2f, -4f);
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public HeadlessHost Host { get; }
    public UIManager Hud { get; }
    public CharacterCamera Camera { get; }

    public void Frame(int count = 1) => Host.Frames(count);

    public TPSCharacter Spawn(Vector3 position, int look = 0)
    {
        var template = CharacterModels.CreateTemplate(CharacterModels.Looks[look]);
        var character = Engine.Instantiate(template, position, Quaternion.Identity).GetComponent<TPSCharacter>()!;
        Frame();
        return character;
    }

    /// <summary>Holds the gamepad's left stick (right and up positive); the joystick follows it.</summary>
    public void Stick(float horizontal, float vertical)
    {
        Input.SetGamepadAxis(0, GamepadAxis.LeftX, horizontal);
        Input.SetGamepadAxis(0, GamepadAxis.LeftY, vertical);
    }
}
