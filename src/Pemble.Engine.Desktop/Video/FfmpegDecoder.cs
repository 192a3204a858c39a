/*
 * Finds out what a video holds, and opens it for decoding. Probe passes Inspect to
 * Stage.Background; Inspect runs ffprobe, and Parse turns its JSON report into a VideoInfo, while
 * a failure becomes the probe's message. Open builds an FfmpegStream on such a VideoInfo.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pemble.Engine.Desktop;

/// <summary>Decodes videos with ffmpeg, in child processes.</summary>
/// <param name="isOffline">
/// For a stage on the silent clock, which outruns any decoder: every frame then waits for its picture, and no sound is decoded.
/// </param>
public sealed class FfmpegDecoder(bool isOffline = false) : IVideoDecoder
{
    private const string Entries = "format=duration:stream=codec_type,width,height,avg_frame_rate,duration:stream_side_data=rotation";

    public void Probe(string address, CancellationToken cancellation, Action<VideoProbe> done) =>
        Stage.Background(() => Inspect(address, cancellation), done);

    public IVideoStream Open(string address, VideoInfo info, long firstFrame, SoundTrack track) =>
        new FfmpegStream(address, info, firstFrame, track, isOffline);

    private static VideoProbe Inspect(string address, CancellationToken cancellation)
    {
        try
        {
            using var probe = new FfmpegProcess("ffprobe", address, [], ["-of", "json", "-show_entries", Entries]);
            // Cancelling kills ffprobe, so ReadToEnd meets the end of the output and Finish
            // throws: a cancelled probe comes back with an error.
            using var killer = cancellation.Register(probe.Kill);
            var report = new StreamReader(probe.Output).ReadToEnd();
            probe.Finish();
            return new VideoProbe(Parse(JsonNode.Parse(report)!), null);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or JsonException)
        {
            return new VideoProbe(null, error.Message);
        }
    }

    private static VideoInfo Parse(JsonNode report)
    {
        var streams = (report["streams"]?.AsArray() ?? []).ToLookup(stream => (string?)stream?["codec_type"]);
        var video = streams["video"].FirstOrDefault() ?? throw new InvalidDataException("the file has no pictures");

        // The rate is a fraction: "30000/1001" gives 29.97, and 10 seconds of it round to 300
        // frames.
        var fraction = ((string?)video["avg_frame_rate"] ?? "").Split('/');
        var rate = Number(fraction[0]) / Number(fraction[^1]);
        // The picture stream's own duration comes first, the whole file's only where that is
        // missing.
        var length = Number((string?)(video["duration"] ?? report["format"]?["duration"]));

        // ffmpeg turns a film that was shot upright, so its sides swap.
        var (width, height) = ((int?)video["width"] ?? 0, (int?)video["height"] ?? 0);
        // Both -90 and 270 leave 90 here and 180 leaves 0, so 1920x1080 turned by -90 becomes
        // 1080x1920.
        if (video["side_data_list"]?.AsArray().Any(data => Math.Abs((double?)data?["rotation"] ?? 0) % 180 == 90) == true)
            (width, height) = (height, width);
        return new VideoInfo(width, height, rate, (long)Math.Round(length * rate), streams.Contains("audio")).Checked();
    }

    /// <summary>
    /// Missing or unreadable text counts as 0.
    /// </summary>
    private static double Number(string? text) => double.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
