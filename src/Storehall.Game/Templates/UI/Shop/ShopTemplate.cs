/*
 * Builds the computer shop on one card and returns the ShopScreen that runs it. Build makes the
 * three main pages first, fills each with its grids, lists or offers, and calls Tabs for a row
 * once the pages it switches exist. Grid, List and Services all start from Scroller, which makes
 * the viewport and the content rectangle, and then add the layout and the view component that
 * fills it. The three catalogue grids share a single cart. The size constants tie tabs, pages,
 * viewports and cart together, so a change to one moves the others.
 */
using System.Numerics;
using _Scripts.UI.Screens;
using _Scripts.UI.Store;
using _Scripts.UI.Utils;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;
using static Storehall.Templates.UI.HudWidgets;
using static Storehall.Templates.UI.Shop.ShopWidgets;
using A = Storehall.Engine.UI.UIRect.Anchors;

namespace Storehall.Templates.UI.Shop;

/// <summary>
/// The computer shop: main tabs (catalogue, management, bank) along the top with the close button, sub-tabs
/// under them, scrolled grids and lists, and the cart bar under the catalogue. The HUD's money stays visible above.
/// </summary>
static class ShopTemplate
{
    /// <summary>
    /// Grid and BuildCart work out their widths from this, but the list rows in ShopEntryTemplates
    /// repeat the result as a plain 1640.
    /// </summary>
    static readonly Vector2 CardSize = new(1800, 900);
    const float TabHeight = 92;
    const float SubTabHeight = 76;
    const float CartHeight = 116;
    /// <summary>
    /// Comes to 224: margin 24, main tabs 92, gap 16, sub-tabs 76, gap 16. It is where the scrolled
    /// content begins, measured from the top of the card.
    /// </summary>
    const float PageTop = 24 + TabHeight + 16 + SubTabHeight + 16;

