using System.Collections.Generic;
using Platform.Core;
using Platform.Kit;

namespace Showcase;

/// <summary>
/// The test track with the bus driving itself round the loop, the on-screen controls shown (not used), a half
/// fade early on and the walker taking over at the end: a scene to look at.
/// </summary>
public static class TestTrackTourScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        foreach (float share in TestTrackScene.Build(scene)) yield return share * 0.9f;
        // The tour is the driver: the player's controls stay off, their buttons are only shown.
        scene.Find("DrivingControls")!.SetActive(false);
        scene.Find("DrivePanel")!.SetActive(true);
        VehicleDriver bus = scene.Find("Bus")!.GetComponent<VehicleDriver>()!;
        WalkingCharacter walker = scene.Find("Walker")!.GetComponent<WalkingCharacter>()!;
        ChaseCamera chase = scene.Find("CameraRig")!.GetComponent<ChaseCamera>()!;
        scene.Root("Tour").With<TestTrackTour>(t => { t.Bus = bus; t.Walker = walker; t.Chase = chase; });
        yield return 1f;
    }
}
