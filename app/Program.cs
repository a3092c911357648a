/*
 * Starts the desktop game: Main hands SetUp to DesktopApp.Run, and SetUp registers the host class,
 * then the scenes.
 */
using Platform.Core;
using Platform.Render;

namespace Busline;

internal static class Program
{
    private static int Main(string[] args) => DesktopApp.Run(args, "Busline", SetUp);

    private static void SetUp(Engine engine)
    {
        DesktopHost.Register(engine);
        GameScenes.Register(engine.Scenes);
    }
}
