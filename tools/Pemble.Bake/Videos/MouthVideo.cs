using Pemble.Bake.Audio;
using Pemble.Bake.Speech;

namespace Pemble.Bake.Videos;

/// <summary>From where a mouth is seen.</summary>
internal enum MouthView
{
    Front,
    Left,
}

/// <summary>A close view of a mouth that says a word slowly.</summary>
internal sealed record MouthVideo(string Word, Voice Voice, MouthView View) : IMedium
{
    private const double StillSeconds = 0.5;

    public string Title => $"mouth {Word} {View}";

    public void Bake(JobContext job, string folder)
    {
        var word = Speaker.Say(Word, Voice.Slowly());
        var sound = Wave.Silence(word.Wave.Seconds + 2 * StillSeconds, word.Wave.Rate);
        sound.Add(word.Wave, StillSeconds);
        VideoFile.Write(job, folder, MouthPainter.Size, sound,
            (canvas, time) => new MouthPainter(canvas, MouthShape.At(word.Phones, time - StillSeconds)).Paint(View));
    }
}
