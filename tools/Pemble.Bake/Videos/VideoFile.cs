using System.Text;
using Pemble.Bake.Audio;
using Pemble.Bake.Drawing;
using SkiaSharp;

namespace Pemble.Bake.Videos;

/// <summary>A text shown between two times, in seconds.</summary>
internal sealed record Subtitle(double Start, double End, string Text);

/// <summary>Writes frames and sound as H.264 and AAC in MP4, with subtitles beside it.</summary>
internal static class VideoFile
{
    public const string Video = "video.mp4";
    public const string Subtitles = "video.srt";
    public const int FramesPerSecond = 25;

    /// <summary>Makes a video as long as its sound. <paramref name="draw"/> paints the frame of a time.</summary>
    public static void Write(JobContext job, string folder, SKSizeI size, Wave sound, Action<SKCanvas, double> draw)
    {
        using var soundFile = new ScratchFile();
        File.WriteAllBytes(soundFile.Path, sound.ToWav());
        using var frame = Bitmaps.Blank(size.Width, size.Height);
        using var canvas = new SKCanvas(frame);

        // One thread and no version marks give the same bytes at every bake; frequent key frames make seeking quick.
        var frames = $"-v error -y -f rawvideo -pix_fmt rgba -s {size.Width}x{size.Height} -r {FramesPerSecond} -i - -f wav -i";
        var coding = $"-c:v libx264 -preset superfast -crf 25 -g {FramesPerSecond} -bf 0 -pix_fmt yuv420p -threads 1"
            + " -c:a aac -ar 44100 -b:a 80k -bitexact -movflags +faststart";
        Tool.Run("ffmpeg", [.. frames.Split(' '), soundFile.Path, .. coding.Split(' '), job.Output($"{folder}/{Video}")], input =>
        {
            for (var index = 0; index < sound.Seconds * FramesPerSecond; index++)
            {
                draw(canvas, (double)index / FramesPerSecond);
                input.Write(frame.GetPixelSpan());
            }
        });
    }

    public static string ToSrt(IEnumerable<Subtitle> subtitles)
    {
        static string Stamp(double seconds) => TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss\,fff");

        var text = new StringBuilder();
        foreach (var (index, subtitle) in subtitles.Index())
            text.Append($"{index + 1}\n{Stamp(subtitle.Start)} --> {Stamp(subtitle.End)}\n{subtitle.Text}\n\n");
        return text.ToString();
    }
}
