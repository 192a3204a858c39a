using System.Globalization;
using System.Text.RegularExpressions;
using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Modules.Games;
using Pemble.Modules.Reading;
using Pemble.Modules.Vocab;

namespace Pemble.Tests.Lessons;

/// <summary>
/// Every module's small course, played by a child who answers well at each of the three shapes of screen, shows a scene from
/// the module's start to the end of its slide out: its title picture, a mascot, the course's pictures, a film or pieces to
/// press, and never only a bare room. As it slides out, what it uncovers is the next module's title picture or room, which
/// is a scene too, and so is the content's slide in after the start line. Wumpo stands on it once at most, also while a module
/// with him slides out over a room that has him. A figure that stands still stands whole in view, and Wumpo stands clear of the
/// book, neither on it nor under its corner. A title that waits for its module stands in the room that it then stays in.
/// </summary>
public sealed class StageTests
{
    /// <summary>
    /// The longest that a stage may stand bare, in game seconds: six frames, less than a child takes in. A bare room that
    /// stands longer is what a parent sees, and the contact sheets, drawn a few seconds apart, caught gaps of 0.3 s.
    /// </summary>
    private const double LongestBare = 0.2;

    /// <summary>
    /// How a stretch between two modules is named: from the end of the one's slide out to the other's start the stage holds
    /// what comes next, not even for a frame bare, as every module starts so.
    /// </summary>
    private const string Before = "the stretch before ";

    /// <summary>
    /// The modules whose board may stand bare for a few frames, at a moment that their rules order, and no other: every other
    /// module holds its stage every frame, as one bare frame that a contact sheet catches is what a parent saw too. The opening
    /// flies its props away one at a time and its subject last, and ends only when the subject's flight does, which takes its
    /// last frame below the edge. The book feedback grows from nothing as it starts. The tracing slides its slate away, and the
    /// same slate in with the next word. The question game's answers come up from below its board a frame after its title has
    /// gone at 4:3.
    /// </summary>
    private static readonly HashSet<string> MayFlash =
        ["StartClassModule", "BookFeedbackModule", "WriteItModule", "QuestionAnswer"];

    /// <summary>The modules whose board stands bare not even for a frame: the next thing is in before the last has gone.</summary>
    private static readonly HashSet<string> HeldEveryFrame = [.. Walk.ModuleNames.Where(module => !MayFlash.Contains(module))];

    /// <summary>
    /// The modules held to what a parent sees of their stage: the mascot in his corner beside a board between two of its words
    /// leaves it bare. Their boards show the next word as the last goes.
    /// </summary>
    private static readonly HashSet<string> HeldToTheLook =
    [
        "ReadAfterMeModule", "ReadAfterMeModule_L0", "ReadAfterMeModule_L1", "ReadAfterMeReviewModule",
        "PointRightPicModule", "PointRightPicModule_Lv0", "WhoIsTrueGameModule", "WhoIsFalseModule", "VocabReviewReadingModule",
        "WatchHowToReadModule", "PointRightPicAlphabetModule", "WatchHowToSpellModule", "ListenToItModule",
        "FlipCardGame",
    ];

    /// <summary>How long a figure may stand still while the edge cuts it, as one that stops on its way in or out.</summary>
    private const double LongestCut = 1;

    /// <summary>The share of a figure's box around it that is no part of it, on its two sides together.</summary>
    private const float Body = 0.2f;

    /// <summary>The share of a leaving title that may reach past the column for a frame, as it shrinks a frame behind the slide.</summary>
    private const float LeftPast = 0.03f;

    /// <summary>The share of a figure that a title may hide, as a tail's tip behind its edge.</summary>
    private const float Hidden = 0.15f;

    /// <summary>
    /// The room, in canvas units, that a figure at rest keeps under the top of the stage: horns a few units under the screen's
    /// top look cut off to a parent, though the edge does not touch them. At the other edges a mascot may stand in his corner.
    /// </summary>
    private const float Headroom = 60;

    /// <summary>
    /// How long, in game seconds, a figure may stand clear of the edge and still be the one that stood at it: a run's bob lifts
    /// it into the headroom and out again several times a second.
    /// </summary>
    private const double Bob = 0.5;

    /// <summary>
    /// The modules held to the look once their play is over, as those above are throughout: past its last word a board shows
    /// what was won, and the mascot cheering in his corner beside an empty lake is a bare stage to a parent.
    /// </summary>
    private static readonly Dictionary<string, Func<LessonModule, bool>> HeldOncePlayed = new()
    {
        [nameof(BubbleTouchGameModule)] = module => module is BubbleTouchGameModule { AllWordsWon: true },
    };

    /// <summary>The module, where it is held to what a parent sees of its stage now; else null.</summary>
    private static LessonModule? HeldNow(LessonModule? module) =>
        module is not null && (HeldToTheLook.Contains(module.ModuleName)
            || HeldOncePlayed.TryGetValue(module.ModuleName, out var played) && played(module)) ? module : null;

    /// <summary>How far, in its own widths, a figure may sway and still stand where it stood.</summary>
    private const float Sway = 0.25f;

    /// <summary>
    /// The modules in which a walk still finds a card or a piece of their own over Wumpo's face for longer than a glance, which
    /// are yet to be mended; every other module keeps its pictures off his face.
    /// </summary>
    private static readonly HashSet<string> FaceNotYetClear = [];

    /// <summary>How long a picture of a module may lie over Wumpo's face, in game seconds, as a card that flies past him.</summary>
    private const double LongestOverFace = 0.1;

    /// <summary>The share of his face that a picture may lie over, as a card's corner by his cheek.</summary>
    private const float FaceShare = 0.2f;

    /// <summary>
    /// The share of the child's face, or of the teacher's face or paw, in the column that a thing of the column may lie over:
    /// a sliver of a rim.
    /// </summary>
    private const float ColumnFaceShare = 0.02f;

    /// <summary>The least share of the teacher's face or paw that shows in her window for it to count as in sight.</summary>
    private const float SeenOfAPart = 0.25f;

    /// <summary>
    /// The longest that a module's content may count as sliding in, in game seconds: a slide takes a second, and the teaching
    /// cards are dealt in for a fifth of one more.
    /// </summary>
    private const double LongestSlideIn = 1.5;

    /// <summary>
    /// The modules whose board brings a layer of its room with its pieces, and takes it away with them, while a title stands
    /// without it: the word ship's jetty comes and goes with its boat, as the bay that stands behind its title leaves it out.
    /// </summary>
    private static readonly HashSet<string> RoomWithItsPieces = ["VocabularyShipGameModule"];

    /// <summary>How far, in canvas units, a layer of a room may move in a frame behind a title, as a cloud that drifts.</summary>
    private const float JumpInAFrame = 20;

    /// <summary>The share of what a figure draws that may lie past the edge while it counts as whole, for a paw's tip.</summary>
    private const float Tip = 0.03f;

    /// <summary>Each module's small course, and two courses of several modules, whose stretches between modules are walked too.</summary>
    public static TheoryData<string, int, int> Modules => ScreenShapes.Each([.. Walk.ModuleNames, "sample", "book-opening"]);

