using System;

namespace Platform.HostBridge;

/// <summary>
/// Marks a component method that the host may call by name (public, returning nothing, one text).
/// Every other method, however it looks, is refused: a host names its target from outside the game.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class HostEntryPointAttribute : Attribute
{
}
