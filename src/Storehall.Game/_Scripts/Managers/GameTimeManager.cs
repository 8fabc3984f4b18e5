using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Storage;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Managers;

public enum DayStateType { Day = 0, Night = 1 }

/// <summary>The weekday: always the day number mod 7.</summary>
public enum DayType { Monday = 0, Tuesday = 1, Wednesday = 2, Thursday = 3, Friday = 4, Saturday = 5, Sunday = 6 }

/// <summary>
/// Runs the game day: the time of day advances while it is day, stops at the end time (night) and moves on
/// only when the player ends the day. Owns and saves the day number and time.
/// </summary>
public class GameTimeManager : Singleton<GameTimeManager>, ISavable
{
    public const int DAY_CYCLE_IN_SECONDS = 86400;
    public const int _DAY_CYCLE_IN_SECONDS = 86400;
    /// <summary>Game seconds between checkpoints of the day time into the save.</summary>
    public const float CheckpointInterval = 1200f;

    static readonly ContextStatic<Action<DayStateType>> dayStateChanged = new();

    /// <summary>Raised on every change of day state.</summary>
    public static event Action<DayStateType> e_OnDayStateChanged
    {
        add => dayStateChanged.Value += value;
        remove => dayStateChanged.Value -= value;
    }

    /// <summary>Day progress from 0 at opening to 1 at closing, raised every running frame.</summary>
    public event Action<float> OnDayTimeChanged = delegate { };

    public float _timeMultiplier;
    float prevSaved;
    bool timeloaded;

    public float CurrentTime { get; set; } = 18015f;
    public uint CurrentDayNumber { get; private set; }
    public DayType CurrentDayType { get; private set; } = DayType.Monday;
    public DayStateType CurrentDayState { get; private set; } = DayStateType.Day;

    (float start, float end) DayTimes => GameManager.Instance!.GetGameData().GetDayTimesData();

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        _timeMultiplier = EngineContext.Current.Assets.LoadData<GameClockFile>(GameClockFile.Path)._timeMultiplier;
        DataSaver.OnDataLoaded += OnDataLoaded;
    }

    protected override void OnDestroy() => DataSaver.OnDataLoaded -= OnDataLoaded;

    void OnDataLoaded()
    {
        var saver = DataSaver.Instance!;
        CurrentTime = saver.GetDayTime();
        Debug.Log("Set time: " + CurrentTime);
        CurrentDayNumber = (uint)Math.Max(0, saver.GetDayNumber());
        CurrentDayType = (DayType)(CurrentDayNumber % 7);
        ChangeDayState(CurrentTime >= DayTimes.end ? DayStateType.Night : DayStateType.Day, save: false);
        RaiseProgress();
        timeloaded = true;
        prevSaved = CurrentTime;
    }

    protected override void Update()
    {
        if (CurrentDayState == DayStateType.Day && timeloaded) Advance(Time.DeltaTime);
        ReadTimeScaleKeys();
    }

    /// <summary>Keys 1, 2 and 3 set the time scale, in every state, unless they are typing on the card terminal.</summary>
    void ReadTimeScaleKeys()
    {
        if (GameManager.Instance?.MainUIManager is { KeypadInUse: true }) return;
        var keyboard = Input.Keyboard;
        if (keyboard.WasPressedThisFrame(Key.Digit1)) SetTimeScale(1);
        if (keyboard.WasPressedThisFrame(Key.Digit2)) SetTimeScale(2);
        if (keyboard.WasPressedThisFrame(Key.Digit3)) SetTimeScale(3);
    }

    void Advance(float deltaTime)
    {
        CurrentTime += _timeMultiplier * deltaTime;
        if (MathF.Abs(CurrentTime - prevSaved) >= CheckpointInterval)
        {
            prevSaved = CurrentTime;
            SaveData(false);
        }
        RaiseProgress();
        var end = DayTimes.end;
        if (CurrentTime >= end)
        {
            CurrentTime = end;
            ChangeDayState(DayStateType.Night);
        }
    }

    /// <summary>Sets the engine's time scale, which multiplies the frame time of the whole game.</summary>
    public void SetTimeScale(float scale) => Time.TimeScale = scale;

    /// <summary>How far the day has gone, as the progress event gives it.</summary>
    public float DayProgress
    {
        get
        {
            var (start, end) = DayTimes;
            return (CurrentTime - start) / (end - start);
        }
    }

    void RaiseProgress() => OnDayTimeChanged(DayProgress);

    public void ChangeDayState(DayStateType state, bool save = true)
    {
        Debug.Log("Changing state : " + state);
        CurrentDayState = state;
        dayStateChanged.Value?.Invoke(state);
        if (save) SaveData(true);
    }

    public void HandleNextDay()
    {
        CurrentDayNumber++;
        CurrentDayType = (DayType)(CurrentDayNumber % 7);
        CurrentTime = DayTimes.start;
        ChangeDayState(DayStateType.Day);
    }

    public GameTimeSpan Now() => new((int)CurrentDayNumber, CurrentTime);

    /// <summary>Whole hours left until closing, rounded up; 0 at night.</summary>
    public int HoursToNight => (int)MathF.Ceiling(MathF.Max(DayTimes.end - CurrentTime, 0f) / 3600f);

    public void SaveData(bool force)
    {
        var saver = DataSaver.Instance!;
        saver.SetDayTime(CurrentTime);
        saver.SetDayNumber((int)CurrentDayNumber);
        if (force) saver.SaveData();
    }
}
