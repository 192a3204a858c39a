using System.Globalization;

namespace Pemble.Proto;

/// <summary>
/// The numbers that a course may give: times, places, sizes and limits. One that is not finite, or is beyond a million either
/// way (eleven days of video, or a thousand screens), is none: it would never come, come in every frame, or overflow when it
/// is made a whole number or a time. Such a number is passed over as if it were not there, and the log says so.
/// </summary>
internal static class CourseNumbers
{
    public const float Largest = 1e6f;

    public static bool IsFit(double number) => double.IsFinite(number) && Math.Abs(number) <= Largest;

    /// <summary>The number that a text spells, or null for a text that is none or a number that is passed over.</summary>
    public static float? Read(string text) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? Fit(number, text) : null;

    /// <summary>Whether a text spells a number at all, be it one that a course may give or not.</summary>
    public static bool IsNumber(string text) => double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>The number, or null with a line in the log when a course may not give it.</summary>
    public static float? Fit(float number, string text)
    {
        if (IsFit(number))
            return number;

        Log.Warning($"The course gives the number \"{Shorter(text)}\", which is passed over, as it is not finite or is beyond {Largest:0}");
        return null;
    }

    public static void Report(int passedOver)
    {
        if (passedOver > 0)
            Log.Warning($"{passedOver} numbers of the course are not finite or are beyond {Largest:0}, and are passed over as 0");
    }

    private static string Shorter(string text) => text.Length <= 40 ? text : $"{text[..40]}…";
}
