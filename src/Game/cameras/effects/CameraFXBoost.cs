using System.Collections;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Cameras;

/// <summary>The boost effect: a bloom flash over <see cref="BloomDuration"/> seconds of game time, restarted by every booster.</summary>
public sealed class CameraFXBoost : Behaviour
{
    /// <summary>Seconds the bloom profile takes.</summary>
    public float BloomDuration = 1f;

    /// <summary>Bloom intensity at profile value 1.</summary>
    public float MaxIntensity = 1.2f;

    /// <summary>Bloom profile over progress 0..1: up fast, down slowly.</summary>
    public AnimationCurve BloomAnim = new(new Keyframe(0f, 0f), new Keyframe(0.2f, 1f), new Keyframe(1f, 0f));

    /// <summary>The bloom being driven (the renderer's post-process).</summary>
    public Bloom? m_Bloom;

    private Routine? flash;

    /// <inheritdoc />
    protected override void Start() => m_Bloom ??= Engine.TryGetSystem<RenderSystem>()?.Bloom;

    /// <summary>Starts the flash from zero, cutting short one still running; the force of the booster does not change it.</summary>
    public void PlayFX(float force)
    {
        m_Bloom ??= Engine.TryGetSystem<RenderSystem>()?.Bloom;
        StopRoutine(flash);
        flash = StartRoutine(Flash());
    }

    private IEnumerator Flash()
    {
        if (m_Bloom == null) yield break;
        m_Bloom.Intensity = 0f;
        m_Bloom.Enabled = true;
        float progress = 0f;
        while (progress < 1f)
        {
            progress += Time.DeltaTime / BloomDuration;
            m_Bloom.Intensity = MathX.Lerp(0f, MaxIntensity, BloomAnim.Evaluate(progress));
            yield return null;
        }
        m_Bloom.Enabled = false;
    }
}
