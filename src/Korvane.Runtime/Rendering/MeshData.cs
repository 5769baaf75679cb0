using System.Numerics;

namespace Korvane.Runtime.Rendering;

/// <summary>
/// Triangle mesh in the world's own left-handed, y-up coordinates, as generators produce it and the
/// renderer uploads it. Winding: for every front face (a, b, c), Vector3.Cross(b - a, c - a) points
/// along the outward normal; the renderer maps that to the graphics API's front faces.
/// At most 65535 vertices (16-bit indices).
/// </summary>
public sealed class MeshData
{
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] TexCoords { get; }
    public ushort[] Indices { get; }

    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
        if (positions.Length > ushort.MaxValue)
            throw new ArgumentException("A mesh holds at most 65535 vertices.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices come in triangles.");
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
