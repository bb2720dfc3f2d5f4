using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Splines;

namespace StuntDrive.Career.Builder;

/// <summary>Turns a piece's road poses into the frames the road sweep takes.</summary>
internal static class RoadFrames
{
    /// <summary>One frame per pose, with the distance run from the first pose.</summary>
    public static SplineSample[] From(IReadOnlyList<TrackPose> road)
    {
        var frames = new SplineSample[road.Count];
        float distance = 0f, total = 0f;
        for (int k = 1; k < road.Count; k++) total += Vector3.Distance(road[k - 1].Position, road[k].Position);
        for (int k = 0; k < road.Count; k++)
        {
            if (k > 0) distance += Vector3.Distance(road[k - 1].Position, road[k].Position);
            var rotation = road[k].Rotation;
            frames[k] = new SplineSample(road[k].Position, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation),
                rotation, distance, total > 0f ? distance / total : 0f, 1f);
        }
        return frames;
    }
}
