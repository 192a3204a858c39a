using System.Globalization;

namespace Pemble.VideoClasses;

/// <summary>The subtitle cues of a video, read from a SubRip file, and the line that shows at a time.</summary>
internal sealed class VideoSubtitle
{
    private const string Arrow = "-->";

    public List<SubtitleInfo> subtitleInfos { get; } = [];

    /// <summary>Reads the file in place of what was there. A line that doesn't read ends the reading; what came before stays.</summary>
    public void Init(string path)
    {
        subtitleInfos.Clear();
        using var reader = new StreamReader(path, System.Text.Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            var arrow = line.IndexOf(Arrow, StringComparison.Ordinal);
            if (arrow < 0)
                continue;

            if (!TryReadStamp(line[..arrow].Trim(), out var start) || !TryReadStamp(line[(arrow + Arrow.Length)..].Trim(), out var end))
            {
                Log.Error($"The subtitles of {Path.GetFileName(path)} can't be read from \"{line}\" on");
                return;
            }

            subtitleInfos.Add(new SubtitleInfo(reader.ReadLine() ?? "", start, end));
        }
    }

    /// <summary>The first cue, in file order, that holds the time, its end included; "" between cues.</summary>
    public string GetCurrentLine(double time)
    {
        foreach (var cue in subtitleInfos)
        {
            if (cue.StartTime <= time && time <= cue.EndTime)
                return cue.SubtitleText;
        }

        return "";
    }

    /// <summary>hh:mm:ss,mmm. The hours are not counted: the videos are short. A time that a course may not give fails.</summary>
    private static bool TryReadStamp(string text, out float seconds)
    {
        seconds = 0;
        var comma = text.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0)
            return false;

        var fields = text[..comma].Split(':');
        if (fields.Length < 3
            || !int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var minutes)
            || !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var wholeSeconds)
            || CourseNumbers.Read(text[(comma + 1)..]) is not { } milliseconds
            || CourseNumbers.Fit((float)(milliseconds / 1000d + wholeSeconds + minutes * 60d), text) is not { } total)
        {
            return false;
        }

        seconds = total;
        return true;
    }
}