    [Theory]
    [MemberData(nameof(Modules))]
    public void A_stage_is_never_empty_past_its_slide(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        var bare = BareStretches(walk);
        var twins = TwoMascots(walk);
        var cut = CutFigures(walk);
        var onBooks = MascotsOnBooks(walk);
        var jumps = TitlesThatChangeRoom(walk);
        var hidden = FiguresUnderTitles(walk);
        var leaving = TitlesCutAsTheyLeave(walk);
        var faces = FacesCovered(walk);
        var columnFaces = FacesInTheColumnCovered(walk);
        var repeated = ThingsOfATitleTwice(walk);
        var strips = RoomsHalfCome(walk);
        var gained = RoomsGainedPastTheTitle(walk);
        var lost = RoomsLostUnderTheTitle(walk);
        var lingering = SlidesThatLinger(walk);
        var stars = new StarWatch(walk);
        var shortOfEdge = DrawnShortOfTheEdge(walk);
        var besideTitle = BareBesideTheTitle(walk);
        var underCards = CardsUnderWumpoOrTheColumn(walk);

        walk.Play(Child.Good);
        Assert.True(onBooks.Count == 0, $"Wumpo stood on a book: {string.Join(", ", onBooks.Take(3))}");
        Assert.True(jumps.Count == 0, $"A title came over one room and stood in another as its module began: {string.Join(", ", jumps.Take(3))}");
        Assert.True(twins.Count == 0, $"Two Wumpos stood on the stage at once: {string.Join(", ", twins.Take(3))}");
        Assert.True(hidden.Count == 0, $"A title stood over a figure: {string.Join(", ", hidden.Values.Take(3))}");
        Assert.True(cut.Count == 0, $"A figure stood cut at the edge, or under the top: {string.Join(", ", cut.Values.Take(3))}");
        Assert.True(leaving.Count == 0, $"A title was cut by the column as its module slid out: {string.Join(", ", leaving.Take(3))}");
        Assert.True(faces.Count == 0, $"A picture stood over Wumpo's face: {string.Join(", ", faces.Values.Take(3))}");
        Assert.True(columnFaces.Count == 0, $"A picture of the column stood over a face or a paw in it: {string.Join(", ", columnFaces.Values.Take(3))}");
        Assert.True(repeated.Count == 0, $"A thing stood twice, on a title's picture and in its room: {string.Join(", ", repeated.Take(3))}");
        Assert.True(strips.Count == 0, $"A room came in as a strip beside another as its content slid in: {string.Join(", ", strips.Take(3))}");
        Assert.True(gained.Count == 0, $"A title stood in a part of its room, and the board brought the rest: {string.Join(", ", gained.Take(3))}");
        Assert.True(lost.Count == 0, $"A title that came back stood on as its room went: {string.Join(", ", lost.Take(3))}");
        Assert.True(lingering.Count == 0, $"A module still counted as sliding in long after its content set off: {string.Join(", ", lingering.Take(3))}");
        Assert.True(!stars.Faults.Any(), $"The stars of an award hid what they were won for: {string.Join('\n', stars.Faults.Take(5))}");
        Assert.True(shortOfEdge.Count == 0, $"A picture at the stage's edge was drawn short of it: {string.Join(", ", shortOfEdge.Values.Take(3))}");
        Assert.True(besideTitle.Count == 0, $"A title came back for the end line over a bare stage: {string.Join(", ", besideTitle.Values.Take(3))}");
        Assert.True(underCards.Count == 0, $"A card was drawn under Wumpo or the lesson's column: {string.Join(", ", underCards.Values.Take(3))}");

        var longest = bare.MaxBy(stretch => stretch.Seconds);
        Assert.True(
            longest.Seconds <= LongestBare,
            $"{longest.Module} stood bare in step {longest.Step} for {longest.Seconds:0.00} s from {longest.From:0.0} s");
        var flash = bare.Skip(1).FirstOrDefault(stretch => HeldEveryFrame.Contains(
            stretch.Module.StartsWith(Before, StringComparison.Ordinal) ? stretch.Module[Before.Length..] : stretch.Module));
        Assert.True(flash.Module is null, $"{flash.Module}'s board stood bare for a frame in step {flash.Step} at {flash.From:0.00} s");
    }

    /// <summary>
    /// A toddler who pauses the lesson as a title slides out holds it still, mid-slide, over the room coming in: what waits
    /// there unseen, as the delivery game's arrows that fade in once the monsters stand, is not a second of the title's things.
    /// </summary>
    public static TheoryData<string, int, int, int> Paused => ScreenShapes.Each(["ShipitGameModule"], [1]);

    [Theory]
    [MemberData(nameof(Paused))]
    public void A_title_held_mid_slide_shows_its_things_once(string course, int width, int height, int seed)
    {
        using var walk = Walk.Of(course, options: new() { Seed = seed, ScreenSize = (width, height) });
        var repeated = ThingsOfATitleTwice(walk);

        walk.Play(Child.Named("toddler", seed));
        Assert.True(repeated.Count == 0, $"A thing stood twice, on a title's picture and in its room: {string.Join(", ", repeated.Take(3))}");
    }

    /// <summary>
    /// How much of a figure of Wumpo in sight is one that a parent sees: a quarter of him, as half of him going out at one edge
    /// and half of him rising at another are two.
    /// </summary>
    private const float SeenOfATwin = 0.25f;

    /// <summary>
    /// The modules that slide out with their title's picture, which shows him too, where the next room's mascot rises as much as
    /// the title goes, with the figure of him on their board where they have one: only a figure that is mostly in sight counts
    /// there. A room's mascot hops in from a board's one figure of him, where nothing else of him leaves.
    /// </summary>
    private static readonly HashSet<string> TwinsBesideATitle = [];

