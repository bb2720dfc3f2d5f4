using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Adds faces to a mesh with the winding made right from the intended outward normal, so every
/// shape made by code faces out without hand-ordering corners.
/// </summary>
internal static class MeshBuilder
{
    /// <summary>Adds triangle (a, b, c), flipped if needed so (b − a) × (c − a) points along <paramref name="outward"/>.</summary>
    public static void Triangle(Mesh mesh, int a, int b, int c, Vector3 outward, int subMesh = 0)
    {
        var p = mesh.Positions;
        var n = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        mesh.AddTriangle(a, b, c, subMesh);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order round its edge) as two triangles facing <paramref name="outward"/>.</summary>
    public static void Quad(Mesh mesh, int a, int b, int c, int d, Vector3 outward, int subMesh = 0)
    {
        Triangle(mesh, a, b, c, outward, subMesh);
        Triangle(mesh, a, c, d, outward, subMesh);
    }

    /// <summary>A flat quad with its own four vertices and UVs (0,0)..(1,1) from corner a to c.</summary>
    public static void FlatQuad(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvScale, int subMesh = 0)
    {
        int i0 = mesh.AddVertex(a, normal, new Vector2(0, 0));
        int i1 = mesh.AddVertex(b, normal, new Vector2(uvScale.X, 0));
        int i2 = mesh.AddVertex(c, normal, new Vector2(uvScale.X, uvScale.Y));
        int i3 = mesh.AddVertex(d, normal, new Vector2(0, uvScale.Y));
        Quad(mesh, i0, i1, i2, i3, normal, subMesh);
    }

    /// <summary>A flat triangle with its own vertices.</summary>
    public static void FlatTriangle(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC, int subMesh = 0)
    {
        int i0 = mesh.AddVertex(a, normal, uvA);
        int i1 = mesh.AddVertex(b, normal, uvB);
        int i2 = mesh.AddVertex(c, normal, uvC);
        Triangle(mesh, i0, i1, i2, normal, subMesh);
    }
}
