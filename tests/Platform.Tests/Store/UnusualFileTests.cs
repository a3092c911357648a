using System;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Platform.Core;
using Platform.Store;
using Xunit;

namespace Platform.Tests.Store;

/// <summary>
/// What sits where the preferences file should be need not be a file of ours: a named pipe, a link to an
/// endless device, a file far too large. None is waited on or read whole; each is moved aside unread, as an
/// unreadable file is, and the game starts on a sound file of its own.
/// </summary>
public class UnusualFileTests
{
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        Assert.True(mkfifo.WaitForExit(60_000));
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Opens the store, failing instead of hanging if opening waits on the file.</summary>
    private static PreferenceStore OpenWithin(string path, Log log, int seconds = 20)
    {
        Task<PreferenceStore> opening = Task.Run(() => StoreFixture.OpenLocked(path, log));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(seconds)), "opening the store waited on the file");
        return opening.Result;
    }

    private static void AssertMovedAsideAndStartsAfresh(TempFolder folder, PreferenceStore store, Log log, string why)
    {
        Assert.Equal(0, store.GetInt("TotalAmount"));
        Assert.True(store.WritesToDisk);
        LogLine line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("Could not read the preferences file", line.Text);
        Assert.Contains(why, line.Text);
        Assert.Contains(folder.PrefsFile + StoreFixture.AsideSuffix, line.Text);

        store.SetInt("TotalAmount", 3);
        Assert.Equal(3, StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog()).GetInt("TotalAmount"));
        Assert.Equal(FileAttributes.Normal, File.GetAttributes(folder.PrefsFile) & ~FileAttributes.Archive);
    }

    [Fact]
    public void ANamedPipeIsMovedAsideWithoutWaitingForAWriter()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // named pipes in folders are a POSIX thing
        using var folder = new TempFolder();
        MakeFifo(folder.PrefsFile);
        var log = StoreFixture.NewLog();

        using PreferenceStore store = OpenWithin(folder.PrefsFile, log);

        AssertMovedAsideAndStartsAfresh(folder, store, log, "not a regular file");
        Assert.True(File.Exists(folder.PrefsFile + StoreFixture.AsideSuffix)); // the pipe itself, renamed
    }

    [Fact]
    public void ALinkToAnEndlessDeviceIsMovedAsideWithoutReadingIt()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var folder = new TempFolder();
        File.CreateSymbolicLink(folder.PrefsFile, "/dev/zero");
        var log = StoreFixture.NewLog();

        using PreferenceStore store = OpenWithin(folder.PrefsFile, log);

        AssertMovedAsideAndStartsAfresh(folder, store, log, "not a regular file");
        Assert.Equal("/dev/zero", new FileInfo(folder.PrefsFile + StoreFixture.AsideSuffix).LinkTarget);
    }

    [Fact]
    public void ALinkToARegularFileIsReadAsThatFile()
    {
        using var folder = new TempFolder();
        string real = Path.Combine(folder.Path, "elsewhere.txt");
        File.WriteAllText(real, "busline-prefs 1\nTotalAmount=12\n");
        File.CreateSymbolicLink(folder.PrefsFile, real);
        var log = StoreFixture.NewLog();

        using PreferenceStore store = OpenWithin(folder.PrefsFile, log);

        Assert.Equal(12, store.GetInt("TotalAmount"));
        Assert.Empty(log.Lines);
    }

    /// <summary>A sound file of at most <paramref name="bytes"/> bytes and at least 13 fewer: the header, TotalAmount, then filler keys.</summary>
    private static byte[] SoundFileOf(int bytes)
    {
        var text = new StringBuilder("busline-prefs 1\nTotalAmount=77\n");
        for (int i = 0; text.Length + 13 <= bytes; i++) text.Append('k').Append(i.ToString("D9")).Append("=1\n");
        return Encoding.ASCII.GetBytes(text.ToString());
    }

    [Fact]
    public void AFileLargerThanTheCapIsMovedAsideUnread()
    {
        using var folder = new TempFolder();
        byte[] big = SoundFileOf(PreferenceStore.MaxFileBytes + 4096);
        File.WriteAllBytes(folder.PrefsFile, big);
        var log = StoreFixture.NewLog();

        using PreferenceStore store = OpenWithin(folder.PrefsFile, log);

        AssertMovedAsideAndStartsAfresh(folder, store, log, "larger than " + PreferenceStore.MaxFileBytes + " bytes");
        Assert.Equal(big, File.ReadAllBytes(folder.PrefsFile + StoreFixture.AsideSuffix));
        Assert.True(new FileInfo(folder.PrefsFile).Length < 100);
    }

    [Fact]
    public void AFileJustUnderTheCapIsReadAsAlways()
    {
        using var folder = new TempFolder();
        byte[] large = SoundFileOf(PreferenceStore.MaxFileBytes);
        Assert.True(large.Length <= PreferenceStore.MaxFileBytes);
        File.WriteAllBytes(folder.PrefsFile, large);
        var log = StoreFixture.NewLog();

        using PreferenceStore store = OpenWithin(folder.PrefsFile, log);

        Assert.Equal(77, store.GetInt("TotalAmount"));
        Assert.Empty(log.Lines);
    }
}
