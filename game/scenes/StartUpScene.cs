using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

/// <summary>The first scene: display settings, the game's title over a bus at the kerb, then on to the main menu.</summary>
public static class StartUpScene
{
    public const string Title = "BUSLINE";
    public const string Subtitle = "City bus driver";

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Root("StartUp").With<Splash1>().With<StartNextScene>();
        HostBridgeObject.AddTo(scene);
        FrontBackdrop.Street(scene, new Vector3(-13f, 4f, -6f), new Vector3(0f, 1f, 6f)).With<BackdropFadeIn>();
        ShowroomBus.Build(scene.Root("Buses"), "Bus", new Vector3(0f, 0f, 6f), BusCatalogue.Bus(1), 70f);
        yield return 0.6f;

        SceneObject canvas = FrontUi.Canvas(scene, "Canvas");
        FrontUi.Panel(canvas, "Band", new Vector2(640f, 130f), new Vector2(1280f, 200f), UiStyle.BackdropPanel);
        FrontUi.Label(canvas, "Title", Title, new Vector2(640f, 110f), new Vector2(1000f, 110f), UiStyle.Title with { Size = 96f });
        FrontUi.Label(canvas, "Subtitle", Subtitle, new Vector2(640f, 190f), new Vector2(800f, 40f), UiStyle.Body with { Size = 30f });
        // On its own dark chip: the street behind it is bright.
        FrontUi.Panel(canvas, "WaitChip", new Vector2(640f, 680f), new Vector2(220f, 44f), UiStyle.HudReadout);
        FrontUi.Label(canvas, "Wait", "Starting...", new Vector2(640f, 680f), new Vector2(600f, 36f), UiStyle.Body with { Size = 24f });
        yield return 1f;
    }
}
