using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render;

/// <summary>One authored entry of <see cref="OptimizeForMobile"/>: an action on an object for machines within a memory range.</summary>
public sealed class ObjectOptimization
{
    /// <summary>What to do.</summary>
    public ObjectsAction Action;

    /// <summary>Memory range in whole GB: X the lowest, Y the highest; a highest of 8 means 8 GB or more.</summary>
    public Vector2 RamRange = new(1, 4);

    /// <summary>The object acted on.</summary>
    public GameObject? TargetObj;

    /// <summary>The template that builds <see cref="TargetObj"/>: <see cref="ObjectsAction.Instantiate"/> builds another from it.</summary>
    public Template? TargetTemplate;

    /// <summary>True when <paramref name="memoryMB"/>, rounded up to whole GB, lies in <see cref="RamRange"/>.</summary>
    public bool DeviceRamIsValid(int memoryMB)
    {
        int gb = (int)Math.Ceiling(memoryMB / 1024.0);
        return (RamRange.X <= gb && gb <= RamRange.Y) || (RamRange.Y == 8 && gb > 7);
    }
}
