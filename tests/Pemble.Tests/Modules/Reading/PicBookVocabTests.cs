using System.Numerics;
using System.Text.Json.Nodes;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Modules.Reading;

namespace Pemble.Tests.Modules.Reading;

public sealed class PicBookVocabTests
{
    private const string Keywords = nameof(PicBookVocabModule);

    [Theory]
    [InlineData(new[] { 0.6 }, 3, "feedback_positive")]
    [InlineData(new[] { 0.4 }, 2, "feedback_neutral")]
    [InlineData(new[] { 0.05, 0.05 }, 1, "feedback_command")]
    [InlineData(new[] { 0.05, -11 }, 1, "feedback_command")]
    [InlineData(new[] { -11, 0.9 }, 3, "feedback_mute feedback_positive")]
    [InlineData(new[] { -11, -11, 0.05 }, 1, "feedback_mute feedback_command")]
    public void A_keyword_is_tried_and_rewarded_by_its_scores(double[] scores, int stars, string lines)
    {
        using var walk = Walk.Of(Keywords);
        var module = walk.PlayUntil<PicBookVocabModule>(Child.Good);
        var said = walk.NoteLines("feedback_command", "feedback_mute", "feedback_positive", "feedback_neutral", "feedback_negative");

        walk.PlayUntil(Child.Scoring(scores), () => module.CurrentPage > 1);

        Assert.Equal([stars], walk.Host.Stars);
        Assert.Equal(lines, string.Join(' ', said));
        Assert.Equal(scores.Length, walk.Host.Recorder.Recordings.Count);
        var file = $"/{Keywords}/Page_1/{UserDataManager.Instance.UserID}_EchoReading_1.wav";
        Assert.All(walk.Host.Recorder.Recordings, recording => Assert.EndsWith(file, recording.Path));
    }

    [Theory]
    [InlineData("", true, "ball fish cat", "1 2 3 4 5")]
    [InlineData("", false, "ball fish cat", "1 2 3 4 5")]
    [InlineData("3", true, "fish", "2 3 4 5")]
    [InlineData("2", true, "", "1 2 3 4 5")]
    public void The_pages_in_the_range_that_have_a_keyword_are_shown_and_taught(string range, bool hasCover, string words, string starts)
    {
        using var walk = Walk.Of(Keywords, document =>
        {
            document.SetRange(Keywords, range);
            document.Page(0)["name"] = hasCover ? "cover page" : "page 0";
        });
        var module = walk.PlayUntil<PicBookVocabModule>(Child.Good);
        var said = walk.NoteLines("command_sentence");
        walk.Stepped += () => Assert.True(!module.Card.Active || module.PageUI.CurrentUIText.CurrentText.Contains(module.Card.Word.Text));

        walk.Play(Child.Good);

        Assert.Equal(words, string.Join(' ', walk.Host.Recorder.Recordings.Select(recording => recording.Text)));
        Assert.Equal((starts, words == "" ? 0 : 1), (walk.PageStarts(), said.Count));
    }

    [Fact]
    public void The_first_usable_keyword_is_pointed_at_shown_coloured_and_scored()
    {
        using var walk = Walk.Of(Keywords, document => document.Page(1)["picture_book_words"] = JsonNode.Parse("""
            {"a": {"word": "", "position": "1,1"}, "b": {"word": "red", "position": "left"},
             "c": {"word": "dog", "position": "700,640", "pronunciation": "dog"}, "d": {"word": "ball", "position": "1220,830"}}
            """));
        var module = walk.PlayUntil<PicBookVocabModule>(Child.Good, keywords => keywords.TouchLayer.Active);
        Assert.Equal(new Vec2(700, 640), module.TouchLayer.Spot);

        walk.PlayUntil(Child.Good, () => walk.Host.Recorder.IsRecording);

        Assert.Equal(("dog", "dog"), (module.Card.Word.Text, walk.Host.Recorder.Recordings[0].Text));
        Assert.Contains("<color=#10d28bff>dog</color>", module.PageUI.CurrentUIText.LineText.Text);
    }

    [Theory]
    [InlineData(true, 200, 0)]
    [InlineData(false, 149, 0)]
    [InlineData(false, 151, 5)]
    public void The_card_opens_at_a_touch_on_the_mask_or_near_the_hand_or_after_five_seconds(bool onMask, float fromHand, int seconds)
    {
        // The ball's mask is about 1220,830. Either the hand stands 200 units to its left, or well away from it.
        using var walk = Walk.Of(Keywords, document =>
            document.Page(1)["picture_book_words"]!["0"]!["position"] = onMask ? "920,830" : "300,300");
        var module = walk.PlayUntil<PicBookVocabModule>(Child.Watching, keywords => keywords.TouchLayer.Active);
        var (layer, offered) = (module.TouchLayer, Time.Now);
        walk.Run(0.1);

        // The reach grows with the hand, which is drawn larger on a book shown small: the distance is for a hand at rest. The
        // mask is found from the spot, as the hand points at a figure from under its face.
        var from = onMask ? PageCoordinates.ToLocal(layer, layer.Spot!.Value) : layer.Hand.Position;
        walk.Tap(layer.ToWorld(from + new Vec2(fromHand * layer.Hand.Zoom / 0.8f, 0)).Transformed(layer.WorldToScreen));
        walk.RunUntil(() => module.Card.Active);

        Assert.Equal(seconds, Time.Now - offered, 0.2);
    }

