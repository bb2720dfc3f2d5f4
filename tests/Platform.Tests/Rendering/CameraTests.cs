/*
 * Checks the camera's projection by sending known points through it and looking at which side of
 * the picture they land on. Viewport coordinates have their centre at 0.5 and rise upwards, while
 * screen rows count downwards. The last test checks the depth range of the projection matrix by
 * itself, without a scene.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(2f, 0f, 10f, true, null)]
    [InlineData(-2f, 0f, 10f, false, null)]
    [InlineData(0f, 2f, 10f, null, true)]
    [InlineData(0f, -2f, 10f, null, false)]
    public void PointsKeepTheirSideOfTheCameraOnScreen(float x, float y, float z, bool? right, bool? above)
    {
        var camera = new TestWorld().Create("Camera").AddComponent<Camera>();
        var p = camera.WorldToViewportPoint(new Vector3(x, y, z));
        // Null marks the axis on which the point lies dead centre, where neither side would be a
        // fair answer.
        if (right is { } r) Assert.Equal(r, p.X > 0.5f);
        if (above is { } a) Assert.Equal(a, p.Y > 0.5f);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void ATurnedCameraSeesItsOwnRightOnTheRightAndScreenRowsRunDown()
    {
        var camera = new TestWorld().Create("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5, 1, 5);
        camera.Transform.Rotation = Rotations.FromEuler(0, 90, 0); // looking along +X: its right is −Z
        // The point is 10 m ahead and 2 m towards −Z, so it belongs right of column 640, the
        // middle of a 1280-wide picture.
        var right = camera.WorldToScreenPoint(new Vector3(15, 1, 3), 1280, 720);
        var high = camera.WorldToScreenPoint(new Vector3(15, 4, 5), 1280, 720);
        var behind = camera.WorldToViewportPoint(new Vector3(-5, 1, 5));

        Assert.True(right.X > 640);
        Assert.True(high.Y < 360);
        Assert.True(behind.Z < 0);
    }

    [Fact]
    public void TheClipPlanesMapToTheEdgesOfTheDepthRange()
    {
        var p = Camera.Perspective(60, 16f / 9f, 0.5f, 200f);
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), p);
            // Dividing by W turns clip space into the −1 to 1 depth range, near plane first.
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(200f), 4);
    }
}
