/*
 * Plays the modules in which the child watches a word being read, spelled or modelled, and checks
 * what is lit, said and shown at chosen moments. A test plays its walk up to a known step,
 * attaches a Transcript or a letter watch there if it needs one, and lets the walk go on, so those
 * lists hold only what came after that step. Tests of the model reach it through AtModel.
 * Durations are differences of Time.Now, compared within a tolerance.
 */
using Pemble.Modules.Vocab;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Modules.Vocab;

public sealed class WatchWordTests
{
    private const string Listen = nameof(ListenToItModule);

    [Fact]
    public void Reading_lights_each_sound_and_fills_the_bar_before_the_picture_shows()
    {
        using var walk = Walk.Of(nameof(WatchHowToReadModule), Range(nameof(WatchHowToReadModule), "1"));
        var module = walk.PlayUntil<WatchHowToReadModule>(Child.Watching, module => module.Step == WatchReadStep.ReadNormal);
        var (transcript, lit) = (new Transcript(walk), walk.WatchLetters(module.Reading.WordText));

        // Stopping with the bar about half full catches the slow reading under way: the sounds
        // have been lit by then, and the picture must still be hidden.
        walk.PlayUntil(Child.Watching, () => module.Reading.ReadProgress.FillAmount is > 0.4f and < 0.6f);
        Assert.False(Sight.Sees(module.Card.Picture));
        // A run is noted when it changes, not on each frame, so a sound counts once however long
        // it stays lit.
        Assert.Equal(["a", "pp", "le"], lit);
        Assert.Equal(("apple", 6, "apple..."), (transcript.Lines[0], transcript.Lines.Count, transcript.Lines[^1]));

        walk.PlayUntil(Child.Watching, () => module.CanTurnPage);
        Assert.True(Sight.Sees(module.Card.Picture));
    }

