using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.PlayerInputSystem;
using _Scripts.Utility;
using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>
/// The player's persisted choices. Every change takes effect at once and goes into the saved settings;
/// the confirm button writes the save file and closes the screen.
/// </summary>
public class SettingsScreen : BaseUIScreen
{
    /// <summary>Below this a saved sensitivity is taken as unset.</summary>
    const float MinSensitivity = 0.3f;
    const float DefaultSensitivity = 1f;
    const int TapsPerLevelHack = 5;

    public Toggle MusicToggle = null!;
    public Toggle SfxToggle = null!;
    public Toggle DualJoystickToggle = null!;
    public Toggle LoweRes = null!;
    public Slider SensitivitySlider = null!;
    bool dataLoaded;
    int taps;

    static DataSaver Saver => DataSaver.Instance!;

    protected override void Awake()
    {
        base.Awake();
        DataSaver.OnDataLoaded += DataLoaded;
        MusicToggle.OnValueChanged.AddListener(MusicSwitch);
        SfxToggle.OnValueChanged.AddListener(SoundSwitch);
        DualJoystickToggle.OnValueChanged.AddListener(ControlsSwitch);
        LoweRes.OnValueChanged.AddListener(SwitchLower);
        SensitivitySlider.OnValueChanged.AddListener(_ => SensitivityValueChange());
    }

    protected override void OnDestroy() => DataSaver.OnDataLoaded -= DataLoaded;

    /// <summary>Applies the saved settings once the save is loaded.</summary>
    public void DataLoaded()
    {
        dataLoaded = true;
        var musicOff = Saver.HasMusicOff();
        var sfxOff = Saver.HasSoundOff();
        var doubleJoystick = Saver.HasDoubleJoystick();
        var lowerResolution = Saver.HasLowerResolution();
        MusicToggle.IsOn = !musicOff;
        SfxToggle.IsOn = !sfxOff;
        DualJoystickToggle.IsOn = doubleJoystick;
        LoweRes.IsOn = lowerResolution;

        var sensitivity = Saver.GetRotationSensitivity();
        if (sensitivity < MinSensitivity) sensitivity = DefaultSensitivity;
        SensitivitySlider.Value = sensitivity;
        PlayerInputSystem.Instance!.innerRotationFactor = sensitivity;

        if (lowerResolution) QualityManager.Instance!.SetLowerResolution(true);
        SoundEngine.Instance!.SetMusic(!musicOff);
        SoundEngine.Instance.SetSound(!sfxOff);
        PlayerInputSystem.Instance.ChangeControllerType(!doubleJoystick);
    }

    public void MusicSwitch(bool toggleValue)
    {
        Saver.SetMusicOff(!toggleValue);
        SoundEngine.Instance!.SetMusic(!Saver.HasMusicOff());
    }

    public void SoundSwitch(bool toggleValue)
    {
        Saver.SetSfxOff(!toggleValue);
        SoundEngine.Instance!.SetSound(!Saver.HasSoundOff());
    }

    public void ControlsSwitch(bool toggleValue)
    {
        Saver.SetDoubleJoystick(toggleValue);
        PlayerInputSystem.Instance!.ChangeControllerType(!Saver.HasDoubleJoystick());
    }

    public void SwitchLower(bool toggleValue)
    {
        Saver.SetLowerResolution(toggleValue);
        QualityManager.Instance!.SetLowerResolution(toggleValue);
    }

    /// <summary>Before the save is loaded a move only changes the look factor.</summary>
    public void SensitivityValueChange()
    {
        var value = SensitivitySlider.Value;
        PlayerInputSystem.Instance!.innerRotationFactor = value;
        if (dataLoaded) Saver.SetRotationSensitivity(value);
    }

    public void ConfirmSettigns()
    {
        Saver.SaveData();
        Hide();
    }

    public void ShowPrivacy() => GameManager.Instance!.ShowGDPRFromOptions();

    /// <summary>Every fifth tap on the hidden target raises the store level by one.</summary>
    public void HandleHack()
    {
        taps++;
        if (taps % TapsPerLevelHack == 0) GameManager.Instance!.HackStoreLevel();
    }
}
