/*
 * Compares two ways of turning a record into bytes and requires them to agree exactly. A theory
 * fills one record class with edge values and checks that RecordBytes.Saved gives the same bytes
 * as RecordBytes.Serializer. A fact then takes types that RecordBytes.Compiles refuses and shows
 * that a SaveDatabase still writes such a record in full.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Storage;

public class RecordWritersTests
{
    public enum Kind { None = 0, Big = 7, Negative = -3 }
    public struct Span { public int Day; public float Time; }
    public sealed class Item { public int Id; public string? Name; }

    public class Base { public int BaseId; public Vector3 Position; }

    // Every member kind a record holds, with the derived class's own fields after the base's
    public sealed class Everything : Base
    {
        public int I;
        public float F;
        public bool B;
        public string? S = "";
        public Kind K;
        public List<int>? Ints = new();
        public Span When;
        public Item? One;
        public List<Item>? Many = new();
        public int ReadOnly => I * 2;
        [JsonIgnore] public int Skipped = 5;
        /// <summary>
        /// The name holds a non-ASCII letter and quotes, so the escaping of property names is
        /// compared as well as that of values.
        /// </summary>
        [JsonPropertyName("ñame \"quoted\"")] public int Renamed;
    }

    /// <summary>
    /// Each row pairs a label, which the test ignores, with a record. (Kind)99 matches no named
    /// enum member, and the null inside Many tests a missing element rather than a missing list.
    /// </summary>
    public static TheoryData<string, Everything> Records => new()
    {
        { "defaults", new Everything() },
        { "nulls", new Everything { S = null, Ints = null, One = null, Many = null } },
        { "non-finite floats", new Everything { F = float.NaN, Position = new Vector3(float.PositiveInfinity, float.NegativeInfinity, float.NaN), When = new Span { Time = float.NaN } } },
        { "float edges", new Everything { F = -0f, Position = new Vector3(float.MaxValue, float.Epsilon, 0.1f), When = new Span { Day = -1, Time = 36000.5f } } },
        { "int edges", new Everything { I = int.MinValue, BaseId = int.MaxValue, Renamed = -1, Ints = [int.MinValue, 0, int.MaxValue], K = (Kind)99 } },
        { "escapes", new Everything { S = "Straße \"7\"\n<b>&'\\\u0001\t😀", One = new Item { Id = 3, Name = "a\u2028b" }, Many = [new Item(), null!, new Item { Name = "</script>" }] } },
        { "enum values", new Everything { K = Kind.Negative, B = true } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void WritesTheSameBytesAsTheSerializer(string _, Everything record)
    {
        // Checked first because a type that does not compile stays with the serializer, and the
        // comparison below would then hold without proving anything.
        Assert.True(RecordBytes.Compiles(typeof(Everything)));
        Assert.Equal(RecordBytes.Serializer(record), RecordBytes.Saved(record));
    }

    sealed class WithDictionary { public int Id; public Dictionary<string, int> Map = new() { ["a"] = 1 }; }
    /// <summary>
    /// A float field compiles, as Everything shows, but a double does not.
    /// </summary>
    sealed class WithDouble { public double D = 0.1; }

    [Fact]
    public void ATypeWithAMemberItDoesNotKnowStaysWithTheSerializer()
    {
        Assert.False(RecordBytes.Compiles(typeof(WithDictionary)));
        Assert.False(RecordBytes.Compiles(typeof(WithDouble)));

        var db = new SaveDatabase(Path.GetTempPath());
        db.RegisterRecord<WithDictionary>("WithDictionary");
        db.Add("T", "E", "r", new WithDictionary { Id = 4 });
        // The text nests table, entry and key, then wraps the record with its registered name as
        // type and its fields under value.
        Assert.Equal("""{"T":{"E":{"r":{"type":"WithDictionary","value":{"Id":4,"Map":{"a":1}}}}}}""", db.ToText());
    }
}
