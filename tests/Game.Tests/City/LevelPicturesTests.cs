/*
 * Checks the level pictures by reading single pixels at known places in the city. A picture and
 * its view are made from the same plan, and the view turns a city position into the pixel to read,
 * so the two must belong together. The colours are compared exactly. Some tests use the game's
 * levels, and the last draws made-up plans to bring the river and the lake into the frame.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.City;

public class LevelPicturesTests
{
    /// <summary>
    /// The global:: is needed because inside this namespace plain City would mean the namespace
    /// Game.Tests.City.
    /// </summary>
    private static readonly global::City City = global::City.Shared;

    public static IEnumerable<object[]> Levels()
    {
        // Levels count from 1, so the plan of a level is at level - 1 in the array.
        for (int level = 1; level <= GamePlayLevels.All.Length; level++) yield return new object[] { level };
    }

    private static Color At(Picture picture, LevelPictureView view, Vector2 world)
    {
        var (x, y) = view.PixelOf(world);
        // The range checks come before the lookup because pixels are stored row by row: an x past
        // the right edge would quietly read the next row. In a picture 192 wide, pixel (95, 53) is
        // at 53 * 192 + 95 = 10271.
        Assert.InRange(x, 0, picture.Width - 1);
        Assert.InRange(y, 0, picture.Height - 1);
        return picture.Pixels[y * picture.Width + x];
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelsPictureShowsItsStartAndEachStopsDotWhereTheyStand(int level)
    {
        LevelPlan plan = GamePlayLevels.All[level - 1];
        Picture picture = LevelPictures.Make(level);
        LevelPictureView view = LevelPictures.ViewOf(plan, City);
        Assert.Equal((LevelPictures.Width, LevelPictures.Height), (picture.Width, picture.Height));
        Assert.Equal("Level " + level, picture.Name);

        Assert.Equal(LevelPictures.StartColor, At(picture, view, LevelPictures.Where(plan.Start)));
        foreach (StationPlan row in plan.Rows)
        {
            // A kind other than pick-up or drop-off is expected in the fuel colour.
            Color want = row.Kind switch { StationKind.PickUp => LevelPictures.PickUpColor, StationKind.DropOff => LevelPictures.DropOffColor, _ => LevelPictures.FuelColor };
            Assert.Equal(want, At(picture, view, LevelPictures.Where(row.At)));
        }
        // The pattern also tests for null, so a level without a fuel spot skips this check.
        if (plan.Fuel is RoadSpot fuel) Assert.Equal(LevelPictures.FuelColor, At(picture, view, LevelPictures.Where(fuel)));
    }

    [Fact]
    public void APictureMapsNorthUpWithTheCitysPlusXOnTheLeftAsTheGameShowsIt()
    {
        // The view is centred on (100, 50) at 2 m a pixel, so that place falls on the middle, (96,
        // 54). Going 20 m towards plus X moves 10 pixels left to 86, and 20 m towards plus Z moves
        // 10 up to 44, as rows count downwards.
        var view = new LevelPictureView(new Vector2(100f, 50f), 2f, 192, 108);
        Assert.Equal(new Vector2(96f, 54f), view.ToPicture(new Vector2(100f, 50f)));
        Assert.Equal(new Vector2(86f, 54f), view.ToPicture(new Vector2(120f, 50f)));
        Assert.Equal(new Vector2(96f, 44f), view.ToPicture(new Vector2(100f, 70f)));
        Assert.Equal(new Vector2(120f, 70f), view.ToWorld(new Vector2(86f, 44f)));
        // Half a metre each way gives (95.75, 53.75), which is rounded down to the pixel that
        // holds it.
        Assert.Equal((95, 53), view.PixelOf(new Vector2(100.5f, 50.5f)));
    }

    [Fact]
    public void LevelOnesPictureHasItsRoadsItsRouteAndDowntownsGround()
    {
        LevelPlan plan = GamePlayLevels.All[0];
        Picture picture = LevelPictures.Make(1);
        LevelPictureView view = LevelPictures.ViewOf(plan, City);
        // Church Street north of High Street is a road off the route; the way from the first stop to the second runs in its lane.
        Assert.Equal(LevelPictures.RoadColor, At(picture, view, new Vector2(0f, 35f)));
        Assert.Equal(LevelPictures.RouteColor, At(picture, view, new Vector2(5f, -67f)));
        Assert.Equal(LevelPictures.GroundOf(District.Downtown), At(picture, view, new Vector2(-35f, -35f)));
    }

    [Fact]
    public void TheRiverAndTheLakeAreBlueTheBridgeCrossesAndTheParkAndTheOutskirtsHaveTheirGround()
    {
        // A made-up route down Park Avenue over the bridge, and one by the lake.
        var river = new LevelPlan(0, 60, "", new RoadSpot(-200f, -240f, 180f), new[] { new StationPlan(StationKind.DropOff, new RoadSpot(-200f, -360f, 180f), "") }, null, Vector3.Zero, TimeOfDay.Noon);
        // Draw takes a plan directly, where Make takes a level number, so a plan outside the
        // game's list can be pictured.
        Picture p = LevelPictures.Draw(river, City);
        LevelPictureView view = LevelPictures.ViewOf(river, City);
        Assert.Equal(LevelPictures.WaterColor, At(p, view, new Vector2(-270f, -300f)));
        // This point lies across the centre line from the southbound lane that the route follows,
        // so it shows plain road over the water.
        Assert.Equal(LevelPictures.RoadColor, At(p, view, new Vector2(-203.5f, -300f)));
        // The river parts the two districts: the same x has outskirts ground at z = -360 and park
        // ground at z = -240.
        Assert.Equal(LevelPictures.GroundOf(District.Outskirts), At(p, view, new Vector2(-270f, -360f)));
        Assert.Equal(LevelPictures.GroundOf(District.Park), At(p, view, new Vector2(-270f, -240f)));

        var lake = new LevelPlan(0, 60, "", new RoadSpot(-300f, 0f, 270f), new[] { new StationPlan(StationKind.PickUp, new RoadSpot(-460f, 45f, 270f), "") }, null, Vector3.Zero, TimeOfDay.Noon);
        Picture q = LevelPictures.Draw(lake, City);
        LevelPictureView lakeView = LevelPictures.ViewOf(lake, City);
        Assert.Equal(LevelPictures.WaterColor, At(q, lakeView, CityMap.LakeCentre));
        Assert.Equal(LevelPictures.GroundOf(District.Park), At(q, lakeView, new Vector2(-480f, -80f)));
    }
}
