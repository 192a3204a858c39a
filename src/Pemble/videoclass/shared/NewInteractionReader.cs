using System.Globalization;
using System.Text.Json.Nodes;

namespace Pemble.VideoClasses;

/// <summary>Reads the interactions of a video class from its raw lesson document.</summary>
internal static class NewInteractionReader
{
    /// <summary>Where a bad spot puts the interaction: the video's top left, with a square that covers everything.</summary>
    public const float WrongCoordinateRadius = 1000;

    /// <summary>A setting counts when it is there, is not null, and its text is not empty.</summary>
    public static bool ConfigHasKey(JsonNode? config, string key) => config.Get(key) is { } value && value.Text().Length > 0;

    /// <summary>One entry of the document's interaction list; null for one that is passed over, as its times can never come.</summary>
    /// <exception cref="FormatException">A required key is missing, or a number doesn't read.</exception>
    public static NewInteractionInfo? Read(JsonNode? entry)
    {
        var config = Required(entry, "video_session_config");
        var name = Required(entry, "session_name").Text();
        if (Number(Required(entry, "event_time")) is not { } start || Number(Required(entry, "event_end_time")) is not { } end)
            return null;

        var info = new NewInteractionInfo { InteractionName = name, InteractionTime = start, InteractionEndTime = end };
        if (ConfigHasKey(config, "point_radius"))
            info.InteractionRadius = Number(config.Get("point_radius")) ?? 0;
        if (ConfigHasKey(config, "point_coordinate"))
        {
            if (TryReadSpot(config.Text("point_coordinate"), out var spot))
            {
                info.InteractionTouchPos = spot;
            }
            else
            {
                Log.Info("WRONG point_coordinate!!!!!");
                (info.InteractionTouchPos, info.InteractionRadius) = (Vec2.Zero, WrongCoordinateRadius);
            }
        }

        info.InteractionReadText = TextOf(config, "read_text");
        info.InteractionAnswerImageURl = TextOf(config, "answer_img");
        info.InteractionShowEffect = TextOf(config, "show_effect");
        info.InteractionHideEffect = TextOf(config, "hide_effect");
        if (ConfigHasKey(config, "option_imgs") && config.Get("option_imgs").Items().ToArray() is { Length: > 0 } pictures)
            info.InteractionOptionImageURl = [.. pictures.Select(picture => picture.Text())];
        if (ConfigHasKey(config, "options"))
            info.NewInteractionOptions = [.. config.Get("options").Items().Select(ReadOption)];
        return info;
    }

    /// <summary>"x,y" in video pixels; anything but exactly two numbers that a course may give fails.</summary>
    public static bool TryReadSpot(string text, out Vec2 spot)
    {
        spot = Vec2.Zero;
        var parts = text.Split(',');
        if (parts.Length != 2 || Number(parts[0]) is not { } x || Number(parts[1]) is not { } y)
            return false;

        spot = new Vec2(x, y);
        return true;
    }

    private static NewInteractionOption ReadOption(JsonNode? element)
    {
        var option = new NewInteractionOption();
        if (ConfigHasKey(element, "index"))
            option.OptionIndex = WholeNumber(element.Get("index"));
        option.OptionImageUrl = TextOf(element, "url");
        if (ConfigHasKey(element, "point_radius"))
            option.OptionRadius = Number(element.Get("point_radius")) ?? 0;
        if (ConfigHasKey(element, "point_coordinate"))
        {
            if (TryReadSpot(element.Text("point_coordinate"), out var spot))
            {
                option.OptionPos = spot;
            }
            else
            {
                Log.Info("WRONG option point_coordinate!!!!!");
                (option.OptionPos, option.OptionRadius) = (Vec2.Zero, WrongCoordinateRadius);
            }
        }

        if (ConfigHasKey(element, "correct"))
            option.OptionCorrect = WholeNumber(element.Get("correct"));
        return option;
    }

    private static string TextOf(JsonNode? config, string key) => ConfigHasKey(config, key) ? config.Text(key) : "";

    private static JsonNode Required(JsonNode? entry, string key) =>
        entry.Get(key) ?? throw new FormatException($"An interaction has no \"{key}\".");

    private static float? Number(JsonNode? value) => Number(value.Text());

    /// <summary>The number, or null for one that a course may not give, which is logged.</summary>
    private static float? Number(string text) => CourseNumbers.IsNumber(text)
        ? CourseNumbers.Read(text)
        : throw new FormatException($"\"{text}\" is no number.");

    private static int WholeNumber(JsonNode? value) =>
        int.TryParse(value.Text().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"\"{value.Text()}\" is no whole number.");
}
