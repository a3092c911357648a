using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Platform.Core;

/// <summary>
/// What the game may ask of the application around it: open a web address, quit, random numbers.
/// </summary>
public sealed class AppServices
{
    private readonly List<string> openedUrls = new();
    private Random random;

    /// <summary>Services whose random numbers follow <paramref name="seed"/> (tests), or a random seed when null.</summary>
    public AppServices(int? seed = null)
    {
        // The one unseeded generator: a player's run is meant to differ; tests pass a seed.
#pragma warning disable RS0030
        random = seed.HasValue ? new Random(seed.Value) : new Random();
#pragma warning restore RS0030
    }

    /// <summary>When false (tests), addresses are only recorded in <see cref="OpenedUrls"/>, never handed to the desktop.</summary>
    public bool UseDesktopOpener { get; set; }

    /// <summary>Every address the game asked to open, oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Set once the game asked to quit; the main loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the game runs inside an authoring editor on Windows. Never, here.</summary>
    public bool IsEditorOnWindows => false;

    /// <summary>Opens an absolute http or https address with the desktop's opener. Anything else is refused and logged.</summary>
    public void OpenUrl(string url, Log log)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error("Refused to open an address that is not http or https: " + url);
            return;
        }
        openedUrls.Add(uri.AbsoluteUri);
        if (!UseDesktopOpener) return;
        try
        {
            // The address goes as one argument, never through a shell.
            var info = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { info.FileName = "explorer.exe"; }
            else if (OperatingSystem.IsMacOS()) { info.FileName = "open"; }
            else { info.FileName = "xdg-open"; }
            info.ArgumentList.Add(uri.AbsoluteUri);
            // The opener is this method's whole job.
#pragma warning disable RS0030
            Process.Start(info)?.Dispose();
#pragma warning restore RS0030
        }
        catch (Exception e)
        {
            log.Error("Could not open " + uri.AbsoluteUri + ": " + e.Message);
        }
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
