/*
 * Checks the gauge that guides the bus to its stop, in a running level: the bus is set down at an
 * offset from the station, a moment is run, and the guide's state, the gauge's texts and colours
 * and the kerb paint are read back. PlaceBus takes the offset across the lane first, then along
 * it, where a negative value is short of the stand point. Most tests begin with
 * DrivingAids.Driving; the one about hiding begins with GamePlayRun.Start, so that it also sees
 * the driver on foot.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Level;

public class StopGuideTests
{
    /// <summary>
    /// The gauge and its parts are found by name, so renaming StopGuide, Along, AlongWord or Kerb
    /// in the scene breaks these tests.
    /// </summary>
    private static SceneObject Gauge(HeadlessRunner run) => run.Find("StopGuide");

    private static MeshRenderer KerbPaint(SceneObject stop) => stop.FindChild(GamePlayStations.KerbBoxName)!.GetComponent<MeshRenderer>()!;

    private static string Shown(HeadlessRunner run, string child) => Gauge(run).FindChild(child)!.GetComponent<Text>()!.Value;

    [Fact]
    public void NearTheStopTheGaugeShowsTheWayToTheStandPointAndTurnsGreenInsideTheBox()
    {
        using HeadlessRunner run = DrivingAids.Driving();
        StopGuide guide = run.Get<StopGuide>();
        SceneObject stop = run.Find("L1Row0PickUp");

        // Twenty metres short of it and a metre out in the lane.
        DrivingAids.PlaceBus(run, stop, 1f, -20f);
        // Moving the bus does not refresh the gauge; the guide needs frames to measure again and
        // write its texts.
        run.RunSeconds(0.3f);
        Assert.True(guide.IsShowing);
        Assert.True(Gauge(run).ActiveInHierarchy);
        Assert.Same(stop, guide.Station);
        // A range and not an exact -20, as the bus may roll or settle a little in those frames.
        Assert.InRange(guide.Alignment.Ahead, -20.2f, -19.8f);
        Assert.Equal(StopGuide.ToGo, Shown(run, "AlongWord"));
        Assert.Equal(DistanceText.Of(guide.Alignment.Ahead), Shown(run, "Along"));
        Assert.Equal(DistanceText.Of(guide.Alignment.FromKerb), Shown(run, "Kerb"));
        Assert.False(guide.Alignment.Inside);
        Assert.Equal(UiStyle.Accent, Gauge(run).FindChild("Along")!.GetComponent<Text>()!.Color);
        Assert.True(KerbPaint(stop).Glow > 0f);

        // Half a metre past the stand point, so Ahead turns positive and the word changes from
        // ToGo to Past. The bus is still within the box, which is what turns the colours to Good.
        DrivingAids.PlaceBus(run, stop, -0.3f, 0.5f);
        run.RunSeconds(0.3f);
        Assert.True(guide.Alignment.Inside);
        Assert.Equal(StopGuide.Past, Shown(run, "AlongWord"));
        Assert.Equal(UiStyle.Good, Gauge(run).FindChild("Along")!.GetComponent<Text>()!.Color);
        Assert.Equal(UiStyle.Good, Gauge(run).FindChild("Kerb")!.GetComponent<Text>()!.Color);
        Assert.Equal(UiStyle.Good, Gauge(run).GetComponent<Image>()!.OutlineColor);
        Assert.NotEqual(Color.White, KerbPaint(stop).Color);
    }

    [Theory]
    [InlineData(0f, -80f)]   // far behind
    [InlineData(0f, 20f)]    // driven by
    [InlineData(45f, 0f)]    // a street away
    public void AwayFromTheStopTheGaugeIsHiddenAndTheKerbBoxPlain(float across, float along)
    {
        using HeadlessRunner run = DrivingAids.Driving();
        StopGuide guide = run.Get<StopGuide>();
        SceneObject stop = run.Find("L1Row0PickUp");
        // The gauge is first brought up 10 m short of the stop. Being hidden afterwards is then a
        // real change, and the glow and tint of the kerb box have to be taken back, not just never
        // set.
        DrivingAids.PlaceBus(run, stop, 0f, -10f);
        run.RunSeconds(0.3f);
        Assert.True(guide.IsShowing);

        DrivingAids.PlaceBus(run, stop, across, along);
        run.RunSeconds(0.3f);

        Assert.False(guide.IsShowing);
        Assert.False(Gauge(run).ActiveInHierarchy);
        Assert.Equal(0f, KerbPaint(stop).Glow);
        Assert.Equal(Color.White, KerbPaint(stop).Color);
    }

    [Fact]
    public void WhileTheDriverWalksAndWhileTheStopHoldsTheBusTheGaugeIsHidden()
    {
        using HeadlessRunner run = GamePlayRun.Start(1, open: 1).RunSeconds(6f);
        StopGuide guide = run.Get<StopGuide>();
        Assert.False(guide.IsShowing);

        // Switches to the bus directly, without waiting for the driver to reach it and board.
        run.Get<GameManager>().ChangeCamToBus();
        SceneObject stop = run.Find("L1Row0PickUp");
        DrivingAids.PlaceBus(run, stop, 0f, 0f);
        // Shorter than the stop's wait, so the gauge must still show while the bus stands in the
        // box.
        run.RunSeconds(0.5f);
        Assert.True(guide.IsShowing);
        // The wait is over: the stop takes the bus and the controls for the boarding.
        Assert.True(run.RunUntil(() => stop.GetChild(1).ActiveSelf, 3.5f));
        // Gives the guide an update after the stop has taken the bus, whichever of the two ran
        // first in the last frame.
        run.Step();
        Assert.False(guide.IsShowing);
    }

    [Fact]
    public void AfterTheStopIsDoneTheGaugeMeasuresAgainstTheNextObjectivesStation()
    {
        using HeadlessRunner run = DrivingAids.Driving();
        StopGuide guide = run.Get<StopGuide>();
        SceneObject pick = run.Find("L1Row0PickUp"), drop = run.Find("L1Row1DropOff");
        DrivingAids.PlaceBus(run, pick, 0f, 0f);
        // The pick-up goes inactive once it is done. RunUntil gives false if that takes over 9 s,
        // so a stuck stop fails here and not in the asserts on the next station.
        Assert.True(run.RunUntil(() => !pick.ActiveSelf, 9f));

        DrivingAids.PlaceBus(run, drop, 0f, -12f);
        run.RunSeconds(0.3f);
        // Nothing tells the guide about the new stop; the same instance has to move on to the
        // drop-off by itself.
        Assert.Same(drop, guide.Station);
        Assert.True(guide.IsShowing);
        Assert.InRange(guide.Alignment.Ahead, -12.2f, -11.8f);
    }
}
