using System.Numerics;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Storage;
using _Scripts.UI;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Game.Tests._Scripts.Utility;
using Storehall.Sdks.Consent;

namespace Storehall.Game.Tests._Scripts.UI;

/// <summary>A first run past the welcome screen: consent resolved, the welcome confirmed by a tap, the HUD current.</summary>
sealed class StartedGame : IDisposable
{
    readonly TempDataFolder folder = new();

    public TempDataFolder Folder => folder;
    public GameHost Host { get; }
    public UIDriver Driver { get; }
    public MainUIManager UI => GameManager.Instance!.MainUIManager;
    public GameManager Game => GameManager.Instance!;
    public DataSaver Saver => DataSaver.Instance!;
    public GameTimeManager Clock => GameTimeManager.Instance!;

    /// <param name="prepare">Runs on the new host before its first frame; by default the services SDK is kept offline.</param>
    public StartedGame(bool confirmWelcome = true, Action? prepare = null)
    {
        Host = TestHosts.NewHost(TestHosts.Options(folder));
        ConsentSdk.Instance.Settings = ConsentSdk.Instance.Settings with { StartDelaySeconds = 0 };
        (prepare ?? (() => OfflineServices.Prepare(null)))();
        Driver = new UIDriver(Host.Tick, 0.02f);
        Host.Run(0.5f);
        if (confirmWelcome) Driver.Tap("UI/Welcome/Card/Confirm");
    }

    /// <summary>Moves the clock to a second before closing and lets night fall.</summary>
    public void RunToNight()
    {
        Clock.CurrentTime = Game.GetGameData().GetDayTimesData().end - 1;
        Host.Run(0.1f);
        Assert.Equal(DayStateType.Night, Clock.CurrentDayState);
    }

    /// <summary>Stands the player at a place and aims the eye at the point, with the pointer at the screen's centre.</summary>
    public void AimAt(Vector3 point, Vector3 from)
    {
        var player = Host.Main.Player;
        player.Transform.SetPositionAndRotation(from, Quaternion.Identity);
        var eye = InteractionSystem.Instance!.RayStart!.Position;
        var d = point - eye;
        player.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, 0f);
        player.CameraTransform!.LocalEulerAngles = new Vector3(-MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Mathf.Rad2Deg, 0f, 0f);
        Input.Mouse.SetPosition(Input.ScreenSize / 2f);
        Host.Run(0.1f);
    }

    /// <summary>A tap where the player aims.</summary>
    public void Press()
    {
        Input.Mouse.SetButton(0, true);
        Host.Tick(0.02f);
        Input.Mouse.SetButton(0, false);
        Host.Run(0.1f);
    }

    public void SelectLocale(string code) => LocalizationSystem.Current.SelectedLocale = LocalizationSystem.Current.FindLocale(code);

    public void Dispose() => folder.Dispose();
}
