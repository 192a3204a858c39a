/*
 * Tests skeletons, from parsing their data to posing, drawing, boxing and playing animations. Most
 * tests share one small figure, loaded from the texts below: an arm with a hand at its end, and
 * two animations, one that turns the arm and one that moves, fades and swaps parts. The
 * constructor puts it on the stage and collects the names of raised events, and each test then
 * plays, lets time pass and compares the pose, vertices, boxes or events. Tests that need other
 * shapes or faulty input load data of their own.
 */
using System.Numerics;

namespace Pemble.Engine.Tests;

public sealed class SkeletonTests : IDisposable
{
    /// <summary>
    /// The region "skin" covers 32 of the 64 texels each way, which is why a texture coordinate of
    /// 0.5 is expected below.
    /// </summary>
    private const string Atlas = "atlas 64 64\nskin 0 0 32 32\n";

    /// <summary>
    /// The hand sits 100 along the arm. "lift" turns the arm by 90 degrees in a second; "reach"
    /// moves the hand 50 further out, halves the arm's opacity, and shows the fist until 0.5 and
    /// nothing after that. Several tests cut or replace pieces of this text by exact match, so a
    /// change of its spacing can turn their replacements into nothing.
    /// </summary>
    private const string Json = """
        {"width": 200, "height": 200,
         "bones": [{"name": "arm"}, {"name": "hand", "parent": "arm", "x": 100, "look": "open"}],
         "slots": [{"bone": "hand", "attachments": [
           {"region": "skin", "x": 0, "y": 0, "width": 20, "height": 20, "look": "open"},
           {"region": "skin", "x": 0, "y": 0, "width": 10, "height": 10, "look": "fist"}]}],
         "animations": [
           {"name": "lift", "length": 1,
            "events": [{"time": 0, "name": "start"}, {"time": 0.5, "name": "sound"}, {"time": 1, "name": "end"}],
            "timelines": [{"part": "arm", "kind": "turn", "keys": [[0, 0], [1, 90, "linear"]]}]},
           {"name": "reach", "length": 1, "events": [], "timelines": [
            {"part": "hand", "kind": "move", "keys": [[0, 50]]},
            {"part": "arm", "kind": "fade", "keys": [[0, 0.5]]},
            {"part": "hand", "kind": "show", "keys": [[0, "fist"], [0.5, "none"]]}]}]}
        """;

    private readonly TestStage stage = new();
    private readonly Skeleton arm;
    private readonly List<string> events = [];

