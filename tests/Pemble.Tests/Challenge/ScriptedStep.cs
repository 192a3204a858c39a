using System.Text.Json.Nodes;
using Pemble.Challenge;

namespace Pemble.Tests.Challenge;

/// <summary>
/// A step that answers from the stage's script, one letter a question: "r" right, "w" wrong, "t" out of time. It notes what
/// it does, and takes a second to enter, to answer and to leave.
/// </summary>
[ChallengeAttribute(Type)]
[ChallengeAttribute(OtherType)]
internal sealed class ScriptedStep : global::Pemble.Challenge.Challenge
{
    public const string Type = "ScriptedQuestions";
    public const string OtherType = "MoreScriptedQuestions";
    public const float Seconds = 1;

    /// <summary>What the steps of the current stage have done.</summary>
    public static List<string> Journal => Stage.Local<Notes>().Lines;

    /// <summary>The answers still to give; a right one when it runs out.</summary>
    public static Queue<char> Script => Stage.Local<Notes>().Answers;

    /// <summary>Makes a challenge's modules these, each "NAME" or "NAME*TIMES".</summary>
    public static void Modules(JsonObject document, params string[] modules) =>
        document["config"]!["lessons"] = new JsonArray([.. modules.Select(module => (JsonNode)new JsonObject
        {
            ["session_name"] = module.Split('*')[0],
            ["challenge_times"] = module.Contains('*') ? int.Parse(module.Split('*')[1]) : 1,
        })]);

    public override IEnumerator<Wait> OnEnter()
    {
        Journal.Add($"enter {ModuleData.SessionType}");
        yield return Wait.Seconds(Seconds);
    }

    public override IEnumerator<Wait> OnUpdate()
    {
        for (var question = 0; question < ModuleData.ChallengeTimes; question++)
        {
            Scene.SetCD((float)Time.Now + 2 * Seconds);
            yield return Wait.Seconds(Seconds);
            var answer = Script.TryDequeue(out var next) ? next : 'r';
            Scene.Result.Add(answer == 'r');
            Scene.ShowReportResult(answer == 'r', timeOut: answer == 't');
            Scene.ShowProgress();
            Journal.Add($"answer {answer}");
        }
    }

    public override IEnumerator<Wait> OnExit()
    {
        Journal.Add("exit");
        yield return Wait.Seconds(Seconds);
    }

    private sealed class Notes
    {
        public List<string> Lines { get; } = [];

        public Queue<char> Answers { get; } = [];
    }
}
