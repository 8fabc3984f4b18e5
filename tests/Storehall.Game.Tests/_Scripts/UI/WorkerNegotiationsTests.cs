/*
 * Checks the salary talk with a job candidate, from its price to the camera. Most tests open the
 * screen through Open, or by an interaction with the candidate, then move the slider or call
 * OnHire and read the result from the shared WorkerNegotiationsContext, the saver and the worker's
 * state. The last test plays the whole path with a spawned candidate: aim, press, framing of the
 * view, then a tap on an answer. InView and DrawnAlpha compute what the player would see, so that
 * framing and fading can be checked as numbers.
 */
using System.Numerics;
using _Scripts.Data.Services;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC.Workers;
using _Scripts.UI.Screens;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.Systems.NPC.Workers;

namespace Storehall.Game.Tests._Scripts.UI;

[Collection(HostCollection.Name)]
public class WorkerNegotiationsTests
{
    /// <summary>
    /// Builds a cashier candidate directly, without the spawner, so a test has one at once and
    /// needs no waiting frames.
    /// </summary>
    static WorkerNPC Candidate()
    {
        var worker = new GameObject("Candidate").AddComponent(new InstantWorker());
        worker.Setup(new WorkerNPCBaseData(7, 1f, Vector3.Zero, Vector3.Zero), new WorkerBrainProviderCashier().Get(worker));
        return worker;
    }

    /// <summary>
    /// Starts the talk through GameManager as the game does. The context is returned because the
    /// screen writes the salary and the outcome into it and drops its own reference when the talk
    /// ends.
    /// </summary>
    static (WorkerNegotiationsScreen screen, WorkerNegotiationsContext context) Open(StartedGame game, int coreSalary, WorkerNPC? npc = null)
    {
        var context = new WorkerNegotiationsContext { NPCObject = npc ?? Candidate(), NPCName = "Sam", WorkTime = 3, CoreSalary = coreSalary };
        game.Game.StartWorkerSalaryNegotiations(context);
        return (game.UI.WorkerNegotiations, context);
    }

    /// <summary>
    /// The slider runs from half to one and a half times the core salary, with the bounds drawn in
    /// to whole dollars: 101 gives 50.5 to 151.5, so 51 to 151. The price is ten times the share of
    /// the range still above the slider: for 100 at 100 that is 10 x 50 / 100 = 5, and at 149 it is
    /// 0.1, which shows as 0. A core of 0 has an empty range and must still give 0.
    /// </summary>
    [Theory]
    [InlineData(100, 100f, 50f, 150f, 100, 5)]
    [InlineData(100, 50f, 50f, 150f, 50, 10)]
    [InlineData(100, 149f, 50f, 150f, 149, 0)]
    [InlineData(100, 150f, 50f, 150f, 150, 0)]
    [InlineData(101, 51f, 51f, 151f, 51, 10)]
    [InlineData(0, 0f, 0f, 0f, 0, 0)]
    public void The_price_falls_from_ten_to_nothing_across_whole_dollar_bounds(int core, float slider, float min, float max, int salary, int price)
    {
        using var game = new StartedGame();
        var (screen, context) = Open(game, core);
        Assert.Equal(min, screen._negotiationsSlider.MinValue);
        Assert.Equal(max, screen._negotiationsSlider.MaxValue);

        // Setting the value is the whole input; salary, price and both texts must follow without a
        // frame being run.
        screen._negotiationsSlider.Value = slider;

        Assert.Equal(salary, context.NegotiatedSalary);
        Assert.Equal(price, screen.NegotationPremiumPrice);
        Assert.Equal("$" + salary, screen._salaryText.Value);
        Assert.Equal("<sprite=1> " + price, screen._premiumPriceText.Value);
    }

    [Fact]
    public void Exactly_enough_hires_and_leaves_nothing_too_little_keeps_the_negotiation_open()
    {
        using var game = new StartedGame();
        // Both balances are emptied so that the first attempt must fail and the later sums are
        // exact.
        game.Saver.DecreaseDollars(game.Saver.GetDollars());
        game.Saver.DecreasePremium(game.Saver.GetPremium());
        var (screen, context) = Open(game, 100);
        var npc = context.NPCObject;

        // A refusal keeps the same context open and the candidate still looking, so the player can
        // try again.
        screen.OnHire();
        Assert.Same(context, screen.Context);
        Assert.Equal(WorkerState.LookingForJob, npc.State);

        // The slider starts on the core salary of 100, which costs 5 premium, so these amounts
        // cover the hire with nothing to spare.
        game.Saver.IncreaseDollars(100f);
        game.Saver.IncreasePremium(5);
        screen.OnHire();

        Assert.Null(screen.Context);
        Assert.True(context.Success);
        Assert.Equal(0f, game.Saver.GetDollars(), 3);
        Assert.Equal(0, game.Saver.GetPremium());
    }

