using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Platform.Store;

/// <summary>What a path names, after following links.</summary>
internal enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// Tells a regular file from a named pipe or a device without opening it: opening a pipe waits for a
/// writer, and a device such as /dev/zero never ends. The file system's own type bits decide; where
/// they cannot be read, only folders are told apart and the read's size cap is the guard.
/// </summary>
internal static partial class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int DarwinModeOffset = 4;
    private const int DarwinStatSize = 144;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoEntry = 2; // ENOENT
    private const int NotADirectory = 20; // ENOTDIR

    public static FileKind Of(string path)
    {
        try
        {
            if (OperatingSystem.IsLinux()) return FromMode(LinuxMode(path));
            if (OperatingSystem.IsMacOS()) return FromMode(DarwinMode(path));
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        return Managed(path);
    }

    private static FileKind FromMode(int mode) => mode switch
    {
        -1 => FileKind.Missing,
        _ when (mode & TypeMask) == RegularType => FileKind.Regular,
        _ when (mode & TypeMask) == DirectoryType => FileKind.Directory,
        _ => FileKind.Other,
    };

    private static FileKind Managed(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        // Windows names devices and pipes outside the folders a save lives in; what is left is a file.
        FileAttributes attributes = File.GetAttributes(path);
        return (attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
    }

    /// <summary>The mode bits through statx, whose layout is the same on every Linux architecture; -1 for no file.</summary>
    private static unsafe int LinuxMode(string path)
    {
        byte* buffer = stackalloc byte[StatxSize];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return MissingOrThrow(path);
        return *(ushort*)(buffer + StatxModeOffset);
    }

    /// <summary>The mode bits through stat with 64-bit inodes (stat$INODE64 on Intel Macs); -1 for no file.</summary>
    private static unsafe int DarwinMode(string path)
    {
        byte* buffer = stackalloc byte[DarwinStatSize];
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? DarwinStatIntel(path, buffer) : DarwinStat(path, buffer);
        if (result != 0) return MissingOrThrow(path);
        return *(ushort*)(buffer + DarwinModeOffset);
    }

    private static int MissingOrThrow(string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        if (errno == NoEntry || errno == NotADirectory) return -1;
        throw new IOException($"Could not look at '{path}' (error {errno}).");
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int DarwinStat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int DarwinStatIntel(string path, byte* buffer);
}
