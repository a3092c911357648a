using System;
using System.IO;

namespace Platform.Store;

/// <summary>
/// The exclusive lock that says one copy of the game keeps the progress in a folder: a small file there,
/// opened unshared. .NET makes that an advisory lock of the open file (flock) on Linux and macOS and a
/// sharing mode on Windows; either way the system lets it go when the process ends, however it ends, and
/// each holder has its own open file, so two stores in one process exclude each other too.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    private const int WouldBlockLinux = 11; // EWOULDBLOCK, which .NET passes on as the error's code
    private const int WouldBlockDarwin = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private readonly FileStream file;

    private FolderLock(FileStream file) { this.file = file; }

    /// <summary>The lock on <paramref name="lockPath"/>, or null when another holder has it.</summary>
    /// <exception cref="IOException">No lock can be made there (a read-only folder, for example).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be opened.</exception>
    public static FolderLock? TryTake(string lockPath)
    {
        try
        {
            return new FolderLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
        }
        catch (IOException e) when (e.HResult == WouldBlockLinux || e.HResult == WouldBlockDarwin || e.HResult == WindowsSharingViolation)
        {
            return null;
        }
    }

    /// <summary>Lets the lock go; the file stays, empty, for the next holder.</summary>
    public void Dispose() => file.Dispose();
}
