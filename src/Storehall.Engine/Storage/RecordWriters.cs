using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Storehall.Engine;

/// <summary>
/// A writer per record type, compiled once, that writes a record straight into the save's JSON writer with the
/// same bytes JsonSerializer writes. A save runs cold, and most of its time went on the serializer's general
/// machinery. The members, their names and order come from the serializer's own metadata. A type with anything
/// else in it (a converter, a callback, a dictionary, a double) gets no writer and stays with the serializer.
/// </summary>
static class RecordWriters
{
    // Keyed by type alone: the options are always the save's record options.
    static readonly ConcurrentDictionary<Type, Action<Utf8JsonWriter, object>> writers = new();

    /// <summary>The type's writer: compiled when it can be, else the serializer.</summary>
    public static Action<Utf8JsonWriter, object> For(Type type, JsonSerializerOptions options) =>
        writers.GetOrAdd(type, static (t, o) => Compile(t, o) ?? Serializer(o.GetTypeInfo(t)), options);

    static Action<Utf8JsonWriter, object> Serializer(JsonTypeInfo info) => (w, v) => JsonSerializer.Serialize(w, v, info);

    /// <summary>The type's compiled writer, or null when a member needs the serializer.</summary>
    internal static Action<Utf8JsonWriter, object>? Compile(Type type, JsonSerializerOptions options)
    {
        var w = Expression.Parameter(typeof(Utf8JsonWriter), "w");
        var o = Expression.Parameter(typeof(object), "o");
        var body = ObjectValue(w, Expression.Convert(o, type), options, 0);
        return body == null ? null : Expression.Lambda<Action<Utf8JsonWriter, object>>(body, w, o).Compile();
    }

    const int MaxDepth = 8;

    static Expression? Value(ParameterExpression w, Expression value, JsonSerializerOptions options, int depth)
    {
        var type = value.Type;
        if (type == typeof(int) || type == typeof(bool) || type == typeof(string))
            return Call(w, type == typeof(bool) ? "WriteBooleanValue" : type == typeof(int) ? "WriteNumberValue" : "WriteStringValue", value);
        if (type == typeof(float)) return Expression.Call(Helper(nameof(WriteFloat)), w, value);
        // enums go as their number, as the serializer's default does
        if (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int)) return Call(w, "WriteNumberValue", Expression.Convert(value, typeof(int)));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var itemType = type.GetGenericArguments()[0];
            var item = ItemWriter(itemType, options, depth + 1);
            return item == null ? null : Expression.Call(Helper(nameof(WriteList)).MakeGenericMethod(itemType), w, value, Expression.Constant(item));
        }
        return ObjectValue(w, value, options, depth + 1);
    }

    /// <summary>{"member": value, ...} in the serializer's order, or null for a null reference.</summary>
    static Expression? ObjectValue(ParameterExpression w, Expression value, JsonSerializerOptions options, int depth)
    {
        if (depth > MaxDepth) return null;
        var info = options.GetTypeInfo(value.Type);
        if (info.Kind != JsonTypeInfoKind.Object || info.PolymorphismOptions != null || info.OnSerializing != null || info.OnSerialized != null)
            return null;
        var v = Expression.Variable(value.Type, "v");
        var steps = new List<Expression> { Call(w, "WriteStartObject") };
        foreach (var p in info.Properties)
        {
            if (p.Get == null) continue; // ignored, or nothing to read: the serializer skips it too
            if (p.CustomConverter != null || p.ShouldSerialize != null || p.IsExtensionData ||
                p.AttributeProvider is not (FieldInfo or PropertyInfo)) return null;
            var write = Value(w, Expression.MakeMemberAccess(v, (MemberInfo)p.AttributeProvider), options, depth);
            if (write == null) return null;
            steps.Add(Call(w, "WritePropertyName", Expression.Constant(JsonEncodedText.Encode(p.Name))));
            steps.Add(write);
        }
        steps.Add(Call(w, "WriteEndObject"));
        Expression written = Expression.Block(steps);
        if (!value.Type.IsValueType) written = Expression.IfThenElse(Expression.ReferenceEqual(v, Expression.Constant(null)), Call(w, "WriteNullValue"), written);
        return Expression.Block([v], Expression.Assign(v, value), written);
    }

    static Delegate? ItemWriter(Type itemType, JsonSerializerOptions options, int depth)
    {
        var w = Expression.Parameter(typeof(Utf8JsonWriter), "w");
        var x = Expression.Parameter(itemType, "x");
        var body = Value(w, x, options, depth);
        return body == null ? null : Expression.Lambda(typeof(Action<,>).MakeGenericType(typeof(Utf8JsonWriter), itemType), body, w, x).Compile();
    }

    static MethodCallExpression Call(ParameterExpression w, string method, params Expression[] args) =>
        Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(method, args.Select(a => a.Type).ToArray())!, args);

    static MethodInfo Helper(string name) => typeof(RecordWriters).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    // As the serializer writes floats with named literals allowed: NaN and the infinities as strings.
    static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
    }

    static void WriteList<T>(Utf8JsonWriter w, List<T>? list, Action<Utf8JsonWriter, T> item)
    {
        if (list == null) { w.WriteNullValue(); return; }
        w.WriteStartArray();
        foreach (var x in list) item(w, x);
        w.WriteEndArray();
    }
}
