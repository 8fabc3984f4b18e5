using System.Text.Json;
using Storehall.Engine;

/// <summary>A record's JSON as the save writes it now, and as JsonSerializer writes it, into the same kind of writer.</summary>
static class RecordBytes
{
    public static string Saved(object record) => Written(w => RecordWriters.For(record.GetType(), SaveDatabase.RecordJson)(w, record));

    public static bool Compiles(Type type) => RecordWriters.Compile(type, SaveDatabase.RecordJson) != null;

    public static string Serializer(object record) =>
        Written(w => JsonSerializer.Serialize(w, record, SaveDatabase.RecordJson.GetTypeInfo(record.GetType())));

    static string Written(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true })) write(w);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