    /// <summary>
    /// When the stage showed Wumpo twice, as where a module slid out with him past the next one's room: the corner's mascot, or
    /// the one that a game has on its board or cheers in its middle, beside the next room's, or beside the one drawn on a title
    /// as it moves. A quarter of each in sight is two of him.
    /// </summary>
    private static List<string> TwoMascots(Walk walk)
    {
        List<string> twins = [];
        Dictionary<TitleIcon, float> lastTitles = [];
        walk.Stepped += () =>
        {
            if (walk.Manager?.Panel?.LessonModuleRoot is not { } root)
                return;
            var stage = root.ScreenRect;
            // One that fades in over another in the same place is one Wumpo.
            var least = TwinsBesideATitle.Contains(walk.Module?.ModuleName ?? "") ? 0.5f : SeenOfATwin;
            var places = root.Below<Skeleton>()
                .Where(mascot => mascot.Data?.Name == WordMascot.Rig && Sight.Sees(mascot))
                .Select(mascot => (Drawn: mascot.DrawnScreenRect, Owner: root.Children.FirstOrDefault(mascot.IsWithin)))
                .Where(mascot => mascot.Drawn.Intersect(stage) is { Width: > 0, Height: > 0 } seen
                    && seen.Width * seen.Height > mascot.Drawn.Width * mascot.Drawn.Height * least)
                .ToList();
            // A title's picture may show him too, drawn on it: he is on the stage while most of him is, as it slides out of its
            // module beside the corner's mascot who rises, or with its module as that slides out past the next one's room. One
            // that shrinks into the lesson's column as it goes has that much less of him left.
            var titles = Sight.ActiveBelow(root).OfType<TitleIcon>().Where(title => Sight.Sees(title) && WumpoOn(title) is not null)
                .ToDictionary(title => title, title => title.ScreenRect.Centre.X);
            var leaving = titles.Keys.Where(title => lastTitles.TryGetValue(title, out var x) && Math.Abs(x - titles[title]) > 0.5f).ToList();
            lastTitles = titles;
            places.AddRange(leaving
                .Select(title => (Drawn: WumpoDrawn(title.DrawnScreenRect, WumpoOn(title)!.Value), Owner: (Node?)title,
                    Left: title.PictureZoom * title.PictureZoom))
                .Where(title => title.Drawn.Intersect(stage) is { Width: > 0, Height: > 0 } seen
                    && seen.Width * seen.Height * title.Left > title.Drawn.Width * title.Drawn.Height / 2)
                .Select(title => (title.Drawn, title.Owner)));

            // What a module shows is its own: at a change, the one that slides out shows him beside what it uncovers.
            if (places.Any(place => places.Any(other => other.Owner != place.Owner
                && Vec2.Distance(place.Drawn.Centre, other.Drawn.Centre) > place.Drawn.Width / 4)))
                twins.Add($"{walk.Module?.ModuleName ?? "between modules"} at {Time.Now:0.0} s");
        };
        return twins;
    }

    /// <summary>
    /// When a thing that a title's picture draws, as the drawing room's palette, stood in the room too while the title stood
    /// still in sight, as it does once it has come back at the end: the room's own goes as the title comes. While the title
    /// slides out the room comes in, which is a change of scene. The kit's stars, hands and buttons, pieces that a board deals
    /// in numbers, and the far hills as wide as half the stage, which a title's picture has behind it, are not one thing.
    /// </summary>
    private static List<string> ThingsOfATitleTwice(Walk walk)
    {
        List<string> found = [];
        Dictionary<TitleIcon, Rect> lastDrawn = [];
        walk.Stepped += () =>
        {
            if (walk.Manager?.Panel?.LessonModuleRoot is not { } root || found.Count >= 3)
                return;
            var stage = root.ScreenRect;
            var titles = Sight.ActiveBelow(root).OfType<TitleIcon>().Where(title => Sight.Sees(title) && MostlyIn(title.DrawnScreenRect, stage))
                .ToDictionary(title => title, title => title.DrawnScreenRect);
            var still = titles.Keys.Where(title => lastDrawn.TryGetValue(title, out var last)
                && Vec2.Distance(last.Min, titles[title].Min) < 0.5f && Vec2.Distance(last.Max, titles[title].Max) < 0.5f).ToList();
            lastDrawn = titles;
            foreach (var title in still)
            {
                var things = ThingsOn(title);
                var twins = Sight.ActiveBelow(root).OfType<Image>()
                    .Where(image => image.Sprite?.Name is { } name && things.Contains(name) && !image.IsWithin(title)
                        && Sight.Shows(image) && MostlyIn(image.ScreenRect, stage) && image.ScreenRect.Width < stage.Width / 2)
                    .GroupBy(image => image.Sprite!.Name)
                    .FirstOrDefault(same => same.Count() == 1);
                if (twins is not null)
                    found.Add($"{walk.Module?.ModuleName ?? "between modules"}'s {twins.Key} at {Time.Now:0.0} s");
            }
        };
        return found;

        static bool MostlyIn(Rect drawn, Rect stage) =>
            drawn.Intersect(stage) is { Width: > 0, Height: > 0 } seen && seen.Width * seen.Height > drawn.Width * drawn.Height / 2;
    }

    private static readonly Dictionary<string, HashSet<string>> ThingsOnTitles = [];

    /// <summary>The pictures of a room that a title's art draws in it, by their names, but the kit's and the mascot's.</summary>
    private static HashSet<string> ThingsOn(TitleIcon title)
    {
        if (title.Below<Image>().FirstOrDefault()?.Sprite?.Name is not { } name)
            return [];
        lock (ThingsOnTitles)
        {
            if (!ThingsOnTitles.TryGetValue(name, out var things))
            {
                var art = Path.Combine(Repository.Root, "assets", name + ".svg");
                ThingsOnTitles[name] = things = File.Exists(art)
                    ? [.. Regex.Matches(File.ReadAllText(art), "<use href=\"/assets/([^\"#]+)\\.svg\"")
                        .Select(use => use.Groups[1].Value)
                        .Where(thing => !thing.StartsWith("Kit/", StringComparison.Ordinal) && !thing.StartsWith("Mascot/", StringComparison.Ordinal))]
                    : [];
            }

            return things;
        }
    }

    private static readonly Dictionary<string, Rect?> WumpoOnTitles = [];

    /// <summary>
    /// Where Wumpo is drawn on a title's picture, as a share of it from its top left, as its art places him, or null where he is
    /// not on it.
    /// </summary>
    private static Rect? WumpoOn(TitleIcon title)
    {
        if (title.Below<Image>().FirstOrDefault()?.Sprite?.Name is not { } name)
            return null;
        lock (WumpoOnTitles)
        {
            if (!WumpoOnTitles.TryGetValue(name, out var share))
                WumpoOnTitles[name] = share = WumpoIn(Path.Combine(Repository.Root, "assets", name + ".svg"));
            return share;
        }
    }

    /// <summary>
    /// The player knows which title pictures draw Wumpo, as a figure of him in the next room waits only for those: each whose
    /// art draws his rig, and no other.
    /// </summary>
    [Fact]
    public void The_player_knows_the_titles_that_draw_Wumpo()
    {
        var drawn = Directory.GetFiles(Path.Combine(Repository.Root, "assets", "Texture", "OpenImage"), "*.svg")
            .Where(art => WumpoIn(art) is not null)
            .Select(Path.GetFileNameWithoutExtension)
            .Order(StringComparer.Ordinal);
        Assert.Equal(drawn, TitleIcon.PicturesWithTheMascot.Order(StringComparer.Ordinal));
    }

