/*
 * Decodes one video from a given frame on. The constructor starts one ffmpeg for raw pictures,
 * which reach Take through a PictureQueue, and, if sound is wanted, another for samples, which go
 * into the SoundTrack. Run gives each a thread, keeps the message of an IOException for Error, and
 * calls the closing action however the reading ended. The queue's memory is freed once both the
 * picture thread and Dispose have let go of it.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pemble.Engine.Desktop;

/// <summary>
/// A video being decoded. Pictures and sound each have a process and a thread of their own, so that neither
/// can block the other with a full pipe. Both keep only a little ahead of what is shown.
/// </summary>
internal sealed class FfmpegStream : IVideoStream
{
    private const int SoundBlockSamples = 4096;
    private const int FullTrackNapMilliseconds = 20;

    private readonly CancellationTokenSource closing = new();
    private readonly PictureQueue pictures;
    private readonly bool waitsForPictures;
    private volatile string? error;

    public FfmpegStream(string address, VideoInfo info, long firstFrame, SoundTrack track, bool isOffline)
    {
        waitsForPictures = isOffline;
        pictures = new PictureQueue(info.Width * info.Height * 4, firstFrame);

        // Rounded down, or a start between two microseconds would lose its first picture.
        var start = Math.Floor(firstFrame / info.FrameRate * 1e6) / 1e6;
        // These options stand before the input, so ffmpeg seeks to the start: frame 100 at 30 a
        // second is 3.333333.
        string[] input = ["-nostdin", "-ss", start.ToString("F6", CultureInfo.InvariantCulture)];
        // A steady rate from time 0 lets the queue number pictures by counting them, and the scale
        // makes each fill its buffer exactly.
        var filter = string.Create(CultureInfo.InvariantCulture, $"fps={info.FrameRate}:start_time=0,scale={info.Width}:{info.Height}");
        string[] asPictures = ["-map", "0:v:0", "-vf", filter, "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1"];
        var expected = info.FrameCount - firstFrame;
        Run(address, ["-threads", "2", .. input], asPictures, decoder => ReadPictures(decoder, expected), () =>
        {
            pictures.End();
            pictures.LetGo();
        });

        string[] asSound =
        [
            "-map", "0:a:0", "-af", "aresample=async=1:first_pts=0",
            "-ar", $"{Mixer.Rate}", "-ac", $"{Mixer.Channels}", "-f", "f32le", "pipe:1",
        ];
        if (info.HasSound && !isOffline)
            Run(address, input, asSound, decoder => ReadSound(decoder, track), track.End);
        else
            track.End();
    }

    public bool IsReady => pictures.HasBegun(waitsForPictures);

    public string? Error => error;

    public ReadOnlySpan<byte> Take(long frame) => pictures.Take(frame, waitsForPictures);

    public void Dispose()
    {
        // A second LetGo from here would free the ring while the decoding thread may still be
        // writing to it.
        if (closing.IsCancellationRequested)
            return;
        // The picture thread may be blocked in a read, which the kill ends, or waiting for room,
        // which End ends.
        closing.Cancel();
        pictures.End();
        pictures.LetGo();
    }

    private void Run(string address, string[] input, string[] output, Action<FfmpegProcess> read, Action end)
    {
        void Decode()
        {
            try
            {
                using var decoder = new FfmpegProcess("ffmpeg", address, input, output);
                // If closing was cancelled before this, Register kills the new process at once.
                // The registration is disposed before the decoder, so no kill comes after that.
                using var killer = closing.Token.Register(decoder.Kill);
                read(decoder);
            }
            catch (IOException failure)
            {
                error ??= failure.Message;
            }
            finally
            {
                end();
            }
        }

        new Thread(Decode) { IsBackground = true, Name = "Video decoder" }.Start();
    }

    private void ReadPictures(FfmpegProcess decoder, long expected)
    {
        while (pictures.WaitForRoom(out var picture))
        {
            // A short read means that the output has ended; a partial picture is dropped.
            if (decoder.Output.ReadAtLeast(picture, picture.Length, throwOnEndOfStream: false) < picture.Length)
            {
                // ffmpeg complains of a file that is cut off, and then reports success.
                decoder.Finish();
                // The frame count is rounded from a duration, so one missing picture is let pass;
                // with two or more still due, a complaint becomes the error.
                if (expected > 1 && decoder.Complaint is { } complaint)
                    throw new IOException(complaint);
                return;
            }
            pictures.Add();
            expected--;
        }
    }

    private void ReadSound(FfmpegProcess decoder, SoundTrack track)
    {
        var block = new byte[SoundBlockSamples * sizeof(float)];
        while (decoder.Output.ReadAtLeast(block, block.Length, throwOnEndOfStream: false) is > 0 and var size)
        {
            while (!track.TryWrite(MemoryMarshal.Cast<byte, float>(block.AsSpan(0, size))))
            {
                // A full track is tried again every 20 milliseconds; closing ends the nap early
                // and skips Finish, which would throw for the killed process.
                if (closing.Token.WaitHandle.WaitOne(FullTrackNapMilliseconds))
                    return;
            }
        }
        decoder.Finish();
    }
}
