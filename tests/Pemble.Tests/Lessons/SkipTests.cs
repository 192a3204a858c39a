using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Tests.Lessons;

public sealed class SkipTests
{
    public static TheoryData<string> Modules => [.. Walk.ModuleNames.Where(name => !name.StartsWith("PostLesson"))];

    [Theory]
    [MemberData(nameof(Modules))]
    public void Nothing_of_a_skipped_module_is_heard_in_the_next(string name)
    {
        foreach (var seconds in new[] { 4, 9, 17 })
        {
            using var walk = Walk.Of(name, document =>
            {
                var records = document.Get("config").Get("lessons")!.AsArray();
                records.Insert(records.IndexOf(Walk.RecordOf(document, name)) + 1, JsonTree.Parse("""{"session_name":"A"}"""));
            });
            Puppet.Register("A");
            var child = Child.Good;
            walk.PlayUntil(child, () => walk.Module?.ModuleName == name);
            var moment = Time.RealNow + seconds;
            walk.PlayUntil(child, () => Time.RealNow >= moment || walk.Manager!.IsChangingModule);
            if (walk.Manager!.IsChangingModule)
                return;

            walk.Manager.ForceNextModule_OnDebugBtnDown();
            var next = walk.PlayUntil<Puppet>(Child.Watching);
            Assert.False(AudioManager.Instance.TeacherSource.IsPlaying || RecordManager.Instance.IsBusy, $"after {seconds} s");

            // Music has this long to fade.
            walk.Run(1.1);
            Assert.Empty(AudioManager.Instance.Playing);
            Assert.Empty(next.Heard);
        }
    }

    [Fact]
    public void A_skipped_module_loses_its_voices_and_gets_no_new_line()
    {
        using var walk = Puppet.Lesson("A,B");
        var skipped = walk.PlayUntil<Puppet>(Child.Watching);
        AudioManager.Instance.PlayWumpoAudio("MonsterSound/LearnAgain");

        walk.Manager!.ForceNextModule_OnDebugBtnDown();
        skipped.SetTeacherAnimoji("start_sentence");
        Assert.Empty(AudioManager.Instance.Playing);
        AudioManager.Instance.PlayAudioClip("Barking", loop: true);
        walk.Run(1.5);

        Assert.Empty(AudioManager.Instance.Playing);
        Assert.Empty(skipped.Heard);
    }
}
