using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

/// <summary>Pictures of small fixture scenes through the colour grade, and the shadows the sun and the blobs lay on a floor.</summary>
public class GradeAndShadowPictureTests
{
    /// <summary>A grey floor with a red and a blue box, seen from above and behind, lit as at noon; a grade when asked.</summary>
    private static HeadlessRunner Boxes(bool grade, TimeOfDay time = TimeOfDay.Noon)
    {
        var run = new HeadlessRunner();
        run.Load(scene =>
        {
            SceneObject light = scene.CreateObject("Light");
            light.AddComponent<SceneLighting>(l => l.Apply(TimeOfDay.Noon));
            if (grade) light.AddComponent<ColorGrade>(g => g.Apply(time));
            SceneObject eye = scene.CreateObject("Eye");
            eye.Transform.LocalPosition = new Vector3(0f, 8f, -10f);
            eye.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, -8f, 10f), Vector3.UnitY);
            eye.AddComponent<Camera>();
            RenderFixture.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Color(170, 170, 170), true).Transform.LocalScale = new Vector3(60f, 1f, 60f);
            RenderFixture.Box(scene, "Red", new Vector3(-2f, 1f, 0f), new Color(200, 60, 50), false, size: 2f);
            RenderFixture.Box(scene, "Blue", new Vector3(2f, 1f, 0f), new Color(50, 90, 200), false, size: 2f);
        });
        return run;
    }

    private static Picture Draw(HeadlessRunner run, int quality)
    {
        using var window = new TestWindow(run);
        run.Engine.Display.SetQualityLevel(quality);
        window.Run(window.Renderer.ApplyQuality);
        // Two frames: the grade settles on its first.
        window.Frame();
        return window.Frame();
    }

    private static (float R, float G, float B) Mean(Picture p, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
    {
        if (x1 < 0) x1 = p.Width;
        if (y1 < 0) y1 = p.Height;
        float r = 0f, g = 0f, b = 0f;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                Color c = p[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }
        float n = (x1 - x0) * (y1 - y0);
        return (r / n, g / n, b / n);
    }

    private static float Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3f;

    [DisplayFact]
    public void BelowQualityThreeTheSmallerPictureIsStretchedOverTheWholeWindow()
    {
        using HeadlessRunner full = Boxes(grade: false);
        Picture sharp = Draw(full, 3);
        foreach (int quality in new[] { 0, 2 })
        {
            using HeadlessRunner run = Boxes(grade: false);
            Picture soft = Draw(run, quality);
            Assert.Equal(sharp.Width, soft.Width);
            // Each quarter of the window shows what the full-size picture shows there: the boxes, the floor, the sky.
            int w = sharp.Width / 2, h = sharp.Height / 2;
            foreach ((int x, int y) in new[] { (0, 0), (w, 0), (0, h), (w, h) })
            {
                var a = Mean(sharp, x, y, x + w, y + h);
                var b = Mean(soft, x, y, x + w, y + h);
                Assert.True(MathF.Abs(a.R - b.R) < 6f && MathF.Abs(a.G - b.G) < 6f && MathF.Abs(a.B - b.B) < 6f,
                    $"quality {quality}, quarter at {x}, {y}: {b} against {a} at full size");
            }
        }
    }

    [DisplayTheory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AtTheLowestLevelsEachPixelOfTheHalfSizePictureIsShownAsTwoByTwo(int quality, bool blocks)
    {
        using HeadlessRunner run = Boxes(grade: true, TimeOfDay.Evening);
        Picture p = Draw(run, quality);
        int split = 0;
        for (int y = 0; y + 1 < p.Height; y += 2)
            for (int x = 0; x + 1 < p.Width; x += 2)
                if (p[x + 1, y] != p[x, y] || p[x, y + 1] != p[x, y] || p[x + 1, y + 1] != p[x, y]) split++;
        // Blended, the boxes' edges and the floor's shading leave hardly a block of one colour.
        if (blocks) Assert.Equal(0, split);
        else Assert.True(split > 100, $"only {split} blocks of two by two hold more than one colour at quality {quality}");
    }

    [DisplayFact]
    public void AtQualityZeroTheGradeIsOffAndThePictureIsTheUngradedOne()
    {
        using HeadlessRunner graded = Boxes(grade: true, TimeOfDay.Evening);
        using HeadlessRunner plain = Boxes(grade: false);
        Picture a = Draw(graded, 0), b = Draw(plain, 0);
        for (int y = 0; y < a.Height; y += 3)
            for (int x = 0; x < a.Width; x += 3)
                Assert.Equal(b[x, y], a[x, y]);
        // From quality 1 the same evening grade changes it: at 2 riding on the stretch of the smaller picture, at 3 a pass of its own.
        foreach (int quality in new[] { 2, 3 })
        {
            using HeadlessRunner graded2 = Boxes(grade: true, TimeOfDay.Evening);
            using HeadlessRunner plain2 = Boxes(grade: false);
            Assert.NotEqual(Mean(Draw(plain2, quality)), Mean(Draw(graded2, quality)));
        }
    }

    [DisplayFact]
    public void TheEveningGradeIsWarmerThanNoonsAndTheNightsDarkerAndBluer()
    {
        var looks = new (float R, float G, float B)[4];
        foreach (TimeOfDay t in new[] { TimeOfDay.Morning, TimeOfDay.Noon, TimeOfDay.Evening, TimeOfDay.Night })
        {
            using HeadlessRunner run = Boxes(grade: true, t);
            looks[(int)t] = Mean(Draw(run, 3));
        }
        var noon = looks[(int)TimeOfDay.Noon];
        var evening = looks[(int)TimeOfDay.Evening];
        var night = looks[(int)TimeOfDay.Night];
        var morning = looks[(int)TimeOfDay.Morning];
        Assert.True(evening.R / evening.B > 1.15f * noon.R / noon.B, $"evening {evening}, noon {noon}");
        Assert.True(Brightness(night) < 0.9f * Brightness(noon), $"night {night}, noon {noon}");
        Assert.True(night.B / night.R > 1.15f * noon.B / noon.R, $"night {night}, noon {noon}");
        // The morning's haze lifts the darks and softens the colour: nearer grey than noon.
        float Spread((float R, float G, float B) c) => System.MathF.Max(c.R, System.MathF.Max(c.G, c.B)) - System.MathF.Min(c.R, System.MathF.Min(c.G, c.B));
        Assert.True(Spread(morning) < Spread(noon) + 2f, $"morning {morning}, noon {noon}");
    }

    [DisplayFact]
    public void TheTintReddensThePictureMostAtItsEdges()
    {
        using HeadlessRunner run = Boxes(grade: true);
        Picture before = Draw(run, 3);
        ColorGrade grade = run.Find("Light").GetComponent<ColorGrade>()!;
        grade.Tint = new Color(255, 70, 20);
        grade.TintAmount = 0.4f;
        Picture tinted = Draw(run, 3);
        var b = Mean(before);
        var t = Mean(tinted);
        Assert.True(t.R / t.B > 1.3f * b.R / b.B, $"tinted {t}, before {b}");
        // A corner takes more of the tint than the middle.
        var corner = Mean(tinted, 0, 0, 30, 20);
        var cornerBefore = Mean(before, 0, 0, 30, 20);
        var middle = Mean(tinted, 145, 80, 175, 100);
        var middleBefore = Mean(before, 145, 80, 175, 100);
        Assert.True(corner.R / corner.B - cornerBefore.R / cornerBefore.B > middle.R / middle.B - middleBefore.R / middleBefore.B);
    }

    [DisplayFact]
    public void WithTheLookDesaturatedThePictureTurnsGrey()
    {
        using HeadlessRunner run = Boxes(grade: true);
        ColorGrade grade = run.Find("Light").GetComponent<ColorGrade>()!;
        grade.Desaturation = 1f;
        Picture p = Draw(run, 3);
        for (int y = 10; y < p.Height; y += 17)
            for (int x = 10; x < p.Width; x += 17)
                Assert.True(System.Math.Abs(p[x, y].R - p[x, y].B) <= 3, $"{p[x, y]} at {x},{y}");
    }

    /// <summary>A 2 m cube standing on a plane, the sun straight down the +X axis at 45 degrees, seen from high above.</summary>
    private static HeadlessRunner CubeInTheSun(float shadow = 0.8f, bool blob = false)
    {
        var run = new HeadlessRunner();
        run.Load(scene =>
        {
            scene.CreateObject("Light").AddComponent<SceneLighting>(l =>
            {
                l.Direction = new Vector3(1f, -1f, 0f);
                l.Fog = false;
                l.SunShadow = shadow;
            });
            SceneObject eye = scene.CreateObject("Eye");
            eye.Transform.LocalPosition = new Vector3(0f, 20f, -0.01f);
            eye.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, -1f, 0.0005f), Vector3.UnitZ);
            eye.AddComponent<Camera>(c => c.FieldOfView = 40f);
            RenderFixture.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Color(200, 200, 200), true).Transform.LocalScale = new Vector3(60f, 1f, 60f);
            MeshRenderer cube = RenderFixture.Box(scene, "Cube", new Vector3(0f, 1f, 0f), new Color(200, 200, 200), false, size: 2f);
            if (blob) cube.Owner.AddComponent<ShadowBlob>(b => { b.Size = new Vector2(3.5f, 3.5f); b.Offset = new Vector3(0f, 0.05f, 0f); });
        });
        return run;
    }

    [DisplayTheory]
    [InlineData(3)]
    [InlineData(5)]
    public void TheSunsShadowFallsOnTheSideAwayFromTheSun(int quality)
    {
        using HeadlessRunner run = CubeInTheSun();
        Picture p = Draw(run, quality);
        // The camera looks down with +Z up the picture, so the world's +X is to the picture's left; the sun
        // travels towards +X, so the shadow falls to the left of the cube and the floor to its right stays lit.
        (int cx, int cy) = (p.Width / 2, p.Height / 2);
        float far = Brightness(Mean(p, cx - 40, cy - 5, cx - 25, cy + 5));
        float near = Brightness(Mean(p, cx + 25, cy - 5, cx + 40, cy + 5));
        Assert.True(far < near - 25f, $"far side {far}, near side {near}");
    }

    [DisplayFact]
    public void BelowQualityThreeTheSunCastsNoShadowAndABlobLiesUnderWhatCarriesOne()
    {
        using HeadlessRunner bare = CubeInTheSun();
        Picture none = Draw(bare, 2);
        (int cx, int cy) = (none.Width / 2, none.Height / 2);
        float left = Brightness(Mean(none, cx - 40, cy - 5, cx - 25, cy + 5));
        float right = Brightness(Mean(none, cx + 25, cy - 5, cx + 40, cy + 5));
        Assert.True(System.MathF.Abs(left - right) < 4f, $"left {left}, right {right}");

        using HeadlessRunner blobbed = CubeInTheSun(blob: true);
        Picture blob = Draw(blobbed, 2);
        // Just beyond the cube's sides (a metre from its middle, about 12 pixels), inside the blob's 1.75 m, on both sides alike.
        float nearLeft = Brightness(Mean(blob, cx - 17, cy - 3, cx - 14, cy + 3));
        float nearRight = Brightness(Mean(blob, cx + 14, cy - 3, cx + 17, cy + 3));
        float open = Brightness(Mean(blob, cx + 60, cy - 5, cx + 70, cy + 5));
        Assert.True(nearLeft < open - 15f && nearRight < open - 15f, $"by the cube {nearLeft} and {nearRight}, open floor {open}");
    }

    [DisplayFact]
    public void AtNightTheSunCastsNoShadowEvenAtQualityFive()
    {
        using HeadlessRunner run = CubeInTheSun(shadow: 0f);
        Picture p = Draw(run, 5);
        (int cx, int cy) = (p.Width / 2, p.Height / 2);
        float left = Brightness(Mean(p, cx - 40, cy - 5, cx - 25, cy + 5));
        float right = Brightness(Mean(p, cx + 25, cy - 5, cx + 40, cy + 5));
        Assert.True(System.MathF.Abs(left - right) < 4f, $"left {left}, right {right}");
    }

    [DisplayTheory]
    [InlineData(2)]
    [InlineData(5)]
    public void AWetFloorIsDarkerThanADryOneWhereItLiesCloseAndGleamsWhereItLiesFar(int quality)
    {
        using HeadlessRunner dryRun = Boxes(grade: false);
        Picture dry = Draw(dryRun, quality);
        using HeadlessRunner wetRun = Boxes(grade: false);
        wetRun.Find("Light").GetComponent<SceneLighting>()!.Wetness = 1f;
        Picture wet = Draw(wetRun, quality);
        int w = dry.Width;
        // The floor at the picture's foot lies close and faces the eye: soaked, it darkens.
        float dryNear = Brightness(Mean(dry, 0, dry.Height - 20, 60, dry.Height));
        float wetNear = Brightness(Mean(wet, 0, wet.Height - 20, 60, wet.Height));
        Assert.True(wetNear < dryNear - 20f, $"quality {quality}: near floor wet {wetNear}, dry {dryNear}");
        // Far off, seen at a glancing look, it mirrors the sky's light instead.
        float dryFar = Brightness(Mean(dry, w / 2 - 20, 50, w / 2 + 20, 60));
        float wetFar = Brightness(Mean(wet, w / 2 - 20, 50, w / 2 + 20, 60));
        Assert.True(wetFar - wetNear > dryFar - dryNear + 10f, $"quality {quality}: wet far {wetFar} near {wetNear}, dry far {dryFar} near {dryNear}");
    }
}
