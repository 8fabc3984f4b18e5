using System.Globalization;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Small shared helpers: time texts, arithmetic, shuffling and luck draws.</summary>
public static class Utils
{
    static readonly ContextStatic<Camera> _mainCamera = new();

    /// <summary>Minutes and seconds, e.g. 75.8 gives "1:15".</summary>
    public static string FormatTime(float time)
    {
        var minutes = (int)time / 60;
        var seconds = (int)(time - minutes * 60);
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (seconds <= 9 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The 12-hour clock text of a time of day in seconds, e.g. 30600 gives "08:30 AM".</summary>
    public static string GetHourTime(float time)
    {
        var h = time > 46799 ? time - 43200 : time;
        return TimeSpan.FromSeconds(h).ToString(@"hh\:mm", CultureInfo.InvariantCulture) + (time < 43200 ? " AM" : " PM");
    }

    public static string GetTimeStringFromSeconds(int seconds, string format = @"mm\:ss") =>
        TimeSpan.FromSeconds(seconds).ToString(format, CultureInfo.InvariantCulture);

    public static float Map(float value, float a0, float a1, float b0, float b1) => (value - a0) / (a1 - a0) * (b1 - b0) + b0;

    public static float NormalizeValue(float valueToNormalize, float valueMax, float valueMin) =>
        (valueToNormalize - valueMin) / (valueMax - valueMin);

    /// <summary>The angle wrapped into [-180, 180).</summary>
    public static float GetEuler360Rotation(float rotationInEuler)
    {
        var r = rotationInEuler + 180f;
        r = Mathf.Clamp(r - MathF.Floor(r / 360f) * 360f, 0f, 360f);
        return r - 180f;
    }

    /// <summary>In-place Fisher-Yates shuffle from the game's random source.</summary>
    public static void ShuffleList<T>(IList<T> listToShuffle)
    {
        for (int n = listToShuffle.Count; n > 1; n--)
        {
            var k = Rand.Range(0, n);
            (listToShuffle[k], listToShuffle[n - 1]) = (listToShuffle[n - 1], listToShuffle[k]);
        }
    }

    /// <summary>A percentage draw in which each point of luck adds 0.05 percentage points.</summary>
    public static bool HandleRngDraw(float drawRarity, int luckModifier) => Rand.Range(0f, 100f) - 0.05f * luckModifier <= drawRarity;

    /// <summary>The scene's main camera, cached until it is destroyed.</summary>
    public static Camera? GetMainCamera()
    {
        if (!SceneObject.Alive(_mainCamera.Value)) _mainCamera.Value = Camera.Main;
        return _mainCamera.Value;
    }

    /// <summary>Destroys every child of the parent at the end of the frame.</summary>
    public static void CleanChildrens(Transform parent)
    {
        foreach (var child in parent.Children.ToArray()) SceneObject.Destroy(child.GameObject);
    }
}
