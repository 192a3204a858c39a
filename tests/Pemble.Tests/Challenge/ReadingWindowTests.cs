/*
 * Checks the windows in which a child reads a word or a page aloud: the voice button, the covered
 * card that turns, the verdict and the microphone. The constructor starts a challenge course and
 * waits until its first step has been entered, so the windows open over a live scene. Open creates
 * a window and Finish runs its show routine to the end. After that the tests tap buttons or call
 * the window's methods directly, as a step would.
 */
using Nx.Proto.Lecture;
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class ReadingWindowTests : IDisposable
{
    /// <summary>
    /// The spaces at the ends of the word, and of the page line below, are there to be trimmed.
    /// </summary>
    private static readonly Word Cat = new() { Id = "cat", Word_ = " cat " };
    private static readonly BookPage Page = new() { Id = "1", Line = "The ball is red.  " };

    private readonly TestPlayer player = new();

    /// <summary>The windows open over a challenge whose step waits, as a step's windows do.</summary>
    public ReadingWindowTests()
    {
        // Nine questions keep the step from running out, and the single journal line waited for
        // next is the one written on entering.
        player.StartCourse("challenge", document => ScriptedStep.Modules(document, $"{ScriptedStep.Type}*9"), "3;0");
        player.RunUntil(() => ScriptedStep.Journal.Count == 1);
    }

    public void Dispose() => player.Dispose();

    [Fact]
    public void The_read_button_says_the_word_and_takes_no_press_until_it_has_been_said()
    {
        var window = Open<UIChallengeReadWord>();
        Finish(window.ShowCard(true, Cat, showPlay: true), window);
        var plays = 0;
        // The number returned is how long the voice lasts, in seconds, and so how long further
        // presses are refused.
        window.OnPlayVoice = () =>
        {
            plays++;
            return 2;
        };

        player.Tap(window.Bt_read);
        Assert.Equal((false, true), (window.Bt_read.Active, window.tip_reading.Active));
        player.Run(1);
        // The window hid its button on the first press. Showing it by force lets the next tap
        // reach it, which proves that the refusal doesn't rest on the hiding alone.
        window.Bt_read.Active = true;
        player.Tap(window.Bt_read);
        Assert.Equal(1, plays);
        player.Run(1.1);
        Assert.False(window.tip_reading.Active);
        player.Tap(window.Bt_read);
        Assert.Equal(2, plays);
    }

    [Fact]
    public void A_page_that_no_longer_offers_its_voice_says_nothing()
    {
        var window = Open<UIReadSayIt>();
        Finish(window.ShowPage(true, Page, UIReadSayIt.ShowType.Normal, showPlay: true), window);
        var plays = 0;
        window.OnPlayVoice = () => ++plays;

        // HidePlay must cut off the voice and not just the button, so the button is shown again by
        // force and pressed. The handler isn't called, and with no voice to wait for, the reading
        // tip is gone after a single step.
        window.HidePlay();
        window.Bt_read.Active = true;
        player.Tap(window.Bt_read);

        Assert.Equal(("The ball is red.", 0), (window.RootText.Text, plays));
        Assert.True(window.tip_reading.Active);
        player.Step();
        Assert.False(window.tip_reading.Active);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_covered_card_shows_at_the_edge_of_its_turn(bool page)
    {
        Node card;
        // The two windows share no show method for a covered card, so the test keeps just the node
        // that turns and the call that starts the turn.
        Func<float> turn;
        if (page)
        {
            var window = Open<UIReadSayIt>();
            Finish(window.ShowPage(true, Page, UIReadSayIt.ShowType.Covered, showPlay: false), window);
            (card, turn) = (window.PageParent, window.RotateShow);
        }
        else
        {
            var window = Open<UIChallengeReadCoveredWord>();
            Finish(window.ShowCard(true, Cat), window);
            (card, turn) = (window.CardParent, window.RotateShow);
        }

        Assert.False(card.Active);
        // This call starts the turn as well as giving its length of 0.5 seconds. The card stands
        // on edge halfway, at 0.25, so it's still hidden at 0.2 and shown at 0.3; by 0.6 it lies
        // flat.
        Assert.Equal(0.5f, turn());
        player.Run(0.2);
        Assert.False(card.Active);
        player.Run(0.1);
        Assert.True(card.Active);
        player.Run(0.3);
        Assert.Equal(0, card.RotationY, 1);
    }

    /// <summary>
    /// A type of -1 hides the mark, 0 plays "1" and 1 plays "2".
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "1")]
    [InlineData(1, "2")]
    public void The_verdict_plays_its_mark(int type, string? mark)
    {
        var window = Open<UIChallengeReadWord>();

        window.Show(type);

        Assert.Equal(mark, window.result_spine.Active ? window.result_spine.Playing : null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_covered_question_after_a_read_one_shows_no_verdict_and_no_recording_over_it(bool page)
    {
        ReadingWindow window = page ? Open<UIReadSayIt>() : Open<UIChallengeReadCoveredWord>();
        // Picks the show method that fits the window, and takes whether it's the first question,
        // so the same steps serve both kinds.
        IEnumerator<Wait> Next(bool first) => window is UIReadSayIt sayIt
            ? sayIt.ShowPage(first, Page, UIReadSayIt.ShowType.Covered, showPlay: true)
            : ((UIChallengeReadCoveredWord)window).ShowCard(first, Cat);

        Finish(Next(true), window);
        // Leaves behind what a finished reading leaves, a recording begun and ended and a verdict
        // on show, so that the next question has something to clear away.
        window.BeginRecord(() => { });
        window.ShowMic(true);
        window.ShowMic(false);
        window.Show(1);
        Finish(Next(false), window);

        Assert.Equal((true, false), (window.mic_bt.Active, window.result_spine.Active));
        // Micphone is looked at on UIReadSayIt alone; for the other window the pattern doesn't
        // match and the check passes.
        Assert.False(window is UIReadSayIt { Micphone.Active: true });
    }

    [Fact]
    public void The_microphone_button_starts_the_recording_and_the_dots_show_while_it_records()
    {
        var window = Open<UIChallengeReadCoveredWord>();
        Finish(window.ShowCard(true, Cat), window);
        var pressed = 0;
        window.BeginRecord(() => pressed++);
        player.Tap(window.mic_bt);
        // The press merely runs the callback here; it's this call that shows the dots, hides the
        // button and colours the text.
        window.ShowMic(true);

        Assert.Equal((1, true, false), (pressed, window.SoundDot.Active, window.mic_bt.Active));
        Assert.Equal(ReadingWindow.Reading, window.RootText.Color);
    }

    private T Open<T>() where T : UIPanel => UIManager.Instance.OpenUIPanel<T>(RenderType.AutoScale)!;

    private void Finish(IEnumerator<Wait> showing, UIPanel window)
    {
        var routine = window.Run(showing);
        player.RunUntil(() => routine.IsDone);
    }
}
