using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// A catalogue bus to look at, made of boxes and cylinders: about 2.5 m wide, 3 m tall and 11 m long, facing +Z,
/// wheels on y = 0. Only the body's paint tells the buses apart; the rest of the model is the same for all.
/// </summary>
public static class ShowroomBus
{
    /// <summary>Name of the painted body box, the part that shows which bus this is.</summary>
    public const string BodyName = "Body";

    private static readonly Color Glass = new(40, 70, 110);
    private static readonly Color Tyre = new(30, 30, 34);
    private static readonly Color Trim = new(230, 230, 235);

    public static SceneObject Build(SceneObject parent, string name, Vector3 position, BusRow look, float yawDegrees = 0f)
    {
        SceneObject bus = parent.Child(name, position, new Vector3(0f, yawDegrees, 0f));
        bus.Box(BodyName, new Vector3(0f, 1.75f, 0f), new Vector3(2.5f, 2.5f, 11f), look.Paint);
        bus.Box("Roof", new Vector3(0f, 3.07f, -0.3f), new Vector3(2.3f, 0.16f, 9.5f), Trim);
        bus.Box("WindowsLeft", new Vector3(1.26f, 2.3f, -0.2f), new Vector3(0.04f, 0.9f, 9.4f), Glass);
        bus.Box("WindowsRight", new Vector3(-1.26f, 2.3f, -0.2f), new Vector3(0.04f, 0.9f, 9.4f), Glass);
        bus.Box("Windscreen", new Vector3(0f, 2.2f, 5.51f), new Vector3(2.2f, 1.3f, 0.04f), Glass);
        bus.Box("RearWindow", new Vector3(0f, 2.4f, -5.51f), new Vector3(2.0f, 0.8f, 0.04f), Glass);
        bus.Box("Door", new Vector3(-1.27f, 1.45f, 4.3f), new Vector3(0.04f, 2.1f, 1.1f), Glass);
        bus.Box("Stripe", new Vector3(0f, 1.2f, 0f), new Vector3(2.54f, 0.22f, 11.04f), Trim);
        bus.Box("Bumper", new Vector3(0f, 0.55f, 5.55f), new Vector3(2.5f, 0.3f, 0.15f), Tyre);
        bus.Box("LampLeft", new Vector3(0.85f, 0.95f, 5.52f), new Vector3(0.4f, 0.25f, 0.05f), Color.Yellow);
        bus.Box("LampRight", new Vector3(-0.85f, 0.95f, 5.52f), new Vector3(0.4f, 0.25f, 0.05f), Color.Yellow);
        float[] axles = { 3.6f, -3.4f };
        for (int a = 0; a < axles.Length; a++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                bus.Child("Wheel" + a + (side < 0 ? "R" : "L"), new Vector3(side * 1.15f, 0.5f, axles[a]), new Vector3(0f, 0f, 90f))
                    .Scaled(new Vector3(1f, 0.4f, 1f))
                    .Painted(Meshes.Cylinder, Tyre);
            }
        }
        return bus;
    }
}
