using _Scripts.Managers;
using Storehall.Engine;

namespace _Scripts.Data.Workers;

/// <summary>Picks one of a numbered family of string-table names ("WORKER_NAME_1" to "WORKER_NAME_5" by default).</summary>
public sealed class NPCLocalizedNameGeneratorFromRange : NPCNameGenerator, IValidatedData
{
    public string _keyPrefix = "WORKER_NAME_";
    public Vector2Int _minMaxInclusive = new(1, 5);

    int Count => _minMaxInclusive.Y - _minMaxInclusive.X + 1;

    public override string Generate(int seed) => LocalizationManager.GetLocalizedString(KeyFor(seed));

    /// <summary>The same seed always names the same key; a negative seed still lands inside the range.</summary>
    public string KeyFor(int seed)
    {
        var offset = seed % Count;
        if (offset < 0) offset += Count;
        return _keyPrefix + (_minMaxInclusive.X + offset);
    }

    /// <summary>Every key the generator can produce, for checking the string table.</summary>
    public IEnumerable<string> Keys => Enumerable.Range(_minMaxInclusive.X, Count).Select(k => _keyPrefix + k);

    public string? Validate()
    {
        if (string.IsNullOrWhiteSpace(_keyPrefix)) return "the name generator needs a _keyPrefix";
        return _minMaxInclusive.X <= _minMaxInclusive.Y ? null : $"the name generator's _minMaxInclusive {_minMaxInclusive} must not end below its start";
    }
}
