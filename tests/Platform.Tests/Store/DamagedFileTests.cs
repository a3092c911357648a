/*
 * Checks what a preference store does on opening a file it cannot fully read. Each test puts
 * content at the preference path in a temporary folder, opens a store on it, and then looks at the
 * values, the log and the files left behind. Where the store can keep a copy of the damaged file,
 * it goes on with a fresh file; where it cannot, it leaves the original alone and holds changes in
 * memory. A FaultyFileSystem records the order of disk operations or makes a named one fail each
 * time it is called.
 */
using System.Collections.Generic;
using System.IO;
using System.Text;
using Platform.Core;
using Platform.Store;
using Xunit;

namespace Platform.Tests.Store;

public class DamagedFileTests
{
    public static IEnumerable<object[]> DamagedFiles()
    {
        // name, file bytes, the values that must be kept (key, value pairs)
        yield return new object[] { "text that is no preference file", "hello world\nthis is not it\n"u8.ToArray(), new string[0] };
        yield return new object[] { "a garbage line between good ones", "busline-prefs 1\nBus2=1\n%%garbage%%\nTotalAmount=40\n"u8.ToArray(), new[] { "Bus2=1", "TotalAmount=40" } };
        // Without a line end the number may be cut short, 12 being perhaps the start of 1250, so
        // the line is dropped although it would parse.
        yield return new object[] { "a last line cut short", "busline-prefs 1\nCurrentLevel=5\nTotalAmount=12"u8.ToArray(), new[] { "CurrentLevel=5" } };
        yield return new object[] { "a line cut before its value", "busline-prefs 1\nCurrentLevel=5\nTotalAmo\n"u8.ToArray(), new[] { "CurrentLevel=5" } };
        yield return new object[] { "binary junk", new byte[] { 0x00, 0xFF, 0xFE, 0x80, 0x0A, 0xC3, 0x28, 0x3D, 0x31, 0x0A, 0x1F }, new string[0] };
        // Having no content counts as damage too: the test expects a report and an empty copy
        // aside.
        yield return new object[] { "an empty file", new byte[0], new string[0] };
        // Only the bad line is lost; reading goes on, so Bus3 after it is kept.
        yield return new object[] { "a line in another encoding", Concat("busline-prefs 1\nUnlockLevels=3\n"u8.ToArray(), new byte[] { 0x43, 0x61, 0x66, 0xE9, 0x3D, 0x35, 0x0A }, "Bus3=1\n"u8.ToArray()), new[] { "UnlockLevels=3", "Bus3=1" } };
        // An unexpected header marks the file as damaged but does not cost the values below it.
        yield return new object[] { "a header of another version", "busline-prefs 2\nCurrentVehicle=2\n"u8.ToArray(), new[] { "CurrentVehicle=2" } };
        yield return new object[] { "a lost header", "CurrentVehicle=1\nTotalAmount=3\n"u8.ToArray(), new[] { "CurrentVehicle=1", "TotalAmount=3" } };
        // Only D survives, read as 0. A is beyond the int maximum of 2147483647, B has a space
        // before its number, C is hexadecimal, E has no value and F has a stray backslash in its
        // key.
        yield return new object[] { "numbers out of range or malformed", "busline-prefs 1\nA=99999999999\nB= 4\nC=0x10\nD=-0\nE=\nF\\q=1\n"u8.ToArray(), new[] { "D=0" } };
    }

    private static byte[] Concat(params byte[][] parts)
    {
        var all = new List<byte>();
        foreach (byte[] p in parts) all.AddRange(p);
        return all.ToArray();
    }

    private static Dictionary<string, int> Pairs(string[] kept)
    {
        var d = new Dictionary<string, int>();
        // Splits at the first equals sign, so "Bus2=1" gives key Bus2 and value 1. An entry
        // without the sign throws, and a repeated key keeps its last value.
        foreach (string p in kept) d[p[..p.IndexOf('=')]] = int.Parse(p[(p.IndexOf('=') + 1)..]);
        return d;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileKeepsWhatStillReadsIsMovedAsideAndIsReportedOnce(string what, byte[] file, string[] kept)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PrefsFile, file);
        var log = StoreFixture.NewLog();
        var store = StoreFixture.Open(folder.PrefsFile, log);

