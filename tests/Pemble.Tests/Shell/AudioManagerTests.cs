/*
 * Exercises the audio manager's separate voices: effect channels, background music, the teacher,
 * Wumpo and the loading tune. Each test starts sounds, moves the stage's clock on with Run or
 * Step, and then reads Playing, the volumes or the log. Fades, delayed stops and ramps advance
 * only with that clock, so the durations in the tests are part of what they check.
 */
using Pemble.Shell;

namespace Pemble.Tests.Shell;

public sealed class AudioManagerTests : IDisposable
{
    private const string Beach = "Sound/BGM/shatan";
    private const string Review = "Sound/BGM/book_review";

    private readonly TestStage stage = new();
    /// <summary>
    /// Field initialisers run in textual order, so the stage is already set up when the shared
    /// instance is fetched. Keep this order.
    /// </summary>
    private readonly AudioManager audio = AudioManager.Instance;

    private static string TeacherFile => Path.Combine(Repository.BakedAssets, "Sound", "course", "ask_exit.wav");

    public void Dispose() => stage.Dispose();

    [Fact]
    public void An_effect_takes_the_first_free_channel_and_tells_its_length_even_when_dropped()
    {
        // Twenty looping effects fill every channel, so the next one is dropped but still tells
        // its length. Once channel 7 is freed, it is the one to be taken.
        var channels = Enumerable.Range(0, 20).Select(_ => audio.PlayAudioClip("get_star", loop: true)!).ToList();

        Assert.Null(audio.PlayAudio("PauseClick", out var length));
        Assert.True(length > 0);
        audio.StopSoundEffect(channels[7]);
        Assert.Same(channels[7], audio.PlaySoundEffect("PauseClick"));
        Assert.Equal(0, audio.PlayAudioClip("no such sound"));
        Assert.Single(stage.Errors, "audio clip is null - no such sound");
    }

    [Fact]
    public void A_delayed_stop_and_a_fade_end_their_own_sound_and_never_its_successor()
    {
        var delayed = audio.PlayAudioClip("get_star", loop: true);
        var fading = audio.PlayAudioClip("PutDown", loop: true)!;
        var replaced = audio.PlayAudioClip("PauseClick", loop: true);
        audio.StopSoundEffect(delayed, 1);
        audio.FadeOutSoundEffect(fading.Clip);
        // This stop is due in a second, but the sound is stopped at once and Barking then takes
        // the free channel. The pending stop must not end Barking.
        audio.StopSoundEffect(replaced, 1);
        audio.StopSoundEffect(replaced);
        audio.PlayAudioClip("Barking", loop: true);

        stage.Run(0.6);
        // After 0.6 seconds the fade is over and the delayed stop is still to come; after 1.2 both
        // are done.
        Assert.Equal(["Sound/get_star", "Sound/Barking"], audio.Playing);
        stage.Run(0.6);
        Assert.Equal(["Sound/Barking"], audio.Playing);
    }

    [Fact]
    public void New_music_fades_in_after_the_old_has_faded_out()
    {
        audio.MasterVolume = 0.5f;
        audio.PlayBGM("play", 1);
        audio.PlayBGM("book_review.mp3", 0.8f);
        stage.Run(2);
        // The volume asked for is multiplied by the master: 0.8 * 0.5 = 0.4.
        AssertMusic(Review, 0.4f);

        audio.PlayBGM("shatan", 0.2f);
        stage.Run(0.25);
        // Halfway down after 0.25 seconds, so fading out takes half a second. The new music starts
        // only then, and about half a second later is near half of its target, 0.2 * 0.5 = 0.1.
        AssertMusic(Review, 0.2f);
        stage.Run(0.8);
        AssertMusic(Beach, 0.05f);
        stage.Run(0.6);
        AssertMusic(Beach, 0.1f);

        audio.StopBGM(0);
        Assert.Empty(audio.Playing);
        Assert.Single(stage.Log, line => line.Text == "Change BGM in very short time!");
    }

