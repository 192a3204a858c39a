/*
 * Drives the drag exercises as a child would and compares the state of the view with what the host
 * was sent. Spelling and Matching edit one stop of the sample through Only, which builds the walk.
 * Shown then plays until the countdown of that stop is on the screen and returns its view, which
 * must happen before a test drags or measures anything. Drag works by screen positions, and Moves
 * reads back the reported words.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.VideoClasses;

namespace Pemble.Tests.VideoClasses;

/// <summary>The sample class cut down to its spelling or its matching stop, two seconds into the video.</summary>
public sealed class VideoClassDragTests
{
    private const string Course = "video-class";

    /// <summary>
    /// Six cards are the limit, so eight positions in "elephants" give six. Position 9 is past the
    /// end of "duck" and is passed over, leaving one card. Without positions "duck" gets two cards
    /// and "a" only one.
    /// </summary>
    [Theory]
    [InlineData("duck", null, 2, 10)]
    [InlineData("duck", "0 2 3", 3, 10)]
    [InlineData("duck", "0 1 2 3", 4, 15)]
    [InlineData("elephants", "0 1 2 3 4 5 6 7", 6, 15)]
    [InlineData("duck", "0 9", 1, 10)]
    [InlineData("a", null, 1, 10)]
    public void A_word_gets_a_card_for_each_letter_left_out_in_a_shuffled_row_and_more_time_for_four_or_more(
        string word, string? letters, int cards, double seconds)
    {
        using var walk = Spelling(word, letters);
        var view = Shown<SpellInteraction>(walk);
        // The countdown has just appeared, so the time until TimeUp is the whole time allowed.
        var start = Time.Now;

        // Entry n - 1 holds the places of n cards, centred on zero. The gap narrows from 400 for
        // two cards to 200 for five or six.
        var rows = new[] { "0", "-200 200", "-300 0 300", "-375 -125 125 375", "-400 -200 0 200 400", "-500 -300 -100 100 300 500" };
        // The row is drawn wider, with its cards, where the plate is drawn smaller.
        var spread = view.LooseZoom / CharCardItem.RestZoom;
        // Dividing by the spread brings the places back to the unscaled row, and sorting them
        // takes out the shuffle.
        Assert.Equal(rows[cards - 1], string.Join(' ', view.CardItem.Select(card => MathF.Round(card.X / spread)).Order()));
        Assert.Equal(cards, view.LetterIndex.Distinct().Count());
        // Without given positions the test can't know which letters are left out, so only their
        // number is checked.
        if (letters is not null)
            Assert.Equal(letters.Split(' ').Select(int.Parse).Where(at => at < word.Length).Take(cards), view.LetterIndex);
        Assert.Equal(view.LetterIndex.Order(), view.CharCardList.Index().Where(tile => tile.Item.IsBlank).Select(tile => tile.Index));
        // Only the places on the screen are shuffled: card i still belongs to LetterIndex[i]. The
        // later tests rely on this when they pick cards by index.
        Assert.Equal(view.LetterIndex.Select(at => word[at].ToString()), view.CardItem.Select(card => card.Letter));
        Assert.All(view.CardItem, piece =>
            Assert.InRange(Math.Min(piece.ScreenRect.Width, piece.ScreenRect.Height) / Engine.Screen.PixelsPerUnit, TargetWatch.LeastPiece, 400));

        walk.RunUntil(() => view.CheckAnimation.Shown == CheckMark.TimeUp);
        Assert.Equal(seconds, Time.Now - start, 0.1);
        Assert.DoesNotContain(view.CharCardList, tile => tile.IsBlank);

        // The cards go into their blanks, where they had stayed below the whole word.
        walk.Run(0.5);
        // Each card is paired with the tile of its own position, not with the one nearest to it.
        Assert.All(view.CardItem.Zip(view.LetterIndex), pair =>
        {
            var (card, tile) = (pair.First.ScreenRect, view.CharCardList[pair.Second].ScreenRect);
            Assert.True(Vec2.Distance(card.Centre, tile.Centre) < 2 && card.Width <= tile.Width * 1.1f, $"{card} is not on {tile}");
        });
    }

    public static TheoryData<string, int, int> LongWords => ScreenShapes.Each((string[])["duck", "giraffe", "elephants", "watermelon"]);

    [Theory]
    [MemberData(nameof(LongWords))]
    public void Every_blank_and_card_of_a_long_word_is_as_large_as_a_finger_needs_and_lies_apart_inside_the_plate(
        string word, int width, int height)
    {
        // Positions past the end drop out, so "duck" gets two cards, "giraffe" four and the two
        // longer words five each.
        using var walk = Spelling(word, "0 2 4 6 8", (width, height));
        var view = Shown<SpellInteraction>(walk);
        walk.Run(1);

        Node[] pieces = [.. view.CharCardList, .. view.CardItem];
        // Grown by one on each side, so that rounding at the edge doesn't count as leaving the
        // plate.
        var plate = view.BeginAnimation.ScreenRect.Inflated(Vec2.All(1));
        Assert.All(pieces, piece =>
        {
            var drawn = piece.ScreenRect;
            Assert.InRange(Math.Min(drawn.Width, drawn.Height) / Engine.Screen.PixelsPerUnit, TargetWatch.LeastPiece, 400);
            Assert.True(plate.Contains(drawn.Min) && plate.Contains(drawn.Max), $"{piece.Name} at {drawn} leaves the plate {plate}");
        });
        // Skipping i + 1 compares each pair once and no piece with itself.
        Assert.All(pieces.SelectMany((a, i) => pieces.Skip(i + 1).Select(b => (a, b))), pair =>
            Assert.False(pair.a.ScreenRect.Overlaps(pair.b.ScreenRect), $"{pair.a.Name} lies on {pair.b.Name}"));
        Assert.True(Sight.Screen.Contains(view.BeginAnimation.ScreenRect.Min) && Sight.Screen.Contains(view.BeginAnimation.ScreenRect.Max));
    }

    [Fact]
    public void A_wrong_letter_is_reported_and_comes_back_and_a_second_card_of_a_letter_pushes_out_the_first()
    {
        // Leaves out p, p and e, so cards 0 and 1 carry the same letter and card 2 the e for tile
        // 4.
        using var walk = Spelling("apple", "1 2 4");
        var view = Shown<SpellInteraction>(walk);
        var (first, second, e) = (view.CardItem[0], view.CardItem[1], view.CardItem[2]);
        var home = first.WorldPosition;

        Drag(walk, first, view.CharCardList[4]);
        // A FillIndex of -1 means that the card lies in no blank; it can be moved again from its
        // old place.
        Assert.Equal((true, -1, home), (first.CanMove, first.FillIndex, first.WorldPosition));
        Assert.Equal(("p", "e"), Moves(walk, E_DATA_TYPE.SpellSubject).Single());

        Drag(walk, first, view.CharCardList[1]);
        Drag(walk, second, view.CharCardList[1]);
        Assert.Equal((true, -1, home), (first.CanMove, first.FillIndex, first.WorldPosition));
        Assert.Equal((false, 1), (second.CanMove, second.FillIndex));

        // This card was dealt for tile 1 but is accepted on tile 2, since the letter decides and
        // not the position.
        Drag(walk, first, view.CharCardList[2]);
        Drag(walk, e, view.CharCardList[4]);
        // Every drop on a blank is reported, wrong or right: p on e once, p on p three times, then
        // e on e.
        Assert.Equal(["pe", "pp", "pp", "pp", "ee"], Moves(walk, E_DATA_TYPE.SpellSubject).Select(move => move.Word + move.Target));
        Assert.Equal(("apple", "apple"), Moves(walk, E_DATA_TYPE.SpellResult).Single());
        Assert.Equal(CheckMark.Yes, view.CheckAnimation.Shown);

        // The clock that was running is stopped, and the class goes on.
        walk.Run(16);
        // Three cards get 10 seconds, so after 16 a clock still running would have ended the stop
        // a second time.
        Assert.Equal([3], walk.Host.Stars);
        Assert.Single(Moves(walk, E_DATA_TYPE.SpellResult));
        Assert.Equal(["SpellSubject0"], [.. walk.Host.Payloads(E_DATA_TYPE.ModuleEnd).Select(payload => payload.Text("ModuleName"))]);
        Assert.NotEqual("0", walk.Host.Payloads(E_DATA_TYPE.SpellResult).Single().Text("StartTime"));
    }

    [Fact]
    public void A_word_dropped_under_the_wrong_picture_comes_back_and_both_put_right_end_the_stop()
    {
        using var walk = Matching("cat", "dog");
        var view = Shown<MatchingInteraction>(walk);
        // IsChanged swaps the labels but not the targets: the left target takes the first word
        // either way.
        var cat = view.IsChanged ? view.RightItem : view.LeftItem;
        var dog = view.IsChanged ? view.LeftItem : view.RightItem;
        var home = cat.WorldPosition;

        Drag(walk, cat, view.RightPositionObj);
        Assert.Equal((false, home), (cat.IsPlaced, cat.WorldPosition));
        Assert.Empty(Moves(walk, E_DATA_TYPE.MatchingResult));

        Drag(walk, cat, view.LeftPositionObj);
        Assert.Equal((true, true), (cat.IsPlaced, cat.SelectLeft));
        // The result waits for both labels; one right label alone sends nothing.
        Assert.Empty(Moves(walk, E_DATA_TYPE.MatchingResult));
        Drag(walk, dog, view.RightPositionObj);
        Assert.Equal([("cat", "cat"), ("dog", "dog")], Moves(walk, E_DATA_TYPE.MatchingResult));
        Assert.Equal(CheckMark.Yes, view.CheckAnimation.Shown);

        walk.Run(12);
        Assert.Equal([3], walk.Host.Stars);
        Assert.Equal(2, Moves(walk, E_DATA_TYPE.MatchingResult).Count);
        Assert.False(view.Active);
    }

    [Fact]
    public void Two_pictures_of_one_word_are_matched_whichever_way_the_labels_go()
    {
        using var walk = Matching("cat", "cat");
        var view = Shown<MatchingInteraction>(walk);

        // The left label is taken to the target that its place in the deal doesn't name.
        var (away, home) = view.IsChanged ? (view.LeftPositionObj, view.RightPositionObj) : (view.RightPositionObj, view.LeftPositionObj);
        // Both labels read "cat", so comparing words accepts this drop where comparing places
        // would send it back.
        Drag(walk, view.LeftItem, away);
        Drag(walk, view.RightItem, home);
        walk.RunUntil(() => !view.Active, atMostSeconds: 5);

        Assert.Equal([3], walk.Host.Stars);
        Assert.Equal([("cat", "cat"), ("cat", "cat")], Moves(walk, E_DATA_TYPE.MatchingResult));
    }

    [Fact]
    public void Once_the_time_is_up_the_words_stay_where_they_are()
    {
        using var walk = Matching("cat", "dog");
        var view = Shown<MatchingInteraction>(walk);
        walk.RunUntil(() => view.CheckAnimation.Shown == CheckMark.TimeUp);
        var home = view.LeftItem.WorldPosition;

        // This is the right target for the label, so only the time being up can keep it from being
        // placed.
        Drag(walk, view.LeftItem, view.IsChanged ? view.RightPositionObj : view.LeftPositionObj);

        Assert.Equal((false, home), (view.LeftItem.IsPlaced, view.LeftItem.WorldPosition));
        // Each target is reported with an empty word, as nothing was put there.
        Assert.Equal([("", "cat"), ("", "dog")], Moves(walk, E_DATA_TYPE.MatchingResult));
        walk.RunUntil(() => !view.Active, atMostSeconds: 5);
        // Running out of time gives two stars, where a solved stop gives three.
        Assert.Equal([2], walk.Host.Stars);
    }

    [Theory]
    [InlineData("YesOrNoSubject", "fish")]
    [InlineData("RightOrWrongSubject", "duck")]
    [InlineData("RightOrWrongSubject", null)]
    public void A_question_asked_aloud_shows_on_its_card_the_picture_of_its_word(string kind, string? word)
    {
        using var walk = Only(kind, stop =>
        {
            if (word is null)
                stop.Remove("words");
            else
                stop["words"] = new JsonArray(word);
        });
        VideoInteractionBase view = kind == "YesOrNoSubject" ? Shown<YesOrNoInteraction>(walk) : Shown<RightOrWrongInteraction>(walk);

        var picture = view.BeginAnimation.Children.OfType<Image>().Single(image => image.Name == "Picture");
        // A missing sprite makes the comparison false, so a stop without words passes only if no
        // real picture is showing.
        Assert.Equal(word is not null, picture.Active && picture.Sprite?.Texture.Width >= 2);
    }

    private static Walk Spelling(string word, string? letters, (int Width, int Height)? screen = null) => Only("SpellSubject", stop =>
    {
        stop["words"] = new JsonArray(word);
        // The sample's own positions go first; otherwise a null would test those instead of the
        // view's own choice.
        stop.Remove("spell_letters");
        if (letters is not null)
        {
            var positions = letters.Split(' ').Select(at => (JsonNode)int.Parse(at, CultureInfo.InvariantCulture));
            stop["spell_letters"] = new JsonObject { [word] = new JsonArray([.. positions]) };
        }
    }, screen);

    private static Walk Matching(string left, string right) => Only("MatchingSubject", stop => stop["words"] = new JsonArray(left, right));

    /// <summary>The class with only one stop, of this kind, as the records of the sample have it but for the edit.</summary>
    private static Walk Only(string kind, Action<JsonObject> edit, (int Width, int Height)? screen = null) => Walk.Of(Course, document =>
    {
        // Single throws unless the sample has exactly one stop of this kind. The clone is needed
        // because a JSON node that already has a parent can't be put into another array.
        var stop = document["config"]!["lessons"]!.AsArray().Single(record => record.Text("session_name") == kind)!.DeepClone().AsObject();
        stop["event_time"] = 2;
        // Runs after the time is set, so an edit may also change event_time.
        edit(stop);
        document["config"]!["lessons"] = new JsonArray(stop);
    }, screen is { } size ? new() { ScreenSize = size } : null);

    /// <summary>Plays the class, watching, up to the moment the exercise of the stop begins.</summary>
    private static T Shown<T>(Walk walk) where T : VideoInteractionBase
    {
        // An active view is not enough, as the countdown bar appears only when the exercise
        // begins. While there is no manager yet the pattern fails and the walk plays on.
        walk.PlayUntil(Child.Watching, () => VideoClassManager.TryGet()?.VideoInteraction.OfType<T>().Single() is
        {
            Active: true,
        } view && view.BeginAnimation.Children.OfType<CountDownBar>().Single().Active);
        return VideoClassManager.Instance.VideoInteraction.OfType<T>().Single();
    }

    /// <summary>
    /// Both centres are read at the moment of the call, so a card that has moved is picked up where
    /// it now lies.
    /// </summary>
    private static void Drag(Walk walk, Node node, Node onto) => walk.Drag(node.ScreenRect.Centre, onto.ScreenRect.Centre);

    private static List<(string Word, string Target)> Moves(Walk walk, E_DATA_TYPE kind) =>
        [.. walk.Host.Payloads(kind).Select(payload => (payload.Text("Word"), payload.Text("TargetWord")))];
}
