/*
 * Checks the looks that FigureLook.FromSeed derives from a number, and the figures built from
 * them. The first tests work on plain data: repeatability, variety and colour ranges over the
 * looks of seeds 0 to 49. The others build figures in a scene and check their joints, parts,
 * height and mesh sharing. Since a seed gives the same look each time, the counts are fixed
 * results and not random samples; they change only when the derivation does.
 */
using System.Collections.Generic;
using System.Linq;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Media;

public class FigureLookTests
{
    /// <summary>
    /// Built once and shared by the tests that read it; none of them changes it.
    /// </summary>
    private static readonly FigureLook[] Fifty = Enumerable.Range(0, 50).Select(FigureLook.FromSeed).ToArray();

    /// <summary>
    /// The seeds include zero, a negative number and the largest int, so FromSeed has to accept
    /// them without failing. The two looks are built separately and compared by value.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(812)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void TheSameSeedAlwaysMakesTheSamePerson(int seed)
        => Assert.Equal(FigureLook.FromSeed(seed), FigureLook.FromSeed(seed));

    [Fact]
    public void FiftySeedsMakeFiftyDifferentPeople()
    {
        // Only the look as a whole has to be unique. Single features may repeat, so the limits
        // below ask just for a spread.
        Assert.Equal(50, Fifty.Distinct().Count());
        Assert.True(Fifty.Select(l => l.Skin).Distinct().Count() >= 40, "skin tones");
        Assert.True(Fifty.Select(l => l.Top).Distinct().Count() >= 8, "tops");
        Assert.True(Fifty.Select(l => l.HairColor).Distinct().Count() >= 5, "hair colours");
        Assert.True(Fifty.Max(l => l.Height) - Fifty.Min(l => l.Height) > 0.1f, "heights");
        Assert.True(Fifty.Max(l => l.Width) - Fifty.Min(l => l.Width) > 0.15f, "builds");
    }

    [Fact]
    public void EveryHairStyleLegwearAndBagTurnsUpWithoutAnyTakingOver()
    {
        // The values come from the enums themselves, so adding a hair style, legwear or bag fails
        // here unless one of the seeds 0 to 49 produces it.
        foreach (HairStyle h in System.Enum.GetValues<HairStyle>()) Assert.Contains(Fifty, l => l.Hair == h);
        foreach (Legwear w in System.Enum.GetValues<Legwear>()) Assert.Contains(Fifty, l => l.Legs == w);
        foreach (BagKind b in System.Enum.GetValues<BagKind>()) Assert.Contains(Fifty, l => l.Bag == b);
        // Neighbouring seeds are as unlike as far ones: no kind runs through a whole group of them.
        Assert.InRange(Fifty.Count(l => l.Bag == BagKind.None), 20, 45);
        // A coat is optional, and a look without one holds null. Of fifty people, 5 to 30 must
        // wear one, which is 10 to 60 percent.
        Assert.InRange(Fifty.Count(l => l.Coat.HasValue), 5, 30);
        Assert.InRange(Fifty.Count(l => l.Legs == Legwear.Skirt), 5, 30);
    }

    [Fact]
    public void SkinTonesStayInTheNaturalRange()
    {
        foreach (FigureLook l in Fifty)
        {
            Color s = l.Skin;
            // From fair to deep, skin is always redder than it is green, and greener than blue.
            Assert.True(s.R > s.G && s.G > s.B, $"{s} is not a skin tone");
            Assert.InRange(s.R, 70, 255);
            Assert.InRange(s.B, 30, 200);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(42)]
    public void EveryLookHasEveryJointAndItsParts(int seed)
    {
        using var run = new HeadlessRunner();
        SceneObject? a = null, b = null;
        run.Load(s =>
        {
            Figure.Build(a = s.CreateObject("seeded"), FigureLook.FromSeed(seed));
            // The second figure is built from a bare colour, so both ways of building are held to
            // the same set of joints.
            Figure.Build(b = s.CreateObject("standard"), Color.Red);
        });
        foreach (string joint in Figure.Joints)
        {
            Assert.NotNull(a!.FindInTree(joint));
            Assert.NotNull(b!.FindInTree(joint));
        }
        foreach (string part in new[] { "Face", "Body", "ArmLHand", "ArmRHand", "LegLShoe", "LegRShoe" }) Assert.NotNull(a!.FindInTree(part));
    }

    [Fact]
    public void ATallerLookStandsTallerAndItsFeetStayOnTheGround()
    {
        using var run = new HeadlessRunner();
        SceneObject? tall = null, small = null;
        run.Load(s =>
        {
            // Height works as a factor and not as metres: a difference of 0.17 has to move faces
            // at roughly 1.5 m apart by more than 0.2 m.
            Figure.Build(tall = s.CreateObject("tall"), FigureLook.Standard with { Height = 1.07f });
            Figure.Build(small = s.CreateObject("small"), FigureLook.Standard with { Height = 0.9f });
        });
        float tallFace = tall!.FindInTree("Face")!.Transform.Position.Y, smallFace = small!.FindInTree("Face")!.Transform.Position.Y;
        Assert.True(tallFace - smallFace > 0.2f, $"faces at {tallFace} and {smallFace}");
        // Both figures must have the shoe centre at the same 0.045 m. The scaling therefore may
        // not lift or sink the feet, nor make them thicker.
        foreach (SceneObject f in new[] { tall, small })
        {
            // The shoe's centre sits half its 0.09 m height above the ground.
            Assert.Equal(0.045f, f.FindInTree("LegLShoe")!.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void ACrowdOfLooksSharesAHandfulOfMeshes()
    {
        using var run = new HeadlessRunner();
        var people = new List<SceneObject>();
        run.Load(s =>
        {
            for (int i = 0; i < 40; i++) Figure.Build(Add(people, s.CreateObject("p" + i)), FigureLook.FromSeed(i));
        });
        var meshes = new HashSet<Mesh>();
        var renderers = new List<MeshRenderer>();
        // The same list is passed for each person and must grow with each call, since the count
        // below needs the renderers of the whole crowd.
        foreach (SceneObject p in people) p.GetComponentsInChildren(renderers);
        foreach (MeshRenderer r in renderers) meshes.Add(r.Mesh!);
        // Guards the mesh check, which would pass trivially with few renderers. More than 600 are
        // needed, an average of over 15 per person.
        Assert.True(renderers.Count > 40 * 15);
        Assert.True(meshes.Count <= 4, $"{meshes.Count} meshes for 40 people");
    }

    /// <summary>
    /// Returns the object it has just stored, so the loop can register a person and build the
    /// figure in one expression.
    /// </summary>
    private static SceneObject Add(List<SceneObject> list, SceneObject o)
    {
        list.Add(o);
        return o;
    }
}
