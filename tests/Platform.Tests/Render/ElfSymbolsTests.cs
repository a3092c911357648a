/*
 * Looks names up in the symbol table of the real Linux raylib library that is laid beside the test
 * binaries, reading it as plain bytes rather than loading it. Names it exports must give distinct
 * values other than zero; anything else must give zero.
 */
using System;
using System.IO;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

/// <summary>The window finds GLFW's mouse-button callback setter in the drawing library's symbol table, to see taps shorter than a frame.</summary>
public class ElfSymbolsTests
{
    private static string LinuxLibrary()
        => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedLinuxLibraryNamesTheMouseButtonCallbackSetterAndItsExportsAlike()
    {
        string path = LinuxLibrary();
        Assert.True(File.Exists(path), "no Linux drawing library at " + path);
        byte[] file = File.ReadAllBytes(path);

        Assert.NotEqual(0UL, ElfSymbols.Find(file, "glfwSetMouseButtonCallback"));
        Assert.NotEqual(0UL, ElfSymbols.Find(file, "InitWindow"));
        // Differing values rule out a lookup that gives one answer for whatever it finds.
        Assert.NotEqual(ElfSymbols.Find(file, "InitWindow"), ElfSymbols.Find(file, "glfwSetMouseButtonCallback"));
    }

    [Fact]
    public void ANameThatIsOnlyThePrefixOfASymbolOrNotAnElfFileFindsNothing()
    {
        byte[] file = File.ReadAllBytes(LinuxLibrary());

        // These are the first 18 characters of a name that is present, so matching must go on to
        // the name's end.
        Assert.Equal(0UL, ElfSymbols.Find(file, "glfwSetMouseButton"));
        Assert.Equal(0UL, ElfSymbols.Find(file, "NoSuchFunctionAnywhere"));
        Assert.Equal(0UL, ElfSymbols.Find(new byte[100], "InitWindow"));
    }
}
