using System;
using System.IO;

namespace Platform.Store;

/// <summary>
/// The few file operations the preference store makes, in the order a save makes them. The store only
/// ever sees this seam, so tests can stop a save between any two operations, or inside a write.
/// </summary>
internal interface IPreferenceFileSystem
{
    /// <summary>
    /// The whole file, or null when there is none. Only a regular file of at most <paramref name="maxBytes"/>
    /// is read: anything else throws <see cref="IOException"/> without waiting on it (a named pipe, a device).
    /// </summary>
    byte[]? ReadAll(string path, int maxBytes);

    bool Exists(string path);

    void CreateFolder(string folder);

    /// <summary>
    /// Takes the lock that marks a save folder as in use, held until the result is disposed (or the process
    /// ends); null when another holder has it. Throws <see cref="IOException"/> when no lock can be made at all.
    /// </summary>
    IDisposable? TryLock(string lockPath);

    /// <summary>Names of the files in <paramref name="folder"/> whose names start with <paramref name="prefix"/> and, after it, end with <paramref name="suffix"/>.</summary>
    string[] FilesLike(string folder, string prefix, string suffix);

    /// <summary>Opens a file for writing: emptied when <paramref name="mustBeNew"/> is false, refused when it is true and the file exists.</summary>
    Stream Create(string path, bool mustBeNew);

    /// <summary>Pushes what was written to the stream through to the disk.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames a file to a name that must not exist yet.</summary>
    void MoveAside(string source, string destination);

    void Delete(string path);

    /// <summary>Makes the folder's entries (a rename into it) durable, where the system allows.</summary>
    void SyncFolder(string folder);
}
