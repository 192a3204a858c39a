using Pemble.Bake.Audio;
using Pemble.Bake.Sounds;
using Pemble.Bake.Speech;
using SkiaSharp;

namespace Pemble.Bake.Videos;

/// <summary>
/// A video made from a ".video" file: scenes that each come out of a warm light after the one before, with the teacher's voice,
/// music and subtitles.
/// </summary>
internal sealed record Film(string Screenplay) : IMedium
{
    /// <summary>How long a scene takes to come out of the light after the cut.</summary>
    public const double DipSeconds = 0.2;

    private const double BreathSeconds = 0.5;
    private const float MusicVolume = 0.5f;

    // What a film for a small child needs, and what the bake makes in a few seconds a scene.
    private const int MostScenes = 60;
    private const double LongestScene = 60;
    private const double LongestFilm = 300;

    public static readonly SKSizeI Size = new(1280, 720);

    private static readonly SKColor Light = SKColor.Parse("#FFF6E6");

    public string Title => Path.GetFileNameWithoutExtension(Screenplay);

    public void Bake(JobContext job, string folder)
    {
        var source = Source.Parse(Screenplay, job.ReadText(Screenplay)).Allowing("scenes", "music");
        var scenes = new List<FilmScene>();
        var lines = new List<(Wave Voice, Subtitle Subtitle)>();
        var all = source.Required("scenes").Items.ToList();
        if (all.Count > MostScenes)
            throw all[MostScenes].Fault($"a video has at most {MostScenes} scenes");
        foreach (var scene in all.Select(scene => scene.Allowing("picture", "say", "seconds", "show")))
        {
            var start = scenes.LastOrDefault()?.End ?? 0;
            var text = scene["say"]?.Text;
            var voice = text is null ? null : Said(scene.Required("say"));
            var needed = voice is null ? 0 : BreathSeconds + voice.Seconds;
            var seconds = scene["seconds"]?.NumberIn(0, LongestScene) ?? needed + 2 * BreathSeconds;
            if (seconds <= needed)
                throw scene.Fault($"the scene needs more than {needed:0.0} seconds");
            if (start + seconds > LongestFilm)
                throw scene.Fault($"the video would last more than {LongestFilm} seconds");
            scenes.Add(new FilmScene(job, scene, start, start + seconds));

            // The line stays as long as its scene, so that a child can read it, and say it when asked to.
            if (voice is not null)
                lines.Add((voice, new Subtitle(start + BreathSeconds, start + seconds - DipSeconds, Script.Shown(text!))));
        }

        var sound = Wave.Silence(scenes.LastOrDefault()?.End ?? throw source.Fault("the video has no scenes"), Instruments.Rate);
        if (source["music"] is { } music)
            sound = WithMusic(sound, Orchestra.Play(job, music.Path));
        lines.ForEach(line => sound.Add(line.Voice, line.Subtitle.Start));

        job.Write($"{folder}/{VideoFile.Subtitles}", VideoFile.ToSrt(lines.Select(line => line.Subtitle)));
        VideoFile.Write(job, folder, Size, sound, (canvas, time) => Draw(canvas, scenes, time));
        scenes.ForEach(scene => scene.Dispose());
    }

    private static Wave Said(Source line)
    {
        try
        {
            return Speaker.Say(line.Text, Voice.Teacher).Wave.Resampled(Instruments.Rate);
        }
        catch (FormatException error)
        {
            throw line.Fault(error.Message);
        }
    }

    private static Wave WithMusic(Wave sound, Wave tune)
    {
        for (var at = 0.0; at < sound.Seconds; at += tune.Seconds)
            sound.Add(tune, at, MusicVolume);
        return sound.Cut(0, sound.Seconds, fadeOut: 1);
    }

    /// <summary>
    /// One scene at a time: a cross-fade would lay two pictures over each other, and a child sees neither, nor do the things to
    /// tap lie where the picture under them shows them. A scene ends on its own picture, not in the light, and the frame at a
    /// cut still shows it: a film played a part at a time stands there, at the start of the next part.
    /// </summary>
    private static void Draw(SKCanvas canvas, List<FilmScene> scenes, double time)
    {
        var index = Math.Max(0, scenes.FindLastIndex(scene => scene.Start < time));
        var scene = scenes[index];
        scene.Draw(canvas, time);

        var sinceCut = index == 0 ? double.MaxValue : time - scene.Start;
        var light = 1 - (sinceCut / DipSeconds);
        if (light > 0)
            canvas.DrawColor(Light.WithAlpha((byte)(255 * light)), SKBlendMode.SrcOver);
    }
}
