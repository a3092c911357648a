using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// The visible side of a vehicle's crashes: a small pool of sparks made on the first crash and reused,
/// and body parts darkening with damage.
/// </summary>
internal sealed class VehicleCrashEffects
{
    private const int PoolSize = 12;
    private static readonly Color SparkColor = new(255, 210, 90);
    private static readonly Color Scorched = new(40, 36, 34);
    private readonly VehicleDriver vehicle;
    private Spark[]? sparks;
    private Color[]? newColors;
    private int next;
    private uint noise = 2463534242u;

    public VehicleCrashEffects(VehicleDriver vehicle) => this.vehicle = vehicle;

    /// <summary>Throws a burst of sparks from <paramref name="point"/>; more and faster for a harder crash (severity 0..1).</summary>
    public void ThrowSparks(Vector3 point, float severity)
    {
        sparks ??= MakePool();
        int count = 4 + (int)(severity * 8f);
        for (int i = 0; i < count; i++)
        {
            Spark s = sparks[next];
            next = (next + 1) % sparks.Length;
            var dir = new Vector3(Noise() * 2f - 1f, 0.6f + Noise(), Noise() * 2f - 1f);
            s.Throw(point, Vector3.Normalize(dir) * (3f + 5f * severity * Noise()), 0.25f + 0.3f * Noise());
        }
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

    private Spark[] MakePool()
    {
        SceneObject root = vehicle.Owner.Scene.CreateObject(vehicle.Owner.Name + " sparks");
        var pool = new Spark[PoolSize];
        for (int i = 0; i < PoolSize; i++)
        {
            SceneObject o = root.CreateChild("spark");
            o.Transform.LocalScale = new Vector3(0.12f);
            o.Painted(Meshes.Box, SparkColor);
            pool[i] = o.AddComponent<Spark>();
            o.SetActive(false);
        }
        return pool;
    }

    private static byte Mix(byte a, byte b, float k) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * k), 0, 255);

    // A small xorshift: the sparks look random but a replay throws the same ones.
    private float Noise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0x1000000;
    }
}
