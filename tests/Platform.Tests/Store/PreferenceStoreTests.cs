/*
 * Covers one store's own behaviour: defaults, the text it writes, the steps of a save, failing
 * disks and the choice of path. Tests of saved values write with one store and open another on the
 * same path, because the first would answer from memory whether or not the save had worked. A
 * FaultyFileSystem passed to StoreFixture.Open records the steps of a save or fails the one named
 * in FailOperation. Several stores can be open on one path here, as StoreFixture.Open leaves no
 * lock file in the folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Platform.Store;
using Xunit;

namespace Platform.Tests.Store;

public class PreferenceStoreTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-3)]
    public void AKeyNeverWrittenReadsAsTheDefaultAndIsNotThere(int defaultValue)
    {
        using var folder = new TempFolder();
        var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog());
        Assert.Equal(defaultValue, store.GetInt("UnlockLevels", defaultValue));
        // The default belongs to the single call and is not remembered: after a read with 7, a
        // read without a default still gives 0.
        Assert.Equal(0, store.GetInt("UnlockLevels"));
        Assert.False(store.HasKey("UnlockLevels"));
        Assert.Empty(folder.FileNames()); // reading makes no file
    }

    [Fact]
    public void ValuesWrittenAreReadByTheNextStoreOnTheSameFile()
    {
        using var folder = new TempFolder();
        var log = StoreFixture.NewLog();
        var first = StoreFixture.Open(folder.PrefsFile, log);
        first.SetInt("CurrentLevel", 7);
        first.SetInt("CurrentVehicle", 2);
        // The two extremes guard the number parsing. The digits of int.MinValue, 2147483648, do
        // not fit an int without their sign, so the sign has to be read together with them.
        first.SetInt("TotalAmount", int.MaxValue);
        first.SetInt("Bus2", int.MinValue);
        // A second write of the same key must replace the 7, not leave two lines that compete when
        // the file is read.
        first.SetInt("CurrentLevel", 8);

        var second = StoreFixture.Open(folder.PrefsFile, log);
        Assert.Equal(8, second.GetInt("CurrentLevel"));
        Assert.Equal(2, second.GetInt("CurrentVehicle"));
        Assert.Equal(int.MaxValue, second.GetInt("TotalAmount"));
        Assert.Equal(int.MinValue, second.GetInt("Bus2"));
        Assert.False(second.HasKey("Bus3"));
        Assert.Empty(log.Lines);
        Assert.Equal(new[] { PreferenceStore.FileName }, folder.FileNames()); // no temporary file left behind
    }

    /// <summary>
    /// Many of these keys would break the format if written raw: an equals sign would end the key
    /// early, a line break would end the line, and a lone surrogate has no UTF-8 form and would be
    /// lost in encoding. The key made of a backslash and u0041 must come back as those six
    /// characters, not as the letter A.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("=")]
    [InlineData("a=b=c")]
    [InlineData("back\\slash\\")]
    [InlineData("\\=")]
    [InlineData("\\u0041")]
    [InlineData("new\nline")]
    [InlineData("\r\n\t\0\u0007\u007f\u0085")]
    [InlineData(" spaced key ")]
    [InlineData("busline-prefs 1")]
    [InlineData("Grüße 日本")]
    [InlineData("\U0001F68C bus")]
    [InlineData("\uD800 lone high")]
    [InlineData("lone low \uDC00")]
    [InlineData("\uFEFFmark")]
    public void AnyKeyTextComesBackFromTheFileAsItWas(string key)
    {
        using var folder = new TempFolder();
        var log = StoreFixture.NewLog();
        var first = StoreFixture.Open(folder.PrefsFile, log);
        // Keys written before and after the odd one would show a badly escaped key spilling into
        // other lines.
        first.SetInt("before", 1);
        first.SetInt(key, 42);
        first.SetInt("zz after", 3);

        var second = StoreFixture.Open(folder.PrefsFile, log);
        Assert.Equal(42, second.GetInt(key, -1));
        Assert.Equal(1, second.GetInt("before"));
        Assert.Equal(3, second.GetInt("zz after"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheFileIsPlainTextWithAVersionLineAndOneSortedValueALine()
    {
        using var folder = new TempFolder();
        var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog());
        store.SetInt("TotalAmount", 42);
        store.SetInt("CurrentLevel", 3);
        store.SetInt("a=b", -1);
        // The order is by character code, so capitals come before the small a; a dictionary order
        // would put a=b first. In the last line the escaped equals sign belongs to the key and the
        // next one separates, giving a=b and -1.
        Assert.Equal("busline-prefs 1\nCurrentLevel=3\nTotalAmount=42\na\\=b=-1\n", File.ReadAllText(folder.PrefsFile, Encoding.UTF8));
    }

    [Fact]
    public void ANestedFolderThatDoesNotExistIsMadeOnTheFirstWrite()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "deep", "er", PreferenceStore.FileName);
        var store = StoreFixture.Open(path, StoreFixture.NewLog());
        // Opening must leave the disk alone; the missing folders are made by the first save.
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
        store.SetInt("Bus3", 1);
        Assert.Equal(1, StoreFixture.Open(path, StoreFixture.NewLog()).GetInt("Bus3"));
    }

    [Fact]
    public void WritingTheValueAlreadyKeptDoesNotTouchTheDisk()
    {
        using var folder = new TempFolder();
        var disk = new FaultyFileSystem();
        var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog(), disk);
        store.SetInt("UnlockLevels", 1);
        // Equal to the value kept and already saved, so there is nothing to do. Being equal is not
        // enough by itself: after a failed save the same value must be written again, as the
        // failed write test below requires.
        store.SetInt("UnlockLevels", 1);
        Assert.Equal(1, disk.ReplaceCount);
        store.SetInt("UnlockLevels", 2);
        Assert.Equal(2, disk.ReplaceCount);
    }

    [Fact]
    public void ASaveReachesTheDiskBeforeItsRenameAndTheFolderIsSyncedAfterIt()
    {
        using var folder = new TempFolder();
        var disk = new FaultyFileSystem();
        var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog(), disk);
        // Drops whatever opening recorded, so the list below holds the steps of the one save.
        disk.Journal.Clear();
        store.SetInt("CurrentLevel", 2);
        string name = Path.GetFileName(folder.Path);
        string temp = Path.GetFileName(store.TempPath)!;
        // The order is what protects the values. If the rename came before the flush, a power cut
        // could leave the real name on contents that never reached the disk. The folder is synced
        // last because that is what makes the rename itself last.
        Assert.Equal(new[]
        {
            "CreateFolder " + name,
            "Create " + temp,
            "FlushToDisk " + temp,
            "Replace " + temp + " -> prefs.txt",
            "SyncFolder " + name,
        }, disk.Journal);
    }

    [Fact]
    public void AFailedWriteIsLoggedKeepsTheValueForTheRunAndTheNextWriteSavesEverything()
    {
        using var folder = new TempFolder();
        var log = StoreFixture.NewLog();
        var disk = new FaultyFileSystem();
        var store = StoreFixture.Open(folder.PrefsFile, log, disk);
        store.SetInt("TotalAmount", 10);

        disk.FailOperation = nameof(IPreferenceFileSystem.Create); // the disk is full
        store.SetInt("TotalAmount", 15);
        // Memory and disk differ from here on: this store answers 15, while a fresh one still
        // finds 10 in the file.
        Assert.Equal(15, store.GetInt("TotalAmount"));
        Assert.Equal(1, StoreFixture.ErrorCount(log));
        Assert.Contains("Could not save preferences", log.Lines[0].Text);
        Assert.Equal(10, StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog()).GetInt("TotalAmount"));

        disk.FailOperation = null; // space again: writing the same value is the retry
        store.SetInt("TotalAmount", 15);
        Assert.Equal(15, StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog()).GetInt("TotalAmount"));
        // The log still holds the first failure, so a count of 1 means that the retry added no
        // error.
        Assert.Equal(1, StoreFixture.ErrorCount(log));
        Assert.Equal(new[] { PreferenceStore.FileName }, folder.FileNames());
    }

    /// <summary>
    /// SyncFolder is not among the cases because the rename has been made by then, so a new store
    /// would find the value and the last assertion would not hold. Failing at Create is covered by
    /// the test above.
    /// </summary>
    [Theory]
    [InlineData(nameof(IPreferenceFileSystem.CreateFolder))]
    [InlineData(nameof(IPreferenceFileSystem.FlushToDisk))]
    [InlineData(nameof(IPreferenceFileSystem.Replace))]
    public void AWriteThatFailsAtAnyStepNeverThrowsIntoTheGame(string failingStep)
    {
        using var folder = new TempFolder();
        var log = StoreFixture.NewLog();
        var store = StoreFixture.Open(folder.PrefsFile, log, new FaultyFileSystem { FailOperation = failingStep });
        store.SetInt("CurrentLevel", 4);
        Assert.Equal(4, store.GetInt("CurrentLevel"));
        Assert.Equal(1, StoreFixture.ErrorCount(log));
        Assert.False(StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog()).HasKey("CurrentLevel"));
    }

    [Fact]
    public void TheDataFolderVariableChoosesWhereTheFileIs()
    {
        using var folder = new TempFolder();
        // The variable belongs to the whole process, so the finally block puts the old value back
        // even when an assertion fails. If it was unset, the null kept here removes it again.
        string? before = Environment.GetEnvironmentVariable(PreferenceStore.DataFolderVariable);
        try
        {
            Environment.SetEnvironmentVariable(PreferenceStore.DataFolderVariable, folder.Path);
            var store = PreferenceStore.OpenDefault(StoreFixture.NewLog());
            Assert.Equal(folder.PrefsFile, store.FilePath);
            store.SetInt("CurrentVehicle", 1);
            Assert.True(File.Exists(folder.PrefsFile));
        }
        finally
        {
            Environment.SetEnvironmentVariable(PreferenceStore.DataFolderVariable, before);
        }
    }

    /// <summary>
    /// A chosen folder is used as it stands, while the user's data folder gets a busline folder
    /// inside it. An empty variable counts as unset, and when there is no data folder either the
    /// result is null, not a relative path.
    /// </summary>
    [Theory]
    [InlineData("/games/data", "/home/p/.local/share", "/games/data/prefs.txt")]
    [InlineData("", "/home/p/.local/share", "/home/p/.local/share/busline/prefs.txt")]
    [InlineData(null, "/xdg/data", "/xdg/data/busline/prefs.txt")]
    [InlineData(null, "", null)]
    public void TheDefaultFileIsInTheChosenFolderElseInTheUsersDataFolder(string? variable, string dataFolder, string? expected)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // the paths above are POSIX ones
        var seen = new List<string>();
        // Both sources are passed in as functions, so the cases need no change to the real
        // environment. The list shows that one variable is asked for, and only once.
        string? path = PreferenceStore.DefaultFilePath(name => { seen.Add(name); return variable; }, () => dataFolder);
        Assert.Equal(expected, path);
        Assert.Equal(new[] { "BUSLINE_DATA_DIR" }, seen);
    }

    [Fact]
    public void AStoreInMemoryKeepsValuesAndHasNoFile()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Bus2", 1);
        Assert.Equal(1, store.GetInt("Bus2"));
        // With no path there is nowhere to save, so the value lives only as long as the store
        // object.
        Assert.Null(store.FilePath);
        Assert.False(store.WritesToDisk);
    }
}
