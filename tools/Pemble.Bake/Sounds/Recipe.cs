using System.Globalization;
using System.Text.RegularExpressions;
using Pemble.Bake.Speech;

namespace Pemble.Bake.Sounds;

/// <summary>Pitches that sound together for some beats; none make a rest. Each pitch may glide.</summary>
internal sealed record Note(IReadOnlyList<Glide> Pitches, double Beats);

/// <summary>A pitch in hertz at the start and at the end of a note.</summary>
internal readonly record struct Glide(double From, double To);

/// <summary>One line of a recipe: an instrument with its notes, or a speaker with a text and no notes.</summary>
internal sealed record Track(int Line, string Player, float Volume, double StartBeat, IReadOnlyList<Note> Notes, string Text);

/// <summary>The text form of a sound or a tune.</summary>
internal sealed partial class Recipe
{
    /// <summary>The longest sound that a recipe makes: our longest tune lasts 22 s.</summary>
    public const double LongestSeconds = 120;

    // What a recipe may ask for, so that no line of it can keep the bake busy for long.
    private const double SlowestTempo = 20;
    private const double QuickestTempo = 600;
    private const double ShortestNote = 1 / 32.0;
    private const double LongestNote = 64;
    private const double LatestBeat = 1024;
    private const float LoudestTrack = 4;
    private const int MostNotes = 4096;

    private static readonly Dictionary<char, int> Scale = new() { ['c'] = -9, ['d'] = -7, ['e'] = -5, ['g'] = -2, ['a'] = 0 };

    public double Tempo { get; private set; } = 60;

    /// <summary>The length of a tune that loops, or 0.</summary>
    public double LoopBeats { get; private set; }

    /// <summary>The highest peak of the instruments together, when the recipe gives it.</summary>
    public float? Level { get; private set; }

    public float Echo { get; private set; }

    public List<Track> Tracks { get; } = [];

    private int loopLine;

    public static Recipe Parse(string path, string text)
    {
        var recipe = new Recipe();
        foreach (var (index, line) in text.Split('\n').Index())
        {
            try
            {
                recipe.Read(line.Split('#')[0].Trim(), index + 1);
            }
            catch (FormatException error)
            {
                throw new BakeException(path, index + 1, error.Message);
            }
        }
        if (recipe.Tracks.Count == 0)
            throw new BakeException(path, 1, "the recipe has nothing to play");
        recipe.CheckLength(path);
        return recipe;
    }

    /// <summary>How many beats a track's notes take, played once.</summary>
    public static double BeatsOf(Track track) => track.StartBeat + track.Notes.Sum(note => note.Beats);

    // A spoken line's own length is known only once it is said, and the speaker keeps that short.
    private void CheckLength(string path)
    {
        var beat = 60 / Tempo;
        if (LoopBeats * beat > LongestSeconds)
            throw new BakeException(path, loopLine, $"the loop would last more than {LongestSeconds} seconds");
        if (Tracks.Sum(track => track.Notes.Count) > MostNotes)
            throw new BakeException(path, Tracks[^1].Line, $"the recipe has more than {MostNotes} notes");
        if (LoopBeats == 0 && Tracks.FirstOrDefault(track => BeatsOf(track) * beat > LongestSeconds) is { } longest)
            throw new BakeException(path, longest.Line, $"the line would last more than {LongestSeconds} seconds");
    }

    private void Read(string line, int number)
    {
        if (TrackLine().Match(line) is { Success: true } track)
        {
            Tracks.Add(ReadTrack(track.Groups, number));
            return;
        }

        switch (line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            case []:
                break;
            case ["tempo", var value]:
                Tempo = Within(value, SlowestTempo, QuickestTempo);
                break;
            case ["loop", var value]:
                (LoopBeats, loopLine) = (Within(value, ShortestNote, LatestBeat), number);
                break;
            case ["level", var value]:
                Level = Math.Min(1, (float)Positive(value));
                break;
            case ["echo", var value]:
                Echo = (float)Within(value, 0, 1);
                break;
            default:
                throw new FormatException("expected \"INSTRUMENT: notes\", or tempo, loop, level or echo with a number");
        }
    }

    private static Track ReadTrack(GroupCollection parts, int line)
    {
        var (player, text) = (parts["player"].Value, parts["text"].Value);
        var speaks = Orchestra.Voices.ContainsKey(player);
        string[] players = [.. Instruments.All.Keys, .. Orchestra.Voices.Keys];
        if (!players.Contains(player))
            throw new FormatException($"\"{player}\" is none of {string.Join(", ", players)}");

        var volume = parts["volume"].Success ? (float)Within(parts["volume"].Value, 0, LoudestTrack) : 1;
        var start = parts["start"].Success ? Within(parts["start"].Value, 0, LatestBeat) : 0;
        if (speaks)
            Script.CheckLength(text);
        return new Track(line, player, volume, start, speaks ? [] : ReadNotes(text), text);
    }

    private static List<Note> ReadNotes(string text)
    {
        var notes = new List<Note>();
        var beats = 1.0;
        foreach (var parts in text.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries).Select(word => word.Split(':', 2)))
        {
            if (parts is [_, var length])
                beats = Within(length, ShortestNote, LongestNote);
            if (notes.Count == MostNotes)
                throw new FormatException($"the line has more than {MostNotes} notes");
            notes.Add(new Note(parts[0] == "-" ? [] : [.. parts[0].Split('+').Select(ReadGlide)], beats));
        }
        return notes.Count > 0 ? notes : throw new FormatException("the line has no notes");
    }

    private static Glide ReadGlide(string text) =>
        text.Split('>', 2) is [var from, var to] ? new Glide(Hertz(from), Hertz(to)) : new Glide(Hertz(text), Hertz(text));

    private static double Hertz(string note) =>
        note is [var letter, >= '1' and <= '8' and var octave] && Scale.TryGetValue(letter, out var semitones)
            ? 440 * Math.Pow(2, octave - '4' + semitones / 12.0)
            : throw new FormatException($"\"{note}\" is not a note of our scale: c, d, e, g or a, with an octave from 1 to 8");

    private static double Within(string text, double least, double most) =>
        double.TryParse(text, CultureInfo.InvariantCulture, out var number) && number >= least && number <= most
            ? number
            : throw new FormatException(FormattableString.Invariant($"\"{text}\" is not a number from {least} to {most}"));

    private static double Positive(string text) =>
        double.TryParse(text, CultureInfo.InvariantCulture, out var number) && number > 0
            ? number
            : throw new FormatException($"\"{text}\" is not a number above 0");

    [GeneratedRegex(@"^(?<player>\w+)( +(?<volume>[\d.]+))?( +at +(?<start>[\d.]+))? *: *(?<text>.*)$")]
    private static partial Regex TrackLine();
}
