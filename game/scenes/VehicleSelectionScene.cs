using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Platform.Ui;

/// <summary>The showroom: three buses on turntables, a camera gliding between their spots, ratings, price, balance and the unlock dialogs.</summary>
public static class VehicleSelectionScene
{
    /// <summary>Metres between the buses on display.</summary>
    public const float Spacing = 16f;

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Root("Light").With<SceneLighting>(l => { l.FogStart = 60f; l.FogEnd = 220f; l.Ambient = new Color(120, 124, 140); });
        SceneObject hall = scene.Root("Showroom").Static();
        hall.Child("Floor").Static().Scaled(new Vector3(300f, 1f, 300f)).Painted(Meshes.Plane, new Color(82, 86, 98));
        hall.Child("BackWall", new Vector3(Spacing, 10f, 16f)).Static().Scaled(new Vector3(120f, 20f, 1f)).Painted(Meshes.Box, new Color(58, 66, 88));

        var vehicles = new SceneObject[BusCatalogue.Count];
        var spots = new SceneObject[BusCatalogue.Count];
        for (int i = 0; i < BusCatalogue.Count; i++)
        {
            int n = i + 1;
            BusRow row = BusCatalogue.Bus(n);
            float x = Spacing * i;
            hall.Child("Turntable" + n, new Vector3(x, 0.1f, 0f)).Static().Scaled(new Vector3(14f, 0.2f, 14f))
                .Painted(Meshes.Cylinder, new Color(150, 155, 165));
            // The camera looks at a bus's origin: it sits mid-height so the bus fills the view.
            vehicles[i] = scene.Root("Bus" + n, new Vector3(x, 1.6f, 0f));
            vehicles[i].AddComponent<VehicleSpecs>(row.ApplyTo);
            ShowroomBus.Build(vehicles[i], "Model", new Vector3(0f, -1.4f, 0f), row, 35f).With<RotatableObject>(r => r.angleY = 10f);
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
        FrontUi.Panel(canvas, "TopBar", new Vector2(640f, 40f), new Vector2(1280f, 80f), FrontUi.Backdrop);
        FrontUi.Label(canvas, "Title", "Choose your bus", new Vector2(640f, 40f), new Vector2(600f, 60f), 40f, FrontUi.Accent, FontStyle.Bold);
        FrontUi.Button(canvas, "BackButton", "Back", new Vector2(90f, 40f), new Vector2(140f, 54f), v.BackButton);
        FrontUi.Label(canvas, "CashLabel", "Coins", new Vector2(1060f, 40f), new Vector2(120f, 40f), 26f, FrontUi.Muted, align: TextAlign.Right);
        v.yourCashText = FrontUi.Label(canvas, "CashText", "0", new Vector2(1195f, 40f), new Vector2(110f, 44f), 34f, FrontUi.Accent, FontStyle.Bold, TextAlign.Left);

        v.leftButton = FrontUi.Button(canvas, "LeftButton", "<", new Vector2(60f, 330f), new Vector2(80f, 120f), v.LeftButton, interactable: false, labelSize: 56f);
        v.rightButton = FrontUi.Button(canvas, "RightButton", ">", new Vector2(1220f, 330f), new Vector2(80f, 120f), v.RightButton, labelSize: 56f);

        SceneObject card = FrontUi.Panel(canvas, "Specs", new Vector2(250f, 600f), new Vector2(440f, 200f), FrontUi.Backdrop);
        FrontUi.Label(card, "ControlLabel", "Control", new Vector2(90f, 40f), new Vector2(160f, 34f), 24f, align: TextAlign.Left);
        v.controlBar = FrontUi.Bar(card, "ControlBar", new Vector2(300f, 40f), new Vector2(240f, 24f), FrontUi.Go);
        FrontUi.Label(card, "AccelerationLabel", "Acceleration", new Vector2(90f, 85f), new Vector2(160f, 34f), 24f, align: TextAlign.Left);
        v.accelerationBar = FrontUi.Bar(card, "AccelerationBar", new Vector2(300f, 85f), new Vector2(240f, 24f), FrontUi.Accent);
        FrontUi.Label(card, "SpeedLabel", "Speed", new Vector2(90f, 130f), new Vector2(160f, 34f), 24f, align: TextAlign.Left);
        v.speedBar = FrontUi.Bar(card, "SpeedBar", new Vector2(300f, 130f), new Vector2(240f, 24f), FrontUi.Stop);
        // Named like the rows above, so "0 Coins" under the free bus reads as its price and not as a balance.
        FrontUi.Label(card, "PriceLabel", "Price", new Vector2(90f, 175f), new Vector2(160f, 34f), 24f, align: TextAlign.Left);
        v.priceText = FrontUi.Label(card, "PriceText", "0 Coins", new Vector2(300f, 175f), new Vector2(240f, 34f), 26f, FrontUi.Accent, FontStyle.Bold, TextAlign.Left);
        yield return 0.7f;

        v.unlockButton = FrontUi.Button(canvas, "UnlockButton", "Unlock", new Vector2(920f, 630f), new Vector2(200f, 70f), v.BuyButton, FrontUi.Accent, labelSize: 30f).Owner;
        v.playButton = FrontUi.Button(canvas, "PlayButton", "PLAY", new Vector2(1140f, 630f), new Vector2(200f, 70f), v.PlayGame, FrontUi.Go, labelSize: 34f);

        SceneObject buyCard = FrontUi.Dialog(canvas, "BuyDailog", "Unlock this bus", new Vector2(620f, 320f), out SceneObject buy);
        FrontUi.Label(buyCard, "Text", "Pay with your coins, or watch a short video.", new Vector2(310f, 115f), new Vector2(560f, 60f), 26f);
        FrontUi.Button(buyCard, "Coins", "Use coins", new Vector2(160f, 200f), new Vector2(240f, 64f), v.UnlockVehicleViaCoins, FrontUi.Accent);
        FrontUi.Button(buyCard, "Video", "Watch video", new Vector2(460f, 200f), new Vector2(240f, 64f), v.MoneyBus, FrontUi.Go);
        FrontUi.Button(buyCard, "Back", "Back", new Vector2(310f, 280f), new Vector2(180f, 48f), v.BuyBackButton);
        v.BuyDailog = buy;

        // As large as the unlock card it opens over, so the card beneath does not frame it.
        SceneObject lowCard = FrontUi.Dialog(canvas, "LowCashDailog", "Not enough coins", new Vector2(620f, 320f), out SceneObject low);
        FrontUi.Label(lowCard, "Text", "Win levels to earn coins, or watch a video.", new Vector2(310f, 130f), new Vector2(560f, 60f), 26f);
        FrontUi.Button(lowCard, "Ok", "OK", new Vector2(310f, 240f), new Vector2(180f, 60f), v.LowCashBackButton);
        v.LowCashDailog = low;

        v.LoadingDailog = FrontUi.LoadingPanel(canvas, out Image bar);
        v.loadinBar = bar;
        yield return 1f;
    }
}
