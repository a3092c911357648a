namespace Bench;

/// <summary>
/// The measured frames of a drawn bench: each frame's step plus drawing and its step alone (milliseconds),
/// and the bytes allocated and generation-0 collections over all of them.
/// </summary>
internal readonly record struct DrawnTiming(double[] Frames, double[] Steps, long Allocated, int Collections);
