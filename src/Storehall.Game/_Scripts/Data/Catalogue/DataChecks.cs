/*
 * Supplies the small tests that the designer data classes combine in their Validate methods. A
 * test reports by returning text instead of throwing, and FirstProblem reduces several results to
 * the earliest message.
 */
namespace _Scripts.Data.Catalogue;

/// <summary>Checks shared by the designer data files; each returns a message naming the bad item, or null.</summary>
public static class DataChecks
{
    public static string? DuplicateId<T, TKey>(IEnumerable<T> items, Func<T, TKey> id, string kind) where TKey : notnull
    {
        var seen = new HashSet<TKey>();
        foreach (var item in items)
            if (!seen.Add(id(item))) return $"{kind} id {id(item)} is used twice";
        return null;
    }

    public static string? UndefinedEnum<TEnum>(TEnum value, string item) where TEnum : struct, Enum =>
        Enum.IsDefined(value) ? null : $"{item} has no {typeof(TEnum).Name} {Convert.ToInt32(value)}";

    /// <summary>
    /// Zero, negative numbers, NaN and infinity are all refused.
    /// </summary>
    public static string? NotPositive(float value, string field, string item) =>
        value > 0 && float.IsFinite(value) ? null : $"{item} needs a {field} above 0";

    public static string? FirstProblem(params string?[] problems) => problems.FirstOrDefault(p => p != null);

    /// <summary>
    /// Reads the sequence lazily, so a Select passed in stops running at its first message.
    /// </summary>
    public static string? FirstProblem(IEnumerable<string?> problems) => problems.FirstOrDefault(p => p != null);
}