        StoreFixture.AssertHolds(store, Pairs(kept), new string[0]);
        // The case name is passed as the message, so a failure tells which kind of damage caused
        // it.
        Assert.True(store.WritesToDisk, what);
        Assert.Single(log.Lines);
        string aside = folder.PrefsFile + StoreFixture.AsideSuffix;
        Assert.Equal(LogLevel.Error, log.Lines[0].Level);
        Assert.Contains("damaged", log.Lines[0].Text);
        Assert.Contains(aside, log.Lines[0].Text);
        // The copy must match byte for byte, including the parts that could not be read, since the
        // file in place now holds only the kept values.
        Assert.Equal(file, File.ReadAllBytes(aside));

        // The file in place is sound again at once, so the next run reads the same values without a word.
        var laterLog = StoreFixture.NewLog();
        var later = StoreFixture.Open(folder.PrefsFile, laterLog);
        StoreFixture.AssertHolds(later, Pairs(kept), new string[0]);
        Assert.Empty(laterLog.Lines);
        // Just these two names may remain, so no temporary file is left over either.
        Assert.Equal(new[] { PreferenceStore.FileName, PreferenceStore.FileName + StoreFixture.AsideSuffix }, folder.FileNames());
    }

    [Fact]
    public void TheDamagedCopyIsOnTheDiskBeforeTheSoundFileReplacesTheOriginal()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsFile, "busline-prefs 1\nBus2=1\nbad\n");
        // With no crash point and no failing operation set, this passes everything to the real
        // disk and only keeps the journal.
        var disk = new FaultyFileSystem();
        var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog(), disk);
        string name = Path.GetFileName(folder.Path);
        string aside = "prefs.txt" + StoreFixture.AsideSuffix;
        string temp = Path.GetFileName(store.TempPath)!;
        // The copy is created, flushed and its folder synced before anything replaces prefs.txt,
        // so a crash at any step leaves the damaged content in at least one place. The new file is
        // likewise flushed before the replace, so the name never points to content that is not yet
        // on the disk.
        Assert.Equal(new[]
        {
            "FilesLike " + name, // temporary files of dead writers, none here
            "ReadAll prefs.txt",
            "Exists " + aside,
            "Create " + aside,
            "FlushToDisk " + aside,
            "SyncFolder " + name,
            "CreateFolder " + name,
            "Create " + temp,
            "FlushToDisk " + temp,
            "Replace " + temp + " -> prefs.txt",
            "SyncFolder " + name,
        }, disk.Journal);
    }

    [Fact]
    public void AnEarlierDamagedCopyIsNeverOverwritten()
    {
        using var folder = new TempFolder();
        string aside = folder.PrefsFile + StoreFixture.AsideSuffix;
        File.WriteAllText(aside, "the first one");
        File.WriteAllText(aside + "-2", "the second one");
        // This text is no preference file, so opening it needs a copy aside. The plain name and
        // "-2" are taken, which leaves "-3" as the next free one.
        File.WriteAllText(folder.PrefsFile, "the third one");
        var log = StoreFixture.NewLog();
        StoreFixture.Open(folder.PrefsFile, log);
        Assert.Equal("the first one", File.ReadAllText(aside));
        Assert.Equal("the second one", File.ReadAllText(aside + "-2"));
        Assert.Equal("the third one", File.ReadAllText(aside + "-3"));
        Assert.Contains(aside + "-3", log.Lines[0].Text);
    }

    [Fact]
    public void AFileThatCannotBeReadIsMovedAsideAndTheGameStartsAfresh()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsFile, "busline-prefs 1\nTotalAmount=8\n");
        var log = StoreFixture.NewLog();
        // The file itself is sound, but ReadAll fails at every call, so the store never gets its
        // content. The bytes still have to turn up under the aside name, and the store starts
        // empty.
        var store = StoreFixture.Open(folder.PrefsFile, log, new FaultyFileSystem { FailOperation = nameof(IPreferenceFileSystem.ReadAll) });
        Assert.False(store.HasKey("TotalAmount"));
        Assert.Single(log.Lines);
        Assert.Contains("Could not read", log.Lines[0].Text);
        Assert.Equal("busline-prefs 1\nTotalAmount=8\n", File.ReadAllText(folder.PrefsFile + StoreFixture.AsideSuffix));
        store.SetInt("TotalAmount", 1);
        // Writing works again after the move: a new file is in place, read here through the
        // ordinary disk.
        Assert.Equal(1, StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog()).GetInt("TotalAmount"));
    }

    [Fact]
    public void ADamagedFileThatCannotBeCopiedAsideIsLeftAloneAndChangesStayInMemory()
    {
        using var folder = new TempFolder();
        byte[] file = "busline-prefs 1\nBus2=1\n??\n"u8.ToArray();
        File.WriteAllBytes(folder.PrefsFile, file);
        var log = StoreFixture.NewLog();
        var store = StoreFixture.Open(folder.PrefsFile, log, new FaultyFileSystem { FailOperation = nameof(IPreferenceFileSystem.Create) });
        Assert.Equal(1, store.GetInt("Bus2"));
        // Replacing the file would destroy the only record of the damaged content, so without a
        // copy the store stops writing. Values already read, and later changes, still work in
        // memory.
        Assert.False(store.WritesToDisk);
        store.SetInt("Bus3", 1);
        Assert.Equal(1, store.GetInt("Bus3"));
        // Checked after SetInt, so a change that stays in memory must not add another log line.
        Assert.Single(log.Lines);
        Assert.Contains("could not be copied aside", log.Lines[0].Text);
        Assert.Equal(file, File.ReadAllBytes(folder.PrefsFile));
        Assert.Equal(new[] { PreferenceStore.FileName }, folder.FileNames());
    }

    /// <summary>
    /// The two cases leave different remains. "Write" fails before the first byte, so the copy
    /// exists but is empty; a failing flush comes when all bytes are written but may not be on the
    /// disk.
    /// </summary>
    [Theory]
    [InlineData("Write")] // the disk filled up while the copy was written
    [InlineData(nameof(IPreferenceFileSystem.FlushToDisk))]
    public void ACopyAsideCutShortIsRemovedSoNoStartLeavesAnEmptyCopyBehind(string failing)
    {
        using var folder = new TempFolder();
        byte[] file = "busline-prefs 1\nBus2=1\n??\n"u8.ToArray();
        File.WriteAllBytes(folder.PrefsFile, file);
        // Started three times because a leftover would take the aside name, and each later start
        // would then add a numbered copy.
        for (int start = 0; start < 3; start++)
        {
            var log = StoreFixture.NewLog();
            var store = StoreFixture.Open(folder.PrefsFile, log, new FaultyFileSystem { FailOperation = failing });
            Assert.Equal(1, store.GetInt("Bus2"));
            Assert.False(store.WritesToDisk);
            LogLine line = Assert.Single(log.Lines);
            Assert.Contains("could not be copied aside", line.Text);
            Assert.Contains("the partial copy was removed", line.Text);
            Assert.Equal(new[] { PreferenceStore.FileName }, folder.FileNames());
            Assert.Equal(file, File.ReadAllBytes(folder.PrefsFile));
        }
    }

    [Fact]
    public void AFolderWhereTheFileShouldBeIsLeftAloneAndChangesStayInMemory()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.PrefsFile);
        // The file inside shows afterwards that the folder was neither replaced nor emptied.
        File.WriteAllText(Path.Combine(folder.PrefsFile, "inside"), "kept");
        var log = StoreFixture.NewLog();
        var store = StoreFixture.Open(folder.PrefsFile, log);
        store.SetInt("TotalAmount", 3);
        Assert.Equal(3, store.GetInt("TotalAmount"));
        Assert.False(store.WritesToDisk);
        Assert.Single(log.Lines);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.PrefsFile, "inside")));
    }

    [Fact]
    public void AFileSavedByAnEditorWithAByteOrderMarkAndWindowsLineEndsIsSound()
    {
        using var folder = new TempFolder();
        // This encoding puts a byte order mark before the header, and the lines end in \r\n. Left
        // in, the mark would spoil the header and the \r the number 2, and a sound file would be
        // reported as damaged.
        File.WriteAllText(folder.PrefsFile, "busline-prefs 1\r\nCurrentLevel=2\r\n", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = StoreFixture.NewLog();
        var store = StoreFixture.Open(folder.PrefsFile, log);
        Assert.Equal(2, store.GetInt("CurrentLevel"));
        Assert.Empty(log.Lines);
    }
}
