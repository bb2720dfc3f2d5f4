using System.Numerics;

namespace StuntDrive.Platform.UI;

/// <summary>A camera as the UI sees it: where a world point lands on the window.</summary>
public interface IWorldToScreen
{
    /// <summary>
    /// The window pixel (origin top left) that <paramref name="world"/> projects to in a window of
    /// <paramref name="screenSize"/>; false when the point is behind the camera.
    /// </summary>
    bool WorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen);
}
