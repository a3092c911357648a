using System;
using System.Globalization;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.HostBridge;
using Platform.Kit;
using Platform.Ui;

/// <summary>
/// The showroom: browse the three buses with their ratings and price, unlock buses 2 and 3 with coins or
/// a rewarded grant from the host, and play with the bus on display.
/// </summary>
public class VehicleSelection : ScreenController
{
    public SceneObject[] vehicles = new SceneObject[0];
    public SceneObject[] camPositions = new SceneObject[0];
    public SceneObject? vehicleCamera;
    public Button? leftButton;
    public Button? rightButton;
    public SceneObject? BuyDailog;
    public SceneObject? LowCashDailog;
    public SceneObject? unlockButton;
    public Button? playButton;
    public Text? yourCashText;
    public Text? priceText;
    /// <summary>The label beside the price that marks the bus on display as the player's: "Owned", or "Unlocked!" right after its unlock.</summary>
    public Text? ownedText;
    public Image? controlBar;
    public Image? accelerationBar;
    public Image? speedBar;
    /// <summary>The bus's top speed in the player's units, under its ratings: "Top speed 81 km/h".</summary>
    public Text? topSpeedText;
    private int currentVehicle = 1;
    private SoundSource? myAudio;

    public const string OwnedLabel = "Owned";
    public const string JustUnlockedLabel = "Unlocked!";

    /// <summary>Share of the remaining way to its spot the camera closes per second.</summary>
    public const float CameraEasePerSecond = 1.2f;

    /// <summary>The number of the bus on display, 1 to 3.</summary>
    public int CurrentVehicle => currentVehicle;

    protected override void Start()
    {
        SendMsgAndroidUtil.Instance?.ClickOpenUIBtn("OpenBusSelection", true);
        myAudio = GetComponent<SoundSource>();
        if (vehicleCamera != null) vehicleCamera.Transform.Position = camPositions[0].Transform.Position;
        if (yourCashText != null) yourCashText.Value = Cash();
        SetVehicleSpecs();
    }

    protected override void FixedUpdate()
    {
        // Polled as held: the back action runs again in every step the key stays down. While the host's
        // reward video covers the screen the key is the video's, as on the phone, and the showroom stays.
        if (Input.BackKeyHeld && RewardScreen.Showing(Engine) == null) BackButton();
        if (vehicleCamera != null)
        {
            Transform cam = vehicleCamera.Transform;
            cam.LookAt(vehicles[currentVehicle - 1].Transform.Position);
            float share = CameraEasePerSecond * Clock.FixedStep;
            cam.Position = Vector3.Lerp(cam.Position, camPositions[currentVehicle - 1].Transform.Position, share);
        }
        ShowLoadProgress();
    }

    public void RightButton()
    {
        SendMsgAndroidUtil.Instance?.ClickOpenUIBtn("OnClickBusSelection_Right", true);
        PlayButtonSound();
        currentVehicle = Math.Clamp(currentVehicle + 1, 1, 3);
        if (currentVehicle == 3 && rightButton != null) rightButton.Interactable = false;
        SetVehicleSpecs();
        if (leftButton != null) leftButton.Interactable = true;
    }

    public void LeftButton()
    {
        SendMsgAndroidUtil.Instance?.ClickOpenUIBtn("OnClickBusSelection_Left", true);
        PlayButtonSound();
        currentVehicle = Math.Clamp(currentVehicle - 1, 1, 3);
        if (currentVehicle == 1 && leftButton != null) leftButton.Interactable = false;
        SetVehicleSpecs();
        if (rightButton != null) rightButton.Interactable = true;
    }

    public void BuyButton()
    {
        PlayButtonSound();
        BuyDailog?.SetActive(true);
    }

    public void BuyBackButton()
    {
        PlayButtonSound();
        BuyDailog?.SetActive(false);
    }

    public void LowCashBackButton()
    {
        PlayButtonSound();
        LowCashDailog?.SetActive(false);
    }

    public void UnlockVehicleViaCoins()
    {
        PlayButtonSound();
        if (currentVehicle != 2 && currentVehicle != 3) return;
        VehicleSpecs bus = Specs(currentVehicle);
        int balance = Prefs.GetInt(ProgressKeys.TotalAmount, 0);
        if (balance < bus.price)
        {
            LowCashDailog?.SetActive(true);
            return;
        }
        // The price and the bus it buys reach the disk in one write: a crash between them must not take the coins alone.
        using (Prefs.BeginBatch())
        {
            Prefs.SetInt(ProgressKeys.TotalAmount, SavedCount.Subtract(balance, bus.price));
            Prefs.SetInt(UnlockKey(currentVehicle), 1);
        }
        if (yourCashText != null) yourCashText.Value = Cash();
        ShowUnlocked(currentVehicle);
    }