    [Theory]
    [InlineData("another change")]
    [InlineData("stop all")]
    [InlineData("a long stop")]
    public void Music_starts_whatever_has_cut_into_a_fade(string interruption)
    {
        audio.PlayBGM("play");
        stage.Run(2);
        audio.PlayBGM("book_review");
        // Stops in the middle of the change, with the old music still fading. The "another change"
        // case needs no branch, since the next PlayBGM is itself the interruption.
        stage.Run(0.2);

        if (interruption == "stop all")
            audio.StopAllSound();
        if (interruption == "a long stop")
            audio.StopBGM(2);
        audio.PlayBGM("shatan", 0.3f);
        stage.Run(4);

        AssertMusic(Beach, 0.3f);
    }

    [Fact]
    public void Resume_continues_just_what_is_still_paused()
    {
        audio.PlayBGM("shatan");
        var loop = audio.PlayAudioClip("get_star", loop: true);
        audio.PlayWumpoAudio("MonsterSound/SayIt");
        audio.PlatformPlayAudio(TeacherFile);
        stage.Run(0.3);
        var position = audio.TeacherSource.Position;

        audio.Pause();
        Time.Scale = 0;
        Assert.Empty(audio.Playing);
        // The paused loop is silent but still owns its channel, so a click during the pause must
        // get another.
        Assert.NotSame(loop, audio.PlaySoundEffect("PauseClick"));
        // Stopped while paused, so Resume must not bring this voice back.
        audio.StopWumpo();
        stage.Run(3);
        // A second pause must not make the manager forget what the first one had paused.
        audio.Pause();
        audio.Resume();

        Assert.Equal(["Sound/get_star", Beach, TeacherFile], audio.Playing);
        // Three seconds passed in the pause without moving the teacher's line on.
        Assert.Equal(position, audio.TeacherSource.Position, 0.001f);
    }

    [Fact]
    public void The_teacher_reports_her_loudness_only_while_she_speaks()
    {
        var reports = 0;
        audio.OnSpectrumDataChange += _ => reports++;
        audio.PlatformPlayAudio(TeacherFile);
        // A line that cannot be played leaves the one before it going and logs no error.
        audio.PlatformPlayAudio("/no/such/line.mp3");
        stage.Step(5);

        audio.PlatformPlayAudio(TeacherFile);
        audio.StopTeacher();
        stage.Step(5);

        // One report for each of the first five steps, and none after StopTeacher.
        Assert.Equal(5, reports);
        Assert.Empty(audio.Playing);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void The_loading_tune_swells_through_a_stop_of_all_sound_and_dies_away_when_told()
    {
        audio.PlayLoadingMusic();
        audio.StopAllSound();
        stage.Run(2);
        // Two seconds bring the tune to a third of full volume, untouched by StopAllSound.
        Assert.Equal(1 / 3f, audio.Node.Below<LoadingTune>().Single().Source.Volume, 0.011f);

        audio.StopLoadingBGM();
        stage.Step(6);
        Assert.Equal(["Sound/loading/Xmas"], audio.Playing);
        stage.Step(2);
        Assert.Empty(audio.Playing);
    }

    [Fact]
    public void The_master_ramps_change_what_is_playing()
    {
        var effect = audio.PlayAudioClip("get_star", loop: true, volume: 0.8f)!;

        audio.TurnDownMasterVolume();
        stage.Run(0.5);
        // The master has halved, 0.8 * 0.5 = 0.4. Going up for 0.2 seconds takes it to 0.7, and
        // 0.8 * 0.7 = 0.56.
        Assert.Equal(0.4f, effect.Volume, 0.001f);
        audio.TurnUpMasterVolume();
        stage.Run(0.2);
        Assert.Equal(0.56f, effect.Volume, 0.001f);
    }

    [Fact]
    public void The_first_sound_after_the_window_was_put_away_asks_once_for_new_output()
    {
        var requests = 0;
        audio.ReinitRequested += () => requests++;
        stage.Step();
        stage.Stage.SetSuspended(true);

        audio.PlatformPlayAudio(TeacherFile);
        // The teacher's line makes no request; the first effect does, and the second does not
        // repeat it.
        Assert.Equal(0, requests);
        audio.PlayAudioClip("get_star");
        audio.PlayAudioClip("get_star");

        Assert.Equal(1, requests);
    }

    private void AssertMusic(string name, float volume)
    {
        // Compares the whole list, so old music still playing beside the new fails too. The volume
        // may be off by 15 percent, as the tests read it in the middle of fades.
        Assert.Equal([name], audio.Playing);
        Assert.Equal(volume, audio.BgmSource.Volume, volume * 0.15f);
    }
}
