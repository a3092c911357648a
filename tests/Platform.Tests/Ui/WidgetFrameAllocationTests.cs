/*
 * Counts the bytes allocated on the current thread while a headless scene of forty labelled
 * buttons, a drag area and a joystick is clicked and dragged, and expects zero. One round of input
 * runs before the first counter reading, so one-time costs stay out of the figure; five more run
 * between the two readings. The widget results are checked after the second reading, which shows
 * that the input really arrived.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class WidgetFrameAllocationTests
{
    [Fact]
    public void PointerFramesOverManyWidgetsAllocateNothing()
    {
        int clicks = 0;
        float dragged = 0f;
        using var run = new HeadlessRunner();
        Joystick? stick = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            SceneObject panel = canvas.CreateChild("Panel");
            panel.AddComponent<Image>(i => i.Stretch());
            for (int i = 0; i < 40; i++)
            {
                // Ten columns by four rows: button 37 sits at (520, 280). Buttons 50 wide on a
                // step of 60 don't overlap.
                Button b = UiFixture.Button(panel, "B" + i, new Vector2(100f + 60f * (i % 10), 100f + 60f * (i / 10)), new Vector2(50f, 50f));
                b.OnClick(() => clicks++);
                b.Owner.CreateChild("Label").AddComponent<Text>(t => { t.Stretch(); t.Value = "x"; });
            }
            DragArea area = canvas.CreateChild("Area").AddComponent<DragArea>(d => d.Place(Vector2.Zero, new Vector2(1000f, 200f), new Vector2(300f, 300f)));
            area.Dragged += d => dragged += d.X;
            stick = canvas.CreateChild("Stick").AddComponent<Joystick>(j => j.Place(Vector2.Zero, new Vector2(1000f, 550f), new Vector2(200f, 200f)));
        });

        void Round()
        {
            for (int i = 0; i < 40; i++) run.Click(new Vector2(100f + 60f * (i % 10), 100f + 60f * (i / 10)));
            run.Drag(new Vector2(950f, 200f), new Vector2(1050f, 220f), frames: 10);
            run.Drag(new Vector2(1000f, 550f), new Vector2(1080f, 500f), frames: 10);
        }

        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < 5; r++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Six rounds count here, the warm-up included: 6 x 40 clicks, and 6 drags of 100 across.
        Assert.Equal(240, clicks);
        Assert.Equal(600f, dragged, 2);
        Assert.Equal(Vector2.Zero, stick!.Value);
    }
}
