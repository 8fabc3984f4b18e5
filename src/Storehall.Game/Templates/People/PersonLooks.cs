/*
 * Holds the fixed cast of customer looks and derives worker looks from it. Customers is a table
 * built once from the named colours above it, and Worker picks an entry by index and dresses a
 * copy in the uniform. PersonBody turns either kind of look into a body.
 */
using Storehall.Engine;

namespace Storehall.Templates.People;

/// <summary>The looks the hall's people are drawn from; workers wear the store's uniform and cap.</summary>
public static class PersonLooks
{
    /// <summary>
    /// Skin tones. Static fields initialise in textual order, so these and the next two groups must
    /// stay above Customers, or its entries would get default colours.
    /// </summary>
    static readonly Color Fair = new(0.96f, 0.82f, 0.70f), Light = new(0.91f, 0.74f, 0.60f),
        Olive = new(0.78f, 0.60f, 0.44f), Brown = new(0.58f, 0.40f, 0.28f), Dark = new(0.38f, 0.25f, 0.18f);
    /// <summary>
    /// Hair colours, passed as the third argument of each entry.
    /// </summary>
    static readonly Color Black = new(0.08f, 0.07f, 0.07f), DarkBrown = new(0.25f, 0.15f, 0.08f),
        Blond = new(0.85f, 0.70f, 0.38f), Ginger = new(0.72f, 0.33f, 0.12f), Grey = new(0.62f, 0.62f, 0.64f);
    /// <summary>
    /// Shoe colours; Trainer is also the workers' shoe.
    /// </summary>
    static readonly Color White = new(0.92f, 0.92f, 0.92f), Sneaker = new(0.85f, 0.85f, 0.88f), Trainer = new(0.15f, 0.15f, 0.18f);

    /// <summary>
    /// The two bare colours in each entry are shirt, then shorts; the closing numbers are height
    /// and build. Adding or reordering entries changes which face a worker index gives.
    /// </summary>
    public static readonly PersonLook[] Customers =
    [
        new("Runner", Light, DarkBrown, HairStyle.Short, new(0.85f, 0.22f, 0.22f), new(0.12f, 0.12f, 0.16f), Sneaker, 1.80f, 1.00f),
        new("Yogi", Fair, Blond, HairStyle.Ponytail, new(0.35f, 0.75f, 0.70f), new(0.20f, 0.20f, 0.28f), White, 1.68f, 0.88f),
        new("Lifter", Brown, Black, HairStyle.Bald, new(0.20f, 0.22f, 0.25f), new(0.30f, 0.30f, 0.34f), Trainer, 1.88f, 1.22f),
        new("Student", Olive, Black, HairStyle.Long, new(0.95f, 0.75f, 0.20f), new(0.15f, 0.25f, 0.55f), Sneaker, 1.64f, 0.90f),
        new("Cyclist", Fair, Ginger, HairStyle.Short, new(0.25f, 0.50f, 0.90f), new(0.10f, 0.10f, 0.12f), Trainer, 1.76f, 0.96f),
        new("Coach", Dark, Black, HairStyle.Short, new(0.55f, 0.25f, 0.65f), new(0.18f, 0.18f, 0.20f), White, 1.84f, 1.10f),
        new("Senior", Light, Grey, HairStyle.Short, new(0.45f, 0.62f, 0.35f), new(0.35f, 0.33f, 0.30f), Sneaker, 1.72f, 1.02f),
        new("Dancer", Brown, DarkBrown, HairStyle.Ponytail, new(0.95f, 0.45f, 0.65f), new(0.12f, 0.12f, 0.14f), White, 1.66f, 0.86f),
        new("Rower", Olive, DarkBrown, HairStyle.Long, new(0.92f, 0.92f, 0.95f), new(0.55f, 0.10f, 0.15f), Trainer, 1.78f, 1.00f),
        new("Boxer", Dark, Black, HairStyle.Bald, new(0.95f, 0.55f, 0.15f), new(0.10f, 0.20f, 0.35f), Sneaker, 1.82f, 1.15f),
    ];

    /// <summary>
    /// May stand below Customers because only Worker reads it, after the static fields are set.
    /// </summary>
    static readonly Color Uniform = new(0.10f, 0.55f, 0.35f), UniformTrousers = new(0.16f, 0.17f, 0.20f);

    /// <summary>A worker: one of the customers' faces in the store's green shirt and cap, with long dark trousers.</summary>
    public static PersonLook Worker(int index)
    {
        // Wraps any ordinary index into the table: with ten entries, 12 gives entry 2, the Lifter,
        // and -3 gives entry 3, the Student.
        var face = Customers[Math.Abs(index) % Customers.Length];
        // The with expression copies the record, so the customer's entry stays unchanged. Skin,
        // hair, height and build carry over.
        return face with { Name = "Worker " + face.Name, Shirt = Uniform, Shorts = UniformTrousers, Shoes = Trainer, Cap = true, LongTrousers = true };
    }
}
