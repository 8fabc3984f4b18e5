namespace Storehall.Engine;

public sealed class Camera : Component
{
    static readonly ContextStatic<Camera> main = new();

    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 200f;
    public Color Background { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>The camera the desktop draws from: the last one made main that is still alive.</summary>
    public static Camera? Main => main.Value is { IsAlive: true } c ? c : null;

    public void MakeMain() => main.Value = this;
}

public enum LightType { Directional, Point }

public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    /// <summary>Colour temperature in kelvin.</summary>
    public float ColorTemperature { get; set; } = 6500f;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public bool Enabled { get; set; } = true;

    /// <summary>Approximate RGB of a black body at the temperature, for drawing.</summary>
    public Color TemperatureColor
    {
        get
        {
            var t = Mathf.Clamp(ColorTemperature, 1000f, 40000f) / 100f;
            float r = t <= 66 ? 1f : Mathf.Clamp01(1.292936f * MathF.Pow(t - 60, -0.1332047f));
            float g = t <= 66 ? Mathf.Clamp01(0.39008158f * MathF.Log(t) - 0.63184144f) : Mathf.Clamp01(1.1298909f * MathF.Pow(t - 60, -0.0755148f));
            float b = t >= 66 ? 1f : t <= 19 ? 0f : Mathf.Clamp01(0.54320679f * MathF.Log(t - 10) - 1.1962541f);
            return new Color(r, g, b);
        }
    }
}
