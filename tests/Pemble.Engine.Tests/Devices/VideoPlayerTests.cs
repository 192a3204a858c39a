/*
 * Drives a VideoPlayer on a test stage with a three-second video of 90 frames, from a local path
 * or through a fake web that serves the same folder. The constructor records the player's events
 * in one list, in order, so a test can compare the whole history at once. Preparing takes stage
 * time, so Play only asks for a start, and a test that measures time first waits for IsPlaying.
 */
namespace Pemble.Engine.Tests;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly MediaFolder media = new();
    private readonly TestStage stage;
    private readonly VideoPlayer player;
    private readonly List<string> events = [];

    public VideoPlayerTests()
    {
        stage = new TestStage(new() { Web = new LocalWeb().ServeFolder("https://cdn/", media.Root) });
        player = stage.Canvas.Add(new VideoPlayer { Source = media.CountingVideo("a.mp4", seconds: 3) });
        player.Prepared += () => events.Add("prepared");
        player.SeekDone += () => events.Add("sought");
        player.Ended += () => events.Add("ended");
        // The message itself goes into the list, so a failure can be read there beside the other
        // events.
        player.Failed += events.Add;
    }

    [Fact]
    public void It_knows_the_real_length_and_keeps_real_time_to_the_last_frame()
    {
        player.Source = "https://cdn/a.mp4?key=1";
        Time.Scale = 0;
        player.Play();
        stage.RunUntil(() => player.IsPlaying);
        Assert.Equal(new VideoInfo(64, 48, 30, 90, HasSound: true), player.Info);

        stage.Run(1);
        player.Pause();
        stage.Run(5);
        Assert.Equal(30, player.Frame);

        player.Play();
        // One second was played before the pause, so this reaches 2.9 of 3 seconds, just short of
        // the end. The next 0.3 passes it.
        stage.Run(1.9);
        Assert.Equal(["prepared"], events);
        stage.Run(0.3);
        Assert.Equal(["prepared", "ended"], events);
        Assert.Equal((90, false), (player.Frame, player.IsPlaying));

        player.Play();
        stage.Run(0.5);
        // Play after the end starts over: half a second is about 15 frames.
        Assert.InRange(player.Frame, 13, 15);
    }

    [Fact]
    public void A_player_that_is_stopped_at_once_is_still_prepared_and_can_play_a_part()
    {
        player.Play();
        for (var i = 0; i < 5; i++)
        {
            player.Stop();
            stage.Step();
        }
        Assert.Equal((90, 0, false), (player.FrameCount, player.Frame, player.IsPlaying));

        player.Frame = 41;
        Assert.Equal(41, player.Frame);
        player.Play();
        stage.Step(11);

        Assert.Equal(["prepared", "sought"], events);
        // Eleven steps bring the player ten frames on from 41.
        Assert.Equal(51, player.Frame);
    }

    [Fact]
    public void A_loop_at_double_speed_ends_every_pass_and_stops_when_hidden()
    {
        (player.Loop, player.Speed) = (true, 2);
        player.Play();
        stage.Run(3.5);
        // At double speed a pass takes 1.5 s, so two end within 3.5 s, and the spare half second
        // covers the preparing. A third would need 4.5 s.
        Assert.Equal(["prepared", "ended", "ended"], events);
        Assert.True(player.IsPlaying);

        player.Active = false;
        Assert.Equal((0, false), (player.Frame, player.IsPlaying));
    }

    [Theory]
    [InlineData("https://cdn/missing.mp4?key=secret")]
    [InlineData("https://cdn/cut.mp4?key=secret")]
    [InlineData("https://cdn/empty.mp4")]
    [InlineData("/nowhere/missing.mp4")]
    [InlineData("")]
    public void A_bad_source_raises_one_error_that_names_it_without_its_key(string source)
    {
        // This has to come before the source is replaced below, since it reads the good video
        // through player.Source.
        media.Write("cut.mp4", File.ReadAllBytes(player.Source!)[..^500]);
        media.Write("empty.mp4", []);

        player.Source = source;
        player.Play();
        stage.Run(1);

        // Single also rules out a "prepared" before the failure and a second report after it.
        Assert.Contains($"video {source.Split('?')[0]}:", Assert.Single(events));
        Assert.DoesNotContain("secret", events[0]);
        Assert.False(player.IsPrepared);
    }

    public void Dispose()
    {
        stage.Dispose();
        media.Dispose();
    }
}
