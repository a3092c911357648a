using System;
using System.Collections.Generic;
using System.IO;

namespace Platform.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Error }

/// <summary>One captured log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => (Level == LogLevel.Error ? "error: " : "info: ") + Text;
}

/// <summary>
/// The engine's debug log: info and error lines go to standard error; tests can capture them.
/// </summary>
public sealed class Log
{
    private readonly List<LogLine> captured = new();
    // The log is where console text belongs: everything else writes through it.
#pragma warning disable RS0030
    private TextWriter? writer = Console.Error;
#pragma warning restore RS0030

    /// <summary>When true, every line is also kept in <see cref="Lines"/>.</summary>
    public bool Capture { get; set; }

    /// <summary>When false, nothing is written to standard error (captured lines are still kept).</summary>
    public bool Echo
    {
        get => writer != null;
#pragma warning disable RS0030
        set => writer = value ? Console.Error : null;
#pragma warning restore RS0030
    }

    /// <summary>Lines kept while <see cref="Capture"/> was on, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => captured;

    /// <summary>Writes an info line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    private void Write(LogLevel level, string text)
    {
        if (Capture) captured.Add(new LogLine(level, text));
        writer?.WriteLine(level == LogLevel.Error ? "[error] " + text : "[info] " + text);
    }
}
