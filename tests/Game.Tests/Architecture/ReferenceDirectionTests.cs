using System;
using System.Reflection;
using Platform.Core;
using Xunit;

namespace Game.Tests.Architecture;

/// <summary>
/// References point one way, app to game to engine, and only the engine names the drawing and physics
/// libraries. Read from the built assemblies, which list only what their code really uses.
/// </summary>
public class ReferenceDirectionTests
{
    public static TheoryData<string, string> Forbidden => new()
    {
        { "Game", "Raylib-cs" },
        { "Game", "Jitter2" },
        { "Game", "Busline" },
        { "Platform", "Game" },
        { "Platform", "Busline" },
        { "Platform", "Showcase" },
        { "Busline", "Jitter2" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void AnAssemblyDoesNotReferenceWhatLiesAboveItOrBehindTheEngine(string assembly, string forbidden)
    {
        foreach (AssemblyName reference in Load(assembly).GetReferencedAssemblies())
            Assert.False(string.Equals(reference.Name, forbidden, StringComparison.OrdinalIgnoreCase), $"{assembly} references {forbidden}");
    }

    [Fact]
    public void TheEngineReallyUsesBothLibraries()
    {
        // Guards the test above against reading the wrong assembly: the engine's references are what they hide.
        AssemblyName[] refs = Load("Platform").GetReferencedAssemblies();
        Assert.Contains(refs, r => r.Name == "Raylib-cs");
        Assert.Contains(refs, r => r.Name == "Jitter2");
        Assert.Contains(Load("Game").GetReferencedAssemblies(), r => r.Name == "Platform");
    }

    private static Assembly Load(string name) => name switch
    {
        "Game" => typeof(GameManager).Assembly,
        "Platform" => typeof(Engine).Assembly,
        "Busline" => typeof(Busline.DesktopHost).Assembly,
        _ => throw new ArgumentException("No such assembly of ours: " + name, nameof(name)),
    };
}
