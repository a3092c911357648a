using System;

namespace Platform.HostBridge;

/// <summary>A host class could not be constructed: nobody registered it, or its constructor failed.</summary>
public sealed class HostClassException : Exception
{
    /// <summary>Says which class and why; <paramref name="inner"/> is what the constructor threw, if anything.</summary>
    public HostClassException(string message, Exception? inner = null) : base(message, inner) { }
}
