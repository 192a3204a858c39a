using Pemble.Bake.Audio;

namespace Pemble.Bake.Sounds;

/// <summary>Turns "assets/Sound/NAME.sound" into the sound "Sound/NAME". It is a WAV file, since MP3 can't loop without a gap.</summary>
internal sealed class SoundStep : IBakeStep
{
    /// <summary>A recipe with a fault is told and left out, and the rest of the bake goes on, the courses with it.</summary>
    public IEnumerable<Job> Plan(Checkout checkout) => checkout.Sources("assets", "*.sound").Select(path =>
        new Job(path, job => job.Write("build/" + Path.ChangeExtension(path, ".wav"), Orchestra.Play(job, path).ToWav()))
        {
            Optional = true,
        });
}
