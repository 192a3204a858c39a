/*
 * Spoils one JSON file of a course on its site and plays it with a seeded child. The edit must
 * come before PlayToAnyEnd, which starts the course. The run then passes only with an exit code
 * listed in Endings.
 */
using Pemble.Shell;

namespace Pemble.Testing;

/// <summary>A course's document, or its review data, is tampered with. The course must play to its end or be refused.</summary>
internal sealed class DocumentTrial() : Trial("documents", runs: 2000)
{
    private static readonly string[] Endings =
        [ExitCode.Normal, ExitCode.BadUserData, ExitCode.BadDocument, ExitCode.DownloadFailed, ExitCode.LoadFailed];

    protected override string Try(TrialRun run)
    {
        // Even seeds play the sample course, odd ones the small course of a random module.
        var course = run.Course([int.IsEvenInteger(run.Seed) ? "sample" : run.Pick(Walk.ModuleNames)]);
        var vandal = new Vandal(run);
        using var walk = Walk.Of(course, options: new() { Seed = run.Seed });
        var review = $"{course}/review.json";
        // The review data is the victim in one of five runs of a course that has any, otherwise
        // the document is.
        var victim = walk.Site.Read(review) is not null && run.OneIn(5) ? run.Note(review) : CourseSite.DocumentOf(course);
        walk.Site.Edit(victim, vandal.Spoil);
        walk.Host.UserData["UsePhonemeCorrection"] = run.Pick("0", "1");

        walk.PlayToAnyEnd(Child.Named(run.Note(run.Pick("good", "good", "weak", "silent")), run.Seed));

        Rules.Require(Endings.Contains(walk.Host.ExitCode), $"the exit code is {walk.Host.ExitCode}");
        return $"code {walk.Host.ExitCode}";
    }
}
