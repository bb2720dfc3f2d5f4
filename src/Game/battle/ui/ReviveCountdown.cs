using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Battle;

/// <summary>The revive offer's clock: it drains in real time while the offer is up, then closes the offer.</summary>
public sealed class ReviveCountdown : Behaviour
{
    private float left;

    /// <summary>How long the offer stays, seconds of real time.</summary>
    public float Seconds = 6f;

    /// <summary>The bar that drains.</summary>
    public Image? Bar;

    /// <inheritdoc />
    protected override void OnEnable() => left = Seconds;

    /// <inheritdoc />
    protected override void Update()
    {
        left -= Time.UnscaledDeltaTime;
        if (Bar != null) Bar.FillAmount = Math.Max(0f, left / Seconds);
        if (left <= 0f) Battle_UIManager.Instance(Engine).OncloseReviveTimer(GameObject);
    }
}
