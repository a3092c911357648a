using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Platform.Core;
using Platform.Store;

namespace Platform.Tests.Store;

/// <summary>
/// The test assembly's entry point, so that a test can start a genuine second process on a store:
/// <c>dotnet exec Platform.Tests.dll store-child set|print|die-at|hold ...</c>. Without those words it does nothing.
/// </summary>
internal static class StoreChildProcess
{
    public const string Word = "store-child";

    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[0] != Word) return 0;
        string path = args[2];
        var log = new Log { Echo = true };
        switch (args[1])
        {
            case "set": // set PATH KEY VALUE [KEY VALUE]...
            {
                PreferenceStore store = PreferenceStore.Open(path, log);
                for (int i = 3; i + 1 < args.Length; i += 2) store.SetInt(args[i], int.Parse(args[i + 1], CultureInfo.InvariantCulture));
                return 0;
            }
            case "print": // print PATH KEY...: one "KEY=VALUE" or "KEY absent" a line
            {
                PreferenceStore store = PreferenceStore.Open(path, log);
                for (int i = 3; i < args.Length; i++)
                    Console.Out.Write(store.HasKey(args[i]) ? $"{args[i]}={store.GetInt(args[i])}\n" : $"{args[i]} absent\n");
                return 0;
            }
            case "die-at": // die-at PATH OPERATION KEY VALUE: the process is killed as the save reaches OPERATION
            {
                PreferenceStore store = PreferenceStore.Open(path, log, new DyingFileSystem(args[3]), static () => DateTime.UtcNow, lockFolder: true);
                store.SetInt(args[4], int.Parse(args[5], CultureInfo.InvariantCulture));
                return 3; // not reached
            }
            case "hold": // hold PATH: opens the store, says "held" or "guest", and keeps it until standard input closes
            {
                using PreferenceStore store = PreferenceStore.Open(path, log);
                Console.Out.Write(store.KeptByAnotherCopy ? "guest\n" : "held\n");
                Console.Out.Flush();
                Console.In.ReadToEnd();
                return 0;
            }
            default:
                return 2;
        }
    }

    /// <summary>The disk, until the named operation: there the process kills itself, with no unwinding and no flushing.</summary>
    private sealed class DyingFileSystem : IPreferenceFileSystem
    {
        private readonly string dieAt;

        public DyingFileSystem(string dieAt) { this.dieAt = dieAt; }

        private IPreferenceFileSystem Disk(string operation)
        {
            if (operation == dieAt)
            {
                Console.Out.Flush();
                Process.GetCurrentProcess().Kill();
            }
            return DiskFileSystem.Instance;
        }

        public byte[]? ReadAll(string path, int maxBytes) => Disk(nameof(ReadAll)).ReadAll(path, maxBytes);
        public bool Exists(string path) => Disk(nameof(Exists)).Exists(path);
        public void CreateFolder(string folder) => Disk(nameof(CreateFolder)).CreateFolder(folder);
        public IDisposable? TryLock(string lockPath) => Disk(nameof(TryLock)).TryLock(lockPath);
        public string[] FilesLike(string folder, string prefix, string suffix) => Disk(nameof(FilesLike)).FilesLike(folder, prefix, suffix);
        public Stream Create(string path, bool mustBeNew) => Disk(nameof(Create)).Create(path, mustBeNew);
        public void FlushToDisk(Stream stream) => Disk(nameof(FlushToDisk)).FlushToDisk(stream);
        public void Replace(string source, string destination) => Disk(nameof(Replace)).Replace(source, destination);
        public void MoveAside(string source, string destination) => Disk(nameof(MoveAside)).MoveAside(source, destination);
        public void Delete(string path) => Disk(nameof(Delete)).Delete(path);
        public void SyncFolder(string folder) => Disk(nameof(SyncFolder)).SyncFolder(folder);
    }
}
