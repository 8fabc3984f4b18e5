/*
 * Checks that hand-written JSON is read strictly into plain classes, and that a refusal says where
 * the mistake is. Read passes text and a file path to DesignerJson, and the tests look at either
 * the resulting objects or the exception's message. The small catalogue classes give it lists, a
 * dictionary, an enum and nested objects to walk through.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Resources;

public class DesignerJsonTests
{
    public enum Shape { Round = 0, Square = 1 }

    /// <summary>
    /// Field names are the JSON keys, letter for letter: 'unitprice' does not match unitPrice.
    /// </summary>
    public sealed class Item
    {
        public int id;
        public string name = "";
        /// <summary>
        /// A default other than zero lets a test tell a kept default from a zeroed field.
        /// </summary>
        public float unitPrice = 1f;
        public Shape shape;
        public List<string> tags = new();
    }

    public sealed class Catalogue
    {
        public List<Item> items = new();
        /// <summary>
        /// The key may be left out, as most inputs here do, but writing it as null is refused.
        /// </summary>
        public Item? featured;
        public Dictionary<string, Item> byName = new();
    }

    static Catalogue Read(string json) => DesignerJson.Read<Catalogue>(json, "data/catalogue.json");

    /// <summary>
    /// Problems are located by field, then entry index, then the entry's id when it has one. With a
    /// repeated id key, the first value is the one reported.
    /// </summary>
    [Theory]
    [InlineData("""{"items": null}""", "'items' is null")]
    [InlineData("""{"items": [null]}""", "'items' entry 0 is null")]
    [InlineData("""{"items": [{"id": 4, "name": null}]}""", "'items' entry 0 (id 4) field 'name' is null")]
    [InlineData("""{"featured": null}""", "'featured' is null")]
    [InlineData("""{"items": [{"id": 2, "tags": ["a", null]}]}""", "'items' entry 0 (id 2) field 'tags' entry 1 is null")]
    [InlineData("""{"byName": {"bar": null}}""", "'byName' key 'bar' is null")]
    [InlineData("""{"items": [{"id": 7, "unitprice": 3}]}""", "'items' entry 0 (id 7) has the unknown key 'unitprice'")]
    [InlineData("""{"Items": []}""", "the file has the unknown key 'Items'")]
    [InlineData("""{"items": [{"id": 1, "shape": "Triangle"}]}""", "names 'Triangle', which is no Shape")]
    [InlineData("""{"items": [{"id": 1, "id": 2}]}""", "'items' entry 0 (id 1) has the key 'id' twice")]
    [InlineData("""{"items": [{"id": "one"}]}""", "items[0].id holds a value of the wrong kind")]
    [InlineData("""{"items": [""", "malformed JSON")]
    [InlineData("""null""", "the file is empty")]
    public void BadDataIsRefusedNamingFileAndItem(string json, string problem)
    {
        var e = Assert.Throws<DesignerDataException>(() => Read(json));
        // The path was passed without "assets/", so the reader adds that prefix to its message.
        Assert.Contains("assets/data/catalogue.json", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void EnumsReadByNameAndStillByNumber()
    {
        var c = Read("""{"items": [{"id": 1, "shape": "Square"}, {"id": 2, "shape": 1}], "featured": {"shape": "Round"}}""");
        Assert.Equal([Shape.Square, Shape.Square], c.items.Select(i => i.shape));
        Assert.Equal(Shape.Round, c.featured!.shape);
    }

    [Fact]
    public void NamesOnlyRefusesEnumNumbers()
    {
        // The same number 1 reads as Square under the default options, so this refusal comes from
        // NamesOnly.
        var e = Assert.Throws<DesignerDataException>(() =>
            DesignerJson.Read<Catalogue>("""{"items": [{"id": 3, "shape": 1}]}""", "data/catalogue.json", DesignerJson.NamesOnly));
        Assert.Contains("'items' entry 0 (id 3) field 'shape' gives Shape as the number 1", e.Message);
    }

    [Fact]
    public void AMissingKeyKeepsTheCodeDefault()
    {
        var c = Read("""{"items": [{"id": 1}]}""");
        Assert.Equal(1f, c.items[0].unitPrice);
        Assert.Empty(c.byName);
    }
}
