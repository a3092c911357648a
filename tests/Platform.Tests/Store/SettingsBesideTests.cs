/*
 * Damages a settings file that lies beside a good progress file and follows both through two runs.
 * The first run recovers the readable settings, moves the damaged bytes aside and saves one
 * change; the second must find nothing to report. The settings store is opened from the progress
 * store, and the stacked usings dispose it first.
 */
using System.IO;
using System.Linq;
using Platform.Core;
using Platform.Store;
using Xunit;

namespace Platform.Tests.Store;

/// <summary>The settings file beside the progress file: recovered as the progress file is, and never written into it.</summary>
public class SettingsBesideTests
{
    /// <summary>
    /// Well formed down to its last line end, so the single report in the log can only concern the
    /// settings file.
    /// </summary>
    private static readonly byte[] Progress = "busline-prefs 1\nCurrentLevel=4\nUnlockLevels=6\nTotalAmount=120\n"u8.ToArray();

    /// <summary>
    /// A bad line in the middle costs only itself, a line cut off at the end is dropped, and a file
    /// with nothing readable still ends in a working store.
    /// </summary>
    [Theory]
    [InlineData("busline-prefs 1\nView=2\n%%garbage%%\nTextScale=150\n", new[] { "View=2", "TextScale=150" })]
    [InlineData("busline-prefs 1\nView=1\nTextSca", new[] { "View=1" })]
    [InlineData("\u0001\u00ff not a settings file", new string[0])]
    public void ADamagedSettingsFileKeepsWhatStillReadsIsMovedAsideAndLeavesTheProgressFileAlone(string file, string[] kept)
    {
        using var folder = new TempFolder();
        string settingsFile = Path.Combine(folder.Path, PreferenceStore.SettingsFileName);
        byte[] damaged = System.Text.Encoding.Latin1.GetBytes(file);
        File.WriteAllBytes(folder.PrefsFile, Progress);
        File.WriteAllBytes(settingsFile, damaged);

        Log log = StoreFixture.NewLog();
        using (PreferenceStore progress = StoreFixture.OpenLocked(folder.PrefsFile, log))
        using (PreferenceStore settings = PreferenceStore.OpenBeside(progress, PreferenceStore.SettingsFileName, log))
        {
            Assert.True(settings.WritesToDisk);
            // Each pair is split at its first equals sign, so View=2 asks for View and expects 2.
            // A lost key would give -1, which no case expects.
            foreach (string pair in kept)
                Assert.Equal(int.Parse(pair[(pair.IndexOf('=') + 1)..]), settings.GetInt(pair[..pair.IndexOf('=')], -1));
            Assert.False(settings.HasKey("CurrentLevel"));
            Assert.Equal(4, progress.GetInt("CurrentLevel"));
            LogLine report = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, report.Level);
            Assert.Contains("damaged", report.Text);
            Assert.Contains(PreferenceStore.SettingsFileName, report.Text);

            // A change of a setting rewrites only the settings file.
            settings.SetInt("TextScale", 125);
        }

        string aside = Assert.Single(folder.FileNames(), n => n.StartsWith(PreferenceStore.SettingsFileName + ".damaged-", System.StringComparison.Ordinal));
        // The copy set aside must hold every original byte, including the parts that could not be
        // read.
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
        Assert.Equal(Progress, File.ReadAllBytes(folder.PrefsFile));

        // The next run reads the mended file without a word.
        Log later = StoreFixture.NewLog();
        using (PreferenceStore progress = StoreFixture.OpenLocked(folder.PrefsFile, later))
        using (PreferenceStore settings = PreferenceStore.OpenBeside(progress, PreferenceStore.SettingsFileName, later))
        {
            Assert.Equal(125, settings.GetInt("TextScale"));
            // TextScale is left out because the first run set it to 125; the other recovered
            // values must have survived that rewrite.
            foreach (string pair in kept.Where(p => !p.StartsWith("TextScale", System.StringComparison.Ordinal)))
                Assert.Equal(int.Parse(pair[(pair.IndexOf('=') + 1)..]), settings.GetInt(pair[..pair.IndexOf('=')], -1));
        }
        Assert.Empty(later.Lines);
    }
}
