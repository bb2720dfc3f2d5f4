using StuntDrive.Character.Models;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Character.Models;

public class CharacterFigureTests
{
    // The run's shared content hands one figure builder to every engine, and engines may build from it on
    // different threads at once: every figure must still get the whole body, on the builder's shared meshes.
    [Fact]
    public void FiguresBuiltOnManyThreadsAtOnceShareOneMeshPerPart()
    {
        var figure = new CharacterFigure(CharacterModels.Looks[0]);
        using var start = new Barrier(8);
        var parts = new List<MeshRenderer>[8];
        Parallel.For(0, parts.Length, new ParallelOptions { MaxDegreeOfParallelism = parts.Length }, i =>
        {
            var engine = new Engine(new ScriptedInput());
            var root = engine.CreateObject("Figure");
            start.SignalAndWait();
            figure.Build(root);
            parts[i] = root.GetComponentsInChildren<MeshRenderer>();
        });
        Assert.All(parts, built =>
        {
            Assert.Equal(parts[0].Select(r => r.GameObject.Name), built.Select(r => r.GameObject.Name));
            Assert.All(built.Zip(parts[0]), pair => Assert.Same(pair.Second.Mesh, pair.First.Mesh));
        });
    }
}
