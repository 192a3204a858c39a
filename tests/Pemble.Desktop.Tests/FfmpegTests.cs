/*
 * Plays generated media through FfmpegDecoder and a VideoPlayer, and checks the frames shown,
 * their timing against the sound, the errors raised and the end of the ffmpeg processes. Start
 * adds a player to the stage's canvas and collects its failures in the shared errors list. The
 * tests then move the stage on by plain steps or on the real clock. FrameShown reads the number of
 * the frame out of the picture itself, so that what is seen can be held against what the player
 * claims.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Pemble.Desktop.Tests;

public sealed class FfmpegTests : IDisposable
{
    private readonly MediaFolder media = new();
    private readonly List<string> errors = [];

    [Fact]
    public void Every_picture_is_the_one_of_its_frame_also_after_a_seek()
    {
        using var stage = new TestStage(new() { Video = new FfmpegDecoder(isOffline: true) });
        // Quotes, spaces, a dash option and a percent escape in the name make the test fail if the
        // path is split or unescaped on its way to ffmpeg.
        var player = Start(stage, media.CountingVideo("a \"b\" -i 'c' 50%20.mp4", seconds: 3));

        // Seeks forwards, backwards and close to both ends. The last round shows 80 to 89, and 89
        // is the last of the 90 frames that three seconds hold.
        foreach (var first in (int[])[0, 47, 20, 1, 80])
        {
            // The step after a seek must show the very frame that was set, not the one after it.
            player.Frame = first;
            for (var frame = first; frame < first + 10; frame++)
            {
                stage.Step();
                Assert.Equal((frame, frame), (player.Frame, FrameShown(player)));
            }
        }

        stage.Run(1);
        // At the end the player's frame stands one past the last, while the last picture stays up.
        Assert.Equal((90, 89), (player.Frame, FrameShown(player)));
        Assert.Empty(errors);
    }

    [Fact]
    public void The_picture_follows_the_sound_through_a_pause_and_a_seek()
    {
        var speaker = new PulledSpeaker();
        using var stage = new TestStage(new() { Video = new FfmpegDecoder(), Speaker = speaker, RealTime = true });
        var player = Start(stage, media.CountingVideo("a.mp4", seconds: 3));
        stage.RunRealTimeUntil(() => player.IsPlaying);

        // The video has 30 frames a second, so half a second of sound leads to frame 15, and the
        // next half to 30. After the seek to 2 seconds, frame 60, another 0.4 seconds add 12 and
        // make 72.
        ListenFor(seconds: 0.5, expectedFrame: 15);
        player.Pause();
        ListenFor(seconds: 0, expectedFrame: 15);
        player.Play();
        ListenFor(seconds: 0.5, expectedFrame: 30);
        player.Seconds = 2;
        ListenFor(seconds: 0.4, expectedFrame: 72);

        void ListenFor(double seconds, int expectedFrame)
        {
            speaker.Wanted = (int)(seconds * Mixer.Rate);
            // The sound may be used up before its picture has arrived, so both are waited for.
            stage.RunRealTimeUntil(() => speaker.Wanted <= 0 && FrameShown(player) >= expectedFrame - 1);

            // With no more sound taken, the picture must stand still however much time passes.
            stage.Run(1);
            Assert.InRange(FrameShown(player), expectedFrame - 1, expectedFrame + 2);
        }
    }

    [Fact]
    public void A_server_that_nobody_vouches_for_never_learns_the_address()
    {
        // The certificate is signed with its own key, so no authority stands behind it. The client
        // has to break off before it sends the request line, which would give away the path and
        // the key in it.
        using var key = ECDsa.Create();
        using var certificate = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        string? request = null;
        // A refused handshake can make this task end with an exception. It still counts as
        // completed, and since nobody awaits it, the exception doesn't fail the test; request just
        // stays null.
        var serving = Task.Run(() =>
        {
            using var client = new SslStream(listener.AcceptTcpClient().GetStream());
            client.AuthenticateAsServer(certificate);
            request = new StreamReader(client).ReadLine();
        });
        using var stage = new TestStage(new() { Video = new FfmpegDecoder(isOffline: true) });

        Start(stage, $"https://{listener.LocalEndpoint}/song.mp4?key=secret");
        stage.RunRealTimeUntil(() => errors.Count > 0 && serving.IsCompleted);

        Assert.Null(request);
    }

    [Theory]
    [InlineData("cut.mp4")]
    [InlineData("empty.mp4")]
    [InlineData("sound.mp4")]
    [InlineData("playlist.m3u8")]
    [InlineData("missing.mp4")]
    [InlineData("concat:whole.mp4")]
    public void A_bad_file_raises_one_error_that_names_it(string name)
    {
        var whole = media.CountingVideo("whole.mp4", seconds: 3);
        // The bad files are one short of its last 10000 bytes, one with nothing in it, one with
        // sound but no picture, and a playlist that leads to a good file. The concat case likewise
        // reaches the good file by a roundabout address, and must fail all the same.
        media.Write("cut.mp4", File.ReadAllBytes(whole)[..^10000]);
        media.Write("empty.mp4", []);
        media.Tone("sound.mp4", seconds: 0.2);
        media.Write("playlist.m3u8", $"#EXTM3U\n#EXT-X-TARGETDURATION:3\n#EXTINF:3,\n{whole}\n#EXT-X-ENDLIST\n");
        using var stage = new TestStage(new() { Video = new FfmpegDecoder(isOffline: true) });

        var player = Start(stage, name.StartsWith("concat:") ? $"concat:{whole}" : media.PathOf(name));
        // An end is noted among the errors, so Assert.Single also fails for a player that reports
        // both. Four seconds are enough for the three-second video to end if it did play.
        player.Ended += () => errors.Add("ended");
        stage.Run(4);

        Assert.Contains(player.Source!, Assert.Single(errors));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_decoder_outlives_its_player_and_one_that_dies_raises_the_error(bool dies)
    {
        // A minute of video keeps the decoders from finishing by themselves while the test looks
        // at them.
        var path = media.Make("long.mp4", "-f lavfi -i color=s=160x120:r=30:d=60 -f lavfi -i sine=d=60:r=8000 -preset ultrafast");
        using var stage = new TestStage(new() { Video = new FfmpegDecoder(), RealTime = true });
        var player = Start(stage, path);
        stage.RunRealTimeUntil(() => player.Frame > 2);
        Assert.Equal(2, DecodersOf(path).Count);

        if (dies)
            DecodersOf(path)[0].Kill();
        else
            player.Destroy();
        // None may be left in either case: when one of the two is killed, the other has to go as
        // well.
        stage.RunRealTimeUntil(() => DecodersOf(path).Count == 0);

        Assert.Equal(dies ? 1 : 0, errors.Count);
    }

    public void Dispose() => media.Dispose();

    private static int FrameShown(VideoPlayer player) => MediaFolder.FrameIn(player.Picture!);

    /// <summary>
    /// Matches the path in the command line under /proc, so ffmpeg processes at work on other files
    /// don't count. A process can end between being listed and being read; the read then throws,
    /// and the process counts as gone.
    /// </summary>
    private static List<Process> DecodersOf(string path) => [.. Process.GetProcessesByName("ffmpeg").Where(process =>
    {
        try
        {
            return File.ReadAllText($"/proc/{process.Id}/cmdline").Contains(path);
        }
        catch (IOException)
        {
            return false;
        }
    })];

    private VideoPlayer Start(TestStage stage, string source)
    {
        var player = stage.Canvas.Add(new VideoPlayer { Source = source });
        // Hooked up before Play and the first step, so that an early failure isn't missed.
        player.Failed += errors.Add;
        player.Play();
        stage.Step();
        return player;
    }

    /// <summary>A speaker that takes just as much sound as the test wants to hear.</summary>
    private sealed class PulledSpeaker : ISpeaker
    {
        public Mixer Mixer { get; } = new();

        public double Latency => 0;

        /// <summary>
        /// Samples still to be heard, counted per channel. At zero Tick mixes an empty buffer, and
        /// the sound stands still.
        /// </summary>
        public int Wanted { get; set; }

        public void Tick(double seconds)
        {
            var samples = new float[Math.Min(Wanted, 512) * Mixer.Channels];
            Mixer.Mix(samples);
            // Counts only up to the last sample that isn't silent, so silence mixed before the
            // sound arrives uses up nothing: FindLastIndex then gives -1, and 0 is taken off. With
            // two channels and the last sound at index 399, 400 / 2 = 200 are taken off.
            Wanted -= (Array.FindLastIndex(samples, sample => sample != 0) + 1) / Mixer.Channels;
        }
    }
}
