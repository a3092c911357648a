namespace Platform.Core;

/// <summary>
/// An engine-wide service that takes part in the frame (physics, widgets, drawing state).
/// Made on first use through <see cref="Engine.System{T}"/>; systems run in the order they were made.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The game this system serves; set when the engine makes it.</summary>
    public Engine Engine { get; internal set; } = null!;

    /// <summary>After input is latched, before scene-begin hooks and physics (widgets dispatch pointer events here).</summary>
    protected internal virtual void FrameStart() { }

    /// <summary>One physics step of <paramref name="dt"/> scaled seconds, after the components' step hooks.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>After the late hooks, before objects are destroyed and scenes swapped.</summary>
    protected internal virtual void LateFrame() { }

    /// <summary>The scene was replaced; its objects are already destroyed.</summary>
    protected internal virtual void SceneUnloaded(Scene old) { }

    /// <summary>A new scene is about to go live: its components have prepared, none has had a creation hook yet.</summary>
    protected internal virtual void ScenePrepared(Scene scene) { }

    /// <summary>A new scene took over; its creation hooks have run.</summary>
    protected internal virtual void SceneLoaded(Scene scene) { }
}
