using Pemble.Lessons;
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

/// <summary>
/// Both challenges, played by a child who answers well at each of the three shapes of screen, show a scene from the intro's
/// icon to the report: the icon, a question or its answer, or the trophy, and never only the background with its bars, its
/// buttons and the mascot in the corner. A question leaves as the next one comes, in a step and from one step to the next.
/// </summary>
public sealed class ChallengeStageTests
{
    /// <summary>
    /// The longest that the stage may stand bare, in game seconds: a few frames, as the intro's icon starts to fade in. The
    /// contact sheets caught the background alone between two questions, which stood bare for 0.1 to 0.4 s.
    /// </summary>
    private const double LongestBare = 0.1;

    /// <summary>How many bits of the report's confetti are seen at once at some moment, at the least: it is to be seen.</summary>
    private const int LeastConfetti = 20;

    public static TheoryData<string, int, int> Courses => ScreenShapes.Each(["challenge", "challenge-ranked"]);

    /// <summary>How much of the smaller of two questions' drawings may lie on the other's, as the edges of their shadows.</summary>
    private const float MostShared = 0.02f;

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_challenges_stage_is_never_bare_and_its_questions_never_lie_on_each_other_from_its_intro_to_its_report(
        string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        Dictionary<double, double> stretches = new() { [0] = 0 };
        List<string> piled = [];
        double? bare = null;
        var (begun, mostConfetti) = (false, 0);
        walk.Stepped += () =>
        {
            var background = UIManager.TryGetUI<UIChallengeBG>();
            if (background is null || Reported())
            {
                // The trophy that ends the challenge stood on the report's plate as it faded in.
                if (Report() is { } report && Sight.Sees(report.FindChild<Node>("Plate"))
                    && background is not null && Sight.ActiveBelow(background.Ending).Any(Sight.Sees))
                    piled.Add($"the trophy on {report.Name} at {Time.Now:0.00} s");

                // Nor did the mascot stand half under the report's plate, on a pad's screen.
                if (Report() is { } over && over.FindChild<Node>("Plate") is { } plate && Sight.Sees(plate) && background is not null
                    && Sight.Sees(background.Mascot) && plate.ScreenRect.Overlaps(background.Mascot.DrawnScreenRect))
                    piled.Add($"the mascot under {over.Name} at {Time.Now:0.00} s");

                // Nor did the report's plate cover half of the music button, on a pad's screen, nor a question show its cards
                // beside the plate.
                if (Report() is { } card && card.FindChild<Node>("Plate") is { } cardPlate && Sight.Sees(cardPlate) && background is not null)
                {
                    // The plate's spring past its size as it opens is let be.
                    foreach (var corner in new Node[] { background.bt_pause, background.BgOff }.Where(corner => cardPlate.Scale.X <= 1.001f && Sight.Sees(corner)))
                    {
                        if (cardPlate.ScreenRect is var drawnPlate && TargetWatch.DrawnBox(corner) is { } button && drawnPlate.Overlaps(button))
                            piled.Add($"{card.Name} at {drawnPlate} on {corner.Name} at {button}, {Time.Now:0.00} s");
                    }

                    foreach (var question in background.Parent!.Children.Where(window => window is UIPanel and not UIChallengeBG && window != card && Sight.Sees(window)))
                        piled.Add($"{question.Name} beside {card.Name} at {Time.Now:0.00} s");

                    // Nor, once the plate is at rest, does it hide the mascot, whom it reached over on a pad's screen.
                    if (cardPlate.Scale.X is > 0.999f and <= 1.001f && !Sight.ActiveBelow(background.Ending).Any(Sight.Sees) && !Sight.Sees(background.Mascot))
                        piled.Add($"the mascot hidden by {card.Name} at {Time.Now:0.00} s");

                    // Nor, once the plate is at rest, does one of its pictures or words lie on another, as the trophy stood on "100",
                    // nor its way out come within a finger's breadth of the screen's edge, as it nearly met the foot.
                    if (cardPlate.Scale.X is > 0.999f and <= 1.001f)
                        piled.AddRange(PlateClashes(card, cardPlate).Take(3 - Math.Min(3, piled.Count)));

                    // Nor any bar of the background, which nothing on a report explains.
                    foreach (var bar in new Node[] { background.FilldProgress, background.FilldAuto, background.sl_Socord }.Where(Sight.Sees))
                        piled.Add($"{bar.Name} beside {card.Name} at {Time.Now:0.00} s");
                }

                // Nor did the report's confetti fly over its figures, as it flew over "75" and "x6", nor over the ribbon's star or
                // the buttons in the corners.
                if (UIManager.TryGetUI<UIChallengeReport>() is { } scored)
                {
                    var confetti = scored.Below<Particles>().Where(burst => burst.ActiveInTree && burst.IsPlaying).SelectMany(burst => burst.SeenParticles()).ToList();
                    mostConfetti = Math.Max(mostConfetti, confetti.Count);
                    var kept = scored.KeptInView.Concat(background?.KeptClear ?? []).Where(Sight.Sees);
                    foreach (var figure in kept.Where(figure => confetti.Exists(Particles.SeenOnScreen(figure).Overlaps)))
                        piled.Add($"the confetti on {figure.Name} {(figure as Label)?.Text} at {Time.Now:0.00} s");
                }

                if (background is not null)
                    piled.AddRange(ConfettiOnTheBars(background).Take(3 - Math.Min(3, piled.Count)));

                bare = null;
                return;
            }

            // The question that leaves and the one that comes are never seen one on the other, where the leaving one's cards
            // slid out across the next one's as it grew in, and lay under its covered card on a pad's screen.
            var drawn = background.Parent!.Children.Where(window => window is UIPanel and not UIChallengeBG && Sight.Sees(window))
                .Select(window => (window.Name, Rect: Drawing(window))).Where(window => !window.Rect.IsEmpty).ToList();
            foreach (var (a, b) in drawn.SelectMany((a, i) => drawn.Skip(i + 1).Select(b => (a, b))))
            {
                var shared = a.Rect.Intersect(b.Rect);
                if (!shared.IsEmpty && Area(shared) > MostShared * Math.Min(Area(a.Rect), Area(b.Rect)))
                    piled.Add($"{a.Name} at {a.Rect} on {b.Name} at {b.Rect} at {Time.Now:0.00} s");
            }

            // Nor does the praise for a right answer fly over the bars, badges and buttons, nor over the bubble of the mascot's
            // voice: it covered the question bar, the ranked timer on a pad and the bubble.
            piled.AddRange(ConfettiOnTheBars(background).Take(3 - Math.Min(3, piled.Count)));

            // Nor does a button of a question at rest lie on its pictures or plates: the speaker lay on the end of the line's
            // plate, and the zoom badges on the pictures' corners.
            piled.AddRange(ButtonsOnPictures(background).Take(3 - Math.Min(3, piled.Count)));

            // Nor does a question at rest come near the top row: the time-out's speaker touched the score's pill.
            foreach (var clash in TopRowClashes(background).Take(3 - Math.Min(3, piled.Count)))
                piled.Add($"{clash} at {Time.Now:0.00} s");

            begun |= Seen(background.quiz_start_icon) || Seen(background.quiz_weekly_start_icon);
            if (begun && !ShowsAScene(background))
            {
                bare ??= Time.Now;
                stretches[bare.Value] = Time.Now - bare.Value;
            }
            else
            {
                bare = null;
            }
        };

        walk.Play(Child.Good);
        Assert.True(piled.Count == 0, $"{piled.Count} frames show two things on each other: {string.Join("; ", piled.Take(3))}");
        Assert.True(course != "challenge" || mostConfetti >= LeastConfetti, $"the report's confetti showed {mostConfetti} bits at most");

        var longest = stretches.OrderByDescending(stretch => stretch.Value).Take(4).ToList();
        Assert.True(
            longest[0].Value <= LongestBare,
            $"the stage stood bare for {string.Join(", ", longest.Select(stretch => $"{stretch.Value:0.00} s from {stretch.Key:0.0} s"))}");
    }

