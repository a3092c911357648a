using System.IO;
using System.Numerics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

public class PassengersScreenshotTests
{
    [DisplayFact]
    public void ThePeopleWaitingAtTheFirstStopAreDrawnCloseUp()
    {
        using HeadlessRunner run = GamePlayRun.Start(1);
        using var window = new ShotWindow(run);
        run.RunSeconds(6f);
        SceneObject first = run.Find("L1Row0PickUpPassenger0"), last = run.Find("L1Row0PickUpPassenger2");
        Vector3 middle = (first.Transform.Position + last.Transform.Position) * 0.5f;
        // From the road in front of them, a little above their heads, over the chase view.
        Vector3 facing = first.Transform.Forward;
        Vector3 eye = middle + facing * 4.2f + new Vector3(0f, 1.7f, 0f);
        SceneObject view = first.Scene.CreateObject("PeopleView");
        view.Transform.Position = eye;
        view.Transform.Rotation = Rotations.LookRotation(middle + new Vector3(0f, 1.0f, 0f) - eye, Vector3.UnitY);
        view.AddComponent<Camera>(c => { c.Depth = 50f; c.FieldOfView = 50f; });
        run.RunSeconds(1.3f);
        string shot = window.Shot("people-01-waiting");
        Assert.True(new FileInfo(shot).Length > 10_000);
    }
}
