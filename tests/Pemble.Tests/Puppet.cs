using System.Text.Json.Nodes;
using Pemble.Lessons;

namespace Pemble.Tests;

/// <summary>A module that does nothing by itself, and notes which of its hooks are called.</summary>
internal sealed class Puppet : LessonModule
{
    public List<string> Heard { get; } = [];

    public override LESSON_TYPE CURRENT_LESSON_TYPE => ModuleName == "Video" ? LESSON_TYPE.Video : base.CURRENT_LESSON_TYPE;

    public static void Register(string name, ModuleMarks marks = ModuleMarks.NeutralAndNegative, CheckReviewExisted check = default) =>
        LessonModuleInfo.Registry.Add(name, new(name, () => new Puppet(), marks, check));

    /// <summary>
    /// A lesson of the named modules, each with the opening's lines. "A" to "E" are puppets, "Review" is one that needs
    /// error words, "Video" takes the whole screen, and "Brief" ends as soon as it starts.
    /// </summary>
    public static Walk Lesson(string names, Action<JsonObject>? edit = null, StageOptions? options = null)
    {
        var walk = Walk.Of("StartClassModule", Edit, options);
        foreach (var name in new[] { "A", "B", "C", "D", "E", "Brief", "Video" })
            Register(name);
        Register("Review", check: CheckReviewExisted.ErrorWords);
        return walk;

        void Edit(JsonObject document)
        {
            var model = Walk.RecordOf(document, "StartClassModule");
            document["config"]!["lessons"] = new JsonArray([.. names.Split(',').Select(name =>
            {
                var record = model.DeepClone();
                record["session_name"] = name;
                return record;
            })]);
            edit?.Invoke(document);
        }
    }

    public new void Say(string sentence) => Sentence(sentence);

    public List<int> WordsIn(StudyWordState[] states) => GetCurrentStateWordsIndex(states);

    public override void PlaySoundFinish() => Heard.Add("sound");

    public override void OnUserBack()
    {
        Heard.Add("back");
        base.OnUserBack();
    }

    /// <summary>Stops for a pause that is due, and welcomes the child back before it goes on as given.</summary>
    public bool WelcomeBackThen(Action goOn) => StopForPause(goOn);

    public bool MayIntroduce() => CanWumpoSpeak();

    public LESSON_TYPE FiledUnder => COMPATIBILITY_MODULE_LESSON_TYPE;

    public void StopForChild()
    {
        IsInPause = true;
        Manager.CallUserBack();
    }

    public override void OnRequestReturn(float score) => Heard.Add(FormattableString.Invariant($"score {score}"));

    public override void OnRequestReturn(string recognised) => Heard.Add($"answer {recognised}");

    protected override void UpdateStep()
    {
        if (ModuleName == "Brief")
            Manager.NextModule();
    }

    protected override void AnimojiFinish() => Heard.Add("line");

    protected override void OtherSentenFinish() => Heard.Add("sentence");
}
