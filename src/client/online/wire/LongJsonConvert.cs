/*
 * Gives the serializer a converter for long or long[], chosen by the declared type; both share
 * ReadLong and WriteLong, so a lone value and an array element follow the same form. The records
 * opt in by an attribute on a property, and a long without it is still written as a JSON number.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace pbs;

/// <summary>
/// Writes 64-bit integers, alone or in an array, as decimal texts, since many JSON readers round large numbers.
/// Reads a text or a number.
/// </summary>
public sealed class LongJsonConvert : JsonConverterFactory
{
    public override bool CanConvert(Type type) => type == typeof(long) || type == typeof(long[]);

    public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options) =>
        type == typeof(long) ? new One() : new Many();

    /// <summary>
    /// A text passes only if it is a whole decimal integer in range: "-42" gives -42, while "",
    /// "1.5" and "9223372036854775808" fail the guard and fall to the last arm, as does a null
    /// token.
    /// </summary>
    private static long ReadLong(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => reader.GetInt64(),
        JsonTokenType.String when long.TryParse(reader.GetString(), CultureInfo.InvariantCulture, out var value) =>
            value,
        _ => throw new JsonException(),
    };

    private static void WriteLong(Utf8JsonWriter writer, long value) =>
        writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));

    private sealed class One : JsonConverter<long>
    {
        public override long Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            ReadLong(ref reader);

        public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) =>
            WriteLong(writer, value);
    }

    private sealed class Many : JsonConverter<long[]>
    {
        public override long[] Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
                throw new JsonException();

            List<long> values = [];
            // The reader must end on the closing bracket, where the serializer takes over. An
            // empty JSON array gives an empty array, and a null element throws in ReadLong.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                values.Add(ReadLong(ref reader));
            return [.. values];
        }

        public override void Write(Utf8JsonWriter writer, long[] values, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var value in values)
                WriteLong(writer, value);
            writer.WriteEndArray();
        }
    }
}
