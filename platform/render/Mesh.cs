using System;
using System.Numerics;

namespace Platform;

/// <summary>
/// Triangle geometry made in code, shared between objects. Uploaded to the screen on first draw;
/// headless runs never upload it.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("A mesh needs one normal per position.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Three indices a triangle, counter-clockwise seen from outside.</summary>
    public int[] Indices { get; }

    /// <summary>Set by the renderer once uploaded.</summary>
    internal object? GpuHandle { get; set; }
}
