using System.Collections;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Cameras;

/// <summary>
/// Covers the screen with a full-screen colour and uncovers it again, on real time so it also runs
/// while the game is paused. Hides cuts: getting into a car (black), the level-complete change (white).
/// Every call cancels the fade that is running; a cancelled fade never calls back.
/// </summary>
public sealed class ScreenFadeX : Behaviour
{
    /// <summary>Easing of a fade over its progress 0..1.</summary>
    public AnimationCurve fadeAnim = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Colour of the cover; its alpha is replaced during fades.</summary>
    public Color fadeColor = Color.Black;

    /// <summary>The full-screen cover.</summary>
    public Image fadeImage = null!;

    /// <summary>Progress of the running fade, 0..1.</summary>
    public float timer;

    /// <summary>Sets the cover colour.</summary>
    public void SetColor(Color c) => fadeColor = c;

    /// <summary>Fades the cover from transparent to opaque over <paramref name="duration"/> real seconds.</summary>
    public void In(float duration, bool disableImage, Action? onComplete = null) => Restart(Fade(true, duration, disableImage, onComplete));

    /// <summary>Fades the cover from opaque to transparent over <paramref name="duration"/> real seconds.</summary>
    public void Out(float duration, bool disableImage, Action? onComplete = null) => Restart(Fade(false, duration, disableImage, onComplete));

    /// <summary>Covers in half the duration, calls <paramref name="onInterval"/>, holds, then uncovers.</summary>
    public void InOut(float duration, bool disableImage, float interval, Action? onInterval = null, Action? onComplete = null) =>
        Restart(Sequence(0f, duration, disableImage, interval, onInterval, onComplete));

    /// <summary>As the other form, after first waiting <paramref name="delay"/> real seconds.</summary>
    public void InOut(float duration, bool disableImage, float interval, float delay, Action? onInterval, Action? onComplete) =>
        Restart(Sequence(delay, duration, disableImage, interval, onInterval, onComplete));

    private void Restart(IEnumerator routine)
    {
        StopAllRoutines();
        timer = 0f;
        StartRoutine(routine);
    }

    private IEnumerator Sequence(float delay, float duration, bool disableImage, float interval, Action? onInterval, Action? onComplete)
    {
        if (delay > 0f) yield return new WaitRealSeconds(delay);
        yield return Fade(true, duration / 2f, false, null);
        onInterval?.Invoke();
        yield return new WaitRealSeconds(interval);
        yield return Fade(false, duration / 2f, false, null);
        fadeImage.GameObject.SetActive(!disableImage);
        onComplete?.Invoke();
    }

    private IEnumerator Fade(bool covering, float duration, bool disableImage, Action? onComplete)
    {
        if (!fadeImage.GameObject.ActiveSelf) fadeImage.GameObject.SetActive(true);
        var color = fadeColor;
        timer = 0f;
        while (timer < 1f)
        {
            timer += duration > 0f ? Time.UnscaledDeltaTime / duration : 1f;
            float weight = fadeAnim.Evaluate(timer);
            float alpha = covering ? MathX.Lerp(0f, 1f, weight) : MathX.Lerp(1f, 0f, weight);
            fadeImage.Color = color.WithAlpha(alpha);
            yield return null;
        }
        fadeImage.GameObject.SetActive(!disableImage);
        onComplete?.Invoke();
    }
}
