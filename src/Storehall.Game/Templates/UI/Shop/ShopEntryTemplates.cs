/*
 * Builds the objects the shop shows for goods, licences, sections, tools, services and bank
 * offers. Each static template wraps a builder that takes a scene and returns the finished root;
 * ShopTemplate hands them to its grids and lists, except LicenseRow, which BuildLicense gives to
 * its own entry. A builder makes a card, lays out texts and buttons, and passes them to an entry
 * component, whose methods the buttons then call. Lines start empty, so their content comes from
 * the entry or from a LocalizedLabel. BankOffer is no template: it builds straight under a given
 * parent and returns the entry.
 */
using System.Numerics;
using _Scripts.UI.Store;
using _Scripts.UI.StoreEntries;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;
using static Storehall.Templates.UI.HudWidgets;
using static Storehall.Templates.UI.Shop.ShopWidgets;
using A = Storehall.Engine.UI.UIRect.Anchors;

namespace Storehall.Templates.UI.Shop;

/// <summary>The tiles of the catalogue grids and the rows of the shop's lists.</summary>
static class ShopEntryTemplates
{
    /// <summary>
    /// Three templates share BuildTile and differ only in the kind they pass, which picks the entry
    /// component, the per-box label and the locked cover.
    /// </summary>
    public static readonly Template Product = new FuncTemplate("ProductEntry", scene => BuildTile(scene, TileKind.Product));
    public static readonly Template Furniture = new FuncTemplate("FurnitureEntry", scene => BuildTile(scene, TileKind.Furniture));
    public static readonly Template GymMachine = new FuncTemplate("GymMachineEntry", scene => BuildTile(scene, TileKind.GymMachine));
    public static readonly Template License = new FuncTemplate("LicenseEntry", BuildLicense);
    public static readonly Template LicenseRow = new FuncTemplate("LicenseRow", BuildLicenseRow);
    public static readonly Template Section = new FuncTemplate("SectionEntry", BuildSection);
    public static readonly Template Tool = new FuncTemplate("ToolEntry", BuildTool);
    public static readonly Template Service = new FuncTemplate("ServiceEntry", BuildService);

    /// <summary>
    /// The member names become part of the tile's object name: Product gives "ProductEntry", the
    /// same as its template's name. Renaming a member renames the objects.
    /// </summary>
    enum TileKind { Product, Furniture, GymMachine }

    /// <summary>Picture, name and prices at the top; minus, amount, plus and add-to-cart along the bottom.</summary>
    static GameObject BuildTile(Scene scene, TileKind kind)
    {
        var tile = Card(scene, kind + "Entry", ShopStyle.TileSize);
        // The frame is 160 wide around x 100, so it covers 20 to 180. The text lines beside it are
        // 320 wide around x 370 and so start at 210, which keeps them clear of the picture.
        var picture = Picture(tile, A.TopLeft, new(100, -100), 160);
        var name = Line(tile, "Name", 34, TextAnchor.Left, A.TopLeft, new(370, -48), new(320, 48), bold: true);
        var producer = Line(tile, "Producer", 26, TextAnchor.Left, A.TopLeft, new(370, -92), new(320, 36), color: ShopStyle.Accent);
        var unit = Line(tile, "UnitPrice", 28, TextAnchor.Left, A.TopLeft, new(370, -134), new(320, 38), color: HudStyle.SoftText);
        var boxes = Line(tile, "BoxAmount", 26, TextAnchor.Left, A.TopLeft, new(370, -174), new(320, 36), color: HudStyle.SoftText);
        // Only a product tile gets this label; the other kinds leave it null, and the switch below
        // reads it only in the product arm.
        var perBox = kind == TileKind.Product ? PerBoxLabel(tile, boxes) : null;
        var display = Line(tile, "Display", 24, TextAnchor.Left, A.TopLeft, new(370, -210), new(320, 34), color: HudStyle.SoftText);

        var minus = TextButton(tile, "Minus", ShopStyle.TabOff, A.BottomLeft, new(60, 62), new(80, 80), 48, out var minusLabel);
        minusLabel.Value = "-";
        var amount = Line(tile, "Amount", 38, TextAnchor.Center, A.BottomLeft, new(140, 62), new(80, 60), bold: true);
        var plus = TextButton(tile, "Plus", ShopStyle.TabOff, A.BottomLeft, new(220, 62), new(80, 80), 48, out var plusLabel);
        plusLabel.Value = "+";
        var total = Line(tile, "TotalPrice", 32, TextAnchor.Center, A.BottomLeft, new(340, 62), new(140, 60), bold: true, color: HudStyle.Gold);
        var add = LabelledButton(tile, "AddToCartButton", HudStyle.Confirm, A.BottomRight, new(-80, 62), new(136, 80), "UI_ADD_TO_CART", 30);
        // The button is narrow; a thin margin leaves room for the longer translations.
        add.Transform.Find("Label")!.GameObject.Fill(left: 10, right: 10);

        // The cover is made after the tile's other pieces because it has to lie over them.
        // Furniture gets none, so both values are null for that kind alone.
        var (lockedView, lockedInfo) = kind == TileKind.Furniture ? (null, null) : LockedCover(tile);
        // The null-forgiving marks hold because the product and machine arms run only for kinds
        // that were given a cover, and perBox is set for products. Furniture falls to the last arm
        // and takes the plain base entry, which is handed no producer, display, box or lock
        // references. A new TileKind would land there too, though it would have been given a
        // cover.
        BaseProductEntry entry = kind switch
        {
            TileKind.Product => new ProductEntry { ProductProducer = producer, Display = display, BoxAmount = boxes, PerBoxLabel = perBox!, LockedView = lockedView!, LockedInfo = lockedInfo! },
            TileKind.GymMachine => new GymMachineEntry { ProductProducer = producer, LockedView = lockedView!, LockedInfo = lockedInfo! },
            _ => new BaseProductEntry(),
        };
        entry.ProductName = name;
        entry.UnitPrice = unit;
        entry.CurrentAmount = amount;
        entry.TotalPrice = total;
        entry.ProductImage = picture;
        // The shared references are filled in before the entry joins the tile, so the component
        // never sits on a live object without them.
        tile.AddComponent(entry);
        minus.OnClick.AddListener(entry.OnMinus);
        plus.OnClick.AddListener(entry.OnPlus);
        add.OnClick.AddListener(entry.AddToCart);
        return tile;
    }