    [Fact]
    public void The_youngest_see_every_card_but_are_neither_recorded_nor_rewarded()
    {
        using var walk = Walk.Of(nameof(PicBookVocabModule_L0));
        var module = walk.PlayUntil<PicBookVocabModule>(Child.Good);
        List<string> shown = [];
        walk.Stepped += () => shown.AddRange(module.Card.ActiveInTree ? [module.Card.Word.Text] : []);

        walk.Play(Child.Good);

        Assert.Equal(["duck", "apple", "banana", "ice cream"], shown.Distinct());
        Assert.Empty(walk.Host.Recorder.Recordings);
        Assert.Empty(walk.Host.Stars);
    }

    public static TheoryData<string, int, int> Keywordings => ScreenShapes.Each([Keywords, nameof(PicBookVocabModule_L0)]);

    /// <summary>
    /// The hand that points at a keyword keeps off the page's line: pointing up at a keyword low on the picture, it had hung
    /// over the words under the picture at 16:9 and 4:3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keywordings))]
    public void The_hand_that_points_at_a_keyword_keeps_off_the_pages_line(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { ScreenSize = (width, height) });
        var keywords = walk.PlayUntil<PicBookVocabModule>(Child.Watching);
        var (covered, pointed) = (new SortedSet<string>(StringComparer.Ordinal), 0);
        walk.Stepped += () =>
        {
            var hand = keywords.TouchLayer.Hand;
            if (!keywords.IsAlive || !Sight.Sees(hand) || hand.Above<BookLeaf>() is not { } leaf)
                return;

            pointed++;
            var line = leaf.Subtitle.LineText;
            if (Sight.SeesLines(line) && hand.DrawnScreenRect.Intersect(line.TextRect.Transformed(line.LocalToWorld * line.WorldToScreen)) is { IsEmpty: false } on)
                covered.Add($"\"{line.PlainText}\" under the hand, {on.Width:0} x {on.Height:0} px");
        };

        walk.Play(Child.Watching);

        Assert.True(pointed > 0, "the hand pointed at no keyword");
        Assert.True(covered.Count == 0, string.Join('\n', covered));
    }

    /// <summary>
    /// The word card stands on no face of its page, nor on the thing its word names: over the cat's line at the top of the
    /// page it hid the fish's head, and beside the ball on a crowded page it hid two thirds of the ball.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keywordings))]
    public void The_word_card_stands_on_no_face_of_its_page_nor_on_its_thing(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { ScreenSize = (width, height) });
        var keywords = walk.PlayUntil<PicBookVocabModule>(Child.Watching);
        var (covered, shown) = (new SortedSet<string>(StringComparer.Ordinal), 0);
        walk.Stepped += () =>
        {
            var card = keywords.Card;
            if (!keywords.IsAlive || !card.ActiveInTree || card.Above<BookLeaf>() is not { } leaf)
                return;

            shown++;
            var place = Rect.Around(card.Position - leaf.Frame.Position, card.Size);
            foreach (var face in LessonAssetsUrlManager.Instance.GetStoryPageFaces(keywords.CurrentPage))
            {
                var (a, b) = (PageCoordinates.ToLocal(leaf.Frame, face.Min), PageCoordinates.ToLocal(leaf.Frame, face.Max));
                var drawn = Rect.Between(Vector2.Min(a, b), Vector2.Max(a, b));
                if (place.Intersect(drawn) is { IsEmpty: false } on && on.Width * on.Height > MostOfAFace * drawn.Width * drawn.Height)
                    covered.Add($"\"{card.Word.Text}\" on a face of page {keywords.CurrentPage}");
            }

            // The thing is where the page's keyword picture is opaque.
            if (KeywordMask.OfPage(keywords.CurrentPage) is { } mask)
            {
                var thing = mask.CoveredPlaces().Select(leaf.Frame.Rect.At).ToList();
                var under = thing.Count(spot => place.Contains(spot));
                if (thing.Count > 0 && under > MostOfAThing * thing.Count)
                    covered.Add($"\"{card.Word.Text}\" on {100 * under / thing.Count} % of its thing on page {keywords.CurrentPage}");
            }
        };

        walk.Play(Child.Watching);

        Assert.True(shown > 0, "no card was shown");
        Assert.True(covered.Count == 0, string.Join('\n', covered));
    }

    /// <summary>The share of a face that a card may touch at its rim.</summary>
    private const float MostOfAFace = 0.05f;

    /// <summary>The share of the thing a word names that its card may cover at its rim.</summary>
    private const float MostOfAThing = 0.1f;
}
