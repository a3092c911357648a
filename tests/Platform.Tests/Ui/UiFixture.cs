using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>Small widget scenes: a canvas and whatever the test puts on it.</summary>
internal static class UiFixture
{
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        SceneObject o = scene.CreateObject(name);
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return o;
    }

    /// <summary>A button whose centre sits at a canvas point, of a size in reference units.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 centre, Vector2 size)
        => parent.CreateChild(name).AddComponent<Button>(b => b.Place(Vector2.Zero, centre, size));

    public static Image Image(SceneObject parent, string name, Vector2 centre, Vector2 size)
        => parent.CreateChild(name).AddComponent<Image>(i => i.Place(Vector2.Zero, centre, size));
}
