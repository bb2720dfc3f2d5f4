using StuntDrive.Battle.Arena;
using StuntDrive.Battle.Trucks;
using StuntDrive.Core;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Battle;

/// <summary>What a battle scene is built from.</summary>
/// <param name="Arena">The arena; its root carries the <see cref="BattleArena"/>.</param>
/// <param name="Cars">The car catalogue, indexed by car number: the player drives entry <see cref="GameRecords.SelectedPlayableCar"/>'s battle version.</param>
/// <param name="AiTrucks">One AI truck per template, in HUD index order.</param>
/// <param name="AiNames">The trucks' display names, by HUD index.</param>
/// <param name="AiPictures">Renders the picture of a truck, by HUD index.</param>
/// <param name="Wreck">The wreck a truck leaves.</param>
/// <param name="GlassBreak">The broken-windscreen picture.</param>
public sealed record BattleContent(Template Arena, CarSpecs[] Cars, Template[] AiTrucks, string[] AiNames, Func<Engine, int, Texture?> AiPictures, Template Wreck, Texture GlassBreak)
{
    /// <summary>Size of the trucks' pictures.</summary>
    public const int PictureSize = 256;

    private static readonly Lazy<BattleContent> Shared = new(Create);

    /// <summary>The game's own content, built once per run.</summary>
    public static BattleContent Default() => Shared.Value;

    private static BattleContent Create()
    {
        var trucks = TruckTemplates.Arena();
        return new BattleContent(
            ArenaBuilder.Template,
            CarFleet.Shipped.Specs(),
            trucks.AiTrucks(),
            trucks.Names,
            (engine, truck) => trucks.RenderPicture(engine, truck, PictureSize),
            trucks.Wreck(),
            Patterns.BrokenGlass());
    }
}
