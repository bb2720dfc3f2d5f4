using System.Globalization;
using StuntDrive.Career;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Vehicle;

/// <summary>
/// The speed read-out of the HUDs: shows or hides the gauges and the driving buttons by display type,
/// and rewrites the speed text only when the speed has moved by at least 1 km/h.
/// </summary>
public sealed class SpeedDashboard : Behaviour
{
    /// <summary>What is shown.</summary>
    public DashboardDisplayType displayType;

    /// <summary>The on-screen driving buttons (optional).</summary>
    public GameObject? controllerButtons;

    /// <summary>The speed gauges (optional).</summary>
    public GameObject? gauges;

    /// <summary>The speed text (optional).</summary>
    public Text? KMHLabel;

    /// <summary>Steps the shown speed one km/h at a time.</summary>
    public ValueInterpolater interpolater;

    /// <inheritdoc />
    protected override void Start()
    {
        interpolater = new ValueInterpolater(0f, 1f);
        UpdateDisplay();
    }

    /// <summary>Changes what is shown.</summary>
    public void SetDisplayType(DashboardDisplayType type)
    {
        displayType = type;
        UpdateDisplay();
    }

    /// <summary>Shows the parts the display type asks for, writing active states only when they differ.</summary>
    public void UpdateDisplay()
    {
        switch (displayType)
        {
            case DashboardDisplayType.Full:
                SetActive(controllerButtons, true);
                SetActive(gauges, true);
                break;
            case DashboardDisplayType.TopButtonsOnly:
            case DashboardDisplayType.Customization:
            case DashboardDisplayType.Off:
                SetActive(controllerButtons, false);
                SetActive(gauges, false);
                break;
        }
    }

    /// <summary>Feeds this frame's speed; the label follows in steps of at least 1 km/h.</summary>
    public void UpdateKMH(float speed)
    {
        interpolater.Execute(speed, out bool stepped);
        if (stepped && KMHLabel != null) KMHLabel.Value = ((int)speed).ToString(CultureInfo.InvariantCulture);
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