    /// <summary>"Per box" in front of the box's unit count, which moves right to make room.</summary>
    static GameObject PerBoxLabel(GameObject tile, Text boxes)
    {
        var label = Line(tile, "PerBox", 26, TextAnchor.Left, A.TopLeft, new(310, -174), new(200, 36), color: HudStyle.SoftText);
        label.GameObject.AddComponent<_Scripts.UI.Utils.LocalizedLabel>().Key = "UI_PER_BOX";
        // The count's box is now 120 wide around x 440, so its text starts at 380 instead of 210.
        // The label takes over the old start at 210 and has 170 to itself before the number.
        boxes.GameObject.PlaceCentered(A.TopLeft, new(440, -174), new(120, 36));
        return label.GameObject;
    }

    /// <summary>A dark cover over a locked tile that names the licence it waits for; it takes the tile's presses.</summary>
    static (GameObject view, Text info) LockedCover(GameObject tile)
    {
        // The view and its text are returned for the entry to use. The cover starts switched off,
        // so a tile looks unlocked until something turns it on.
        var cover = UIFactory.Panel(tile, "LockedView", ShopStyle.Locked, 26);
        UIFactory.Icon(cover.GameObject, "Lock", "lock", HudStyle.SoftText).GameObject.PlaceCentered(A.Center, new(0, 50), new(96, 96));
        var info = Line(cover.GameObject, "LockedInfo", 32, TextAnchor.Center, A.Center, new(0, -40), new(480, 50), bold: true);
        cover.GameObject.SetActive(false);
        return (cover.GameObject, info);
    }

    /// <summary>
    /// Uses the same cell size as the goods tiles, but has no amount buttons: the lower left holds
    /// a column of LicenseRow objects that the entry creates under ProductsParent.
    /// </summary>
    static GameObject BuildLicense(Scene scene)
    {
        var tile = Card(scene, "LicenseEntry", ShopStyle.TileSize);
        var picture = Picture(tile, A.TopLeft, new(80, -80), 120);
        var name = Line(tile, "Name", 32, TextAnchor.Left, A.TopLeft, new(330, -50), new(360, 46), bold: true);
        var level = Line(tile, "RequiredLevel", 26, TextAnchor.Left, A.TopLeft, new(330, -92), new(360, 36), color: HudStyle.SoftText);
        var unit = Line(tile, "UnitPrice", 30, TextAnchor.Left, A.TopLeft, new(330, -130), new(360, 40), bold: true, color: HudStyle.Gold);
        // On a 540 by 350 tile this leaves a column 296 wide and 170 high. Rows of 30 with gaps of
        // 2 fit five times (158) but not six (190). The right margin of 220 ends the column at x
        // 320, and the buy button begins at 340.
        var rows = UIFactory.Node(tile, "Products").Fill(left: 24, right: 220, bottom: 16, top: 164);
        var layout = rows.AddComponent<VerticalLayout>();
        layout.Spacing = 2;
        rows.AddComponent<_Scripts.UI.Utils.SharedFontSize>();
        var buy = LabelledButton(tile, "AddToCartButton", HudStyle.Confirm, A.BottomRight, new(-110, 60), new(180, 84), "UI_PURCHASE");
        // Takes the same rectangle as the buy button, so only one of the two should be visible at
        // a time; the entry receives both objects for that.
        var owned = Line(tile, "Owned", 32, TextAnchor.Center, A.BottomRight, new(-110, 60), new(180, 84), bold: true, color: HudStyle.Confirm);
        owned.Value = "UI_PURCHASED";
        owned.GameObject.AddComponent<_Scripts.UI.Utils.LocalizedLabel>().Key = "UI_PURCHASED";
        // One text serves as unit price, amount and total. A write to one of the three replaces
        // what the others wrote, and the last one stays on screen.
        var entry = tile.AddComponent(new LicenseStoreEntry
        {
            ProductName = name, UnitPrice = unit, CurrentAmount = unit, TotalPrice = unit, ProductImage = picture,
            ProductsParent = rows.Rect(), RowTemplate = LicenseRow, RequiredLevel = level,
            BuyButton = buy.GameObject, OwnedObject = owned.GameObject,
        });
        buy.OnClick.AddListener(entry.AddToCart);
        return tile;
    }

