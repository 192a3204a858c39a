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
        var only = new Option<string>("--only") { Description = "Leaves out the other table" }.AcceptOnlyFromAmong("scores", "takes");
        var command = new Command("measure-speech", "Measures how fairly speech is scored, and how soon")
        {
            folder,
            half,
            adaptation,
            only,
        };
        folder.AcceptExistingOnly();
        command.SetAction(given => Measure(
            given.GetRequiredValue(folder),
            given.GetValue(half),
            given.GetRequiredValue(adaptation),
            given.GetValue(only)));
        return command;
    }

    private static int Measure(DirectoryInfo folder, Half half, string adaptation, string? only)
    {
        using var scorer = new SphinxScorer(childrensAdaptation: adaptation == "none" ? null : adaptation);
        Corpus corpus;
        try
        {
            corpus = new Corpus(folder.FullName, half, scorer);
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }

        var voices = new SyntheticSayings(half);
        if (only != "takes")
            new ScoreTable(scorer).Print(corpus, voices);
        if (only != "scores")
            new TakeTable(scorer).Print(corpus);
        return 0;
    }
}
