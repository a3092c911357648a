namespace Platform.Core;

/// <summary>
/// An asynchronous scene load. The builder runs one slice a frame; <see cref="Progress"/> is the share
/// of its work done so far. When the last slice is done the new scene replaces the old one at the end
/// of that frame and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class LoadOperation
{
    internal LoadOperation(string sceneName) { SceneName = sceneName; }

    /// <summary>The name of the scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Share of the load done, 0..1, never falling.</summary>
    public float Progress { get; private set; }

    /// <summary>True once the scene has taken over, or once the load failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the load could not start (unknown scene).</summary>
    public bool Failed { get; private set; }

    /// <summary>True when a newer load took this one's place before it finished; it will never complete.</summary>
    public bool Superseded { get; internal set; }

    internal void Report(float progress)
    {
        if (progress > 1f) progress = 1f;
        if (progress > Progress) Progress = progress;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }

    internal void Fail()
    {
        Failed = true;
        IsDone = true;
    }

    internal static LoadOperation FailedFor(string name) => new(name) { Failed = true, IsDone = true };
}
