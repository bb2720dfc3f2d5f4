using StuntDrive.Core;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Cameras;

/// <summary>
/// Owns the player camera and the free stunt camera of a career level and switches between them, so that
/// exactly one camera draws and one listens at a time.
/// </summary>
public sealed class StuntsCameraController : SingletonX<StuntsCameraController>
{
    /// <summary>The player camera.</summary>
    public Camera CarCam = null!;

    /// <summary>The stunt camera.</summary>
    public Camera StuntCam = null!;

    /// <summary>Watches the car land after a jump.</summary>
    public StuntCameraLanding LandingCam = null!;

    /// <summary>Eases to a viewpoint over ramps and loops.</summary>
    public StuntCameraRampLoop LoopRampCam = null!;

    /// <summary>Turns the player camera and its listener on or off.</summary>
    public void ActivePlayerCam(bool value) => Switch(CarCam, value);

    /// <summary>Turns the stunt camera and its listener on or off.</summary>
    public void ActiveStuntCam(bool value) => Switch(StuntCam, value);

    private static void Switch(Camera camera, bool value)
    {
        camera.Enabled = value;
        camera.IsAudioListener = value;
        if (camera.GetComponent<AudioListener>() is { } listener) listener.Enabled = value;
    }
}
