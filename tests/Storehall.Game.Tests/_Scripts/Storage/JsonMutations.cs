/*
 * Generates random damage to a JSON file for the property tests. JsonMutations.For parses a sample
 * file, lets Collect list the paths and non-empty objects in it, and builds a generator over them;
 * each generated JsonMutation is then applied to a file's bytes. Truncate, FlipByte and Empty work
 * on raw bytes and often leave unparsable text. Delete, Replace and DuplicateKey follow a path, so
 * they need a file with the same structure as the sample, and their result still has JSON syntax.
 */
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

namespace Storehall.Game.Tests._Scripts.Storage;

/// <summary>One way of damaging a JSON file, as a disk, a kill or a hand edit would.</summary>
public abstract record JsonMutation
{
    /// <summary>
    /// Leaves the given array unchanged, so callers can reuse the original bytes; DuplicateKey may
    /// return that same array.
    /// </summary>
    public abstract byte[] Apply(byte[] file);

    /// <summary>
    /// A length of 0 gives an empty file, and one at or above the file's length gives the whole
    /// file.
    /// </summary>
    public sealed record Truncate(int Length) : JsonMutation
    {
        public override byte[] Apply(byte[] file) => file[..Math.Min(Length, file.Length)];
    }

    public sealed record FlipByte(int Index, byte Mask) : JsonMutation
    {
        public override byte[] Apply(byte[] file)
        {
            var copy = (byte[])file.Clone();
            // The modulo keeps the index valid for a file shorter than the sample: index 12 in 10
            // bytes hits byte 2. A mask of 1 turns the digit 0 into 1, so the result can still be
            // valid JSON with another value.
            if (copy.Length > 0) copy[Index % copy.Length] ^= Mask;
            return copy;
        }
    }

    public sealed record Empty : JsonMutation
    {
        public override byte[] Apply(byte[] file) => [];
    }

    /// <summary>Removes the key or list item at the path.</summary>
    public sealed record Delete(string[] Path) : JsonMutation
    {
        public override byte[] Apply(byte[] file) => Edit(file, Path, (parent, last) =>
        {
            if (parent is JsonObject o) o.Remove(last);
            else if (parent is JsonArray a) a.RemoveAt(int.Parse(last));
        });
    }

    /// <summary>Puts another value at the path: another kind, NaN, a huge number, null, another type's name.</summary>
    public sealed record Replace(string[] Path, string Json) : JsonMutation
    {
        public override byte[] Apply(byte[] file) => Edit(file, Path, (parent, last) =>
        {
            // Parsed anew for each call because a JsonNode can have only one parent. The text null
            // parses to a null reference, which is stored as a JSON null.
            var value = JsonNode.Parse(Json);
            if (parent is JsonObject o) o[last] = value;
            else if (parent is JsonArray a) a[int.Parse(last)] = value;
        });
    }

    /// <summary>Writes the object's first key a second time, which a hand edit or a merge tool can leave.</summary>
    public sealed record DuplicateKey(string[] Path) : JsonMutation
    {
        public override byte[] Apply(byte[] file)
        {
            var root = JsonNode.Parse(file);
            var target = Path.Aggregate(root, (node, key) => node is JsonArray a ? a[int.Parse(key)] : node![key]) as JsonObject;
            // Without a first key there is nothing to double, so the file comes back as it was.
            if (target == null || target.Count == 0) return file;
            var (key, value) = target.First();
            // A JsonObject can't hold the same key twice, so the doubling is done in the text. For
            // {"a":1,"b":2} the result is {"a":1,"a":1,"b":2}.
            var text = root!.ToJsonString();
            var objectText = target.ToJsonString();
            var doubled = "{" + System.Text.Json.JsonSerializer.Serialize(key) + ":" + (value?.ToJsonString() ?? "null") + "," + objectText[1..];
            // Root and target are serialized with the same compact settings, so the object's text
            // is sure to occur in the whole; the first match is replaced.
            var at = text.IndexOf(objectText, StringComparison.Ordinal);
            return Encoding.UTF8.GetBytes(text[..at] + doubled + text[(at + objectText.Length)..]);
        }
    }

    /// <summary>
    /// Walks to the parent and hands it over with the last key, since removing or replacing is done
    /// on the container: for PlayerData, Player, Dollars the parent is Player. The path must not be
    /// empty.
    /// </summary>
    static byte[] Edit(byte[] file, string[] path, Action<JsonNode, string> change)
    {
        var root = JsonNode.Parse(file)!;
        var parent = path[..^1].Aggregate(root, (node, key) => node is JsonArray a ? a[int.Parse(key)]! : node[key]!);
        change(parent, path[^1]);
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }
}

public static class JsonMutations
{
    /// <summary>
    /// These are JSON texts, so the quoted ones become strings. The type names can land on an
    /// entry's "type" key and leave a well-formed entry whose type no longer fits its value.
    /// </summary>
    static readonly string[] Values =
    [
        "null", "\"NaN\"", "1e30", "-1e30", "-1", "2147483647", "-2147483648", "0", "1.5", "true", "\"\"", "\"text\"", "[]", "{}", "[null]",
        "\"int\"", "\"float\"", "\"bool\"", "\"string\"", "\"intList\"", "\"dictionary\"", "\"SettingsRecord\"", "\"ShelfRecord\"", "\"CardboxRecord\"",
    ];

    /// <summary>Every damage of one kind or another to the given JSON file.</summary>
    public static Gen<JsonMutation> For(byte[] file)
    {
        // The file must be valid JSON with at least one key, or the index ranges below would be
        // empty.
        var paths = new List<string[]>();
        var objects = new List<string[]>();
        Collect(JsonNode.Parse(file), [], paths, objects);
        var path = Gen.Int[0, paths.Count - 1].Select(i => paths[i]);
        // The kind of damage is chosen first, so the share of each kind does not depend on how
        // many paths the file has. Masks start at 1 because flipping with 0 would change nothing.
        return Gen.OneOf<JsonMutation>(
            Gen.Int[0, file.Length].Select(n => (JsonMutation)new JsonMutation.Truncate(n)),
            Gen.Select(Gen.Int[0, file.Length - 1], Gen.Byte[1, 255]).Select(t => (JsonMutation)new JsonMutation.FlipByte(t.Item1, t.Item2)),
            Gen.Const<JsonMutation>(new JsonMutation.Empty()),
            path.Select(p => (JsonMutation)new JsonMutation.Delete(p)),
            Gen.Select(path, Gen.Int[0, Values.Length - 1]).Select(t => (JsonMutation)new JsonMutation.Replace(t.Item1, Values[t.Item2])),
            Gen.Int[0, objects.Count - 1].Select(i => (JsonMutation)new JsonMutation.DuplicateKey(objects[i])));
    }

    static void Collect(JsonNode? node, string[] at, List<string[]> paths, List<string[]> objects)
    {
        // The root has no parent to edit, so it is left out of the paths, though it may be listed
        // among the objects. For {"a":[5]} the paths are [a] and [a, 0], and the only object is
        // the root with an empty path.
        if (at.Length > 0) paths.Add(at);
        switch (node)
        {
            case JsonObject o:
                if (o.Count > 0) objects.Add(at);
                // The spread makes a new array for each child, so paths already stored are not
                // changed by deeper calls.
                foreach (var (key, child) in o) Collect(child, [.. at, key], paths, objects);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) Collect(a[i], [.. at, i.ToString()], paths, objects);
                break;
        }
    }
}
