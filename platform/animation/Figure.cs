using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// Builds a jointed figure about 1.8 m tall, feet on its object's origin, facing its forward (+Z).
/// Joints are child objects turned by the clips (<see cref="FigureClips"/>): <see cref="Torso"/> (at the
/// hips, carrying <see cref="Head"/> and both arms), <see cref="LegLeft"/>, <see cref="LegRight"/>; each
/// carries its pieces as further children with a <see cref="MeshRenderer"/>. The left side is +X.
/// </summary>
public static class Figure
{
    /// <summary>Name of the trunk joint, child of the figure's root.</summary>
    public const string Torso = "Torso";
    /// <summary>Name of the head joint, under the torso.</summary>
    public const string Head = "Head";
    /// <summary>Name of the left arm's shoulder joint (+X side), under the torso.</summary>
    public const string ArmLeft = "ArmL";
    /// <summary>Name of the right arm's shoulder joint (-X side), under the torso.</summary>
    public const string ArmRight = "ArmR";
    /// <summary>Name of the left leg's hip joint (+X side), child of the root.</summary>
    public const string LegLeft = "LegL";
    /// <summary>Name of the right leg's hip joint (-X side), child of the root.</summary>
    public const string LegRight = "LegR";

    /// <summary>Height of the top of the head above the feet, metres.</summary>
    public const float Height = 1.82f;

    /// <summary>Height of the hip joints above the feet, metres.</summary>
    public const float HipHeight = 0.92f;

    private static readonly Color DefaultTrousers = new(45, 55, 80);
    private static readonly Color DefaultSkin = new(225, 180, 145);
    private static readonly Color DefaultHair = new(60, 40, 25);
    private static readonly Color Shoes = new(30, 30, 30);

    /// <summary>
    /// Adds the figure's joints and pieces under <paramref name="parent"/> and a <see cref="ClipPlayer"/>
    /// on it (or returns the one it has), ready to play the standard clips.
    /// </summary>
    /// <param name="parent">The figure's own object; its origin is between the feet.</param>
    /// <param name="shirt">Colour of the body and sleeves.</param>
    /// <param name="trousers">Colour of the legs; dark blue when null.</param>
    /// <param name="skin">Colour of the face and hands.</param>
    /// <param name="hair">Colour of the hair; with <paramref name="cap"/>, the figure wears a cap of that colour instead.</param>
    /// <param name="cap">Colour of a peaked cap (a driver's), or null for none.</param>
    public static ClipPlayer Build(SceneObject parent, Color shirt, Color? trousers = null, Color? skin = null, Color? hair = null, Color? cap = null)
    {
        Color legs = trousers ?? DefaultTrousers, face = skin ?? DefaultSkin;

        Leg(parent, LegLeft, 0.11f, legs);
        Leg(parent, LegRight, -0.11f, legs);

        SceneObject torso = Joint(parent, Torso, new Vector3(0f, HipHeight, 0f));
        Piece(torso, "Body", Meshes.Box, new Vector3(0f, 0.31f, 0f), new Vector3(0.46f, 0.6f, 0.26f), shirt);
        Piece(torso, "Belt", Meshes.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.47f, 0.06f, 0.27f), Shade(legs));

        SceneObject head = Joint(torso, Head, new Vector3(0f, 0.62f, 0f));
        Piece(head, "Neck", Meshes.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.11f, 0.08f, 0.11f), face);
        Piece(head, "Face", Meshes.Sphere, new Vector3(0f, 0.17f, 0.01f), new Vector3(0.24f, 0.27f, 0.25f), face);
        Piece(head, "EyeL", Meshes.Box, new Vector3(0.05f, 0.19f, 0.125f), new Vector3(0.035f, 0.035f, 0.02f), Shoes);
        Piece(head, "EyeR", Meshes.Box, new Vector3(-0.05f, 0.19f, 0.125f), new Vector3(0.035f, 0.035f, 0.02f), Shoes);
        if (cap is Color c)
        {
            Piece(head, "Cap", Meshes.Cylinder, new Vector3(0f, 0.29f, 0f), new Vector3(0.27f, 0.08f, 0.27f), c);
            Piece(head, "Peak", Meshes.Box, new Vector3(0f, 0.26f, 0.15f), new Vector3(0.22f, 0.02f, 0.1f), Shade(c));
        }
        else
        {
            Piece(head, "Hair", Meshes.Sphere, new Vector3(0f, 0.22f, -0.015f), new Vector3(0.26f, 0.2f, 0.26f), hair ?? DefaultHair);
        }

        Arm(torso, ArmLeft, 0.3f, shirt, face);
        Arm(torso, ArmRight, -0.3f, shirt, face);

        return parent.GetComponent<ClipPlayer>() ?? parent.AddComponent<ClipPlayer>();
    }

    private static void Leg(SceneObject parent, string name, float x, Color trousers)
    {
        SceneObject leg = Joint(parent, name, new Vector3(x, HipHeight, 0f));
        Piece(leg, name + "Mesh", Meshes.Box, new Vector3(0f, -0.41f, 0f), new Vector3(0.17f, 0.84f, 0.2f), trousers);
        Piece(leg, name + "Shoe", Meshes.Box, new Vector3(0f, -0.875f, 0.04f), new Vector3(0.18f, 0.09f, 0.3f), Shoes);
    }

    private static void Arm(SceneObject torso, string name, float x, Color shirt, Color skin)
    {
        SceneObject arm = Joint(torso, name, new Vector3(x, 0.55f, 0f));
        Piece(arm, name + "Mesh", Meshes.Box, new Vector3(0f, -0.25f, 0f), new Vector3(0.13f, 0.56f, 0.14f), shirt);
        Piece(arm, name + "Hand", Meshes.Box, new Vector3(0f, -0.59f, 0f), new Vector3(0.1f, 0.12f, 0.11f), skin);
    }

    private static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        SceneObject j = parent.CreateChild(name);
        j.Transform.LocalPosition = at;
        return j;
    }

    private static void Piece(SceneObject joint, string name, Mesh mesh, Vector3 at, Vector3 size, Color color)
        => joint.Part(name, mesh, color, at, size);

    private static Color Shade(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
