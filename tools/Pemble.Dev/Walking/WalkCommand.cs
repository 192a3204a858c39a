using System.CommandLine;
using Pemble.Engine.Desktop;
using Pemble.Host.Content;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary><c>./dev walk</c> and <c>./dev modules</c>: scripted children play modules or courses on the fast clock.</summary>
internal static class WalkCommand
{
    private const string EveryChild = "all";

    public static Command CreateModules()
    {
        var command = new Command("modules", "Prints every registered module's name, and the variants through which some play");
        command.SetAction(_ => Console.WriteLine(string.Join('\n', Walk.ModuleDescriptions)));
        return command;
    }

    public static Command Create()
    {
        var names = new Argument<string[]>("NAME") { Description = "Modules or courses", Arity = ArgumentArity.ZeroOrMore };
        var all = new Option<bool>("--all") { Description = "Every module, and the sample course" };
        var child = new Option<string>("--child") { Description = "Who plays", DefaultValueFactory = _ => "good" };
        child.AcceptOnlyFromAmong([.. Child.AllNames, EveryChild]);
        var seed = new Option<int>("--seed") { Description = "The first seed", DefaultValueFactory = _ => 1 }.Whole();
        var seeds = new Option<int?>("--seeds") { Description = "Walks this many seeds side by side, and prints only what fails" }.Whole();
        var size = new SizeOption();
        var shots = new Option<DirectoryInfo>("--shots") { Description = "Where to put pictures, and a contact sheet of each walk" };
        var command = new Command("walk", "Has a scripted child play, and prints the calls to the host")
        {
            names, all, child, seed, seeds, size, shots,
        };
        command.SetAction(given =>
        {
            string[] courses = given.GetValue(all) ? [.. Walk.ModuleNames.Where(PlaysByItself), "sample"] : given.GetValue(names) ?? [];
            if (!AreKnown(courses))
                return 1;

            var children = given.GetValue(child) is EveryChild ? Child.Names : [given.GetRequiredValue(child)];
            var plans = (
                from course in courses
                from name in children
                from number in Enumerable.Range(given.GetValue(seed), Math.Max(1, given.GetValue(seeds) ?? 1))
                select new WalkPlan(course, name, number, given.GetValue(size))).ToList();
            var failed = given.GetValue(seeds) is null
                ? plans.Count(plan => PlayOne(plan, printsCalls: true, given.GetValue(shots)) == WalkOutcome.Failed)
                : plans.AsParallel().Count(plan => PlayOne(plan, printsCalls: false, shots: null) == WalkOutcome.Failed);
            Console.Error.WriteLine($"{plans.Count - failed} walks finished, {failed} failed");
            return failed == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>Every baked course: the modules' small lessons, the course kinds and the scenes.</summary>
    public static IEnumerable<string> KnownCourses() => new CourseShelf(Repository.BakedCourses).Names;

    /// <summary>
    /// The baked courses that play a game of their own when walked: a module that plays only through its variants shows its
    /// title and then its end, so what goes over every course walks its variants, which are courses of their own, in its place.
    /// </summary>
    public static IEnumerable<string> PlayedCourses() => KnownCourses().Where(PlaysByItself);

    private static bool PlaysByItself(string course) => Player.VariantsOf(course).Count == 0;

    public static bool AreKnown(string[] courses)
    {
        if (courses.Length == 0)
        {
            Console.Error.WriteLine("Give --all, or the names of modules or courses. \"./dev modules\" lists the modules.");
            return false;
        }

        var known = KnownCourses().ToList();
        foreach (var unknown in courses.Where(course => !known.Contains(course)).Distinct())
            Console.Error.WriteLine($"pemble: {(IsPath(unknown) ? NotAName(unknown, known) : CourseShelf.Unknown(unknown, known))}");
        return courses.All(known.Contains);
    }

    private static bool IsPath(string course) => course.Contains('/') || Path.HasExtension(course);

    private static string NotAName(string path, List<string> known) =>
        known.Contains(Path.GetFileNameWithoutExtension(path))
            ? $"{path} is a path, and a walk takes a course's name: here \"{Path.GetFileNameWithoutExtension(path)}\""
            : $"{path} is a path, and a walk takes a baked course's name; a lesson saved in courses/lessons walks by its name";

    /// <summary>
    /// Plays one walk. A module's small lesson counts as played only if the module ran: a child who may skip, as one who
    /// has finished the course before, can pass it over.
    /// </summary>
    public static WalkOutcome PlayOne(WalkPlan plan, bool printsCalls, DirectoryInfo? shots)
    {
        using var screen = shots is null ? null : new OffscreenScreen(plan.Size.Width, plan.Size.Height);
        var options = (screen?.Options ?? new() { ScreenSize = (plan.Size.Width, plan.Size.Height) }) with { Seed = plan.Seed };
        using var walk = Walk.Of(plan.Course, options: options);
        var variant = $"{plan.Child}-{plan.Size.Width}x{plan.Size.Height}";
        using var album = screen is null ? null : new Album(walk, screen, shots!, plan.Course, variant);
        if (printsCalls)
        {
            walk.Host.Calls.ForEach(Print);
            walk.Host.Called += Print;
        }

        var isModule = Walk.ModuleNames.Contains(plan.Course);
        var hasPlayedIt = !isModule;
        walk.Stepped += () => hasPlayedIt |= walk.Module?.ModuleName == plan.Course;
        try
        {
            walk.Play(Child.Named(plan.Child, plan.Seed));
            return hasPlayedIt ? WalkOutcome.Played : WalkOutcome.Skipped;
        }
        catch (InvalidOperationException failure)
        {
            var cause = failure.InnerException?.InnerException;
            Console.Error.WriteLine($"{plan.Child} at {plan.Size.Width}x{plan.Size.Height} in {failure.Message}" +
                (cause is null ? "" : $"\n{cause}"));
            return WalkOutcome.Failed;
        }

        // The folder's name is all that differs between two runs on one seed.
        void Print(HostCall call) => Console.WriteLine(call.ToJson().Replace(walk.Folder, "DATA"));
    }
}

/// <summary>One walk: who plays which course, on which seed, on a screen of which size.</summary>
internal sealed record WalkPlan(string Course, string Child, int Seed, (int Width, int Height) Size);

internal enum WalkOutcome
{
    Played,
    Skipped,
    Failed,
}
