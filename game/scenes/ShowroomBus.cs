using System.Numerics;
using Platform.Core;
using Platform.Kit;

/// <summary>
/// A catalogue bus to look at: the kit's model of the bus the level drives, built from the same row (paint and
/// shape), facing +Z, wheels on y = 0, its board showing the bus's number.
/// </summary>
public static class ShowroomBus
{
    /// <summary>Name of the painted body, the part that shows which bus this is.</summary>
    public const string BodyName = BusBuilder.BodyName;

    public static SceneObject Build(SceneObject parent, string name, Vector3 position, BusRow look, float yawDegrees = 0f)
    {
        SceneObject bus = parent.Child(name, position, new Vector3(0f, yawDegrees, 0f));
        BusBuilder.BuildModel(bus, look.Paint, look.Shape, "Showroom" + look.Number, look.Number + "  Busline");
        return bus;
    }
}
