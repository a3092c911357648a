using System;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>A measurement that is not a BenchmarkDotNet benchmark (frame times of a window, for example).</summary>
public interface ICustomBench
{
    /// <summary>The word that picks it on the command line.</summary>
    string Name { get; }

    string Description { get; }

    int Run(string[] args);
}

internal static class Program
{
    // `dotnet run -c Release --project bench -- NAME` runs a custom measurement; anything else goes to BenchmarkDotNet.
    private static int Main(string[] args)
    {
        foreach (Type t in typeof(Program).Assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(ICustomBench).IsAssignableFrom(t)) continue;
            var bench = (ICustomBench)Activator.CreateInstance(t)!;
            if (args.Length > 0 && args[0] == bench.Name) return bench.Run(args[1..]);
            if (args.Length > 0 && args[0] == "--list-custom") Console.WriteLine($"{bench.Name}: {bench.Description}");
        }
        if (args.Length > 0 && args[0] == "--list-custom") return 0;
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
