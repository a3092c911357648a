using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Platform.Core;

namespace Platform.Store;

/// <summary>
/// Integers by key, kept across runs. Every change is written through at once to one small text file
/// (see <see cref="PreferenceFileFormat"/>): the whole file goes to a temporary file in the same folder,
/// is pushed to the disk, and is renamed over the old one, so a crash at any moment leaves either the
/// old or the new file and never a mix. A damaged file is copied aside, reported once, and whatever
/// still reads is kept. Nothing here throws into the game: a save that fails is logged and the value
/// is kept for the rest of the run, and the next save tries again.
/// <para>One copy of the game keeps a folder: opening takes an exclusive lock on it (see <see cref="LockFileName"/>).
/// A second copy opened on the same folder reads what is there and plays on with it in memory, writing nothing
/// (<see cref="KeptByAnotherCopy"/>). Only a regular file of at most <see cref="MaxFileBytes"/> is read; a pipe,
/// a device or a larger file is moved aside unread, as an unreadable file is.</para>
/// <para>A temporary file left by a crash is ignored, even when the main file is missing: the save it
/// belonged to never finished, so the old state (no file) is the one to keep. Each writer names its own
/// temporary file, and the folder's owner removes what dead writers left when it opens.</para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The environment variable naming the folder to keep the file in, instead of the user's data folder.</summary>
    public const string DataFolderVariable = "BUSLINE_DATA_DIR";

    /// <summary>The file's name inside its folder.</summary>
    public const string FileName = "prefs.txt";

    /// <summary>The settings file's name, beside <see cref="FileName"/>.</summary>
    public const string SettingsFileName = "settings.txt";

    /// <summary>The file whose lock marks the folder as kept by a running copy of the game; it stays, empty, between runs.</summary>
    public const string LockFileName = FileName + ".lock";

    /// <summary>The largest file read, far above any real progress (a few hundred bytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string TempSuffix = ".tmp";
    private static int writersMade;

    private readonly Dictionary<string, int> values;
    private readonly IPreferenceFileSystem? files;
    private readonly Log? log;
    private readonly string? folder;
    private bool lastSaveFailed;
    private bool memoryOnly;
    private int batchDepth;
    private bool batchUnsaved;
    private IDisposable? folderLock;

    private PreferenceStore(string? filePath, IPreferenceFileSystem? files, Log? log)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        FilePath = filePath;
        this.files = files;
        this.log = log;
        folder = filePath == null ? null : Path.GetDirectoryName(filePath);
        if (filePath != null)
        {
            // Named for this writer alone, so no other writer's save or clean-up can touch it.
            int n = System.Threading.Interlocked.Increment(ref writersMade);
            TempPath = filePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture) + TempSuffix;
        }
    }

    /// <summary>The file the values are kept in; null for a store that keeps nothing on disk.</summary>
    public string? FilePath { get; }

    /// <summary>Whether changes reach the disk: false in memory, for a run whose damaged file could not be set aside,
    /// for a second copy of the game on a folder another copy keeps, and once disposed.</summary>
    public bool WritesToDisk => FilePath != null && !memoryOnly;

    /// <summary>Whether another running copy of the game keeps this folder: this store read what was there and writes nothing.</summary>
    public bool KeptByAnotherCopy { get; private set; }

    /// <summary>This writer's own temporary file, next to the file; null in memory.</summary>
    internal string? TempPath { get; }

    /// <summary>A store that keeps nothing on disk (tests, and a machine without a data folder).</summary>
    public static PreferenceStore InMemory() => new(null, null, null);

    /// <summary>
    /// The store kept in <paramref name="filePath"/>, read now, with its folder locked for this store until it is
    /// disposed or the process ends. The folder is made now, for the lock; a missing file is an empty store, made
    /// on the first change. Problems with the file go to <paramref name="log"/> as error lines; a folder kept by
    /// another copy gives one line and a store that writes nothing (<see cref="KeptByAnotherCopy"/>).
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="filePath"/> is not a path at all (empty, or holding a NUL).</exception>
    public static PreferenceStore Open(string filePath, Log log)
#pragma warning disable RS0030 // The damaged file's name carries the real time it was found; play never reads it.
        => Open(filePath, log, DiskFileSystem.Instance, static () => DateTime.UtcNow, lockFolder: true);
