using System.Numerics;
using StuntDrive.Career.Builder;
using StuntDrive.Character.Models;
using StuntDrive.Core;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Career;

/// <summary>What a career scene is built from: the level layouts, the selectable characters, the car catalogue and its pictures.</summary>
/// <param name="Levels">One layout per level, indexed by <see cref="GameData.LevelID"/>.</param>
/// <param name="Characters">The selectable characters, in selection order.</param>
/// <param name="Cars">The car catalogue, indexed by car number.</param>
/// <param name="CarPictures">Renders the picture of a car number, for the trial-car offer.</param>
/// <param name="CarDisplays">Builds a car's model with no physics by car number, for the ghost of the best run; no ghosts without it.</param>
public sealed record CareerContent(Template[] Levels, Template[] Characters, CarSpecs[] Cars, Func<Engine, int, Texture?> CarPictures,
    Func<Engine, int, GameObject>? CarDisplays = null)
{
    private const float HeroSpacing = 1.3f;

    // The content never changes during a run, so it is made once: every career load reuses the car
    // models, their templates and pictures.
    private static readonly Lazy<CareerContent> Shipped = new(Create);

    /// <summary>The game's own content; a shipped car catalogue that does not read is a fault of the build.</summary>
    public static CareerContent Default() => Shipped.Value;

    private static CareerContent Create()
    {
        var fleet = CarFleet.Shipped;
        return new CareerContent(
            LevelTemplates.ForAllLevels(),
            CharacterModels.CreateTemplates(),
            fleet.Specs(),
            (engine, car) => fleet.RenderPicture(engine, car, UI.CarPictureSlots.Size),
            (engine, car) => fleet.Models[Math.Clamp(car, 0, fleet.Models.Count - 1)].CreateDisplay(engine));
    }

    /// <summary>The characters who cheer at the finish: the four figures of the start platform in a row, each dancing its own dance.</summary>
    public static GameObject EndingHeros(Engine engine)
    {
        var group = engine.CreateObject("Ending Heros");
        var looks = CharacterModels.Looks;
        for (int i = 0; i < looks.Count; i++)
        {
            var hero = engine.CreateObject($"Hero {looks[i].Name}", group.Transform);
            hero.Transform.LocalPosition = new Vector3((i - (looks.Count - 1) * 0.5f) * HeroSpacing, 0f, 0f);
            CharacterModels.Animated(hero, new CharacterFigure(looks[i]));
            hero.GetComponent<Animator>()!.SetInteger(CharacterRig.DanceParameter, looks[i].Dance);
        }
        return group;
    }
}