    /// <summary>
    /// "fish" is first spelled as f, i, s, h and then sounded as f, i, sh. With its phonemes
    /// removed only the letters remain. "ice cream" has a space, so its letters are not named: each
    /// half is sounded out and then lit whole, and without phonemes nothing lights.
    /// </summary>
    [Theory]
    [InlineData("fish", true, "f i s h f i sh")]
    [InlineData("fish", false, "f i s h")]
    [InlineData("ice cream", true, "i ce ice c r ea m cream")]
    [InlineData("ice cream", false, "")]
    public void Spelling_names_the_letters_of_a_single_word_and_then_sounds_it_out(string word, bool hasPhonemes, string expected)
    {
        using var walk = Walk.Of(nameof(WatchHowToSpellModule), hasPhonemes ? null : EveryWord(entry => entry.Remove("phonemes")));
        var module = walk.PlayUntil<WatchHowToSpellModule>(Child.Watching, module => module.CurrentWord?.Name == word);
        var (transcript, lit) = (new Transcript(walk), walk.WatchLetters(module.Letters.Label));

        walk.PlayUntil(Child.Watching, () => module.CanTurnPage);

        Assert.Equal(expected, string.Join(' ', lit));
        // StartsWith would also let a slow "fish..." through, so this equality demands exactly two
        // readings, both at normal speed.
        Assert.Equal([word, word], transcript.Lines.Where(line => line.StartsWith(word, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The drag lasts ten frames, so -20 moves 200 pixels to the left and turns the page. The same
    /// distance to the right does not, nor does a slow 50 pixels to the left.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    [InlineData(20, false)]
    [InlineData(-20, true)]
    public void In_listening_only_a_quick_swipe_to_the_left_turns_the_page_early(float pixelsAFrame, bool turns)
    {
        using var walk = Walk.Of(Listen, Range(Listen, "1"));
        var module = walk.PlayUntil<ListenToItModule>(Child.Watching, module => module.CanTurnPage);
        var (start, middle) = (Time.Now, module.ScreenRect.Centre);

        // The clock was read before the drag, so the drag's own frames are part of the 0.4
        // seconds. Without a swipe that counts, the page turns by itself after 3.
        walk.Drag(middle, middle + (10 * pixelsAFrame, 0), frames: 10);
        walk.RunUntil(() => !module.CanTurnPage);

        Assert.Equal(turns ? 0.4 : 3, Time.Now - start, 0.15);
    }

    [Fact]
    public void In_watching_a_touch_turns_the_page_once_the_word_is_done()
    {
        using var walk = Walk.Of(nameof(WatchHowToSpellModule));
        var module = walk.PlayUntil<WatchHowToSpellModule>(Child.Watching, module => module.Step == WatchSpellStep.ReadAgain);
        // This tap comes while the word is still being read again. The second that runs after
        // CanTurnPage would show the next word if the early tap had been kept.
        walk.Tap(module.Card.Picture);
        walk.RunUntil(() => module.CanTurnPage);
        walk.Run(1);
        Assert.Equal(["cat"], walk.WordsShown);

        walk.Tap(module.Card.Picture);
        walk.Run(1);
        Assert.Equal(["cat", "fish"], walk.WordsShown);
    }

    // Next taken the moment the model stands leaves it standing for two seconds, and then the puff.
    [Theory]
    [InlineData("nothing", 5.3)]
    [InlineData("next", 2.3)]
    [InlineData("card", 5.3)]
    [InlineData("drag", 0.2)]
    public void The_model_is_left_for_the_mouth_videos_in_any_of_four_ways(string way, double seconds)
    {
        using var walk = Walk.Of(Listen);
        var module = AtModel(walk, "apple");
        var start = Time.Now;

        // Tapping the change button gives the same 5.3 seconds as doing nothing, so it does not
        // shorten the step. Only the drag ends it almost at once.
        if (way == "drag")
            DragBesideModel(walk, module);
        else if (way != "nothing")
            walk.Tap(way == "next" ? module.NextStepButton : module.ModelPanel.ChangeBtn);
        walk.RunUntil(() => module.Step == ListenStep.Mouth);

        Assert.Equal(seconds, Time.Now - start, 0.2);
        Assert.True(module.Card.Active && !module.NextStepButton.Active);
    }

    [Fact]
    public void Leaving_the_model_twice_at_once_does_not_cut_the_next_model_short()
    {
        using var walk = Walk.Of(Listen);
        var module = AtModel(walk, "apple");
        walk.Tap(module.NextStepButton);
        // Next lets the model stand a while longer, whereas a drag leaves at once. With both in
        // quick succession, a leave still pending from Next could fall into the following word's
        // model.
        DragBesideModel(walk, module, frames: 1);

        AtModel(walk, "fish");
        walk.Tap(module.ModelPanel.ChangeBtn);
        // Two seconds is well within the 5.3 that a model gets after a tap on this button, so the
        // step may only have changed if something cut it short.
        walk.Run(2);

        Assert.Equal(ListenStep.Model, module.Step);
    }

    [Fact]
    public void A_pause_holds_the_mouth_video()
    {
        using var walk = Walk.Of(Listen);
        var module = walk.PlayUntil<ListenToItModule>(Child.Good, module => module.Below<VideoPlayer>().Any(video => video.IsPlaying));

        walk.Manager!.OnPauseBtnClick();
        walk.Step();

        Assert.DoesNotContain(module.Below<VideoPlayer>(), video => video.IsPlaying);
        walk.Play(Child.Good);
    }

    /// <summary>
    /// Waits until the model is really seen, not just for its word. The walk only moves forward, so
    /// a test that calls this twice must name the words in lesson order.
    /// </summary>
    private static ListenToItModule AtModel(Walk walk, string word)
    {
        WordModelPanel.SetTutorFlag();
        return walk.PlayUntil<ListenToItModule>(
            Child.Watching, module => module.CurrentWord?.Name == word && Sight.Sees(module.ModelPanel.View));
    }

    /// <summary>
    /// The drag starts and ends near the module's left edge, off the model, so that it is not taken
    /// as turning it.
    /// </summary>
    private static void DragBesideModel(Walk walk, ListenToItModule module, int frames = 4) =>
        walk.Drag(module.ScreenRect.At((0.05f, 0.9f)), module.ScreenRect.At((0.1f, 0.9f)), frames);
}