    [Fact]
    public void A_candidate_sent_home_mid_negotiation_closes_it_as_rejected_and_nothing_is_paid()
    {
        using var game = new StartedGame();
        var npc = Candidate();
        var before = game.Saver.GetDollars();
        // Here the candidate's own interaction opens the talk, so the game fills in the context,
        // with the hours left until night as the work time.
        npc.OnInteraction(global::_Scripts.Systems.Interaction.InteractionSystem.Instance!);
        var screen = game.UI.WorkerNegotiations;
        var context = screen.Context!;
        Assert.Same(npc, context.NPCObject);
        Assert.Equal(game.Clock.HoursToNight, context.WorkTime);

        // The order matters: the hire is confirmed after the candidate has gone, and it must
        // neither take money nor count as a hire.
        npc.GoHome();
        screen.OnHire();

        Assert.Null(screen.Context);
        // The view must be back with the player's camera, or the player would be left looking
        // through the talk's camera.
        Assert.Same(game.Host.Main.Camera, Camera.Main);
        Assert.False(context.Success);
        Assert.Equal(before, game.Saver.GetDollars(), 3);
        Assert.Equal(0, game.Saver.GetHireCount());
    }

    /// <summary>Where a point falls in the camera's view: x and y from -1 to 1 across the screen, z its depth.</summary>
    static Vector3 InView(Camera camera, Vector3 point)
    {
        var local = camera.Transform.InverseTransformDirection(point - camera.Transform.Position);
        // FieldOfView is the full vertical angle in degrees, so multiplying by pi / 360 gives half
        // of it in radians: 60 degrees becomes 30, and the view is 0.577 high on each side at
        // depth 1.
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = Engine.Input.ScreenSize.X / Engine.Input.ScreenSize.Y;
        // Dividing by depth projects the point, and dividing by the half size scales the edges to
        // 1. A point behind the camera has a negative depth and mirrored x and y, so check z
        // before trusting them.
        return new Vector3(local.X / local.Z / (halfHeight * aspect), local.Y / local.Z / halfHeight, local.Z);
    }

    /// <summary>How opaque the object is drawn: the alphas of its groups and its parents' groups multiplied.</summary>
    static float DrawnAlpha(GameObject go)
    {
        float alpha = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Engine.UI.CanvasGroup>() is { } group) alpha *= group.Alpha;
        return alpha;
    }

    /// <summary>
    /// Wide, 4:3 and upright screens are covered because the card takes a different share of the
    /// width on each.
    /// </summary>
    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1024, 768)]
    [InlineData(false, 720, 1280)]
    public void Tapping_a_waiting_candidate_frames_them_left_of_the_card_and_the_answer_hands_the_view_back(bool hire, int width, int height)
    {
        using var game = new StartedGame();
        // Both sizes must agree: AimAt puts the pointer at half the input size, while the card is
        // measured in the UI's size.
        Engine.UI.UISystem.Current.ScreenSize = game.Host.Context.Input.ScreenSize = new Vector2(width, height);
        // Starting the licence service brings a candidate, and six seconds are enough for one to
        // be spawned and waiting.
        new WorkerHireLicenseService().StartService();
        game.Host.Run(6f);
        var candidate = Assert.Single(WorkerManager.Instance!._workerSpawner.SpawnedNPCs);
        var feet = candidate.Transform.Position;
        // Kept from before the talk, to compare with the main camera after the answer.
        var playerEye = game.Host.Main.Camera;
        game.AimAt(feet + new Vector3(0f, 1.2f, 0f), feet + new Vector3(0.6f, 0f, 2.5f));

        game.Press();
        Assert.Same(candidate, game.UI.WorkerNegotiations.Context?.NPCObject);
        game.Host.Run(1f);

        // The on-screen sticks are out of sight while the talk holds the player still.
        var joystick = game.UI.ControlsView.GameObject.GetComponentInChildren<global::_Scripts.UI.JoystickControllerUI>()!;
        Assert.Equal(0f, DrawnAlpha(joystick.GameObject));
        var view = Camera.Main!;
        Assert.Same(game.Game.WorkerNegotiationsCam!.GetComponent<Camera>(), view);
        // Read again, since the candidate may have moved or turned to the player since the press.
        feet = candidate.Transform.Position;
        Engine.UI.UISystem.Current.UpdateLayout();
        var card = game.Driver.Find("UI/WorkerNegotiations/Card").GetComponent<Engine.UI.UIRect>()!.ScreenRect;
        // Turns the card's left edge from pixels into the -1 to 1 scale of InView: at a width of
        // 1280, x = 960 gives 0.5.
        var cardLeft = card.X / width * 2f - 1f;
        // Three heights above the feet, from about the waist to above the head, must all be
        // framed.
        foreach (var up in new[] { 1.0f, 1.6f, 2.2f })
        {
            var p = InView(view, feet + new Vector3(0f, up, 0f));
            Assert.True(p.Z > 0.5f && p.X is > -0.8f and < -0.1f && p.Y is > -0.95f and < 0.95f, $"{up} m up is at {p}");
            Assert.True(p.X < cardLeft - 0.1f, $"{up} m up is at {p}, under the card from {cardLeft}");
        }

        game.Driver.Tap(hire ? "UI/WorkerNegotiations/Card/Hire" : "UI/WorkerNegotiations/Card/Reject");

        // Whichever answer is given, the camera, the talk's camera object and the input lock must
        // all be handed back; just the worker's state differs.
        Assert.Same(playerEye, Camera.Main);
        Assert.False(game.Game.WorkerNegotiationsCam.GameObject.ActiveSelf);
        Assert.False(InteractionSystem.Instance!.inputLocked);
        Assert.Equal(hire ? WorkerState.Working : WorkerState.GoingHome, candidate.State);
    }
}