    /// <summary>
    /// A child who lets the time run out is told so by a note that lies on nothing else of its question: it sat on the asked
    /// picture's head, and on the word or the prompt button of the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Courses))]
    public void The_time_out_note_lies_beside_the_question_and_not_on_it(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        List<string> covered = [];
        var notes = 0;
        walk.Stepped += () =>
        {
            if (UIManager.TryGetUI<UIChallengeBG>() is not { } background)
                return;
            foreach (var window in background.Parent!.Children.OfType<ChoiceWindow>().Where(window => Sight.Sees(window.TimeOut)))
            {
                notes++;
                covered.AddRange(NoteCovers(window, background));

                // Nor does the question beside it touch the top row, where the speaker stood on the score's pill.
                covered.AddRange(TopRowClashes(background));
            }
        };

        walk.Play(Child.Watching);

        Assert.True(notes > 0, "no time-out note was seen");
        Assert.True(covered.Count == 0, string.Join('\n', covered.Distinct().Take(6)));
    }

    /// <summary>
    /// What a child presses in both challenges, from the intro's start button to the report's, is large enough for a finger at
    /// each shape: 200 canvas units across, drawn as well as touched, or 150 for a round button in the background's corners. A
    /// question's buttons are held to 200 wherever they stand: its tick, its speakers and its zoom badges were drawn 183, 160
    /// and 85, and the size rule, which watched only the lessons' modules, never saw them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Courses))]
    public void What_a_child_presses_is_large_enough_for_a_finger(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        var questions = new TargetWatch(walk, areas: Questions, edgeButtons: false);
        var screen = new TargetWatch(walk, areas: () => Sight.ActiveBelow(walk.Stage.Root).OfType<Canvas>());

        walk.Play(Child.Thoughtful);

        Assert.Contains(questions.Seen, seen => seen.Contains(nameof(UIReadPickIt.Play), StringComparison.Ordinal) || seen.Contains(nameof(ReadingWindow.mic_bt), StringComparison.Ordinal));
        Assert.Contains(screen.Seen, seen => seen.Contains(nameof(UIChallengeBG.bt_start), StringComparison.Ordinal));
        var faults = questions.Faults.Concat(screen.Faults).Distinct().ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));

        static IEnumerable<Node> Questions() =>
            UIManager.TryGetUI<UIChallengeBG>()?.Parent?.Children.Where(window => window is ChoiceWindow or ReadingWindow) ?? [];
    }

    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    /// <summary>
    /// The bubble of the mascot's voice, kept up through both challenges as a step may show it, lies on nothing of a question at
    /// rest: at 4:3 it stood behind the first picture card.
    /// </summary>
    [Theory]
    [MemberData(nameof(Courses))]
    public void The_mascots_voice_bubble_lies_beside_every_question(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        List<string> hidden = [];
        var seen = 0;
        walk.Stepped += () =>
        {
            if (UIManager.TryGetUI<UIChallengeBG>() is not { } background || Reported())
                return;
            background.HideWumpo = (float)Time.Now + 1;
            if (!Sight.Sees(background.WumpoVoice.Children[0]))
                return;

            seen++;
            var bubble = background.WumpoVoice.Children[0].ScreenRect;
            foreach (var window in background.Parent!.Children.Where(window => window is UIPanel and not UIChallengeBG
                && window.Position == Vec2.Zero && window.Scale == Vec2.One && Sight.Sees(window)))
            {
                foreach (var node in Sight.ActiveBelow(window).Where(node => node is Image or Label && node != window && Sight.Sees(node)))
                {
                    var drawn = node is Label label ? label.TextRect.Transformed(label.LocalToWorld * label.WorldToScreen) : node.ScreenRect;
                    if (drawn.Intersect(bubble) is { IsEmpty: false } shared && Area(shared) > MostShared * Area(bubble) && hidden.Count < 6)
                        hidden.Add($"{window.Name}'s {node.Name} at {drawn} on the bubble at {bubble}, {Time.Now:0.0} s");
                }
            }
        };

        walk.Play(Child.Good);
        Assert.True(seen > 0, "the bubble was never seen");
        Assert.True(hidden.Count == 0, string.Join('\n', hidden));
    }

    /// <summary>
    /// While the pause dialog stands over a question, the only Wumpo in sight is the dialog's own, with no bubble of his voice
    /// left beside it as he speaks: on a wide screen the mascot stood dimmed at the lower left beside it. He is back as the
    /// dialog goes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_pause_dialog_is_the_only_wumpo_in_sight_while_it_is_up(int width, int height)
    {
        using var walk = Walk.Of("challenge-ranked", options: new() { Seed = 3, ScreenSize = (width, height) });
        walk.PlayUntil(Child.Watching, () => UIManager.TryGetUI<UIChallengeBG>() is { Type: UIChallengeBG.ShowType.Rank } background
            && background.Parent!.Children.OfType<ChoiceWindow>().Any(window => window.Position == Vec2.Zero && Sight.Sees(window)));
        var background = UIManager.TryGetUI<UIChallengeBG>()!;
        background.HideWumpo = (float)Time.Now + 10;
        walk.Tap(background.bt_pause);

        for (var look = 0; look < 6; look++)
        {
            walk.Run(0.1);
            var dialog = UIManager.TryGetUI<PausePanel>()!;
            var others = Stage.Current.Root.Below<Skeleton>()
                .Where(figure => figure.Data?.Name == "Mascot/wumpo" && Sight.Sees(figure) && !figure.IsWithin(dialog)).ToList();
            Assert.True(others.Count == 0, $"Wumpo stood at {string.Join(", ", others.Select(figure => figure.DrawnScreenRect))} beside the pause dialog's");
            Assert.True(background.HideWumpo > Time.Now && !Sight.Sees(background.WumpoVoice.Children[0]), "his voice's bubble stood beside the pause dialog");

            // Nor does the question's speaker or the next button peek out from behind it, as they did on a pad's screen.
            var peeking = background.Parent!.Children.Where(window => window is UIPanel and not UIChallengeBG and not PausePanel)
                .Append(background.bt_next).Where(Sight.Sees).Select(node => node.Name).ToList();
            Assert.True(peeking.Count == 0, $"{string.Join(", ", peeking)} stood in sight beside the pause dialog");
        }

        walk.Tap(UIManager.TryGetUI<PausePanel>()!.Resume);
        walk.Run(0.5);
        Assert.True(Sight.Sees(background.Mascot), "the mascot did not come back as the dialog went");
        Assert.True(background.Parent!.Children.OfType<ChoiceWindow>().Any(Sight.Sees), "the question did not come back as the dialog went");
    }

    /// <summary>What the pictures and words of a report's plate keep between them, in canvas units.</summary>
    private const float PlateGap = 24;

    /// <summary>
    /// The pictures and words of a report's plate that lie on each other or touch, a picture on the plate by its drawing and a word by its
    /// lines, but for the ribbon's own star and what stands in a button; and a button nearer the screen's edge than a finger.
    /// </summary>
    private static IEnumerable<string> PlateClashes(Node report, Node plate)
    {
        var gap = PlateGap * Engine.Screen.PixelsPerUnit;
        var buttons = Sight.ActiveBelow(plate).OfType<Button>().Where(Sight.Sees).ToList();
        var pieces = Sight.ActiveBelow(plate).Where(node => node is Image or Label && node != plate && Sight.Sees(node)
                && node.Name != "RibbonStar" && !buttons.Exists(button => node.IsWithin(button) && node != button))
            .Select(node => (node, Rect: node is Label ? Particles.SeenOnScreen(node) : TargetWatch.DrawnBox(node) ?? node.ScreenRect))
            .Where(piece => !piece.Rect.IsEmpty).ToList();
        foreach (var (a, b) in pieces.SelectMany((a, i) => pieces.Skip(i + 1).Select(b => (a, b))))
        {
            if (!a.node.IsWithin(b.node) && !b.node.IsWithin(a.node) && a.Rect.Inflated(Vec2.All(gap)).Overlaps(b.Rect))
                yield return $"{report.Name}'s {Named(a.node)} at {a.Rect} on {Named(b.node)} at {b.Rect} at {Time.Now:0.00} s";
        }

        var inside = Sight.Screen.Inflated(Vec2.All(-ScreenShapes.FingerBreadth * Engine.Screen.PixelsPerUnit));
        foreach (var button in buttons)
        {
            if (TargetWatch.DrawnBox(button) is { } drawn && (!inside.Contains(drawn.Min) || !inside.Contains(drawn.Max)))
                yield return $"{report.Name}'s {button.Name} at {drawn}, within a finger of the screen's edge {Sight.Screen}";
        }

        static string Named(Node node) => node is Label label ? $"\"{label.PlainText}\"" : node.Name ?? (node as Image)?.Sprite?.Name ?? "?";
    }

    /// <summary>
    /// The round buttons of a question at rest, its speakers and zoom badges, that lie on a picture or a plate of it, of which
    /// they are no part, beyond the edges of its shadow.
    /// </summary>
    private static IEnumerable<string> ButtonsOnPictures(UIChallengeBG background)
    {
        foreach (var window in background.Parent!.Children.Where(window => window is ChoiceWindow or ReadingWindow
            && window.Position == Vec2.Zero && window.Scale == Vec2.One && Sight.Sees(window)))
        {
            var buttons = Sight.ActiveBelow(window).OfType<Button>().Where(button => button is PromptButton || button.Name is "ZoonIn" or "ZoonOut")
                .Where(Sight.Sees).ToList();
            var pictures = Sight.ActiveBelow(window).OfType<Image>().Where(image => image.Sprite is not null || image.Texture is not null)
                .Where(image => Sight.Sees(image) && !buttons.Exists(button => image.IsWithin(button) || button.IsWithin(image)));
            foreach (var picture in pictures)
            {
                var drawn = TargetWatch.DrawnBox(picture) ?? picture.ScreenRect;
                foreach (var button in buttons)
                {
                    if (TargetWatch.DrawnBox(button) is { } pressed && pressed.Intersect(drawn) is { IsEmpty: false } shared
                        && Math.Min(shared.Width, shared.Height) > 4)
                        yield return $"{window.Name}'s {button.Name} at {pressed} on {picture.Name} at {drawn} at {Time.Now:0.00} s";
                }
            }
        }
    }

    /// <summary>The background's bars, badges, buttons and voice bubble that the confetti seen now flies over.</summary>
    private static IEnumerable<string> ConfettiOnTheBars(UIChallengeBG background)
    {
        var confetti = background.Parent!.Below<Particles>().Where(burst => burst.ActiveInTree && burst.IsPlaying)
            .SelectMany(burst => burst.SeenParticles()).ToList();
        if (confetti.Count == 0)
            yield break;
        foreach (var piece in background.KeptClear.Where(Sight.Sees))
        {
            var drawn = TargetWatch.DrawnBox(piece) ?? piece.ScreenRect;
            if (confetti.Exists(drawn.Overlaps))
                yield return $"the confetti on the background's {piece.Name} at {Time.Now:0.00} s";
        }
    }

    /// <summary>What a question at rest keeps between what it draws and the background's top row, in canvas units.</summary>
    private const float TopRowGap = ScreenShapes.FingerBreadth;

    /// <summary>What of a question at rest, drawn, comes nearer the top row of buttons, bars and badges than it keeps.</summary>
    private static IEnumerable<string> TopRowClashes(UIChallengeBG background)
    {
        var row = new Node[]
        {
            background.Timer, background.ScorePlate, background.sl_Socord, background.StartGet, background.FilldProgress,
            background.bt_pause, background.BgOff, background.FillResult,
        }.Where(Sight.Sees).Select(piece => (piece.Name, Rect: TargetWatch.DrawnBox(piece) ?? piece.ScreenRect)).ToList();
        var windows = background.Parent!.Children.Where(window => window is UIPanel and not UIChallengeBG
            && window.Position == Vec2.Zero && window.Scale == Vec2.One && Sight.Sees(window));
        foreach (var window in windows)
        {
            foreach (var node in Sight.ActiveBelow(window).Where(node => node is Image or Label && node != window && Sight.Sees(node)))
            {
                if (TargetWatch.DrawnBox(node) is not { } drawn)
                    continue;
                var near = drawn.Inflated(Vec2.All(TopRowGap * Engine.Screen.PixelsPerUnit));
                foreach (var (name, piece) in row.Where(piece => piece.Rect.Overlaps(near)))
                    yield return $"{window.Name}'s {node.Name} at {drawn} by the top row's {name} at {piece}";
            }
        }
    }

    /// <summary>
    /// What a shown time-out note lies on: the rest of its window, and the background's buttons, bars and mascot, but not its
    /// backdrop and meadow, which are only scenery; and whether it leaves the screen while its window stands still.
    /// </summary>
    internal static IEnumerable<string> NoteCovers(ChoiceWindow window, UIChallengeBG? background)
    {
        var note = window.TimeOut.ScreenRect;
        var resting = window.Position == Vec2.Zero && window.Scale == Vec2.One;
        var screen = Sight.Screen.Inflated(Vec2.One);
        if (resting && (!screen.Contains(note.Min) || !screen.Contains(note.Max)))
            yield return $"{window.Name}: the note at {note} leaves the screen";

        var own = Sight.ActiveBelow(window.TimeOut).ToHashSet();
        IEnumerable<Node> hud = [];
        if (background is not null && resting)
        {
            var scenery = Sight.ActiveBelow(background.Image)
                .Concat(background.Children.Where(part => part.Name == "Meadow").SelectMany(Sight.ActiveBelow)).ToHashSet();
            hud = Sight.ActiveBelow(background).Where(node => !scenery.Contains(node));
        }

        foreach (var node in Sight.ActiveBelow(window).Concat(hud)
            .Where(node => node is Image or Label or Skeleton && !own.Contains(node) && Sight.Sees(node)))
        {
            var drawn = node switch
            {
                Label { PlainText.Length: 0 } => default,
                Label label => label.TextRect.Transformed(label.LocalToWorld * label.WorldToScreen),
                Skeleton figure => figure.DrawnScreenRect,
                _ => node.ScreenRect,
            };
            var shared = note.Intersect(drawn);
            if (!shared.IsEmpty && Area(shared) > MostShared * Area(note))
                yield return $"{window.Name}: the note at {note} on {node.Name} at {drawn}";
        }
    }

    /// <summary>
    /// The intro's icon, the trophy, or a question: the background's own parts are its backdrop, and the windows of the
    /// questions lie over it on its canvas, also one that is leaving. A question shows its pictures, its pieces with words or
    /// its text, and a quarter of it at least is on the screen.
    /// </summary>
    private static bool ShowsAScene(UIChallengeBG background) =>
        Seen(background.quiz_start_icon) || Seen(background.quiz_weekly_start_icon) || background.Ending.ActiveInTree
        || background.Parent!.Children.Any(window => window is UIPanel and not UIChallengeBG && Asks(window));

    private static bool Asks(Node window) =>
        Sight.Sees(window)
        && window.ScreenRect.Intersect(Sight.Screen) is var shown && shown.Width * shown.Height >= Area(window.ScreenRect) / 4
        && (Stagecraft.SceneOn(window) is not null || Sight.ActiveBelow(window).Any(node => node is Label { Text.Length: > 0 } && Sight.Sees(node)));

    private static float Area(Rect rect) => rect.Width * rect.Height;

    /// <summary>The box around all that a window draws and a child sees, on the screen.</summary>
    private static Rect Drawing(Node window)
    {
        var seen = Sight.ActiveBelow(window).Where(node => node is Image or Label && node != window && Sight.Sees(node))
            .Select(node => node.ScreenRect.Intersect(Sight.Screen)).Where(rect => !rect.IsEmpty).ToList();
        return seen.Count == 0
            ? default
            : Rect.Between(
                new(seen.Min(rect => rect.X), seen.Min(rect => rect.Y)),
                new(seen.Max(rect => rect.Max.X), seen.Max(rect => rect.Max.Y)));
    }

    /// <summary>Whether a picture of the intro is seen at a size that a child notices.</summary>
    private static bool Seen(Node picture) =>
        Sight.Sees(picture) && picture.ScreenRect.Intersect(Sight.Screen) is { Height: var high } && high > Sight.Screen.Height / 6;

    private static bool Reported() => Report() is not null;

    private static Node? Report() => (Node?)UIManager.TryGetUI<UIChallengeReport>() ?? UIManager.TryGetUI<UIChallengeReportRank>();
}