#pragma warning restore RS0030

    /// <summary>
    /// The player's store: <c>$BUSLINE_DATA_DIR/prefs.txt</c> when that variable is set, else
    /// <c>busline/prefs.txt</c> in the user's data folder (XDG data home on Linux, local application data elsewhere).
    /// </summary>
    public static PreferenceStore OpenDefault(Log log)
    {
        string? path;
        try
        {
            path = DefaultFilePath(Environment.GetEnvironmentVariable,
                () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));
        }
        catch (ArgumentException e)
        {
            log.Error($"{DataFolderVariable} names no usable folder ({e.Message}); progress is kept for this run only.");
            return InMemory();
        }
        if (path != null) return Open(path, log);
        log.Error("Found no user data folder to keep progress in; progress is kept for this run only.");
        return InMemory();
    }

    /// <summary>
    /// The store kept in <paramref name="fileName"/> in the folder of <paramref name="beside"/>, written and recovered
    /// the same way, with a lock of its own; in memory when <paramref name="beside"/> keeps nothing on disk.
    /// </summary>
    public static PreferenceStore OpenBeside(PreferenceStore beside, string fileName, Log log)
    {
        string? folder = beside.folder;
        if (folder == null || beside.FilePath == null) return InMemory();
        return Open(Path.Combine(folder, fileName), log);
    }

    /// <summary>Where <see cref="OpenDefault"/> keeps the file; null when there is no data folder at all.</summary>
    internal static string? DefaultFilePath(Func<string, string?> variable, Func<string> userDataFolder)
    {
        string? chosen = variable(DataFolderVariable);
        if (!string.IsNullOrEmpty(chosen)) return Path.GetFullPath(Path.Combine(chosen, FileName));
        string data = userDataFolder();
        return string.IsNullOrEmpty(data) ? null : Path.GetFullPath(Path.Combine(data, "busline", FileName));
    }

    /// <summary>
    /// <see cref="Open(string, Log)"/> on any file system, with any clock for the damaged file's stamp. With
    /// <paramref name="lockFolder"/> false the caller stands for the lock (tests whose stores are runs one after
    /// another on one folder), and the store behaves as the folder's owner.
    /// </summary>
    internal static PreferenceStore Open(string filePath, Log log, IPreferenceFileSystem files, Func<DateTime> now, bool lockFolder)
    {
        var store = new PreferenceStore(Path.GetFullPath(filePath), files, log);
        FolderHold hold = lockFolder ? store.TakeFolder() : FolderHold.Owner;
        if (hold == FolderHold.Guest)
        {
            store.LoadAsGuest();
            return store;
        }
        // Without the lock another writer's save may be under way: its temporary file is not this store's to remove.
        if (hold == FolderHold.Owner) store.RemoveLeftovers();
        store.Load(now);
        return store;
    }

    /// <summary>Lets the folder's lock go; from then on changes are kept in memory only.</summary>
    public void Dispose()
    {
        memoryOnly = FilePath != null;
        folderLock?.Dispose();
        folderLock = null;
    }

    private enum FolderHold { Owner, Guest, Unguarded }

    /// <summary>Locks the folder for this store: the owner, a guest when another copy of the game holds it, or unguarded when no lock can be had.</summary>
    private FolderHold TakeFolder()
    {
        string lockPath = FilePath! + ".lock";
        try
        {
            files!.CreateFolder(folder!);
            folderLock = files.TryLock(lockPath);
        }
        catch (Exception e)
        {
            // Without a lock nothing guards against a second copy, but this one still saves as it always did.
            log!.Error($"Could not lock the save folder '{folder}' ({e.Message}); progress is saved, but a second copy of the game started on it would not be noticed.");
            return FolderHold.Unguarded;
        }
        if (folderLock != null) return FolderHold.Owner;
        KeptByAnotherCopy = true;
        memoryOnly = true;
        log!.Error($"Progress in '{folder}' is being kept by another copy of the game; this copy plays on with what was saved, and saves nothing.");
        return FolderHold.Guest;
    }

    /// <summary>A second copy's reading: whatever still reads is kept in memory; nothing on the disk is touched.</summary>
    private void LoadAsGuest()
    {
        byte[]? bytes;
        try { bytes = files!.ReadAll(FilePath!, MaxFileBytes); }
        catch (Exception) { return; } // the owner reports and sets aside what it cannot read
        if (bytes == null) return;
        foreach (KeyValuePair<string, int> kv in PreferenceFileFormat.Parse(bytes).Values) values.Add(kv.Key, kv.Value);
    }

    /// <summary>Temporary files of writers that died mid-save; the owner of the folder is the only writer left.</summary>
    private void RemoveLeftovers()
    {
        try
        {
            foreach (string name in files!.FilesLike(folder!, Path.GetFileName(FilePath!), TempSuffix))
                files.Delete(Path.Combine(folder!, name));
        }
        catch (Exception) { /* a leftover is ignored when read and harmless on the disk; the next start tries again */ }
    }

    /// <summary>The value kept under <paramref name="key"/>, or <paramref name="defaultValue"/> when none was ever set.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;

    /// <summary>Keeps <paramref name="value"/> under <paramref name="key"/> and writes the file through before returning.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Writing what the file already holds changes nothing; after a failed save it is a chance to retry.
        if (values.TryGetValue(key, out int old) && old == value && !lastSaveFailed) return;
        values[key] = value;
        if (batchDepth > 0) batchUnsaved = true;
        else if (WritesToDisk) Save();
    }

    /// <summary>
    /// Holds back the writes of the changes made until the returned scope ends, then writes them in one go,
    /// so values that belong together (coins paid and the bus they bought) reach the disk together or not at all.
    /// </summary>
    public Batch BeginBatch()
    {
        batchDepth++;
        return new Batch(this);
    }

    private void EndBatch()
    {
        if (batchDepth == 0) return;
        batchDepth--;
        if (batchDepth > 0 || !batchUnsaved) return;
        batchUnsaved = false;
        if (WritesToDisk) Save();
    }

    /// <summary>A scope of <see cref="BeginBatch"/>; disposing it writes the batch.</summary>
    public readonly struct Batch : IDisposable
    {
        private readonly PreferenceStore? store;

        internal Batch(PreferenceStore store) { this.store = store; }

        /// <summary>Ends the batch; the outermost one writes what changed.</summary>
        public void Dispose() => store?.EndBatch();
    }

    /// <summary>Whether the store holds a value under <paramref name="key"/>, set in this run or read from the file.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    private void Load(Func<DateTime> now)
    {
        string path = FilePath!;
        byte[]? bytes;
        try
        {
            bytes = files!.ReadAll(path, MaxFileBytes);
        }
        catch (Exception e)
        {
            // Unreadable: rename it out of the way so it is neither lost nor in the way; a name needs only the folder.
            try
            {
                string aside = FreeAsideName(path, now());
                files!.MoveAside(path, aside);
                log!.Error($"Could not read the preferences file '{path}' ({e.Message}); moved it to '{aside}' and started with no saved values.");
            }
            catch (Exception e2)
            {
                memoryOnly = true;
                log!.Error($"Could not read the preferences file '{path}' ({e.Message}) nor move it aside ({e2.Message}); it is left as it is and changes are kept for this run only.");
            }
            return;
        }
        if (bytes == null) return;

        PreferenceFileFormat.ParseResult read = PreferenceFileFormat.Parse(bytes);
        foreach (KeyValuePair<string, int> kv in read.Values) values.Add(kv.Key, kv.Value);
        if (read.Damaged) SetAside(path, bytes, read, now());
    }

    /// <summary>
    /// Copies a damaged file to a fresh name and only then replaces it with a sound one, so that a crash
    /// in between finds the damaged file again and nothing that was readable is lost.
    /// </summary>
    private void SetAside(string path, byte[] bytes, PreferenceFileFormat.ParseResult read, DateTime now)
    {
        string what = read.BadHeader
            ? (read.BadLines > 0 ? $"no valid header and {read.BadLines} unreadable line(s)" : "no valid header")
            : $"{read.BadLines} unreadable line(s)";
        string? aside = null;
        bool made = false;
        try
        {
            aside = FreeAsideName(path, now);
            using (Stream s = files!.Create(aside, mustBeNew: true))
            {
                made = true;
                s.Write(bytes);
                files.FlushToDisk(s);
            }
            // The copy's name must be durable before the sound file replaces the original.
            if (folder != null) files.SyncFolder(folder);
        }
        catch (Exception e)
        {
            memoryOnly = true;
            // A copy cut short (a full disk) is no copy: left there, every start would add another empty one.
            string partial = made ? RemovePartialCopy(aside!) : "";
            log!.Error($"The preferences file '{path}' is damaged ({what}) and could not be copied aside ({e.Message}){partial}; kept {read.Values.Count} readable value(s), left the file as it is, and changes are kept for this run only.");
            return;
        }
        log!.Error($"The preferences file '{path}' was damaged ({what}); kept {read.Values.Count} readable value(s) and moved the damaged file to '{aside}'.");
        Save();
    }

    /// <summary>Removes a copy cut short; says, for the one log line, whether that worked.</summary>
    private string RemovePartialCopy(string aside)
    {
        try
        {
            files!.Delete(aside);
            return "; the partial copy was removed";
        }
        catch (Exception e)
        {
            return $"; the partial copy '{aside}' could not be removed either ({e.Message})";
        }
    }

    private string FreeAsideName(string path, DateTime now)
    {
        string stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; files!.Exists(name); n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private void Save()
    {
        string path = FilePath!;
        string temp = TempPath!;
        try
        {
            if (folder != null) files!.CreateFolder(folder);
            byte[] bytes = PreferenceFileFormat.Write(values);
            using (Stream s = files!.Create(temp, mustBeNew: false))
            {
                s.Write(bytes);
                // On the disk before the rename, or a power cut could leave the new name on an empty file.
                files.FlushToDisk(s);
            }
            files.Replace(temp, path);
        }
        catch (Exception e)
        {
            lastSaveFailed = true;
            log!.Error($"Could not save preferences to '{path}' ({e.Message}); the values are kept for this run and the next change tries again.");
            try { files!.Delete(temp); } catch (Exception) { /* the next save overwrites it */ }
            return;
        }
        lastSaveFailed = false;
        try { if (folder != null) files.SyncFolder(folder); }
        catch (Exception) { /* the rename is done; only its durability across a power cut is at stake */ }
    }
}