    /// <summary>Asks the host for a rewarded unlock of the bus on display (buses 2 and 3 only).</summary>
    public void MoneyBus()
    {
        if (currentVehicle == 3) SendMsgAndroidUtil.Instance?.ClickWatchAdBtn("Bus_3", RewardBus3);
        else if (currentVehicle == 2) SendMsgAndroidUtil.Instance?.ClickWatchAdBtn("Bus_2", RewardBus2);
    }

    public void PlayGame()
    {
        SendMsgAndroidUtil.Instance?.ClickOpenUIBtn("Load_GameScene", true);
        PlayButtonSound();
        Prefs.SetInt(ProgressKeys.CurrentVehicle, currentVehicle - 1);
        LeaveFor(SceneNames.LevelSelection);
    }

    public void BackButton()
    {
        PlayButtonSound();
        LeaveFor(SceneNames.MainMenu);
    }

    private void RewardBus2() => GrantRewardedBus(2);

    private void RewardBus3() => GrantRewardedBus(3);

    /// <summary>
    /// A granted reward unlocks the bus that was asked for, whatever is on display now: its key is saved,
    /// and the showroom in play (this one, or a later visit's if this screen has closed) marks that bus's
    /// record unlocked; the display changes only if that bus is the one shown.
    /// </summary>
    private void GrantRewardedBus(int busNumber)
    {
        Engine engine = Owner.Scene.Engine;
        engine.Prefs.SetInt(UnlockKey(busNumber), 1);
        VehicleSelection? screen = Owner.IsDestroyed ? engine.Scenes.FindFirst<VehicleSelection>() : this;
        screen?.ShowUnlocked(busNumber);
    }

    /// <summary>Marks bus <paramref name="busNumber"/> unlocked; if it is on display, shows it as unlocked.</summary>
    private void ShowUnlocked(int busNumber)
    {
        Specs(busNumber).locked = false;
        if (busNumber != currentVehicle) return;
        unlockButton?.SetActive(false);
        BuyDailog?.SetActive(false);
        if (playButton != null) playButton.Interactable = true;
        ShowOwned(true, JustUnlockedLabel);
    }

    private void ShowOwned(bool owned, string label)
    {
        if (ownedText == null) return;
        ownedText.Value = label;
        ownedText.Owner.SetActive(owned);
    }

    private void SetVehicleSpecs()
    {
        PlayButtonSound();
        VehicleSpecs bus = Specs(currentVehicle);
        if (controlBar != null) controlBar.FillAmount = bus.control;
        if (accelerationBar != null) accelerationBar.FillAmount = bus.acceleration;
        if (speedBar != null) speedBar.FillAmount = bus.speed;
        if (topSpeedText != null) topSpeedText.Value = TopSpeedLine(bus.topSpeedKmh, Engine.System<UnitSettings>().Unit);
        if (priceText != null) priceText.Value = bus.price.ToString(CultureInfo.InvariantCulture) + " Coins";
        unlockButton?.SetActive(bus.locked);
        if (playButton != null) playButton.Interactable = !bus.locked;
        ShowOwned(!bus.locked, OwnedLabel);
    }

    /// <summary>A top speed as the showroom writes it, to the nearest whole figure: "Top speed 81 km/h", "Top speed 50 mph".</summary>
    public static string TopSpeedLine(float kmh, SpeedUnit unit)
    {
        Span<char> figure = stackalloc char[Units.LongestText];
        int n = Units.SpeedText(figure, kmh, unit);
        return "Top speed " + new string(figure[..n]);
    }

    private VehicleSpecs Specs(int busNumber) => vehicles[busNumber - 1].GetComponent<VehicleSpecs>()!;

    private string Cash() => Prefs.GetInt(ProgressKeys.TotalAmount, 0).ToString(CultureInfo.InvariantCulture);

    private static string UnlockKey(int busNumber) => busNumber == 2 ? ProgressKeys.Bus2 : ProgressKeys.Bus3;

    private void PlayButtonSound() => myAudio?.Play();
}
