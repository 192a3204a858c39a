/*
 * Runs the mutation tool dotnet-stryker over the given source files, and lists the changes that
 * the tests let through. Mutate groups the files by project, finds each group's test project and
 * test filter, and hands them to Run. Run writes the tool's configuration, starts it, rebuilds the
 * tests and passes the JSON report to PrintSurvivors. Surviving changes do not affect the exit
 * code; 1 means that a group had no tests to run or that its run failed.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>
/// <c>./dev mutate FILE...</c>: breaks the rules of each file one small change at a time, runs the tests that cover it
/// against every change, and prints the changes that no test noticed. docs/faults.md says how to read what it prints.
/// </summary>
internal static partial class MutateCommand
{
    /// <summary>
    /// Used when the tool is installed. A copy already in build/tools is kept, so a new version
    /// here takes effect once that copy is gone.
    /// </summary>
    private const string MutatorVersion = "5.1.0";
    private const int LongestReplacement = 100;

    /// <summary>Each project with the test project that reaches it directly, as the mutator needs.</summary>
    private static readonly Dictionary<string, string> TestProjects = new()
    {
        ["src/Pemble"] = "tests/Pemble.Tests",
        ["src/Pemble.Engine"] = "tests/Pemble.Engine.Tests",
        ["src/Pemble.Engine.Desktop"] = "tests/Pemble.Desktop.Tests",
        ["src/Pemble.Host"] = "tests/Pemble.Host.Tests",
        ["tools/Pemble.Bake"] = "tests/Pemble.Bake.Tests",
    };

    public static Command Create()
    {
        var files = new Argument<FileInfo[]>("FILE") { Description = "Source files of one project or several", Arity = ArgumentArity.OneOrMore };
        var tests = new Option<string?>("--tests")
        {
            Description = "The tests to run against each change, as a test filter; by default the test classes whose files name a type of the files",
        };
        // Half the processors, so 4 of 8; a single processor would give 0, which is raised to 1.
        var jobs = new Option<int>("--jobs") { Description = "How many test runs go side by side", DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2) };
        var command = new Command("mutate", "Breaks each file's rules one change at a time, and prints the changes that no test catches");
        // Missing files are refused while the arguments are parsed, so the code below can read
        // each one without checking.
        command.Add(files.AcceptExistingOnly());
        command.Add(tests);
        command.Add(jobs);
        command.SetAction(given => Mutate(given.GetRequiredValue(files), given.GetValue(tests), given.GetValue(jobs)));
        return command;
    }

    private static int Mutate(FileInfo[] files, string? tests, int jobs)
    {
        var mutator = InstallMutator();
        var failed = false;
        // One configuration names one project, so each project gets a run of its own. Files with
        // no project file above them form a group whose key is null.
        foreach (var group in files.GroupBy(file => ProjectOf(file.FullName)))
        {
            // A null key, or a project without an entry in TestProjects, is reported and skipped;
            // the other groups still run, and the exit code becomes 1.
            if (group.Key is not { } project || !TestProjects.TryGetValue(project, out var testProject))
            {
                Console.Error.WriteLine($"No test project reaches {string.Join(", ", group.Select(file => file.Name))} directly");
                failed = true;
                continue;
            }

            // A filter given with --tests is used unchanged for every group.
            var filter = tests ?? CoveringTests(group, testProject);
            if (filter.Length == 0)
            {
                Console.Error.WriteLine($"No test names a type of {string.Join(", ", group.Select(file => file.Name))}; give --tests");
                failed = true;
                continue;
            }

            // The |= always evaluates its right side, so an earlier failure does not keep this
            // group from running.
            failed |= !Run(mutator, project, testProject, [.. group], filter, jobs);
        }

        return failed ? 1 : 0;
    }

    private static string InstallMutator()
    {
        var folder = Path.Join(Repository.Root, "build", "tools");
        var tool = Path.Join(folder, "dotnet-stryker");
        if (!File.Exists(tool))
            Execute("dotnet", ["tool", "install", "dotnet-stryker", "--version", MutatorVersion, "--tool-path", folder], Repository.Root);
        return tool;
    }

    /// <summary>The project folder, relative to the checkout, of the nearest project file above the source.</summary>
    private static string? ProjectOf(string file)
    {
        // Climbs from the file's own folder until a project file turns up, or until the root has
        // no parent and the folder is null. A source in src/Pemble.Host/Speech gives
        // src/Pemble.Host, with forward slashes on every system because the keys of TestProjects
        // are written so.
        for (var folder = Path.GetDirectoryName(file); folder is not null; folder = Path.GetDirectoryName(folder))
        {
            if (Directory.EnumerateFiles(folder, "*.csproj").Any())
                return Path.GetRelativePath(Repository.Root, folder).Replace('\\', '/');
        }

        return null;
    }

    /// <summary>The test classes, in the given test project, whose files name a type that the sources declare.</summary>
    private static string CoveringTests(IEnumerable<FileInfo> sources, string testProject)
    {
        // The types are found by pattern in the text, without compiling, so nested types count as
        // well.
        var types = sources.SelectMany(source => TypeDeclaration().Matches(File.ReadAllText(source.FullName)))
            .Select(match => match.Groups["name"].Value).ToHashSet();
        // Generated sources under obj are passed over. Names match as whole words, so Stage does
        // not find a file that only mentions StageOptions. Every test class in a matching file is
        // taken, not just the one that names the type.
        var classes = Directory.EnumerateFiles(Path.Join(Repository.Root, testProject), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText)
            .Where(text => types.Any(type => Regex.IsMatch(text, $@"\b{Regex.Escape(type)}\b")))
            .SelectMany(text => TestClass().Matches(text).Select(match => match.Groups["name"].Value))
            .Distinct().Order();
        // BarTests and FooTests give FullyQualifiedName~.BarTests.|FullyQualifiedName~.FooTests.
        // where ~ means "contains". The dots on both sides keep FooTests from also selecting
        // OldFooTests. With no classes the text is empty, which Mutate reports.
        return string.Join('|', classes.Select(name => $"FullyQualifiedName~.{name}."));
    }

    private static bool Run(string mutator, string project, string testProject, FileInfo[] sources, string filter, int jobs)
    {
        var output = Path.Join(Repository.Root, "build", "mutate", Path.GetFileName(project));
        // Emptied first, so that the check for a report further down cannot find one from an
        // earlier run.
        if (Directory.Exists(output))
            Directory.Delete(output, recursive: true);
        Directory.CreateDirectory(output);

        var config = new JsonObject
        {
            ["stryker-config"] = new JsonObject
            {
                ["project"] = Path.GetFileName(project) + ".csproj",
                ["test-projects"] = new JsonArray(Path.GetFileName(testProject) + ".csproj"),
                ["mutate"] = new JsonArray([.. sources.Select(source => (JsonNode)("**/" + Path.GetRelativePath(Path.Join(Repository.Root, project), source.FullName).Replace('\\', '/')))]),
                ["test-case-filter"] = filter,
                ["coverage-analysis"] = "perTest",
                ["reporters"] = new JsonArray("progress", "json", "html"),
                ["concurrency"] = jobs,
                ["configuration"] = "Release",
            },
        };
        var configFile = Path.Join(output, "stryker-config.json");
        File.WriteAllText(configFile, config.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine($"Mutating {string.Join(", ", sources.Select(source => source.Name))} against {filter}");

        var testFolder = Path.Join(Repository.Root, testProject);
        // The outcome is only kept here and judged after the rebuild, because a failed run can
        // leave changed builds behind too.
        var ran = Execute(mutator, ["--config-file", configFile, "--output", output], testFolder);

        // The mutator builds into the usual folders; the tests are built again, so that no broken copy is left for ./test.
        Execute("dotnet", ["build", "-c", "Release", "-v", "quiet", "-nologo"], testFolder);

        var report = Path.Join(output, "reports", "mutation-report.json");
        // Both are needed: the tool must have ended with 0 and must have written its report.
        if (!ran || !File.Exists(report))
        {
            Console.Error.WriteLine("The mutation run failed; its log is above");
            return false;
        }

        PrintSurvivors(JsonNode.Parse(File.ReadAllText(report))!);
        Console.WriteLine($"The whole report: {Path.Join(output, "reports", "mutation-report.html")}");
        return true;
    }

    private static void PrintSurvivors(JsonNode report)
    {
        foreach (var (path, file) in report["files"]!.AsObject())
        {
            var mutants = file!["mutants"]!.AsArray().Select(mutant => mutant!).ToList();
            string Status(JsonNode mutant) => mutant["status"]!.GetValue<string>();
            // Only these four states count as tested; changes that were ignored or did not compile
            // stay out of the total. A timeout counts as caught: 6 killed, 1 timed out, 2 survived
            // and 1 without coverage print as 7 of 10.
            var tested = mutants.Where(mutant => Status(mutant) is "Killed" or "Survived" or "Timeout" or "NoCoverage").ToList();
            var missed = tested.Where(mutant => Status(mutant) is "Survived" or "NoCoverage")
                .OrderBy(mutant => mutant["location"]!["start"]!["line"]!.GetValue<int>()).ToList();
            if (tested.Count == 0)
                continue;

            Console.WriteLine();
            Console.WriteLine($"{Path.GetRelativePath(Repository.Root, path)}: {tested.Count - missed.Count} of {tested.Count} changes caught");
            foreach (var mutant in missed)
            {
                var line = mutant["location"]!["start"]!["line"]!.GetValue<int>();
                // Line breaks and runs of spaces become single spaces, so that each change stays
                // on one line. A change without a replacement prints as empty.
                var replacement = Regex.Replace(mutant["replacement"]?.GetValue<string>() ?? "", @"\s+", " ");
                if (replacement.Length > LongestReplacement)
                    replacement = replacement[..LongestReplacement] + "…";
                var why = Status(mutant) == "NoCoverage" ? "no test runs it" : "no test fails";
                Console.WriteLine($"  line {line,4}  {mutant["mutatorName"]!.GetValue<string>()}, {why}: {replacement}");
            }
        }
    }

    private static bool Execute(string program, IEnumerable<string> arguments, string folder)
    {
        // ArgumentList passes each argument on whole, so spaces and the | of a filter need no
        // quoting. The output is not redirected and goes straight to the console, which the
        // message about the log above relies on.
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Can't start {program}");
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    /// <summary>
    /// The name must start with a capital, so "record struct Look" matches from "struct" and yields
    /// Look; otherwise it would yield the word struct.
    /// </summary>
    [GeneratedRegex(@"\b(class|record|struct|enum|interface)\s+(?<name>[A-Z]\w*)")]
    private static partial Regex TypeDeclaration();

    /// <summary>
    /// Finds public classes with at most one modifier, sealed or abstract, before the keyword.
    /// Tests in a class declared otherwise have to be named with --tests.
    /// </summary>
    [GeneratedRegex(@"\bpublic\s+(sealed\s+|abstract\s+)?class\s+(?<name>\w+)")]
    private static partial Regex TestClass();
}
