/*
 * Builds the command that prints two tables of figures about speech scoring: how right and wrong
 * texts score, and how soon takes end. Create declares the options and hands their parsed values
 * to Measure, which loads the recordings with one scorer and then prints each table unless --only
 * names the other. The corpus has to come first, because both tables draw on it, and so do the
 * voices in the rooms. An I/O or data error while loading ends the run with exit code 1 before a
 * table is printed.
 */
using System.CommandLine;
using Pemble.Host.Speech;

namespace Pemble.Dev;

/// <summary><c>./dev measure-speech FOLDER</c>: the figures of docs/speech.md.</summary>
internal static class MeasureSpeechCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("folder")
        {
            Description = "Holds right.tsv and wrong.tsv: lists as for the score command, of the same recordings in the same order",
        };
        var half = new Option<Half>("--half")
        {
            Description = "Whose voices to use. Tune with fit, and only then look at check",
            DefaultValueFactory = _ => Half.Fit,
        };
        var adaptation = new Option<string>("--adaptation")
        {
            Description = "The folder of the child's ear's model files, or none to hear with the model as it is",
            DefaultValueFactory = _ => SphinxScorer.ChildrensAdaptation,
        };
        var noise = new Option<NoiseKind[]>("--noise")
        {
            Description = "The rooms to play the takes in; each but quiet at 20 and at 10 dB under the voice",
            DefaultValueFactory = _ => Enum.GetValues<NoiseKind>(),
            AllowMultipleArgumentsPerToken = true,
        };
        // Half the processors, but at least one: 8 give 4 jobs, and a single one still gives 1.
        var jobs = new Option<int>("--jobs")
        {
            Description = "Takes played side by side, each on two cores",
            DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2),
        };
        var only = new Option<string>("--only") { Description = "Leaves out the other table" }.AcceptOnlyFromAmong("scores", "takes");
        var command = new Command("measure-speech", "Measures how fairly speech is scored, and how soon")
        {
            folder,
            half,
            adaptation,
            noise,
            jobs,
            only,
        };
        // A folder that doesn't exist is turned down while parsing, so Measure isn't run for it.
        folder.AcceptExistingOnly();
        command.SetAction(given => Measure(
            given.GetRequiredValue(folder),
            given.GetValue(half),
            given.GetRequiredValue(adaptation),
            given.GetRequiredValue(noise),
            given.GetValue(jobs),
            given.GetValue(only)));
        return command;
    }

    private static int Measure(DirectoryInfo folder, Half half, string adaptation, NoiseKind[] noise, int jobs, string? only)
    {
        // The same value goes to the scorers of both tables, so their figures describe one model.
        var means = adaptation == "none" ? null : adaptation;
        using var scorer = new SphinxScorer(childrensAdaptation: means);
        Corpus corpus;
        HouseholdNoise[] rooms;
        try
        {
            corpus = new Corpus(folder.FullName, half, scorer);
            rooms = only == "scores" ? [] : Rooms(noise, corpus);
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }

        var voices = new SyntheticSayings(half);
        if (only != "takes")
            new ScoreTable(scorer).Print(corpus, voices);
        // Takes are played side by side, so each worker makes a scorer of its own from this
        // function and disposes of it; the one above stays with Measure.
        if (only != "scores")
            new TakeTable(() => new SphinxScorer(childrensAdaptation: means), jobs).Print(corpus, rooms);
        return 0;
    }

    private static HouseholdNoise[] Rooms(NoiseKind[] kinds, Corpus corpus)
    {
        var music = kinds.Contains(NoiseKind.Music) ? HouseholdNoise.Tunes() : [];
        var voices = kinds.Contains(NoiseKind.Voice) ? corpus.OtherVoices() : [];
        // Repeated kinds count once, and quiet needs no level. Quiet and music together give three
        // rooms: quiet, music at 20 and music at 10.
        return [.. kinds.Distinct().Order().SelectMany(kind => kind == NoiseKind.Quiet
            ? [new HouseholdNoise(kind, 0, music, voices)]
            : new[] { 20f, 10f }.Select(under => new HouseholdNoise(kind, under, music, voices)))];
    }
}
