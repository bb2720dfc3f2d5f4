using StuntDrive.Platform.Runtime;

namespace StuntDrive.Battle;

/// <summary>The authored places of a built arena, read by the battle when it starts.</summary>
public sealed class BattleArena : Behaviour
{
    /// <summary>The upper platform.</summary>
    public GameObject UpperDisk = null!;

    /// <summary>Start and respawn pose on the upper platform.</summary>
    public Transform PlayerPos = null!;

    /// <summary>Respawn pose on the lower floor.</summary>
    public Transform PlayerPosBottom = null!;

    /// <summary>Where the AI trucks may start.</summary>
    public Transform[] spawnPoints = [];
}
