/*
 * Stops saves partway with a FaultyFileSystem and checks what the next run reads from the disk.
 * The faulty disk counts the points it passes and crashes at the one set in CrashAt; the crash
 * does not throw into the test, so the same method can go on to open the next store. The
 * exhaustive tests first run the operation unharmed to learn its number of points, then repeat it
 * in a fresh folder for each of them. Old and Seed give the save tests a common starting state.
 */
using System.Collections.Generic;
using System.IO;
using Platform.Store;
using Xunit;

namespace Platform.Tests.Store;

/// <summary>
/// A save stopped dead at every file operation and every byte, as a process killed there would leave
/// the disk; the next run must find the old values or the new ones, whole, and nothing to complain about.
/// </summary>
public class InterruptedWriteTests
{
    /// <summary>
    /// Shared by the tests, which copy it before changing an expectation. The theory below also
    /// leans on its contents: Bus3 must be missing for the new key case, and TotalAmount must
    /// differ from 128 for the changed value case.
    /// </summary>
    private static readonly Dictionary<string, int> Old = new()
    {
        ["CurrentLevel"] = 7,
        ["CurrentVehicle"] = 2,
        ["UnlockLevels"] = 9,
        ["TotalAmount"] = 123,
        ["Bus2"] = 1,
    };

    /// <summary>Points a whole save of <paramref name="key"/> = <paramref name="value"/> over <see cref="Old"/> passes.</summary>
    private static int PointsOfOneSave(string key, int value)
    {
        using var folder = new TempFolder();
        Seed(folder.PrefsFile);
        var disk = new FaultyFileSystem();
        var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog(), disk);
        // Opening may pass points of its own, so the count at this moment is subtracted to leave
        // those of the save alone.
        int before = disk.Points;
        store.SetInt(key, value);
        return disk.Points - before;
    }

    private static void Seed(string path)
    {
        var store = StoreFixture.Open(path, StoreFixture.NewLog());
        // Each call is a complete save on an undisturbed disk, so the file is whole before any
        // crash is set up.
        foreach (KeyValuePair<string, int> kv in Old) store.SetInt(kv.Key, kv.Value);
    }

    [Theory]
    [InlineData("TotalAmount", 128)] // a changed value
    [InlineData("Bus3", 1)] // a new key
    public void ASaveKilledAtAnyPointLeavesTheOldOrTheNewValuesAndNoDamage(string key, int value)
    {
        int points = PointsOfOneSave(key, value);
        Assert.True(points > 20, $"a save passes only {points} points"); // every byte of the file is one
        var seenOld = false;
        var seenNew = false;
        for (int crashAt = 0; crashAt < points; crashAt++)
        {
            using var folder = new TempFolder();
            Seed(folder.PrefsFile);
            var disk = new FaultyFileSystem();
            var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog(), disk);
            // CrashAt counts from the creation of the disk, not from the save. If opening had
            // passed 6 points, a crashAt of 2 would have to become 8, so this is set only after
            // the store is open.
            disk.CrashAt = disk.Points + crashAt;
            store.SetInt(key, value);
            // Makes sure that the save really was cut short; otherwise the round would only check
            // an ordinary save.
            Assert.True(disk.Crashed);

            var log = StoreFixture.NewLog();
            var next = StoreFixture.Open(folder.PrefsFile, log);
            Assert.Empty(log.Lines);
            var expected = new Dictionary<string, int>(Old);
            // Anything but the exact new value counts as old and is then held against Old. A torn
            // 12 in place of 128 would be compared with 123 and fail. HasKey keeps an absent key
            // apart from a stored value.
            bool isNew = next.HasKey(key) && next.GetInt(key) == value;
            if (isNew) expected[key] = value;
            seenNew |= isNew;
            seenOld |= !isNew;
            // Old values whole, or new ones whole: a new key is either there with its value or absent.
            StoreFixture.AssertHolds(next, expected, !isNew && !Old.ContainsKey(key) ? new[] { key } : new string[0]);
            // A leftover temporary file is allowed at this stage, but only under the name of the
            // store that was killed.
            foreach (string name in folder.FileNames())
                Assert.True(name == PreferenceStore.FileName || name == Path.GetFileName(store.TempPath), name);
        }
        Assert.True(seenOld && seenNew); // the crash points reach both sides of the rename
    }

    [Fact]
    public void TheRunAfterAKilledSaveRemovesItsLeftoverAndKeepsEverything()
    {
        using var folder = new TempFolder();
        Seed(folder.PrefsFile);
        var disk = new FaultyFileSystem();
        var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog(), disk);
        disk.CrashAt = disk.Points + 10; // in the middle of writing the temporary file
        store.SetInt("TotalAmount", 0);
        // Without a leftover on the disk the rest of the test would prove nothing.
        Assert.True(File.Exists(store.TempPath));

        var next = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog());
        next.SetInt("TotalAmount", 5);
        var expected = new Dictionary<string, int>(Old) { ["TotalAmount"] = 5 };
        StoreFixture.AssertHolds(StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog()), expected, new string[0]);
        Assert.Equal(new[] { PreferenceStore.FileName }, folder.FileNames());
    }

    [Fact]
    public void ALeftoverTemporaryFileIsIgnoredWhileTheMainFileIsThere()
    {
        using var folder = new TempFolder();
        Seed(folder.PrefsFile);
        // The leftover is well formed and its value is unlike the seeded 123, so reading it by
        // mistake would show at once.
        File.WriteAllText(folder.PrefsFile + ".tmp", "busline-prefs 1\nTotalAmount=999999\n");
        var log = StoreFixture.NewLog();
        var store = StoreFixture.Open(folder.PrefsFile, log);
        Assert.Equal(123, store.GetInt("TotalAmount"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ALeftoverTemporaryFileIsIgnoredEvenWithoutAMainFileBecauseItsSaveNeverFinished()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsFile + ".tmp", "busline-prefs 1\nCurrentLevel=1\n");
        var log = StoreFixture.NewLog();
        var store = StoreFixture.Open(folder.PrefsFile, log);
        Assert.False(store.HasKey("CurrentLevel"));
        Assert.Empty(log.Lines);
        // By the end of this save the leftover must be gone; the listing does not tell whether
        // opening or saving removed it.
        store.SetInt("CurrentVehicle", 1);
        Assert.Equal(new[] { PreferenceStore.FileName }, folder.FileNames());
    }

    [Fact]
    public void RecoveringADamagedFileKilledAtAnyPointStillFindsEveryReadableValueNextTime()
    {
        // The last line has no line end, so its 4 could be the start of a longer number such as
        // 47. That is why CurrentLevel is expected to be absent while the two complete lines
        // around the junk are kept.
        byte[] damaged = "busline-prefs 1\nTotalAmount=50\n\u0001junk\nBus2=1\nCurrentLevel=4"u8.ToArray();
        var readable = new Dictionary<string, int> { ["TotalAmount"] = 50, ["Bus2"] = 1 };
        int points;
        using (var probe = new TempFolder())
        {
            File.WriteAllBytes(probe.PrefsFile, damaged);
            var disk = new FaultyFileSystem();
            // Opening alone carries out the recovery, so all the points of this disk belong to it.
            StoreFixture.Open(probe.PrefsFile, StoreFixture.NewLog(), disk);
            points = disk.Points;
        }
        for (int crashAt = 0; crashAt < points; crashAt++)
        {
            using var folder = new TempFolder();
            File.WriteAllBytes(folder.PrefsFile, damaged);
            // No offset is needed here, unlike in the save test, because the recovery runs inside
            // Open and its points start at zero.
            var disk = new FaultyFileSystem { CrashAt = crashAt };
            StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog(), disk);
            Assert.True(disk.Crashed);

            var next = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog());
            StoreFixture.AssertHolds(next, readable, new[] { "CurrentLevel" });
        }
    }
}
