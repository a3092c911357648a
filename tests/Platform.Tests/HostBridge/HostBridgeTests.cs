/*
 * Checks the bridge between a host and the game in both directions. The game constructs host
 * objects by a registered class name, and the host sends a text to a method on a named scene
 * object. Sent calls are queued by SendToScene and delivered at the next Step, so tests send,
 * step, and then read the target's Calls and the log. A method is reached only if it carries
 * HostEntryPoint, is public, returns nothing and takes one string; other calls are logged as
 * errors and change nothing. The last tests bound what the routing remembers and how much host
 * text a log line repeats.
 */
using System;
using System.Collections.Generic;
using Platform.Core;
using Platform.HostBridge;
using Xunit;

namespace Platform.Tests.HostBridge;

public class HostBridgeTests
{
    private const string ClassName = "com.example.Host";

    /// <summary>A game-side component with every kind of method a host might try to reach.</summary>
    public class Target : Component
    {
        public List<string> Calls = new();
        public string Label { get; set; } = "";

        [HostEntryPoint]
        public void Grant(string text) => Calls.Add("Grant:" + text);
        /// <summary>
        /// Has the right shape but no mark, so it shows that the attribute is what opens a method
        /// to the host.
        /// </summary>
        public void Unmarked(string text) => Calls.Add("Unmarked");
        public void TwoTexts(string a, string b) => Calls.Add("TwoTexts");
        public void Number(int n) => Calls.Add("Number");
        public int Answer(string text) { Calls.Add("Answer"); return 1; }
        public static void Shared(string text) => SharedCalls++;
        private void Hidden(string text) => Calls.Add("Hidden");
        internal void Internal(string text) => Calls.Add("Internal");
        public void Generic<T>(string text) => Calls.Add("Generic");
        /// <summary>
        /// This method and MarkedAnswer carry the mark but have the wrong shape, so the mark alone
        /// must not be enough.
        /// </summary>
        [HostEntryPoint]
        public void MarkedTwoTexts(string a, string b) => Calls.Add("MarkedTwoTexts");
        [HostEntryPoint]
        public int MarkedAnswer(string text) { Calls.Add("MarkedAnswer"); return 1; }

        /// <summary>
        /// Static, because Shared has no instance to record on. Tests that read it must reset it
        /// first.
        /// </summary>
        public static int SharedCalls;

        // Keeps the compiler from calling the private ones unused.
        internal void Touch() { Hidden(""); Internal(""); }
    }

    /// <summary>
    /// A second component type with an entry point of the same name, used to show that one call
    /// reaches both.
    /// </summary>
    public class OtherTarget : Component
    {
        public int Grants;
        [HostEntryPoint]
        public void Grant(string text) => Grants++;
    }

    /// <summary>
    /// "Other" comes first and carries the same component type, so routing that went by type and
    /// not by object name would miss the returned target. The caller disposes the runner.
    /// </summary>
    private static (HeadlessRunner Run, Target Target) Scene(bool active = true)
    {
        var run = new HeadlessRunner();
        Target? t = null;
        run.Load(scene =>
        {
            scene.CreateObject("Other").AddComponent<Target>();
            SceneObject o = scene.CreateObject("Receiver");
            t = o.AddComponent<Target>();
            if (!active) o.SetActive(false);
        });
        return (run, t!);
    }

    [Fact]
    public void AHostClassIsConstructedByItsRegisteredName()
    {
        using var run = new HeadlessRunner();
        var bridge = run.Engine.System<HostBridgeSystem>();
        var host = new RecordingHost();
        bridge.RegisterClass(ClassName, () => host);

        // Create hands out what the factory returned, and does not wrap it.
        Assert.Same(host, bridge.Create(ClassName));
        Assert.True(bridge.IsRegistered(ClassName));
    }

