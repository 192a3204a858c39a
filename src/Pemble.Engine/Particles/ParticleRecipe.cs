/*
 * Holds the settings of one emitter and reads them from JSON. Parse turns an effect's text into
 * recipes, using converters that accept a range as one number or two and a colour as text, and
 * names the effect when it reports a FormatException. ParticleEmitter then reads the recipes at
 * every frame, and calls Draw on the ranges once for each new particle.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pemble.Engine;

/// <summary>A particle recipe is cut off, empty or of another kind.</summary>
public sealed class ParticleException(string name, Exception cause)
    : Exception($"The effect {name} can't be read: {cause.Message}", cause);

/// <summary>A number, or a range from which each particle draws its own.</summary>
public readonly record struct ParticleRange(float Least, float Most)
{
    internal float Draw() => Least == Most ? Least : Chance.Between(Least, Most);
}

/// <summary>How one emitter makes its particles; see docs/formats/particles.md.</summary>
public sealed record ParticleRecipe(string Sprite)
{
    /// <summary>
    /// Copies the strict options before adding converters, so that the shared ones stay as they
    /// are.
    /// </summary>
    private static readonly JsonSerializerOptions Options =
        new(DataJson.Strict) { Converters = { new RangeConverter(), new ColorConverter() } };

    public int Burst { get; init; }
    /// <summary>
    /// Particles a second, on top of the burst.
    /// </summary>
    public float Rate { get; init; }
    /// <summary>
    /// Seconds for which Rate applies; ignored when Loop is set.
    /// </summary>
    public float Duration { get; init; }
    public bool Loop { get; init; }

    public ParticleRange Life { get; init; } = new(1, 1);
    public ParticleRange Angle { get; init; } = new(0, 360);
    public ParticleRange Speed { get; init; }
    public ParticleRange Radius { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    /// <summary>
    /// Taken from the upward speed each second, so a positive value pulls down.
    /// </summary>
    public float Gravity { get; init; }

    public ParticleRange Size { get; init; } = new(64, 64);
    public ParticleRange Turn { get; init; }
    public ParticleRange Spin { get; init; }
    public Color[] Colors { get; init; } = [];

    /// <summary>
    /// These curves are factors at evenly spaced moments from birth to death. An empty one leaves
    /// its value unchanged, and a single stop holds throughout.
    /// </summary>
    public float[] SizeOverLife { get; init; } = [];
    public float[] SpeedOverLife { get; init; } = [];
    public float[] AlphaOverLife { get; init; } = [];
    public Color[] ColorOverLife { get; init; } = [];

    /// <summary>Reads the emitters of an effect.</summary>
    /// <exception cref="ParticleException">The JSON is faulty.</exception>
    public static ParticleRecipe[] Parse(string name, string json)
    {
        try
        {
            return [.. DataJson.Parse<ParticleRecipe[]>(json, Options).Present()];
        }
        catch (FormatException error)
        {
            throw new ParticleException(name, error);
        }
    }

    private sealed class RangeConverter : JsonConverter<ParticleRange>
    {
        public override ParticleRange Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            var numbers = reader.TokenType == JsonTokenType.Number
                ? [JsonSerializer.Deserialize<float>(ref reader, options)]
                : JsonSerializer.Deserialize<float[]>(ref reader, options);
            // One number serves as both ends, so 5 becomes 5 to 5, while [2, 8] becomes 2 to 8. An
            // empty or longer list is refused.
            return numbers is { Length: 1 or 2 }
                ? new(numbers[0], numbers[^1])
                : throw new JsonException("A range is one number or two.");
        }

        /// <summary>
        /// Writes both ends even when they are equal, which Read takes back as the same range.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, ParticleRange range, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, new[] { range.Least, range.Most }, options);
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            Color.TryParse(reader.GetString(), out var color) ? color : throw new JsonException("A colour is written #RRGGBB.");

        public override void Write(Utf8JsonWriter writer, Color color, JsonSerializerOptions options) =>
            writer.WriteStringValue(color.ToString());
    }
}
