/*
 * Turns a slider position into a price in whole cents, works out its premium cost, and on
 * confirmation charges that cost and stores the price. An Init call must come first: it picks the
 * product or machine, and Open sets the slider's range and the free reference price. After that,
 * slider moves run ValueChangeCheck, which refreshes the price, premium and profit labels. The
 * slider holds the chosen price, which ConfirmPrice reads back.
 */
using System.Globalization;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>
/// Sets a product's sale price or a machine's use fee. Prices up to the reference are free; above it every
/// half dollar costs premium currency.
/// </summary>
public class EditPriceScreen : BaseUIScreen
{
    public const string NotEnoughPremiumMessage = "You don't have enough <sprite index=1>\nBuy some or change the price.";
    const float ErrorSeconds = 5f;

    public Text Price = null!;
    public Text CostLabel = null!;
    public Text Cost = null!;
    public Text MarketPrice = null!;
    public Text Profit = null!;
    public Text ProductName = null!;
    public Text PremiumPrice = null!;
    public Image ProductImage = null!;
    public Slider Slider = null!;
    ScaledObject? scaled;
    /// <summary>
    /// At most one of editedProduct and editedGymMachine is set: each Init fills one and clears the
    /// other, and later methods branch on which is not null.
    /// </summary>
    ProductData? editedProduct;
    GymMachineData? editedGymMachine;
    public float minValue = 0.01f;
    public float maxValue = 7f;
    /// <summary>
    /// Free prices reach up to this many dollars: the designer's factor of the market price, or the current
    /// price when that is higher, so keeping or lowering a raised price costs nothing. Kept in dollars so a
    /// market price of 0 never divides.
    /// </summary>
    decimal referencePrice;
    /// <summary>
    /// Result of the last UpdatePrice; ConfirmPrice charges it without working it out again, so a
    /// changed price has to pass through UpdatePrice first.
    /// </summary>
    int premiumValue;

    public ProductData? EditedProduct => editedProduct;
    public GymMachineData? EditedGymMachine => editedGymMachine;
    public int PremiumValue => premiumValue;

    protected override void Start() => Slider.OnValueChanged.AddListener(_ => ValueChangeCheck());

    public void Init(ProductData pd)
    {
        editedProduct = pd;
        editedGymMachine = null;
        ProductName.Value = LocalizationManager.GetLocalizedString(pd.ProductClassName);
        Cost.Value = "$" + pd.unitPrice.ToString(CultureInfo.CurrentCulture);
        Open(pd, pd.MarketPrice, pd.MaxPriceFactor * pd.MarketPrice, pd.PremiumPriceFactor, pd.MyStorePrice);
        // The labels are filled directly because the slider's listener is attached only in Start
        // and may not be there yet.
        UpdatePrice(pd.MarketPrice, 1f);
        UpdateProfit(pd.unitPrice);
        ShowCost(true);
    }

    public void Init(GymMachineData gymMachineData)
    {
        editedProduct = null;
        editedGymMachine = gymMachineData;
        ProductName.Value = LocalizationManager.GetLocalizedString(gymMachineData.GetName());
        Cost.Value = "$" + gymMachineData.UsePrice.ToString(CultureInfo.CurrentCulture);
        var market = gymMachineData.MarketUsePrice;
        Open(gymMachineData, market, GymMachineData.MaxPriceFactor * market, gymMachineData.PremiumPriceFactor, gymMachineData.MyStorePrice);
        UpdatePrice(market, gymMachineData.ExtraPremiumPriceChangePriceMultiplier);
        UpdateProfit(gymMachineData.UsePrice);
        ShowCost(false);
    }

    void Open(GeneralProduct item, float market, float max, float premiumFactor, float current)
    {
        MarketPrice.Value = LocalizationSystem.Current.ToUpper(LocalizationManager.GetLocalizedString("UI_MARKET_PRICE"))
            + " $" + market.ToString(CultureInfo.CurrentCulture);
        scaled ??= MarketPrice.GameObject.GetComponent<ScaledObject>();
        scaled?.SetScaling(true);
        ProductImage.Texture = item.ProductSprite;
        // A market price of 0 makes max 0 too; the range then shrinks to minValue alone instead of
        // turning upside down.
        maxValue = MathF.Max(max, minValue);
        // Set before the slider moves, because a listener call during UpdateSlider compares the
        // price with it. Factor 1.2, market price 2 and saved price 3 give max(2.40, 3.00) = 3.00.
        referencePrice = Math.Max(ToCents(premiumFactor * market), ToCents(current));
        UpdateSlider(current);
    }

