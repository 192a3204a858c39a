/*
 * Plays the caterpillar letter game through a simulated child and checks the words, the drawing on
 * the leaf, the guide hand and the dragging of letters. Most tests open a Walk on the game, bring
 * it to the module with PlayUntil, and hang a handler on walk.Stepped that samples the board while
 * walk.Play runs on. The handlers gather what they see in captured locals, so they are attached
 * before Play, and the asserts read those locals after it. The two tests of touch start from Open
 * instead, which hands over a walk that waits at a draggable letter with the teacher silent, and
 * they drive the input themselves.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Letters;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Letters;

public sealed class CaterpillarTests
{
    private const string Game = nameof(CaterpillarGameModule);

    /// <summary>
    /// The words are compared as one whole list, so a missing, repeated or misplaced word fails
    /// just as a wrong colour does.
    /// </summary>
    [Fact]
    public void Every_letter_word_is_played_once_in_order_with_its_colours_and_a_page_start_also_when_the_end_lines_begin()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<CaterpillarGameModule>(Child.Good);
        // Noted before the play goes on, so that the closing assert can demand the end line as the
        // one line said.
        var said = walk.NoteLines("end_sentence");
        List<(string Word, string Piece, string Second, bool InTray)> words = [];
        List<bool> butterflies = [];
        // wasOpen holds CanDragItem as the step before left it; cocoonShown latches once true.
        var (wasOpen, cocoonShown) = (false, false);
        walk.Stepped += () =>
        {
            if (!game.IsAlive)
                return;

            var board = game.Board;
            // Takes a word at the step where dragging opens, not while it stays open, so a letter
            // that waits for many steps still gives one entry.
            if (game.CanDragItem && !wasOpen)
            {
                // The second segment of the caterpillar shows the word's next letter, so for
                // "apple" this is the p with its colour tag.
                var second = ((Label)board.AllItemS[1].Children[0]).Text;
                words.Add((game.Word, board.DragItem.SelfText.Text, second, board.DragItem.LocalPosition == board.DownRect.LocalPosition));
            }

            // The count against GameTime allows one entry a round: at GameTime 0 an empty list
            // takes one, and the next has to wait until GameTime is 1. The alpha keeps a butterfly
            // that is not drawn yet out of the list.
            if (game.LastButterflyIsBlue is { } blue && butterflies.Count < game.GameTime + 1 && board.ButterflySpine.Color.A > 0)
                butterflies.Add(blue);
            cocoonShown |= board.EggSpine.CatchesPointer && board.EggSpine.Color.A > 0.99f;
            wasOpen = game.CanDragItem;
        };

        walk.Play(Child.Good);

        Assert.Equal(
            [
                ("apple", "<color=#ffd84a>a</color>", "<color=#ff8fb0>p</color>", true),
                ("bee", "<color=#ff8fb0>b</color>", "<color=#ffd84a>e</color>", true),
                ("ball", "<color=#ffffff>b</color>", "<color=#ffffff>a</color>", true),
                ("cat", "<color=#ffffff>c</color>", "<color=#ffffff>a</color>", true),
            ],
            words);
        // Word and TargetWord are both compared with the piece's text, colour tag included, so a
        // report must carry the tagged letter and not the bare one.
        var drops = walk.Host.Payloads(E_DATA_TYPE.Caterpillar).Select(drop => (drop.Text("Word"), drop.Text("TargetWord")));
        Assert.Equal(words.Select(word => (word.Piece, word.Piece)), drops);
        // Four words give the page starts 0 to 3, and the start of the end lines gives the 4.
        Assert.Equal("0 1 2 3 4", walk.PageStarts());
        Assert.False(butterflies[0]);
        Assert.True(cocoonShown);
        Assert.Equal(["end_sentence"], said);
        Assert.Equal(0, walk.Reactions());
    }

    /// <summary>
    /// Gives the theory the game's name along with the width and height of the screen to open.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => ScreenShapes.Each([Game]);

    /// <summary>
    /// From the first caterpillar on, the leaf bears a caterpillar, the cocoon that it became, hanging over it, or the butterfly
    /// that came out of it, or, after the last word, Wumpo watches beside it: the cocoon hung high in the sky over a bare leaf while it waited for its tap, and after the last word
    /// the butterfly crossed the empty leaf alone for two seconds. The tap hand points at the cocoon from below, its finger at the foot as it taps, not over it.
    /// The butterfly shrinks as it flies off by the left, where its wings were seen cut by the screen's side, and stays whole as
    /// it does: faded, it was a muddy brown blob over the tree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_leaf_bears_a_caterpillar_or_its_cocoon_until_the_end_line(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<CaterpillarGameModule>(Child.Good, module => module.CanDragItem);
        var board = module.Board;
        // bareSince is -1 while something holds the leaf and otherwise the time at which it was
        // first seen bare; longest keeps the longest such stretch.
        var (bareSince, longest, covered, guideCovered, guideCut) = (-1.0, 0.0, 0f, 0f, false);
        string? butterflyCut = null;
        string? caterpillarCut = null;
        var faintBeside = 0f;
        string? butterflyMuddied = null;
        walk.Stepped += () =>
        {
            if (!module.IsAlive || module.IsSlidingOut)
                return;

            // The caterpillar that crawls in is whole by the time it is half seen: it crawled in under the column at 4:3.
            var room = module.ScreenRect.Intersect(Sight.Screen).Inflated((1, 1));
            // From half alpha on the caterpillar must be whole within the room; a fainter one may
            // still cross the edge.
            if (board.CaterpillarRect.Alpha >= 0.5f)
            {
                // Joins the head and the active segments into one box, so that testing its two
                // corners against the room covers the whole caterpillar.
                var whole = board.AllItemS.Where(segment => segment.Active).Select(segment => segment.ScreenRect)
                    .Aggregate(board.HeadSpine.DrawnScreenRect, (all, segment) =>
                        Rect.Between(System.Numerics.Vector2.Min(all.Min, segment.Min), System.Numerics.Vector2.Max(all.Max, segment.Max)));
                // The first cut is kept with its time and alpha, and later ones do not overwrite
                // it, so the message points at where the trouble begins.
                if (!room.Contains(whole.Min) || !room.Contains(whole.Max))
                    caterpillarCut ??= $"{whole} at {Time.Now:0.0} s, {board.CaterpillarRect.Alpha:0.00} seen";
            }

            var (leaf, cocoon) = (board.LeafSpine.DrawnScreenRect, board.EggSpine.DrawnScreenRect);
            // Comes to zero as soon as the cocoon's box reaches the leaf's, so an overlap counts
            // as no gap rather than as a negative one.
            var gap = Math.Max(0, leaf.Min.Y - cocoon.Max.Y);
            var caterpillar = board.CaterpillarRect.Alpha > 0.5f;
            var cocoonShown = board.EggSpine.Color.A > 0;
            // A cocoon hangs over the leaf when the gap is under a twentieth of the screen's
            // height, 36 on a screen 720 high, and it lies between the leaf's two sides.
            var hanging = cocoonShown && gap < 0.05f * Sight.Screen.Height && cocoon.Min.X > leaf.Min.X && cocoon.Max.X < leaf.Max.X;
            // The butterfly counts as sitting while its parent is still at X 0; once it moves off
            // sideways it no longer holds the leaf.
            var sitting = board.ButterflySpine.Color.A > 0 && board.ButterflyParent.X == 0;

            // The caterpillar has climbed away, gone, before its butterfly comes out of the cocoon.
            if (sitting)
                faintBeside = Math.Max(faintBeside, board.CaterpillarRect.Alpha);
            var title = Sight.ActiveBelow(module).OfType<TitleIcon>().Any(Sight.Sees);
            // Once the last butterfly has flown, Wumpo stays beside the leaf through the end line, and the title does not
            // come back over them.
            var watching = module.Step == CaterpillarGameModule.CaterpillarStep.EndGame && Sight.Sees(board.WumpoSpine);
            // A bare stretch is measured at each further bare sample, so one still open when the
            // play ends counts too. Bare from 10.00 s to 10.15 s gives 0.15, which the limit of
            // 0.2 lets pass.
            if (caterpillar || hanging || sitting || title || watching)
                bareSince = -1;
            else if (bareSince < 0)
                bareSince = Time.Now;
            else
                longest = Math.Max(longest, Time.Now - bareSince);

            // The butterfly leaves by the left, and is never seen cut by the side of the screen as it goes.
            var butterfly = board.ButterflySpine.DrawnScreenRect;
            // An empty box has nothing that could be cut, so it is passed over.
            if (!butterfly.IsEmpty && (!room.Contains(butterfly.Min) || !room.Contains(butterfly.Max)))
                butterflyCut ??= $"{butterfly} at {Time.Now:0.0} s";
            butterflyMuddied ??= Sight.Muddied(board.ButterflySpine).Select(fault => $"{fault} at {Time.Now:0.0} s").FirstOrDefault();

            // The overlap is taken as a share of the cocoon's own area: 20 by 10 shared with a
            // cocoon of 100 by 200 is 0.01, within the 0.02 allowed.
            var shared = board.HandClick.DrawnScreenRect.Intersect(cocoon);
            if (cocoonShown && board.HandClick.Color.A > 0 && !shared.IsEmpty)
                covered = Math.Max(covered, shared.Width * shared.Height / (cocoon.Width * cocoon.Height));

            // The guide hand at the tray's piece, where its finger rests on it as it fades in and out.
            if (module.Lead?.Hand.FirstOrDefault(hand => hand.Active && hand.Color.A > 0) is not { } guide)
                return;

            // From here on a guide hand is known to be active and at least partly seen. A check
            // that does not need the hand belongs above the return, or it is skipped whenever no
            // hand shows.
            var (drawn, piece) = (guide.DrawnScreenRect, board.DragItem.ScreenRect);
            if (!Sight.Screen.Inflated((1, 1)).Contains(drawn.Min) || !Sight.Screen.Inflated((1, 1)).Contains(drawn.Max))
                guideCut = true;
            var onPiece = piece.Intersect(drawn);
            // Measured just while the centre of the hand's parent lies on the piece, so the hand's
            // way to another place does not count as covering it.
            if (piece.Contains(module.Lead.Hand[0].Parent!.ScreenRect.Centre) && !onPiece.IsEmpty)
                guideCovered = Math.Max(guideCovered, onPiece.Width * onPiece.Height / (piece.Width * piece.Height));
        };

        walk.Play(Child.Good);

        Assert.True(longest < 0.2, $"the leaf stood without a caterpillar or its cocoon for {longest:0.00} s");
        Assert.True(covered < 0.02f, $"the tap hand covered {covered:0.00} of the cocoon");
        // The lower bound matters as well: a share of zero would mean that the hand was never
        // measured on the piece, and the upper limit would then prove nothing.
        Assert.True(guideCovered is > 0 and < 0.35f, $"the guide hand covered {guideCovered:0.00} of the tray's piece");
        Assert.False(guideCut, "the guide hand hung past the screen");
        Assert.True(butterflyCut is null, $"the butterfly was cut by the screen's side, {butterflyCut}");
        Assert.True(caterpillarCut is null, $"the caterpillar was cut by the edge as it came in, {caterpillarCut}");
        Assert.True(faintBeside == 0, $"the leaving caterpillar was still seen at {faintBeside:0.00} beside its butterfly");
        Assert.True(butterflyMuddied is null, $"the butterfly was drawn muddy: {butterflyMuddied}");
    }

    [Fact]
    public void A_lesson_without_letter_words_passes_the_game_over()
    {
        // The letter words are taken out of the lesson document before the walk opens, so the game
        // meets a lesson whose words have none.
        using var walk = Walk.Of(Game, document => EachWord(document, word => word.Remove("letterWords"))).Play(Child.Good);

        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.Caterpillar));
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.PageStart));
        Assert.Contains(walk.Errors, error => error.Contains("passed over"));
    }

    [Fact]
    public void The_guide_hand_shows_in_the_first_five_plays_on_a_device_only()
    {
        // Five copies of the game's record go in before the record itself, which makes six plays
        // in one lesson: five with the guide and one without.
        using var walk = Walk.Of(Game, document =>
        {
            document["config"]!["words"]!["0"]!.AsObject().Remove("letterWords");
            document["config"]!["words"]!["1"]!.AsObject().Remove("letterWords");
            var lessons = document["config"]!["lessons"]!.AsArray();
            var record = Walk.RecordOf(document, Game);
            // The record's index is looked up anew for each copy, since every insertion moves it
            // one place on.
            for (var copy = 0; copy < 5; copy++)
                lessons.Insert(lessons.IndexOf(record), record.DeepClone());
        });
        List<bool> shown = [];
        CaterpillarGameModule? seen = null;
        walk.Stepped += () =>
        {
            // Comparing with the last module seen gives one entry for each play, taken at the
            // first step where its letter can be dragged.
            if (walk.Module is not CaterpillarGameModule { CanDragItem: true } game || game == seen)
                return;

            seen = game;
            // A missing Lead counts as not demonstrating, so the sixth play passes whether it has
            // no guide or an idle one.
            shown.Add(game.Lead is { IsDemonstrating: true });
        };

        walk.Play(Child.Good);

        Assert.Equal([true, true, true, true, true, false], shown);
        // The stored count stands at 5 after six plays, so a play without the guide does not add
        // to it.
        Assert.Equal(5, Preferences.GetInt("GameLead_Caterpillar"));
    }

    [Fact]
    public void A_press_stops_the_guide_and_reads_slowly_once_a_reading_and_a_letter_let_go_in_the_grass_is_back_in_the_tray_unreported()
    {
        using var walk = Open(out var game);
        var piece = game.Board.DragItem;
        var slow = LessonAssetsUrlManager.Instance.GetLessonWordSlowAudioUrl(0);
        var readings = 0;
        // Counts just the slow reading of word 0; other clips that start leave the count as it is.
        AudioManager.Instance.Started += clip => readings += clip.Is(slow) ? 1 : 0;
        Assert.True(game.Lead!.IsDemonstrating);

        walk.Tap(piece);
        walk.Step(2);
        Assert.False(game.Lead.IsDemonstrating);
        // The second tap comes while the reading is still going, so two taps leave the count at 1.
        walk.Tap(piece);
        walk.Step(2);
        Assert.Equal(1, readings);
        // The teacher must be silent before the drag, because its press is expected to start the
        // second reading.
        walk.RunUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying);
        walk.Drag(piece.ScreenRect.Centre, game.Board.LeftTree.ScreenRect.Centre);
        walk.Step();

        Assert.Equal(2, readings);
        // A letter dropped away from the slot must be back at its place in the tray and open to
        // dragging, ready for another try.
        Assert.Equal((game.Board.DownRect.LocalPosition, true), (piece.LocalPosition, piece.CanDrag));
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.Caterpillar));
    }

    [Fact]
    public void A_lost_focus_over_the_slot_places_the_letter_since_the_piece_keeps_its_target()
    {
        using var walk = Open(out var game);
        var (piece, slot) = (game.Board.DragItem, game.Board.TargetItem);
        var input = walk.Stage.Input;

        // The pointer is pressed and moved but not released, so the loss of focus is what ends the
        // drag.
        input.Press(piece.ScreenRect.Centre);
        walk.Step();
        input.Move(slot.ScreenRect.Centre);
        walk.Step(2);
        walk.Stage.SetFocus(false);
        walk.Step();

        Assert.Null(slot.CurrentDrag);
        // The slot has become the piece's parent and the piece is locked, which shows it placed
        // although the slot's CurrentDrag is null.
        Assert.Equal((slot, false), (piece.Parent, piece.CanDrag));
        Assert.Single(walk.Host.Payloads(E_DATA_TYPE.Caterpillar));
        Assert.Equal(CaterpillarGameModule.CaterpillarStep.NormalSpeak, game.Step);
    }

    /// <summary>
    /// The sizes follow the words apple, bee, ball and cat. Each letter short of five shifts the
    /// caterpillar by 100, and on the pad adds a tenth to its size: bee lacks two, giving 200 and
    /// 1.2.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, new[] { 1, 1.2f, 1.1f, 1.2f })]
    [InlineData(1600, 720, new[] { 1f, 1, 1, 1 })]
    public void Short_words_shift_the_caterpillar_right_and_only_a_pad_draws_them_larger(int width, int height, float[] sizes)
    {
        using var walk = Walk.Of(Game, options: new StageOptions { ScreenSize = (width, height) });
        var game = walk.PlayUntil<CaterpillarGameModule>(Child.Good);
        // Read before the first word is noted, so the sizes below are ratios to the board's own
        // zoom and hold for both screens.
        var baseZoom = game.Board.CaterpillarRect.Zoom;
        List<(float Shift, float Size)> words = [];
        var wasOpen = false;
        walk.Stepped += () =>
        {
            if (game.IsAlive && game.CanDragItem && !wasOpen)
                words.Add((game.Board.CaterpillarHome.X, game.Board.CaterpillarRect.Zoom / baseZoom));
            wasOpen = game.IsAlive && game.CanDragItem;
        };

        walk.Play(Child.Good);

        Assert.Equal(width < 1300, game.isIpad);
        Assert.Equal([0f, 200, 100, 200], words.Select(word => word.Shift));
        // Rounded to three places, as the division leaves small float errors that would break an
        // exact comparison.
        Assert.Equal(sizes, words.Select(word => MathF.Round(word.Size, 3)));
    }

    /// <summary>
    /// The wait for silence lets a test's first press start a reading of its own. The caller owns
    /// the walk and must dispose it.
    /// </summary>
    private static Walk Open(out CaterpillarGameModule game)
    {
        var walk = Walk.Of(Game);
        game = walk.PlayUntil<CaterpillarGameModule>(Child.Watching, game => game.CanDragItem);
        walk.RunUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying);
        return walk;
    }

    /// <summary>
    /// Changes the word objects in place. The callback may add or remove keys of the word it is
    /// given, but not of the table of words, which is being enumerated.
    /// </summary>
    private static void EachWord(JsonObject document, Action<JsonObject> change)
    {
        foreach (var (_, word) in document["config"]!["words"]!.AsObject())
            change(word!.AsObject());
    }
}
