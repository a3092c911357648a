using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Level;

public class BusTuningTests
{
    /// <summary>Speed in km/h after <paramref name="seconds"/> at full throttle on flat ground, for bus <paramref name="number"/>.</summary>
    private static float SpeedAfter(int number, float seconds)
    {
        using var run = new HeadlessRunner { FrameTime = 1f / 30f };
        VehicleDriver? driver = null;
        run.Load(scene =>
        {
            SceneObject ground = scene.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(4000f, 1f, 4000f));
            SceneObject bus = scene.CreateObject("Bus");
            driver = BusBuilder.Equip<VehicleDriver>(bus, Color.White);
            BusCatalogue.Bus(number).Driving.ApplyTo(driver);
        });
        run.RunSeconds(1.5f);
        driver!.SetInput(1f, 0f, 0f, 0f);
        run.RunSeconds(seconds);
        return driver.SpeedKmh;
    }

    [Fact]
    public void TheDearerBusesPullHarderAndRunFasterAsTheShowroomPromises()
    {
        float[] early = new float[3], top = new float[3];
        for (int i = 0; i < 3; i++)
        {
            // Once rolling: the dearer buses are slower off the line (heavier to get going) but have the power beyond it.
            early[i] = SpeedAfter(i + 1, 12f);
            top[i] = SpeedAfter(i + 1, 60f);
        }
        Assert.True(early[0] < early[1] && early[1] < early[2], $"speeds after 12 s: {string.Join(", ", early)}");
        Assert.True(top[0] < top[1] && top[1] < top[2], $"top speeds: {string.Join(", ", top)}");
        // Still city buses: none runs away.
        Assert.InRange(top[2], 80f, 100f);
        BusRow[] ratings = { BusCatalogue.Bus(1), BusCatalogue.Bus(2), BusCatalogue.Bus(3) };
        Assert.True(ratings[0].Speed < ratings[1].Speed && ratings[1].Speed < ratings[2].Speed);
        Assert.True(ratings[0].Control > ratings[1].Control && ratings[1].Control > ratings[2].Control);
    }
}
