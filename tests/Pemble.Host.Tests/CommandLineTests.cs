using System.Diagnostics;

namespace Pemble.Host.Tests;

/// <summary>What a newcomer reads at <c>./run</c> and <c>./dev walk</c>.</summary>
public sealed class CommandLineTests
{
    private static readonly string Baker =
        Path.Combine(Repository.Root, "build", "dotnet", "bin", "Pemble.Bake", "release", "Pemble.Bake.dll");

    private static readonly string Developer =
        Path.Combine(Repository.Root, "build", "dotnet", "bin", "Pemble.Dev", "release", "Pemble.Dev.dll");

    [Fact]
    public void The_help_names_the_sample_courses()
    {
        var help = Run(Repository.Program, "--help").Output;

        string[] courses = ["sample", "challenge", "challenge-ranked", "home", "onboarding", "video-class", "NewVideoClass", "book-opening"];
        Assert.All([.. courses, "./dev modules"], name => Assert.Contains(name, help));
        Assert.All(courses, name => Assert.True(File.Exists(Path.Combine(Repository.Root, "build", "courses", name, "course.json")), name));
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
    [InlineData("walk", "courses/lessons/sample.yaml", "a walk takes a course's name: here \"sample\"")]
    [InlineData("walk", "/nowhere/pets.yaml", "a lesson saved in courses/lessons walks by its name")]
    public void An_unknown_course_gets_the_nearest_names_instead_of_all(string command, string name, string suggestion)
    {
        var (status, output) = Run(command is "play" ? Repository.Program : Developer, command, name);

        Assert.Equal(1, status);
        Assert.Contains(suggestion, output);
        Assert.DoesNotContain("PointRightPicModule", output);
    }

    [Theory]
    [InlineData("TrainGame", "play TrainGameLessonModule_L0 or TrainGameLessonModule_L1")]
    [InlineData("PaintingGame_LV", "play PaintingGameLessonModule_L1")]
    public void A_module_that_plays_only_through_its_variants_names_them_in_one_line(string name, string instead)
    {
        var (status, output) = Run(Repository.Program, "play", name);

        Assert.Equal(1, status);
        Assert.Equal($"pemble: {name} plays only through its variants; {instead}", Assert.Single(output.Trim().Split('\n')));
    }

    [Theory]
    [InlineData("play", "--type", "abc", "--type takes a whole number, such as 1, and \"abc\" is not one.")]
    [InlineData("walk", "--seed", "x", "--seed takes a whole number")]
    [InlineData("walk", "--seeds", "2.5", "--seeds takes a whole number")]
    [InlineData("play", "--size", "0x0", "each side from 1 to 8192 pixels")]
    [InlineData("walk", "--size", "99999x720", "each side from 1 to 8192 pixels")]
    public void A_bad_option_value_says_what_it_takes_without_type_names(string command, string option, string value, string error)
    {
        var (status, output) = Run(command is "play" ? Repository.Program : Developer, command, "sample", option, value);

        Assert.NotEqual(0, status);
        Assert.Contains(error, output);
        Assert.DoesNotContain("System.", output);
    }

    [Fact]
    public void A_lesson_outside_the_checkout_is_refused_with_where_to_save_it()
    {
        var lesson = Path.Join(Path.GetTempPath(), $"pets-{Guid.NewGuid():N}.yaml");
        File.WriteAllText(lesson, "words: [cat]\nmodules:\n  - StartClassModule\n");
        try
        {
            var (status, output) = Run(Repository.Program, "play", lesson);

            Assert.Equal(1, status);
            Assert.Contains("outside the checkout", output);
            Assert.Contains("save it in courses/lessons and play it by its name", output);
        }
        finally
        {
            File.Delete(lesson);
        }
    }

    [Fact]
    public void A_lesson_given_by_path_tells_its_own_faults_and_not_again_those_of_the_other_courses()
    {
        var checkout = Directory.CreateTempSubdirectory("pemble-checkout-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Join(checkout, "courses", "lessons"));
            Directory.CreateDirectory(Path.Join(checkout, "mine"));
            File.WriteAllText(Path.Join(checkout, "courses", "lessons", "other.yaml"), "modules:\n  - NoSuchModule\n");
            File.WriteAllText(Path.Join(checkout, "mine", "pets.yaml"), "modules:\n  - AlsoNoModule\n");

            var alone = Run(Baker, checkout, "--lesson", Path.Join(checkout, "mine", "pets.yaml")).Output;
            var whole = Run(Baker, checkout).Output;

            Assert.Contains("mine/pets.yaml:2: there is no module AlsoNoModule", alone);
            Assert.DoesNotContain("NoSuchModule", alone);
            Assert.Contains("courses/lessons/other.yaml:2: there is no module NoSuchModule", whole);
        }
        finally
        {
            Directory.Delete(checkout, recursive: true);
        }
    }

    [Theory]
    [InlineData("broken", "courses/lessons/broken.yaml")]
    [InlineData("film", "courses/videoclasses/film.yaml")]
    [InlineData("pets", null)]
    [InlineData("EchoReadingModule", null)]
    [InlineData("../lessons/broken", null)]
    public void A_course_left_out_of_the_bake_is_told_by_its_source_not_as_unknown(string name, string? source)
    {
        var checkout = Directory.CreateTempSubdirectory("pemble-checkout-").FullName;
        try
        {
            foreach (var file in new[] { "courses/lessons/broken.yaml", "courses/lessons/pets.yaml", "courses/videoclasses/film.yaml", "build/courses/pets/course.json" })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Join(checkout, file))!);
                File.WriteAllText(Path.Join(checkout, file), "");
            }

            Assert.Equal(source, Pemble.App.LessonBake.LeftOut(name, checkout, Path.Join(checkout, "build/courses")));
        }
        finally
        {
            Directory.Delete(checkout, recursive: true);
        }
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
