using System;
using System.Globalization;
using Platform.Core;
using Platform.Store;
using Platform.Ui;

/// <summary>
/// The more-fun panel's challenges: goals to play for beyond the next level, each beside how far the saved
/// progress has come. Filled in whenever the panel opens.
/// </summary>
public class FunChallenges : Component
{
    /// <summary>A goal: its line, the count it asks for, the unit shown after the count, and how far the saved progress has come.</summary>
    public sealed record Goal(string Text, int Target, string Unit, Func<PreferenceStore, int> Reached);

    /// <summary>What a finished goal shows instead of its count.</summary>
    public const string Done = "Done!";

    public static readonly Goal[] Goals =
    {
        new("Open all fifteen levels", 15, "", p => Math.Max(1, p.GetInt(ProgressKeys.UnlockLevels, 0))),
        new("Own all three buses", 3, "", p => 1 + (p.GetInt(ProgressKeys.Bus2, 0) == 1 ? 1 : 0) + (p.GetInt(ProgressKeys.Bus3, 0) == 1 ? 1 : 0)),
        new("Save up 100 coins", 100, "", p => p.GetInt(ProgressKeys.TotalAmount, 0)),
        new("Win thirty levels", 30, "", p => p.GetInt(CareerKeys.Wins, 0)),
        new("Drive for an hour in all", 60, " min", p => p.GetInt(CareerKeys.Seconds, 0) / 60),
    };

    /// <summary>One text per goal, in the order of <see cref="Goals"/>.</summary>
    public Text[] goalTexts = new Text[0];
    /// <summary>Where each goal's count shows.</summary>
    public Text[] progressTexts = new Text[0];

    /// <summary>"n / target" with the goal's unit, never past the target; <see cref="Done"/> once reached.</summary>
    public static string ProgressText(Goal goal, int reached)
    {
        if (reached >= goal.Target) return Done;
        CultureInfo c = CultureInfo.InvariantCulture;
        return Math.Max(0, reached).ToString(c) + " / " + goal.Target.ToString(c) + goal.Unit;
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < Goals.Length && i < progressTexts.Length; i++)
        {
            int reached = Goals[i].Reached(Prefs);
            progressTexts[i].Value = ProgressText(Goals[i], reached);
            progressTexts[i].Color = reached >= Goals[i].Target ? UiStyle.Good : UiStyle.Accent;
            if (i < goalTexts.Length) goalTexts[i].Color = reached >= Goals[i].Target ? UiStyle.Muted : UiStyle.Ink;
        }
    }
}
