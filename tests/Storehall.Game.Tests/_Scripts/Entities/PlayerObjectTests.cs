/*
 * Drives the player's body through simulated sticks, keys and fingers and checks how it turns,
 * tilts, walks and moves to a target. Each test builds a PlayerWorld, sets input state, advances
 * frames, and then reads the transforms of the body, camera or head. With
 * ChangeControllerType(false) the left stick looks and the right stick walks; the alternative
 * mode, which is on at first, takes look drags from the screen. Time, input, audio and the UI are
 * static, so the class belongs to the host collection, which keeps it from running in parallel
 * with other users of them.
 */
using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.Systems;

namespace Storehall.Game.Tests._Scripts.Entities;

[Collection(HostCollection.Name)]
public class PlayerObjectTests
{
    /// <summary>
    /// The result is signed and lies within half a turn, so a longer turn has to be added up frame
    /// by frame.
    /// </summary>
    static float Yaw(PlayerWorld world) => Mathf.DeltaAngle(0f, world.Player.Transform.EulerAngles.Y);
    /// <summary>
    /// Euler angles can come back as 350 for a slight upward tilt; the conversion reads that as
    /// -10, so pitch can be compared on both sides of zero.
    /// </summary>
    static float Pitch(PlayerWorld world) => Utils.GetEuler360Rotation(world.Player.CameraTransform!.EulerAngles.X);

    /// <summary>
    /// Half a second at 120 degrees per second gives 60 degrees, and a game speed of 3 must not
    /// turn that into 180.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void FullStickTurnsOneHundredTwentyDegreesPerSecondAtEveryGameSpeed(float speed)
    {
        using var world = new PlayerWorld();
        Time.TimeScale = speed;
        world.Inputs.ChangeControllerType(false);
        Engine.Input.Gamepad.Set(GamepadControl.LeftStick, new Vector2(1f, 0f));
        world.Run(0.5f);
        Assert.Equal(60f, Yaw(world), 1);
        Assert.Equal(0f, Pitch(world), 3);
    }

    /// <summary>
    /// Pushing the stick up lowers the X angle: 0.2 seconds at 120 degrees per second gives -24.
    /// Two more seconds would add 240 degrees, so the second check can only see the limit of 80.
    /// </summary>
    [Theory]
    [InlineData(1f, -80f)]
    [InlineData(-1f, 80f)]
    public void TiltStopsAtTheLookLimit(float stickY, float expectedPitch)
    {
        using var world = new PlayerWorld();
        world.Inputs.ChangeControllerType(false);
        Engine.Input.Gamepad.Set(GamepadControl.LeftStick, new Vector2(0f, stickY));
        world.Run(0.2f);
        Assert.Equal(-stickY * 24f, Pitch(world), 1);
        world.Run(2f);
        Assert.Equal(expectedPitch, Pitch(world), 3);
        Assert.Equal(0f, Yaw(world), 3);
    }

    /// <summary>
    /// With a limit of 20, clamping the raw 350 would throw the view to +20. The tiny push moves at
    /// 1.2 degrees per second, so after one frame the pitch must still be just past -10.
    /// </summary>
    [Fact]
    public void AnX350TiltIsReadAsMinusTenBeforeClamping()
    {
        using var world = new PlayerWorld();
        world.Player._yLookMaxAngle = 20f;
        world.Player.CameraTransform!.LocalEulerAngles = new Vector3(350f, 0f, 0f);
        world.Inputs.ChangeControllerType(false);
        Engine.Input.Gamepad.Set(GamepadControl.LeftStick, new Vector2(0f, 0.01f));
        world.Tick();
        Assert.InRange(Pitch(world), -10.1f, -10f);
    }

    [Fact]
    public void LookAreaDragsTurnTheBodyInTheAlternativeMode()
    {
        using var world = new PlayerWorld();
        // The drag below depends on the alternative mode being on in a new world, so that is
        // checked first.
        Assert.True(world.Inputs.IsAlternativeRotationControllerEnabled);
        var driver = new Engine.UI.UIDriver(world.Host.Tick, 0.02f);
        driver.Drag(new Vector2(1500f, 500f), new Vector2(300f, 0f), steps: 10);
        Assert.True(Yaw(world) > 5f, $"yaw {Yaw(world)}");
        Assert.Equal(0f, Pitch(world), 3);
    }