    public SkeletonTests()
    {
        arm = stage.Canvas.Add(new Skeleton(Load()));
        arm.EventRaised += events.Add;
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Bones_follow_their_parents_and_tracks_add_up()
    {
        arm.Play("lift");
        arm.Play("reach", track: 1);
        stage.Run(2);
        // "lift" holds its end after its one second, so the arm points up, and "reach" on the
        // second track adds 50 to the hand's 100.
        Near.Equal((0, 150), arm.PlaceOf("hand"));

        arm.Stop(track: 0);
        // Without the turn only the move is left. No frame runs in between, so the pose must
        // follow Stop at once.
        Near.Equal((150, 0), arm.PlaceOf("hand"));
    }

    [Fact]
    public void Only_the_present_look_is_drawn_with_the_tint_and_the_fade_of_the_bones_above()
    {
        arm.Color = new Color(1, 0, 0);
        arm.Play("reach");
        var corners = stage.Stage.Compositor.Compose().Vertices.ToArray();

        Assert.Equal(4, corners.Length);
        // The fist is 10 wide and the open hand 20, so the width tells which of them was drawn.
        Assert.Equal(10 * Screen.PixelsPerUnit, corners[1].Position.X - corners[0].Position.X, 0.01);
        // The fade is set on the arm but read from the hand's picture: the half opacity comes down
        // from the parent and joins the skeleton's own tint.
        Assert.Equal(new Color(1, 0, 0, 0.5f).ToPremultiplied(), corners[0].Color);
        Assert.Equal(new Vector2(0, 0.5f), corners[0].Uv);

        stage.Run(0.6);
        Assert.True(stage.Stage.Compositor.Compose().Vertices.IsEmpty);
    }

    [Theory]
    [InlineData(null, 0, 90, -10, 20, 20)]
    [InlineData("lift", 2, -10, 90, 20, 20)]
    [InlineData("reach", 0, 145, -5, 10, 10)]
    [InlineData("reach", 0.6, 0, 0, 0, 0)]
    public void What_a_pose_draws_is_boxed_in_its_own_space_and_on_the_screen(
        string? animation, double seconds, float x, float y, float width, float height)
    {
        (arm.Position, arm.Zoom, arm.Rotation) = ((-120, 40), 1.5f, 30);
        if (animation is not null)
            arm.Play(animation);
        stage.Run(seconds);

        Assert.Equal(new Rect(x, y, width, height), Rounded(arm.DrawnRect));
        var corners = stage.Stage.Compositor.Compose().Vertices.ToArray().Select(corner => corner.Position).ToArray();
        // Aggregate throws on an empty sequence, so a pose that draws nothing is given the empty
        // box here.
        var drawn = corners.Length == 0
            ? default
            : Rect.Between(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        // A turned picture's soft rim lies a little within its corners.
        var box = arm.DrawnScreenRect;
        Assert.True(
            Vec2.Distance(drawn.Min, box.Min) < 1 && Vec2.Distance(drawn.Max, box.Max) < 1, $"{box} is not what is drawn, {drawn}");
    }

    [Fact]
    public void A_part_is_boxed_with_the_parts_under_it_and_none_beside_it()
    {
        const string bones = """
            "bones": [{"name": "body"}, {"name": "face", "parent": "body", "x": 50}, {"name": "eye", "parent": "face", "x": 10},
                      {"name": "arm", "parent": "body", "x": -80}]
            """;
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON.
        static string Slot(string bone, int size) =>
            $$"""{"bone": "{{bone}}", "attachments": [{"region": "skin", "x": 0, "y": 0, "width": {{size}}, "height": {{size}}}]}""";
        static Skeleton Figure(TestStage stage, string bones, params string[] slots)
        {
            var json = $$"""{"width": 200, "height": 200, {{bones}}, "slots": [{{string.Join(", ", slots)}}], "animations": []}""";
            return stage.Canvas.Add(new Skeleton(Load(json)) { Position = (30, -20), Zoom = 1.5f, Rotation = 20 });
        }

        var whole = Figure(stage, bones, Slot("body", 40), Slot("face", 20), Slot("eye", 4), Slot("arm", 10));
        // It has the same bones but pictures only on the face and the eye, so its whole box is
        // what the face's box in the full figure must be. The eye sticks out: the face spans 40 to
        // 60 and the eye 58 to 62, so leaving out the child would give a smaller box.
        var faceAlone = Figure(stage, bones, Slot("face", 20), Slot("eye", 4));

        Assert.Equal(Rounded(faceAlone.DrawnScreenRect), Rounded(whole.DrawnScreenRectOf("face")));
        Assert.Equal(Rounded(whole.DrawnScreenRect), Rounded(whole.DrawnScreenRectOf("body")));
        Assert.Throws<ArgumentException>(() => whole.DrawnScreenRectOf("tail"));
    }

    [Fact]
    public void What_a_pose_draws_is_found_by_its_opaque_pixels_and_not_by_its_box()
    {
        // A picture whose left half is opaque and right half clear, turned about so that its opaque half lies on the right.
        var picture = Texture.Writable(2, 1);
        picture.SetTexel(0, 0, Color.White);
        const string json = """
            {"width": 200, "height": 200, "bones": [{"name": "body"}],
             "slots": [{"bone": "body", "attachments": [{"region": "skin", "x": 0, "y": 0, "width": 40, "height": 20}]}],
             "animations": [{"name": "gone", "length": 1, "events": [], "timelines": [{"part": "body", "kind": "fade", "keys": [[0, 0]]}]}]}
            """;
        var half = stage.Canvas.Add(new Skeleton(SkeletonData.Load("half", json, "atlas 2 1\nskin 0 0 2 1\n", picture))
        {
            Position = (30, -20),
            Zoom = 1.5f,
            Rotation = 180,
        });
        stage.Run(0);
        var (box, outline) = (half.DrawnScreenRect, half.ScreenOutline());
        // Cuts an upright slice out of the box, by shares of its width; shares above 1 lie beyond
        // its right edge.
        Rect Part(float from, float to) => new(box.Min.X + box.Width * from, box.Min.Y, box.Width * (to - from), box.Height);

        // In order: a slice of the opaque half, one of the clear half, one outside, the whole box,
        // and the whole box limited to points left of its centre, where only clear pixels lie.
        Assert.Equal(
            [true, false, false, true, false],
            [
                outline.DrawsIn(Part(0.6f, 0.9f)), outline.DrawsIn(Part(0.1f, 0.4f)), outline.DrawsIn(Part(1.1f, 1.5f)),
                outline.DrawsIn(box), outline.DrawsIn(box, within: point => point.X < box.Centre.X),
            ]);

        // What was drawn stays as it was when the figure fades out, and what is drawn then is nothing.
        half.Play("gone");
        stage.Run(0.1);
        Assert.Equal([true, false], [outline.DrawsIn(box), half.ScreenOutline().DrawsIn(box)]);
    }

    [Fact]
    public void A_held_play_is_silent_and_each_rewind_plays_it_again_with_its_events()
    {
        var play = arm.Play("lift");
        // Holding it before any frame has run keeps back even the event at time 0.
        play.Speed = 0;
        stage.Run(2);
        Assert.Empty(events);

        for (var pass = 0; pass < 2; pass++)
        {
            (play.Time, play.Speed) = (0, 1);
            Assert.False(play.IsComplete);
            stage.Run(3);
            Assert.True(play.IsComplete);
        }

        Assert.Equal(["start", "sound", "end", "start", "sound", "end"], events);
    }

    [Fact]
    public void A_loop_is_complete_after_one_pass_and_raises_its_events_in_each()
    {
        var play = arm.Loop("lift");
        stage.RunUntil(() => play.IsDone);
        Assert.Equal(1, Time.Now, 0.05);

        stage.Run(1.7);
        // 2.7 seconds have passed in all, so the sound came at 0.5, 1.5 and 2.5, and the end at 1
        // and 2.
        Assert.Equal(3, events.Count(name => name == "sound"));
        Assert.Equal(2, events.Count(name => name == "end"));
    }

    [Fact]
    public void A_queued_animation_follows_in_game_time()
    {
        arm.PlayThenLoop("lift", "reach");
        Time.Scale = 0;
        stage.Run(3);
        Assert.Equal("lift", arm.Current!.Name);

        (Time.Scale, arm.Speed) = (1, 2);
        // At double speed 0.6 seconds are 1.2 of the animation, past the length of 1 at which the
        // queued one takes over.
        stage.Run(0.6);
        Assert.Equal(("reach", true), (arm.Current.Name, arm.Current.Loop));
    }

    [Theory]
    [InlineData("replaced")]
    [InlineData("given new data")]
    [InlineData("destroyed")]
    public void Nobody_waits_for_ever_on_a_play_that_is(string fate)
    {
        // One play is running and the other still waits in the queue; both must be done, or code
        // waiting for them would hang.
        MotionPlay[] plays = [arm.Play("lift"), arm.Queue("reach")];
        if (fate == "replaced")
            arm.Play("reach");
        else if (fate == "destroyed")
            arm.Destroy();
        else
            arm.Data = Load();

        Assert.All(plays, play => Assert.True(play.IsDone));
    }

    [Fact]
    public void An_unknown_name_is_complete_at_once_and_on_a_baked_skeleton_counts_as_missing()
    {
        // Names are matched by case, so "Lift" is not "lift". Data loaded from text reports
        // nothing missing, whereas the skeleton named by its asset path does.
        Assert.True(arm.Play("Lift").IsDone);
        Assert.Empty(Assets.Missing);

        Assert.True(new Skeleton("Mascot/wumpo").Play("Lift").IsDone);
        Assert.Equal(["Mascot/wumpo#Lift"], Assets.Missing);
    }

    [Fact]
    public void One_animation_blends_into_the_next()
    {
        arm.Data = Load(Json.Replace("\"width\": 200", "\"blend\": 0.2, \"width\": 200"));
        arm.Play("reach");
        arm.Play("lift").Speed = 0;
        stage.Run(0.1);
        // Halfway through the blend of 0.2 the hand is midway between 150 in "reach" and 100 at
        // the held start of "lift".
        Near.Equal((125, 0), arm.PlaceOf("hand"));
    }

    [Theory]
    [InlineData(Json, "")]
    [InlineData(Json, "null")]
    [InlineData(Json, "{\"width\": 200, \"hei")]
    [InlineData(Json, "{\"status\": \"ready\"}")]
    [InlineData("\"parent\": \"arm\"", "\"parent\": \"hand\"")]
    [InlineData("{\"name\": \"arm\"}", "null")]
    [InlineData("\"part\": \"arm\"", "\"part\": \"leg\"")]
    [InlineData("[[0, 50]]", "[]")]
    [InlineData("[[0, 50]]", "[[1, 50], [0, 50]]")]
    [InlineData("[[0, 50]]", "[[0, {}]]")]
    [InlineData("[[0, 50]]", "[[0, 1e99]]")]
    [InlineData("\"linear\"", "\"wobbly\"")]
    [InlineData("atlas 64 64", "")]
    [InlineData("skin 0 0 32 32", "skin 0 0")]
    [InlineData("skin 0 0 32 32", "fur 0 0 32 32")]
    public void A_faulty_file_is_refused_by_name(string good, string bad)
    {
        // The replacement is made in both texts, and the one that lacks the good piece stays as it
        // is, so each row spoils just one file: a bone that is its own parent, keys out of order,
        // a number too large for a float, a region that the atlas lacks.
        var error = Assert.Throws<SkeletonException>(() => Load(Json.Replace(good, bad), Atlas.Replace(good, bad)));
        Assert.Contains("arm.json", error.Message);
    }

    /// <summary>
    /// Rect equality is exact, so both sides are brought to tenths first to hide the rounding of
    /// floats.
    /// </summary>
    private static Rect Rounded(Rect rect) =>
        new(MathF.Round(rect.X, 1), MathF.Round(rect.Y, 1), MathF.Round(rect.Width, 1), MathF.Round(rect.Height, 1));

    /// <summary>
    /// The name given here is the one that a refusal must mention.
    /// </summary>
    private static SkeletonData Load(string json = Json, string atlas = Atlas) => SkeletonData.Load("arm.json", json, atlas, Texture.White);
}
