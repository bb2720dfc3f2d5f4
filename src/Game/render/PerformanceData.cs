namespace StuntDrive.Render;

/// <summary>One performance profile: the render-quality preset, far clips and frame rate for a memory size.</summary>
/// <param name="QualityIndex">Quality preset, 0 (cheapest) to 3 (richest).</param>
/// <param name="CamerasFarView">Far clip of ordinary cameras, metres.</param>
/// <param name="OP_FarView">Far clip of the open world's free-look rig, metres.</param>
/// <param name="TargetFPS">Frames per second the window aims for.</param>
public readonly record struct PerformanceData(int QualityIndex, float CamerasFarView, float OP_FarView, int TargetFPS);
