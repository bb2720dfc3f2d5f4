/*
 * Checks that CarPictureSlots paints a slot only once it has been drawn on screen, and at most one
 * slot a frame. The Render callback is replaced by one that notes the car's number and returns a
 * plain texture. The test marks slots as drawn by giving them a device handle, then runs frames
 * and reads the notes.
 */
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.UI;

namespace StuntDrive.Game.Tests.UI;

public class CarPictureSlotsTests
{
    [Fact]
    public void Only_the_pictures_on_screen_are_painted_one_a_frame()
    {
        var engine = new Engine { RenderingEnabled = true };
        var rendered = new List<int>();
        var slots = engine.CreateObject("Car Pictures").AddComponent<CarPictureSlots>();
        slots.Slots = CarPictureSlots.Blank(4);
        slots.Render = (_, car) =>
        {
            rendered.Add(car);
            var picture = new Texture($"Car {car}", CarPictureSlots.Size, CarPictureSlots.Size);
            picture.Fill(Color.FromBytes((byte)(60 * car), 0, 0, 255));
            return picture;
        };
        Frames(engine, 3);
        Assert.Empty(rendered);

        // The device's copy of a slot is what drawing it leaves behind.
        slots.Slots[3].DeviceHandle = new object();
        slots.Slots[1].DeviceHandle = new object();
        Frames(engine, 1);
        // Slot 3 was marked first, yet slot 1 is painted first.
        Assert.Equal([1], rendered);
        Frames(engine, 3);
        Assert.Equal([1, 3], rendered);
        // Red is 60 times the car number, so 180 proves that slot 3 received car 3's picture.
        Assert.Equal(Color.FromBytes(180, 0, 0, 255), slots.Slots[3][10, 10]);
        Assert.False(slots.Slots[0].IsPainted);
    }

    private static void Frames(Engine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.RunFrame(1f / 60f);
    }
}
