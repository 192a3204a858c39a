using Pemble.Bake;
using Pemble.Bake.Courses;
using Pemble.Bake.Data;
using Pemble.Bake.Models;
using Pemble.Bake.Rigs;
using Pemble.Bake.Sounds;
using Pemble.Bake.Speech;
using Pemble.Bake.Sprites;
using Pemble.Bake.Videos;

// A lesson of the checkout's own format outside courses/lessons, such as one that is played by its path, bakes beside the others.
if (args is not ([_] or [_, "--lesson", _]) || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine(
        "Usage: Pemble.Bake ROOT [--lesson FILE], where ROOT is the folder that holds assets/ and courses/, and FILE a lesson's YAML.");
    return 2;
}

var root = args[0];
var lessons = new Checkout(root).Sources("courses/lessons", "*.yaml").ToList();
string[] extraLessons = [];
string[] toldBefore = [];
if (args is [_, _, var lesson])
{
    var path = Path.GetRelativePath(Path.GetFullPath(root), Path.GetFullPath(lesson)).Replace('\\', '/');
    var problem = !File.Exists(lesson) ? "there is no such file"
        : path.StartsWith("../", StringComparison.Ordinal) || Path.IsPathRooted(path)
            ? "it lies outside the checkout, where its words, books and pictures are found: save it in courses/lessons and play it by its name"
        : CourseStep.ProblemOfName(new Checkout(root), path);
    if (problem is not null)
    {
        Console.Error.WriteLine($"{lesson}: {problem}");
        return 2;
    }

    extraLessons = lessons.Contains(path) ? [] : [path];

    // The player's set-up has baked the checkout just before, and told of the faults of the other courses then.
    toldBefore = [.. lessons.Concat(new Checkout(root).Sources("courses/videoclasses", "*.yaml")).Where(other => other != path)];
}

IBakeStep[] steps =
[
    new SpriteStep(),
    new MouthStillStep(),
    new RigStep(),
    new ParticleStep(),
    new SoundStep(),
    new IdleFaceStep(),
    new ModelStep(),
    new DataStep(),
    new CourseStep(extraLessons),
];

var report = new Oven(new Checkout(root)).Bake(steps);
foreach (var error in report.Errors.Where(error => !toldBefore.Any(other => error.StartsWith(other + ":", StringComparison.Ordinal))))
    Console.Error.WriteLine(error);
if (report.Redone > 0)
    Console.Error.WriteLine($"pemble: baked {report.Redone} of {report.Planned} in {report.Elapsed.TotalSeconds:0.0} s");

// 3: the courses with faults are left out, and all the rest is baked.
return report.Errors.Count == 0 ? 0 : report.IsPartial ? 3 : 1;

