using System.Text.Json.Nodes;

namespace Pemble.Modules.Reading;

/// <summary>A stretch of the film in which one line is spoken: that of the book page with its index.</summary>
internal readonly record struct FilmPart(int Index, long StartFrame, long EndFrame)
{
    public bool IsChildsTurn => Index % 2 == 1;

    /// <summary>Cuts a film at a list of start times. An entry that is no time, or that leaves its part empty, gives no part.</summary>
    public static List<FilmPart> Cut(JsonNode? timeline, double frameRate, long frameCount)
    {
        List<FilmPart> parts = [];
        var end = frameCount;
        for (var index = timeline.Length() - 1; index >= 0; index--)
        {
            if (timeline.At(index).Float() is >= 0 and var seconds && (long)(seconds * (float)frameRate) is var start && start < end)
            {
                parts.Insert(0, new(index, start, end));
                end = start;
            }
            else
            {
                $"Entry {index} of input_timeline is left out: \"{timeline.At(index).Text()}\" starts no part of the video".PrintError();
            }
        }

        return parts;
    }
}
