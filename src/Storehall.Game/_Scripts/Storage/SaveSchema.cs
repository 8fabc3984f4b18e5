using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Serialization;
using Storehall.Engine;

namespace _Scripts.Storage;

/// <summary>A save record that checks its own fields' ranges; non-finite numbers are caught for every record already.</summary>
public interface ICheckedRecord
{
    /// <summary>What is wrong with the record, or null.</summary>
    string? Problem();
}

/// <summary>
/// What a loadable save holds: each known value's type and range, and the lists whose length is a stored count.
/// A save that breaks a rule is invalid, so nothing later has to guard against it. Values it doesn't name are
/// left alone; every float, and every float inside a record, must be finite.
/// </summary>
public sealed class SaveSchema
{
    readonly List<Func<SaveDatabase, string?>> rules = new();
    readonly List<RecordList> lists = new();

    /// <summary>A counted record list, and how to leave its unreadable records out.</summary>
    sealed record RecordList(string Table, string ListEntry, string Prefix, Func<SaveDatabase, int> LeaveOutDamaged);

    /// <summary>A value that, when present, has type <typeparamref name="T"/> and passes <paramref name="valid"/>.</summary>
    public SaveSchema Value<T>(string table, string entry, string name, Func<T, bool>? valid = null, string range = "")
    {
        rules.Add(db => db.Peek(table, entry, name) switch
        {
            null => null,
            T typed when valid == null || valid(typed) => RecordProblem(typed, $"{table}/{entry}/{name}"),
            T => $"{table}/{entry}/{name} is out of range{(range.Length > 0 ? " (" + range + ")" : "")}",
            var other => $"{table}/{entry}/{name} is a {other.GetType().Name}, not a {typeof(T).Name}",
        });
        return this;
    }

    public SaveSchema Count(string table, string entry, string name) => Value<int>(table, entry, name, n => n >= 0, "0 or more");

    /// <summary>An entry the loaders read without a presence check.</summary>
    public SaveSchema RequiredEntry(string table, string entry)
    {
        rules.Add(db => db.HasEntry(table, entry) ? null : $"the save has no {table}/{entry}");
        return this;
    }

    /// <summary>
    /// A list of records <paramref name="prefix"/>0 to count − 1 in <paramref name="listEntry"/>, its length stored in
    /// <paramref name="countName"/>. The count must not exceed the values present (checked before any loop), and each
    /// record must be there with its type and pass <paramref name="check"/> (for records that can't check themselves).
    /// </summary>
    /// <remarks>
    /// The records of a list whose index is a lasting id (<paramref name="placeholder"/> given) keep their numbers when
    /// damaged ones are left out: each is replaced by the placeholder, which the loader skips. Other lists close up.
    /// </remarks>
    public SaveSchema CountedList<TRecord>(string table, string countEntry, string countName, string listEntry, string prefix,
        Func<TRecord, string?>? check = null, Func<int, TRecord>? placeholder = null) where TRecord : notnull
    {
        string? Problem(object? value, string where) => value switch
        {
            null => $"{where} is missing",
            TRecord record => RecordProblem(record, where) ?? (check?.Invoke(record) is { } p ? $"{where}: {p}" : null),
            var other => $"{where} is a {other.GetType().Name}, not a {typeof(TRecord).Name}",
        };
        int LeaveOutDamaged(SaveDatabase db)
        {
            var indices = db.ValueNames(table, listEntry)
                .Select(n => n.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(n.AsSpan(prefix.Length), out var i) && i >= 0 && n == prefix + i ? i : -1)
                .Where(i => i >= 0).ToHashSet();
            // A list the save never had stays absent.
            if (indices.Count == 0 && db.Peek(table, countEntry, countName) == null) return 0;
            var stored = db.Peek(table, countEntry, countName) is int c && c >= 0 ? c : (int?)null;
            var end = indices.Count == 0 ? 0 : indices.Max() + 1;
            var believable = stored is { } s0 && s0 - end <= indices.Count + 1;
            // A count beyond the last stored record is kept only where ids must not be reused.
            var count = believable && (stored <= end || placeholder != null) ? stored!.Value : end;
            var good = new List<(int index, TRecord record)>();
            for (int i = 0; i < count; i++)
                if (Problem(db.Peek(table, listEntry, prefix + i), "") == null) good.Add((i, (TRecord)db.Peek(table, listEntry, prefix + i)!));
            foreach (var i in indices) db.RemoveValue(table, listEntry, prefix + i);
            db.RemoveValue(table, countEntry, countName);
            if (placeholder != null)
                for (int i = 0, g = 0; i < count; i++)
                    db.Add(table, listEntry, prefix + i, g < good.Count && good[g].index == i ? good[g++].record : placeholder(i));
            else
                for (int i = 0; i < good.Count; i++) db.Add(table, listEntry, prefix + i, good[i].record);
            db.Add(table, countEntry, countName, placeholder != null ? count : good.Count);
            return (believable ? Math.Max(stored!.Value, count) : count) - good.Count;
        }
        lists.Add(new RecordList(table, listEntry, prefix, LeaveOutDamaged));
        Count(table, countEntry, countName);
        rules.Add(db =>
        {
            if (db.Peek(table, countEntry, countName) is not int count) return null;
            if (count > db.ValueCount(table, listEntry)) return $"{table}/{countEntry}/{countName} is {count}, but only {db.ValueCount(table, listEntry)} values are stored";
            for (int i = 0; i < count; i++)
                if (Problem(db.Peek(table, listEntry, prefix + i), $"{table}/{listEntry}/{prefix}{i}") is { } problem) return problem;
            return null;
        });
        return this;
    }