    /// <summary>
    /// A look finger (the window's mouse takes this path) dragged 90 pixels right over 0.3 s of frames at the rate,
    /// once it is past the drag threshold. The standard mode reads it through the on-screen look pad, the
    /// alternative one through the look area.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(60, true)]
    [InlineData(144, true)]
    [InlineData(30, false)]
    [InlineData(144, false)]
    public void TheSameDragTurnsTheSameAngleAtAnyFrameRate(int fps, bool alternative)
    {
        using var world = new PlayerWorld();
        world.Inputs.ChangeControllerType(alternative);
        var ui = Engine.UI.UISystem.Current;
        var from = new Vector2(world.ScreenCenter.X * 1.5f, world.ScreenCenter.Y);
        void FingerAt(Vector2 at) => LookFingerAt(world, at, 1f / fps);
        FingerAt(from);
        // Moving twice the threshold gets the drag recognised before anything is measured. The
        // assignment inside the argument also moves the starting point, so later positions are
        // counted from where the finger now rests.
        FingerAt(from -= new Vector2(ui.DragThreshold * 2f, 0f));
        // The pad's writes land a frame later.
        FingerAt(from);
        // The yaw is read after the threshold movement has been applied, which leaves just the 90
        // measured pixels in the difference.
        var before = Yaw(world);
        const float Pixels = 90f;
        // The drag takes 9 frames at 30 fps, 18 at 60 and, with 43.2 rounded, 43 at 144; the last
        // step still lands on the full 90 pixels.
        int steps = (int)Math.Round(fps * 0.3f);
        for (int i = 1; i <= steps; i++) FingerAt(from + new Vector2(Pixels * i / steps, 0f));
        FingerAt(from + new Vector2(Pixels, 0f));

        // The pad gives 0.5 * 120 / 60 = 1 degree per pixel, so 90 degrees in all. The look area
        // depends on screen height: at 1080 pixels it would give about 0.36 degrees per pixel.
        Assert.Equal(Pixels * DegreesPerPixel(alternative), Mathf.DeltaAngle(before, Yaw(world)), 1);
    }

    /// <summary>Pointer 1 held down at the point, both as a UI pointer and as a touch, as the window feeds its look finger.</summary>
    static void LookFingerAt(PlayerWorld world, Vector2 at, float frame = 1f / 60f)
    {
        // Both inputs get the same point before the tick, so whichever path the current mode reads
        // sees the finger in the same frame.
        Engine.UI.UISystem.Current.SetPointer(1, at, true);
        Engine.Input.Touchscreen.SetFinger(1, at);
        world.Host.Tick(frame);
    }

    /// <summary>
    /// The pad's 0.5 of stick, or the area's 300 per screen height halved by the smoothing, times 120 degrees per
    /// second over a 60 fps frame.
    /// </summary>
    static float DegreesPerPixel(bool alternative) =>
        (alternative ? 300f / Engine.UI.UISystem.Current.ScreenSize.Y * 1.3f * 0.5f : 0.5f) * 120f / 60f;

    /// <summary>
    /// A look drag from its touch-down, a step a frame, turns by its whole movement: the first pixels count too, so
    /// slow aiming right after the cursor is taken turns at once, and a long sweep turns no more per pixel.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(9, 9, true)]
    [InlineData(10, 5, true)]
    [InlineData(300, 100, true)]
    [InlineData(900, 30, true)]
    [InlineData(3, 3, false)]
    [InlineData(900, 30, false)]
    public void ALookDragTurnsByItsWholeMovement(int pixels, int steps, bool alternative)
    {
        using var world = new PlayerWorld();
        world.Inputs.ChangeControllerType(alternative);
        var from = new Vector2(world.ScreenCenter.X * 1.5f, world.ScreenCenter.Y);
        float turned = 0f, yaw = Yaw(world);
        void FingerAt(Vector2 at)
        {
            LookFingerAt(world, at);
            // Turns are summed frame by frame because 900 pixels on the pad make 900 degrees,
            // which a single start-to-end difference would fold to 180. At 30 degrees a frame no
            // step is ambiguous.
            turned += Mathf.DeltaAngle(yaw, Yaw(world));
            yaw = Yaw(world);
        }
        // Nothing is moved to pass the threshold here, so pixels lost to drag detection would show
        // up as a shortfall.
        FingerAt(from);
        for (int i = 1; i <= steps; i++) FingerAt(from + new Vector2(pixels * i / (float)steps, 0f));
        // The pad's writes land a frame later.
        FingerAt(from + new Vector2(pixels, 0f));
        Assert.Equal(pixels * DegreesPerPixel(alternative), turned, 2);
        Assert.Equal(0f, Pitch(world), 3);
    }

    /// <summary>
    /// Half a stick for half a second gives 0.5 * 120 * 0.5 = 30 degrees, whether it is spread over
    /// 15 frames or 72.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void AHeldStickTurnsByItsRateTimesTimeAtAnyFrameRate(int fps)
    {
        using var world = new PlayerWorld();
        world.Inputs.ChangeControllerType(false);
        Engine.Input.Gamepad.Set(GamepadControl.LeftStick, new Vector2(0.5f, 0f));
        for (int i = 0; i < fps / 2; i++) world.Host.Tick(1f / fps);
        Assert.Equal(30f, Yaw(world), 1);
    }

