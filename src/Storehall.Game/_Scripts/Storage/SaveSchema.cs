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
    public SaveSchema CountedList<TRecord>(string table, string countEntry, string countName, string listEntry, string prefix,
        Func<TRecord, string?>? check = null)
    {
        Count(table, countEntry, countName);
        rules.Add(db =>
        {
            if (db.Peek(table, countEntry, countName) is not int count) return null;
            if (count > db.ValueCount(table, listEntry)) return $"{table}/{countEntry}/{countName} is {count}, but only {db.ValueCount(table, listEntry)} values are stored";
            for (int i = 0; i < count; i++)
            {
                var where = $"{table}/{listEntry}/{prefix}{i}";
                var problem = db.Peek(table, listEntry, prefix + i) switch
                {
                    null => $"{where} is missing",
                    TRecord record => RecordProblem(record, where) ?? (check?.Invoke(record) is { } p ? $"{where}: {p}" : null),
                    var other => $"{where} is a {other.GetType().Name}, not a {typeof(TRecord).Name}",
                };
                if (problem != null) return problem;
            }
            return null;
        });
        return this;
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
            case Vector3 v: return float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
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
