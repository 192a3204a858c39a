/*
 * Lets a course use a sound recipe as a medium, by having Orchestra play it and writing the result
 * as a WAV.
 */
using Pemble.Bake.Audio;

namespace Pemble.Bake.Sounds;

/// <summary>A sound recipe that a course names.</summary>
internal sealed record CourseSound(string Recipe) : IMedium
{
    public const string Sound = "sound.wav";

    public string Title => Path.GetFileNameWithoutExtension(Recipe);

    public void Bake(JobContext job, string folder) => job.Write($"{folder}/{Sound}", Orchestra.Play(job, Recipe).ToWav());
}