    [Fact]
    public void WalkingAtFullInputCoversTheBaseSpeedAndAlternatesTheSteps()
    {
        using var world = new PlayerWorld();
        // The journal is cleared once the world is built, so the steps counted later come from
        // this walk.
        AudioSystem.Current.ClearJournal();
        Engine.Input.Keyboard.SetKey(Key.W, true);
        world.Run(1f);
        Engine.Input.Keyboard.SetKey(Key.W, false);
        world.Tick();
        // One second of walking makes the distance along Z equal to the speed, and the height
        // check shows that the head bob does not lift the body.
        Assert.Equal(world.Player._playerBaseSpeed, world.Player.Transform.Position.Z - PlayerWorld.Spot.Z, 1);
        Assert.Equal(0f, world.Player.Transform.Position.Y, 2);
        // The expected count rounds up because a half bob that has begun has already sounded its
        // step: a bob time of 0.8 seconds would give 1 / 0.4 = 2.5, so 3 steps.
        var steps = AudioSystem.Current.Played.Where(p => p.Clip.StartsWith("step_")).Select(p => p.Clip).ToList();
        // One step per bob: out and back take half of the bob time.
        Assert.Equal((int)Math.Ceiling(1f / (world.Player._headBobDurationTime / 2f)), steps.Count);
        Assert.Equal(steps.Select((_, i) => i % 2 == 0 ? "step_0" : "step_1"), steps);
    }

    [Fact]
    public void HalfInputWalksAtHalfSpeedAndRollsTheHeadHalfAsFar()
    {
        using var world = new PlayerWorld();
        world.Inputs.ChangeControllerType(false);
        Engine.Input.Gamepad.Set(GamepadControl.RightStick, new Vector2(0f, 0.5f));
        // The head swings out and back in half a bob, so it is furthest out after a quarter, and
        // the roll is read there.
        var quarter = world.Player._headBobDurationTime / 4f;
        world.Run(quarter);
        var roll = Mathf.DeltaAngle(0f, world.Player._playerHeadTransform!.LocalEulerAngles.Z);
        Assert.Equal(world.Player._headBobTargetRotationZ * 0.5f, MathF.Abs(roll), 2);
        // The rest of the second is walked here, so the distance again equals the speed, now
        // halved.
        world.Run(1f - quarter);
        Assert.Equal(world.Player._playerBaseSpeed * 0.5f, world.Player.Transform.Position.Z - PlayerWorld.Spot.Z, 2);
    }

    /// <summary>
    /// Walking goes at 3 units per second and turning at 180 degrees per second, both at once: 6
    /// units take 2 seconds, half a turn takes 1, and 1.5 units with 90 degrees need 0.5 for either
    /// part.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, 2f)]
    [InlineData(0f, 180f, 1f)]
    [InlineData(1.5f, 90f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    public void MoveToTakesTheLongerOfWalkAndTurn(float distance, float turn, float seconds)
    {
        using var world = new PlayerWorld();
        var target = new GameObject("Target").Transform;
        target.Position = PlayerWorld.Spot + new Vector3(0f, 0f, distance);
        target.EulerAngles = new Vector3(0f, turn, 0f);
        // Locking the input keeps the player's controls out of the move and shows that MoveTo
        // still works while locked.
        world.Player.inputLocked = true;
        world.Player.MoveTo(target);
        if (seconds > 0f)
        {
            // The move must still be running 0.04 seconds before its expected end and be over 0.02
            // seconds after it, which pins the duration from both sides.
            world.Run(seconds - 0.04f);
            Assert.True(world.Player.Transform.IsTweening());
        }
        world.Run(0.06f);
        Assert.False(world.Player.Transform.IsTweening());
        Assert.True(Vector3.Distance(target.Position, world.Player.Transform.Position) < 1e-3f);
        Assert.True(Rotations.Angle(target.Rotation, world.Player.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void ALockedBodyNeitherWalksNorLooks()
    {
        using var world = new PlayerWorld();
        world.Player.inputLocked = true;
        Engine.Input.Keyboard.SetKey(Key.D, true);
        // The drag goes straight to the input handler, so the lock has to hold against look input
        // as well as the walking key.
        world.Inputs.OnPlayerRotationControllerDrag(new Vector2(10f, 10f));
        world.Run(0.5f);
        Assert.Equal(PlayerWorld.Spot, world.Player.Transform.Position);
        Assert.Equal(0f, Yaw(world));
    }
}