    /// <summary>Reads where a picture's art draws Wumpo's rig: placed with a size of its own, or in a moved and scaled group.</summary>
    private static Rect? WumpoIn(string art)
    {
        if (!File.Exists(art))
            return null;
        var text = File.ReadAllText(art);
        var rig = Regex.Escape(WordMascot.Rig);
        var box = Regex.Match(text, "viewBox=\"0 0 ([0-9.]+) ([0-9.]+)\"");
        var placed = Regex.Match(text, $"<use href=\"[^\"]*{rig}[^\"#]*\" x=\"(-?[0-9.]+)\" y=\"(-?[0-9.]+)\" width=\"([0-9.]+)\"");
        var grouped = Regex.Match(text, $"<g transform=\"translate\\((-?[0-9.]+) (-?[0-9.]+)\\) scale\\(([0-9.]+)\\)\"[^>]*>(\\s*<use[^>]*/>)*?\\s*<use href=\"[^\"]*{rig}[^\"]*#wumpo\"");
        if (!box.Success || !(placed.Success || grouped.Success))
            return text.Contains(WordMascot.Rig, StringComparison.Ordinal) ? new Rect(0, 0, 1, 1) : null;

        var (width, height) = (Number(box, 1), Number(box, 2));
        var at = placed.Success ? placed : grouped;
        var size = placed.Success ? Number(at, 3) : Number(at, 3) * RigSize.X;
        var rect = Rect.Between(new(Number(at, 1), Number(at, 2)), new(Number(at, 1) + size, Number(at, 2) + size * RigSize.Y / RigSize.X));
        return Rect.Between(rect.Min / new Vec2(width, height), rect.Max / new Vec2(width, height));

        static float Number(Match match, int group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The size of Wumpo's rig, as drawn in a title's art.</summary>
    private static readonly Vec2 RigSize = (480, 520);

    /// <summary>Where on the screen the Wumpo of a title's picture is drawn, from its share of the picture.</summary>
    private static Rect WumpoDrawn(Rect picture, Rect share) =>
        Rect.Between(
            new(picture.Min.X + share.Min.X * picture.Width, picture.Max.Y - share.Max.Y * picture.Height),
            new(picture.Min.X + share.Max.X * picture.Width, picture.Max.Y - share.Min.Y * picture.Height));

    /// <summary>
    /// Each module whose title, standing in it as it slid out, was cut by the lesson's column, as the caterpillar's disc that it
    /// brings back at its end: a title goes whole, or shrinks into the edge.
    /// </summary>
    private static List<string> TitlesCutAsTheyLeave(Walk walk)
    {
        List<string> found = [];
        walk.Stepped += () =>
        {
            if (walk.Manager is not { Panel.LessonModuleRoot: { } root, CurrentModule: { IsAlive: true, IsSlidingOut: true } module })
                return;

            var edge = root.ScreenRect.Max.X;
            foreach (var drawn in Sight.ActiveBelow(module).OfType<TitleIcon>().Where(Sight.Sees).Select(title => title.DrawnScreenRect))
            {
                if (!drawn.IsEmpty && drawn.Min.X < edge && drawn.Max.X > edge + Math.Max(2, drawn.Width * LeftPast) && found.Count < 3)
                    found.Add($"{module.ModuleName} at {Time.Now:0.0} s, drawn at {drawn} by a column at {edge:0}");
            }
        };
        return found;
    }

    /// <summary>
    /// Each module whose title, uncovered as the last module slid out, stood over another room than the one in which it stands
    /// once its module begins, as the reading's title over the lesson's meadow, which then jumped into the reading corner. A room
    /// that comes in as its content slides in, or goes as the last module slides out, is no jump: one that shows at once, at
    /// rest, or is gone from one frame to the next, is.
    /// </summary>
    private static List<string> TitlesThatChangeRoom(Walk walk)
    {
        List<string> found = [];
        (bool Title, Backdrop? Room, Rect At, bool Uncovering) last = (false, null, default, false);
        walk.Stepped += () =>
        {
            if (walk.Manager is not { Panel.LessonModuleRoot: { } root } manager || manager.CurrentModuleIndex < 0 || manager.CurrentModuleIndex >= manager.LessonModuleList.Count)
                return;
            var stage = root.ScreenRect;
            var title = Sight.ActiveBelow(root).OfType<TitleIcon>().Any(Sight.Sees);
            var room = Sight.ActiveBelow(root).OfType<Backdrop>().LastOrDefault(room => Sight.Sees(room) && room.ScreenRect.Contains(stage.Centre));
            var at = room?.ScreenRect ?? stage;
            // A module that slides out uncovers the room behind it.
            var uncovering = manager.CurrentModule is { IsSlidingOut: true };
            var coming = manager.LessonModuleList[manager.CurrentModuleIndex].LessonModuleName;
            if (last.Title && title && NameOf(room) != NameOf(last.Room) && !uncovering && !last.Uncovering
                && Vec2.Distance(at.Min, stage.Min) < 1 && Still(last.Room, last.At))
            {
                found.Add($"{coming} at {Time.Now:0.0} s, from {NameOf(last.Room)} to {NameOf(room)}");
            }

            last = (title, room, at, uncovering);
        };
        return found;

        static string NameOf(Backdrop? room) => room?.Sprite?.Name ?? "the lesson's room";

        // The room that was there is gone from sight, or stands where it stood: nothing slid.
        static bool Still(Backdrop? room, Rect at) =>
            room is null || !room.IsAlive || !room.ActiveInTree || !Sight.Sees(room)
            || Vec2.Distance(room.ScreenRect.Min, at.Min) < 1;
    }

    /// <summary>
    /// Each module but those that <see cref="FaceNotYetClear"/> lists in which a picture of its own stood over Wumpo's face, as
    /// his rig draws it, for longer than <see cref="LongestOverFace"/>: as the pointing game's answer, which shrank away over
    /// his face as he hopped into the middle for the end. What is as wide as half the stage is a ground or a veil, not a
    /// picture over him, but for a part of what he rides on, as the hull of his boat; and a piece under the finger that carries
    /// it is the child's to hold where she likes.
    /// </summary>
    private static SortedDictionary<string, string> FacesCovered(Walk walk)
    {
        SortedDictionary<string, string> found = new(StringComparer.Ordinal);
        Dictionary<(Skeleton, Node), double> since = [];
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingOut: false, IsSlidingIn: false } module || FaceNotYetClear.Contains(module.ModuleName))
            {
                since.Clear();
                return;
            }

            var drawn = Sight.ActiveBelow(module).ToList();
            var finger = Pointer.Current;
            var over = new HashSet<(Skeleton, Node)>();
            foreach (var (figure, at) in drawn.Select((node, at) => (Figure: node as Skeleton, At: at))
                .Where(node => node.Figure is { Data.Name: WordMascot.Rig } figure && Sight.Sees(figure)))
            {
                var face = figure!.DrawnScreenRectOf("face");
                if (face.IsEmpty)
                    continue;
                foreach (var picture in drawn.Skip(at + 1).Where(node => node is Image && !node.IsWithin(figure) && Sight.Shows(node)))
                {
                    // What the child carries lies where her finger takes it.
                    if (finger.IsDown && picture.ScreenRect.Contains(finger.Position))
                        continue;

                    if (picture.ScreenRect.Intersect(face).IsEmpty || TargetWatch.OpaqueShare((Image)picture, face) <= FaceShare
                        || (picture.ScreenRect.Width > module.ScreenRect.Width / 2 && !RidesWith(figure, picture, module)))
                    {
                        continue;
                    }

                    over.Add((figure, picture));
                    var from = since.TryGetValue((figure, picture), out var start) ? start : since[(figure, picture)] = Time.Now;
                    var name = $"{module.ModuleName}'s {(picture.Name is { Length: > 0 } named ? named : picture.GetType().Name)}";
                    if (Time.Now - from > LongestOverFace && !found.ContainsKey(name))
                        found[name] = $"{name} at {picture.ScreenRect} over his face at {face} from {from:0.00} s";
                }
            }

            foreach (var gone in since.Keys.Where(pair => !over.Contains(pair)).ToList())
                since.Remove(gone);
        };
        return found;
    }

    /// <summary>
    /// The modules whose cards still pass under Wumpo or come out from under the lesson's column, which are yet to be mended;
    /// every other module keeps its cards whole beside both.
    /// </summary>
    private static readonly HashSet<string> CardsUnderNotYetMended =
    [
        "FlipCardGame", "GalleryGameModule", "GalleryGameModule_3Selects", "GalleryGame_LV", "GallyGameModule_L1",
        "PointRightPicModule_6Select", "QuestionAnswer", "SelectCorrectFirstLetterModule", "SelectCorrectPictureModule",
        "VocabTeachingSession", "VocabTeachingSession_Lv0", "VocabularyShipGameModule", "WriteItModule",
    ];

    /// <summary>How long a card may lie under Wumpo or the column, in game seconds: a glance, as a card that brushes past.</summary>
    private const double LongestCardUnder = 0.1;

    /// <summary>The share of a card that may lie under Wumpo's body or past the column's edge, as the tip of a rim.</summary>
    private const float CardTip = 0.03f;

    /// <summary>
    /// Each picture of the course on a card that was drawn cut by the lesson's column, or under Wumpo's body, for longer than
    /// <see cref="LongestCardUnder"/>: as the mistake review's answer, which slid off past his corner behind him, the word of
    /// read-after-me, which flew off behind him and came in from under the column, and the pointing games' cards, which came
    /// in from under the column as their title's own cards still stood beside them. A card that leaves or comes goes at an
    /// edge of the screen, over him or not at all. A module that slides out as a whole is a page turned, and a card under the
    /// finger that carries it is the child's to hold where she likes.
    /// </summary>
    private static SortedDictionary<string, string> CardsUnderWumpoOrTheColumn(Walk walk)
    {
        SortedDictionary<string, string> found = new(StringComparer.Ordinal);
        Dictionary<Image, double> since = [];
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingOut: false } module || CardsUnderNotYetMended.Contains(module.ModuleName)
                || walk.Manager?.Panel?.LessonModuleRoot is not { } root)
            {
                since.Clear();
                return;
            }

            var stage = root.ScreenRect.Intersect(Sight.Screen);
            // The column stands at the stage's right, where the stage ends short of the screen's.
            var column = stage.Max.X < Sight.Screen.Max.X - 1 ? stage.Max.X : float.PositiveInfinity;
            var drawn = Sight.ActiveBelow(module).ToList();
            var mascots = drawn.Select((node, at) => (Figure: node as WordMascot, At: at))
                .Where(mascot => mascot.Figure is not null && Sight.Sees(mascot.Figure))
                .Select(mascot => (Body: mascot.Figure!.DrawnScreenRect, mascot.At))
                .Select(mascot => (Body: mascot.Body.Inflated(-mascot.Body.Size * Body / 2), mascot.At))
                .ToList();
            var finger = Pointer.Current;
            var under = new HashSet<Image>();
            foreach (var (node, at) in drawn.Select((node, at) => (node, at)))
            {
                if (node is not Image { Sprite.Texture: var texture } picture || texture == Texture.White
                    || texture.Name.StartsWith(Stage.Current.Options.AssetFolder, StringComparison.Ordinal)
                    || !Sight.Shows(picture) || IsOfAPageOrTitle(picture, module)
                    || finger.IsDown && picture.ScreenRect.Contains(finger.Position))
                {
                    continue;
                }

                // What its own windows let be drawn of it, as a picture in its frame or a colouring yet to show.
                var whole = WithinItsWindows(picture, module);
                var area = whole.Width * whole.Height;
                var shown = whole.Intersect(stage);
                // A card wholly beyond the stage, as one that waits unseen, is out of sight, not under anything.
                if (area <= 0 || shown.Width * shown.Height <= 0 || whole.Width >= stage.Width || whole.Height >= stage.Height)
                    continue;

                var past = Math.Max(0, whole.Max.X - column) * whole.Height;
                var behind = mascots.Where(mascot => mascot.At > at).Select(mascot => shown.Intersect(mascot.Body))
                    .Where(over => !over.IsEmpty).Sum(over => over.Width * over.Height);
                var how = past > area * CardTip ? $"{past / area:0.00} of it under the column at {column:0}"
                    : behind > area * CardTip ? $"{behind / area:0.00} of it under Wumpo" : null;
                if (how is null)
                    continue;

                under.Add(picture);
                var from = since.TryGetValue(picture, out var start) ? start : since[picture] = Time.Now;
                var name = $"{module.ModuleName}'s {texture.Name.Split('/')[^1]}";
                if (Time.Now - from > LongestCardUnder && !found.ContainsKey(name))
                    found[name] = $"{name} from {from:0.00} s in step {module.CurrentStep}, {how}, drawn at {whole} on a stage at {stage}";
            }

            foreach (var gone in since.Keys.Where(picture => !under.Contains(picture)).ToList())
                since.Remove(gone);
        };
        return found;

        // A book's page and a title's picture are no cards: a book comes in with its room, and a title goes over the module.
        static bool IsOfAPageOrTitle(Node node, Node module)
        {
            for (var part = node.Parent; part is not null && part != module; part = part.Parent)
            {
                if (part is TurnPageUI or TitleIcon)
                    return true;
            }

            return false;
        }

        static Rect WithinItsWindows(Node node, Node module)
        {
            var rect = node.ScreenRect;
            for (var parent = node.Parent; parent is not null && parent != module && !rect.IsEmpty; parent = parent.Parent)
            {
                if (parent.ClipsChildren)
                    rect = rect.Intersect(parent.ScreenRect);
            }

            return rect;
        }
    }

    /// <summary>
    /// Each thing of the column that lay over the child's face in his window, or over the teacher's face or paws in hers, for
    /// longer than a glance: the record button, its halo, the voice badges and the time bar stand beside them at every shape,
    /// as they stood over his chin and his hair, and over her clapping paws, in a pad's narrow column. The mask that shows the
    /// child where to hold his head lies over him on purpose, and the enlarged window of an interrupt has none of them.
    /// </summary>
    private static SortedDictionary<string, string> FacesInTheColumnCovered(Walk walk)
    {
        SortedDictionary<string, string> found = new(StringComparer.Ordinal);
        Dictionary<(Node, string), double> since = [];
        HashSet<(Node, string)> over = [];
        walk.Stepped += () =>
        {
            over.Clear();
            if (walk.Manager?.Panel is { ActiveInTree: true } panel)
            {
                var drawn = Sight.ActiveBelow(panel).ToList();
                if (panel.ChildWindow is { IsEnlarged: false, ShowsHeadMask: false } window && Sight.Sees(window)
                    && window.FaceOnScreen is { IsEmpty: false } face)
                {
                    Covering(drawn, drawn.FindIndex(node => node is Skeleton && node.IsWithin(window.FrontCamera)), face, "his face");
                }

                if (walk.Manager.LessonTeacher is { } teacher && !panel.ChildWindow.IsEnlarged && Sight.Sees(panel.TeacherWindow))
                {
                    var behind = drawn.IndexOf(teacher.MainCamera);
                    var seen = panel.TeacherWindow.ScreenRect;
                    Covering(drawn, behind, InSight(teacher.FaceOnScreen, seen), "her face");
                    Covering(drawn, behind, InSight(teacher.PawOnScreen(0), seen), "her left paw");
                    Covering(drawn, behind, InSight(teacher.PawOnScreen(1), seen), "her right paw");
                }
            }

            foreach (var gone in since.Keys.Where(pair => !over.Contains(pair)).ToList())
                since.Remove(gone);
        };
        return found;

        // A paw that hangs mostly below the foot of her window, as it rests at her side, is out of the picture.
        static Rect InSight(Rect part, Rect window) =>
            part.Intersect(window) is var seen && seen.Width * seen.Height >= part.Width * part.Height * SeenOfAPart ? seen : default;

        void Covering(List<Node> drawn, int behind, Rect part, string whose)
        {
            if (behind < 0 || part.IsEmpty)
                return;

            // A window's own rim and its green light are no pictures over who is in it.
            foreach (var picture in drawn.Skip(behind + 1).Where(node => node is Image image && node.Parent is not WindowFrame
                && Sight.Shows(node) && !image.ScreenRect.Intersect(part).IsEmpty && TargetWatch.OpaqueShare(image, part) > ColumnFaceShare))
            {
                over.Add((picture, whose));
                var from = since.TryGetValue((picture, whose), out var start) ? start : since[(picture, whose)] = Time.Now;
                var name = $"{((Image)picture).Sprite?.Name ?? picture.Name} over {whose}";
                if (Time.Now - from > LongestOverFace && !found.ContainsKey(name))
                    found[name] = $"{name}: {picture.ScreenRect} on {part} from {from:0.00} s";
            }
        }
    }

    /// <summary>
    /// Whether a picture is a part of a thing that Wumpo rides on, as a boat's hull, which is as wide as half the stage and
    /// still no ground or veil: the least that holds the two is smaller than half the stage on a side.
    /// </summary>
    private static bool RidesWith(Skeleton figure, Node picture, Node module)
    {
        var holder = figure.Parent;
        while (holder is not null && holder != module && !picture.IsWithin(holder))
            holder = holder.Parent;
        return holder is not null && holder != module
            && (holder.ScreenRect.Width < module.ScreenRect.Width / 2 || holder.ScreenRect.Height < module.ScreenRect.Height / 2);
    }

    /// <summary>
    /// Each module whose room, coming in with its content after the start line, showed as a strip at the edge beside another
    /// room, as the bay that slid in over the meadow beside the ship's title: a room that slides in comes over the same room,
    /// standing whole behind it. The room of a module that slides out is a page turned off what comes next, and is none.
    /// </summary>
    private static List<string> RoomsHalfCome(Walk walk)
    {
        List<string> found = [];
        walk.Stepped += () =>
        {
            // A board that bounces in with a slide of its own comes as the title leaves.
            if (walk.Manager is not { Panel.LessonModuleRoot: { } root, CurrentModule: { IsSlidingOut: false } module }
                || !(module.IsSlidingIn || module.TitleLeaving is not null) || found.Contains(module.ModuleName))
            {
                return;
            }

            var stage = root.ScreenRect;
            // A layer of a sky that waits clear to fade in over another is not seen.
            var rooms = Sight.ActiveBelow(root).OfType<Backdrop>().Where(room => Sight.Sees(room) && room.Color.A > 0).ToList();
            foreach (var (at, room) in rooms.Index())
            {
                var seen = room.ScreenRect.Intersect(stage);
                if (!room.IsWithin(module) || seen.IsEmpty || Whole(seen))
                    continue;
                if (!rooms.Take(at).Any(behind => behind.Sprite?.Name == room.Sprite?.Name && Whole(behind.ScreenRect.Intersect(stage))))
                    found.Add(module.ModuleName);
            }
        };
        return found;

        bool Whole(Rect seen) => walk.Manager?.Panel.LessonModuleRoot is { } root
            && seen.Width >= root.ScreenRect.Width - 1 && seen.Height >= root.ScreenRect.Height - 1;
    }

    /// <summary>
    /// Each module whose title stood in a part of its room, and whose board then brought the rest as it came in, as the sentence
    /// game's title on a bare sky, which then gained its hills, sun and bush: every layer of the room that the board shows as
    /// it is in, its far layer and the nearer ones, stood behind the title all the while that it stood there alone, from the
    /// last module's going. What a board brings later, as the delivery game's street with its first round, comes with the game.
    /// </summary>
    private static List<string> RoomsGainedPastTheTitle(Walk walk)
    {
        List<string> found = [];
        (int Module, HashSet<string>? Behind, bool SetOff) seen = (-1, null, false);
        Dictionary<Image, Rect> places = [];
        walk.Stepped += () =>
        {
            if (walk.Manager is not { Panel.LessonModuleRoot: { } root } manager)
                return;
            if (seen.Module != manager.CurrentModuleIndex)
                seen = (manager.CurrentModuleIndex, null, false);

            var stage = root.ScreenRect;
            var last = manager.CurrentModule is { IsSlidingOut: true } leaving ? leaving : null;
            var module = manager.CurrentModule is { IsAlive: true, IsSlidingOut: false } current ? current : null;
            if (!seen.SetOff && !(module is { IsSlidingIn: true } || module?.TitleLeaving is not null))
            {
                var titles = Sight.ActiveBelow(root).OfType<TitleIcon>().Where(Sight.Sees).ToList();
                if (titles.Count == 0 || (last is not null && last.ScreenRect.Intersect(stage) is { Width: > 1, Height: > 1 }))
                    return;
                var shown = Sight.ActiveBelow(root).OfType<Image>()
                    .Where(image => Sight.Shows(image) && !titles.Exists(image.IsWithin) && !(last is not null && image.IsWithin(last)))
                    .Select(image => image.Sprite?.Name).OfType<string>().ToHashSet();
                seen.Behind?.IntersectWith(shown);
                seen.Behind ??= shown;

                // Nor does a layer of it jump behind the title, as one that the module lays out as it starts.
                var parts = Sight.ActiveBelow(root).OfType<Image>()
                    .Where(image => image is IRoomPart && Sight.Shows(image) && !(last is not null && image.IsWithin(last)))
                    .ToDictionary(image => image, image => image.ScreenRect);
                var leap = JumpInAFrame * Screen.PixelsPerUnit;
                if (parts.FirstOrDefault(part => places.TryGetValue(part.Key, out var was)
                        && (Vec2.Distance(was.Min, part.Value.Min) > leap || Vec2.Distance(was.Max, part.Value.Max) > leap))
                    is { Key: { } jumped }
                    && !found.Exists(name => name.Contains(jumped.Sprite?.Name ?? "", StringComparison.Ordinal)))
                {
                    found.Add($"{manager.LessonModuleList[seen.Module].LessonModuleName}'s {jumped.Sprite?.Name} at {Time.Now:0.0} s, "
                        + $"which jumped from {places[jumped]} to {parts[jumped]} behind the title");
                }

                places = parts;
                return;
            }

            // Judged as the content has come, before the game goes on.
            (seen.SetOff, places) = (true, []);
            if (module is null || module.IsSlidingIn || seen.Behind is not { } behind || RoomWithItsPieces.Contains(module.ModuleName))
                return;
            seen.Behind = null;
            var gained = Sight.ActiveBelow(module).OfType<Image>()
                .Where(image => image is IRoomLayer or IRoomPart && Sight.Shows(image) && image.Sprite?.Name is { } name
                    && !behind.Contains(name)
                    && Sight.Clipped(image, image.ScreenRect).Intersect(stage) is { Width: > 0, Height: > 0 } shown
                    && shown.Width * shown.Height > image.ScreenRect.Width * image.ScreenRect.Height / 2)
                .Select(image => image.Sprite!.Name)
                .Distinct()
                .ToList();
            if (gained.Count > 0 && !found.Exists(name => name.StartsWith(module.ModuleName, StringComparison.Ordinal)))
                found.Add($"{module.ModuleName} at {Time.Now:0.0} s, which gained {string.Join(", ", gained.Take(4))}");
        };
        return found;
    }

    /// <summary>
    /// Each module whose title, come back at its end, stood on while the layers of its room that stood behind it went, as the
    /// delivery game's street, which slid away and left the title in the meadow: a title that comes back stands in the room
    /// of its game until the module slides out.
    /// </summary>
    private static List<string> RoomsLostUnderTheTitle(Walk walk)
    {
        List<string> found = [];
        (LessonModule? Module, HashSet<string>? Room) seen = (null, null);
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingOut: false, CurrentStep: > 1, TitleLeaving: null } module
                || RoomWithItsPieces.Contains(module.ModuleName) || !Sight.ActiveBelow(module).OfType<TitleIcon>().Any(Sight.Sees))
            {
                seen = (null, null);
                return;
            }

            var room = Sight.ActiveBelow(module).OfType<Image>()
                .Where(image => image is IRoomPart && Sight.Shows(image)
                    && Sight.Clipped(image, image.ScreenRect).Intersect(Sight.Screen) is { Width: > 0, Height: > 0 })
                .Select(image => image.Sprite?.Name).OfType<string>().ToHashSet();
            if (seen.Module != module)
                seen = (module, room);
            else if (seen.Room!.Except(room).ToList() is [_, ..] gone
                && !found.Exists(name => name.StartsWith(module.ModuleName, StringComparison.Ordinal)))
                found.Add($"{module.ModuleName} at {Time.Now:0.0} s, which lost {string.Join(", ", gone.Take(4))}");
        };
        return found;
    }

    /// <summary>
    /// Each module that still counted as sliding in <see cref="LongestSlideIn"/> after its content set off, as the jigsaw, whose
    /// board was in within half a second and which counted as coming through its mascot's introduction and its first page:
    /// the rules that pass over what slides did not look at it for all that time.
    /// </summary>
    private static List<string> SlidesThatLinger(Walk walk)
    {
        List<string> found = [];
        (LessonModule? Module, double From) sliding = (null, 0);
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingIn: true } module)
            {
                sliding = (null, 0);
                return;
            }

            if (sliding.Module != module)
                sliding = (module, Time.Now);
            else if (Time.Now - sliding.From > LongestSlideIn && !found.Exists(name => name.StartsWith(module.ModuleName, StringComparison.Ordinal)))
                found.Add($"{module.ModuleName} from {sliding.From:0.0} s, in step {module.CurrentStep}");
        };
        return found;
    }

    /// <summary>
    /// Each picture of a module at rest that stands at an edge of the stage but is drawn short of it, so that what lies behind
    /// shows as a strip along that edge: a part of the picture that lies past its texture is not drawn, as the street of the
    /// delivery game, which left a band of its hills along the bottom and beside the lesson's column.
    /// </summary>
    private static SortedDictionary<string, string> DrawnShortOfTheEdge(Walk walk)
    {
        SortedDictionary<string, string> found = new(StringComparer.Ordinal);
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingOut: false, IsSlidingIn: false, TitleLeaving: null } module
                || walk.Manager?.Panel?.LessonModuleRoot is not { } root)
            {
                return;
            }

            var stage = root.ScreenRect.Intersect(Sight.Screen);
            foreach (var picture in Sight.ActiveBelow(module).OfType<Image>().Where(Sight.Sees))
            {
                if (picture.Sprite is not { Uv: var uv } sprite || picture.Rotation != 0)
                    continue;

                // The share of the picture, from its lower left corner, whose texture coordinates lie within its texture.
                var across = (Math.Max(0, -uv.Min.X) / uv.Width, 1 - Math.Max(0, uv.Max.X - 1) / uv.Width);
                var down = (Math.Max(0, uv.Max.Y - 1) / uv.Height, 1 - Math.Max(0, -uv.Min.Y) / uv.Height);
                var area = picture.DrawnScreenRect;
                var drawn = area.Portion(Rect.Between((across.Item1, down.Item1), (across.Item2, down.Item2)));
                var name = $"{module.ModuleName}'s {sprite.Name}";
                var side = (area.Min.X <= stage.Min.X + 1 && drawn.Min.X > stage.Min.X + 2) ? "left"
                    : (area.Max.X >= stage.Max.X - 1 && drawn.Max.X < stage.Max.X - 2) ? "right"
                    : (area.Min.Y <= stage.Min.Y + 1 && drawn.Min.Y > stage.Min.Y + 2) ? "bottom"
                    : (area.Max.Y >= stage.Max.Y - 1 && drawn.Max.Y < stage.Max.Y - 2) ? "top"
                    : null;
                if (side is not null && !found.ContainsKey(name))
                    found[name] = $"{name} at {Time.Now:0.0} s, standing at {area} and drawn at {drawn}, short of the {side} edge of {stage}";
            }
        };
        return found;
    }

    /// <summary>When Wumpo, in a room with a book, was drawn where the book lies, as where its corner stood on his horns.</summary>
    private static List<string> MascotsOnBooks(Walk walk)
    {
        List<string> found = [];
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingOut: false, IsSlidingIn: false } module || found.Count > 0)
                return;
            var books = Sight.ActiveBelow(module).OfType<TurnPageUI>().Where(Sight.Sees).Select(book => book.ScreenRect).ToList();
            foreach (var mascot in Sight.ActiveBelow(module).OfType<Skeleton>().Where(figure => figure.Data?.Name == "Mascot/wumpo" && Sight.Sees(figure)))
            {
                var drawn = mascot.DrawnScreenRect;
                if (books.FirstOrDefault(book => book.Intersect(drawn) is { Width: > 1, Height: > 1 }) is { IsEmpty: false } book)
                    found.Add($"{module.ModuleName} at {Time.Now:0.0} s, drawn at {drawn} by the book at {book}");
            }
        };
        return found;
    }

    /// <summary>
    /// Each figure that stood still for longer than <see cref="LongestCut"/> with a part of it past the edge of the stage, or in
    /// the <see cref="Headroom"/> under its top: one at rest stands whole in view, as a monster cut at the knee or a car without
    /// its tail looks broken to a child, and so do horns that all but touch the top.
    /// </summary>
    private static SortedDictionary<string, string> CutFigures(Walk walk)
    {
        SortedDictionary<string, string> found = new(StringComparer.Ordinal);
        Dictionary<Skeleton, (Vec2 Centre, double Since, double Seen, bool Past)> cut = [];
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingOut: false, IsSlidingIn: false } module
                || walk.Manager?.Panel?.LessonModuleRoot is not { } root)
            {
                cut.Clear();
                return;
            }

            var stage = root.ScreenRect.Intersect(Sight.Screen);
            var ceiling = stage.Max.Y - Headroom * Screen.PixelsPerUnit;
            foreach (var figure in Sight.ActiveBelow(module).OfType<Skeleton>().Where(Sight.Sees))
            {
                var whole = figure.DrawnScreenRect;
                var shown = whole.Intersect(stage);
                var past = shown.Width * shown.Height < whole.Width * whole.Height * (1 - Tip);
                if (whole.IsEmpty || shown.Width * shown.Height <= 0 || (!past && whole.Max.Y <= ceiling)
                    || figure.Data?.Name.EndsWith("/sun", StringComparison.Ordinal) == true)
                {
                    continue;
                }

                if (!cut.TryGetValue(figure, out var spot) || Vec2.Distance(spot.Centre, whole.Centre) > whole.Width * Sway)
                    spot = (whole.Centre, Time.Now, Time.Now, past);
                cut[figure] = spot with { Seen = Time.Now, Past = past };
                var name = $"{module.ModuleName}'s {figure.Data?.Name ?? figure.Name}";
                if (Time.Now - spot.Since > LongestCut && !found.ContainsKey(name))
                {
                    found[name] = $"{name}, {shown.Width * shown.Height / (whole.Width * whole.Height):0.00} of it in view, "
                        + $"{(stage.Max.Y - whole.Max.Y) / Screen.PixelsPerUnit:0} units under the top, "
                        + $"from {spot.Since:0.0} s, drawn at {whole} on a stage at {stage}";
                }
            }

            foreach (var gone in cut.Where(figure => figure.Value.Seen < Time.Now && (figure.Value.Past || Time.Now - figure.Value.Seen > Bob))
                .Select(figure => figure.Key).ToList())
                cut.Remove(gone);
        };
        return found;
    }

    /// <summary>
    /// Each figure of a module over which a title that has come back past the start line stood still for longer than
    /// <see cref="LongestCut"/>: a mascot hidden but for his feet, or a monster behind the circle but for an arm, is not on the
    /// stage for a child.
    /// </summary>
    private static SortedDictionary<string, string> FiguresUnderTitles(Walk walk)
    {
        SortedDictionary<string, string> found = new(StringComparer.Ordinal);
        Dictionary<Skeleton, double> since = [];
        var last = default(Rect);
        walk.Stepped += () =>
        {
            var module = walk.Module;
            var title = module is { IsAlive: true, IsSlidingOut: false, IsSlidingIn: false, CurrentStep: > 1 }
                ? Sight.ActiveBelow(module).OfType<TitleIcon>().LastOrDefault(Sight.Sees)
                : null;
            var picture = title?.DrawnScreenRect ?? default;
            var still = title is not null && Vec2.Distance(picture.Min, last.Min) < 1 && Vec2.Distance(picture.Max, last.Max) < 1;
            last = picture;
            if (!still)
            {
                since.Clear();
                return;
            }

            var drawn = Sight.ActiveBelow(module!).ToList();
            var covered = new HashSet<Skeleton>();
            foreach (var figure in drawn.Take(drawn.IndexOf(title!)).OfType<Skeleton>().Where(Sight.Shows))
            {
                var body = figure.DrawnScreenRect.Inflated(-figure.DrawnScreenRect.Size * Body / 2);
                var under = body.Intersect(picture);
                // What is as wide as half the stage is its ground, as a leaf or a road, on which a title may stand.
                if (body.IsEmpty || under.IsEmpty || under.Width * under.Height <= body.Width * body.Height * Hidden
                    || figure.DrawnScreenRect.Width > module!.ScreenRect.Width / 2
                    || figure.Data?.Name.EndsWith("/sun", StringComparison.Ordinal) == true)
                {
                    continue;
                }

                covered.Add(figure);
                var from = since.TryAdd(figure, Time.Now) ? Time.Now : since[figure];
                var name = $"{module!.ModuleName}'s {figure.Data?.Name ?? figure.Name}";
                if (Time.Now - from > LongestCut && !found.ContainsKey(name))
                    found[name] = $"{name} from {from:0.0} s, drawn at {figure.DrawnScreenRect} under a title at {picture}";
            }

            foreach (var gone in since.Keys.Where(figure => !covered.Contains(figure)).ToList())
                since.Remove(gone);
        };
        return found;
    }

    /// <summary>
    /// The modules whose title comes back for the end line over a stage that holds nothing else yet: the content has left, or
    /// flown away, before the title is called back.
    /// </summary>
    private static readonly HashSet<string> BareUnderTitleNotYetMended =
    [
    ];

    /// <summary>
    /// Each module whose title, called back for the end line, stood over nothing but the backdrop, until the module slid out:
    /// the title is a sign of the game, and the road it stood on, the plane and the truck flown, was a bare stage to a parent.
    /// </summary>
    private static SortedDictionary<string, string> BareBesideTheTitle(Walk walk)
    {
        SortedDictionary<string, string> found = new(StringComparer.Ordinal);
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingOut: false, TitleCameBack: true } module
                || BareUnderTitleNotYetMended.Contains(module.ModuleName)
                || found.ContainsKey(module.ModuleName)
                || walk.Manager?.Panel is not { } panel)
                return;

            if (Stagecraft.SceneOn(panel.LessonModuleRoot, HeldNow(module), besideTitle: true) is null)
                found[module.ModuleName] = $"{module.ModuleName} at {Time.Now:0.00} s in step {module.CurrentStep}";
        };
        return found;
    }

    /// <summary>From each module's start to its slide out, the stretches of game time in which its stage showed no scene.</summary>
    private static List<(string Module, int Step, double From, double Seconds)> BareStretches(Walk walk)
    {
        List<(string, int, double, double)> stretches = [("", 0, 0, 0)];
        (int Step, double From)? bare = null;
        walk.Stepped += () =>
        {
            var module = walk.Module;
            // Between two modules, from the end of the one's slide out to the other's start, the stage holds what comes next.
            var between = walk.Manager is { CurrentModule: null, IsChangingModule: true, IsLessonStart: true };
            if ((between || module is { CardShowing: false, CurrentStep: > 0 })
                && walk.Manager?.Panel is { } panel
                && Stagecraft.SceneOn(panel.LessonModuleRoot, HeldNow(module)) is null)
            {
                bare ??= (module?.CurrentStep ?? 0, Time.Now);
                var name = module?.ModuleName ?? $"{Before}{walk.Manager!.LessonModuleList[walk.Manager.CurrentModuleIndex].LessonModuleName}";
                stretches.Add((name, bare.Value.Step, bare.Value.From, Time.Now - bare.Value.From));
            }
            else
            {
                bare = null;
            }
        };
        return stretches;
    }
}
