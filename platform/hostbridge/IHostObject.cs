namespace Platform.HostBridge;

/// <summary>
/// An object of the application that hosts the game (the phone's Java side, or the desktop's stand-in),
/// made by class name through <see cref="HostBridgeSystem.Create"/>.
/// </summary>
public interface IHostObject
{
    /// <summary>Calls one of the host object's methods by name with one text. What it does is the host's affair.</summary>
    void Call(string methodName, string argument);
}
