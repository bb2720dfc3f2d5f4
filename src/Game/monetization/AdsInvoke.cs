using System.Collections;
using System.Globalization;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Monetization;

/// <summary>The short countdown shown before an ad: counts the seconds down on <see cref="counter"/>, then hides itself, ready to count from "3" again.</summary>
public sealed class AdsInvoke : Behaviour
{
    /// <summary>Seconds the countdown runs.</summary>
    public const float CountdownSeconds = 4f;

    /// <summary>The remaining whole seconds.</summary>
    public Text? counter;

    /// <summary>A fill that is emptied when the countdown starts and filled at each second.</summary>
    public Image? FillImage;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (FillImage != null) FillImage.FillAmount = 0f;
        StartRoutine(CountDown());
    }

    private void Hide() => GameObject.SetActive(false);

    private IEnumerator CountDown()
    {
        float left = CountdownSeconds;
        while (left > 0f)
        {
            yield return new WaitSeconds(1f);
            left -= 1f;
            if (counter != null) counter.Value = ((int)left).ToString(CultureInfo.InvariantCulture);
            if (FillImage != null) FillImage.FillAmount = 1f;
        }
        if (counter != null) counter.Value = "3";
        // Deactivating stops this routine; done from inside it, that would pull the routine out from under
        // its own step, so the hiding is left to a named call right after the routines of this frame.
        Invoke(Hide, 0f);
    }
}