    /// <summary>
    /// Leaves out the damaged records of every list, so the rest of a save can still be played. Returns how many
    /// were left out per record prefix, or null when something else was damaged too: a value the lenient load
    /// skipped outside the lists, or a broken rule left after the lists were mended.
    /// </summary>
    public Dictionary<string, int>? LeaveOutDamagedRecords(SaveDatabase db)
    {
        bool InList((string table, string entry, string value) v) =>
            lists.Any(l => l.Table == v.table && l.ListEntry == v.entry && v.value.StartsWith(l.Prefix, StringComparison.Ordinal));
        if (!db.Skipped.All(InList)) return null;
        var left = new Dictionary<string, int>();
        foreach (var list in lists)
            if (list.LeaveOutDamaged(db) is > 0 and var n) left[list.Prefix] = n;
        return FirstProblem(db) == null ? left : null;
    }

    /// <summary>The first broken rule, or null for a save that can be played.</summary>
    public string? FirstProblem(SaveDatabase db)
    {
        foreach (var rule in rules)
            if (rule(db) is { } problem) return problem;
        return null;
    }

    static string? RecordProblem(object? value, string where)
    {
        if (value is float f) return float.IsFinite(f) ? null : $"{where} is not a finite number";
        if (value is null or int or bool or string or IList<int> or IDictionary<string, string>) return null;
        if (!Sound(value, 0)) return $"{where} holds a number that is not finite, or nothing where a value belongs";
        return value is ICheckedRecord checkedRecord && checkedRecord.Problem() is { } problem ? $"{where}: {problem}" : null;
    }

    /// <summary>Every float in the record's saved fields, nested records and lists included, is finite, and none is null.</summary>
    static bool Sound(object? value, int depth)
    {
        switch (value)
        {
            case null: return false;
            case float f: return float.IsFinite(f);
            case double d: return double.IsFinite(d);
            case Vector3 v: return Mathf.IsFinite(v);
            case string: return true;
            case IEnumerable items: return items.Cast<object?>().All(i => Sound(i, depth + 1));
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || depth > 8) return true;
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(field => field.GetCustomAttribute<JsonIgnoreAttribute>() == null)
            .All(field => Sound(field.GetValue(value), depth + 1));
    }
}
