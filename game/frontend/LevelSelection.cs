using System;
using Platform.Audio;
using Platform.Core;
using Platform.Ui;

/// <summary>Fifteen level buttons on three pages; only unlocked levels are pressable; a level button saves the level and loads the gameplay scene.</summary>
public class LevelSelection : ScreenController
{
    public Button[] levels = new Button[0];
    public SceneObject[] pannels = new SceneObject[0];
    public Button? leftButton;
    public Button? rightButton;
    private int unlockLevels;
    private int currentPannel = 1;
    private SoundSource? myAudio;

    protected override void Start()
    {
        if (Prefs.GetInt(ProgressKeys.UnlockLevels, 0) == 0) Prefs.SetInt(ProgressKeys.UnlockLevels, 1);
        unlockLevels = Prefs.GetInt(ProgressKeys.UnlockLevels, 0);
        // A count above the number of buttons opens them all rather than running off the end.
        for (int i = 0; i < unlockLevels && i < levels.Length; i++) levels[i].Interactable = true;
        myAudio = GetComponent<SoundSource>();
    }

    protected override void Update()
    {
        // Polled as held: the back action runs again in every frame the key stays down.
        if (Input.BackKeyHeld) BackButton();
        ShowLoadProgress();
    }

    public void SelectLevel(int levelNumb)
    {
        PlayButtonSound();
        Prefs.SetInt(ProgressKeys.CurrentLevel, levelNumb);
        LeaveFor(SceneNames.GamePlay);
    }

    public void RightButton()
    {
        PlayButtonSound();
        currentPannel = Math.Clamp(currentPannel + 1, 1, 3);
        if (currentPannel == 3 && rightButton != null) rightButton.Interactable = false;
        pannels[currentPannel - 2].SetActive(false);
        pannels[currentPannel - 1].SetActive(true);
        if (leftButton != null) leftButton.Interactable = true;
    }

    public void LeftButton()
    {
        PlayButtonSound();
        currentPannel = Math.Clamp(currentPannel - 1, 1, 3);
        if (currentPannel == 1 && leftButton != null) leftButton.Interactable = false;
        pannels[currentPannel].SetActive(false);
        pannels[currentPannel - 1].SetActive(true);
        if (rightButton != null) rightButton.Interactable = true;
    }

    public void BackButton()
    {
        PlayButtonSound();
        LeaveFor(SceneNames.VehicleSelection);
    }

    /// <summary>The page shown, 1 to 3.</summary>
    public int CurrentPage => currentPannel;

    private void PlayButtonSound() => myAudio?.Play();
}
