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
/// <para>A temporary file left by a crash is ignored, even when the main file is missing: the save it
/// belonged to never finished, so the old state (no file) is the one to keep. The next save overwrites it.</para>
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The environment variable naming the folder to keep the file in, instead of the user's data folder.</summary>
    public const string DataFolderVariable = "BUSLINE_DATA_DIR";

    /// <summary>The file's name inside its folder.</summary>
    public const string FileName = "prefs.txt";

    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> values;
    private readonly IPreferenceFileSystem? files;
    private readonly Log? log;
    private readonly string? folder;
    private bool lastSaveFailed;
    private bool memoryOnly;
    private int batchDepth;
    private bool batchUnsaved;

    private PreferenceStore(string? filePath, IPreferenceFileSystem? files, Log? log)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        FilePath = filePath;
        this.files = files;
        this.log = log;
        folder = filePath == null ? null : Path.GetDirectoryName(filePath);
    }

    /// <summary>The file the values are kept in; null for a store that keeps nothing on disk.</summary>
    public string? FilePath { get; }

    /// <summary>Whether changes reach the disk: false in memory, and for a run whose damaged file could not be set aside.</summary>
    public bool WritesToDisk => FilePath != null && !memoryOnly;

    /// <summary>A store that keeps nothing on disk (tests, and a machine without a data folder).</summary>
    public static PreferenceStore InMemory() => new(null, null, null);

    /// <summary>
    /// The store kept in <paramref name="filePath"/>, read now. A missing file (or folder) is an empty
    /// store; both are made on the first change. Problems with the file go to <paramref name="log"/> as error lines.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="filePath"/> is not a path at all (empty, or holding a NUL).</exception>
    public static PreferenceStore Open(string filePath, Log log)
#pragma warning disable RS0030 // The damaged file's name carries the real time it was found; play never reads it.
        => Open(filePath, log, DiskFileSystem.Instance, static () => DateTime.UtcNow);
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

    /// <summary>Where <see cref="OpenDefault"/> keeps the file; null when there is no data folder at all.</summary>
    internal static string? DefaultFilePath(Func<string, string?> variable, Func<string> userDataFolder)
    {
        string? chosen = variable(DataFolderVariable);
        if (!string.IsNullOrEmpty(chosen)) return Path.GetFullPath(Path.Combine(chosen, FileName));
        string data = userDataFolder();
        return string.IsNullOrEmpty(data) ? null : Path.GetFullPath(Path.Combine(data, "busline", FileName));
    }

    internal static PreferenceStore Open(string filePath, Log log, IPreferenceFileSystem files, Func<DateTime> now)
    {
        var store = new PreferenceStore(Path.GetFullPath(filePath), files, log);
        store.Load(now);
        return store;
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
            bytes = files!.ReadAll(path);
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
        string aside;
        try
        {
            aside = FreeAsideName(path, now);
            using (Stream s = files!.Create(aside, mustBeNew: true))
            {
                s.Write(bytes);
                files.FlushToDisk(s);
            }
            // The copy's name must be durable before the sound file replaces the original.
            if (folder != null) files.SyncFolder(folder);
        }
        catch (Exception e)
        {
            memoryOnly = true;
            log!.Error($"The preferences file '{path}' is damaged ({what}) and could not be copied aside ({e.Message}); kept {read.Values.Count} readable value(s), left the file as it is, and changes are kept for this run only.");
            return;
        }
        log!.Error($"The preferences file '{path}' was damaged ({what}); kept {read.Values.Count} readable value(s) and moved the damaged file to '{aside}'.");
        Save();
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
        string temp = path + TempSuffix;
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
