/*
 * Runs the store in child processes and checks that what one process leaves on the disk is read
 * correctly by another. StartChild launches the assembly that holds StoreChildProcess through
 * dotnet exec, passing its Word, then a command such as set, print or die-at with its arguments.
 * RunChildWithErrors takes such a child to its end, and RunChild drops the error text. The folder
 * lock tests call StartChild and RunChildWithErrors too, so a change to either reaches them.
 */
using System;
using System.Diagnostics;
using System.IO;
using Platform.Store;
using Xunit;

namespace Platform.Tests.Store;

/// <summary>Values crossing a real process boundary, the way a restart of the game does.</summary>
public class SecondProcessTests
{
    private static (int exitCode, string output) RunChild(params string[] args)
    {
        (int code, string output, _) = RunChildWithErrors(args);
        return (code, output);
    }

    /// <summary>Runs the child to its end: its exit code, standard output and standard error.</summary>
    internal static (int exitCode, string output, string errors) RunChildWithErrors(params string[] args)
    {
        using Process child = StartChild(args);
        // A child that reads its input meets the end at once and does not wait for more.
        child.StandardInput.Close();
        // Read in the background while standard output is drained below. Reading one after the
        // other could lock up: a child that fills the unread pipe stops, and the other stream then
        // never ends.
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(120_000), "the child process did not finish");
        return (child.ExitCode, output, errors.Result);
    }

    /// <summary>Starts the child with its standard streams redirected; the caller reads and ends it.</summary>
    internal static Process StartChild(params string[] args)
    {
        // Prefers the dotnet host named by the environment and otherwise looks for dotnet on the
        // path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(StoreChildProcess).Assembly.Location);
        start.ArgumentList.Add(StoreChildProcess.Word);
        // ArgumentList does the quoting, so a key with spaces and a line break arrives as one
        // argument.
        foreach (string a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    [Fact]
    public void ValuesWrittenByOneProcessAreReadByTheNextAndTheOtherWayRound()
    {
        using var folder = new TempFolder();
        Assert.Equal(0, RunChild("set", folder.PrefsFile, "TotalAmount", "42", "key=with\nodd text", "-5").exitCode);

        var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog());
        Assert.Equal(42, store.GetInt("TotalAmount"));
        Assert.Equal(-5, store.GetInt("key=with\nodd text"));
        store.SetInt("Bus3", 1);

        (int code, string output) = RunChild("print", folder.PrefsFile, "TotalAmount", "Bus3", "Bus2");
        Assert.Equal(0, code);
        // The lines follow the order of the request, not the sorted order of the file, and a
        // missing key is reported as absent, not as 0.
        Assert.Equal("TotalAmount=42\nBus3=1\nBus2 absent\n", output);
    }

    /// <summary>
    /// A process killed at FlushToDisk or Replace has not renamed its file yet, so the old 10
    /// stays. At SyncFolder the rename is done, so the new 11 is found.
    /// </summary>
    [Theory]
    [InlineData(nameof(IPreferenceFileSystem.FlushToDisk), 10)]
    [InlineData(nameof(IPreferenceFileSystem.Replace), 10)]
    [InlineData(nameof(IPreferenceFileSystem.SyncFolder), 11)]
    public void AProcessKilledInTheMiddleOfASaveLeavesTheOldOrTheNewValueWhole(string killedAt, int expected)
    {
        using var folder = new TempFolder();
        var store = StoreFixture.Open(folder.PrefsFile, StoreFixture.NewLog());
        store.SetInt("TotalAmount", 10);
        store.SetInt("UnlockLevels", 4);

        (int code, _) = RunChild("die-at", folder.PrefsFile, killedAt, "TotalAmount", "11");
        Assert.NotEqual(0, code);
        Assert.NotEqual(3, code); // it did die where it was told to

        var log = StoreFixture.NewLog();
        var next = StoreFixture.Open(folder.PrefsFile, log);
        Assert.Equal(expected, next.GetInt("TotalAmount"));
        // The killed save changed another key, but a save writes the whole file, so this value
        // could have been lost with it.
        Assert.Equal(4, next.GetInt("UnlockLevels"));
        Assert.Empty(log.Lines);
        Assert.True(File.Exists(folder.PrefsFile));
    }
}
