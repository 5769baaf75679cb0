using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Geometry;

/// <summary>Whole-mesh operations: orientation, transforms and texture-coordinate projections.</summary>
public static class MeshOps
{
    /// <summary>Signed volume by the divergence theorem; positive when a closed mesh is wound outward.</summary>
    public static float SignedVolume(MeshData mesh)
    {
        double volume = 0;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
            volume += Vector3.Dot(p[idx[i]], Vector3.Cross(p[idx[i + 1]], p[idx[i + 2]]));
        return (float)(volume / 6);
    }

    /// <summary>Reverses the winding and the normals of a closed mesh that came out inside-out.</summary>
    public static MeshData OrientOutward(MeshData mesh)
    {
        if (SignedVolume(mesh) >= 0) return mesh;
        var idx = (ushort[])mesh.Indices.Clone();
        for (int i = 0; i < idx.Length; i += 3) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        var normals = mesh.Normals.Select(n => -n).ToArray();
        return new MeshData(mesh.Positions, normals, mesh.TexCoords, idx);
    }

    /// <summary>
    /// Reverses only the winding of a closed mesh that came out inside-out, for generators whose normals
    /// are outward by construction.
    /// </summary>
    public static MeshData WindOutward(MeshData mesh)
    {
        if (SignedVolume(mesh) >= 0) return mesh;
        var idx = (ushort[])mesh.Indices.Clone();
        for (int i = 0; i < idx.Length; i += 3) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        return new MeshData(mesh.Positions, mesh.Normals, mesh.TexCoords, idx);
    }

    /// <summary>Every triangle with its own vertices and its face normal: a cut, faceted look.</summary>
    public static MeshData Faceted(MeshData mesh)
    {
        var builder = new MeshBuilder();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            int a = builder.AddVertex(p[idx[t]], face, mesh.TexCoords[idx[t]]);
            int b = builder.AddVertex(p[idx[t + 1]], face, mesh.TexCoords[idx[t + 1]]);
            int c = builder.AddVertex(p[idx[t + 2]], face, mesh.TexCoords[idx[t + 2]]);
            builder.AddTriangle(a, b, c);
        }
        return builder.ToMeshData();
    }

    public static MeshData Transform(MeshData mesh, Matrix4x4 transform)
    {
        var builder = new MeshBuilder();
        builder.Append(mesh, transform);
        return builder.ToMeshData();
    }

    /// <summary>
    /// Box projection: each vertex takes the texture plane its normal faces most, scaled by
    /// <paramref name="unitsPerTile"/> world units per texture repeat. For wood and stone on solid parts.
    /// </summary>
    public static MeshData BoxMapTexCoords(MeshData mesh, float unitsPerTile, Vector2 offset = default)
    {
        var uv = new Vector2[mesh.VertexCount];
        for (int i = 0; i < uv.Length; i++)
        {
            var p = mesh.Positions[i] / unitsPerTile;
            var n = mesh.Normals[i];
            float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
            uv[i] = (ay >= ax && ay >= az ? new Vector2(p.X, p.Z) : ax >= az ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y)) + offset;
        }
        return new MeshData(mesh.Positions, mesh.Normals, uv, mesh.Indices);
    }

    /// <summary>Bounding box of the positions.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(MeshData mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
