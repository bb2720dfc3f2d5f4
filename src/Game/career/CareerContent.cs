using System.Numerics;
using StuntDrive.Career.Builder;
using StuntDrive.Character.Models;
using StuntDrive.Core;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Career;

/// <summary>What a career scene is built from: the level layouts, the selectable characters, the car catalogue and its pictures.</summary>
/// <param name="Levels">One layout per level, indexed by <see cref="GameData.LevelID"/>.</param>
/// <param name="Characters">The selectable characters, in selection order.</param>
/// <param name="Cars">The car catalogue, indexed by car number.</param>
/// <param name="CarPictures">Renders a picture per car number, for the trial-car offer.</param>
public sealed record CareerContent(Template[] Levels, Template[] Characters, CarSpecs[] Cars, Func<Engine, Texture?[]> CarPictures)
{
    /// <summary>The game's own content; a shipped car catalogue that does not read is a fault of the build.</summary>
    public static CareerContent Default()
    {
        var catalogue = CarCatalogue.Load();
        if (!catalogue.Succeeded) throw new InvalidOperationException("The car catalogue does not read: " + string.Join("; ", catalogue.Errors));
        var fleet = new CarFleet(catalogue.Cars);
        return new CareerContent(
            LevelTemplates.ForAllLevels(),
            CharacterModels.CreateTemplates(),
            fleet.Specs(),
            engine => fleet.RenderPictures(engine, UI.CarPictureSlots.Size));
    }

    /// <summary>The characters who cheer at the finish: simple figures in bright colours.</summary>
    public static GameObject EndingHeros(Engine engine)
    {
        var group = engine.CreateObject("Ending Heros");
        var body = Primitives.Capsule(0.3f, 1.7f);
        string[] colours = ["#2D8CFF", "#FF6A1C", "#2FBF4A"];
        for (int i = 0; i < colours.Length; i++)
        {
            var figure = engine.CreateObject($"Hero {i}", group.Transform);
            figure.Transform.LocalPosition = new Vector3((i - 1) * 1.2f, 0.85f, 0f);
            var renderer = figure.AddComponent<MeshRenderer>();
            renderer.Mesh = body;
            renderer.SharedMaterial = new Material($"Hero {i}", Shader.Lit) { Color = Color.ParseHex(colours[i]) };
        }
        return group;
    }
}