    public static ShopScreen Build(GameObject canvas, int sortOrder)
    {
        var view = UIFactory.View(canvas, "Shop", sortOrder);
        UIFactory.Panel(view, "Dim", HudStyle.Dim);
        var card = UIFactory.Panel(view, "Card", HudStyle.Card, 40);
        card.OutlineColor = new Color(1, 1, 1, 0.08f);
        // Sitting 66 below the middle leaves 132 more room above the card than below it, which
        // keeps the HUD's money in sight.
        card.GameObject.PlaceCentered(A.Center, new(0, -66), CardSize);
        FitsCanvas(card.Rect);
        // The card alone is the grow target; the dim panel is its sibling and so stays outside the
        // effect.
        view.GetComponent<AnimatedView>()!.GrowTarget = card.Rect;
        var content = card.GameObject;

        var mainTabs = UIFactory.Node(content, "MainTabs");
        var togs = mainTabs.AddComponent<ToggleGroup>();
        // The page starts at 224 - 76 - 16 = 132, just under the main tabs (24 + 92 + 16). The
        // sub-tab row therefore belongs to the page and vanishes with it.
        var catalogue = Page(content, "Catalogue", PageTop - SubTabHeight - 16);
        var management = Page(content, "Management", PageTop - SubTabHeight - 16);
        var bank = Page(content, "Bank", PageTop - SubTabHeight - 16);

        var close = Button(content, "Close", HudStyle.Error, new(92, 92), icon: "close");
        // The offset is to the button's centre: half of its 92 is 46, so its edges stand 24 from
        // the top and right of the card.
        close.GameObject.PlaceCentered(A.TopRight, new(-24 - 46, -24 - 46), new(92, 92));

        // Catalogue: three grids over one cart.
        var catalogueTabs = UIFactory.Node(catalogue, "Tabs");
        var catalogueGroup = catalogueTabs.AddComponent<ToggleGroup>();
        var products = Grid<ProductStoreView>(catalogue, "Products", ShopEntryTemplates.Product, CartHeight);
        var furniture = Grid<ProductStoreView>(catalogue, "Furniture", ShopEntryTemplates.Furniture, CartHeight);
        var machines = Grid<ProductStoreView>(catalogue, "GymMachines", ShopEntryTemplates.GymMachine, CartHeight);
        // After the grids, so Tab goes from the tabs through the grid to the cart, as they stand on the card.
        var cart = BuildCart(catalogue);
        // One cart for the three grids lets a purchase mix products, furniture and machines, and
        // keeps the bar in place while the sub-tabs change.
        products.Cart = furniture.Cart = machines.Cart = cart;
        Tabs(catalogueTabs, catalogueGroup, [("UI_SHOP_PRODUCTS", products.GameObject), ("UI_SHOP_FURNITURE", furniture.GameObject), ("UI_SHOP_MACHINES", machines.GameObject)], 340);

        // Management: licences, sections, tools (index 3, the supply a used-up tool stand opens) and services.
        var managementTabs = UIFactory.Node(management, "Tabs");
        var managementGroup = managementTabs.AddComponent<ToggleGroup>();
        // A bottom of 0 lets these grids run down to the usual 16 margin, since this page has no
        // cart bar to clear.
        var licences = Grid<LicenceStoreView>(management, "Licenses", ShopEntryTemplates.License, 0);
        var machineLicences = Grid<LicenceStoreView>(management, "GymMachineLicenses", ShopEntryTemplates.License, 0);
        var sections = List(management, "Sections", ShopEntryTemplates.Section);
        var tools = List(management, "Tools", ShopEntryTemplates.Tool);
        var services = Services(management);
        Tabs(managementTabs, managementGroup,
            [("UI_SHOP_LICENSES", licences.GameObject), ("UI_SHOP_MACHINE_LICENSES", machineLicences.GameObject), ("UI_SHOP_SECTIONS", sections.GameObject),
             ("UI_SHOP_TOOLS", tools.GameObject), ("UI_SHOP_SERVICES", services.GameObject)], 320);

        BuildBank(bank);
        // The main row uses the same switching as the sub-tabs. It turns management and bank off
        // as whole pages, while each page's own sub-tab choice is already set and is there when
        // the page opens.
        Tabs(mainTabs, togs, [("UI_SHOP_CATALOGUE", catalogue), ("UI_SHOP_MANAGEMENT", management), ("UI_SHOP_BANK", bank)], 360, main: true);

        // The main and management toggle groups are handed over so the screen can reach those
        // tabs. The catalogue's group is not; its tabs work through their listeners alone.
        var screen = view.AddComponent(new ShopScreen
        {
            ProductStoreView = products, FurnitureStoreView = furniture, GymMachineStoreView = machines,
            LicenseStoreView = licences, GymMachinesLicenseStoreView = machineLicences,
            SectionsView = sections, ToolsView = tools, StoreServicesView = services,
            togs = togs, managementToggsGroup = managementGroup, ContentToScaleOnIpad = card.Rect,
        });
        close.OnClick.AddListener(screen.Close);
        // Cancel is tied to the close button, so it ends in the same screen.Close as a press.
        view.AddComponent(new FocusScope { CancelButton = close });
        return screen;
    }

    /// <summary>A main tab's page: everything under the main tab row.</summary>
    static GameObject Page(GameObject card, string name, float top) => UIFactory.Node(card, name).Fill(left: 0, right: 0, bottom: 0, top: top);

