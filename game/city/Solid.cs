using System.Numerics;

/// <summary>A box the bus cannot pass: what it is (the object's name starts with it), its centre and size in metres, and its heading in degrees.</summary>
public readonly record struct Solid(string Kind, Vector3 Centre, Vector3 Size, float Yaw);
