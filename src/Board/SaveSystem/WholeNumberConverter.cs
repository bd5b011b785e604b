using System.Text.Json;
using System.Text.Json.Serialization;

namespace SaveSystem;

/// <summary>
/// Reads a 32-bit integer from any JSON number that has no fractional part, so that "5.0" or "1e2" (as another
/// writer or a hand edit may produce) load instead of making the whole save unreadable. Whole numbers beyond the
/// 32-bit range are held at its ends; the store's range checks then bring them into play range and log it.
/// A number with a fractional part is still an error.
/// </summary>
internal sealed class WholeNumberConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException("expected a whole number, found " + reader.TokenType);
        if (reader.TryGetInt32(out int value))
            return value;
        if (reader.TryGetDouble(out double number) && double.IsFinite(number) && Math.Floor(number) == number)
            return number >= int.MaxValue ? int.MaxValue : number <= int.MinValue ? int.MinValue : (int)number;
        throw new JsonException("expected a whole number, found a number with a fractional part");
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
