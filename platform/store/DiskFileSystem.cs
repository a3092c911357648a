/*
 * Reads, writes, renames and locks files on the real disk through one shared, stateless instance.
 * A read asks FileKinds what the path names before opening it, then loads the whole file under a
 * size cap. Writing is split into steps the caller must order: Create a stream, FlushToDisk while
 * it is still open, dispose it, Replace the destination, then SyncFolder so the rename itself
 * lasts. TryLock hands exclusion to FolderLock, and the caller owns the result.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;

namespace Platform.Store;

/// <summary>The real disk behind the preference store.</summary>
internal sealed partial class DiskFileSystem : IPreferenceFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem() { }

    public byte[]? ReadAll(string path, int maxBytes)
    {
        // Must run before the open, which could block on a pipe; a regular file matches no case
        // and falls through.
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: return null;
            case FileKind.Directory: throw new UnauthorizedAccessException($"'{path}' is a folder, not a file.");
            case FileKind.Other: throw new IOException("it is not a regular file (a named pipe, a device or a socket)");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            // The size is only a hint: one byte past the cap tells a file at the cap from a larger (or growing) one.
            var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
            int total = 0;
            while (true)
            {
                // With a cap of 100, a 40-byte file gets a 41-byte buffer and ends on a zero read;
                // a 101-byte file fills all 101 bytes and throws here.
                if (total == buffer.Length)
                {
                    if (total > maxBytes) throw new IOException($"it is larger than {maxBytes} bytes");
                    // Reached when the file outgrew its reported length; the long arithmetic keeps
                    // doubling from overflowing, and the clamp keeps the one spare byte.
                    Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1L));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            return buffer[..total];
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public IDisposable? TryLock(string lockPath) => FolderLock.TryTake(lockPath);

    public string[] FilesLike(string folder, string prefix, string suffix)
    {
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(folder))
        {
            string name = Path.GetFileName(file);
            // The length test stops prefix and suffix sharing characters: "a." and ".b" would
            // otherwise both match "a.b".
            if (name.Length >= prefix.Length + suffix.Length && name.StartsWith(prefix, StringComparison.Ordinal)
                && name.EndsWith(suffix, StringComparison.Ordinal)) found.Add(name);
        }
        return found.ToArray();
    }

    public Stream Create(string path, bool mustBeNew)
        => new FileStream(path, mustBeNew ? FileMode.CreateNew : FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Accepts only a FileStream, such as Create returns; any other stream fails the cast.
    /// </summary>
    public void FlushToDisk(Stream stream) => ((FileStream)stream).Flush(flushToDisk: true);

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void MoveAside(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void SyncFolder(string folder)
    {
        // Windows has no handle to flush a folder through; its rename is already journaled.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            int fd = Open(folder, 0 /* O_RDONLY */);
            // Best effort: a folder that cannot be opened is skipped silently, as is a missing
            // libc entry point below.
            if (fd < 0) return;
            Fsync(fd);
            Close(fd);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
