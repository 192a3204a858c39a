using Pemble.Bake;
using Pemble.Bake.Courses;
using Pemble.Bake.Data;
using Pemble.Bake.Models;
using Pemble.Bake.Rigs;
using Pemble.Bake.Sounds;
using Pemble.Bake.Speech;
using Pemble.Bake.Sprites;

if (args is not [var root] || !Directory.Exists(root))
{
    Console.Error.WriteLine("Usage: Pemble.Bake ROOT, where ROOT is the folder that holds assets/ and courses/.");
    return 2;
}

IBakeStep[] steps =
[
    new SpriteStep(),
    new RigStep(),
    new ParticleStep(),
    new SoundStep(),
    new IdleFaceStep(),
    new ModelStep(),
    new DataStep(),
    new CourseStep(),
];

var report = new Oven(new Checkout(root)).Bake(steps);
foreach (var error in report.Errors)
    Console.Error.WriteLine(error);
if (report.Redone > 0)
    Console.Error.WriteLine($"pemble: baked {report.Redone} of {report.Planned} in {report.Elapsed.TotalSeconds:0.0} s");
return report.Errors.Count == 0 ? 0 : 1;
