using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. One listener is heard at a time: the one enabled
/// last among those still enabled, so a camera switch hands the ears over and handing back restores
/// the previous one. Spatial sources are placed relative to it.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>True while this is the listener the mix uses.</summary>
    public bool IsActiveListener => Engine.TryGetSystem<AudioSystem>()?.ActiveListener == this;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.GetSystem<AudioSystem>().AddListener(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.GetSystem<AudioSystem>().RemoveListener(this);
}