    void ShowCost(bool shown)
    {
        CostLabel.GameObject.SetActive(shown);
        Cost.GameObject.SetActive(shown);
    }

    public void UpdateSlider(float val)
    {
        Slider.MinValue = minValue;
        Slider.MaxValue = maxValue;
        Slider.Value = val;
    }

    /// <summary>Shows the chosen price and its premium cost: 0 up to the reference, then 1 plus one per half dollar (over m).</summary>
    public void UpdatePrice(float marketPrice, float extraPremiumPriceChangePriceMultiplier)
    {
        var price = ChosenPrice();
        Price.Value = "$" + price.ToString("0.00", CultureInfo.CurrentCulture);
        // With reference 2.00 and multiplier 1, a price of 2.00 costs 0, 2.49 costs floor(0.98) +
        // 1 = 1 and 2.50 costs floor(1.00) + 1 = 2. Multiplier 3 makes 2.30 cost floor(1.8) + 1 =
        // 2.
        premiumValue = price <= referencePrice
            ? 0
            : (int)Math.Floor((price - referencePrice) * 2m * (decimal)extraPremiumPriceChangePriceMultiplier) + 1;
        PremiumPrice.Value = "<sprite index=1> " + premiumValue;
    }

    /// <summary>
    /// A product's profit is the price less productPrice, negative when sold below cost; a
    /// machine's is the whole fee, with nothing subtracted.
    /// </summary>
    public void UpdateProfit(float productPrice)
    {
        var price = ChosenPrice();
        if (editedProduct != null) Profit.Value = "$" + (price - (decimal)productPrice).ToString("0.00", CultureInfo.CurrentCulture);
        else if (editedGymMachine != null) Profit.Value = "$" + price.ToString("0.00", CultureInfo.CurrentCulture);
    }

    public void ValueChangeCheck()
    {
        if (editedProduct != null)
        {
            UpdatePrice(editedProduct.MarketPrice, 1f);
            UpdateProfit(editedProduct.unitPrice);
        }
        else if (editedGymMachine != null)
        {
            UpdatePrice(editedGymMachine.MarketUsePrice, editedGymMachine.ExtraPremiumPriceChangePriceMultiplier);
            UpdateProfit(editedGymMachine.UsePrice);
        }
    }

    /// <summary>The price as the screen shows it, to whole cents; never read back from the text, whose format is the device's.</summary>
    public float GetInputPrice() => (float)ChosenPrice();

    decimal ChosenPrice() => ToCents(Slider.Value);

    /// <summary>
    /// The slider's float and the reference both pass through here, so equal prices compare equal
    /// to the cent. The decimal cast keeps about seven significant digits, which drops float noise:
    /// 1.005f becomes 1.005 and rounds to 1.01.
    /// </summary>
    static decimal ToCents(float value) => Math.Round((decimal)value, 2, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Steps from the rounded price, not the raw slider: at 1.234 the shown 1.23 becomes 1.24.
    /// </summary>
    public void OnIncreaseClick() => UpdateSlider(GetInputPrice() + 0.01f);

    public void OnDecreaseClick() => UpdateSlider(GetInputPrice() - 0.01f);

    public void ConfirmPrice()
    {
        var game = GameManager.Instance!;
        // Too little premium ends here with nothing charged or stored, so the player can lower the
        // price and confirm again.
        if (premiumValue != 0 && !game.HasEnoughPremium(premiumValue))
        {
            game.ShowErrorMessage(NotEnoughPremiumMessage, false, ErrorSeconds);
            PlayClick();
            return;
        }
        if (premiumValue > 0) game.DecreasePremium(premiumValue);
        scaled?.SetScaling(false);
        var price = GetInputPrice();
        if (editedProduct != null)
        {
            editedProduct.MyStorePrice = price;
            Environment.Instance?.UpdatePrices(editedProduct, editedProduct.MyStorePrice);
        }
        else if (editedGymMachine != null) editedGymMachine.MyStorePrice = price;
        game.ShowInGame();
        PlayClick();
    }

    static void PlayClick() => SoundEngine.Instance?.PlayUIClip(UIClipType.CLICK);
}
