using StuntDrive.Platform.Physics;

namespace StuntDrive.Platform.Tests.Physics;

public sealed class SolverPrecompileTests
{
    // Should a new version of the physics library stop asking for any method to be optimised on first
    // call, the warm-up would quietly do nothing: this says so.
    [Fact]
    public void FindsAndCompilesThePhysicsLibrarysOptimiseOnFirstCallMethods() =>
        Assert.True(SolverPrecompile.CompileAll() >= 4);
}
