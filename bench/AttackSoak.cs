using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using CsCheck;
using Game.Tests.Attack;
using Platform.Core;
using Platform.HostBridge;
using Platform.Store;

namespace Bench;

/// <summary>
/// The long run of the attack tests, for figures: random host calls, random input on every screen, processes
/// killed in the middle of saves, and the memory a host's ever-new names cost. Fresh seeds each run; a failure
/// is shrunk and printed with its seed.
/// <c>dotnet run -c Release --project bench -- soak [host-calls] [inputs-per-screen] [kills]</c>
/// </summary>
public sealed class AttackSoak : ICustomBench
{
    public string Name => "soak";

    public string Description => "attack soak: 100,000 host calls, 10,000 inputs a screen, 1,000 kills during saves (or the counts given); failures, goal 0";

    public int Run(string[] args)
    {
        long hostCalls = args.Length > 0 ? long.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
        long inputsPerScreen = args.Length > 1 ? long.Parse(args[1], CultureInfo.InvariantCulture) : 10_000;
        int kills = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1_000;
        int failures = 0;

        failures += Attempt("host calls", () => HostCalls(hostCalls));
        foreach (string screen in AttackGame.Screens) failures += Attempt("input on " + screen, () => Inputs(screen, inputsPerScreen));
        failures += Attempt("kills during saves", () => Kills(kills));
        failures += Attempt("ever-new host names", () => NameFlood(100_000));

        Console.WriteLine($"failures: {failures}");
        return failures == 0 ? 0 : 1;
    }

    private static int Attempt(string what, Action run)
    {
        try
        {
            run();
            return 0;
        }
        catch (Exception e)
        {
            Console.WriteLine($"{what}: FAILED\n{e.Message}");
            return 1;
        }
    }

    private static void HostCalls(long target)
    {
        long calls = 0, cases = 0;
        long start = Stopwatch.GetTimestamp();
        Gen<HostAttackCase> gen = HostCallAttack.Cases(maxCalls: 60);
        while (calls < target)
        {
            gen.Sample(c => { calls += HostCallAttack.Play(c); cases++; }, iter: 200, threads: 1, print: c => c.ToString());
        }
        Console.WriteLine($"host calls: {calls} in {cases} games, {Stopwatch.GetElapsedTime(start).TotalSeconds:F0} s, every one refused but the receiver's, no progress change but granted rewards");
    }

    private static void Inputs(string screen, long target)
    {
        long inputs = 0, frames = 0, cases = 0;
        long start = Stopwatch.GetTimestamp();
        Gen<InputAttackCase> gen = InputAttack.Cases(screen, maxInputs: 80);
        while (inputs < target)
        {
            gen.Sample(c => { frames += InputAttack.Play(c); inputs += c.Inputs.Length; cases++; }, iter: 50, threads: 1, print: c => c.ToString());
        }
        Console.WriteLine($"input on {screen}: {inputs} inputs, {frames} frames in {cases} games, {Stopwatch.GetElapsedTime(start).TotalSeconds:F0} s, the progress rules held after every frame");
    }

