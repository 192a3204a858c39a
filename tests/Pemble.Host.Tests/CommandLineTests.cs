using System.Diagnostics;

namespace Pemble.Host.Tests;

/// <summary>What a newcomer reads at <c>./run</c> and <c>./dev walk</c>.</summary>
public sealed class CommandLineTests
{
    private static readonly string Developer =
        Path.Combine(Repository.Root, "build", "dotnet", "bin", "Pemble.Dev", "release", "Pemble.Dev.dll");

    [Fact]
    public void The_help_names_the_sample_courses()
    {
        var help = Run(Repository.Program, "--help").Output;

        Assert.All(["sample", "challenge", "challenge-ranked", "home", "onboarding", "./dev modules"], name => Assert.Contains(name, help));
    }

    [Theory]
    [InlineData("play", "--help")]
    [InlineData("walk", "--help")]
    public void The_size_shows_its_default_as_it_is_written(params string[] arguments)
    {
        var help = Run(arguments[0] is "play" ? Repository.Program : Developer, arguments).Output;

        Assert.Contains("[default: 1280x720]", help);
        Assert.DoesNotContain("(1280, 720)", help);
    }

    [Theory]
    [InlineData("play", "sampel", "Did you mean sample?")]
    [InlineData("walk", "sampel", "Did you mean sample?")]
    [InlineData("play", "FlipCard", "Did you mean FlipCardGame, FlipCardGame_L0 or FlipCardGame_LV?")]
    [InlineData("walk", "qwertyuiop", "there is no course named \"qwertyuiop\". \"./dev modules\"")]
    public void An_unknown_course_gets_the_nearest_names_instead_of_all(string command, string name, string suggestion)
    {
        var (status, output) = Run(command is "play" ? Repository.Program : Developer, command, name);

        Assert.Equal(1, status);
        Assert.Contains(suggestion, output);
        Assert.DoesNotContain("PointRightPicModule", output);
    }

    [Fact]
    public void Fitting_the_childs_ear_to_a_broken_recording_names_it_and_writes_nothing()
    {
        using var folder = new TempFolder();
        var recording = folder.Write("wav/000010001.wav", []);
        folder.Write("right.tsv", "wav/000010001.wav\tthe cat sat on the mat\n");
        folder.Write("wrong.tsv", "wav/000010001.wav\tmy dog ran up the hill\n");

        var (status, output) = Run(Developer, "adapt-speech", folder.Root, "--output", folder.PathOf("adapted"));

        Assert.Equal(1, status);
        Assert.Contains($"Can't read the sound {recording}: the file is empty", output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.False(Directory.Exists(folder.PathOf("adapted")));
    }

    private static (int Status, string Output) Run(string assembly, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [assembly, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var program = Process.Start(start)!;
        var error = program.StandardError.ReadToEndAsync();
        var output = program.StandardOutput.ReadToEnd();
        program.WaitForExit();
        return (program.ExitCode, output + error.Result);
    }
}
