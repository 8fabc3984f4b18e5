namespace Storehall.Engine;

/// <summary>
/// Keeps a camera's view as wide on a screen narrower than the reference aspect as on the reference: there the
/// vertical field of view grows by the aspect instead, so a view framed on a 16:9 window (a register's) loses
/// nothing at the sides. On the reference aspect and wider the camera keeps the field of view it was given, and
/// wider screens see more at the sides. Takes the camera's field of view when it wakes as the reference one.
/// </summary>
public sealed class CameraWidthFit : Behaviour
{
    public const float ReferenceAspect = 16f / 9f;

    float given;

    Camera Lens => GetComponent<Camera>() ?? throw new InvalidOperationException($"{GameObject.Name} has no camera");

    /// <summary>The camera's vertical field of view at the reference aspect and wider, in degrees.</summary>
    public float ReferenceFieldOfView => given;

    protected internal override void Awake() => given = Lens.FieldOfView;

    protected internal override void OnEnable() => Fit();

    // Before drawing, and before the next frame's presses cast rays through the view.
    protected internal override void LateUpdate() => Fit();

    void Fit()
    {
        var screen = Input.ScreenSize;
        Lens.FieldOfView = VerticalFieldOfView(given, screen.Y > 0 ? screen.X / screen.Y : ReferenceAspect);
    }

    /// <summary>The vertical field of view that shows across a screen of the aspect what the reference one shows across 16:9.</summary>
    public static float VerticalFieldOfView(float reference, float aspect)
    {
        if (aspect >= ReferenceAspect || aspect <= 0f) return reference;
        var halfTan = MathF.Tan(reference * Mathf.Deg2Rad / 2f) * ReferenceAspect / aspect;
        return 2f * MathF.Atan(halfTan) * Mathf.Rad2Deg;
    }
}
