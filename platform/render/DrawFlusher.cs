using System;
using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace Platform.Render;

/// <summary>
/// Hands the driver the draws made so far once every <see cref="TrianglesPerPart"/> triangles. A software renderer
/// sorts a frame's triangles into screen tiles on the calling thread and shades the tiles on its own threads only
/// once told to; handed over in parts, its threads shade one part while this thread sorts the next.
/// </summary>
internal sealed class DrawFlusher
{
    /// <summary>
    /// Triangles drawn between two hand-overs: two to four parts to a GamePlay frame. Each part costs the renderer a
    /// pass over the picture's tiles, so parts much smaller than this cost more than they win.
    /// </summary>
    public const int TrianglesPerPart = 30000;

    private readonly unsafe delegate* unmanaged<void> glFlush;
    private int pending;

    // Found when the drawer is made, not at the first hand-over in the middle of play.
    public unsafe DrawFlusher() => glFlush = Find();

    /// <summary>Counts <paramref name="triangles"/> just drawn, handing the part over once it is big enough.</summary>
    public void Drew(int triangles)
    {
        pending += triangles;
        if (pending >= TrianglesPerPart) Flush();
    }

    /// <summary>Hands over what is drawn so far.</summary>
    public unsafe void Flush()
    {
        pending = 0;
        if (glFlush == null) return;
        ScreenRecording.Recorder?.Flush();
        // Whatever the library holds in its own batch goes first, so the order of the draws is kept.
        Rlgl.DrawRenderBatchActive();
        glFlush();
    }

    // The system's GL library, already loaded by the window's; without it the draws simply go as one part.
    private static unsafe delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, "glFlush", out IntPtr flush))
                return (delegate* unmanaged<void>)flush;
        }
        return null;
    }
}