    /// <summary>
    /// Starts a process that saves without pause (two keys a save, in one batch), kills it after a random number of
    /// saves and a random moment more, and opens the folder as the next run would: no damage, both keys equal, no
    /// save that was reported done lost, nothing left behind.
    /// </summary>
    private static void Kills(int target)
    {
        string folder = Path.Combine(Path.GetTempPath(), "busline-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, PreferenceStore.FileName);
        var random = new Random(Environment.ProcessId);
        long start = Stopwatch.GetTimestamp();
        int lastDone = 0, midSave = 0;
        try
        {
            for (int kill = 0; kill < target; kill++)
            {
                using Process child = StartChild(file);
                int waitFor = random.Next(1, 40);
                int seen = 0;
                string? line;
                while (seen < waitFor && (line = child.StandardOutput.ReadLine()) != null)
                {
                    lastDone = int.Parse(line, CultureInfo.InvariantCulture);
                    seen++;
                }
                if (seen < waitFor) throw new InvalidOperationException("the saving process ended by itself: " + child.StandardError.ReadToEnd());
                System.Threading.Thread.SpinWait(random.Next(0, 200_000));
                child.Kill();
                child.WaitForExit();

                var log = new Log { Echo = false, Capture = true };
                using PreferenceStore next = PreferenceStore.Open(file, log);
                int a = next.GetInt("SoakA"), b = next.GetInt("SoakB");
                if (log.Lines.Count != 0) throw new InvalidOperationException($"kill {kill}: {log.Lines[0]}");
                if (a != b) throw new InvalidOperationException($"kill {kill}: the keys of one save differ ({a} and {b})");
                if (a < lastDone) throw new InvalidOperationException($"kill {kill}: the save of {lastDone} was reported done, the file holds {a}");
                if (a > lastDone) midSave++;
                foreach (string name in Directory.GetFiles(folder))
                {
                    string n = Path.GetFileName(name);
                    if (n != PreferenceStore.FileName && n != PreferenceStore.LockFileName)
                        throw new InvalidOperationException($"kill {kill}: '{n}' was left in the folder");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"kills during saves: {target} in {Stopwatch.GetElapsedTime(start).TotalSeconds:F0} s, last value {lastDone}; {midSave} found the save after the last one reported; none lost a save, damaged the file or left a file behind");
    }

    private static Process StartChild(string file)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(AttackSoak).Assembly.Location);
        info.ArgumentList.Add(SaveLoopChild.Word);
        info.ArgumentList.Add(file);
        return Process.Start(info)!;
    }

    /// <summary>
    /// The heap a host's ever-new method names and long texts cost: calls to names no component has, in frames of
    /// a thousand, with the log written nowhere (as a game's standard error going nowhere would).
    /// </summary>
    private static void NameFlood(int calls)
    {
        var log = new Log { Echo = false };
        using var run = new HeadlessRunner(null, new EngineOptions { Log = log, EchoLog = false, Seed = 1 });
        run.Engine.Log.Capture = false;
        run.Load(scene => HostBridgeObject.AddTo(scene), "Boot");
        var bridge = run.Engine.System<HostBridgeSystem>();
        string text = new('x', 10_000);
        for (int i = 0; i < 1000; i++) bridge.SendToScene(HostBridgeObject.Name, "Warm" + i, text);
        run.Step();
        long before = GC.GetTotalMemory(forceFullCollection: true);
        for (int i = 0; i < calls; i++)
        {
            bridge.SendToScene(HostBridgeObject.Name, "Method" + i.ToString(CultureInfo.InvariantCulture) + new string('n', 100), text);
            if (i % 1000 == 999) run.Step();
        }
        run.Step();
        long after = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"ever-new host names: {calls} calls with 10,000-character texts, {bridge.RefusedCalls - 1000} refused, heap {before / 1024} KiB before and {after / 1024} KiB after ({(after - before) / 1024} KiB)");
        if (after - before > 4 * 1024 * 1024) throw new InvalidOperationException("the heap grew by more than 4 MiB");
    }
}

/// <summary>The process the soak kills: saves two keys in one batch, again and again, printing each value once saved.</summary>
public sealed class SaveLoopChild : ICustomBench
{
    public const string Word = "soak-save-child";

    public string Name => Word;

    public string Description => "(started by soak) saves without pause until killed";

    public int Run(string[] args)
    {
        var log = new Log();
        using PreferenceStore store = PreferenceStore.Open(args[0], log);
        if (!store.WritesToDisk) return 2;
        int start = store.GetInt("SoakA");
        for (int n = start + 1; ; n++)
        {
            using (store.BeginBatch())
            {
                store.SetInt("SoakA", n);
                store.SetInt("SoakB", n);
            }
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
