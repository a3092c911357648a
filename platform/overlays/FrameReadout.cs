using System;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Physics;
using Platform.Render;
using Raylib = Raylib_cs.Raylib;

namespace Platform.Overlays;

/// <summary>
/// The frame-time readout: a small panel in the top-left corner with the frame time's median and 99th
/// percentile over the last seconds (whole frames, and the engine's step in them), the 3D view's draw calls, the physics step's real time, bodies, road users and the bytes allocated.
/// Hidden until <see cref="Shown"/> is set (F3 in the window, or a settings switch). The window feeds it
/// one <see cref="Record"/> per frame; its figures are refreshed four times a second and drawn with the
/// window library's own font from a buffer, so showing it allocates nothing.
/// </summary>
public sealed class FrameReadout : EngineSystem, IScreenLayer
{
    /// <summary>Real seconds between refreshes of the figures, so they can be read.</summary>
    public const double RefreshSeconds = 0.25;

    private const int FontSize = 20;
    private const int LineHeight = 24;

    private static readonly Raylib_cs.Color Backing = new(0, 0, 0, 170);
    private static readonly Raylib_cs.Color Ink = new(140, 255, 140, 255);

    private readonly FrameTimes frames = new();
    private readonly FrameTimes steps = new();
    private readonly byte[] text = GC.AllocateArray<byte>(512, pinned: true);
    private readonly Writer writer;
    private readonly int[] lineStarts = new int[4];
    private int lineCount;
    private double sinceRefresh = double.MaxValue;
    private long allocatedBefore = -1;
    private long allocatedSinceRefresh;
    private int framesSinceRefresh;
    private long allocatedPerFrame;

    public FrameReadout() => writer = new Writer(text);

    /// <summary>Whether the readout is drawn. Figures are kept either way.</summary>
    public bool Shown { get; set; }

    /// <summary>Cars and pedestrians on the roads now, as the traffic reports them (0 without traffic).</summary>
    public int RoadUsers { get; set; }

    /// <summary>Over everything else, the platform's notices (1100) included.</summary>
    public int ScreenOrder => 1200;

    /// <summary>
    /// Takes one finished frame: <paramref name="frameSeconds"/> from the start of the last frame to the start
    /// of this one, <paramref name="stepSeconds"/> of it in the engine's step (game rules and physics, no drawing).
    /// Counts the bytes this thread allocated since the last call.
    /// </summary>
    public void Record(double frameSeconds, double stepSeconds)
    {
        frames.Add(frameSeconds);
        steps.Add(stepSeconds);
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (allocatedBefore >= 0) allocatedSinceRefresh += now - allocatedBefore;
        allocatedBefore = now;
        framesSinceRefresh++;
        sinceRefresh += frameSeconds;
        if (sinceRefresh >= RefreshSeconds) Refresh();
    }

    /// <summary>The readout's lines with the figures as they stand now (for tests and logs; allocates, and refreshes what is drawn).</summary>
    public override string ToString()
    {
        Refresh();
        var lines = new string[lineCount];
        for (int i = 0; i < lineCount; i++)
        {
            int from = lineStarts[i];
            lines[i] = System.Text.Encoding.ASCII.GetString(text, from, Array.IndexOf(text, (byte)0, from) - from);
        }
        return string.Join("\n", lines);
    }

    public unsafe void DrawScreen()
    {
        if (!Shown || lineCount == 0) return;
        Raylib.DrawRectangle(6, 6, 620, lineCount * LineHeight + 10, Backing);
        ScreenRecording.Recorder?.Rectangle(new Raylib_cs.Rectangle(6, 6, 620, lineCount * LineHeight + 10), Backing);
        // Pinned when made, so the pointer stays good.
        byte* t = (byte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref text[0]);
        for (int i = 0; i < lineCount; i++)
        {
            Raylib.DrawText((sbyte*)(t + lineStarts[i]), 14, 12 + i * LineHeight, FontSize, Ink);
            // The library's own font, spaced as its plain text call spaces it.
            ScreenRecording.Recorder?.Text(null, MemoryMarshal.CreateReadOnlySpanFromNullTerminated(t + lineStarts[i]), new Vector2(14, 12 + i * LineHeight), FontSize, FontSize / 10f, Ink);
        }
    }

    private void Refresh()
    {
        (double frameMedian, double frameP99) = frames.Figures();
        (double stepMedian, double stepP99) = steps.Figures();
        if (framesSinceRefresh > 0) allocatedPerFrame = allocatedSinceRefresh / framesSinceRefresh;
        sinceRefresh = 0.0;
        allocatedSinceRefresh = 0;
        framesSinceRefresh = 0;

        PhysicsWorld? physics = Engine.FindSystem<PhysicsWorld>();
        RenderWorld? render = Engine.FindSystem<RenderWorld>();
        Writer w = writer.Restart();
        lineCount = 0;
        lineStarts[lineCount++] = w.At;
        w.Put("frame ").Ms(frameMedian).Put(" med ").Ms(frameP99).Put(" p99   step ").Ms(stepMedian).Put(" med ").Ms(stepP99).Put(" p99").End();
        lineStarts[lineCount++] = w.At;
        w.Put("draw calls ").Int(render?.DrawCallsLastFrame ?? 0).Put("  physics step ").Ms(Engine.StepSeconds).Put(" x").Int(Engine.StepsLastFrame);
        if (Engine.StepsDroppedLastFrame > 0) w.Put(" (").Int(Engine.StepsDroppedLastFrame).Put(" dropped)");
        w.End();
        lineStarts[lineCount++] = w.At;
        w.Put("bodies ").Int(physics?.BodyCount ?? 0).Put("  road users ").Int(RoadUsers).End();
        lineStarts[lineCount++] = w.At;
        w.Put("allocated ").Int(allocatedPerFrame).Put(" B a frame").End();
    }

    /// <summary>Writes ASCII into the readout's buffer, each line ending in a zero byte.</summary>
    private sealed class Writer
    {
        private readonly byte[] buffer;

        public Writer(byte[] buffer) => this.buffer = buffer;

        public int At { get; private set; }

        public Writer Restart()
        {
            At = 0;
            return this;
        }

        public Writer Put(string ascii)
        {
            for (int i = 0; i < ascii.Length && At < buffer.Length - 1; i++) buffer[At++] = (byte)ascii[i];
            return this;
        }

        public Writer Ms(double seconds)
        {
            if ((seconds * 1000.0).TryFormat(buffer.AsSpan(At, buffer.Length - 1 - At), out int n, "0.00", CultureInfo.InvariantCulture)) At += n;
            return Put(" ms");
        }

        public Writer Int(long value)
        {
            if (value.TryFormat(buffer.AsSpan(At, buffer.Length - 1 - At), out int n, default, CultureInfo.InvariantCulture)) At += n;
            return this;
        }

        public void End()
        {
            if (At < buffer.Length) buffer[At++] = 0;
        }
    }
}
