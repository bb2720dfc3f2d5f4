using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Vehicle.Models;

/// <summary>
/// The game's cars made from the catalogue: a model per car, the career and free-roam templates, the
/// <see cref="CarSpecs"/> entries the scenes' catalogues hold, and the garage pictures. Everything is
/// in car-number order.
/// </summary>
public sealed class CarFleet
{
    /// <summary>Makes the models and templates of <paramref name="cars"/> (a catalogue read without faults).</summary>
    public CarFleet(IReadOnlyList<CarCatalogueEntry> cars)
    {
        Cars = cars;
        var materials = new CarMaterials();
        Models = cars.Select(car => new CarModel(car, materials)).ToArray();
        specs = cars.Select((car, i) => new CarSpecs
        {
            Name = car.Name,
            CarTemplate = CarTemplates.Career(Models[i], car),
            CarOp = CarTemplates.FreeRoam(Models[i], car),
            Price = car.Price,
            Speed = car.Speed,
            Power = car.Power,
            Brakes = car.Brakes,
        }).ToArray();
    }

    // The shipped cars never change during a run, so their models, templates and pictures are made once
    // and shared by the garage and every mode.
    private static readonly Lazy<CarFleet> ShippedFleet = new(() =>
    {
        var catalogue = CarCatalogue.Load();
        if (!catalogue.Succeeded) throw new InvalidOperationException("The car catalogue does not read: " + string.Join("; ", catalogue.Errors));
        return new CarFleet(catalogue.Cars);
    });

    private readonly CarSpecs[] specs;

    /// <summary>The fleet of the shipped catalogue, made on first use; a catalogue that does not read is a fault of the build.</summary>
    public static CarFleet Shipped => ShippedFleet.Value;

    /// <summary>The catalogue the fleet was made from.</summary>
    public IReadOnlyList<CarCatalogueEntry> Cars { get; }

    /// <summary>One model per car.</summary>
    public IReadOnlyList<CarModel> Models { get; }

    /// <summary>A scene's catalogue: a fresh array of the shared entries, so a scene may hold and reorder its own.</summary>
    public CarSpecs[] Specs() => (CarSpecs[])specs.Clone();

    /// <summary>
    /// A picture of every car from the front left, for the garage cards and the trial-car offer; headless,
    /// plain placeholders of the same size. Call it once a scene is live (from a component's callbacks):
    /// objects made while a scene is being built are not drawn until the build ends. The pictures are
    /// shared between callers: copy them before changing them.
    /// </summary>
    public Texture[] RenderPictures(Engine engine, int size = 256) =>
        [.. Enumerable.Range(0, Models.Count).Select(car => RenderPicture(engine, car, size))];

    /// <summary>The picture of car <paramref name="car"/> (see <see cref="RenderPictures"/>), rendered once for each size.</summary>
    public Texture RenderPicture(Engine engine, int car, int size = 256)
    {
        // The same car gives the same picture: each is rendered once (placeholders once as well).
        bool drawn = engine.TryGetSystem<RenderSystem>()?.Device.DrawsPixels ?? false;
        lock (rendered)
        {
            if (rendered.TryGetValue((car, size, drawn), out var picture)) return picture;
            var display = Models[car].CreateDisplay(engine);
            try
            {
                picture = ModelPictures.Render(engine, display, size, new Vector3(0.62f, -0.3f, -0.72f));
            }
            finally
            {
                engine.DestroyImmediate(display);
            }
            rendered[(car, size, drawn)] = picture;
            return picture;
        }
    }

    private readonly Dictionary<(int Car, int Size, bool Drawn), Texture> rendered = new();
}
