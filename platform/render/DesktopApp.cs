using System;
using System.IO;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A desktop executable's whole life: read the command line, answer --help with the options and the
/// scene list, check what must hold before a window opens (a display, a folder for the screenshot),
/// then run the window's main loop. Returns the process's exit code: 0 done, 1 could not run, 2 refused arguments.
/// </summary>
public static class DesktopApp
{
    /// <param name="args">The command line.</param>
    /// <param name="title">The window's title and the name in the usage text.</param>
    /// <param name="setUp">Registers the scene list (entry 0 first) and whatever else the executable brings, such as its host.</param>
    public static int Run(string[] args, string title, Action<Engine> setUp)
    {
        CommandLine options = CommandLine.Parse(args);
        if (options.Error != null)
        {
            Refuse(options.Error + "\n" + CommandLine.UsageFor(title).TrimEnd());
            return 2;
        }
        if (options.Help || options.Scene != null)
        {
            // A throw-away engine with an in-memory store: asking for help touches no saved progress.
            var engine = new Engine(new EngineOptions { EchoLog = false });
            setUp(engine);
            if (options.Help)
            {
                Answer(CommandLine.UsageFor(title) + "Scenes: " + SceneNames(engine.Scenes));
                return 0;
            }
            // A scene that is not there is refused before a window or a display is needed.
            if (engine.Scenes.IndexOf(options.Scene!) < 0)
            {
                Refuse("There is no scene '" + options.Scene + "'. Scenes: " + SceneNames(engine.Scenes));
                return 2;
            }
        }
        if (options.Screenshot != null && WhyNoScreenshot(options.Screenshot) is string noShot)
        {
            Refuse(noShot);
            return 2;
        }
        if (DisplayProbe.WhyNoDisplay() is string noDisplay)
        {
            Refuse(noDisplay);
            return 1;
        }
        return new GameWindow(options, title, setUp).Run();
    }

    /// <summary>Why a screenshot could not be written to <paramref name="path"/>, or null when its folder takes files.</summary>
    public static string? WhyNoScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? full;
        if (!Directory.Exists(folder)) return $"Cannot write the screenshot {full}: the folder {folder} does not exist.";
        if (Directory.Exists(full)) return $"Cannot write the screenshot {full}: a folder of that name is there.";
        // Only a real write tells whether the folder takes files (permissions, read-only disks, quotas).
        string probe = Path.Combine(folder, ".busline-write-check-" + Environment.ProcessId);
        try
        {
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            return $"Cannot write the screenshot {full}: {e.Message}";
        }
    }

    // The command line's answers and refusals come before any engine or log exists, so they are the console's own.
#pragma warning disable RS0030
    /// <summary>Prints an answer the user asked for (such as --help) on standard output.</summary>
    internal static void Answer(string text) => Console.Out.WriteLine(text);

    /// <summary>Prints why the executable cannot do what it was asked, on standard error.</summary>
    internal static void Refuse(string text) => Console.Error.WriteLine(text);
#pragma warning restore RS0030

    /// <summary>The scene list's names in order, comma separated.</summary>
    public static string SceneNames(SceneManager scenes)
    {
        var names = new string[scenes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = scenes.NameAt(i);
        return string.Join(", ", names);
    }
}
