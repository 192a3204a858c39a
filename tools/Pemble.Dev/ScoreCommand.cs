/*
 * Scores the recordings that a list names, one after another through a single FileScorer, with the
 * results on standard output and the scorer's own messages on standard error.
 */
using System.CommandLine;
using Pemble.Host.Speech;

namespace Pemble.Dev;

/// <summary><c>./dev score LIST</c>: recordings through the host's scorer.</summary>
internal static class ScoreCommand
{
    public static Command Create()
    {
        var list = new Argument<FileInfo>("LIST") { Description = "Lines of a WAV's path (from the list's folder), a tab and a text" };
        var command = new Command("score", "Prints the host's final result for each recording, one JSON line each");
        command.Add(list.AcceptExistingOnly());
        command.SetAction(given => Score(given.GetRequiredValue(list)));
        return command;
    }

    private static void Score(FileInfo list)
    {
        using var scorer = new FileScorer(Console.Error.WriteLine);
        foreach (var line in File.ReadLines(list.FullName).Where(line => !string.IsNullOrWhiteSpace(line)))
        {
            var columns = line.Split('\t');
            // Path.Combine keeps a rooted path as it is and starts a relative one from the list's
            // folder; a line without a tab is scored with an empty text.
            Console.WriteLine(scorer.Score(Path.Combine(list.DirectoryName!, columns[0]), columns.ElementAtOrDefault(1) ?? ""));
        }
    }
}
