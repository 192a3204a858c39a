/*
 * Checks the mascot at three levels: the states that its manager passes through, the clips and
 * position of its body, and both together once it is switched on with a skin. Two further tests
 * cover how long foreground effects and stickers stay on screen. The expected values depend on
 * simulated time, so the order and length of the runs between calls matter.
 */
using System.Numerics;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;
using ClipState = Nx.Proto.Assetbundle.State;

namespace Pemble.Tests.Characters;

public sealed class MascotTests
{
    [Fact]
    public void States_pass_unseen_and_an_interrupt_holds_the_lesson_until_it_is_left()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        var mascot = LessonScene.Current!.LittleMonster;
        var finished = 0;

        // This state is left by itself: within a second the mascot must stand in POST_LESSON, with
        // Finished called exactly once.
        mascot.SetMonsterState(MonsterStateType.POST_LESSON_START)!.Finished = () => finished++;
        walk.Run(1);
        Assert.Equal((MonsterStateType.POST_LESSON, 1), (mascot.CurrentState!.State, finished));

        // The first interrupt wins. The second is ignored, an ordinary state is refused with null,
        // and even 60 seconds later NOISE still holds with the time scale at 0, until the exit
        // call brings it back to 1.
        mascot.SetMonsterInterruptState(MonsterStateType.NOISE);
        mascot.SetMonsterInterruptState(MonsterStateType.SHAKE);
        Assert.Null(mascot.SetMonsterState(MonsterStateType.POSITIVE));
        walk.Run(60);
        Assert.Equal((MonsterStateType.NOISE, 0f), (mascot.CurrentState.State, Time.Scale));

        mascot.SetMonsterExitInterrupt();
        walk.Run(0.2);
        Assert.Equal((MonsterStateType.MAGIC_GO, 1f), (mascot.CurrentState.State, Time.Scale));
    }

    [Fact]
    public void The_body_plays_a_states_clips_in_order_at_its_place_and_loops_the_last()
    {
        using var booth = new TeacherBooth();
        var skin = AssetBundleManager.Instance.GetLoaderByPath("teacher/skins/tobrin_hoodie.glb")!.LoadAssetAsync<Model>();
        booth.RunUntil(() => skin.IsDone);
        var body = booth.Stage.Root.Add(new Node()).Attach(new LittleMonster());
        // Clips are named after the state and numbered by those that load. With lost.glb dropped,
        // nod becomes hello_0 and wave hello_1, which is the one that loops.
        string[] paths = ["teacher/clips/nod.glb", "lost.glb", "teacher/clips/wave.glb"];
        var hello = new ClipState { StateName = "hello", Loop = true, StateFilePath = { paths } };
        body.Wear(skin.Asset!, new Dictionary<string, ClipState> { ["hello"] = hello });
        var animator = body.Body.Children[0].Animator!;

        // A state without an entry only logs an error, and the next call plays normally. "Hello"
        // finds the key "hello", so case does not matter.
        body.PlayAnimation("Unknown", WumpoAncherType.Default);
        var done = body.PlayAnimation("Hello", WumpoAncherType.BottomCenter);
        booth.RunUntil(() => animator.Current == "hello_0");
        Assert.Equal(new Vector3(0, body.Body.Position.Y, 1), body.Body.Position);
        Assert.False(done.IsDone);

        booth.RunUntil(() => done.IsDone);
        // The returned operation completes although the state loops, so the last clip must still
        // be playing ten seconds later.
        booth.Run(10);
        Assert.True(animator.IsPlaying("hello_1"));
        Assert.Contains(booth.Errors, error => error.Contains("No config of unknown"));
    }

    [Fact]
    public void Switched_on_the_mascot_praises_with_its_voice_and_its_clip_before_the_state_ends()
    {
        using var booth = new TeacherBooth();
        var skins = ApplicationManager.Instance.SkinConfigs!;
        // REVIEW_POSITIVE finds its clip under this key, so its spelling has to stay as it is. The
        // configuration is put in place before SwitchOn runs.
        var praise = new ClipState { StateName = "praise", StateFilePath = { "teacher/clips/clap.glb" } };
        (skins.Teachers[0].Name, skins.Config) = ("Wumpo", new() { AnState = { ["positive_applasue"] = praise } });
        var mascot = booth.Stage.Root.Add(new Node()).Attach(new LittleMonsterManager());
        var loading = mascot.Run(mascot.SwitchOn());
        booth.RunUntil(() => loading.IsDone);
        var (body, finished) = (mascot.WumpoMonster.Body, false);

        mascot.SetMonsterState(MonsterStateType.REVIEW_POSITIVE)!.Finished = () => finished = true;
        booth.RunUntil(() => body.Children[0].Animator!.Current == "praise_0");
        Assert.Equal((true, false), (AudioManager.Instance.WumpoSource.IsPlaying, finished));
        booth.RunUntil(() => finished);

        Assert.Equal(new Vector3(1, -2, 0), body.Position);
    }

    [Fact]
    public void A_foreground_effect_shows_once_at_a_time_for_three_seconds()
    {
        using var player = new TestPlayer();
        Resources.Add("Prefabs/FgEffect/snow", () => new Node());
        var effects = ForegroundEffectManager.Instance;

        // Each showing is followed by 1.1 seconds. The second snow, at 1.1, adds nothing and does
        // not extend the first, which is gone by 3.3; hail has no prefab, so the count is then 0.
        // The last snow can show again.
        var showing = Array.ConvertAll(["snow", "snow", "hail", "snow"], name =>
        {
            effects.ShowForegroundEffect(name);
            player.Run(1.1);
            return effects.Node.Children.Count;
        });

        Assert.Equal([1, 1, 0, 1], showing);
    }

    [Fact]
    public void A_sticker_is_made_once_and_each_showing_starts_its_time_anew()
    {
        using var player = new TestPlayer();
        var stickers = StickerManager.Current;
        stickers.ShowRedNose();
        player.Run(2);
        stickers.ShowRedNose();
        stickers.ShowSticker("Moustache", 3);
        player.Run(2);
        // Four seconds in, the nose is still active because its second showing, at 2, restarted
        // its time; by 5.1 that has run out as well. Single also proves that neither the repeat
        // nor the moustache added a node.
        var nose = Assert.Single(stickers.Layer.Children);
        Assert.Equal((true, Vec2.Zero), (nose.Active, nose.Scale));

        player.Run(1.1);
        Assert.False(nose.Active);
    }
}
