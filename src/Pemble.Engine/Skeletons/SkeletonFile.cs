using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pemble.Engine;

/// <summary>A skeleton's JSON file, as the bake writes it and the engine reads it; see docs/formats/skeletons.md.</summary>
/// <param name="Blend">Seconds in which one animation gives way to the next.</param>
public sealed record SkeletonFile(
    float Width, float Height, SkeletonBone[] Bones, SkeletonSlot[] Slots, Motion[] Animations, float Blend = 0)
{
    private static readonly JsonSerializerOptions Options = new(DataJson.Strict)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new KeyConverter() },
    };

    public static SkeletonFile Parse(string json) => DataJson.Parse<SkeletonFile>(json, Options);

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>A key is a short list: the time, then either a look or up to three numbers and an ease.</summary>
    private sealed class KeyConverter : JsonConverter<TimelineKey>
    {
        public override TimelineKey Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            var items = JsonSerializer.Deserialize<JsonElement[]>(ref reader, options) ?? [];
            var numbers = items.TakeWhile(item => item.ValueKind == JsonValueKind.Number)
                .Select(item => item.Deserialize<float>(options)).ToArray();
            var value = new Vector4(numbers.ElementAtOrDefault(1), numbers.ElementAtOrDefault(2), numbers.ElementAtOrDefault(3), 0);
            return (numbers, items[numbers.Length..]) switch
            {
                ([var time], [var look]) => new TimelineKey(time, value, Look: look.Deserialize<string>(options)),
                ([var time, _, ..], [var ease]) => new TimelineKey(time, value, ease.Deserialize<Ease>(options)),
                ([var time, _, ..], []) => new TimelineKey(time, value),
                _ => throw new JsonException("A key is a time followed by a look or by numbers."),
            };
        }

        public override void Write(Utf8JsonWriter writer, TimelineKey key, JsonSerializerOptions options)
        {
            var (x, y, z) = (key.Value.X, key.Value.Y, key.Value.Z);
            object[] value = key.Look is not null ? [key.Look] : z != 0 ? [x, y, z] : y != 0 ? [x, y] : [x];
            object[] items = key.Ease == Ease.InOutSine ? [key.Time, .. value] : [key.Time, .. value, key.Ease];
            JsonSerializer.Serialize(writer, items, options);
        }
    }
}

/// <summary>A joint, placed from its parent's or from the middle of the skeleton. It shows one of its looks, or none.</summary>
public sealed record SkeletonBone(string Name, string? Parent = null, float X = 0, float Y = 0, float Alpha = 1, string? Look = null);

/// <summary>A place in the drawing order, on a bone.</summary>
public sealed record SkeletonSlot(string Bone, SkeletonAttachment[] Attachments);

/// <summary>A region of the atlas with its middle at a place from the bone. One with a look shows only while its bone has it.</summary>
public sealed record SkeletonAttachment(string Region, float X, float Y, float Width, float Height, string? Look = null);
