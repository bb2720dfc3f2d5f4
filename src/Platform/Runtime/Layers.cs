namespace StuntDrive.Platform.Runtime;

/// <summary>The named layer table, in one place: index 0..31 per name.</summary>
public static class Layers
{
    /// <summary>Everything not put elsewhere.</summary>
    public const int Default = 0;
    /// <summary>Effects that cameras draw but casts ignore.</summary>
    public const int TransparentFX = 1;
    /// <summary>Objects every cast skips.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Widgets and overlays.</summary>
    public const int UI = 5;
    /// <summary>Drivable cars and trucks.</summary>
    public const int Vehicles = 8;
    /// <summary>The on-foot characters.</summary>
    public const int Characters = 9;
    /// <summary>Drivable ground: roads, ramps, platforms.</summary>
    public const int Ground = 10;
    /// <summary>Trigger volumes of the course.</summary>
    public const int Triggers = 11;

    private static readonly string?[] Names = BuildNames();

    /// <summary>Mask of every layer.</summary>
    public const int Everything = -1;

    /// <summary>Index of the layer named <paramref name="name"/>, or −1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>Name of layer <paramref name="layer"/>, or "" when the index is unnamed or out of range.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Bit mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static string?[] BuildNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        names[Vehicles] = "Vehicles";
        names[Characters] = "Characters";
        names[Ground] = "Ground";
        names[Triggers] = "Triggers";
        return names;
    }
}
