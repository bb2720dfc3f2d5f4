using StuntDrive.Platform.Runtime;

namespace StuntDrive.Core;

/// <summary>Tags, layers and limits every mode shares.</summary>
public static class GameConstants
{
    /// <summary>Tag of the player's car, which trigger volumes, hazards and pickups look for.</summary>
    public const string Tag_Player = Tags.Player;

    /// <summary>Tag of the battle AI trucks; ball obstacles react to bodies that carry it.</summary>
    public const string Tag_Ball = Tags.Ball;

    /// <summary>Respawns allowed per car in a career level.</summary>
    public const int Car_MaxRespawnCount = 5;

    /// <summary>Most cars in the player's line-up.</summary>
    public const int Car_MaxSelectedCount = 4;

    /// <summary>Layer of the cars: the layer named "Vehicles", or −1 if the layer table has none.</summary>
    public static readonly int Layer_Car = Layers.NameToLayer("Vehicles");

    /// <summary>The selected career level as analytics events name it: "Lvl 3" for level 3.</summary>
    public static string levelID(Engine engine) =>
        $"Lvl {GameData.Instance(engine).ActiveMode?.SelectedLevel ?? throw new InvalidOperationException("The selected mode keeps no levels.")}";
}
