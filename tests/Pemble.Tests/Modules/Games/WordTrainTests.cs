/*
 * Plays the train games from start to finish through a scripted Walk and checks what is on screen
 * and what is reported. A test opens a lesson, plays it up to a chosen state, then either lets
 * Child.Good finish it or keeps Child.Watching and makes its own drags and taps. Handlers on
 * walk.Stepped sample frame by frame, so they are attached before the play they are meant to
 * watch. Reports are read back through Loads as pairs of word and target, while AtTheStart and
 * TopOf serve the tests on the train's entry and the colour of the sky.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Games;
using Pemble.Shell;
using Pemble.Tests.Modules;

namespace Pemble.Tests.Modules.Games;

public sealed class WordTrainTests
{
    /// <summary>
    /// Each row gives the number of words left in the lesson, an optional range of word indexes,
    /// and the cards expected in each round. Six words give rounds of 4, 5 and 5 in the plain game
    /// but 4, 4 and 4 in the listening one, and the range "1 3" leaves a single round of two cards.
    /// </summary>
    [Theory]
    [InlineData(nameof(VocabularyTrainGameModule), 6, null, new[] { 4, 5, 5 })]
    [InlineData(nameof(VocabularyTrainGameModule), 5, null, new[] { 4, 5 })]
    [InlineData(nameof(VocabularyTrainGameModule), 3, null, new[] { 3 })]
    [InlineData(nameof(VocabularyTrainGameModule), 5, "1 3", new[] { 2 })]
    [InlineData(nameof(VocabularyTrainGameModule_Listening), 6, null, new[] { 4, 4, 4 })]
    [InlineData(nameof(VocabularyTrainGameModule_Listening), 5, null, new[] { 4, 4 })]
    public void The_word_train_goes_up_a_level_while_the_lesson_has_more_words(string game, int words, string? range, int[] cardsInRounds)
    {
        using var walk = Walk.Of(game, document =>
        {
            var all = document["config"]!["words"]!.AsObject();
            // The keys are copied to a list first, because removing from the JSON object while
            // enumerating it would throw. The first words in document order stay.
            foreach (var key in all.Select(word => word.Key).Skip(words).ToList())
                all.Remove(key);
            document.SetRange(game, range);
        });
        var train = walk.PlayUntil<VocabularyTrainGameModule>(Child.Good);
        List<int> rounds = [];
        var wasOpen = false;
        walk.Stepped += () =>
        {
            // The walk goes on stepping after the game has ended, so IsAlive is asked before
            // CanDrag.
            var isOpen = train.IsAlive && train.CanDrag;
            // A round is counted on the frame dragging opens, not on each frame it stays open:
            // closed, open, open, closed, open gives two entries. A game that shut off dragging in
            // the middle of a round would therefore add an extra entry and fail the comparison.
            if (isOpen && !wasOpen)
                rounds.Add(train.UseWordList.Count);
            wasOpen = isOpen;
        };

        walk.Play(Child.Good);

        Assert.Equal(cardsInRounds, rounds);
        var loads = Loads(walk).ToList();
        Assert.All(loads, load => Assert.Equal(load.Word, load.Target));
        // A round reports at most four drops, even when it deals five cards: rounds of 4, 5 and 5
        // give 4 + 4 + 4 = 12 loads, and a round of 3 gives 3.
        Assert.Equal(cardsInRounds.Sum(cards => Math.Min(cards, 4)), loads.Count);
        if (range is not null)
            Assert.All(loads, load => Assert.Contains(load.Word, new[] { Name(train, 1), Name(train, 3) }));
    }

    [Theory]
    [InlineData(nameof(VocabularyTrainGameModule))]
    [InlineData(nameof(TrainGameLessonModule_L1))]
    public void The_train_waits_beyond_the_left_edge_while_the_day_comes_up_and_only_then_drives_in(string name)
    {
        using var walk = Walk.Of(name);
        var (game, board) = AtTheStart(walk, name);
        var screen = game.ScreenRect;

        // The position is checked before each step, so the frames from the start of the day up to
        // "go_in" are covered, the first included. The train's right edge may touch the screen's
        // left edge but not pass it.
        for (var frames = 0; board.Engine.Current?.Name != "go_in"; frames++)
        {
            Assert.True(board.Engine.ScreenRect.Max.X <= screen.X, $"The train stood on the screen at frame {frames}");
            walk.Step();
        }

        walk.RunUntil(() => board.Engine.Current?.Name == "idle");
        Assert.True(screen.Contains(board.Engine.ScreenRect.Centre));
    }

    /// <summary>The mascot who waits on the rails while the train is away comes and goes whole, never half see-through.</summary>
    [Theory]
    [InlineData(nameof(VocabularyTrainGameModule))]
    [InlineData(nameof(VocabularyTrainGameModule_Listening))]
    [InlineData(nameof(TrainGameLessonModule_L0))]
    public void The_mascot_on_the_rails_is_drawn_whole_or_not_at_all(string name)
    {
        using var walk = Walk.Of(name);
        // The module is found by its type name through the common base class, since the games in
        // the rows do not share one train class.
        var game = walk.PlayUntil<Pemble.Lessons.LessonModule>(Child.Watching, module => module.GetType().Name == name);
        var seen = new List<(float Opacity, double At)>();
        walk.Stepped += () =>
        {
            foreach (var mascot in game.Below<GameMascot>().Where(mascot => mascot.ActiveInTree))
            {
                var opacity = mascot.Alpha;
                // Opacity multiplies down the tree, so a mascot at 0.5 under a parent at 0.5 is
                // seen at 0.25. The climb stops below the game itself, whose own alpha is left
                // out.
                for (var above = mascot.Parent; above is not null && above != game; above = above.Parent)
                    opacity *= above.Alpha;
                if (opacity is > 0.05f and < 0.95f)
                    seen.Add((opacity, Time.Now));
            }
        };

        walk.Play(Child.Good);

        // The message is built even when the test passes, so it uses FirstOrDefault, which gives
        // zeros on an empty list where First would throw.
        Assert.True(seen.Count == 0, $"the mascot was drawn at {seen.FirstOrDefault().Opacity:0.00} at {seen.FirstOrDefault().At:0.0} s");
    }

    [Fact]
    public void A_wrong_card_is_reported_saddens_the_train_and_flies_home_before_it_can_be_dragged_again()
    {
        using var walk = Walk.Of(nameof(VocabularyTrainGameModule));
        var game = walk.PlayUntil<VocabularyTrainGameModule>(Child.Watching, game => game.CanDrag);
        var card = game.UseWordList[0];
        // A car counts as wrong when its SelfIndex differs from the card's Index; it must also be
        // active, or the drop would have nothing on screen to land on.
        var wrong = game.Board.PlateIcons.First(icon => icon.ActiveInTree && icon.SelfIndex != card.Index);
        var home = card.Home;

        walk.Drag(card.ScreenRect.Centre, wrong.RayImage.ScreenRect.Centre);
        // Two frames are enough for the drop to be judged, yet leave the card still in flight for
        // the asserts that follow.
        walk.Step(2);

        Assert.Equal("sad", game.Board.Engine.Current?.Name);
        Assert.True(card.IsFlyingHome);
        Assert.False(card.CanDrag);
        walk.Run(1.2);
        Assert.True(card.CanDrag);
        Assert.True(Vec2.Distance(home, card.WorldPosition) < 0.01f);
        var name = game.LessonData.Config.Words[$"{card.Index}"].Name;
        // The pair holds the dragged card's word first and the word of the car it was dropped on
        // second.
        Assert.Equal([(name, game.LessonData.Config.Words[$"{wrong.SelfIndex}"].Name)], Loads(walk));
    }

    [Fact]
    public void A_card_let_go_on_the_grass_goes_home_unreported_and_one_on_its_car_stays_and_glows()
    {
        using var walk = Walk.Of(nameof(VocabularyTrainGameModule));
        var game = walk.PlayUntil<VocabularyTrainGameModule>(Child.Watching, game => game.CanDrag);
        // The card needs a TargetPos, because the test ends by expecting it to be parented there.
        var card = game.UseWordList.First(card => card.TargetPos is not null);
        var own = game.Board.PlateIcons.First(icon => icon.SelfIndex == card.Index);
        var home = card.Home;

        walk.Drag(card.ScreenRect.Centre, game.ScreenRect.At((0.3f, 0.9f)));
        walk.Step(2);
        Assert.True(Vec2.Distance(home, card.WorldPosition) < 0.01f);
        // Nothing may be reported yet; this also means that the single load at the end can only
        // come from the second drop.
        Assert.Empty(Loads(walk));

        walk.Drag(card.ScreenRect.Centre, own.RayImage.ScreenRect.Centre);
        walk.Run(0.5);
        Assert.Equal(card.TargetPos, card.Parent);
        Assert.True(card.IsBreathing);
        Assert.False(card.CanDrag);
        Assert.Single(Loads(walk));
    }

    [Theory]
    [InlineData(nameof(VocabularyTrainGameModule), "TrainGame")]
    [InlineData(nameof(VocabularyTrainGameModule_Listening), "TrainGame_Listening")]
    [InlineData(nameof(TrainGameLessonModule_L1), "TrainWord_LV1")]
    [InlineData(nameof(TrainGameLessonModule_L0), "TrainWord_LV0")]
    public void Each_train_counts_its_guided_runs_under_its_own_key(string game, string key)
    {
        using var walk = Walk.Of(game);
        walk.PlayUntil<Pemble.Lessons.LessonModule>(Child.Watching, module => module.ModuleName == game && module.CurrentStep >= 2);
        // The child only watches, so these eight seconds leave time for the guiding hand to run
        // and its count to be stored. Only the presence of the key is checked, not its value.
        walk.Run(8);

        Assert.True(Preferences.HasKey(key));
    }

    /// <summary>
    /// The stored number runs one behind the games shown: with nothing stored the hand shows and
    /// the count reads 0 afterwards, 4 becomes 5 with the hand still showing, and from 5 on it
    /// stays away and the count stands. Nothing stored and then 0 to 4 make the six games.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(4, true, 5)]
    [InlineData(5, false, 5)]
    public void The_hand_carries_the_first_card_in_the_first_six_games_once_the_child_has_been_idle(int? stored, bool shows, int after)
    {
        using var walk = Walk.Of(nameof(VocabularyTrainGameModule));
        // The count has to be in place before the walk reaches the game, which decides from it
        // whether to show the hand.
        if (stored is { } count)
            Preferences.SetInt("TrainGame", count);
        var game = walk.PlayUntil<VocabularyTrainGameModule>(Child.Watching, game => game.CanDrag);

        // The hand must still be absent after 2 seconds of idling and at work by 3.5 seconds.
        walk.Run(2);
        Assert.DoesNotContain(game.Below<GameLead>(), lead => lead.IsDemonstrating);
        walk.Run(1.5);
        Assert.Equal(shows, game.Below<GameLead>().Any(lead => lead.IsDemonstrating));
        Assert.Equal(after, Preferences.GetInt("TrainGame"));
    }

    [Fact]
    public void In_the_listening_train_only_the_car_whose_word_was_said_takes_a_card_and_a_wrong_one_brings_the_word_again()
    {
        using var walk = Walk.Of(nameof(VocabularyTrainGameModule_Listening));
        var game = walk.PlayUntil<VocabularyTrainGameModule>(Child.Watching, game => game.CanDrag && game.CurrentTrainIcon is not null);
        // The teacher has to finish before the clips are recorded, so that the asked word can only
        // appear in the list because the wrong card brought it again.
        walk.RunUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying);
        var waiting = game.CurrentTrainIcon!;
        var asked = game.ListeningWordIndex;
        var other = game.UseWordList.First(card => card.Index != asked);
        var otherCar = game.Board.SlotIcons.First(icon => icon != waiting && icon.ActiveInTree);
        List<string> clips = [];
        AudioManager.Instance.Started += clip => clips.Add(clip.Name);

        // A car other than the waiting one ignores the card: no load is sent and the card stays
        // free to drag.
        walk.Drag(other.ScreenRect.Centre, otherCar.RayImage.ScreenRect.Centre);
        walk.Step(2);
        Assert.Empty(Loads(walk));
        Assert.True(other.CanDrag);

        walk.Drag(other.ScreenRect.Centre, waiting.RayImage.ScreenRect.Centre);
        walk.Step(2);
        Assert.Equal([(Name(game, other.Index), Name(game, asked))], Loads(walk));
        // Only the end of the clip's name is compared, with the file name taken from the word's
        // audio address.
        Assert.Contains(clips, clip => clip.EndsWith(DownloadManager.GetFileName(game.LessonData.Config.Words[$"{asked}"].NormalAudio)));

        walk.Run(1.2);
        var right = game.UseWordList.First(card => card.Index == asked);
        // ListeningIndex is a position among the plates, unlike ListeningWordIndex, which is
        // compared with the cards' word indexes.
        var plate = game.Board.Plates[game.ListeningIndex];
        Assert.Equal(0, plate.Zoom);
        walk.Drag(right.ScreenRect.Centre, waiting.RayImage.ScreenRect.Centre);
        walk.Run(0.8);
        Assert.Equal(1, plate.Zoom, tolerance: 0.01);
        Assert.Equal(1, walk.Reactions());
    }

    [Fact]
    public void A_press_on_a_plate_has_the_teacher_say_its_word_while_the_round_has_empty_cars()
    {
        using var walk = Walk.Of(nameof(VocabularyTrainGameModule));
        var game = walk.PlayUntil<VocabularyTrainGameModule>(Child.Watching, game => game.CanDrag);
        var teacher = AudioManager.Instance.TeacherSource;
        // With the teacher silent beforehand, the sound found after the tap must come from the
        // tap.
        walk.RunUntil(() => !teacher.IsPlaying);

        walk.Tap(game.Board.Plates[1]);
        walk.Step(2);

        Assert.True(game.CanSpeak_Word);
        Assert.True(teacher.IsPlaying);
    }

    // Blue and orange mixed straight pass through grey: the sky at the top keeps some colour in every frame of the change.
    [Theory]
    [InlineData(nameof(VocabularyTrainGameModule))]
    [InlineData(nameof(TrainGameLessonModule_L1))]
    public void The_sky_turns_from_day_to_afternoon_through_warm_colours_and_is_never_grey(string name)
    {
        using var walk = Walk.Of(name);
        var (game, board) = AtTheStart(walk, name);
        // Day comes before noon because the blend below paints them in this order, the afternoon
        // over the day.
        Graphic[] skies = [board.DayImage.TheImage[0], board.NoonImage.TheImage[0]];
        var tops = skies.Select(TopOf).ToArray();
        List<(float Noon, float Saturation, Color Seen, Color Day)> change = [];
        walk.Stepped += () =>
        {
            var noon = skies[1].ActiveInTree ? skies[1].Color.A : 0;
            // Frames outside the change are skipped: before the noon sky is active, while the day
            // is still untinted, and once the afternoon covers it fully.
            if (!skies[1].ActiveInTree || skies[0].Color == Color.White || noon >= 1 || !game.IsAlive)
                return;
            var seen = Color.Black;
            // The picture's colour is tinted with the alpha set to 1 (the "with" binds before the
            // product), and the sky's real alpha then serves as the blend weight over what lies
            // beneath.
            for (var sky = 0; sky < skies.Length; sky++)
                if (skies[sky].ActiveInTree)
                    seen = Color.Lerp(seen, tops[sky] * skies[sky].Color with { A = 1 }, skies[sky].Color.A);
            var (most, least) = (MathF.Max(seen.R, MathF.Max(seen.G, seen.B)), MathF.Min(seen.R, MathF.Min(seen.G, seen.B)));
            // Saturation is the spread of the channels over the largest: 0.8, 0.6 and 0.5 give 0.3
            // / 0.8 = 0.375, while a pure grey gives 0.
            change.Add((noon, (most - least) / most, seen, skies[0].Color));
        };

        walk.PlayUntil(Child.Good, () => change.Count > 0 && skies[1].Color.A >= 1);

        // Without a minimum number of frames, the check on colour below could pass having looked
        // at almost nothing.
        Assert.True(change.Count > 5, $"The change of sky took {change.Count} frames");
        Assert.All(change, frame => Assert.True(frame.Saturation > 0.15f, $"The sky went grey, {frame.Seen} under a day tinted {frame.Day}, at {frame.Noon:0.00} of the afternoon"));
    }

    /// <summary>Plays a train game up to where its day comes up, and gives its board.</summary>
    private static (Pemble.Lessons.LessonModule Game, TrainBoard Board) AtTheStart(Walk walk, string name)
    {
        var game = walk.PlayUntil<Pemble.Lessons.LessonModule>(
            Child.Watching, module => module.ModuleName == name && module.CurrentStep == 2);
        // The two train classes each have a Board of their own, so the game is matched by class;
        // any other module throws.
        return (game, game switch
        {
            VocabularyTrainGameModule train => train.Board,
            TrainGame train => train.Board,
            _ => throw new InvalidOperationException(),
        });
    }

    /// <summary>The colour at the top middle of a sky's picture.</summary>
    private static Color TopOf(Graphic sky)
    {
        var sprite = ((Image)sky).Sprite!;
        var (pixels, uv) = (sprite.Texture.ReadPixels(), sprite.UvAt((0.5f, 0.95f)));
        // Pixels lie row by row at four bytes each, so the index is (row × width + column) × 4. In
        // a texture 200 wide and 100 high, a uv of (0.5, 0.75) gives (75 × 200 + 100) × 4 = 60400.
        var at = ((int)(uv.Y * sprite.Texture.Height) * sprite.Texture.Width + (int)(uv.X * sprite.Texture.Width)) * 4;
        return Color.Bytes(pixels[at], pixels[at + 1], pixels[at + 2]);
    }

    private static string Name(VocabularyTrainGameModule game, int word) => game.LessonData.Config.Words[$"{word}"].Name;

    /// <summary>
    /// Word is the card that was dropped and TargetWord the one its car asked for, so equal halves
    /// mean a right drop.
    /// </summary>
    private static IEnumerable<(string Word, string Target)> Loads(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.LoadIt).Select(load => (load.Text("Word"), load.Text("TargetWord")));
}