    /// <summary>A row of tab buttons; each turns its own page on and the others off.</summary>
    static void Tabs(GameObject row, ToggleGroup group, (string key, GameObject page)[] tabs, float width, bool main = false)
    {
        var height = main ? TabHeight : SubTabHeight;
        // The main row hangs 24 below the card's top. For a sub-tab row the sum is -(92 + 40 -
        // 132) = 0, which puts it at the very top of its page. Five tabs of 320 make a row of 5 *
        // 332 = 1660, inside the 1752 between the card's margins.
        row.Place(A.TopLeft, new(24, main ? -24 : -(TabHeight + 40 - (PageTop - SubTabHeight - 16))), new(tabs.Length * (width + 12), height));
        for (int i = 0; i < tabs.Length; i++)
        {
            // Declared inside the loop, so each listener below captures its own page and not the
            // last one.
            var (key, page) = tabs[i];
            var tab = UIFactory.Panel(row, "Tab" + i, ShopStyle.TabOff, main ? 30 : 24);
            tab.GameObject.Place(A.TopLeft, new(i * (width + 12), 0), new(width, height));
            var on = UIFactory.Panel(tab.GameObject, "On", main ? ShopStyle.TabOn : HudStyle.Night, main ? 30 : 24);
            // The highlight covers the tab, so it must let presses through to the panel that
            // carries the toggle.
            on.RaycastTarget = false;
            var label = Localized(tab.GameObject, "Label", key, main ? 40 : 32, TextAnchor.Center);
            label.GameObject.Fill(left: 12, right: 12);
            var toggle = tab.GameObject.AddComponent(new Toggle { Graphic = on.GameObject });
            var pageView = page.GetComponent<AnimatedView>();
            // The page is active whenever Show or Hide is called: it is switched on before the one
            // and off only after the other. A page without an AnimatedView is simply switched.
            toggle.OnValueChanged.AddListener(isOn =>
            {
                if (isOn) { page.SetActive(true); pageView?.Show(); }
                else { pageView?.Hide(); page.SetActive(false); }
            });
            page.SetActive(i == 0);
            toggle.Group = group;
            // The first tab is selected without firing its listener, so the page's state is set
            // directly by the line with i == 0 above. Keep the two in step.
            if (i == 0) toggle.SetIsOnWithoutNotify(true);
        }
        // Show never ran for the first page because its toggle was set silently, so its view is
        // snapped to the shown state here. The array must hold at least one tab.
        if (tabs[0].page.GetComponent<AnimatedView>() is { } first) first.Snap(true);
    }

    /// <summary>A scrolled grid of tiles, three to a row; the content grows by the grid's height as it fills.</summary>
    static T Grid<T>(GameObject page, string name, Template entry, float bottom) where T : StoreView, new()
    {
        // The viewport object becomes the view's own object, which is why Build can pass a grid's
        // GameObject to Tabs as a page. The tiles go under a separate "Products" node inside the
        // scrolled content.
        var (area, container) = Scroller(page, name, bottom);
        container.SizeDelta = container.SizeDelta with { Y = 0 };
        var parent = UIFactory.Node(container.GameObject, "Products");
        var grid = parent.AddComponent<GridLayout>();
        grid.Columns = StoreView.Columns;
        grid.CellSize = ShopStyle.TileSize;
        grid.Spacing = new(ShopStyle.TileGap, ShopStyle.TileGap);
        grid.PaddingTop = StoreView.Margin / 2;
        // Centres the columns by halving the leftover width. With three columns: (1800 - 48 - 3 *
        // 540 - 2 * 20) / 2 = 46.
        grid.PaddingLeft = (CardSize.X - 48 - StoreView.Columns * ShopStyle.TileSize.X - (StoreView.Columns - 1) * ShopStyle.TileGap) / 2;
        return area.AddComponent(new T { ContentCotainer = container, ProductParent = parent.Rect(), ProductEntryTemplate = entry });
    }

    /// <summary>
    /// Unlike in Grid, the rows are placed straight into the scrolled rectangle, so content and
    /// parent are the same and the layout itself fits the height to the rows.
    /// </summary>
    static BuyableListView List(GameObject page, string name, Template entry)
    {
        var (area, container) = Scroller(page, name, 0);
        var layout = container.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = 16;
        layout.PaddingTop = 12;
        layout.PaddingBottom = 24;
        layout.PaddingLeft = layout.PaddingRight = 56;
        layout.FitContent = true;
        return area.AddComponent(new BuyableListView { ProductParent = container, ContentCotainer = container, ProductEntryTemplate = entry, ResetScrollY = true });
    }

