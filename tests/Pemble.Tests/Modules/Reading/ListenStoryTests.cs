/*
 * Plays ListenStoryModule, which reads a picture book aloud without recording the child, and
 * checks its course from the cover question to the end line. Each test builds a walk on an edited
 * lesson document, plays to a step or a waiting page, then taps and looks at what follows. Most
 * depend on two states: the cover, which waits for a tap near its spot or for three seconds, and
 * WaitsToTurn, when a page has been read and a touch may turn it. Positions are written in page
 * pixels and turned into screen pixels before a tap.
 */
using System.Text.Json.Nodes;
using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Reading;

public sealed class ListenStoryTests
{
    private const string Story = nameof(ListenStoryModule);

    /// <summary>
    /// Range "9" names no page: the story goes from the cover straight to its end sentence, and no
    /// page number is ever seen.
    /// </summary>
    [Theory]
    [InlineData("", "1 2 3 4", "4/4")]
    [InlineData("1 3", "1 3", "2/2")]
    [InlineData("9", "", "")]
    public void The_story_runs_by_itself_and_reports_every_page_but_none_past_the_last(string range, string read, string lastNumber)
    {
        using var walk = Walk.Of(Story, document =>
        {
            document.SetRange(Story, range);
            document.Page(1)["position"] = "100,100";
        });
        var story = walk.PlayUntil<ListenStoryModule>(Child.Watching);
        var said = walk.NoteLines("book_cover_question", "book_cover_answer", "end_sentence");
        var number = "";
        // The book closes on its cover, so the number of the last inner page is kept.
        walk.Stepped += () => number = story.PageUI.CurrentLeaf.IsCover ? number : story.PageUI.CurrentLeaf.PageText.Text;

        walk.PlayUntil(Child.Watching, () => !story.IsAlive);

        // With no pages read the gap leaves two spaces, which are made one to match the joined
        // list.
        Assert.Equal(
            $"book_cover_question book_cover_answer book_cover_answer {read} end_sentence".Replace("  ", " "), string.Join(' ', said));
        // Pages outside the range are reported too, even when none is read.
        Assert.Equal(("0 1 2 3 4", lastNumber), (walk.PageStarts(), number));
        Assert.Empty(walk.Host.Recorder.Recordings);
        Assert.Empty(walk.Host.Stars);
    }

    /// <summary>
    /// A tap counts within 223.6 page pixels of the spot, as long as that is half a finger on the screen: on a book shown
    /// small, at 4:3, a tap counts within 100 canvas units, some 310 page pixels.
    /// </summary>
    [Theory]
    [InlineData("1000,600", 223.5f, 0, 1600, 720)]
    [InlineData("1000,600", 224.5f, 3, 1600, 720)]
    [InlineData("1000,600", 300, 0, 1024, 768)]
    [InlineData("1000,600", 320, 3, 1024, 768)]
    [InlineData("the sun", 0, 3, 1280, 720)]
    [InlineData(null, 0, 3, 1280, 720)]
    public void The_cover_is_answered_by_a_tap_near_its_spot_or_after_three_seconds(
        string? position, float distance, int seconds, int width, int height)
    {
        using var walk = Walk.Of(Story, document => document.Page(0)["position"] = position, new() { ScreenSize = (width, height) });
        var story = walk.PlayUntil<ListenStoryModule>(Child.Watching, module => module.CoverSpot.Active);
        var offered = Time.Now;
        // Only a position given as coordinates shows the hand. Words or null leave the cover to
        // its three seconds.
        Assert.Equal(position == "1000,600", story.CoverSpot.Hand.Active);

        // The tap lies to the right of the spot and half a pixel below it, which hardly counts:
        // 223.5 across stays under 223.6 in all, and 224.5 is over.
        walk.Tap(PageSpotSkill.PixelOf(story.CoverSpot, (1000 + distance, 600.5f)));
        walk.RunUntil(() => story.Step == ListenStoryStep.CoverAnswer);

        // A tap that counts is answered at once; one that misses leaves the answer to the three
        // seconds.
        Assert.Equal(seconds, Time.Now - offered, 0.2);
    }

    /// <summary>The hand is drawn a finger across on a small book, and a child taps the hand as well as what it points at.</summary>
    [Fact]
    public void A_tap_on_the_hand_answers_the_cover_as_one_on_its_spot()
    {
        using var walk = Walk.Of(Story, document => document.Page(0)["position"] = "1000,600", new() { ScreenSize = (1024, 768) });
        var story = walk.PlayUntil<ListenStoryModule>(Child.Watching, module => module.CoverSpot.Hand.ActiveInTree);
        walk.Run(0.1);
        var (hand, offered) = (story.CoverSpot.Hand, Time.Now);

        // The tap is aimed at the hand as drawn on the screen, not at the spot in page pixels as
        // in the test before.
        walk.Tap(hand.ScreenRect.Centre);
        walk.RunUntil(() => story.Step == ListenStoryStep.CoverAnswer);

        Assert.Equal(0, Time.Now - offered, 0.2);
    }

