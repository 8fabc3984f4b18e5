/*
 * Compares two ways of writing a save record, RecordBytes.Saved and RecordBytes.Serializer, over a
 * shared set of samples. The first test keeps that set complete against the types registered in
 * the database, so the byte comparison in the second can't silently skip a record type.
 */
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Store;

namespace Storehall.Game.Tests._Scripts.Storage;

/// <summary>Every record the game saves is written with the same bytes the serializer wrote, so old saves and new ones read alike.</summary>
[Collection(HostCollection.Name)]
public class SaveRecordBytesTests
{
    /// <summary>
    /// Fills the float fields with values whose text form is easily got wrong, such as NaN,
    /// negative zero and the infinities, and adds two products so that list separators are written
    /// too.
    /// </summary>
    static ShelfRecord Shelf()
    {
        var shelf = new ShelfRecord(int.MaxValue, -1, float.NaN, -0f, float.MaxValue, float.PositiveInfinity, float.NegativeInfinity, 0.1f);
        shelf.AddProduct(3, 12, 0);
        shelf.AddProduct(int.MinValue, -5, 2);
        return shelf;
    }

    /// <summary>
    /// Each type appears as a default instance and with filled or extreme values. Null members,
    /// control characters, quotes, markup and an emoji cover the null and escaping paths.
    /// </summary>
    static readonly object[] Samples =
    [
        new ShelfRecord(), Shelf(), new ShelfRecord { Products = null! },
        new GymMachineRecord(), new GymMachineRecord(2, 7, 1.5f, 0, -3.25f, 0, 90, 0, 0, int.MinValue),
        new CardboxRecord(), new CardboxRecord((ProductType)42, 5, 24, float.Epsilon, 1e-7f, 1e30f, float.NaN, 360f, -180f),
        new ActiveStoreServiceRecord(), new ActiveStoreServiceRecord("Straße \"7\"\n<b>\u0001😀", new GameTimeSpan(-1, float.NaN), new GameTimeSpan(int.MaxValue, 86399.99f)),
        new ActiveStoreServiceRecord { ServiceID = null! },
        new SettingsRecord(), new SettingsRecord { MusicOff = true, SfxOff = true, DoubleJoystick = true, LowerResolution = true, RotationSensitivity = float.NegativeInfinity },
        new CartEntry(), new CartEntry { productType = ProductType.GymMachine, productId = -2, remainingOrderTime = float.NaN, amount = int.MaxValue },
    ];

    [Fact]
    public void EveryRegisteredRecordTypeHasSamplesAndAllButTheOrderLineAreCompiled()
    {
        using var save = new SaveFixture();
        var registered = save.Saver.Database.RecordTypes.OrderBy(t => t.Name).ToList();
        // Both sides are sorted by name, since registration order doesn't matter. Registering a
        // new record type without adding a sample fails here.
        Assert.Equal(registered, Samples.Select(s => s.GetType()).Distinct().OrderBy(t => t.Name));
        // An order line saves its catalogue item's public properties too (templates, sprite pixels), which only the serializer writes.
        Assert.Equal(registered.Where(t => t != typeof(CartEntry)), registered.Where(RecordBytes.Compiles));
    }

    [Fact]
    public void RecordsAreWrittenAsTheSerializerWroteThem()
    {
        foreach (var sample in Samples)
            Assert.Equal(RecordBytes.Serializer(sample), RecordBytes.Saved(sample));
    }
}
