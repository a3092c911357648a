using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// Builds a jointed figure, feet on its object's origin, facing its forward (+Z): about 1.8 m tall, taller or
/// shorter, broader or slighter as its <see cref="FigureLook"/> says. Joints are child objects turned by the clips
/// (<see cref="FigureClips"/>): <see cref="Torso"/> (at the hips, carrying <see cref="Head"/> and both arms, each
/// arm bending at its elbow), <see cref="LegLeft"/> and <see cref="LegRight"/> (each bending at its knee); every
/// look has the same joints under the same names. Each joint carries its pieces as further children with a
/// <see cref="MeshRenderer"/>, all of them the engine's shared unit meshes scaled, so a crowd adds no meshes.
/// The left side is +X.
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
    /// <summary>Name of the left elbow joint, under the left shoulder; about x negative lifts the forearm.</summary>
    public const string ElbowLeft = "ElbowL";
    /// <summary>Name of the right elbow joint, under the right shoulder.</summary>
    public const string ElbowRight = "ElbowR";
    /// <summary>Name of the left leg's hip joint (+X side), child of the root.</summary>
    public const string LegLeft = "LegL";
    /// <summary>Name of the right leg's hip joint (-X side), child of the root.</summary>
    public const string LegRight = "LegR";
    /// <summary>Name of the left knee joint, under the left hip; about x positive bends the shin back.</summary>
    public const string KneeLeft = "KneeL";
    /// <summary>Name of the right knee joint, under the right hip.</summary>
    public const string KneeRight = "KneeR";

    /// <summary>Every joint a figure has, in no particular order.</summary>
    public static readonly string[] Joints = { Torso, Head, ArmLeft, ArmRight, ElbowLeft, ElbowRight, LegLeft, LegRight, KneeLeft, KneeRight };

    /// <summary>Height of the top of the standard figure's head above its feet, metres.</summary>
    public const float Height = 1.82f;

    /// <summary>Height of the standard figure's hip joints above its feet, metres.</summary>
    public const float HipHeight = 0.92f;

    private static readonly Color Eyes = new(30, 30, 30);

    /// <summary>
    /// Adds the standard figure's joints and pieces under <paramref name="parent"/> and a <see cref="ClipPlayer"/>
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
        FigureLook s = FigureLook.Standard;
        return Build(parent, s with
        {
            Top = shirt,
            Bottom = trousers ?? s.Bottom,
            Skin = skin ?? s.Skin,
            HairColor = hair ?? s.HairColor,
            Hair = cap.HasValue ? HairStyle.Cap : HairStyle.Short,
            HatColor = cap ?? s.HatColor,
        });
    }

    /// <summary>
    /// Adds a figure of <paramref name="look"/> under <paramref name="parent"/> and a <see cref="ClipPlayer"/>
    /// on it (or returns the one it has). Its hips stand at <see cref="HipHeight"/> times the look's height.
    /// </summary>
    public static ClipPlayer Build(SceneObject parent, FigureLook look)
    {
        var b = new Body(look);
        Leg(parent, LegLeft, KneeLeft, 1f, b);
        Leg(parent, LegRight, KneeRight, -1f, b);

        SceneObject torso = Joint(parent, Torso, new Vector3(0f, b.Hip, 0f));
        Trunk(torso, b);
        HeadAndHair(Joint(torso, Head, new Vector3(0f, 0.62f * b.H, 0f)), b);
        Arm(torso, ArmLeft, ElbowLeft, 1f, b);
        Arm(torso, ArmRight, ElbowRight, -1f, b);
        Carry(torso, b);
        if (parent.GetComponent<ShadowBlob>() == null) parent.AddComponent<ShadowBlob>(s => s.Size = new Vector2(0.75f * b.W, 0.6f * b.W));

        return parent.GetComponent<ClipPlayer>() ?? parent.AddComponent<ClipPlayer>();
    }

    // The look's measures, worked out once: H scales lengths, W widths, D the body's depth, Hd the head.
    private readonly struct Body
    {
        public readonly FigureLook L;
        public readonly float H, W, D, Hd, Hip;

        public Body(FigureLook look)
        {
            L = look;
            H = look.Height;
            W = look.Width;
            D = 1f + 0.22f * look.Stoutness;
            // Heads vary far less between people than heights do.
            Hd = 1f + (look.Height - 1f) * 0.4f;
            Hip = HipHeight * look.Height;
        }

        public Color Sleeve => L.Coat ?? L.Top;

        public Color Forearm => L.Coat.HasValue || !L.ShortSleeves ? Sleeve : L.Skin;
    }

    private static void Leg(SceneObject parent, string hipName, string kneeName, float side, Body b)
    {
        FigureLook l = b.L;
        float half = b.Hip * 0.5f;
        Color thigh = l.Legs == Legwear.Skirt ? l.Skin : l.Bottom;
        Color shin = l.Legs == Legwear.Trousers ? l.Bottom : l.Skin;
        float across = 0.17f * (0.85f + 0.15f * b.W * b.D);

        SceneObject hip = Joint(parent, hipName, new Vector3(side * 0.11f * b.W, b.Hip, 0f));
        // Thigh from just above the hip joint to just past the knee, so the two never show a gap when it bends.
        Piece(hip, hipName + "Mesh", Meshes.Box, new Vector3(0f, -(half + 0.01f) * 0.5f, 0f), new Vector3(across, half + 0.03f, 0.2f * b.D), thigh);
        SceneObject knee = Joint(hip, kneeName, new Vector3(0f, -half, 0f));
        Piece(knee, hipName + "Lower", Meshes.Box, new Vector3(0f, (0.1f - half) * 0.5f, 0f), new Vector3(across * 0.94f, half - 0.08f, 0.18f), shin);
        Piece(knee, hipName + "Shoe", Meshes.Box, new Vector3(0f, 0.045f - half, 0.04f), new Vector3(0.18f, 0.09f, 0.3f), l.Shoes);
    }

    private static void Trunk(SceneObject torso, Body b)
    {
        FigureLook l = b.L;
        float depth = 0.26f * b.D;
        Color body = l.Coat ?? l.Top;
        Piece(torso, "Body", Meshes.Box, new Vector3(0f, 0.31f * b.H, 0f), new Vector3(0.46f * b.W, 0.6f * b.H, depth), body);
        if (l.Coat is Color coat)
        {
            // The coat hangs to mid-thigh; the shirt shows at the collar.
            Piece(torso, "CoatHem", Meshes.Box, new Vector3(0f, -0.12f * b.H, 0f), new Vector3(0.48f * b.W, 0.3f * b.H, depth + 0.03f), coat);
            Piece(torso, "Collar", Meshes.Box, new Vector3(0f, 0.56f * b.H, depth * 0.5f + 0.005f), new Vector3(0.14f, 0.1f, 0.02f), l.Top);
        }
        else
        {
            Piece(torso, "Belt", Meshes.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.47f * b.W, 0.06f, depth + 0.01f), Shade(l.Bottom));
        }
        if (l.Legs == Legwear.Skirt)
        {
            float length = b.Hip * 0.5f + 0.02f;
            Piece(torso, "Skirt", FigureMeshes.Flare, new Vector3(0f, 0.05f - length * 0.5f, 0f), new Vector3(0.6f * b.W, length, 0.42f * b.D), l.Bottom);
        }
    }

    private static void HeadAndHair(SceneObject head, Body b)
    {
        FigureLook l = b.L;
        float s = b.Hd;
        Piece(head, "Neck", Meshes.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.11f, 0.08f, 0.11f) * s, l.Skin);
        Piece(head, "Face", Meshes.Sphere, new Vector3(0f, 0.17f, 0.01f) * s, new Vector3(0.24f, 0.27f, 0.25f) * s, l.Skin);
        Piece(head, "EyeL", Meshes.Box, new Vector3(0.05f, 0.19f, 0.125f) * s, new Vector3(0.035f, 0.035f, 0.02f) * s, Eyes);
        Piece(head, "EyeR", Meshes.Box, new Vector3(-0.05f, 0.19f, 0.125f) * s, new Vector3(0.035f, 0.035f, 0.02f) * s, Eyes);
        switch (l.Hair)
        {
            case HairStyle.Cap:
                Piece(head, "Cap", Meshes.Cylinder, new Vector3(0f, 0.29f, 0f) * s, new Vector3(0.27f, 0.08f, 0.27f) * s, l.HatColor);
                Piece(head, "Peak", Meshes.Box, new Vector3(0f, 0.26f, 0.15f) * s, new Vector3(0.22f, 0.02f, 0.1f) * s, Shade(l.HatColor));
                break;
            case HairStyle.Short:
                Piece(head, "Hair", Meshes.Sphere, new Vector3(0f, 0.22f, -0.015f) * s, new Vector3(0.26f, 0.2f, 0.26f) * s, l.HairColor);
                break;
            case HairStyle.Long:
                Piece(head, "Hair", Meshes.Sphere, new Vector3(0f, 0.215f, -0.02f) * s, new Vector3(0.27f, 0.22f, 0.27f) * s, l.HairColor);
                // Down the back of the neck to the shoulders, clear of the face.
                Piece(head, "HairBack", Meshes.Box, new Vector3(0f, 0.09f, -0.085f) * s, new Vector3(0.25f, 0.3f, 0.09f) * s, l.HairColor);
                break;
            case HairStyle.Bun:
                Piece(head, "Hair", Meshes.Sphere, new Vector3(0f, 0.225f, -0.02f) * s, new Vector3(0.255f, 0.18f, 0.255f) * s, l.HairColor);
                Piece(head, "HairBun", Meshes.Sphere, new Vector3(0f, 0.27f, -0.13f) * s, new Vector3(0.12f, 0.11f, 0.11f) * s, l.HairColor);
                break;
        }
    }

    private static void Arm(SceneObject torso, string shoulderName, string elbowName, float side, Body b)
    {
        float across = 0.13f * (0.85f + 0.15f * b.D);
        SceneObject shoulder = Joint(torso, shoulderName, new Vector3(side * 0.3f * b.W, 0.55f * b.H, 0f));
        Piece(shoulder, shoulderName + "Mesh", Meshes.Box, new Vector3(0f, -0.125f * b.H, 0f), new Vector3(across, 0.31f * b.H, 0.14f), b.Sleeve);
        SceneObject elbow = Joint(shoulder, elbowName, new Vector3(0f, -0.28f * b.H, 0f));
        Piece(elbow, shoulderName + "Lower", Meshes.Box, new Vector3(0f, -0.12f * b.H, 0f), new Vector3(across * 0.92f, 0.27f * b.H, 0.13f), b.Forearm);
        Piece(elbow, shoulderName + "Hand", Meshes.Box, new Vector3(0f, -0.31f * b.H, 0f), new Vector3(0.1f, 0.12f, 0.11f), b.L.Skin);
    }

    private static void Carry(SceneObject torso, Body b)
    {
        FigureLook l = b.L;
        float front = 0.13f * b.D;
        switch (l.Bag)
        {
            case BagKind.ShoulderBag:
                // From the right shoulder across the chest to the bag behind the left hip, clear of the swinging arm.
                Piece(torso, "BagStrap", Meshes.Box, new Vector3(0.02f, 0.3f * b.H, front + 0.012f), new Vector3(0.05f, 0.68f * b.H, 0.02f), Shade(l.BagColor), new Vector3(0f, 0f, 38f));
                Piece(torso, "Bag", Meshes.Box, new Vector3(0.2f * b.W, 0.02f, -front - 0.06f), new Vector3(0.26f, 0.22f, 0.1f), l.BagColor);
                break;
            case BagKind.Backpack:
                Piece(torso, "Backpack", Meshes.Box, new Vector3(0f, 0.34f * b.H, -front - 0.09f), new Vector3(0.34f * b.W, 0.42f * b.H, 0.18f), l.BagColor);
                Piece(torso, "BackpackFlap", Meshes.Box, new Vector3(0f, 0.47f * b.H, -front - 0.185f), new Vector3(0.3f * b.W, 0.14f * b.H, 0.02f), Shade(l.BagColor));
                break;
        }
    }

    private static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        SceneObject j = parent.CreateChild(name);
        j.Transform.LocalPosition = at;
        return j;
    }

    private static void Piece(SceneObject joint, string name, Mesh mesh, Vector3 at, Vector3 size, Color color, Vector3 euler = default)
        => joint.Part(name, mesh, color, at, size, euler);

    private static Color Shade(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
