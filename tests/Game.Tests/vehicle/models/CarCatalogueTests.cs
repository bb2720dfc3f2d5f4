/*
 * Checks the shipped car catalogue and the messages given for a broken one. The first tests load
 * the real file and compare its order, prices and ratings. The fault tests parse the shipped text
 * into a JSON tree, spoil one thing in it and read it back, so each error comes from that single
 * change. Reading reports problems in the result's Errors and does not throw.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using StuntDrive.Core;
using StuntDrive.Vehicle;

namespace StuntDrive.Game.Tests.Vehicle.Models;

public class CarCatalogueTests
{
    /// <summary>
    /// Only the text is shared. Each fault case parses its own tree from it, so one case's damage
    /// does not reach another.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(CarCatalogue.ShippedPath);

    [Fact]
    public void The_shipped_catalogue_lists_every_car_in_car_number_order_cheaper_and_slower_first()
    {
        var result = CarCatalogue.Load();
        Assert.Empty(result.Errors);
        // Enum.GetValues sorts by number, so this comparison catches a missing, extra or misplaced
        // car at once.
        Assert.Equal(Enum.GetValues<CarName>(), result.Cars.Select(c => c.Name));
        // Zipping the list with itself shifted by one pairs each car with the next. Six cars give
        // five pairs, and equal prices or speeds fail too.
        foreach (var (slower, faster) in result.Cars.Zip(result.Cars.Skip(1)))
        {
            Assert.True(slower.Price < faster.Price, $"{faster.Name} should cost more than {slower.Name}");
            Assert.True(slower.Speed < faster.Speed && slower.Handling.MaxSpeed < faster.Handling.MaxSpeed, $"{faster.Name} should be faster than {slower.Name}");
        }
    }

    [Fact]
    public void Handling_follows_the_garage_ratings()
    {
        var cars = CarCatalogue.Load().Cars;
        // Names sorted by rating must match names sorted by the handling value it stands for, so
        // only the order counts and not the amounts. Brakes governs both braking and grip.
        Assert.Equal(cars.OrderBy(c => c.Power).Select(c => c.Name), cars.OrderBy(c => c.Handling.Acceleration).Select(c => c.Name));
        Assert.Equal(cars.OrderBy(c => c.Brakes).Select(c => c.Name), cars.OrderBy(c => c.Handling.BrakeDeceleration).Select(c => c.Name));
        Assert.Equal(cars.OrderBy(c => c.Brakes).Select(c => c.Name), cars.OrderBy(c => c.Handling.Grip).Select(c => c.Name));
    }

    /// <summary>
    /// Each row has a label, the change that spoils the tree, and the start of the expected
    /// message. The first swaps the names at 1 and 2, and the error is expected at index 1, the
    /// first wrong place.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Faults => new()
    {
        { "cars out of order", doc => (Car(doc, 1)["name"], Car(doc, 2)["name"]) = ("Bugatti_Veyron", "Chevrolet_Camaro"), "cars.json: cars[1]: field 'name' must be Chevrolet_Camaro" },
        { "unknown car name", doc => Car(doc, 0)["name"] = "Model_T", "cars.json: cars[0]: field 'name' must be one of Lamborghini" },
        { "missing price", doc => Car(doc, 3).Remove("price"), "cars.json: cars[3]: field 'price' is missing" },
        { "rating above 100", doc => Car(doc, 2)["speed"] = 140, "cars.json: cars[2]: field 'speed' must be a number from 0 to 100" },
        { "top speed past what the car is tuned for", doc => Handling(doc, 5)["maxSpeed"] = 400, "cars.json: cars[5]: handling: field 'maxSpeed' must be a number from 60 to 250" },
        { "paint that is no colour", doc => Car(doc, 4)["paint"] = "orange", "cars.json: cars[4]: field 'paint' must be a colour written #RRGGBB" },
        { "misspelt field", doc => Handling(doc, 0)["masss"] = 1, "cars.json: cars[0]: handling: unknown field 'masss'" },
        { "a car short", doc => ((JsonArray)doc["cars"]!).RemoveAt(5), "cars.json: field 'cars' must list 6 cars, one per car name, but lists 5" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_wrong_catalogue_names_the_file_and_the_field(string fault, Action<JsonObject> spoil, string message)
    {
        // Comments are skipped because JsonNode.Parse rejects them by default.
        var document = JsonNode.Parse(Shipped, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        spoil(document);
        var result = CarCatalogue.Read(CarCatalogue.FileName, document.ToJsonString());
        Assert.False(result.Succeeded, fault);
        // One fault is enough to leave the car list empty, so no half-read catalogue comes out.
        Assert.Empty(result.Cars);
        Assert.Contains(result.Errors, e => e.StartsWith(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first text is cut off and is not valid JSON. The second is valid, but its root is an
    /// array and not an object. Both must give exactly one error that starts with the file name.
    /// </summary>
    [Theory]
    [InlineData("{ \"cars\": [ ")]
    [InlineData("[]")]
    public void Text_that_is_no_catalogue_is_reported_not_thrown(string text)
    {
        var result = CarCatalogue.Read("cars.json", text);
        Assert.StartsWith("cars.json: ", Assert.Single(result.Errors));
    }

    /// <summary>
    /// Returns the node inside the tree, not a copy, so setting or removing a field on it changes
    /// the document.
    /// </summary>
    private static JsonObject Car(JsonObject doc, int index) => doc["cars"]![index]!.AsObject();

    private static JsonObject Handling(JsonObject doc, int index) => Car(doc, index)["handling"]!.AsObject();
}
