using Nx.Proto.Lecture;
using Pemble.Characters;
using static Pemble.Tests.Characters.TeacherBooth;

namespace Pemble.Tests.Characters;

public sealed class TeacherBodyTests : IDisposable
{
    private readonly TeacherBooth booth = new();

    private Nx.Proto.Lecture.Teacher Record => booth.Config.TeacherAvatar;

    [Theory]
    [InlineData("Tobrin", null, TEACHER_MODE.Tobrin)]
    [InlineData("Velna", "teacher/props/mic_offer.glb", TEACHER_MODE.Velna)]
    internal void A_teacher_fills_her_window_even_without_her_prop(string species, string? lost, TEACHER_MODE mode)
    {
        Record.Species = species;
        if (lost is not null)
            Lose(lost);

        var teacher = booth.Load();

        Assert.Equal(mode, teacher.TeacherMode);
        Assert.Equal(booth.Window.ScreenRect, teacher.MainCamera.ScreenRect);
        Assert.Contains(teacher.MainCamera.Pick(booth.Window.ScreenRect.Centre)?.Object, teacher.Avatar.Skeleton.Descendants());
        Assert.Equal(2, teacher.HeadBoneTransform!.Children.Count(bone => bone.Spring is not null));
        Assert.Equal(lost is not null, booth.Errors.Contains("Asset Load failure:ab_teacher_props_mic_offer.glb"));
    }

    [Theory]
    [InlineData("Nobody", "words/apple.glb")]
    [InlineData("Tobrin", "teacher/rooms/classroom.glb")]
    [InlineData("Tobrin", "teacher/skins/tobrin_hoodie.glb")]
    public void Without_a_skin_or_a_room_loading_ends_with_an_error_and_no_teacher(string species, string lost)
    {
        Record.Species = species;
        Lose(lost);

        Assert.Null(booth.TryLoad());
        Assert.NotEmpty(booth.Errors);
        Assert.Empty(booth.Window.Children);
    }

    [Fact]
    public void Two_idles_alternate_and_a_clip_listed_twice_keeps_its_first_role()
    {
        Record.IdleAnimation.Add(ClipOf("lesson_end"));
        Record.SpecialIdles.IdleAnimationRare = new() { Ratio = 1, Idles = { ClipOf("idle_sway") } };
        booth.Load();

        booth.Run(60);

        Assert.Equal(["idle_listen", "idle_sway"], booth.Played.Distinct().Order());
        Assert.Equal(12, booth.Played.Count, tolerance: 1.0);
        Assert.All(booth.Played.Zip(booth.Played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Theory]
    [InlineData(1, 1 / 2.0)]
    [InlineData(0, 1 / 6.0)]
    public void Rare_idles_come_by_their_ratio_and_never_twice_in_a_row(int ratio, double share)
    {
        var group = new IdleGroup(["a"], ["R"], ratio);

        var picks = string.Concat(Enumerable.Range(0, 2000).Select(_ => group.GetNextIdle(null)));

        Assert.DoesNotContain("RR", picks);
        Assert.Equal(share, picks.Count('R') / 2000.0, 0.02);
    }

    [Fact]
    public void A_gesture_shows_its_prop_for_its_length_and_one_asked_for_while_it_loads_is_dropped()
    {
        var teacher = booth.Load();
        Spatial? Microphone() => teacher.MainCamera.Scene.FindDeep("microphone");

        Assert.Equal((true, false), (teacher.Avatar.Play("mic_offer", false), teacher.Avatar.Play("idle_rare_stretch", false)));
        booth.Run(3);
        Assert.NotNull(Microphone());
        booth.Run(1);
        teacher.PlayAnimation("somersault");

        Assert.Null(Microphone());
        Assert.Matches("^idle_(sway|listen) mic_offer idle_", string.Join(' ', booth.Played));
        Assert.Equal(["No found:somersault"], booth.Errors);
    }

    [Fact]
    public void Only_the_clips_of_the_last_five_plays_stay_loaded_and_the_others_load_again()
    {
        string[] plays = ["wave", "nod", "wave", "clap", "cheer", "point", "think", "nod"];
        foreach (var name in plays)
            booth.Config.Animojis[name] = new Animoji { AnimationClips = { ClipOf(name) } };
        var teacher = booth.Load();
        var animator = teacher.Avatar.Skeleton.Animator!;

        var loaded = plays.Select(name =>
        {
            teacher.PlayAnimation(name);
            booth.Step(3);
            Assert.True(animator.IsPlaying(name));
            return (animator.Has("wave"), animator.Has("nod"));
        }).ToList();

        Assert.Equal([(true, true), (true, false), (false, true)], loaded[5..]);
    }

    [Fact]
    public void The_lessons_last_clip_waits_for_the_playing_one_and_then_loops()
    {
        var (avatar, notices) = (booth.Load().Avatar, 0);
        avatar.LessonEndReached += () => notices++;

        avatar.PlayLessonEndAnimation();
        booth.Run(4);
        Assert.Equal(0, notices);
        booth.Run(30);

        Assert.Equal(1, notices);
        Assert.Equal(["lesson_end"], booth.Played.Skip(1));
        Assert.True(avatar.Skeleton.Animator!.IsPlaying("lesson_end"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_broken_idles_or_none_the_end_is_announced_at_once_and_nothing_is_tried_for_ever(bool listed)
    {
        foreach (var clip in new[] { "idle_sway", "idle_listen", "idle_rare_stretch", "lesson_end" })
            Lose(ClipOf(clip).Path);
        if (!listed)
            Record.IdleAnimation.Clear();
        var (avatar, notices) = (booth.Load().Avatar, 0);
        avatar.LessonEndReached += () => notices++;
        booth.Run(2);

        avatar.PlayLessonEndAnimation();
        booth.Step();
        Assert.Equal(1, notices);
        booth.Run(30);

        Assert.Equal(booth.Played.Distinct(), booth.Played);
    }

    [Fact]
    public void After_a_broken_gesture_she_goes_on_idling()
    {
        Lose(ClipOf("mic_offer").Path);

        booth.Load().PlayAnimation("mic_offer");
        booth.Run(7);

        Assert.Matches(@"^idle_\w+ mic_offer idle_", string.Join(' ', booth.Played));
    }

    public void Dispose() => booth.Dispose();
}
