/*
 * Checks that changing scenes clears what the vehicle system holds from the old one: the player
 * car, camera, nitro indicator and held gas button. Each load is followed by at least a frame
 * before the state is read.
 */
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class VehicleSystemTests
{
    /// <summary>
    /// A component on a scene object, so the indicator belongs to the scene being left.
    /// </summary>
    private sealed class NitroHud : Behaviour, INitroIndicator
    {
        public void ShowNitroReady(bool ready) { }
    }

    [Fact]
    public void LoadingAnotherSceneForgetsTheCarCameraHudAndHeldButtonsOfTheOldOne()
    {
        var d = new DrivingWorld(flatGround: false);
        d.Engine.Scenes.Register("Arena", scene =>
        {
            var car = d.Car();
            var camera = scene.CreateObject("Camera");
            d.Vehicles.PlayerCamera = camera.Transform;
            d.Vehicles.NitroIndicator = scene.CreateObject("Hud").AddComponent<NitroHud>();
        });
        d.Engine.Scenes.Register("Menu", _ => { });
        d.Engine.Scenes.Load("Arena");
        d.World.Frame();
        // Without this check, the null assert for the car below could pass though no car was ever
        // registered.
        Assert.NotNull(d.Vehicles.PlayerVehicle);
        d.Vehicles.PlayerInputs.GasHeld = true;

        d.Engine.Scenes.Load("Menu");
        d.World.Frame(2);
        Assert.Null(d.Vehicles.PlayerVehicle);
        Assert.Null(d.Vehicles.PlayerCamera);
        Assert.Null(d.Vehicles.NitroIndicator);
        // The inputs object is still there after the change, so a button left held would carry
        // over into the next scene.
        Assert.False(d.Vehicles.PlayerInputs.GasHeld);
    }
}
