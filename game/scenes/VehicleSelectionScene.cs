using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Platform.Ui;

/// <summary>The showroom: three buses on turntables, a camera gliding between their spots, ratings, price, balance and the unlock dialogs.</summary>
public static class VehicleSelectionScene
{
    /// <summary>Metres between the buses on display.</summary>
    public const float Spacing = 16f;

    // The camera looks along +z, so the world's -x is the screen's right: the buses stand from left to right in
    // number order, the way the browsing arrows move.
    private static float BusX(int index) => -Spacing * index;

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Root("Light").With<SceneLighting>(l => { l.FogStart = 60f; l.FogEnd = 220f; l.Ambient = new Color(120, 124, 140); });
        SceneObject hall = scene.Root("Showroom").Static();
        hall.Child("Floor").Static().Scaled(new Vector3(300f, 1f, 300f)).Painted(Meshes.Plane, new Color(82, 86, 98));
        hall.Child("BackWall", new Vector3(BusX(1), 10f, 16f)).Static().Scaled(new Vector3(120f, 20f, 1f)).Painted(Meshes.Box, new Color(58, 66, 88));

        var vehicles = new SceneObject[BusCatalogue.Count];
        var spots = new SceneObject[BusCatalogue.Count];
        for (int i = 0; i < BusCatalogue.Count; i++)
        {
            int n = i + 1;
            BusRow row = BusCatalogue.Bus(n);
            float x = BusX(i);
            hall.Child("Turntable" + n, new Vector3(x, 0.1f, 0f)).Static().Scaled(new Vector3(14f, 0.2f, 14f))
                .Painted(Meshes.Cylinder, new Color(150, 155, 165));
            // The camera looks at a bus's origin: it sits mid-height so the bus fills the view.
            vehicles[i] = scene.Root("Bus" + n, new Vector3(x, 1.6f, 0f));
            vehicles[i].AddComponent<VehicleSpecs>(row.ApplyTo);
            ShowroomBus.Build(vehicles[i], "Model", new Vector3(0f, -1.4f, 0f), row, 215f).With<RotatableObject>(r => r.angleY = 10f);
            spots[i] = scene.Root("CamSpot" + n, new Vector3(x - 3f, 3.6f, -13f));
        }
        SceneObject cam = scene.Root("ShowroomCamera", spots[0].Transform.Position).With<Camera>(c => { c.FieldOfView = 50f; c.Sky = new Color(40, 46, 62); });
        yield return 0.5f;

        SceneObject controller = FrontUi.Controller(scene, "VehicleSelection");
        VehicleSelection v = controller.AddComponent<VehicleSelection>();
        v.vehicles = vehicles;
        v.camPositions = spots;
        v.vehicleCamera = cam;

        SceneObject canvas = FrontUi.Canvas(scene, "Canvas");
        // Dragging across the showroom turns the buses on their stands: the drag control fits here, where its
        // object stands still and nothing else sets its rotation. Made first, so every button lies above it.
        DragArea turntable = canvas.Child("Turntable").With<DragArea>(d => d.Place(Vector2.Zero, new Vector2(640f, 360f), new Vector2(1040f, 420f))).GetComponent<DragArea>()!;
        for (int i = 0; i < vehicles.Length; i++)
        {
            Orbit orbit = vehicles[i].AddComponent<Orbit>();
            orbit.objectToRotate = vehicles[i];
            orbit.minOrbitY = -5f;
            orbit.maxOrbitY = 15f;
            turntable.Dragged += orbit.OnDrag;
        }
        FrontUi.Panel(canvas, "TopBar", new Vector2(640f, 40f), new Vector2(1280f, 80f), UiStyle.BackdropPanel);
        FrontUi.Label(canvas, "Title", "Choose your bus", new Vector2(640f, 40f), new Vector2(600f, 60f), UiStyle.Title with { Size = 40f });
        FrontUi.Button(canvas, "BackButton", "Back", new Vector2(90f, 40f), new Vector2(140f, 54f), UiStyle.PlainButton, v.BackButton);
        FrontUi.Label(canvas, "CashLabel", "Coins", new Vector2(1060f, 40f), new Vector2(120f, 40f), UiStyle.Caption with { Size = UiStyle.BodySize }, TextAlign.Right);
        v.yourCashText = FrontUi.Label(canvas, "CashText", "0", new Vector2(1195f, 40f), new Vector2(110f, 44f), UiStyle.Value with { Size = UiStyle.HeadingSize }, TextAlign.Left);

        v.leftButton = FrontUi.Button(canvas, "LeftButton", "<", new Vector2(60f, 330f), new Vector2(80f, 120f), UiStyle.PlainButton with { LabelSize = 56f }, v.LeftButton, interactable: false);
        v.rightButton = FrontUi.Button(canvas, "RightButton", ">", new Vector2(1220f, 330f), new Vector2(80f, 120f), UiStyle.PlainButton with { LabelSize = 56f }, v.RightButton);

