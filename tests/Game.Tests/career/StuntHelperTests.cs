/*
 * Pins down the numeric helpers behind stunts: angle blends, the flip target, a stepping filter
 * and the quadrant a car's nose points into. Most are plain calls compared with worked values; the
 * filter keeps its value between calls, and the quadrant is read from a real transform.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Career;

public class StuntHelperTests
{
    /// <summary>
    /// Halfway from 10 to 360 is 10 + 350 * 0.5 = 185, and to 720 it is 365, so full turns are not
    /// wrapped away. A t of 1.7 counts as 1 and a t of -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 360f, 0.5f, 185f)]
    [InlineData(false, 10f, 360f, 1.7f, 360f)]
    [InlineData(false, 10f, 720f, 0.5f, 365f)]
    [InlineData(false, 10f, 360f, -1f, 10f)]
    public void Plain_blends_move_one_angle_linearly_with_t_clamped(bool nearest, float a, float b, float t, float expected)
    {
        Assert.Equal(new Vector3(expected, 0, 0), Vector3X.RotateX(nearest, a, b, t));
        Assert.Equal(new Vector3(0, expected, 0), Vector3X.RotateY(nearest, a, b, t));
        Assert.Equal(new Vector3(0, 0, expected), Vector3X.RotateZ(nearest, a, b, t));
    }

    [Fact]
    public void Nearest_blends_take_the_shorter_arc()
    {
        float y = Vector3X.RotateY(true, 350f, 10f, 0.5f).Y;
        // The short way from 350 to 10 passes through zero, so the midpoint may come back as 0 or
        // as 360.
        Assert.True(MathF.Min(MathF.Abs(y), MathF.Abs(y - 360f)) < 0.01f, $"got {y}");
        float z = Vector3X.RotateZ360(0f, 90f, 0.5f).Z;
        Assert.Equal(45f, z, 1);
    }

    /// <summary>
    /// The result is 360 times the flips, plus one more turn unless the rounded axis lies from 0 to
    /// 179. So 179.4 rounds to 179 and adds nothing, 179.5 rounds to 180 and gives 720, and -3 with
    /// no flips gives 360. An axis of -0.5 rounds to zero and adds nothing, while NaN adds a turn.
    /// </summary>
    [Theory]
    [InlineData(10f, 1, 360f)]
    [InlineData(179.4f, 1, 360f)]
    [InlineData(179.5f, 1, 720f)]
    [InlineData(350f, 2, 1080f)]
    [InlineData(-3f, 0, 360f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(-0.5f, 1, 360f)]
    [InlineData(float.NaN, 1, 720f)]
    public void The_flip_target_adds_a_turn_past_half_way(float axis, int flips, float expected) =>
        Assert.Equal(expected, Vector3X.Get360Angle(axis, flips));

    [Fact]
    public void The_flip_target_logs_the_rounded_angle_rounding_halves_to_even()
    {
        using var log = StuntDrive.Platform.Diagnostics.Log.Capture();
        Vector3X.Get360Angle(2.5f, 1);
        Vector3X.Get360Angle(3.5f, 1);
        Assert.Equal(["Stunt Angle Difference : 2", "Stunt Angle Difference : 4"], log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void The_stepping_filter_moves_one_margin_at_a_time_and_ignores_the_dead_band()
    {
        var filter = new ValueInterpolater(0f, 1f);
        // With a margin of 1, an input of 0.7 is ignored, 1.0 just reaches the margin, 5 moves the
        // value one step to 2, 1.5 is within the margin of 2, and -3 steps back to 1. ToArray runs
        // the inputs here, in order, before the margin changes.
        var steps = new[] { 0.7f, 1.0f, 5f, 1.5f, -3f }.Select(v =>
        {
            filter.Execute(v, out bool changed);
            return (filter.m_value, changed);
        }).ToArray();
        Assert.Equal([(0f, false), (1f, true), (2f, true), (2f, false), (1f, true)], steps);
        filter.UpdateMargin(0.5f);
        filter.Execute(10f, out _);
        Assert.Equal(1.5f, filter.m_value);
    }

    /// <summary>
    /// A pitch of 330 is 30 degrees nose up, and a roll of 180 puts the car on its roof. The
    /// forward-only form folds the backward quadrants into the forward ones; a level car is
    /// JustForward either way up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, ForwardLookQuadrant.JustForward, ForwardLookQuadrant.JustForward)]
    [InlineData(0f, 0f, 180f, ForwardLookQuadrant.JustForward, ForwardLookQuadrant.JustForward)]
    [InlineData(330f, 0f, 0f, ForwardLookQuadrant.ForwardUp, ForwardLookQuadrant.ForwardUp)]
    [InlineData(30f, 0f, 0f, ForwardLookQuadrant.ForwardDown, ForwardLookQuadrant.ForwardDown)]
    [InlineData(330f, 0f, 180f, ForwardLookQuadrant.BackwardUp, ForwardLookQuadrant.ForwardUp)]
    [InlineData(30f, 0f, 180f, ForwardLookQuadrant.BackwardDown, ForwardLookQuadrant.ForwardDown)]
    public void Quadrants_follow_the_pitch_and_whether_the_car_is_upside_down(float x, float y, float z, ForwardLookQuadrant all, ForwardLookQuadrant forwardOnly)
    {
        var engine = new Engine();
        var t = engine.CreateObject("car").Transform;
        t.Rotation = Rotations.FromEuler(x, y, z);
        Assert.Equal(all, TransformQuadrant.Calculate(t));
        Assert.Equal(forwardOnly, TransformQuadrant.Calculate(t, true));
    }
}
