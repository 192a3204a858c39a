/*
 * Deserializes JSON in Parse, where text that doesn't fit and a bare null both end as a
 * FormatException. Strict holds options that refuse unknown members, missing constructor arguments
 * and enum values given as numbers. Present checks the items of an array one by one as they are
 * enumerated, not when it is called.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pemble.Engine;

/// <summary>Reads the engine's own JSON formats into records. Whatever doesn't fit raises a <see cref="FormatException"/>.</summary>
internal static class DataJson
{
    public static readonly JsonSerializerOptions Strict = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false), new FiniteConverter() },
    };

    public static T Parse<T>(string json, JsonSerializerOptions options)
    {
        try
        {
            // The JSON text "null" deserializes to null without an error, so it is refused here.
            return JsonSerializer.Deserialize<T>(json, options) ?? throw new FormatException("it holds nothing");
        }
        catch (JsonException error)
        {
            throw new FormatException(error.Message, error);
        }
    }

    /// <summary>The items of a list that was read, where a null would get past the nullable annotations.</summary>
    public static IEnumerable<T> Present<T>(this T[] items) where T : class =>
        items.Select(item => item ?? throw new FormatException("a list holds a null"));

    private sealed class FiniteConverter : JsonConverter<float>
    {
        /// <summary>
        /// GetSingle gives infinity for a number such as 1e39 instead of failing, hence the check.
        /// </summary>
        public override float Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.GetSingle() is var number && float.IsFinite(number) ? number : throw new JsonException("A number is too large.");

        /// <summary>
        /// Rounds to four decimals, so 0.33333 is written as 0.3333.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(MathF.Round(value, 4));
    }
}
