/*
 * Holds all settings in one record of the player entry: the getters fetch it on each call, while
 * the setters hand a one-field change to ChangeSettings, which puts the record back without
 * writing the file.
 */
namespace _Scripts.Storage;

/// <summary>The player's settings record (set only: the file is written by the settings screen or the next save).</summary>
public partial class DataSaver
{
    SettingsRecord Settings => GetPlayer<SettingsRecord>("Settings");

    /// <summary>
    /// Fetches the whole record, lets the callback alter it and stores it again, so the fields the
    /// callback leaves alone keep their values.
    /// </summary>
    void ChangeSettings(Action<SettingsRecord> change)
    {
        var settings = Settings;
        change(settings);
        SetPlayer("Settings", settings);
    }

    public bool HasMusicOff() => Settings.MusicOff;
    public bool HasSoundOff() => Settings.SfxOff;
    public bool HasDoubleJoystick() => Settings.DoubleJoystick;
    public bool HasLowerResolution() => Settings.LowerResolution;
    public float GetRotationSensitivity() => Settings.RotationSensitivity;

    public void SetMusicOff(bool off) => ChangeSettings(s => s.MusicOff = off);
    public void SetSfxOff(bool off) => ChangeSettings(s => s.SfxOff = off);
    public void SetDoubleJoystick(bool on) => ChangeSettings(s => s.DoubleJoystick = on);
    public void SetLowerResolution(bool on) => ChangeSettings(s => s.LowerResolution = on);
    public void SetRotationSensitivity(float value) => ChangeSettings(s => s.RotationSensitivity = value);
}
