using StuntDrive.Platform.Device;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render;

/// <summary>Switches, removes or adds authored scene objects by the machine's memory, when created.</summary>
public sealed class OptimizeForMobile : Behaviour
{
    /// <summary>The authored entries, applied in order.</summary>
    public List<ObjectOptimization> m_ObjectsToOptimize = new();

    /// <inheritdoc />
    protected override void Awake() => Optimize();

    /// <summary>Applies every entry whose memory range holds this machine and whose object is set.</summary>
    public void Optimize()
    {
        int memoryMB = Engine.GetSystem<DeviceInfo>().SystemMemoryMB;
        foreach (var entry in m_ObjectsToOptimize)
        {
            if (entry.TargetObj is not { } target || !entry.DeviceRamIsValid(memoryMB)) continue;
            switch (entry.Action)
            {
                case ObjectsAction.Enable: target.SetActive(true); break;
                case ObjectsAction.Disable: target.SetActive(false); break;
                case ObjectsAction.Destroy: Engine.Destroy(target); break;
                case ObjectsAction.Instantiate when entry.TargetTemplate != null:
                    Engine.Instantiate(entry.TargetTemplate, target.Transform.Position, target.Transform.Rotation, target.Transform.Parent);
                    break;
            }
        }
    }

    /// <summary>Undoes the switches whatever the memory: disabled entries on, enabled entries off.</summary>
    public void ResetObjects()
    {
        foreach (var entry in m_ObjectsToOptimize)
        {
            if (entry.TargetObj is not { } target) continue;
            if (entry.Action == ObjectsAction.Disable) target.SetActive(true);
            else if (entry.Action == ObjectsAction.Enable) target.SetActive(false);
        }
    }

    /// <summary>Activates every switched entry.</summary>
    public void ShowObjects()
    {
        foreach (var entry in m_ObjectsToOptimize)
            if (entry.Action is ObjectsAction.Enable or ObjectsAction.Disable) entry.TargetObj?.SetActive(true);
    }
}
