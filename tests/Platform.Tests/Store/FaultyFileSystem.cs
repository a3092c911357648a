using System;
using System.Collections.Generic;
using System.IO;
using Platform.Store;

namespace Platform.Tests.Store;

/// <summary>Thrown where a test pulls the plug; nothing after it touches the disk.</summary>
internal sealed class PulledPlugException : IOException
{
    public PulledPlugException(string where) : base("plug pulled at " + where) { }
}

/// <summary>
/// The real disk with a plug to pull: every file operation, and every single byte written, is a point.
/// When the count reaches <see cref="CrashAt"/> that point throws, and so does everything after it, as in a
/// process that died there. Streams are unbuffered, so what was written before the crash is on the disk:
/// the worst case for a reader.
/// </summary>
internal sealed class FaultyFileSystem : IPreferenceFileSystem
{
    private readonly IPreferenceFileSystem disk = DiskFileSystem.Instance;

    /// <summary>The point that fails; -1 for none.</summary>
    public int CrashAt { get; set; } = -1;

    /// <summary>Points passed so far.</summary>
    public int Points { get; private set; }

    public bool Crashed { get; private set; }

    /// <summary>An operation that fails (a full disk, a read-only folder) without the whole process dying.</summary>
    public string? FailOperation { get; set; }

    public int ReplaceCount { get; private set; }

    /// <summary>Every file operation in order, with the file's name where it has one ("Create prefs.txt.tmp").</summary>
    public List<string> Journal { get; } = new();

    private void Note(string operation, string path) => Journal.Add(operation + " " + Path.GetFileName(path));

    private readonly List<IDisposable> locks = new();

    private void Tick(string where)
    {
        if (Crashed) throw new PulledPlugException("after crash: " + where);
        if (FailOperation == where) throw new IOException("No space left on device (" + where + ")");
        if (Points++ == CrashAt)
        {
            Crashed = true;
            foreach (IDisposable held in locks) held.Dispose();
            throw new PulledPlugException(where);
        }
    }

    public byte[]? ReadAll(string path, int maxBytes) { Tick(nameof(ReadAll)); Note(nameof(ReadAll), path); return disk.ReadAll(path, maxBytes); }

    public bool Exists(string path) { Tick(nameof(Exists)); Note(nameof(Exists), path); return disk.Exists(path); }

    public void CreateFolder(string folder) { Tick(nameof(CreateFolder)); Note(nameof(CreateFolder), folder); disk.CreateFolder(folder); }

    /// <summary>Locks as the disk does; a crash lets every lock go, as the death of a process would.</summary>
    public IDisposable? TryLock(string lockPath)
    {
        Tick(nameof(TryLock));
        Note(nameof(TryLock), lockPath);
        IDisposable? held = disk.TryLock(lockPath);
        if (held != null) locks.Add(held);
        return held;
    }

    public string[] FilesLike(string folder, string prefix, string suffix) { Tick(nameof(FilesLike)); Note(nameof(FilesLike), folder); return disk.FilesLike(folder, prefix, suffix); }

    public Stream Create(string path, bool mustBeNew)
    {
        Tick(nameof(Create));
        Note(nameof(Create), path);
        var inner = new FileStream(path, mustBeNew ? FileMode.CreateNew : FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        return new FaultyStream(this, inner);
    }

    public void FlushToDisk(Stream stream) { Tick(nameof(FlushToDisk)); Note(nameof(FlushToDisk), ((FaultyStream)stream).Inner.Name); ((FaultyStream)stream).Inner.Flush(flushToDisk: true); }

    public void Replace(string source, string destination) { Tick(nameof(Replace)); Note(nameof(Replace), source + " -> " + Path.GetFileName(destination)); ReplaceCount++; disk.Replace(source, destination); }

    public void MoveAside(string source, string destination) { Tick(nameof(MoveAside)); Note(nameof(MoveAside), source + " -> " + Path.GetFileName(destination)); disk.MoveAside(source, destination); }

    public void Delete(string path) { Tick(nameof(Delete)); Note(nameof(Delete), path); disk.Delete(path); }

    public void SyncFolder(string folder) { Tick(nameof(SyncFolder)); Note(nameof(SyncFolder), folder); disk.SyncFolder(folder); }

    private sealed class FaultyStream : Stream
    {
        private readonly FaultyFileSystem owner;

        public FaultyStream(FaultyFileSystem owner, FileStream inner) { this.owner = owner; Inner = inner; }

        public FileStream Inner { get; }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                owner.Tick("Write");
                Inner.Write(buffer.Slice(i, 1));
            }
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => Inner.Length;
        public override long Position { get => Inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => Inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) Inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
