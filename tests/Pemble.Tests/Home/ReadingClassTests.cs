/*
 * Plays the reading class of the home screen with a scripted recorder as the child's voice, and
 * checks how the panel ends. Tests that read through the layout's own panel enter by Open, which
 * taps the bookcase and then the cover's button, and run until CloseButton is active, the sign
 * that the class is over. The number of "Eval" calls to the host tells how many readings were
 * asked for. One test builds a smaller panel of its own, and the last two look only at where
 * things are drawn.
 */
using Pemble.Home;
using Pemble.Testing;

namespace Pemble.Tests.Home;

public sealed class ReadingClassTests
{
    [Theory]
    [InlineData(0.4, 9, true)]
    [InlineData(0.39, 1, false)]
    public void A_score_of_four_tenths_reads_a_page_and_a_lower_one_ends_the_class_at_once(double score, int readings, bool passes)
    {
        using var home = new HomeFixture();
        home.Player.Host.Recorder.Script = _ => Utterance.Scoring(score);
        var panel = Open(home);

        home.Player.RunUntil(() => panel.CloseButton.Active, atMostSeconds: 60);

        // A passed reading leads on to the next page and its own Eval, so 0.4 gives nine calls. At
        // 0.39 the first reading fails and no second one is asked for.
        Assert.Equal(readings, home.Player.Host.CallsOf("Eval").Count());
        Assert.Equal(passes, panel.PassPanel.Active);
        Assert.Equal(!passes, panel.FailPanel.Active);
        Assert.All(panel.PageObject, page => Assert.False(page.Active));

        home.Player.Tap(panel.CloseButton);
        // Open has checked that touch was off during the class, so this shows that closing the
        // panel gives it back.
        Assert.True(home.Home.CanTouch);
        Assert.True(home.Layout.Hud.Node.Active);
    }

    public static TheoryData<string> Unanswered => ["never scored", "never ended", "never heard"];

    [Theory]
    [MemberData(nameof(Unanswered))]
    public void A_reading_that_the_host_never_answers_fails_the_class_after_the_time_limit(string how)
    {
        using var home = new HomeFixture();
        // An infinite delay stands for an event that does not come. The score is withheld in all
        // three cases, so the close button can appear only if the class gives up by itself.
        home.Player.Host.Recorder.Script = _ => how switch
        {
            "never scored" => Utterance.Scoring(0.9) with { ScoredAfter = double.PositiveInfinity },
            "never ended" => Utterance.Scoring(0.9) with { Lasts = double.PositiveInfinity, ScoredAfter = double.PositiveInfinity },
            _ => Utterance.Silence with { ScoredAfter = double.PositiveInfinity },
        };
        var panel = Open(home);

        home.Player.RunUntil(() => panel.CloseButton.Active, atMostSeconds: 30);

        Assert.True(panel.FailPanel.Active);
        // Running out of time counts as a failure at once: the page is not read a second time.
        Assert.Single(home.Player.Host.CallsOf("Eval"));
        Assert.Contains(home.Player.Host.CallsOf("RecordUnityEvent"), call => call.Number(0) == 301);
        home.Player.Tap(panel.CloseButton);
        Assert.True(home.Home.CanTouch);
    }

