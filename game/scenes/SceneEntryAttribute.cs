using System;

/// <summary>Marks a static class that builds one scene of the game: its place in the scene list and its name.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class SceneEntryAttribute : Attribute
{
    public SceneEntryAttribute(int order, string name)
    {
        Order = order;
        Name = name;
    }

    /// <summary>Place in the scene list; 0 is the start-up scene.</summary>
    public int Order { get; }

    public string Name { get; }
}
