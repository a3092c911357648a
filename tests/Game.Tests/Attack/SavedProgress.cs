using System.Globalization;
using Platform.Store;

namespace Game.Tests.Attack;

/// <summary>The six saved keys at one moment; an absent key reads as 0, as every reader in the game reads it.</summary>
internal readonly record struct SavedProgress(int CurrentLevel, int CurrentVehicle, int UnlockLevels, int TotalAmount, int Bus2, int Bus3)
{
    public static SavedProgress Read(PreferenceStore prefs) => new(
        prefs.GetInt(ProgressKeys.CurrentLevel), prefs.GetInt(ProgressKeys.CurrentVehicle), prefs.GetInt(ProgressKeys.UnlockLevels),
        prefs.GetInt(ProgressKeys.TotalAmount), prefs.GetInt(ProgressKeys.Bus2), prefs.GetInt(ProgressKeys.Bus3));

    /// <summary>Writes the six keys, as a player's earlier runs would have left them.</summary>
    public void WriteTo(PreferenceStore prefs)
    {
        prefs.SetInt(ProgressKeys.CurrentLevel, CurrentLevel);
        prefs.SetInt(ProgressKeys.CurrentVehicle, CurrentVehicle);
        prefs.SetInt(ProgressKeys.UnlockLevels, UnlockLevels);
        prefs.SetInt(ProgressKeys.TotalAmount, TotalAmount);
        prefs.SetInt(ProgressKeys.Bus2, Bus2);
        prefs.SetInt(ProgressKeys.Bus3, Bus3);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {CurrentLevel}, bus index {CurrentVehicle}, unlocked {UnlockLevels}, coins {TotalAmount}, Bus2 {Bus2}, Bus3 {Bus3}");
}
