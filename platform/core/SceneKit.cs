using System;
using System.Numerics;

namespace Platform.Core;

/// <summary>Short forms for scene builders: make children, place them, add components, tag them.</summary>
public static class SceneKit
{
    /// <summary>A new child placed at a local position (and Euler rotation in degrees).</summary>
    public static SceneObject Child(this SceneObject parent, string name, Vector3 position = default, Vector3 eulerDegrees = default)
    {
        SceneObject o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        if (eulerDegrees != default) o.Transform.LocalEulerAngles = eulerDegrees;
        return o;
    }

    /// <summary>A new root placed at a world position (and Euler rotation in degrees).</summary>
    public static SceneObject Root(this Scene scene, string name, Vector3 position = default, Vector3 eulerDegrees = default)
    {
        SceneObject o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        if (eulerDegrees != default) o.Transform.LocalEulerAngles = eulerDegrees;
        return o;
    }

    /// <summary>Adds a component, sets it up, and returns the object for chaining.</summary>
    public static SceneObject With<T>(this SceneObject o, Action<T>? setUp = null) where T : Component, new()
    {
        if (setUp == null) o.AddComponent<T>();
        else o.AddComponent(setUp);
        return o;
    }

    public static SceneObject Tagged(this SceneObject o, string tag)
    {
        o.Tag = tag;
        return o;
    }

    public static SceneObject Inactive(this SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    public static SceneObject Scaled(this SceneObject o, Vector3 scale)
    {
        o.Transform.LocalScale = scale;
        return o;
    }

    public static SceneObject Static(this SceneObject o)
    {
        o.IsStatic = true;
        return o;
    }
}
