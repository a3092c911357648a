using Platform.Core;
using Platform.Render;

namespace Showcase;

/// <summary>The developer scenes: pages to look at when drawing, widgets, sound or driving change.</summary>
internal static class Program
{
    private static int Main(string[] args) => DesktopApp.Run(args, "Busline showcase", SetUp);

    private static void SetUp(Engine engine) => ShowcaseScenes.Register(engine.Scenes);
}
