/*
 * Plays several stores against one save folder on the real disk and checks which of them may write
 * there. Stores that take part in the locking come from StoreFixture.OpenLocked; StoreFixture.Open
 * serves to look at the disk, as it can read the file while another store keeps the folder. Each
 * store is judged by its KeptByAnotherCopy and WritesToDisk flags, its log lines, the bytes of the
 * file and the names left in the folder. Two tests use child processes from SecondProcessTests,
 * because the lock must hold between processes and end with the one that held it.
 */
using System.Diagnostics;
using System.IO;
using Platform.Core;
using Platform.Store;
using Xunit;

namespace Platform.Tests.Store;

/// <summary>One copy of the game keeps a save folder; a second one started on it plays on what it read and writes nothing.</summary>
public class FolderLockTests
{
    /// <summary>
    /// Counts lines, not occurrences: a line holding the text twice adds one. The match is ordinal,
    /// so upper and lower case must agree.
    /// </summary>
    private static int Lines(Log log, string part)
    {
        int n = 0;
        foreach (LogLine l in log.Lines) if (l.Text.Contains(part)) n++;
        return n;
    }

    [Fact]
    public void ASecondStoreOnAKeptFolderReadsWhatIsThereKeepsItsChangesInMemoryAndWritesNothing()
    {
        // Using declarations are disposed in reverse order, so both stores let go before the
        // folder itself is disposed.
        using var folder = new TempFolder();
        var ownerLog = StoreFixture.NewLog();
        using PreferenceStore owner = StoreFixture.OpenLocked(folder.PrefsFile, ownerLog);
        owner.SetInt("TotalAmount", 50);
        owner.SetInt("UnlockLevels", 3);
        // Taken after both of the owner's saves, so any later difference in the bytes can only
        // come from the second store.
        byte[] before = File.ReadAllBytes(folder.PrefsFile);

        var log = StoreFixture.NewLog();
        using PreferenceStore second = StoreFixture.OpenLocked(folder.PrefsFile, log);
        Assert.True(second.KeptByAnotherCopy);
        Assert.False(second.WritesToDisk);
        // Assert.Single fails on no line as well as on two, so being a guest has to be reported
        // exactly once.
        LogLine line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("being kept by another copy of the game", line.Text);
        Assert.Equal(50, second.GetInt("TotalAmount"));

        // One scene still hands its keys to the next: the copy in memory holds what this copy set.
        second.SetInt("CurrentLevel", 2);
        second.SetInt("TotalAmount", 55);
        Assert.Equal(2, second.GetInt("CurrentLevel"));
        Assert.Equal(55, second.GetInt("TotalAmount"));
        Assert.Equal(before, File.ReadAllBytes(folder.PrefsFile));
        // The whole list is compared, so a temporary file left by the second store would fail here
        // too.
        Assert.Equal(new[] { PreferenceStore.FileName, PreferenceStore.LockFileName }, folder.FileNames());

        // The owner's own changes are not undone by the second copy.
        owner.SetInt("Bus2", 1);
        // Opened without the lock while the owner still keeps the folder, just to read the disk.
        // The owner's save of Bus2 has rewritten the file by now, so 50 and a missing CurrentLevel
        // show that nothing of the second copy got in.
        var after = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog());
        Assert.Equal(50, after.GetInt("TotalAmount"));
        Assert.Equal(1, after.GetInt("Bus2"));
        Assert.False(after.HasKey("CurrentLevel"));
        Assert.Empty(ownerLog.Lines);
        Assert.False(owner.KeptByAnotherCopy);
    }

    [Fact]
    public void WhenTheOwnerLetsGoTheNextStoreOwnsTheFolderWithoutAWord()
    {
        using var folder = new TempFolder();
        PreferenceStore first = StoreFixture.OpenLocked(folder.PrefsFile, StoreFixture.NewLog());
        first.SetInt("Bus3", 1);
        // Disposed by hand because the folder has to be free in the middle of the test, before the
        // next store opens.
        first.Dispose();
        first.SetInt("Bus3", 7); // after letting go, the old store writes nothing
        Assert.False(first.WritesToDisk);

        var log = StoreFixture.NewLog();
        using PreferenceStore next = StoreFixture.OpenLocked(folder.PrefsFile, log);
        Assert.False(next.KeptByAnotherCopy);
        Assert.True(next.WritesToDisk);
        // The 1 was saved while the lock was held; a 7 here would mean that the write after
        // Dispose had reached the disk.
        Assert.Equal(1, next.GetInt("Bus3"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ASecondCopyLeavesADamagedFileAndTheOwnersTemporaryFilesAlone()
    {
        using var folder = new TempFolder();
        using PreferenceStore owner = StoreFixture.OpenLocked(folder.PrefsFile, StoreFixture.NewLog());
        byte[] damaged = "busline-prefs 1\nBus2=1\n%%junk%%\n"u8.ToArray();
        // The damage is written after the owner has opened, so the second store is the one that
        // meets it.
        File.WriteAllBytes(folder.PrefsFile, damaged);
        string ownersTemp = owner.TempPath!;
        // A file under the owner's own temporary name looks like a save in progress, which a guest
        // must not clear away.
        File.WriteAllText(ownersTemp, "a save under way");

        var log = StoreFixture.NewLog();
        using PreferenceStore second = StoreFixture.OpenLocked(folder.PrefsFile, log);
        Assert.Equal(1, second.GetInt("Bus2"));
        Assert.Single(log.Lines); // the lock's line; the damage is the owner's to report
        Assert.Equal(damaged, File.ReadAllBytes(folder.PrefsFile));
        Assert.True(File.Exists(ownersTemp));
        // The three are the preferences file, the lock file and the owner's temporary file. A
        // fourth would mean that the guest had moved the damaged file aside.
        Assert.Equal(3, folder.FileNames().Length);
    }

    [Fact]
    public void TheOwnerRemovesTheTemporaryFilesOfDeadWritersWhenItOpens()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsFile, "busline-prefs 1\nTotalAmount=4\n");
        // Both leftover names begin with the name of the preferences file and end in .tmp. The
        // notes file shares only the ending, so a clean-up that went by the ending alone would
        // delete it and fail the test.
        File.WriteAllText(folder.PrefsFile + ".tmp", "left by an older version");
        File.WriteAllText(folder.PrefsFile + ".4242-1.tmp", "left by a killed writer");
        File.WriteAllText(Path.Combine(folder.Path, "notes.tmp"), "someone else's");

        using PreferenceStore owner = StoreFixture.OpenLocked(folder.PrefsFile, StoreFixture.NewLog());
        Assert.Equal(4, owner.GetInt("TotalAmount"));
        Assert.Equal(new[] { "notes.tmp", PreferenceStore.FileName, PreferenceStore.LockFileName }, folder.FileNames());
    }

    [Fact]
    public void EachWriterNamesItsOwnTemporaryFileAndAFailedSaveRemovesOnlyItsOwn()
    {
        using var folder = new TempFolder();
        // Replace comes after the temporary file has been created and flushed, so failing there
        // leaves this store with a file of its own to remove.
        var a = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog(), new FaultyFileSystem { FailOperation = nameof(IPreferenceFileSystem.Replace) });
        var b = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog());
        // Both stores live in one process and share one path, so a name built from those two alone
        // would clash.
        Assert.NotEqual(a.TempPath, b.TempPath);
        File.WriteAllText(b.TempPath!, "b's save under way");

        a.SetInt("TotalAmount", 1);

        Assert.False(File.Exists(a.TempPath));
        Assert.Equal("b's save under way", File.ReadAllText(b.TempPath!));
    }

    [Fact]
    public void AFolderThatCannotBeLockedIsSaidOnceAndTheStoreStillSavesButRemovesNoOtherWritersFile()
    {
        using var folder = new TempFolder();
        // The same name is cleared away when the lock is held. Without the lock its writer may
        // still be alive, so it has to stay.
        File.WriteAllText(folder.PrefsFile + ".4242-1.tmp", "perhaps a save under way");
        var log = StoreFixture.NewLog();
        using PreferenceStore store = StoreFixture.OpenLocked(folder.PrefsFile, log, new FaultyFileSystem { FailOperation = nameof(IPreferenceFileSystem.TryLock) });
        store.SetInt("CurrentVehicle", 2);

        Assert.False(store.KeptByAnotherCopy);
        Assert.Equal(1, Lines(log, "Could not lock the save folder"));
        // Together with the count above, this shows that neither opening nor saving logged
        // anything besides the lock message.
        Assert.Single(log.Lines);
        Assert.True(File.Exists(folder.PrefsFile + ".4242-1.tmp"));
        Assert.Equal(2, StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog()).GetInt("CurrentVehicle"));
    }

    [Fact]
    public void AGameInAnotherProcessKeepsTheFolderUntilItEndsAndItsGuestWritesNothing()
    {
        using var folder = new TempFolder();
        // The seeding store is opened and disposed within this statement, so the folder is free
        // before the child starts; otherwise the child would be the guest.
        using (PreferenceStore seed = StoreFixture.OpenLocked(folder.PrefsFile, StoreFixture.NewLog())) seed.SetInt("TotalAmount", 30);

        using (Process holder = SecondProcessTests.StartChild("hold", folder.PrefsFile))
        {
            // ReadLine blocks until the child reports that it has the folder. Without this wait
            // the store below could open first and become the owner.
            Assert.Equal("held", holder.StandardOutput.ReadLine());

            var log = StoreFixture.NewLog();
            using (PreferenceStore here = StoreFixture.OpenLocked(folder.PrefsFile, log))
            {
                Assert.True(here.KeptByAnotherCopy);
                Assert.Equal(30, here.GetInt("TotalAmount"));
                here.SetInt("TotalAmount", 31);
            }
            Assert.Equal(1, Lines(log, "another copy"));

            // The end of its input is what tells the child to finish; disposing the Process object
            // would only drop the handle and leave the child running.
            holder.StandardInput.Close();
            // ExitCode can be read only after the process has ended, and the store opened below
            // needs the lock to be free.
            Assert.True(holder.WaitForExit(120_000));
            Assert.Equal(0, holder.ExitCode);
        }
        using PreferenceStore after = StoreFixture.OpenLocked(folder.PrefsFile, StoreFixture.NewLog());
        Assert.False(after.KeptByAnotherCopy);
        Assert.Equal(30, after.GetInt("TotalAmount"));

        // And the other way round: while this process keeps the folder, a second process is the guest.
        (int code, string output, string errors) = SecondProcessTests.RunChildWithErrors("set", folder.PrefsFile, "TotalAmount", "99");
        // Being a guest is no failure for the child: it exits with 0, and the only sign is the
        // message on standard error.
        Assert.Equal(0, code);
        Assert.Equal("", output);
        Assert.Contains("being kept by another copy of the game", errors);
        Assert.Equal(30, StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog()).GetInt("TotalAmount"));
    }

    [Fact]
    public void AProcessKilledWhileItKeepsTheFolderLetsTheLockGo()
    {
        using var folder = new TempFolder();
        (int code, _, _) = SecondProcessTests.RunChildWithErrors("die-at", folder.PrefsFile, nameof(IPreferenceFileSystem.Replace), "TotalAmount", "5");
        Assert.NotEqual(0, code);
        Assert.NotEqual(3, code);

        var log = StoreFixture.NewLog();
        using PreferenceStore next = StoreFixture.OpenLocked(folder.PrefsFile, log);
        Assert.False(next.KeptByAnotherCopy);
        Assert.Empty(log.Lines);
        // The very first save died before its rename, so there is no preferences file to expect
        // beside the lock file.
        Assert.Equal(new[] { PreferenceStore.LockFileName }, folder.FileNames()); // the killed save's leftover is gone
    }
}
