using Platform.Audio;
using Platform.Core;
using Platform.Kit;

/// <summary>
/// The settings the settings screen offers, section by section, and how the saved ones take effect: the sound
/// mix, the steering and the units when a screen is created (and at once when changed), the driving view's field
/// of view when the bus camera takes up the bus.
/// </summary>
public static class PlayerSettings
{
    public static readonly SettingChoice MasterVolume = Volume(SettingsKeys.MasterVolume, "Master volume", SettingsKeys.MasterVolumeDefault);
    public static readonly SettingChoice EngineVolume = Volume(SettingsKeys.EngineVolume, "Engine", SettingsKeys.EngineVolumeDefault);
    public static readonly SettingChoice EffectsVolume = Volume(SettingsKeys.EffectsVolume, "Effects", SettingsKeys.EffectsVolumeDefault);
    public static readonly SettingChoice MusicVolume = Volume(SettingsKeys.MusicVolume, "Music", SettingsKeys.MusicVolumeDefault);

    public static readonly SettingChoice DefaultView = new(SettingsKeys.View, "Default view", (int)CameraView.Chase, (int)CameraView.Orbit, 1, (int)CameraView.Chase, ViewName)
    {
        IsLevel = false,
    };

    public static readonly SettingChoice FieldOfView = new(SettingsKeys.FieldOfView, "Field of view", 40, 90, 5, SettingsKeys.FieldOfViewDefault, v => v + "°");

    public static readonly SettingChoice SweptPathGuide = new(SettingsKeys.SweptPathGuide, "Swept path guide", (int)SweptPathMode.Auto, (int)SweptPathMode.Off, 1,
        SettingsKeys.SweptPathGuideDefault, SweptPathModeName)
    {
        IsLevel = false,
    };

    public static readonly SettingChoice SteerSensitivity = new(SettingsKeys.SteerSensitivity, "Steering sensitivity", 50, 150, 10, SettingsKeys.SteerSensitivityDefault, v => v + " %");

    public static readonly SettingChoice SteerCentring = new(SettingsKeys.SteerCentring, "Return to centre", 50, 150, 10, SettingsKeys.SteerCentringDefault, v => v + " %");

    public static readonly SettingChoice Units = new(SettingsKeys.Units, "Units", (int)SpeedUnit.Metric, (int)SpeedUnit.Imperial, 1, (int)SpeedUnit.Metric, UnitName)
    {
        IsLevel = false,
    };

    public static readonly SettingChoice[] Sound = { MasterVolume, EngineVolume, EffectsVolume, MusicVolume };
    public static readonly SettingChoice[] View = { DefaultView, FieldOfView, SweptPathGuide };
    public static readonly SettingChoice[] Driving = { SteerSensitivity, SteerCentring, Units };

    /// <summary>The screen's sections in tab order, each with its rows.</summary>
    public static readonly (string Name, SettingChoice[] Rows)[] Sections =
    {
        ("Sound", Sound),
        ("View", View),
        ("Driving", Driving),
        ("Graphics", GraphicsSettings.Rows),
        ("Access", AccessSettings.Rows),
    };

    /// <summary>The units' name as the settings screen shows it.</summary>
    public static string UnitName(int unit) => (SpeedUnit)unit == SpeedUnit.Imperial ? "mph, miles" : "km/h, km";

    /// <summary>The view's name as the settings screen shows it.</summary>
    public static string ViewName(int view) => (CameraView)view switch
    {
        CameraView.Cockpit => "Cockpit",
        CameraView.Orbit => "Orbit",
        _ => "Chase",
    };

    /// <summary>The guide's setting as the settings screen shows it; the game's own choice says where it applies.</summary>
    public static string SweptPathModeName(int mode) => (SweptPathMode)mode switch
    {
        SweptPathMode.On => "On",
        SweptPathMode.Off => "Off",
        _ => AutoName,
    };

    private static readonly string AutoName = "Auto (levels 1-" + global::SweptPathGuide.LastEarlyLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    /// <summary>Sets the mix to the saved volumes.</summary>
    public static void ApplySound(Engine engine)
    {
        AudioSystem audio = engine.System<AudioSystem>();
        audio.MasterVolume = Level(engine, MasterVolume);
        audio.SetChannelVolume(SoundChannel.Engine, Level(engine, EngineVolume));
        audio.SetChannelVolume(SoundChannel.Effects, Level(engine, EffectsVolume));
        audio.SetChannelVolume(SoundChannel.Music, Level(engine, MusicVolume));
    }

    /// <summary>Sets the steering's shares and the units to the saved ones.</summary>
    public static void ApplyDriving(Engine engine)
    {
        SteeringSettings steering = engine.System<SteeringSettings>();
        steering.Sensitivity = SteerSensitivity.Read(engine.Settings) / 100f;
        steering.Centring = SteerCentring.Read(engine.Settings) / 100f;
        engine.System<UnitSettings>().Unit = (SpeedUnit)Units.Read(engine.Settings);
    }

    /// <summary>
    /// Binds the saved keys and pad inputs. A saved binding the map refuses (kept for the menus, or on an action
    /// bound before it: a hand-edited file) gives way to the action's default, and that to nothing.
    /// </summary>
    public static void ApplyControls(Engine engine)
    {
        ControlMap map = engine.System<ControlMap>();
        map.Clear();
        for (int i = 0; i < ControlMap.Count; i++)
        {
            var a = (ControlAction)i;
            Key key = (Key)engine.Settings.GetInt(SettingsKeys.KeyOf(a), (int)ControlMap.DefaultKey(a));
            if (!map.TryBindKey(a, key)) map.TryBindKey(a, ControlMap.DefaultKey(a));
            PadInput pad = (PadInput)engine.Settings.GetInt(SettingsKeys.PadOf(a), (int)ControlMap.DefaultPad(a));
            if (!map.TryBindPad(a, pad)) map.TryBindPad(a, ControlMap.DefaultPad(a));
        }
    }

    /// <summary>Writes every binding of the map to the settings file, in one write.</summary>
    public static void SaveControls(Engine engine)
    {
        ControlMap map = engine.System<ControlMap>();
        using (engine.Settings.BeginBatch())
        {
            for (int i = 0; i < ControlMap.Count; i++)
            {
                var a = (ControlAction)i;
                engine.Settings.SetInt(SettingsKeys.KeyOf(a), (int)map.KeyOf(a));
                engine.Settings.SetInt(SettingsKeys.PadOf(a), (int)map.PadOf(a));
            }
        }
    }

    /// <summary>Makes a changed setting take effect at once where it can.</summary>
    public static void Apply(Engine engine, SettingChoice changed)
    {
        if (GraphicsSettings.Apply(engine, changed) || AccessSettings.Apply(engine, changed)) return;
        if (changed.Key == SettingsKeys.FieldOfView) engine.Scenes.FindFirst<BusChaseCamera>()?.UseSavedFieldOfView();
        else if (System.Array.IndexOf(Sound, changed) >= 0) ApplySound(engine);
        else if (System.Array.IndexOf(Driving, changed) >= 0) ApplyDriving(engine);
        // The default view is taken up at the bus's next hand-over; the swept-path guide reads its setting as it draws.
    }

    private static float Level(Engine engine, SettingChoice volume) => volume.Read(engine.Settings) / 100f;

    private static SettingChoice Volume(string key, string label, int defaultPercent)
        => new(key, label, 0, 100, 10, defaultPercent, v => v + " %");
}
