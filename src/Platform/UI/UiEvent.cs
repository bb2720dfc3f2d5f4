namespace StuntDrive.Platform.UI;

/// <summary>A list of listeners run in the order they were added; listeners may add or remove listeners while it runs.</summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Length;

    /// <summary>Adds <paramref name="listener"/> (again, if it is there already).</summary>
    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    /// <summary>Removes the last registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(listeners, listener);
        if (i >= 0) listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Runs the listeners registered when the call began.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners) listener();
    }
}
