using Storehall.Engine;

namespace _Scripts.Systems.Store;

/// <summary>
/// The sky seen through the entrance follows the hall's day light: blue while it is full, a warm sunset
/// as it dims, then twilight, and a dark night blue once it is out. Whichever camera is drawing gets it.
/// </summary>
public class DaySky : Behaviour
{
    /// <summary>Sky colours by the light's share of its day intensity, from out to full.</summary>
    public static readonly (float Light, Color Sky)[] Stops =
    [
        (0f, new Color(0.04f, 0.06f, 0.14f)),
        (0.3f, new Color(0.3f, 0.28f, 0.5f)),
        (0.6f, new Color(0.9f, 0.62f, 0.45f)),
        (1f, new Color(0.55f, 0.7f, 0.85f)),
    ];

    public Light? DayLight;
    /// <summary>The light's intensity by day, read as the full sky.</summary>
    public float FullIntensity = 1f;

    public Color SkyColor
    {
        get
        {
            float k = DayLight == null || FullIntensity <= 0f ? 1f : Mathf.Clamp01(DayLight.Intensity / FullIntensity);
            int i = 1;
            while (i < Stops.Length - 1 && k > Stops[i].Light) i++;
            var (from, to) = (Stops[i - 1], Stops[i]);
            float t = (k - from.Light) / (to.Light - from.Light);
            return new Color(Mathf.Lerp(from.Sky.R, to.Sky.R, t), Mathf.Lerp(from.Sky.G, to.Sky.G, t), Mathf.Lerp(from.Sky.B, to.Sky.B, t));
        }
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is { } camera) camera.Background = SkyColor;
    }
}
