using System;
using System.IO;
using System.Runtime.InteropServices;
using Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Platform.Render;

/// <summary>
/// Counts mouse-button presses as the window system delivers them. Raylib keeps only whether a button is down
/// when it polls the window's events once a frame, so a press and release that both arrive between two polls (a
/// touchpad tap, a quick click on a slow frame) leave no trace there. This puts a callback of ours in front of
/// Raylib's own on the window's GLFW mouse-button events; it counts each press and hands every event on.
/// GLFW is linked into Raylib's library without exported names; on Linux the library's symbol table still names
/// its functions, and the one needed is found there. Where it cannot be found, nothing is installed and the
/// window reads the once-a-frame state alone.
/// </summary>
internal static unsafe partial class MouseButtonEvents
{
    private const int GlfwPress = 1;
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    // An exported function of the same library: its address tells where the library was loaded and proves the table read right.
    private const string KnownExport = "InitWindow";

    private static readonly int[] Presses = new int[3];
    private static delegate* unmanaged<IntPtr, int, int, int, void> raylibCallback;
    private static void* installedOn;

    // GLFW's setter in the loaded library, or why it was not found: looked up once a process.
    private static readonly object LocateGate = new();
    private static bool located;
    private static void* setter;
    private static string? notFound;

    /// <summary>Whether presses are counted as they come.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the callback on the open window (again for a window opened since); false (with one info line on Linux) where it cannot be.</summary>
    public static bool Install(Log log)
    {
        if (Installed && installedOn == Rl.GetWindowHandle()) return true;
        Installed = false;
        Array.Clear(Presses);
        if (!OperatingSystem.IsLinux()) return false;
        Locate();
        string? why = notFound ?? TryInstall();
        if (why != null) log.Info("Mouse presses are read once a frame only: " + why);
        return Installed;
    }

    /// <summary>Presses of <paramref name="button"/> (0 left, 1 right, 2 middle) since the last call; always 0 when not installed.</summary>
    public static int TakePresses(int button)
    {
        int n = Presses[button];
        Presses[button] = 0;
        return n;
    }

    /// <summary>
    /// Finds GLFW's setter in the drawing library's file, once a process. It needs no window (reading the file is most
    /// of an install's cost), so the start does it on a worker while the window opens; <see cref="Install"/> does it otherwise.
    /// </summary>
    public static void Locate()
    {
        if (!OperatingSystem.IsLinux()) return;
        lock (LocateGate)
        {
            if (located) return;
            notFound = Find(out void* found);
            setter = found;
            located = true;
        }
    }

    private static string? Find(out void* found)
    {
        found = null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, KnownExport, out IntPtr known))
            return "the drawing library is not loaded.";
        if (DlAddr((void*)known, out DlInfo info) == 0 || info.FileName == null) return "the drawing library's file is not known.";

        string path = Marshal.PtrToStringUTF8((IntPtr)info.FileName)!;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            return "its file cannot be read (" + e.Message + ").";
        }
        catch (UnauthorizedAccessException e)
        {
            return "its file cannot be read (" + e.Message + ").";
        }

        ulong knownOffset = ElfSymbols.Find(file, KnownExport);
        ulong setOffset = ElfSymbols.Find(file, SetCallbackName);
        if (knownOffset == 0 || setOffset == 0) return "its symbol table does not name " + SetCallbackName + ".";
        byte* baseAddress = (byte*)info.BaseAddress;
        if (baseAddress + knownOffset != (byte*)known) return "its symbol table does not match the loaded library.";
        found = baseAddress + setOffset;
        return null;
    }

    private static string? TryInstall()
    {
        void* window = Rl.GetWindowHandle();
        if (window == null) return "there is no window.";
        var setCallback = (delegate* unmanaged<void*, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)setter;
        raylibCallback = setCallback(window, &OnButton);
        installedOn = window;
        Installed = true;
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == GlfwPress && (uint)button < (uint)Presses.Length) Presses[button]++;
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public byte* FileName;
        public void* BaseAddress;
        public byte* SymbolName;
        public void* SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(void* address, out DlInfo info);
}