    [Fact]
    public void The_countdown_starts_at_ten_and_stops_when_the_score_comes()
    {
        using var home = new HomeFixture();
        // The late start of the voice leaves time to see the countdown before a score clears it.
        home.Player.Host.Recorder.Script = _ => Utterance.Scoring(0.9) with { StartsAfter = 2 };
        var panel = Open(home);
        home.Player.Step(2);
        Assert.Equal(("10", true), (panel.TempTimeText.Text, panel.TimeBadge!.Active));

        // The empty text marks the arrival of the score. One step later the badge is hidden too
        // while the page is still 0, so the countdown stops before the page turns.
        home.Player.RunUntil(() => panel.TempTimeText.Text == "", atMostSeconds: 20);
        home.Player.Step(1);
        Assert.Equal((0, false), (panel.CurrentPage, panel.TimeBadge.Active));
        home.Player.RunUntil(() => panel.CurrentPage == 1, atMostSeconds: 20);
        home.Player.Step(2);
        Assert.Equal("10", panel.TempTimeText.Text);
        // Asking for the second Eval as well ties the cleared text to the second page's reading.
        home.Player.RunUntil(() => home.Player.Host.CallsOf("Eval").Count() == 2 && panel.TempTimeText.Text == "", atMostSeconds: 20);
        Assert.Equal(1, panel.CurrentPage);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_class_of_one_page_or_none_ends_with_its_close_button_and_a_score_after_closing_changes_nothing(int pages)
    {
        using var home = new HomeFixture();
        var panel = home.Layout.ClassPanel;
        // The node is added inactive so that the panel has its fields before it is switched on.
        // TimeBadge is not assigned here, so the class must also run without one.
        var one = panel.Node.Parent!.Add(new Node { Active = false }).Attach(new ClassPanel
        {
            CamRawImage = panel.CamRawImage,
            CoverObject = new Node(),
            PageObject = [.. Enumerable.Range(0, pages).Select(_ => new Node())],
            PassPanel = new Node(),
            FailPanel = new Node(),
            CloseButton = new Node(),
            TempTimeText = new Label(),
        });
        one.Node.Active = true;
        one.StartExam();
        home.Player.RunUntil(() => one.CloseButton.Active, atMostSeconds: 20);
        // One page gives a pass after one Eval. With no pages nothing is read and nothing is
        // passed, yet the cover goes and the close button comes.
        Assert.Equal((pages > 0, pages, false), (one.PassPanel.Active, home.Player.Host.CallsOf("Eval").Count(), one.CoverObject.Active));

        one.Node.Active = false;
        // A score of 0 would fail a class that is still running, so a hidden FailPanel shows that
        // the closed one ignored it.
        one.OnRequestReturn(0);
        Assert.False(one.FailPanel.Active);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void The_mascot_that_holds_the_class_stands_wholly_on_the_screen(int width, int height)
    {
        using var home = new HomeFixture(new StageOptions { ScreenSize = (width, height) });
        home.Player.Tap(home.PixelOf("bookcase"));
        home.Player.Run(2);

        var mascot = home.Mascot.Animator.Figure.ScreenRect;
        Assert.True(mascot.X >= 0 && mascot.Max.X <= width, $"The mascot stands at {mascot}.");
    }

    [Fact]
    public void The_covers_play_button_stands_clear_of_the_puppy_above_it()
    {
        using var home = new HomeFixture();
        home.Player.Tap(home.PixelOf("bookcase"));
        home.Player.Run(1);
        var cover = home.Layout.ClassPanel.CoverObject;
        // DrawnBox can return null, and Value then throws, so a button or puppy that is not drawn
        // fails the test instead of counting as no overlap.
        var play = TargetWatch.DrawnBox(cover.Below<Button>().First())!.Value;
        var puppy = TargetWatch.DrawnBox(cover.Children.OfType<Image>().First(image => image.Sprite?.Name == "Home/puppy"))!.Value;

        Assert.False(play.Overlaps(puppy), $"The Play button at {play} stands on the puppy at {puppy}.");
    }

    /// <summary>
    /// Checks on the way that the class has taken over the home, with touch off and ClassWumpo as
    /// the mascot. Callers set the recorder's script first, because the tap on the cover starts the
    /// class.
    /// </summary>
    private static ClassPanel Open(HomeFixture home)
    {
        home.Player.Tap(home.PixelOf("bookcase"));
        var panel = home.Layout.ClassPanel;
        Assert.True(panel.Node.Active);
        Assert.False(home.Home.CanTouch);
        Assert.Same(home.Layout.ClassWumpo, home.Mascot);
        home.Player.Tap(panel.CoverObject.Below<Button>().First());
        return panel;
    }
}