    /// <summary>
    /// The row is 280 wide to fit the 296 of the licence tile's column. The root comes back through
    /// the component's GameObject, which is the row itself.
    /// </summary>
    static GameObject BuildLicenseRow(Scene scene)
    {
        var row = new GameObject(scene, "LicenseRow");
        row.AddComponent<UIRect>().SizeDelta = new(280, 30);
        var text = row.AddComponent(new Text { FontSize = 24, Alignment = TextAnchor.Left, Color = Color.White, MinFontSize = 16 });
        return row.AddComponent(new LicenseRowProduct { ProductName = text }).GameObject;
    }

    static GameObject BuildSection(Scene scene)
    {
        // The width of 1640 is what a list leaves its rows: the 1800 card less 48 for the viewport
        // margins and 112 for the side paddings. Change them together; the tool and service rows
        // use the same number.
        var row = Card(scene, "SectionEntry", new(1640, ShopStyle.RowHeight));
        UIFactory.Icon(row, "Icon", "dumbbell", HudStyle.Gold).GameObject.PlaceCentered(A.Left, new(80, 0), new(96, 96));
        var name = Line(row, "SectionName", 40, TextAnchor.Left, A.Left, new(380, 30), new(440, 54), bold: true);
        var price = Line(row, "Price", 34, TextAnchor.Left, A.Left, new(380, -30), new(440, 46), bold: true, color: HudStyle.Gold);
        var level = Line(row, "RequiredLevel", 30, TextAnchor.Left, A.Left, new(860, 28), new(420, 42));
        var required = Line(row, "RequiredSection", 30, TextAnchor.Left, A.Left, new(860, -28), new(420, 42));
        // This node holds the buy button and shares its place with the "Owned" text below, so the
        // entry swaps between them by switching whole objects. The two colours passed to the entry
        // likewise form a met and an unmet pair.
        var notOwned = UIFactory.Node(row, "NotOwned").PlaceCentered(A.Right, new(-150, 0), new(240, 100));
        var buy = LabelledButton(notOwned, "Buy", HudStyle.Confirm, A.Center, Vector2.Zero, new(240, 96), "UI_PURCHASE", 36);
        var owned = Line(row, "Owned", 38, TextAnchor.Center, A.Right, new(-150, 0), new(240, 96), bold: true, color: HudStyle.Confirm);
        owned.GameObject.AddComponent<_Scripts.UI.Utils.LocalizedLabel>().Key = "UI_PURCHASED";
        var entry = row.AddComponent(new SectionBuyEntry
        {
            SectionName = name, RequiredLevel = level, RequiredSection = required, Price = price,
            owned = owned.GameObject, notOwned = notOwned, ownedColor = ShopStyle.Met, notOwnedColor = HudStyle.Error,
        });
        buy.OnClick.AddListener(entry.BuySection);
        return row;
    }

    /// <summary>
    /// Picture at the left, name over description, amount over price, and the buy button at the
    /// right end.
    /// </summary>
    static GameObject BuildTool(Scene scene)
    {
        var row = Card(scene, "ToolEntry", new(1640, ShopStyle.RowHeight));
        var picture = Picture(row, A.Left, new(85, 0), 120);
        var name = Line(row, "Name", 40, TextAnchor.Left, A.Left, new(420, 34), new(440, 54), bold: true);
        var description = Line(row, "Description", 28, TextAnchor.Left, A.Left, new(420, -28), new(440, 60), color: HudStyle.SoftText);
        description.Wrap = true;
        var amount = Line(row, "Owned", 32, TextAnchor.Left, A.Left, new(900, 28), new(360, 44));
        var price = Line(row, "Price", 34, TextAnchor.Left, A.Left, new(900, -28), new(360, 44), bold: true, color: HudStyle.Gold);
        // The button's label goes to the entry as purchaseLabel instead of getting a fixed
        // translation key, so the entry has to supply the wording.
        var buy = TextButton(row, "Buy", HudStyle.Confirm, A.Right, new(-150, 0), new(240, 96), 36, out var purchase);
        var entry = row.AddComponent(new ToolBuyEntry
        {
            nameLabel = name, descriptionLabel = description, priceLabel = price, amountLabel = amount, purchaseLabel = purchase, image = picture,
        });
        buy.OnClick.AddListener(entry.OnBuy);
        return row;
    }

