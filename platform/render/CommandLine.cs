/*
 * Turns the executable's arguments into one options object without touching anything outside it.
 * Parse walks the arguments once, and Value takes the argument after an option and moves the
 * shared index past it. The first refusal is kept in Error and ends the walk, so options read
 * before it stay set: callers must look at Error before the rest, as DesktopApp.Run does. Whether
 * a scene exists or a folder takes files is checked there, not here.
 */
using System;
using System.Globalization;

namespace Platform.Render;

/// <summary>The options the executable understands. Parsing never touches the window.</summary>
public sealed class CommandLine
{
    /// <summary>The options, as --help and a refused command line print them, for the executable <paramref name="program"/>.</summary>
    public static string UsageFor(string program) =>
        "Usage: " + program + " [options]\n" +
        "  --help               show this text and exit\n" +
        "  --windowed           stay in a window even when the game asks for full screen (F11 toggles at any time)\n" +
        "  --scene NAME         start at the scene NAME instead of the first one\n" +
        "  --frames N           exit after N frames\n" +
        "  --screenshot FILE    with --frames: save the last frame as a PNG file\n";

    public bool Help { get; private set; }

    public bool Windowed { get; private set; }

    /// <summary>
    /// Null when not given, which starts the first registered scene.
    /// </summary>
    public string? Scene { get; private set; }

    /// <summary>Frames to run before exiting; null runs until the game quits or the window is closed.</summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>Why the arguments were refused, or null when they were accepted.</summary>
    public string? Error { get; private set; }

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        // A repeated option overwrites its earlier value, so the last one counts.
        for (int i = 0; i < args.Length && c.Error == null; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help":
                case "-h":
                    c.Help = true;
                    break;
                case "--windowed":
                    c.Windowed = true;
                    break;
                case "--scene":
                    c.Scene = Value(args, ref i, c);
                    break;
                case "--frames":
                    string? n = Value(args, ref i, c);
                    // Value has already set the error, which must not be replaced by the number
                    // message.
                    if (n == null) break;
                    // NumberStyles.None takes digits only: "+5", " 5" and "1,000" are refused, as
                    // are 0 and numbers too big for an int.
                    if (int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0) c.Frames = frames;
                    else c.Error = "--frames needs a whole number above 0, not '" + n + "'.";
                    break;
                case "--screenshot":
                    c.Screenshot = Value(args, ref i, c);
                    break;
                default:
                    c.Error = "Unknown option '" + a + "'.";
                    break;
            }
        }
        // Checked after the loop so that the two options may come in either order.
        if (c.Error == null && c.Screenshot != null && c.Frames == null) c.Error = "--screenshot needs --frames.";
        if (c.Error == null && c.Screenshot != null && !c.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            c.Error = "--screenshot writes PNG files: the name must end in .png.";
        return c;
    }

    private static string? Value(string[] args, ref int i, CommandLine c)
    {
        // A following "--" word counts as the next option: "--scene --windowed" is refused, while
        // "--scene -h" takes "-h" as the name.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            c.Error = args[i] + " needs a value.";
            return null;
        }
        i++;
        return args[i];
    }
}
