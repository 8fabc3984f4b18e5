/*
 * Runs one salary negotiation at a time. Setup stores the context and centres the slider; slider
 * moves and the plus and minus steps write the salary into that context and redraw both prices;
 * OnHire or OnReject ends it through Finish. The result travels back in the context itself, whose
 * Success is set before OnCompleted is called. While _context is null, slider changes, hiring and
 * rejecting do nothing.
 */
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.NPC.Workers;
using _Scripts.Utility;
using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>The salary slider around a candidate's asking salary; a lower salary costs more premium currency to hire.</summary>
public class WorkerNegotiationsScreen : BaseUIScreen
{
    const int ClickSound = 1, ErrorSound = 5;

    public Text _workerNameText = null!;
    public Text _salaryText = null!;
    public Text _workTimeText = null!;
    public Text _premiumPriceText = null!;
    public Slider _negotiationsSlider = null!;
    public float _minSalaryMultiplier = 0.5f;
    public float _maxSalaryMultiplier = 1.5f;
    public int _minSalaryPremiumCost = 10;
    public int _maxSalaryPremiumCost = 0;

    WorkerNegotiationsContext? _context;

    public WorkerNegotiationsContext? Context => _context;

    protected override void Start() => _negotiationsSlider.OnValueChanged.AddListener(OnSliderValueChanged);

    public void Setup(WorkerNegotiationsContext context)
    {
        _context = context;
        _workerNameText.Value = context.NPCName;
        _workTimeText.Value = context.WorkTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        context.NegotiatedSalary = context.CoreSalary;
        // Whole-dollar bounds inside the factors' range, so the ends are salaries the slider can reach.
        _negotiationsSlider.WholeNumbers = true;
        // With the default factors an asking salary of 101 gives 51 to 151, whose middle is 101
        // again, so the slider starts on the asking salary. A salary of 1 gives 1 to 1, an empty
        // range. The Max keeps the upper bound from falling below the lower one when rounding
        // crosses them.
        _negotiationsSlider.MinValue = MathF.Ceiling(_minSalaryMultiplier * context.CoreSalary);
        _negotiationsSlider.MaxValue = MathF.Max(_negotiationsSlider.MinValue, MathF.Floor(_maxSalaryMultiplier * context.CoreSalary));
        _negotiationsSlider.NormalizedValue = 0.5f;
        // Called directly so the salary and texts are set even if moving the slider raised no
        // event, for instance before Start has attached the listener.
        OnSliderValueChanged(_negotiationsSlider.Value);
    }

    /// <summary>An empty range prices as the highest salary, never as a division by zero.</summary>
    public int NegotationPremiumPrice
    {
        get
        {
            var min = _negotiationsSlider.MinValue;
            var range = _negotiationsSlider.MaxValue - min;
            var t = range <= 0f ? 1f : Math.Clamp(((_context?.NegotiatedSalary ?? 0) - min) / range, 0f, 1f);
            // Linear from the cost at the lowest salary to the cost at the highest, rounded down.
            // With the defaults and a range of 50 to 150, a salary of 50 costs 10, 75 costs 7
            // (from 7.5), 100 costs 5 and 150 costs nothing.
            var price = _minSalaryPremiumCost + (_maxSalaryPremiumCost - _minSalaryPremiumCost) * t;
            return Math.Max(0, (int)MathF.Floor(price));
        }
    }

    public void OnSliderValueChanged(float value)
    {
        if (_context == null) return;
        _context.NegotiatedSalary = (int)value;
        UpdateSalaryText();
        UpdatePremiumPriceText();
    }

    public void OnPlus() => Step(1f);

    public void OnMinus() => Step(-1f);

    void Step(float by)
    {
        var next = _negotiationsSlider.Value + by;
        // A step past either end is dropped. An accepted one reaches the context and the texts
        // through the slider's listener.
        if (next <= _negotiationsSlider.MaxValue && next >= _negotiationsSlider.MinValue) _negotiationsSlider.Value = next;
    }

    public void UpdateSalaryText() => _salaryText.Value = "$" + _context?.NegotiatedSalary;

    public void UpdatePremiumPriceText() => _premiumPriceText.Value = "<sprite=1> " + NegotationPremiumPrice;

    public void OnHire()
    {
        if (_context is not { } context) return;
        // A candidate that has left meanwhile is not hired and nothing is paid.
        if (!context.NPCObject.IsAlive || context.NPCObject.State != WorkerState.LookingForJob)
        {
            OnReject();
            return;
        }
        var game = GameManager.Instance!;
        var price = NegotationPremiumPrice;
        // Both currencies are checked before either is taken, so a refusal costs nothing and
        // leaves the negotiation open for another salary.
        if (!DataSaver.Instance!.HasEnoughMoney(context.NegotiatedSalary) || !game.HasEnoughPremium(price))
        {
            SoundEngine.Instance?.PlayClip(ClipType.UI_EFFECT, ErrorSound);
            return;
        }
        SoundEngine.Instance?.PlayClip(ClipType.UI_EFFECT, ClickSound);
        game.DecreaseDollars(context.NegotiatedSalary);
        game.DecreasePremium(price);
        context.Success = true;
        Finish(context);
    }

    public void OnReject()
    {
        if (_context is not { } context) return;
        context.Success = false;
        Finish(context);
        SoundEngine.Instance?.PlayClip(ClipType.UI_EFFECT, ClickSound);
    }

    void Finish(WorkerNegotiationsContext context)
    {
        // Cleared before the callback, so a hire or reject raised from inside it finds no context
        // and can't complete the negotiation twice.
        _context = null;
        context.OnCompleted?.Invoke(context);
        Hide();
    }
}