    /// <summary>
    /// Laid out like a tool row, but the right end holds either the "Owned" text or the purchaser
    /// node with its buy button, both centred on the same point.
    /// </summary>
    static GameObject BuildService(Scene scene)
    {
        var row = Card(scene, "ServiceEntry", new(1640, ShopStyle.RowHeight));
        var icon = Picture(row, A.Left, new(85, 0), 120);
        var name = Line(row, "Name", 40, TextAnchor.Left, A.Left, new(420, 34), new(440, 54), bold: true);
        var description = Line(row, "Description", 28, TextAnchor.Left, A.Left, new(420, -28), new(440, 60), color: HudStyle.SoftText);
        description.Wrap = true;
        var level = Line(row, "RequiredLevel", 30, TextAnchor.Left, A.Left, new(900, 28), new(380, 44));
        // Status and required level occupy the same rectangle, so they would print over each other
        // if both had text. The view is handed both and must keep one of them empty or hidden.
        var status = Line(row, "Status", 30, TextAnchor.Left, A.Left, new(900, 28), new(380, 44), color: ShopStyle.Accent);
        var price = Line(row, "Price", 34, TextAnchor.Left, A.Left, new(900, -28), new(380, 44), bold: true, color: HudStyle.Gold);
        var owned = Line(row, "Owned", 38, TextAnchor.Center, A.Right, new(-150, 0), new(240, 96), bold: true, color: HudStyle.Confirm);
        owned.GameObject.AddComponent<_Scripts.UI.Utils.LocalizedLabel>().Key = "UI_PURCHASED";
        var purchaser = UIFactory.Node(row, "Purchaser").PlaceCentered(A.Right, new(-150, 0), new(240, 100));
        var buy = LabelledButton(purchaser, "Buy", HudStyle.Confirm, A.Center, Vector2.Zero, new(240, 96), "UI_PURCHASE", 36);
        // Built switched off so the row wakes with its references set.
        row.SetActive(false);
        var view = row.AddComponent(new StoreServiceView
        {
            _nameText = name, _descriptionText = description, _requiredLevelText = level, _serviceStatusText = status,
            _ownedText = owned, _priceText = price, _icon = icon, _purchaser = purchaser.Rect(),
        });
        // The listener is a method of the view, so it can only be added once the view exists, and
        // it is in place before the row is switched on again.
        buy.OnClick.AddListener(view.Buy);
        row.SetActive(true);
        return row;
    }

    /// <summary>A bank tile: watch a video for dollars or premium.</summary>
    public static BankCurrencyOfferEntry BankOffer(GameObject parent, string name, bool premium, int amount, RewardedType type)
    {
        // The card is created in the parent's scene without a parent and then attached; passing
        // false keeps its local placement instead of its place in the world.
        var tile = Card(parent.Scene, name, ShopStyle.TileSize);
        tile.Transform.SetParent(parent.Transform, false);
        UIFactory.Icon(tile, "Icon", premium ? "premium" : "dollar").GameObject.PlaceCentered(A.Top, new(0, -82), new(110, 110));
        var value = Line(tile, "Amount", 52, TextAnchor.Center, A.Top, new(0, -180), new(480, 64), bold: true);
        var video = Line(tile, "Video", 28, TextAnchor.Center, A.Top, new(0, -232), new(480, 36), color: HudStyle.SoftText);
        // The text on the button itself is what the entry receives as Price, while the "Amount"
        // line above shows the reward.
        var button = TextButton(tile, "Watch", HudStyle.Night, A.Bottom, new(0, 56), new(300, 84), 38, out var price, icon: "next");
        // A card is live from the start, so the tile is switched off here and back on after the
        // listener is added. The entry therefore wakes with its references and its button ready.
        tile.SetActive(false);
        var entry = tile.AddComponent(new BankCurrencyOfferEntry
        {
            Price = price, VideoType = type, CurrencyAmount = amount, HasPremiumCurrency = premium, Amount = value, videoLabel = video,
        });
        button.OnClick.AddListener(entry.PerformOffer);
        tile.SetActive(true);
        return entry;
    }
}
