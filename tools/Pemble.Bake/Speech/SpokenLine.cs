using Pemble.Bake.Audio;

namespace Pemble.Bake.Speech;

/// <summary>A line of a course: its voice and the face that goes with it.</summary>
internal sealed record SpokenLine(string Text, Voice Voice) : IMedium
{
    public const string Sound = "voice.wav";
    public const string Face = "face.bytes";

    public string Title => "say " + Script.Shown(Text);

    public void Bake(JobContext job, string folder)
    {
        var line = Speaker.Say(Text, Voice);
        job.Write($"{folder}/{Sound}", line.Wave.ToWav());
        job.Write($"{folder}/{Face}", FaceFrames.Speaking(line));
    }
}
