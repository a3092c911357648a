using System;
using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Threading;
using Rl = Raylib_cs.Raylib;

namespace Platform.Render;

/// <summary>
/// One real window for picture tests and tools, shared by the whole process. A drawing context belongs
/// to the thread that made it, and opening and closing windows over and over is not something the
/// window library stands reliably; so the window lives on a thread of its own, is opened on first use,
/// resized when a caller asks for another size, and stays open until the process ends. Every call that
/// draws, loads or reads back goes through <see cref="Run{T}"/>.
/// </summary>
public static class PictureWindow
{
    private static readonly BlockingCollection<Work> Queue = new();
    private static readonly object StartLock = new();
    private static Thread? thread;

    /// <summary>
    /// Runs <paramref name="work"/> on the window's thread with the window open at
    /// <paramref name="width"/> x <paramref name="height"/> pixels, and waits for it. Its exception is rethrown here.
    /// </summary>
    /// <exception cref="InvalidOperationException">The window could not be opened.</exception>
    public static T Run<T>(int width, int height, Func<T> work)
    {
        // Called from work already on the window's thread: waiting for the queue would wait forever.
        if (Thread.CurrentThread == thread)
        {
            Resize(width, height);
            return work();
        }
        Start();
        T result = default!;
        var item = new Work(width, height, () => result = work());
        Queue.Add(item);
        item.Done.Wait();
        item.Done.Dispose();
        item.Failure?.Throw();
        return result;
    }

    /// <inheritdoc cref="Run{T}"/>
    public static void Run(int width, int height, Action work) => Run(width, height, () => { work(); return 0; });

    private static void Start()
    {
        lock (StartLock)
        {
            if (thread != null) return;
            // Background: the process may end with the window still open.
            thread = new Thread(Loop) { IsBackground = true, Name = "Picture window" };
            thread.Start();
        }
    }

    private static void Loop()
    {
        bool open = false;
        foreach (Work item in Queue.GetConsumingEnumerable())
        {
            try
            {
                if (!open)
                {
                    Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
                    // No multisampling: pictures are compared pixel by pixel.
                    Rl.SetConfigFlags(0);
                    Rl.InitWindow(item.Width, item.Height, "Busline pictures");
                    if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window did not open although a display is set.");
                    Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
                    open = true;
                }
                Resize(item.Width, item.Height);
                item.Action();
            }
            catch (Exception e)
            {
                item.Failure = ExceptionDispatchInfo.Capture(e);
            }
            item.Done.Set();
        }
    }

    private static void Resize(int width, int height)
    {
        if (Matches(width, height)) return;
        Rl.SetWindowSize(width, height);
        // The new size arrives with the window's events, which empty frames collect; the window size
        // and the drawing surface's size come in separate events, so wait for both, then one more frame.
        for (int i = 0; i < 30 && !Matches(width, height); i++) EmptyFrame();
        if (!Matches(width, height))
            throw new InvalidOperationException($"The window stayed at {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()} instead of {width} x {height}.");
        EmptyFrame();
    }

    private static bool Matches(int width, int height)
        => Rl.GetScreenWidth() == width && Rl.GetScreenHeight() == height && Rl.GetRenderWidth() == width && Rl.GetRenderHeight() == height;

    private static void EmptyFrame()
    {
        Rl.BeginDrawing();
        Rl.EndDrawing();
    }

    private sealed class Work
    {
        public Work(int width, int height, Action action)
        {
            Width = width;
            Height = height;
            Action = action;
        }

        public int Width { get; }

        public int Height { get; }

        public Action Action { get; }

        public ManualResetEventSlim Done { get; } = new();

        public ExceptionDispatchInfo? Failure { get; set; }
    }
}
