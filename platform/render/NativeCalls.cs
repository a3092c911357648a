using System;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Threading;

namespace Platform.Render;

/// <summary>
/// Binds every call into the drawing library ahead of use. The runtime resolves each native call the first time it
/// is made, and that resolving allocates: done at start, a repaint or an effect first seen in play costs nothing.
/// </summary>
internal static class NativeCalls
{
    private static int bound;

    /// <summary>Binds them all, once per process; later calls return at once. A call the library lacks is left to fail where it is made.</summary>
    public static void BindAll()
    {
        if (Interlocked.Exchange(ref bound, 1) != 0) return;
        Bind(typeof(Raylib_cs.Raylib));
        Bind(typeof(Raylib_cs.Rlgl));
    }

    private static void Bind(Type library)
    {
        // Every method, as the runtime's own all-at-once binding does: a managed wrapper's native call may sit in a helper.
        foreach (MethodInfo m in library.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            try
            {
                Marshal.Prelink(m);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
            }
        }
    }
}
