using System;
using Platform.Store;

/// <summary>
/// One setting the settings screen shows as a row: its key in the settings file, its whole-number range and step,
/// the game's own choice, and how a value reads on screen. A value outside the range (a hand-edited or damaged
/// file) reads as the nearest one inside it.
/// </summary>
public sealed record SettingChoice(string Key, string Label, int Min, int Max, int Step, int Default, Func<int, string> Show)
{
    /// <summary>Whether the row shows the value as a bar filled from <see cref="Min"/> to <see cref="Max"/> (a level, not a choice of names).</summary>
    public bool IsLevel { get; init; } = true;

    public int Read(PreferenceStore settings) => Math.Clamp(settings.GetInt(Key, Default), Min, Max);

    /// <summary>The value <paramref name="steps"/> steps on from <paramref name="value"/>, held inside the range.</summary>
    public int Stepped(int value, int steps) => Math.Clamp(value + steps * Step, Min, Max);

    /// <summary>Where <paramref name="value"/> lies in the range, 0 to 1.</summary>
    public float Fraction(int value) => Max == Min ? 1f : (float)(Math.Clamp(value, Min, Max) - Min) / (Max - Min);
}