    [Fact]
    public void ConstructingAnUnknownOrFailingHostClassThrowsAHostClassError()
    {
        using var run = new HeadlessRunner();
        var bridge = run.Engine.System<HostBridgeSystem>();
        bridge.RegisterClass("broken", () => throw new InvalidOperationException("no"));

        Assert.Throws<HostClassException>(() => bridge.Create(ClassName));
        var e = Assert.Throws<HostClassException>(() => bridge.Create("broken"));
        // The factory's own exception is kept as the inner one, so the cause of the failure is not
        // lost behind HostClassException.
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void AHostCallReachesThePublicOneTextMethodOfTheNamedObjectAtTheNextFrame()
    {
        var (run, target) = Scene();
        using (run)
        {
            run.Engine.System<HostBridgeSystem>().SendToScene("Receiver", "Grant", "RewardBus_2");
            // Sending only queues the call; no game code runs until the frame is stepped.
            Assert.Empty(target.Calls);
            run.Step();
            Assert.Equal(new[] { "Grant:RewardBus_2" }, target.Calls);
            Assert.Empty(run.LogLines);
        }
    }

    [Fact]
    public void AHostCallReachesEveryComponentOfTheObjectThatHasTheMethod()
    {
        using var run = new HeadlessRunner();
        Target? a = null;
        OtherTarget? b = null;
        run.Load(scene =>
        {
            SceneObject o = scene.CreateObject("Receiver");
            a = o.AddComponent<Target>();
            b = o.AddComponent<OtherTarget>();
        });
        run.Engine.System<HostBridgeSystem>().SendToScene("Receiver", "Grant", "x");
        run.Step();

        Assert.Equal(new[] { "Grant:x" }, a!.Calls);
        Assert.Equal(1, b!.Grants);
    }

    /// <summary>
    /// The rows cover each way to fall outside the allowed kind: no mark, wrong parameters, a
    /// return value, static, private, internal, generic, a property setter, methods inherited from
    /// Component, and a name that does not exist.
    /// </summary>
    [Theory]
    [InlineData("Unmarked")]
    [InlineData("TwoTexts")]
    [InlineData("Number")]
    [InlineData("Answer")]
    [InlineData("Shared")]
    [InlineData("Hidden")]
    [InlineData("Internal")]
    [InlineData("Generic")]
    [InlineData("set_Label")]
    [InlineData("CancelInvoke")]
    [InlineData("StopCoroutine")]
    [InlineData("NoSuchMethod")]
    [InlineData("MarkedTwoTexts")]
    [InlineData("MarkedAnswer")]
    public void AHostCallToAMethodOutsideTheAllowedKindIsLoggedAndIgnored(string method)
    {
        var (run, target) = Scene();
        using (run)
        {
            // The counter is shared by the whole test run, so it is cleared before the call that
            // must not raise it.
            Target.SharedCalls = 0;
            // A known value shows whether set_Label got through, since a property setter is a
            // method taking one string.
            target.Label = "before";
            run.Engine.System<HostBridgeSystem>().SendToScene("Receiver", method, "x");
            run.Step();

            Assert.Empty(target.Calls);
            Assert.Equal(0, Target.SharedCalls);
            Assert.Equal("before", target.Label);
            LogLine line = Assert.Single(run.LogLines);
            Assert.Equal(LogLevel.Error, line.Level);
            // The refused name has to be in the log line, so a wrong call can be traced from the
            // log.
            Assert.Contains(method, line.Text);
        }
    }

    /// <summary>
    /// The first row names an object that does not exist. The second names one that exists but was
    /// switched off during the load, and it is refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("Nobody", true)]
    [InlineData("Receiver", false)]
    public void AHostCallToAMissingOrInactiveObjectIsLoggedAndIgnored(string objectName, bool active)
    {
        var (run, target) = Scene(active);
        using (run)
        {
            run.Engine.System<HostBridgeSystem>().SendToScene(objectName, "Grant", "x");
            run.Step();

            Assert.Empty(target.Calls);
            LogLine line = Assert.Single(run.LogLines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(objectName, line.Text);
        }
    }

    [Fact]
    public void AKeptObjectStillReceivesHostCallsAfterTheSceneChanges()
    {
        using var run = new HeadlessRunner();
        Target? t = null;
        run.Load(scene => t = scene.CreateObject("Receiver").AddComponent<Target>());
        // Without this, loading the next scene would remove the receiver, and the call would be
        // refused as sent to a missing object.
        run.Scenes.Keep(t!.Owner);
        run.Load(scene => scene.CreateObject("Something else"));

        run.Engine.System<HostBridgeSystem>().SendToScene("Receiver", "Grant", "later");
        run.Step();

        Assert.Equal(new[] { "Grant:later" }, t.Calls);
    }

    [Fact]
    public void TheRecordingHostCountsConstructionsAndKeepsMessagesInOrder()
    {
        using var run = new HeadlessRunner();
        RecordingHost host = RecordingHost.RegisterIn(run.Engine, ClassName);
        IHostObject made = run.Engine.System<HostBridgeSystem>().Create(ClassName);
        made.Call("invoke", "one");
        made.Call("other", "skip");
        made.Call("invoke", "two");

        Assert.Equal(1, host.Constructions);
        // Messages holds the texts of the "invoke" calls in order, while Calls counts every call,
        // including the "other" one.
        Assert.Equal(new[] { "one", "two" }, host.Messages);
        Assert.Equal(3, host.Calls.Count);
    }

    /// <summary>
    /// Declares nothing itself, so an entry point it offers can only come from its base class.
    /// </summary>
    public class DerivedTarget : Target
    {
    }

    [Fact]
    public void AnEntryPointInheritedFromTheMarkingClassIsStillOne()
    {
        using var run = new HeadlessRunner();
        DerivedTarget? t = null;
        run.Load(scene => t = scene.CreateObject("Receiver").AddComponent<DerivedTarget>());
        run.Engine.System<HostBridgeSystem>().SendToScene("Receiver", "Grant", "x");
        run.Engine.System<HostBridgeSystem>().SendToScene("Receiver", "Unmarked", "x");
        run.Step();

        Assert.Equal(new[] { "Grant:x" }, t!.Calls);
        // Two calls were sent. Grant is delivered through the inherited mark, and the single line
        // is the refusal of Unmarked, which inheritance does not open.
        Assert.Single(run.LogLines);
    }

    [Fact]
    public void EverNewMethodNamesAreRefusedWithoutTheLookUpRememberingThem()
    {
        var (run, target) = Scene();
        using (run)
        {
            var bridge = run.Engine.System<HostBridgeSystem>();
            // One accepted call first makes the look-up index the receiver's component types, so
            // later growth could come only from the names.
            bridge.SendToScene("Receiver", "Grant", "warm");
            run.Step();
            // The count is static and other tests may have added to it, so it is compared with
            // this reading and not with a fixed number.
            int indexed = HostCallRouting.IndexedTypes;

            for (int i = 0; i < 5_000; i++) bridge.SendToScene("Receiver", "Method" + i, "x");
            run.Step();

            // The look-up holds the entry points of each component type it met, and nothing of the names.
            Assert.Equal(indexed, HostCallRouting.IndexedTypes);
            // All 5,000 refusals are counted although the names differ; the accepted "warm" call
            // is not among them.
            Assert.Equal(5_000, bridge.RefusedCalls);
            Assert.Equal(new[] { "Grant:warm" }, target.Calls);
        }
    }

    /// <summary>
    /// The first row fails on the method name, the second on the object name, so both kinds of
    /// refusal line are held to the limit.
    /// </summary>
    [Theory]
    [InlineData("Receiver", "NoSuchMethod", true)]
    [InlineData("Nobody", "Grant", false)]
    public void ARefusalLineQuotesAtMostTwoHundredCharactersOfEachTextTheHostSent(string objectName, string method, bool objectFound)
    {
        var (run, _) = Scene();
        using (run)
        {
            string longText = new('t', 1_000_000);
            string longName = method + new string('m', 50_000);
            // The object name is lengthened only where it should not be found. A longer "Receiver"
            // would no longer match, and the first row would test the wrong refusal.
            string obj = objectFound ? objectName : objectName + new string('o', 50_000);
            run.Engine.System<HostBridgeSystem>().SendToScene(obj, longName, longText);
            run.Step();

            LogLine line = Assert.Single(run.LogLines);
            // Up to three quoted texts of 200 characters take 600, which leaves under 200 for the
            // tails and the wording.
            Assert.True(line.Text.Length < 4 * HostCallRouting.QuotedLength, $"{line.Text.Length} characters");
            Assert.Contains(longName[..HostCallRouting.QuotedLength] + "… (", line.Text);
            // 1,000,000 characters less the 200 quoted leave the 999,800 named in the tail.
            Assert.Contains(new string('t', HostCallRouting.QuotedLength) + "… (999800 more characters)", line.Text);
        }
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(200, "")]
    [InlineData(201, "… (1 more characters)")]
    public void TextsUpToTheQuotedLengthAreQuotedWhole(int length, string tail)
    {
        string text = new('x', length);
        // Math.Min keeps the slice within short texts. At 200 nothing is cut, and at 201 the first
        // 200 characters are followed by a tail that counts the one left out.
        Assert.Equal(text[..Math.Min(length, HostCallRouting.QuotedLength)] + tail, HostCallRouting.Quote(text));
    }
}
