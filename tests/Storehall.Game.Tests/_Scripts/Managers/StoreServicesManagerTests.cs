/*
 * Covers buying, running, ending and restoring store services. RunService starts a service and
 * records it in the save, a later frame ends it when game time reaches its end, and a restart
 * brings the saved records back to life or drops them. ServicesGame supplies a frozen clock and a
 * journal, into which both the test services and the manager's events write, so the tests can
 * compare the exact order of steps. Restart tests build a second ServicesGame on the same folder.
 */
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Data.Services;
using _Scripts.Managers;
using _Scripts.Storage;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class StoreServicesManagerTests
{
    /// <summary>
    /// Seconds since midnight: 10 * 3600.
    /// </summary>
    const float TenAM = 36000f;

    /// <summary>A service that writes its starts and stops into a shared journal.</summary>
    sealed class JournalService : StoreService
    {
        readonly List<string> journal;
        /// <summary>
        /// Returned by CanRun, so a test can forbid a purchase.
        /// </summary>
        public bool Runnable = true;

        public JournalService(string id, StoreServiceType type, List<string> journal)
        {
            ServiceID = id;
            ServiceType = type;
            this.journal = journal;
        }

        public override bool CanRun() => Runnable;
        public override void StartService() => journal.Add("start " + ServiceID);
        public override void StopService() => journal.Add("stop " + ServiceID);
    }

    /// <summary>
    /// A restored game whose shop offers the designers' hiring service and three of the test's own: an instant
    /// "tip", a permanent "vip" and a one-day "boost". The clock is frozen so the tests set game time themselves.
    /// </summary>
    sealed class ServicesGame
    {
        public readonly List<string> Journal = [];
        public GameHost Host { get; }
        public StoreService Hire { get; }
        public JournalService Tip { get; }
        public JournalService Vip { get; }
        public JournalService Boost { get; }

        /// <summary>
        /// The services and the handlers must be in place before Host.Run, because the restore
        /// happens in those frames and restarts saved services. Set later, the saved ids would be
        /// looked up in the wrong list and the restarts would be missing from the journal.
        /// </summary>
        public ServicesGame(TempDataFolder folder)
        {
            Host = TestHosts.NewHost(TestHosts.Options(folder));
            Hire = GameCatalogue.Instance.StoreServices.Single(s => s is WorkerHireLicenseService);
            Tip = new JournalService("tip", StoreServiceType.Instant, Journal);
            Vip = new JournalService("vip", StoreServiceType.Permanent, Journal);
            Boost = new JournalService("boost", StoreServiceType.TimeBasedService, Journal) { TimeBasedServiceDuration = new GameTimeSpan(1, 0f) };
            Manager.Services = [Hire, Tip, Vip, Boost];
            // The journal has two voices: "start" and "stop" come from the service itself,
            // "started" and "stopped" from the manager's events.
            Manager.ServiceDidStarted += s => Journal.Add("started " + s.ServiceID);
            Manager.ServiceDidStopped += s => Journal.Add("stopped " + s.ServiceID);
            WorkerHireLicenseService.HiringAllowedChanged += allowed => Journal.Add("hiring " + allowed);
            Clock._timeMultiplier = 0f;
            Host.Run(0.1f);
            Assert.True(GameManager.Instance!.RestoreDone);
        }

        /// <summary>
        /// These three go through static instances, so once a second ServicesGame exists, the first
        /// one's properties reach the new managers too.
        /// </summary>
        public StoreServicesManager Manager => StoreServicesManager.Instance!;
        public GameTimeManager Clock => GameTimeManager.Instance!;
        public DataSaver Saver => DataSaver.Instance!;

        /// <summary>Moves the game clock forward to the given day and time, then runs a frame.</summary>
        public void At(int day, float dayTime)
        {
            while (Clock.CurrentDayNumber < day) Clock.HandleNextDay();
            Clock.CurrentTime = dayTime;
            Host.Tick(0.02f);
        }

        public List<string> SavedIds() => Saver.LoadActiveStoreServices().Select(r => r.ServiceID).ToList();

        public bool Logged(string text) => Host.Context.Log.Lines.Any(l => l.Level == Storehall.Engine.LogLevel.Error && l.Text == text);
    }

    [Fact]
    public void ATimeBasedServiceOfSevenDaysBoughtOnDayThreeAtTenEndsOnDayTenAtTen()
    {
        using var folder = new TempDataFolder();
        var game = new ServicesGame(folder);
        game.At(3, TenAM);

        game.Manager.RunService(game.Hire);
        // The second purchase is refused while the service runs, so the journal and the save hold
        // it once. Bought on day 3 with seven days to run, it ends on day 10 at the same time of
        // day.
        game.Manager.RunService(game.Hire);

        Assert.Equal(["hiring True", "started worker_hire_license"], game.Journal);
        var record = Assert.Single(game.Saver.LoadActiveStoreServices());
        Assert.Equal(new GameTimeSpan(3, TenAM), record.Start);
        Assert.Equal(new GameTimeSpan(10, TenAM).AsTimeSpan(), record.End.AsTimeSpan());
        Assert.Equal(TimeSpan.FromDays(7), game.Manager.GetServiceTimeLeft(game.Hire).AsTimeSpan());

        game.At(10, TenAM - 1f);
        Assert.True(game.Manager.IsServiceActive(game.Hire));
        Assert.Equal(TimeSpan.FromSeconds(1), game.Manager.GetServiceTimeLeft(game.Hire).AsTimeSpan());
        Assert.False(game.Manager.CanRunService(game.Hire));

        // The end time itself no longer belongs to the service: one second earlier it was active,
        // now it has stopped and can be bought again. Its own effect is undone before the manager
        // reports the stop.
        game.At(10, TenAM);
        Assert.False(game.Manager.IsServiceActive(game.Hire));
        Assert.Equal(["hiring True", "started worker_hire_license", "hiring False", "stopped worker_hire_license"], game.Journal);
        Assert.Empty(game.SavedIds());
        Assert.True(game.Manager.CanRunService(game.Hire));
    }

    [Fact]
    public void AnInstantServiceStartsAndStopsInOneCallLeavesNoRecordAndCanBeBoughtAgain()
    {
        using var folder = new TempDataFolder();
        var game = new ServicesGame(folder);

        game.Manager.RunService(game.Tip);
        game.Manager.RunService(game.Tip);

        // Start and stop both happen inside RunService, without a frame in between, and the second
        // purchase repeats the same four steps.
        string[] once = ["start tip", "started tip", "stop tip", "stopped tip"];
        Assert.Equal([.. once, .. once], game.Journal);
        Assert.False(game.Manager.IsServiceActive(game.Tip));
        Assert.Empty(game.SavedIds());
    }

    [Fact]
    public void AServiceThatMayNotRunNowIsNotStarted()
    {
        using var folder = new TempDataFolder();
        var game = new ServicesGame(folder);
        game.Vip.Runnable = false;

        Assert.False(game.Manager.CanRunService(game.Vip));
        // RunService must check CanRun by itself, since callers may not have asked first.
        game.Manager.RunService(game.Vip);

        Assert.Empty(game.Journal);
        Assert.Empty(game.SavedIds());
    }

    [Theory]
    [InlineData("vip")]
    [InlineData("boost")]
    public void ABoughtServiceSurvivesACrashRightAfterThePurchaseAndRestartsOnRestore(string id)
    {
        using var folder = new TempDataFolder();
        var first = new ServicesGame(folder);
        first.At(2, TenAM);
        // Saves day 2 at ten o'clock before the purchase, so the next run resumes at that time.
        // The purchase then has to reach the file on its own.
        first.Clock.SaveData(true);
        first.Manager.RunService(first.Manager.GetByID(id)!);

        // No save and no focus loss: the next run starts from whatever the file holds.
        var second = new ServicesGame(folder);

        Assert.Equal(["start " + id, "started " + id], second.Journal);
        var service = second.Manager.GetByID(id)!;
        Assert.True(second.Manager.IsServiceActive(service));
        // No game time has passed since the purchase, so the full duration is left: one day for
        // the boost.
        Assert.Equal(service.TimeBasedServiceDuration.AsTimeSpan(), second.Manager.GetServiceTimeLeft(service).AsTimeSpan());
    }

    [Fact]
    public void RestartDropsExpiredUnknownAndInstantRecordsAndKeepsPermanentOnesForGood()
    {
        using var folder = new TempDataFolder();
        var first = new ServicesGame(folder);
        first.At(3, TenAM);
        first.Clock.SaveData(false);
        var past = new GameTimeSpan(1, TenAM);
        // Written directly to set up one record of each kind. The boost ends exactly at the saved
        // time and so counts as expired, "retired" is in no list, the tip is instant, and the vip
        // is permanent, so its past end does not matter.
        first.Saver.SaveActiveStoreServices(
        [
            new ActiveStoreServiceRecord("boost", new GameTimeSpan(2, TenAM), new GameTimeSpan(3, TenAM)),
            new ActiveStoreServiceRecord("retired", past, past),
            new ActiveStoreServiceRecord("tip", past, past),
            new ActiveStoreServiceRecord("vip", past, past),
        ], force: true);

        var second = new ServicesGame(folder);

        // The expired boost is reported as stopped, but its own start and stop are never called,
        // because it did not run in this session.
        Assert.Equal(["start vip", "started vip", "stopped boost"], second.Journal);
        Assert.True(second.Logged("Couldn't find service with id: retired. Removing entry from active store services"));
        Assert.True(second.Logged("Service with id: tip is not set as TimeBasedService or Permanent. Removing entry from active store services"));
        Assert.Equal(["vip"], second.SavedIds());

        second.At(30, TenAM);
        Assert.True(second.Manager.IsServiceActive(second.Vip));
    }

    [Fact]
    public void TwoRecordsOfOneServiceKeepItActiveUntilBothEndAndTheEarlierGivesTheTimeLeft()
    {
        using var folder = new TempDataFolder();
        var first = new ServicesGame(folder);
        first.At(3, TenAM);
        first.Clock.SaveData(false);
        var start = new GameTimeSpan(3, TenAM);
        first.Saver.SaveActiveStoreServices(
        [
            new ActiveStoreServiceRecord("boost", start, new GameTimeSpan(4, TenAM)),
            new ActiveStoreServiceRecord("boost", start, new GameTimeSpan(5, TenAM)),
        ], force: true);

        var second = new ServicesGame(folder);
        // On day 3 the record ending on day 4 decides, which leaves one day. Once that has ended,
        // the record ending on day 5 takes over and again leaves one day.
        Assert.Equal(TimeSpan.FromDays(1), second.Manager.GetServiceTimeLeft(second.Boost).AsTimeSpan());

        second.At(4, TenAM);
        Assert.True(second.Manager.IsServiceActive(second.Boost));
        Assert.Equal(TimeSpan.FromDays(1), second.Manager.GetServiceTimeLeft(second.Boost).AsTimeSpan());

        second.At(5, TenAM);
        Assert.False(second.Manager.IsServiceActive(second.Boost));
        // The stop is reported once for each record, not once for the service.
        Assert.Equal(2, second.Journal.Count(e => e == "stopped boost"));
    }

    [Fact]
    public void ARunningServiceThatDisappearsFromTheShopIsDroppedAndHasNoTimeLeft()
    {
        using var folder = new TempDataFolder();
        var game = new ServicesGame(folder);
        game.Manager.RunService(game.Vip);

        // The record is still saved, but its id no longer leads to a service. The next frame drops
        // it with an error, and the service's own stop is not called.
        game.Manager.Services.Remove(game.Vip);
        game.Host.Tick(0.02f);

        Assert.True(game.Logged("Service doesnt exists! ID: vip"));
        Assert.Empty(game.SavedIds());
        Assert.False(game.Manager.IsServiceActive(game.Vip));
        // Asking for the time left of an inactive service gives zero and logs an error instead of
        // throwing.
        Assert.Equal(GameTimeSpan.Zero, game.Manager.GetServiceTimeLeft(game.Vip));
        Assert.True(game.Logged("Service is not active! Service ID: vip"));
        Assert.DoesNotContain("stop vip", game.Journal);
    }
}
