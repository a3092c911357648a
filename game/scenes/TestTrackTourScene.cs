using System.Collections.Generic;
using Platform;

/// <summary>The test track with the bus driving itself round the loop and the on-screen controls shown: a scene to look at.</summary>
[SceneEntry(24, "TestTrackTour")]
public static class TestTrackTourScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        foreach (float share in TestTrackScene.Build(scene)) yield return share * 0.9f;
        SceneObject controls = scene.Find("DrivingControls")!;
        controls.SetActive(false);
        VehicleDriver bus = scene.Find("Bus")!.GetComponent<VehicleDriver>()!;
        scene.Root("Tour").With<TestTrackTour>(t => { t.Bus = bus; t.FadeAt = 20f; });
        yield return 1f;
    }
}
