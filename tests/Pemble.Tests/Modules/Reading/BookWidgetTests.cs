using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Reading;

public sealed class BookWidgetTests
{
    public static TheoryData<string, int, int> ShutBooks =>
        ScreenShapes.Each([nameof(ListenStoryModule), nameof(EchoReadingModule), nameof(PicBookVocabModule), nameof(ReadTogetherModule)]);

    /// <summary>How far off the middle of the module's room a shut cover may stand, in canvas units.</summary>
    private const float OffTheMiddle = 10;

    /// <summary>
    /// A shut book, before it opens and after it closes, stands with its cover in the middle of the room: on a pad's screen it
    /// had stood on the open right page's place, half its width right of the middle, and opened there.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShutBooks))]
    public void A_shut_book_stands_in_the_middle_of_the_room(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { Seed = 3, ScreenSize = (width, height) });
        List<string> off = [];
        var (seen, opened) = (0, false);
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingIn: false, IsSlidingOut: false } shown
                || Sight.ActiveBelow(shown).OfType<TurnPageUI>().FirstOrDefault(Sight.Sees) is not { } book || book.IsTurning)
                return;

            opened |= !book.CurrentLeaf.IsCover;
            if (!book.CurrentLeaf.IsCover || book.Parent!.Scale.X is not (1 or 0.8f))
                return;

            seen++;
            var away = ((TargetWatch.DrawnBox(book.CurrentLeaf) ?? book.CurrentLeaf.ScreenRect).Centre.X - shown.ScreenRect.Centre.X) / Engine.Screen.PixelsPerUnit;
            if (Math.Abs(away) > OffTheMiddle && off.Count < 3)
                off.Add($"the cover stands {away:0} off the middle, {(opened ? "shut again" : "before it opens")}, {Time.Now:0.0} s in");
        };

        walk.Play(Child.Good);

        Assert.True(seen > 0 && opened, "no shut book was seen, or it never opened");
        Assert.True(off.Count == 0, string.Join('\n', off));
    }

    public static TheoryData<string, int, int> Books => ScreenShapes.Each([
        nameof(EchoReadingModule), nameof(EchoReadingModule_L1), nameof(EchoReading_Review), nameof(EchoReading_Review_L0),
        nameof(ReadAloneModule), nameof(ReadTogetherModule), nameof(ListenStoryModule), nameof(PicBookVocabModule),
        nameof(PicBookVocabModule_L0), nameof(Pemble.Modules.Review.ReviewReadingModule),
    ]);

    /// <summary>
    /// The module's title has gone by the time its book first turns: it slid out past the edge as the cover swung open, so
    /// that every frame of the opening showed the reading cat cut in half at the left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Books))]
    public void A_book_first_turns_once_its_title_has_gone(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { Seed = 3, ScreenSize = (width, height) });
        var (turned, turning) = (false, false);
        List<string> cut = [];
        walk.Stepped += () =>
        {
            if (turned || walk.Module is not { IsAlive: true, IsSlidingOut: false } shown
                || Sight.ActiveBelow(shown).OfType<TurnPageUI>().FirstOrDefault(Sight.Sees) is not { } book)
                return;

            turned = turning && !book.IsTurning;
            turning = book.IsTurning;
            var area = shown.ScreenRect;
            var title = Sight.ActiveBelow(shown).OfType<TitleIcon>()
                .FirstOrDefault(icon => Sight.Sees(icon) && icon.DrawnScreenRect.Intersect(area) is { Width: > 1, Height: > 1 });
            if (turning && title is not null && cut.Count < 3)
                cut.Add($"the title at {title.DrawnScreenRect} in {area} as the book turned, {Time.Now:0.00} s in");
        };

        walk.Play(Child.Good);

        Assert.True(turned, "the book never turned");
        Assert.True(cut.Count == 0, string.Join('\n', cut));
    }

    [Theory]
    [InlineData(nameof(EchoReading_Review), 1600, 720)]
    [InlineData(nameof(EchoReading_Review), 1280, 720)]
    [InlineData(nameof(EchoReading_Review), 1024, 768)]
    [InlineData(nameof(ReadAloneModule), 1600, 720)]
    [InlineData(nameof(ReadAloneModule), 1024, 768)]
    public void The_open_book_stands_whole_in_the_module_with_a_picture_on_its_left_page(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { Seed = 3, ScreenSize = (width, height) });
        walk.PlayUntil(Child.Good, () => Book(walk) is { IsTurning: false, CurrentLeaf.IsCover: false });

        var (book, room) = (Book(walk)!, walk.Module!.ScreenRect.Inflated(Vec2.All(2)));
        var page = book.CurrentLeaf.ScreenRect;
        var parts = Sight.ActiveBelow(book).OfType<Image>().Where(Sight.Sees).ToList();
        Assert.Contains(parts, part => part.ScreenRect.Min.X < page.Min.X - page.Width / 2);
        var pictures = Enumerable.Range(0, LessonAssetsUrlManager.Instance.GetBookPagesCount())
            .SelectMany(index => new[] { BookPages.Picture(index), BookPages.FinalPicture(index) }).ToHashSet();
        Assert.Contains(parts, part => part.Texture is { } shown && pictures.Contains(shown) && part.ScreenRect.Max.X < page.Min.X);
        Assert.All(parts, part => Assert.True(
            room.Contains(part.ScreenRect.Min) && room.Contains(part.ScreenRect.Max), $"{part.Name} at {part.ScreenRect} runs out of {room}"));

        static TurnPageUI? Book(Walk walk) => walk.Module is { } shown ? Sight.ActiveBelow(shown).OfType<TurnPageUI>().FirstOrDefault() : null;
    }

    [Theory]
    [InlineData("It's a cat.", "it's:0.9,a:0.3,cat:0.5", false, "g[It's ]r[a ]f[cat.]")]
    [InlineData("It's a cat.", "its:0.6,a:0.3,cat:0.4", true, "g[It's ]f[a ]f[cat.]")]
    [InlineData("\"Wait... a cat, a hat!\"", "wait:1,a:0,cat:1,a:1,hat:0", false, "g[\"Wait... ]r[a ]g[cat, ]g[a ]r[hat!\"]")]
    [InlineData("The ice-cream melts", "ice:1,cream:0,drips:1", false, "g[The ice-]r[cream melts]")]
    [InlineData("A red ball", "a:1,red:oops,ball:0", false, "g[A ]f[red ]r[ball]")]
    [InlineData("A red ball", "nothing", false, null)]
    public void Scores_colour_their_own_words(string line, string scores, bool interim, string? expected)
    {
        using var stage = new TestStage();

        Assert.Equal(expected, Brief(LineColours.ByScore(line, Scores.Read(scores), interim)));
    }

    [Theory]
    [InlineData("cat", "n[]g[Cat]n[s and a ]g[cat]n[.]")]
    [InlineData("", "n[Cats and a cat.]")]
    public void A_keyword_is_coloured_wherever_it_stands(string word, string expected) =>
        Assert.Equal(expected, Brief(LineColours.ByKeyword("Cats and a cat.", word, LineColours.Good)));

    [Fact]
    public void A_highlight_takes_whole_words_only() =>
        Assert.Equal("d[n[It's] itself, n[its!]]", Brief(LineColours.Highlight("It's itself, its!", "its")));

    [Theory]
    [InlineData(0, 12, true, "1/12")]
    [InlineData(15, 12, true, "12/12")]
    [InlineData(15, 0, true, "15")]
    [InlineData(3, 12, false, "")]
    public void A_page_is_numbered_by_its_business_line(int page, int count, bool isReadingLine, string expected) =>
        Assert.Equal(expected, TurnPageUI.PageLabel(page, count, isReadingLine ? BUSSINESSTYPE.TARNOVA_read : BUSSINESSTYPE.RUZIDO));

    [Fact]
    public void The_dots_count_in_for_four_seconds_and_then_the_hand_follows_the_reading()
    {
        using var stage = new TestStage();
        var line = stage.Canvas.Add(new UISubtitleWithHand { Size = (1100, 300), ShowDots = true });
        line.SetText("The sun is up.", E_Sub_CDMode.Red);

        stage.Run(3.9);
        Assert.True(line.DotsRoot.Active);
        stage.Run(0.5);
        Assert.False(line.DotsRoot.Active);
        Assert.Equal(line.GetCharPos(0).X, line.Hand.X, tolerance: 0.1);

        line.Attach(new LineClock()).Start(line, seconds: 2.5f);
        stage.Run(1);
        Assert.InRange(line.Hand.X, line.GetCharPos(5).X, line.GetCharPos(8).X);
        stage.Run(1.1);
        Assert.False(line.Hand.Active);
    }

    /// <summary>How far into a letter, in world units, the hand may reach: a canvas unit.</summary>
    private const float Touch = 1 / 153.6f;

    [Fact]
    public void The_hand_never_lies_over_words_that_are_still_to_be_read()
    {
        using var stage = new TestStage();
        var line = stage.Canvas.Add(new UISubtitleWithHand { Size = (1100, 300), ShowDots = true });
        line.SetText("The sun goes down, and the duck says good night to all her friends.", E_Sub_CDMode.Red);
        var text = line.LineText;
        stage.Run(4.5);

        // From the start, where it waits at the first word once the dots have counted in, it points at the edge of the row,
        // and lies on none of the letters to come, where it had stood on the first one.
        for (var read = 0; read < line.CurrentText.Length; read++)
        {
            line.UpdateSubtitle(read / (float)line.CurrentText.Length, readTurnColor: false);
            stage.Run(0.2);
            Assert.True(line.Hand.Active);
            var hand = line.Hand.WorldRect;
            var toCome = Enumerable.Range(read, line.CurrentText.Length - read).Where(i => line.CurrentText[i] != ' ')
                .Select(i => text.CharacterRect(i)).Select(cell => Rect.Between(text.ToWorld(cell.Min), text.ToWorld(cell.Max)));
            Assert.DoesNotContain(toCome, letter => letter.Intersect(hand) is { Width: > Touch, Height: > Touch });
        }
    }

    /// <summary>
    /// On a page, the hand that points up at a row which crosses the middle keeps off the page's number under it, which it
    /// covered as it glided past, and is still a hand a child sees: twice as tall as the letters it points at, where it had
    /// shrunk to one letter's height.
    /// </summary>
    [Theory]
    [InlineData("The dog has a red ball.")]
    [InlineData("The sun goes down, and the duck says good night to all her friends.")]
    public void The_hand_keeps_off_the_page_number(string words)
    {
        using var stage = new TestStage();
        var leaf = stage.Canvas.Add(new BookLeaf());
        leaf.Show(null, isCover: false);
        leaf.PageText.Text = "1/4";
        var line = leaf.Subtitle;
        line.ShowDots = true;
        line.SetText(words, E_Sub_CDMode.Red);
        stage.Run(4.5);

        var number = Rect.Between(leaf.PageText.ToWorld(leaf.PageText.TextRect.Min), leaf.PageText.ToWorld(leaf.PageText.TextRect.Max));
        var picture = leaf.Frame.WorldRect;
        for (var read = 0; read < line.CurrentText.Length; read++)
        {
            line.UpdateSubtitle(read / (float)line.CurrentText.Length, readTurnColor: false);
            stage.Run(0.2);
            Assert.True(line.Hand.Active);
            Assert.True(line.Hand.WorldRect.Intersect(number) is not { Width: > Touch, Height: > Touch }, $"the hand on the number at \"{line.CurrentText[..read]}\"");
            Assert.InRange(line.Hand.Zoom, 0.6f, 1);
            // Pointing down at a row, it lies no further on the picture than it did, and may be drawn as small as it was then.
            var tall = line.Hand.Height * line.Hand.Zoom / line.LineText.ShownFontSize;
            var least = line.Hand.Rotation == 0 ? HandOverLetters : FormerHandOverLetters;
            Assert.True(tall >= least, $"the hand is {tall:0.00} letters tall at \"{line.CurrentText[..read]}\"");
            var onPicture = line.Hand.Rotation == 0 ? 0 : line.Hand.WorldRect.Intersect(picture).Height;
            Assert.True(onPicture <= OnThePicture, $"the hand on the picture at \"{line.CurrentText[..read]}\"");
        }
    }

    /// <summary>
    /// How many times the height of the line's letters the hand that points up along it is drawn at least, and the hand that
    /// points down at a row under the picture, as tall as it was before it grew.
    /// </summary>
    private const float HandOverLetters = 2;
    private const float FormerHandOverLetters = 1.45f;

    /// <summary>How far, in canvas units, the hand that points down may reach onto the picture: no further than it did.</summary>
    private const float OnThePicture = 120 * Touch;

    /// <summary>A course's line that holds what looks like markup is shown as the characters it holds, however it is coloured.</summary>
    [Theory]
    [InlineData("rest")]
    [InlineData("plain")]
    [InlineData("fill")]
    [InlineData("scores")]
    [InlineData("keyword")]
    [InlineData("highlight")]
    public void A_line_is_shown_as_it_stands_in_every_colouring(string colouring)
    {
        const string Line = "Look at the <b>dog</b> and <color=red>red</color> %s {0} </color> <color=#ff0000>ball.";
        using var stage = new TestStage();
        var line = stage.Canvas.Add(new UISubtitle { Size = (1100, 300) });
        if (colouring == "plain")
            line.SetDefaultText(Line);
        else
            line.SetText(Line);

        if (colouring == "fill")
            line.UpdateSubtitle(0.37f, readTurnColor: true);
        else if (colouring == "scores")
            line.SetColor("look:0.9,dog:0.2,red:0.9,ball:0.5");
        else if (colouring == "keyword")
            line.SetWhichWordColor("red", LineColours.Good);
        else if (colouring == "highlight")
            line.HighLightWord(Line, "red");

        Assert.Equal(Line, line.LineText.PlainText);
    }

    [Theory]
    [InlineData(false, "<color=#00ACFF>A red</color><color=#666666> ball</color>")]
    [InlineData(true, "<color=#00ACFF>A red</color> ball")]
    public void The_fill_colours_what_has_been_read(bool isDefaultText, string expected)
    {
        using var stage = new TestStage();
        var line = stage.Canvas.Add(new UISubtitle());
        if (isDefaultText)
            line.SetDefaultText("A red ball");
        else
            line.SetText("A red ball");

        line.UpdateSubtitle(0.5f, readTurnColor: true);

        Assert.Equal(expected, line.LineText.Text);
    }

    [Fact]
    public void A_swipe_has_the_speed_of_its_last_fifteen_moves_over_all_of_them()
    {
        using var stage = new TestStage();
        var (speed, touches) = (0f, 0);
        stage.Canvas.Add(new TurnPageGuildArea { OnDragEndAction = (_, value) => speed = value, OnTouchAction = () => touches++ });

        stage.Drag((1000, 300), (100, 300), frames: 30);

        Assert.Equal(-15, speed, tolerance: 0.01);
        Assert.Equal(2, touches);
    }

    /// <summary>Writes each colour as its initial, with its text in brackets.</summary>
    private static string? Brief(string? tagged) => tagged?
        .Replace($"<color=#{LineColours.Good}>", "g[")
        .Replace($"<color=#{LineColours.Fair}>", "f[")
        .Replace($"<color=#{LineColours.Poor}>", "r[")
        .Replace($"<color=#{LineColours.Normal}>", "n[")
        .Replace($"<color=#{LineColours.Dimmed}>", "d[")
        .Replace("</color>", "]");
}
