using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Bench;

/// <summary>
/// How long the gameplay scene takes to load headless, the first time in the process (the city is laid out
/// and its meshes made) and the times after (made once, placed again), and what the city costs to draw.
/// <c>dotnet run -c Release --project bench -- gameplay-load [loads]</c>
/// </summary>
public sealed class GamePlayLoadBench : ICustomBench
{
    public string Name => "gameplay-load";

    public string Description => "milliseconds to load the gameplay scene headless, first and later loads; static meshes and colliders";

    public int Run(string[] args)
    {
        int loads = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var times = new List<double>();
        for (int i = 0; i < loads; i++)
        {
            using var run = new HeadlessRunner(GameScenes.Register);
            run.Prefs.SetInt("CurrentLevel", 1 + i % 15);
            long start = Stopwatch.GetTimestamp();
            run.Load("GamePlay");
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (i == loads - 1)
            {
                RenderWorld world = run.Engine.System<RenderWorld>();
                var colliders = new List<BoxCollider>();
                run.Find("City").GetComponentsInChildren(colliders, includeInactive: true);
                int vertices = 0;
                foreach (Mesh m in SceneryCache.Get(DistrictBuilder.CacheKey, () => DistrictBuilder.Lay(City.Shared)).Meshes) vertices += m.Positions.Length;
                var kinds = new System.Collections.Generic.SortedDictionary<string, int>();
                foreach (Solid sd in SceneryCache.Get(DistrictBuilder.CacheKey, () => DistrictBuilder.Lay(City.Shared)).Solids) kinds[sd.Kind] = kinds.GetValueOrDefault(sd.Kind) + 1;
                Console.WriteLine(string.Join(", ", System.Linq.Enumerable.Select(kinds, k => k.Key + " " + k.Value)));
                Console.WriteLine($"static renderers {world.StaticRendererCount}, merged meshes {world.StaticMeshCount}, moving renderers {world.MovingRendererCount}, " +
                    $"city colliders {colliders.Count}, district vertices {vertices}");
            }
        }
        Console.WriteLine("loads (ms): " + string.Join(", ", times.ConvertAll(t => t.ToString("F0", CultureInfo.InvariantCulture))));
        return 0;
    }
}
