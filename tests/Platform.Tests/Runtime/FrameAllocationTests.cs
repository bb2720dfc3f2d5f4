/*
 * Checks that a frame allocates no memory once the object model is running steadily. A hundred
 * `Busy` behaviours use the frame callbacks, a waiting routine and a repeating call, and all of
 * them are set up before the measurement begins.
 */
using System.Collections;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Runtime;

public class FrameAllocationTests
{
    /// <summary>
    /// The callbacks only do arithmetic on a field, so any allocation measured comes from the
    /// engine's frame.
    /// </summary>
    private sealed class Busy : Behaviour
    {
        private float sum;
        protected override void Update() => sum += Time.DeltaTime;
        protected override void LateUpdate() => sum -= Time.DeltaTime;
        protected override void FixedUpdate() => sum *= 0.5f;
        public void Tick() => sum++;
    }

    private static IEnumerator Waiting()
    {
        // The wait and the repeating call are both set to 1000 seconds, so they stay pending while
        // frames are measured instead of finishing or firing.
        yield return new WaitSeconds(1000f);
    }

    [Fact]
    public void A_steady_frame_of_the_object_model_allocates_nothing()
    {
        var world = new TestWorld();
        world.Input.Hold(Key.W);
        for (int i = 0; i < 100; i++)
        {
            var busy = world.Create($"busy{i}").AddComponent<Busy>();
            busy.StartRoutine(Waiting());
            busy.InvokeRepeating(busy.Tick, 1000f, 1000f);
        }

        Assert.Equal(0, SteadyAllocations.Of(() => world.Frame()));
    }
}
