using Platform.Store;

namespace Platform.Core;

/// <summary>How an engine is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>The log to use, when one was made before the engine (the store reports into it while opening); a new one when null.</summary>
    public Log? Log { get; init; }

    /// <summary>The preference store; an in-memory one when null.</summary>
    public PreferenceStore? Prefs { get; init; }

    /// <summary>The player's settings, a store of their own beside the progress; an in-memory one when null.</summary>
    public PreferenceStore? Settings { get; init; }

    /// <summary>Seed for random numbers; null for a random seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Whether log lines go to standard error.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>
    /// When true, an exception in a component hook stops the frame (tests want to see it).
    /// When false, it is logged and the frame goes on (the shipped game).
    /// </summary>
    public bool RethrowHookErrors { get; init; } = true;
}
