using System.Text;
using Pemble.Characters;
using Pemble.Shell;
using static Pemble.Tests.Characters.TeacherBooth;

namespace Pemble.Tests.Characters;

public sealed class TeacherFaceTests : IDisposable
{
    private readonly TeacherBooth booth = new();
    private readonly Teacher teacher;
    private readonly List<string> ended = [];

    public TeacherFaceTests() => teacher = booth.Load();

    private BlendshapeDriver Face => teacher.TeacherBlendShapes;

    private float Jaw => Weight("mouth", "jawOpen");

    [Fact]
    public void The_baked_faces_fit_the_baked_teacher_who_blinks_while_idle_and_opens_her_mouth_to_speak()
    {
        float MostWithin(double seconds, Func<float> read) => Enumerable.Range(0, (int)(seconds * Stage.FramesPerSecond)).Max(_ =>
        {
            booth.Step();
            return read();
        });
        var file = booth.Config.Animojis.Values.First(line => line.Line == "Great job!").Facetracking[CourseSite.Courses.Length..];

        Assert.InRange(MostWithin(6, () => Weight("eyes", "eyeBlinkLeft")), 0.9, 1);
        Assert.Equal(0, Jaw);
        var frames = File.ReadAllBytes(Path.Combine(Repository.BakedCourses, file.Split('?')[0]));
        var length = Face.PlayBlendByUrl(Cache("face.bytes", frames), null, null);
        Assert.InRange(MostWithin(length, () => Jaw), 0.7, 1);
    }

    [Fact]
    public void A_line_keeps_every_second_frame_ends_once_and_gives_way_to_the_next_or_to_the_idle_face()
    {
        List<bool> speaking = [];
        Face.SpeakingChanged += speaking.Add;
        var idleLength = Face.GetAnimojiTime();

        var length = Face.PlayBlendByUrl(CacheFace("first", 1 + 1 / 60.0, _ => 1), Voice(), () => Say("second", 0.5));

        Assert.Equal((1, 1), (length, teacher.GetAnimojiTime()));
        booth.Run(1.4);
        Assert.Empty(ended);
        booth.Run(idleLength * 2 + 1);
        Assert.Equal(["second"], ended);
        Assert.Equal([true, false, false], speaking.Take(3));
        Assert.Equal(idleLength, Face.GetAnimojiTime());
    }

    [Theory]
    [InlineData(0.5, false, 0.5)]
    [InlineData(0.5, true, 0.4)]
    [InlineData(1.5, false, 1)]
    public void A_shape_goes_half_way_to_its_weight_in_each_frame_of_game_time(double weight, bool adjusted, double target)
    {
        Face.AdjustsShapes = () => adjusted;
        Face.PlayBlendByUrl(CacheFace("line", 1, _ => weight), null, null);

        booth.Step(2);
        Time.Scale = 0;
        booth.Run(2);

        Assert.Equal(target * 0.75, Jaw, 0.001);
        Assert.True(Face.IsPlayingLine);
    }

    [Fact]
    public void The_head_makes_half_of_the_recorded_turn()
    {
        var (sin, cos) = MathF.SinCos(0.2f);
        Face.PlayBlendByUrl(CacheFace("line", 2, _ => 0, cos, 0, sin, 0, 0, 1, 0, 0, -sin, 0, cos, 0, 0, 0, 0, 1), null, null);

        booth.Run(1);

        Assert.Equal(0.1, 2 * Math.Asin(teacher.HeadBoneTransform!.Rotation.Y), 0.002);
    }

    [Fact]
    public void The_lips_stay_with_a_voice_that_falls_behind_and_a_stalled_voice_does_not_hold_the_line_up()
    {
        var speaker = AudioManager.Instance.TeacherSource;
        Face.PlayBlendByUrl(CacheFace("line", 2, time => time < 0.5 ? 0 : 1), Voice(), () => ended.Add("line"));
        booth.Run(0.3);

        speaker.Position = 0;

        booth.RunUntil(() => Jaw > 0);
        Assert.Equal(0.5, speaker.Position, 0.04);
        booth.RunUntil(() => (speaker.Position = 0) == 0 && ended.Count > 0, atMostSeconds: 2);
    }

    [Theory]
    [InlineData("empty.bytes", "")]
    [InlineData("foreign.bytes", "<html>")]
    [InlineData("cut.json", "[{")]
    [InlineData("object.json", "{}")]
    [InlineData("short-pose.json", """[{ "time": 0, "trans": [1], "frame": {} }]""")]
    [InlineData("no-time.json", """[{ "time": "soon", "trans": [], "frame": {} }]""")]
    public void A_line_that_cannot_be_read_ends_at_once_and_the_line_it_replaced_never_does(string name, string content)
    {
        Say("earlier", 0.5);

        var file = Cache(name, Encoding.UTF8.GetBytes(content));
        var length = Face.PlayBlendByUrl(file, Voice(), () => ended.Add("broken"));
        booth.Run(1);

        Assert.Equal(0, length);
        Assert.Equal(["broken"], ended);
        Assert.DoesNotContain(AudioManager.Instance.Playing, sound => sound.Contains("voice"));

        // The line is said again and again in a lesson, and the fault is told once.
        Face.PlayBlendByUrl(file, Voice(), () => ended.Add("again"));
        booth.Run(1);
        Assert.Equal(["broken", "again"], ended);
        Assert.Single(booth.Errors, error => error.StartsWith("Load blend shape failed: "));
    }

    [Fact]
    public void A_face_file_is_read_once_until_memory_runs_low_and_a_line_that_is_cut_never_ends()
    {
        Assert.Equal((1, 1), (Say("line", 1), Say("line", 2)));
        Stage.Current.AnnounceLowMemory();
        Assert.Equal(2, Say("line", 2));

        Face.StopAnimation();
        booth.Run(3);

        Assert.Empty(ended);
    }

    public void Dispose() => booth.Dispose();

    private static string Voice() => Cache("voice.wav", File.ReadAllBytes(Assets.Find("Sound/course/ask_exit", ".wav")!));

    private float Weight(string part, string shape)
    {
        var mesh = teacher.Avatar.Skeleton.Find($"GEO/head/{part}")!.Mesh!;
        return mesh.Weights[mesh.IndexOfShape($"face.{shape}")];
    }

    private float Say(string name, double seconds) => Face.PlayBlendByUrl(CacheFace(name, seconds, _ => 0), null, () => ended.Add(name));
}
