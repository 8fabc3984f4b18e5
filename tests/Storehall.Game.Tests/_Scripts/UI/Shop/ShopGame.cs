/*
 * Wraps a started game for the shop tests and gives them short paths to the shop screen, the
 * managers and the widgets inside an entry. The managers are looked up on each access, so they
 * always belong to the game now running, and disposing the wrapper disposes that game.
 */
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Systems.Store;
using _Scripts.UI.Screens;
using _Scripts.UI.StoreEntries;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Game.Tests._Scripts.Utility;

namespace Storehall.Game.Tests._Scripts.UI.Shop;

/// <summary>A started first run whose first product costs 0.99 a unit, 12 to a box, with the shop helpers the tests share.</summary>
sealed class ShopGame : IDisposable
{
    public readonly StartedGame Game;
    public ShopGame(Action? prepare = null)
    {
        Game = new StartedGame(prepare: () =>
        {
            OfflineServices.Prepare(null);
            var first = GameCatalogue.Instance.Products[0];
            first.unitPrice = 0.99f;
            first.boxNumber = 12;
            // The caller's own preparation comes last, so it can override the prices set above.
            prepare?.Invoke();
        });
    }

    public void Dispose() => Game.Dispose();

    public ShopScreen Shop => Game.UI.ShopScreen;
    public OrdersManager Orders => OrdersManager.Instance!;
    public ProductManager Products => ProductManager.Instance!;
    public UIDriver Driver => Game.Driver;
    public GameHost Host => Game.Host;

    /// <summary>
    /// The journal keeps growing during a test, so callers note the count first and skip that many
    /// clips.
    /// </summary>
    public static List<string> UIClips() => AudioSystem.Current.Played.Where(p => p.Source == "SoundBank UI_EFFECT").Select(p => p.Clip).ToList();

    public void SetDollars(float dollars)
    {
        // Emptying the balance first makes the result the given amount and not an addition to the
        // starting money.
        Game.Saver.DecreaseDollars(Game.Saver.GetDollars());
        Game.Game.IncreaseDollars(dollars);
    }

    public void OpenComputer()
    {
        Game.UI.ShowComputerScreen();
        Host.Run(0.3f);
    }

    /// <summary>
    /// Entries on hidden pages are searched too; First throws if no entry shows the item.
    /// </summary>
    public T Entry<T>(GeneralProduct item) where T : BaseProductEntry =>
        Game.UI.GameObject.GetComponentsInChildren<T>(includeInactive: true).First(e => e.CurrentProduct == item);

    public GameObject Child(Component c, string name) => c.Transform.Find(name)!.GameObject;

    public void Tap(Component c, string name) => Driver.Tap(Child(c, name));

    public string Read(Component c, string name) => Child(c, name).GetComponent<Text>()!.PlainText;
}
