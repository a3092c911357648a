using System.IO;

namespace Platform.Store;

/// <summary>
/// The few file operations the preference store makes, in the order a save makes them. The store only
/// ever sees this seam, so tests can stop a save between any two operations, or inside a write.
/// </summary>
internal interface IPreferenceFileSystem
{
    /// <summary>The whole file, or null when there is none.</summary>
    byte[]? ReadAll(string path);

    bool Exists(string path);

    void CreateFolder(string folder);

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
