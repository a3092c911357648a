using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// The visible side of a vehicle's crashes: sparks at the contact, more and faster the harder the hit; a dent
/// pressed into the panel nearest the hit (the last few kept, the oldest reused); and body parts darkening with
/// damage. Everything is made on the first crash and reused after.
/// </summary>
internal sealed class VehicleCrashEffects
{
    /// <summary>Dents shown at once; a further crash moves the oldest.</summary>
    public const int MaxDents = 5;

    private static readonly Color Scorched = new(40, 36, 34);
    private static readonly Color Crease = new(22, 22, 24);
    private readonly VehicleDriver vehicle;
    private readonly float halfWidth, front, rear;
    private ParticleEmitter? sparks;
    private SceneObject[]? dents;
    private Color[]? newColors;
    private int nextDent;
    private uint noise = 2463534242u;

    /// <param name="vehicle">The vehicle whose crashes these are.</param>
    /// <param name="halfWidth">Half the body's width, metres: the side panels' place.</param>
    /// <param name="front">The nose along the body, metres ahead of the object's origin.</param>
    /// <param name="rear">The tail along the body, metres (negative: behind the origin).</param>
    public VehicleCrashEffects(VehicleDriver vehicle, float halfWidth, float front, float rear)
    {
        this.vehicle = vehicle;
        this.halfWidth = halfWidth;
        this.front = front;
        this.rear = rear;
    }

    /// <summary>The sparks' emitter, once the first crash has made it.</summary>
    public ParticleEmitter? Sparks => sparks;

    /// <summary>Sparks a crash of <paramref name="severity"/> (0..1) throws at full quality: a handful for a knock, a shower for a smash.</summary>
    public static int SparkCount(float severity) => 8 + (int)(Math.Clamp(severity, 0f, 1f) * 64f);

    /// <summary>Throws a burst of sparks from <paramref name="point"/> (world), away from the vehicle's middle; returns how many flew.</summary>
    public int ThrowSparks(Vector3 point, float severity)
    {
        sparks ??= ParticleLooks.Sparks(vehicle.Owner.Scene.CreateObject(vehicle.Owner.Name + " sparks"), seed: noise);
        Vector3 away = point - vehicle.Transform.Position;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : vehicle.Transform.Forward;
        float speed = 2f + 5f * severity;
        sparks.Spread = 2f + 3f * severity;
        return sparks.EmitAt(point, SparkCount(severity), away * speed + new Vector3(0f, 1.5f + 2f * severity, 0f));
    }

    /// <summary>Presses a dent into the panel nearest <paramref name="point"/> (world); the dent stays with the body.</summary>
    /// <param name="point">Where the hit was, world.</param>
    /// <param name="parts">The painted body, whose colour the dent's patch darkens.</param>
    /// <param name="rightDoors">Middles of the doors on the right side, metres along the body, or null.</param>
    public SceneObject Dent(Vector3 point, MeshRenderer[]? parts, float[]? rightDoors = null)
    {
        dents ??= MakeDents();
        SceneObject dent = dents[nextDent];
        nextDent = (nextDent + 1) % dents.Length;
        Vector3 local = vehicle.Transform.InverseTransformPoint(point);
        // The panel between the skirt and the windows, whatever height the other thing met the body at.
        float y = Math.Clamp(local.Y, 0.7f, 1.1f);
        float middle = (front + rear) * 0.5f, halfLength = (front - rear) * 0.5f;
        // A hit within a stride of either end is on that end (a corner counts as the end it leads with); else on a side.
        bool side = MathF.Abs(local.Z - middle) < halfLength - 0.6f;
        Vector3 at;
        float facing;
        if (side)
        {
            float x = MathF.Sign(local.X == 0f ? 1f : local.X);
            float z = Math.Clamp(local.Z, rear + 0.6f, front - 0.6f);
            if (x < 0f) z = OffDoors(z, rightDoors);
            at = new Vector3(x * (halfWidth + 0.015f), y, z);
            facing = x > 0f ? 90f : 270f;
        }
        else
        {
            float z = local.Z >= middle ? front : rear;
            at = new Vector3(Math.Clamp(local.X, -halfWidth + 0.5f, halfWidth - 0.5f), y, z + (local.Z >= middle ? 0.015f : -0.015f));
            facing = local.Z >= middle ? 0f : 180f;
        }
        dent.Transform.LocalPosition = at;
        // Each crease at its own slant, so two dents never look stamped.
        dent.Transform.LocalRotation = Rotations.Euler(0f, facing, (Noise() * 2f - 1f) * 18f);
        Color paint = parts != null && parts.Length > 0 && parts[0] != null ? parts[0].Color : new Color(160, 160, 160);
        dent.GetChild(0).GetComponent<MeshRenderer>()!.Color = Shade(paint, 0.62f);
        dent.SetActive(true);
        return dent;
    }

    /// <summary>Darkens the parts toward scorched metal by <paramref name="damage"/> (0..1), from their colours at the first crash.</summary>
    public void ShowDamage(MeshRenderer[]? parts, float damage)
    {
        if (parts == null) return;
        if (newColors == null || newColors.Length != parts.Length)
        {
            newColors = new Color[parts.Length];
            for (int i = 0; i < parts.Length; i++) newColors[i] = parts[i] != null ? parts[i].Color : Color.White;
        }
        float k = Math.Clamp(damage, 0f, 1f) * 0.7f;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] == null) continue;
            Color c = newColors[i];
            parts[i].Color = new Color(Mix(c.R, Scorched.R, k), Mix(c.G, Scorched.G, k), Mix(c.B, Scorched.B, k), c.A);
        }
    }

    // A dent is a pushed-in patch of darker paint with a crease across it, lying on the panel (its +Z out of the body).
    private SceneObject[] MakeDents()
    {
        var made = new SceneObject[MaxDents];
        for (int i = 0; i < MaxDents; i++)
        {
            SceneObject d = vehicle.Owner.CreateChild("Dent" + i);
            SceneObject patch = d.CreateChild("Patch");
            patch.Transform.LocalScale = new Vector3(0.95f, 0.42f, 0.02f);
            patch.Painted(Meshes.Box, Color.Gray);
            SceneObject crease = d.CreateChild("Crease");
            crease.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.012f);
            crease.Transform.LocalScale = new Vector3(0.8f, 0.045f, 0.02f);
            crease.Painted(Meshes.Box, Crease);
            SceneObject fold = d.CreateChild("Fold");
            fold.Transform.LocalPosition = new Vector3(0.05f, -0.09f, 0.006f);
            fold.Transform.LocalScale = new Vector3(0.55f, 0.025f, 0.02f);
            fold.Painted(Meshes.Box, Crease);
            d.SetActive(false);
            made[i] = d;
        }
        return made;
    }

    // Moved along the side to the nearer edge of any door it would lie on, clear of the frame.
    private static float OffDoors(float z, float[]? doors)
    {
        if (doors == null) return z;
        const float Half = 0.6f + 0.55f;
        for (int i = 0; i < doors.Length; i++)
            if (MathF.Abs(z - doors[i]) < Half) z = z < doors[i] ? doors[i] - Half : doors[i] + Half;
        return z;
    }

    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static byte Mix(byte a, byte b, float k) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * k), 0, 255);

    // A small xorshift: the dents look random but a replay makes the same ones.
    private float Noise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0x1000000;
    }
}