        SceneObject card = FrontUi.Panel(canvas, "Specs", new Vector2(260f, 578f), new Vector2(460f, 245f), UiStyle.CardPanel with { Fill = UiStyle.Backdrop });
        UiStyle.LabelStyle line = UiStyle.Caption with { Size = UiStyle.BodySize - 2f, Color = UiStyle.Ink };
        FrontUi.Label(card, "ControlLabel", "Control", new Vector2(100f, 40f), new Vector2(160f, 34f), line, TextAlign.Left);
        v.controlBar = FrontUi.Bar(card, "ControlBar", new Vector2(310f, 40f), new Vector2(240f, 24f), UiStyle.Go);
        FrontUi.Label(card, "AccelerationLabel", "Acceleration", new Vector2(100f, 85f), new Vector2(160f, 34f), line, TextAlign.Left);
        v.accelerationBar = FrontUi.Bar(card, "AccelerationBar", new Vector2(310f, 85f), new Vector2(240f, 24f), UiStyle.Accent);
        FrontUi.Label(card, "SpeedLabel", "Speed", new Vector2(100f, 130f), new Vector2(160f, 34f), line, TextAlign.Left);
        v.speedBar = FrontUi.Bar(card, "SpeedBar", new Vector2(310f, 130f), new Vector2(240f, 24f), UiStyle.Stop);
        // A line of its own under the bars: the speed rating's bar is a share, this is what the bus does on the road.
        v.topSpeedText = FrontUi.Label(card, "TopSpeedText", VehicleSelection.TopSpeedLine(BusCatalogue.Bus(1).Driving.TopSpeedKmh, SpeedUnit.Metric),
            new Vector2(230f, 175f), new Vector2(420f, 34f), line, TextAlign.Left);
        // Named like the rows above, so "0 Coins" under the free bus reads as its price and not as a balance.
        FrontUi.Label(card, "PriceLabel", "Price", new Vector2(100f, 220f), new Vector2(160f, 34f), line, TextAlign.Left);
        v.priceText = FrontUi.Label(card, "PriceText", "0 Coins", new Vector2(260f, 220f), new Vector2(140f, 34f), UiStyle.Value, TextAlign.Left);
        // A label of its own beside the price, which stays as the rules write it.
        SceneObject owned = card.Child("Owned").With<Image>(i => { i.Place(Vector2.Zero, new Vector2(380f, 220f), new Vector2(116f, 32f)); i.Color = UiStyle.Go; i.CornerRadius = 16f; });
        v.ownedText = owned.AddComponent<Text>(t =>
        {
            t.Place(Vector2.Zero, new Vector2(380f, 220f), new Vector2(116f, 32f));
            t.Value = VehicleSelection.OwnedLabel;
            UiStyle.Apply(t, UiStyle.Caption with { Color = UiStyle.Ink, Face = FontStyle.Bold });
        });
        yield return 0.7f;

        v.unlockButton = FrontUi.Button(canvas, "UnlockButton", "Unlock", new Vector2(920f, 630f), new Vector2(200f, 70f), UiStyle.AccentButton with { LabelSize = 30f }, v.BuyButton).Owner;
        v.playButton = FrontUi.Button(canvas, "PlayButton", "PLAY", new Vector2(1140f, 630f), new Vector2(200f, 70f), UiStyle.GoButton with { LabelSize = 34f }, v.PlayGame);
        v.playButton.TakesFocusFirst = true;

        SceneObject buyCard = FrontUi.Dialog(canvas, "BuyDailog", "Unlock this bus", new Vector2(620f, 320f), out SceneObject buy);
        FrontUi.Label(buyCard, "Text", "Pay with your coins, or watch a short video.", new Vector2(310f, 115f), new Vector2(560f, 60f), UiStyle.Body);
        FrontUi.Button(buyCard, "Coins", "Use coins", new Vector2(160f, 200f), new Vector2(240f, 64f), UiStyle.AccentButton, v.UnlockVehicleViaCoins);
        FrontUi.Button(buyCard, "Video", "Watch video", new Vector2(460f, 200f), new Vector2(240f, 64f), UiStyle.GoButton, v.MoneyBus);
        FrontUi.Button(buyCard, "Back", "Back", new Vector2(310f, 280f), new Vector2(180f, 48f), UiStyle.PlainButton, v.BuyBackButton);
        v.BuyDailog = buy;

        // As large as the unlock card it opens over, so the card beneath does not frame it.
        SceneObject lowCard = FrontUi.Dialog(canvas, "LowCashDailog", "Not enough coins", new Vector2(620f, 320f), out SceneObject low);
        FrontUi.Label(lowCard, "Text", "Win levels to earn coins, or watch a video.", new Vector2(310f, 130f), new Vector2(560f, 60f), UiStyle.Body);
        FrontUi.Button(lowCard, "Ok", "OK", new Vector2(310f, 240f), new Vector2(180f, 60f), UiStyle.PlainButton, v.LowCashBackButton);
        v.LowCashDailog = low;

        v.LoadingDailog = FrontUi.LoadingPanel(canvas, out Image bar);
        v.loadinBar = bar;
        yield return 1f;
    }
}
