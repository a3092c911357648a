using System;
using System.Collections.Generic;
using Platform.Render;

/// <summary>
/// The city's road and ground meshes, made once per run from <see cref="City.Shared"/> and handed out again on
/// every later gameplay load (the scene's objects are rebuilt each load; their meshes need not be).
/// Loads may run on several threads in tests, so a lock guards the table.
/// </summary>
public static class RoadMeshCache
{
    private static readonly Dictionary<string, Mesh[]> Made = new();
    private static readonly object Gate = new();

    /// <summary>The meshes kept under <paramref name="name"/>, made by <paramref name="make"/> the first time.</summary>
    public static Mesh[] Get(string name, Func<Mesh[]> make)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(name, out Mesh[]? meshes))
            {
                meshes = make();
                Made.Add(name, meshes);
            }
            return meshes;
        }
    }
}
