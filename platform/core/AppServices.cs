using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Platform.Core;

/// <summary>
/// What the game may ask of the application around it: open a web address, quit, random numbers.
/// </summary>
public sealed class AppServices
{
    /// <summary>The line on screen when a web page could not be opened; the log line says why.</summary>
    public const string OpenFailedNotice = "The web page could not be opened on this computer.";

    private readonly List<string> openedUrls = new();
    private readonly List<(Process Opener, string Name, string Address)> openers = new();
    private readonly Notices? notices;
    private Random random;

    /// <summary>
    /// Services whose random numbers follow <paramref name="seed"/> (tests), or a random seed when null;
    /// a failed opener is told on <paramref name="notices"/>, when given.
    /// </summary>
    public AppServices(int? seed = null, Notices? notices = null)
    {
        this.notices = notices;
        // The one unseeded generator: a player's run is meant to differ; tests pass a seed.
#pragma warning disable RS0030
        random = seed.HasValue ? new Random(seed.Value) : new Random();
#pragma warning restore RS0030
    }

    /// <summary>When false (tests), addresses are only recorded in <see cref="OpenedUrls"/>, never handed to the desktop.</summary>
    public bool UseDesktopOpener { get; set; }

    /// <summary>
    /// The program that opens an address, given as its one argument; null for the desktop's own:
    /// explorer.exe on Windows, open on macOS, xdg-open elsewhere.
    /// </summary>
    public string? OpenerCommand { get; set; }

    /// <summary>Openers started and not yet seen to end.</summary>
    public int OpenersRunning => openers.Count;

    /// <summary>Every address the game asked to open, oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Set once the game asked to quit; the main loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the game runs inside an authoring editor on Windows. Never, here.</summary>
    public bool IsEditorOnWindows => false;

    /// <summary>
    /// Opens an absolute http or https address with the desktop's opener. Anything else is refused and logged.
    /// An opener that cannot be started, or that ends with a failure (no browser to hand the page to), gives a
    /// log line that says why and <see cref="OpenFailedNotice"/> on screen: the game's menu does not check, so the platform tells.
    /// </summary>
    public void OpenUrl(string url, Log log)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error("Refused to open an address that is not http or https: " + url);
            return;
        }
        openedUrls.Add(uri.AbsoluteUri);
        if (!UseDesktopOpener) return;
        string opener = OpenerCommand ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        try
        {
            // The address goes as one argument, never through a shell.
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            // The opener is this method's whole job.
#pragma warning disable RS0030
            Process? started = Process.Start(info);
#pragma warning restore RS0030
            if (started != null) openers.Add((started, opener, uri.AbsoluteUri));
        }
        catch (Exception e)
        {
            OpenFailed(log, "Could not open " + uri.AbsoluteUri + ": " + opener + " could not be started (" + e.Message + ").");
        }
    }

    /// <summary>
    /// Looks at the openers still running, once a frame: one that ended with a failure is reported.
    /// Nothing is allocated while none runs.
    /// </summary>
    internal void WatchOpeners(Log log)
    {
        for (int i = openers.Count - 1; i >= 0; i--)
        {
            (Process opener, string name, string address) = openers[i];
            if (!opener.HasExited) continue;
            openers.RemoveAt(i);
            int code = opener.ExitCode;
            opener.Dispose();
            // explorer.exe answers 1 even when it opened the page, so only the other openers' codes mean anything.
            if (code != 0 && !OperatingSystem.IsWindows())
                OpenFailed(log, "Could not open " + address + ": " + name + " ended with code " + code + " (no web browser to open it with?).");
        }
    }

    /// <summary>Waits, up to <paramref name="timeout"/>, for the running openers to end (tests); the next frame reports them.</summary>
    public bool WaitForOpeners(TimeSpan timeout)
    {
        foreach ((Process opener, _, _) in openers)
            if (!opener.WaitForExit(timeout)) return false;
        return true;
    }

    private void OpenFailed(Log log, string why)
    {
        log.Error(why);
        notices?.Show(OpenFailedNotice);
    }

    /// <summary>Asks the main loop to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; returns min when the range is empty.</summary>
    public int RandomRange(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float from min to max, both inclusive.</summary>
    public float RandomRange(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Makes random numbers repeatable (tests).</summary>
    public void Seed(int seed) => random = new Random(seed);
}
