namespace StuntDrive.Platform.Input;

/// <summary>Where input comes from: the window's devices, or a script in tests and demos.</summary>
public interface IInputSource
{
    /// <summary>Writes the devices' current state into <paramref name="snapshot"/> (cleared beforehand).</summary>
    void Fill(InputSnapshot snapshot);
}

/// <summary>An input source on which nothing is ever pressed.</summary>
public sealed class NullInputSource : IInputSource
{
    /// <inheritdoc />
    public void Fill(InputSnapshot snapshot) { }
}