    static StoreServicesView Services(GameObject page)
    {
        var (area, container) = Scroller(page, "Services", 0);
        var layout = container.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = 16;
        layout.PaddingTop = 12;
        layout.PaddingLeft = layout.PaddingRight = 56;
        layout.FitContent = true;
        // Tabs looks for an AnimatedView on the page object it is given, which here is this area.
        // Putting the component elsewhere would leave the tab with nothing to show or hide.
        var pageView = area.AddComponent<AnimatedView>();
        return area.AddComponent(new StoreServicesView { _content = container, _serviceViewTemplate = ShopEntryTemplates.Service, _uiContainer = pageView });
    }

    /// <summary>A clipped viewport over a content rectangle anchored to its top.</summary>
    static (GameObject area, UIRect content) Scroller(GameObject page, string name, float bottom)
    {
        // The page begins at 132 and this adds 92, so the viewport starts at PageTop, 224. Its
        // height is 900 - 224 - 16 = 660, or 544 when the bottom is raised by CartHeight.
        var area = UIFactory.Node(page, name).Fill(left: 24, right: 24, bottom: bottom + 16, top: SubTabHeight + 16);
        // An invisible surface for the pointer. Cards and pictures are not raycast targets, so
        // without it a drag that misses a button would find nothing to hit.
        var hit = area.AddComponent<Image>();
        hit.Color = Color.Clear;
        var content = UIFactory.Node(area, "Content");
        var rect = content.Rect();
        // Stretched across the area and pinned to its top edge by anchors and pivot, so the
        // content has the viewport's width and grows downward from zero height.
        rect.AnchorMin = new(0, 1);
        rect.AnchorMax = new(1, 1);
        rect.Pivot = new(0.5f, 1);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new(0, 0);
        area.AddComponent(new ScrollArea { Content = rect });
        return (area, rect);
    }

    static CartControll BuildCart(GameObject page)
    {
        var bar = UIFactory.Panel(page, "Cart", ShopStyle.Tile, 30);
        bar.GameObject.Place(A.Bottom, new(0, 16), new(CardSize.X - 48, CartHeight - 16));
        // With the pivot on its lower edge the bar takes up 16 to 116 above the page's bottom. The
        // grids end at CartHeight + 16 = 132, which leaves a gap of 16.
        bar.Rect.Pivot = new(0.5f, 0);
        Localized(bar.GameObject, "Title", "UI_CART", 38, TextAnchor.Left).GameObject.PlaceCentered(A.Left, new(150, 0), new(240, 60));
        var amount = Line(bar.GameObject, "Amount", 42, TextAnchor.Left, A.Left, new(420, 0), new(120, 60), bold: true);
        var price = Line(bar.GameObject, "Price", 46, TextAnchor.Left, A.Left, new(640, 0), new(300, 60), bold: true, color: HudStyle.Gold);
        var clear = LabelledButton(bar.GameObject, "Clear", HudStyle.Error, A.Right, new(-480, 0), new(280, 84), "UI_CART_CLEAR", 36, icon: "close");
        var buy = LabelledButton(bar.GameObject, "Buy", HudStyle.Confirm, A.Right, new(-170, 0), new(300, 84), "UI_CART_BUY", 36, icon: "check");
        var control = bar.GameObject.AddComponent(new CartControll { Amount = amount, Price = price });
        // Both lines start as empty text, so the empty cart is written once here. This needs
        // Amount and Price to be assigned already.
        control.UpdateContent(0, 0);
        clear.OnClick.AddListener(control.Clear);
        buy.OnClick.AddListener(control.Buy);
        return control;
    }

    /// <summary>Video offers: dollars and premium.</summary>
    static void BuildBank(GameObject page)
    {
        var row = UIFactory.Node(page, "Offers").Fill(left: 24, right: 24, bottom: 60, top: 40);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 60;
        layout.Align = 0.5f;
        // The offer tiles keep their own height, and the alignment of 0.5 sets them in the middle
        // of the row.
        layout.ControlCrossSize = false;
        ShopEntryTemplates.BankOffer(row, "DollarsOffer", premium: false, amount: 100, RewardedType.ADDITIONAL_DOLLARS_10);
        ShopEntryTemplates.BankOffer(row, "PremiumOffer", premium: true, amount: 10, RewardedType.ADDITIONAL_PREMIUM_10);
    }
}
