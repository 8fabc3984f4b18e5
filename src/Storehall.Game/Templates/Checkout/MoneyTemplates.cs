using System.Numerics;
using Storehall.Engine;

namespace Storehall.Templates.Checkout;

/// <summary>The bills and coins laid on a register's tray as change.</summary>
public static class MoneyTemplates
{
    public static readonly int[] Bills = [1, 5, 10, 20, 50, 100];
    public static readonly int[] Coins = [1, 5, 10, 20, 50];

    public const float BillThickness = 0.002f, CoinThickness = 0.004f;

    static readonly Dictionary<int, Template> bills = Bills.ToDictionary(v => v, v => (Template)new FuncTemplate("Bill " + v, s => Bill(s, v)));
    static readonly Dictionary<int, Template> coins = Coins.ToDictionary(v => v, v => (Template)new FuncTemplate("Coin " + v, s => Coin(s, v)));

    public static Template Bill(int dollars) => bills[dollars];
    public static Template Coin(int cents) => coins[cents];

    /// <summary>Greens that darken with the value, so a stack shows what it is made of.</summary>
    static GameObject Bill(Scene scene, int dollars)
    {
        var root = new GameObject(scene, "Bill" + dollars);
        var shade = 0.25f * Array.IndexOf(Bills, dollars) / (Bills.Length - 1);
        Parts.Box(scene, "Paper", root.Transform, new Vector3(0f, BillThickness / 2f, 0f), new Vector3(0.156f, BillThickness, 0.066f), new Color(0.55f - shade, 0.78f - shade, 0.5f - shade));
        Parts.Box(scene, "Seal", root.Transform, new Vector3(0f, BillThickness * 0.6f, 0f), new Vector3(0.04f, BillThickness * 0.4f, 0.04f), new Color(0.2f, 0.4f, 0.25f));
        return root;
    }

    /// <summary>Copper for the smallest coins, silver for the rest, and larger as they are worth more.</summary>
    static GameObject Coin(Scene scene, int cents)
    {
        var root = new GameObject(scene, "Coin" + cents);
        var color = cents <= 1 ? new Color(0.72f, 0.45f, 0.25f) : new Color(0.78f, 0.79f, 0.82f);
        var diameter = 0.03f + 0.003f * Array.IndexOf(Coins, cents);
        Parts.Add(scene, "Face", root.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter, CoinThickness, diameter), color);
        return root;
    }
}
