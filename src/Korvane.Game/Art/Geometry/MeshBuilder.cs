/*
 * Collects vertices and triangle indices in growing lists until ToMeshData copies them into
 * arrays. Callers add vertices first and pass the returned indices to AddTriangle or AddQuad,
 * while Append and Combine merge finished meshes by shifting their indices past the vertices
 * already present.
 */
using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Geometry;

/// <summary>
/// Accumulates vertices and triangles and produces a <see cref="MeshData"/>. Triangles are given so that
/// Cross(b - a, c - a) points outward, the winding <see cref="MeshData"/> expects.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and texCoords grow together in AddVertex, so one index addresses the same
    /// vertex in all three.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> texCoords = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        positions.Add(position);
        // Normals may arrive at any length, such as area-weighted sums.
        normals.Add(SafeNormalize(normal));
        texCoords.Add(texCoord);
        return positions.Count - 1;
    }

    public Vector3 Position(int vertex) => positions[vertex];
    public Vector3 Normal(int vertex) => normals[vertex];

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Quad a-b-c-d in order around its outward face.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        // The quad is split along a-c, and both halves keep its winding.
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends a mesh, transformed; normals follow the inverse transpose.</summary>
    public void Append(MeshData mesh, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        // The inverse transpose keeps normals perpendicular under uneven scaling: scaling x by 2
        // takes (1, 1, 0) to (0.5, 1, 0), which AddVertex then normalizes. The transform must be
        // invertible.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring transform reverses the winding, so two corners are swapped below to keep
        // faces outward.
        bool mirrored = transform.GetDeterminant() < 0;
        // Must be read before the loop adds vertices.
        int offset = positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), Vector3.TransformNormal(mesh.Normals[i], normalMatrix), mesh.TexCoords[i]);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i] + offset, b = mesh.Indices[i + 1] + offset, c = mesh.Indices[i + 2] + offset;
            if (mirrored) AddTriangle(a, c, b); else AddTriangle(a, b, c);
        }
    }

    public void Append(MeshData mesh) => Append(mesh, Matrix4x4.Identity);

    public MeshData ToMeshData()
    {
        var idx = new ushort[indices.Count];
        // Indices are 16-bit; one above 65535 throws an OverflowException instead of wrapping to a
        // wrong vertex.
        for (int i = 0; i < idx.Length; i++) idx[i] = checked((ushort)indices[i]);
        return new MeshData(positions.ToArray(), normals.ToArray(), texCoords.ToArray(), idx);
    }

    public static MeshData Combine(params MeshData[] meshes)
    {
        var builder = new MeshBuilder();
        foreach (var m in meshes) builder.Append(m);
        return builder.ToMeshData();
    }

    internal static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        // A zero or NaN length fails the comparison and yields +y, so no division by zero occurs.
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
