using System.Text.Json;
using StuntDrive.Career.Levels;
using StuntDrive.Core;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Vehicle;

/// <summary>
/// Reads the car catalogue, content/cars.json: one entry per car in <see cref="CarName"/> order, since car
/// numbers index the catalogue, the ownership record and the garage alike. A wrong file never throws: every
/// fault comes back as a message naming the file and the field.
/// </summary>
public static class CarCatalogue
{
    /// <summary>The catalogue's file name.</summary>
    public const string FileName = "cars.json";

    // The vehicle controller is tuned and tested up to 250 km/h.
    private const float TopSpeedLimit = 250f;

    /// <summary>The catalogue shipped next to the executable.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Reads the shipped catalogue.</summary>
    public static CarCatalogueReadResult Load() => ReadFile(ShippedPath);

    /// <summary>Reads a catalogue file from disk.</summary>
    public static CarCatalogueReadResult ReadFile(string path)
    {
        var fileName = Path.GetFileName(path);
        try
        {
            return Read(fileName, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed($"{fileName}: cannot be read: {e.Message}");
        }
    }

    /// <summary>Reads the text of a catalogue; <paramref name="fileName"/> starts every message.</summary>
    public static CarCatalogueReadResult Read(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}: " : "";
            return Failed($"{fileName}: {where}not valid JSON");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Failed($"{fileName}: the catalogue must be a JSON object");
            var errors = new List<string>();
            var root = new FieldReader(document.RootElement, fileName + ": ", errors);
            root.Require("cars");
            var cars = new List<CarCatalogueEntry>();
            foreach (var (name, element) in root.Items("cars"))
                if (root.Nested(name, element) is { } car && ReadCar(car, cars.Count) is { } entry) cars.Add(entry);
            root.Finish();
            int expected = Enum.GetValues<CarName>().Length;
            if (errors.Count == 0 && cars.Count != expected)
                root.Fail($"field 'cars' must list {expected} cars, one per car name, but lists {cars.Count}");
            return errors.Count > 0 ? new CarCatalogueReadResult([], errors) : new CarCatalogueReadResult(cars, errors);
        }
    }

    private static CarCatalogueEntry? ReadCar(FieldReader car, int number)
    {
        car.Require("name");
        var name = car.Choice("name", (CarName)number);
        if (car.Has("name") && name != (CarName)number) car.Fail("name", $"must be {(CarName)number}: cars are listed in car-number order");
        int price = car.Integer("price", 0, 10_000_000);
        float speed = car.Range("speed", 0f, 100f);
        float power = car.Range("power", 0f, 100f);
        float brakes = car.Range("brakes", 0f, 100f);
        var paint = Colour(car, "paint");
        var accent = Colour(car, "accent");
        car.Require("handling");
        var handling = car.Object("handling") is { } h ? ReadHandling(h) : null;
        car.Finish();
        return handling is null ? null : new CarCatalogueEntry(name, price, speed, power, brakes, handling, paint, accent);
    }

    private static CarHandling ReadHandling(FieldReader h)
    {
        var handling = new CarHandling(
            MaxSpeed: h.Range("maxSpeed", 60f, TopSpeedLimit),
            Acceleration: h.Range("acceleration", 2f, 30f),
            BrakeDeceleration: h.Range("brakeDeceleration", 4f, 40f),
            Grip: h.Range("grip", 0.5f, 4f),
            Mass: h.Range("mass", 300f, 5000f));
        h.Finish();
        return handling;
    }

    private static Color Colour(FieldReader car, string field)
    {
        var text = car.Text(field);
        if (Color.TryParseHex(text, out var colour)) return colour;
        if (text.Length > 0) car.Fail(field, "must be a colour written #RRGGBB");
        return Color.White;
    }

    private static CarCatalogueReadResult Failed(string message) => new([], [message]);
}
