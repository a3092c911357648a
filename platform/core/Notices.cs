using System.Collections.Concurrent;
using System.Collections.Generic;

namespace Platform.Core;

/// <summary>One line on screen for the player, and how many real seconds it has left there.</summary>
public readonly record struct Notice(string Text, float SecondsLeft);

/// <summary>
/// Short lines the platform itself puts on screen when something the player asked of it did not happen
/// (a web page that did not open, progress that this copy cannot save). The game never posts here: its own
/// failures are not reported to the player. Lines count down in real seconds, so a paused game does not hold them.
/// The window draws them over everything; headless runs only keep them, for tests to read.
/// </summary>
public sealed class Notices
{
    /// <summary>How long a line stays unless told otherwise, in real seconds.</summary>
    public const float DefaultSeconds = 6f;

    private readonly List<Notice> shown = new();
    private readonly ConcurrentQueue<string> posted = new();

    /// <summary>The lines on screen now, oldest first.</summary>
    public IReadOnlyList<Notice> Shown => shown;

    /// <summary>Puts <paramref name="text"/> on screen for <paramref name="seconds"/> real seconds. Main thread only.</summary>
    public void Show(string text, float seconds = DefaultSeconds) => shown.Add(new Notice(text, seconds));

    /// <summary>As <see cref="Show"/> for <see cref="DefaultSeconds"/>, from any thread; the line appears at the next frame.</summary>
    public void Post(string text) => posted.Enqueue(text);

    /// <summary>Takes up posted lines and counts the shown ones down; allocates nothing while nothing is posted.</summary>
    internal void Advance(float unscaledSeconds)
    {
        while (posted.TryDequeue(out string? text)) Show(text);
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            float left = shown[i].SecondsLeft - unscaledSeconds;
            if (left <= 0f) shown.RemoveAt(i);
            else shown[i] = shown[i] with { SecondsLeft = left };
        }
    }
}
