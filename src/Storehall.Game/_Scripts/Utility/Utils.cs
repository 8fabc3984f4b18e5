using System.Globalization;
using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;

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

    /// <summary>The pointer is over a user-interface element that blocks presses (layer 13 never blocks).</summary>
    public static bool IsInputOverUI() => UISystem.Current.IsOverBlockingElement(Input.Pointer.Position);

    /// <summary>The pointer's screen position, with the main camera's distance from z = 0 as depth.</summary>
    public static Vector3 GetMousePos()
    {
        var pointer = Input.Pointer.Position;
        return new Vector3(pointer.X, pointer.Y, MathF.Abs(MainCamera().Transform.Position.Z));
    }

    /// <summary>The world point under the pointer at the depth of <see cref="GetMousePos"/>.</summary>
    public static Vector3 GetMouseWorldPos() => ScreenToWorld(GetMousePos());

    public static Ray GetMouseRay()
    {
        var origin = MainCamera().Transform.Position;
        var mouse = GetMousePos();
        return new Ray(origin, Vector3.Normalize(ScreenToWorld(mouse with { Z = 1f }) - origin));
    }

    /// <summary>A screen point (pixels, origin bottom-left) at a depth along the camera's view, in world space.</summary>
    static Vector3 ScreenToWorld(Vector3 screen)
    {
        var camera = MainCamera();
        var size = Input.ScreenSize;
        var halfHeight = screen.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * size.X / size.Y;
        var t = camera.Transform;
        return t.Position + t.Forward * screen.Z
            + t.Right * ((screen.X / size.X * 2f - 1f) * halfWidth)
            + t.Up * ((screen.Y / size.Y * 2f - 1f) * halfHeight);
    }

    static Camera MainCamera() => GetMainCamera() ?? throw new InvalidOperationException("The scene has no main camera");

    /// <summary>Destroys every child of the parent at the end of the frame.</summary>
    public static void CleanChildrens(Transform parent)
    {
        foreach (var child in parent.Children.ToArray()) SceneObject.Destroy(child.GameObject);
    }
}
