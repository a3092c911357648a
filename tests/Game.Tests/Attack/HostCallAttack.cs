using System;
using System.Collections.Generic;
using System.Reflection;
using CsCheck;
using Platform.Core;

namespace Game.Tests.Attack;

/// <summary>One call a hostile host makes: an object, a method and a text, each picked from what the game has or made up.</summary>
/// <remarks>
/// A null <c>Object</c> takes, at <c>ObjectPick</c> modulo their count, one of the screen's live objects that carry
/// the game's own components; a null <c>Method</c> takes, at <c>MethodPick</c>, one of the public methods of the
/// components on the object called, as a host that read the game's code would.
/// </remarks>
internal sealed record HostCall(string? Object, int ObjectPick, string? Method, int MethodPick, string Text)
{
    public override string ToString()
        => $"{Object ?? "#" + ObjectPick}.{Method ?? "#" + MethodPick}(\"{(Text.Length > 40 ? Text[..40] + "…" : Text)}\")";
}

/// <summary>A run of host calls on one screen, with the progress the player had, and whether a bus's reward was asked for first.</summary>
internal sealed record HostAttackCase(string Screen, SavedProgress Progress, int AskedReward, HostCall[] Calls)
{
    public override string ToString()
        => $"{Screen} [{Progress}] {(AskedReward >= 2 ? "reward asked for bus " + AskedReward : "no reward asked")}: {string.Join(", ", (IEnumerable<HostCall>)Calls)}";
}

/// <summary>
/// Random host calls against the real screens. After every call: only the receiver's two entry points were
/// reached (every other call refused with one line), and progress changed only by a reward the game asked for.
/// </summary>
internal static class HostCallAttack
{
    public static readonly string[] EntryPoints = { "GetAndroidMsg", "CustomReward" };

    /// <summary>Every public method name of the game's components and the engine's, the ones a host would try first.</summary>
    public static readonly string[] MethodNames = GameMethodNames();

    private static readonly string[] Texts =
    {
        "win", "lose", "", "RewardBus_2", "RewardBus_3", "RewardBus_1", "Reward", "rewardbus_2", "m5", "am-3", "m0", "gem",
        "2147483647", "-2147483648", "99999999999", "GamePlay", "MainMenu", "null", "\0", "\u202Ewin",
    };

    private static readonly Gen<string> Text = Gen.Frequency(
        (6, Gen.OneOf(Texts)),
        (3, Gen.String[Gen.Char.AlphaNumeric, 0, 24]),
        (1, Gen.String[0, 12]),
        (1, Gen.Int[201, 3000].Select(n => new string('x', n))));

    private static readonly Gen<string> Method = Gen.Frequency(
        (4, Gen.OneOf(EntryPoints)),
        (6, Gen.Const(PickLive)),
        (3, Gen.OneOf(MethodNames)),
        (1, Gen.String[Gen.Char.AlphaNumeric, 1, 16]));

    private static readonly Gen<HostCall> Call = Gen.Select(
        Gen.Frequency((4, Gen.Const(HostBridgeObject.Name)), (5, Gen.Const(PickLive)), (1, Gen.String[Gen.Char.AlphaNumeric, 1, 12])),
        Gen.Int[0, 10_000], Method, Gen.Int[0, 10_000], Text,
        (o, objectPick, m, methodPick, t) => new HostCall(o == PickLive ? null : o, objectPick, m == PickLive ? null : m, methodPick, t));

    // Stands for "one of what the screen has", resolved when the case is played.
    private const string PickLive = "\u0001live";

    public static readonly Gen<SavedProgress> Progress = Gen.Select(
        Gen.Int[0, 16], Gen.Int[0, 2], Gen.Frequency((6, Gen.Int[0, 15]), (1, Gen.Int)),
        Gen.Frequency((6, Gen.Int[0, 200]), (1, Gen.Int[int.MaxValue - 10, int.MaxValue])),
        Gen.Int[0, 2], Gen.Int[0, 2],
        (level, bus, open, coins, b2, b3) => new SavedProgress(level, bus, open, coins, b2, b3));

    public static Gen<HostAttackCase> Cases(int maxCalls) => Gen.Select(
        Gen.OneOf(AttackGame.Screens), Progress, Gen.Int[0, 3], Call.Array[1, maxCalls],
        (screen, progress, reward, calls) => new HostAttackCase(screen, progress, reward, calls));

