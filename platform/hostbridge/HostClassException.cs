using System;

namespace Platform;

/// <summary>A host class could not be constructed: nobody registered it, or its constructor failed.</summary>
public sealed class HostClassException : Exception
{
    public HostClassException(string message, Exception? inner = null) : base(message, inner) { }
}
