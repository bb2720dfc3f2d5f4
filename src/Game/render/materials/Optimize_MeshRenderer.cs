using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render.Materials;

/// <summary>Marks an object whose renderers the authoring tools may merge or retune; it does nothing itself.</summary>
public sealed class Optimize_MeshRenderer : Behaviour
{
}