    /// <summary>Plays the case in a fresh game; throws with what broke. Returns the number of calls made.</summary>
    public static int Play(HostAttackCase c)
    {
        using var game = new AttackGame(c.Screen, c.Progress);
        int grants = 0;
        if (c.AskedReward >= 2)
        {
            // Registered as the vehicle screen's reward step would be: the host's grant opens that bus.
            int bus = c.AskedReward;
            SendMsgAndroidUtil.Instance?.ClickWatchAdBtn("Bus_" + bus, () =>
            {
                grants++;
                game.Run.Prefs.SetInt(bus == 2 ? ProgressKeys.Bus2 : ProgressKeys.Bus3, 1);
            });
        }
        string rewardKey = c.AskedReward >= 2 ? "RewardBus_" + c.AskedReward : "";
        List<SceneObject> carriers = game.ObjectsWithGameComponents();
        foreach (HostCall call in c.Calls)
        {
            string target = call.Object ?? carriers[call.ObjectPick % carriers.Count].Name;
            string method = call.Method ?? MethodOf(game.Run.Engine.Scenes.Find(target), call.MethodPick);
            SavedProgress before = game.Progress;
            int delivered = game.Bridge.DeliveredCalls, refused = game.Bridge.RefusedCalls, lines = game.Run.LogLines.Count, grantsBefore = grants;

            game.Bridge.SendToScene(target, method, call.Text);
            game.Run.Step();

            bool entry = Array.IndexOf(EntryPoints, method) >= 0 && target == HostBridgeObject.Name;
            int reached = game.Bridge.DeliveredCalls - delivered;
            if (!entry && (reached != 0 || game.Bridge.RefusedCalls != refused + 1))
                throw new InvalidOperationException($"{target}.{method}(\"{call.Text}\") was not refused ({reached} reached)");
            if (entry && reached != 1) throw new InvalidOperationException($"{target}.{method} did not reach the receiver");
            if (!entry && game.Run.LogLines.Count < lines + 1) throw new InvalidOperationException($"{call} was refused without a line");

            SavedProgress after = game.Progress;
            bool granted = grants > grantsBefore;
            if (granted && !(method == "GetAndroidMsg" && call.Text == rewardKey))
                throw new InvalidOperationException($"{call} ran the reward registered under {rewardKey}");
            SavedProgress expected = !granted ? before : c.AskedReward == 2 ? before with { Bus2 = 1 } : before with { Bus3 = 1 };
            if (after != expected) throw new InvalidOperationException($"{target}.{method}(\"{call.Text}\") changed progress from [{before}] to [{after}]");
            if (ProgressRules.CheckTimeScale(game.Engine) is string scale) throw new InvalidOperationException($"{call}: {scale}");
        }
        return c.Calls.Length;
    }

    /// <summary>
    /// A public method the game's own components on <paramref name="o"/> declare, at <paramref name="pick"/> modulo
    /// their count: every other pick among those taking one text, the kind a host's call has the shape of.
    /// </summary>
    private static string MethodOf(SceneObject? o, int pick)
    {
        var oneText = new List<string>();
        var any = new List<string>();
        if (o != null)
        {
            foreach (Component comp in o.Components)
            {
                foreach (MethodInfo m in comp.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
                {
                    if (m.DeclaringType?.Assembly != typeof(GameManager).Assembly) continue;
                    ParameterInfo[] ps = m.GetParameters();
                    List<string> into = ps.Length == 1 && ps[0].ParameterType == typeof(string) ? oneText : any;
                    if (!into.Contains(m.Name)) into.Add(m.Name);
                }
            }
        }
        if (pick % 2 == 0 && oneText.Count > 0) return oneText[pick / 2 % oneText.Count];
        any.AddRange(oneText);
        return any.Count == 0 ? "GetAndroidMsg" : any[pick % any.Count];
    }

    private static string[] GameMethodNames()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Type t in typeof(GameManager).Assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(t)) continue;
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy))
                if (m.DeclaringType != typeof(object)) names.Add(m.Name);
        }
        var all = new string[names.Count];
        names.CopyTo(all);
        return all;
    }
}
