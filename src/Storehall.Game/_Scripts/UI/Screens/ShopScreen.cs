/*
 * Passes catalogue data to the child views and decides where the player goes on closing. The Init
 * and Refresh methods hand their lists on, while Show brings the views up to date each time the
 * screen opens. Close depends on hideOnlyMe: Show clears it and OpenAsOverlay sets it afterwards,
 * so an overlay just hides itself, while a screen opened through Show goes back to the game
 * through GameManager.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Interfaces;
using _Scripts.Managers;
using _Scripts.UI.Store;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>
/// The in-game computer: catalogue grids that fill one cart, licences, sections, tools, services and the bank.
/// Opened from the computer it is the current screen; opened for the bank or the tool supply it is an overlay.
/// </summary>
public class ShopScreen : BaseUIScreen
{
    /// <summary>
    /// Just under 16:9, so 1920x1080 (1.778) keeps full size while 16:10 (1.6) and 4:3 (1.333) are
    /// scaled to 0.85.
    /// </summary>
    public const float NarrowAspect = 1.7666667f;
    public const float NarrowScale = 0.85f;

    public ProductStoreView ProductStoreView = null!;
    public ProductStoreView FurnitureStoreView = null!;
    public ProductStoreView GymMachineStoreView = null!;
    public LicenceStoreView LicenseStoreView = null!;
    public LicenceStoreView GymMachinesLicenseStoreView = null!;
    public BuyableListView SectionsView = null!;
    public BuyableListView ToolsView = null!;
    public StoreServicesView StoreServicesView = null!;
    public ToggleGroup togs = null!;
    public ToggleGroup managementToggsGroup = null!;
    public UIRect ContentToScaleOnIpad = null!;
    bool hideOnlyMe;

    public bool HideOnlyMe => hideOnlyMe;

    protected override void Start()
    {
        var screen = UISystem.Current.ScreenSize;
        if (screen.Y > 0 && screen.X / screen.Y < NarrowAspect) ContentToScaleOnIpad.Transform.LocalScale = new Vector3(NarrowScale);
    }

    public override void Show()
    {
        hideOnlyMe = false;
        // Refresh also prepares the cart and redraws its bar; the two grids below just scroll back
        // to the top.
        ProductStoreView.Refresh();
        FurnitureStoreView.ResetView();
        GymMachineStoreView.ResetView();
        SectionsView.UpdateState();
        ToolsView.UpdateState();
        base.Show();
        SoundEngine.Instance!.PlayUIClip(UIClipType.SHOW_SHOP);
    }

    public void Close()
    {
        if (hideOnlyMe)
        {
            hideOnlyMe = false;
            Hide();
        }
        else GameManager.Instance!.ShowInGame();
    }

    public void ShowBank()
    {
        OpenAsOverlay();
        ForceTab(2);
    }

    public void ShowSupply()
    {
        OpenAsOverlay();
        ForceTab(1);
        ForceManagementTab(3);
    }

    /// <summary>
    /// Show clears hideOnlyMe, so the flag has to be set after it. If the screen is already up, the
    /// flag is left alone: a shop opened from the computer still returns to the game on Close, and
    /// the caller merely switches tabs.
    /// </summary>
    void OpenAsOverlay()
    {
        if (IsVisible()) return;
        Show();
        hideOnlyMe = true;
    }

    /// <summary>
    /// The index is the toggle's position in its group. ShowBank relies on 2 and ShowSupply on 1,
    /// then 3 in the management group, so reordering the toggles changes what they open.
    /// </summary>
    public void ForceTab(int ind) => togs.Toggles[ind].IsOn = true;
    public void ForceManagementTab(int ind) => managementToggsGroup.Toggles[ind].IsOn = true;

    /// <summary>
    /// A List of a derived type can't be passed as a List of its base, hence the Cast. The new list
    /// holds the same item objects, which RefreshProductStates needs to match tiles to products.
    /// </summary>
    public void InitStoreProducts(List<ProductData> products) => ProductStoreView.PopulateWithProducts(products.Cast<GeneralProduct>().ToList());
    public void InitFurnitureProducts(List<FurnitureData> products) => FurnitureStoreView.PopulateWithProducts(products.Cast<GeneralProduct>().ToList());
    public void InitGymMachineProducts(List<GymMachineData> gymMachines) => GymMachineStoreView.PopulateWithProducts(gymMachines.Cast<GeneralProduct>().ToList());
    public void InitLicesnes(List<ProductLicenseData> licenses) => LicenseStoreView.PopulateWithProducts(licenses.Cast<GeneralProduct>().ToList());
    public void InitGymMachineLicences(List<GymMachineLicenseData> gymMachineLicenses) => GymMachinesLicenseStoreView.PopulateWithProducts(gymMachineLicenses.Cast<GeneralProduct>().ToList());
    public void RefreshStoreProducts(List<ProductData> products) => ProductStoreView.RefreshProductStates(products.Cast<GeneralProduct>().ToList());
    public void RefreshGymMachines(List<GymMachineData> gymMachines) => GymMachineStoreView.RefreshProductStates(gymMachines.Cast<GeneralProduct>().ToList());
    public void InitSections(List<SectionData> secs) => SectionsView.Init(secs.Cast<IBuyable>().ToList());
    public void InitTools(List<ToolData> toolsData) => ToolsView.Init(toolsData.Cast<IBuyable>().ToList());
    public void InitServices(List<StoreService> services) => StoreServicesView.PopulateWithServices(services);
}
