using Pemble.Bake.Audio;
using Pemble.Bake.Sounds;
using Pemble.Bake.Speech;
using SkiaSharp;

namespace Pemble.Bake.Videos;

/// <summary>A video made from a ".video" file: scenes that melt into each other, with the teacher's voice, music and subtitles.</summary>
internal sealed record Film(string Screenplay) : IMedium
{
    private const double MeltSeconds = 0.4;
    private const double BreathSeconds = 0.5;
    private const float MusicVolume = 0.5f;

    public static readonly SKSizeI Size = new(1280, 720);

    public string Title => Path.GetFileNameWithoutExtension(Screenplay);

    public void Bake(JobContext job, string folder)
    {
        var source = Source.Parse(Screenplay, job.ReadText(Screenplay)).Allowing("scenes", "music");
        var scenes = new List<FilmScene>();
        var lines = new List<(Wave Voice, Subtitle Subtitle)>();
        foreach (var scene in source.Required("scenes").Items.Select(scene => scene.Allowing("picture", "say", "seconds", "show")))
        {
            var start = scenes.LastOrDefault()?.End ?? 0;
            var needed = 0.0;
            if (scene["say"]?.Text is { } text)
            {
                var voice = Speaker.Say(text, Voice.Teacher).Wave.Resampled(Instruments.Rate);
                needed = BreathSeconds + voice.Seconds;
                lines.Add((voice, new Subtitle(start + BreathSeconds, start + needed, Script.Shown(text))));
            }

            var seconds = scene["seconds"]?.Number ?? needed + 2 * BreathSeconds;
            if (seconds <= needed)
                throw scene.Fault($"the scene needs more than {needed:0.0} seconds");
            scenes.Add(new FilmScene(job, scene, start, start + seconds));
        }

        var sound = Wave.Silence(scenes.LastOrDefault()?.End ?? throw source.Fault("the video has no scenes"), Instruments.Rate);
        if (source["music"] is { } music)
            sound = WithMusic(sound, Orchestra.Play(job, music.Path));
        lines.ForEach(line => sound.Add(line.Voice, line.Subtitle.Start));

        job.Write($"{folder}/{VideoFile.Subtitles}", VideoFile.ToSrt(lines.Select(line => line.Subtitle)));
        VideoFile.Write(job, folder, Size, sound, (canvas, time) => Draw(canvas, scenes, time));
        scenes.ForEach(scene => scene.Dispose());
    }

    private static Wave WithMusic(Wave sound, Wave tune)
    {
        for (var at = 0.0; at < sound.Seconds; at += tune.Seconds)
            sound.Add(tune, at, MusicVolume);
        return sound.Cut(0, sound.Seconds, fadeOut: 1);
    }

    private static void Draw(SKCanvas canvas, List<FilmScene> scenes, double time)
    {
        var index = scenes.FindLastIndex(scene => scene.Start <= time);
        scenes[index].Draw(canvas, time);

        var fading = 1 - (time - scenes[index].Start) / MeltSeconds;
        if (index == 0 || fading <= 0)
            return;

        using var veil = new SKPaint { ColorF = new SKColorF(0, 0, 0, (float)fading) };
        canvas.SaveLayer(veil);
        scenes[index - 1].Draw(canvas, time);
        canvas.Restore();
    }
}