    [Fact]
    public void A_touch_turns_only_a_page_that_has_been_read()
    {
        using var walk = Walk.Of(Story);
        var story = walk.PlayUntil<ListenStoryModule>(Child.Good, module => module.PageUI.CurrentUIText.Filled > 0);

        // The line is still filling, so this tap must do nothing. The same tap turns the page
        // below, once all 14 characters are filled.
        walk.Tap(story.GuildArea);
        Assert.Equal(1, story.CurrentPage);
        walk.RunUntil(() => story.WaitsToTurn);
        Assert.Equal("The sun is up.".Length, story.PageUI.CurrentUIText.Filled);
        walk.Tap(story.GuildArea);
        Assert.Equal(2, story.CurrentPage);

        walk.RunUntil(() => story.WaitsToTurn);
        // The earlier taps must not carry over: page 2 waits in its turn as page 1 did.
        Assert.Equal(2, story.CurrentPage);
    }

    [Fact]
    public void Going_back_calls_off_the_pending_turn_and_reads_the_earlier_page_in_the_range()
    {
        using var walk = Walk.Of(Story, document => document.SetRange(Story, "1 3 4"));
        var story = walk.PlayUntil<ListenStoryModule>(Child.Good, module => module.Step == ListenStoryStep.Pages);
        ApplicationManager.Instance.HaveLearned = true;
        var said = walk.NoteLines();
        walk.RunUntil(() => story is { CurrentPage: 3, WaitsToTurn: true });
        // Two seconds into the wait the turn is still pending, so the tap on the button comes
        // before it.
        walk.Run(2);
        Assert.Equal(("The sun is up.", "1/3"), (story.PageUI.LeftPage.Line, story.PageUI.LeftPage.Face?.Number));

        walk.Tap(story.Board.PrevPageBtn);
        // Long enough for a pending turn that was not called off to show itself in the page
        // starts.
        walk.Run(4);

        // Going back from 3 to 1 reports page 2 on the way, as going forward does, but does not
        // read it.
        Assert.Equal(("0 1 2 3 2 1", "1 3 1"), (walk.PageStarts(), string.Join(' ', said)));
        Assert.Equal(("The sun is up.", "1/3"), (story.PageUI.CurrentUIText.CurrentText, story.PageUI.CurrentLeaf.PageText.Text));
        // Page 1 is the first in the range, so the cover lies to its left and there is nothing to
        // go back to.
        Assert.Equal((story.LessonData.CourseName, true), (story.PageUI.LeftPage.Line, story.PageUI.LeftPage.Face?.IsCover));
        Assert.False(story.Board.PrevPageBtn.Active);
    }

    [Fact]
    public void Music_that_is_switched_off_stays_off_through_a_pause_and_ends_with_the_story()
    {
        using var walk = Walk.Of(Story);
        var story = walk.PlayUntil<ListenStoryModule>(Child.Good, module => module.Step == ListenStoryStep.CoverQuestion);
        var music = AudioManager.Instance.BgmSource;
        Assert.Equal(("shatan", true), (AudioManager.Instance.PlayingMusicName, music.IsPlaying));

        walk.Tap(story.Music);
        walk.Manager!.OnPauseBtnClick();
        walk.PlayUntil(Child.Good, () => story.CurrentPage == 1);
        // Neither the pause nor the turn to page 1 may start the music again; only the second tap
        // does.
        Assert.False(music.IsPlaying);
        walk.Tap(story.Music);
        Assert.True(music.IsPlaying);

        walk.PlayUntil(Child.Good, () => !story.IsAlive);
        walk.Run(1);
        Assert.NotEqual("shatan", AudioManager.Instance.PlayingMusicName);
    }

    [Fact]
    public void The_shut_book_can_be_offered_again_and_is_then_read_from_its_first_page()
    {
        using var lesson = new BookLesson<ListenStoryModule>(Story, range: "1 2");
        lesson.PlayUntil(() => lesson.Module.Step == ListenStoryStep.End);
        // Stops the running routines, so that the end step does not go on while the step is set by
        // hand.
        lesson.Module.StopRoutines();

        lesson.Module.SetStep((int)ListenStoryStep.AskLearnAgain);
        lesson.Agree();
        lesson.Walk.Play(Child.Good);

        // Readings was not cleared, so it holds both rounds.
        Assert.Equal("1 2 1 2", lesson.Readings);
    }

    [Theory]
    [InlineData(500, "left")]
    [InlineData(501.5f, "right")]
    [InlineData(900, null)]
    public void A_layer_that_offers_words_opens_the_card_of_the_nearest_and_of_two_as_near_the_first(float x, string? word)
    {
        using var walk = Walk.Of(Story, document => document.Page(1)["picture_book_words"] = JsonNode.Parse("""
            {"a": {"word": "left", "position": "400,600"}, "b": {"word": "right", "position": "600,600"}}
            """));
        var story = walk.PlayUntil<ListenStoryModule>(Child.Watching, module => module is { CurrentPage: 1, WaitsToTurn: true });
        var layer = story.CoverSpot;
        // A tap on this area turns a waiting page, so it is switched off to leave the tap to the
        // word layer.
        story.GuildArea.Active = false;

        layer.OfferWords(story.PageUI.CurrentLeaf, page: 1, story);
        // At 500.2 the words are 100.2 and 99.8 away, which counts as equally near, and the first
        // wins. At 501.7 they are 101.7 and 98.3 away, and the second wins. At 900.2 the nearer is
        // 300.2 away and no card opens.
        walk.Tap(PageSpotSkill.PixelOf(layer, (x + 0.2f, 600.5f)));

        Assert.Equal(word, layer.Card.Active ? layer.Card.Word.Text : null);
    }
}
