using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Device;

/// <summary>
/// The game window's focus and minimised state, reported by the host: the window host reads them from the
/// window every frame, the headless host is told by its caller (tests). Changes are raised on the main thread:
/// <see cref="PauseChanged"/> when the window is minimised or restored, <see cref="StateChanged"/> when the game
/// goes to the background (focus lost or minimised) or comes back to the foreground.
/// </summary>
public sealed class AppLifecycle : EngineSystem
{
    /// <summary>True while the window has the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True while the window is minimised.</summary>
    public bool IsMinimised { get; private set; }

    /// <summary>Background or foreground, from the focus and the minimised state.</summary>
    public AppState State => HasFocus && !IsMinimised ? AppState.Foreground : AppState.Background;

    /// <summary>Raised with true when the window is minimised and false when it is restored.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised when <see cref="State"/> changes.</summary>
    public event Action<AppState>? StateChanged;

    /// <summary>The host reports whether the window has the focus; a change of state is raised at once.</summary>
    public void ReportFocus(bool focused)
    {
        if (focused == HasFocus) return;
        var before = State;
        HasFocus = focused;
        RaiseStateChange(before);
    }

    /// <summary>The host reports whether the window is minimised; a change is raised at once.</summary>
    public void ReportMinimised(bool minimised)
    {
        if (minimised == IsMinimised) return;
        var before = State;
        IsMinimised = minimised;
        PauseChanged?.Invoke(minimised);
        RaiseStateChange(before);
    }

    private void RaiseStateChange(AppState before)
    {
        if (State != before) StateChanged?.Invoke(State);
    }
}
