using System.Text;

namespace Pemble.Testing;

/// <summary>
/// The real program is given a file that is no course document, or a lesson to play as either kind of video class.
/// </summary>
internal sealed class RubbishTrial() : Trial("rubbish", runs: 24)
{
    private const int AbsurdDepth = 200_000;

    protected override string Try(TrialRun run)
    {
        using var desk = new Desk();
        var rubbish = run.InTurn(
            "empty", "cut off", "binary", "nested lists", "nested objects", "no lesson", "odd characters", "odd address",
            "4", "7");
        if (int.TryParse(rubbish, out _))
        {
            // A lesson's document has no video for a video class to play.
            desk.Play("sample", "--type", rubbish).FailsWith("code -3");
            return "code -3";
        }

        var file = desk.PathOf("course.json");
        var noise = new byte[5000];
        run.NextBytes(noise);
        File.WriteAllBytes(file, rubbish == "binary" ? noise : Text(rubbish, run));
        desk.Play(file).FailsWith("code -2");
        return "code -2";
    }

    private static byte[] Text(string rubbish, TrialRun run) => Encoding.UTF8.GetBytes(rubbish switch
    {
        "empty" => "",
        "cut off" => Desk.BriskCourse()[..run.Next(1, 20_000)],
        "nested lists" => new string('[', AbsurdDepth) + new string(']', AbsurdDepth),
        "nested objects" => $"{string.Concat(Enumerable.Repeat("{\"config\":", AbsurdDepth))}1{new string('}', AbsurdDepth)}",
        "no lesson" => run.Pick("{}", "[]", "null", "7", """{"type":"mix"}"""),
        "odd characters" => run.Pick("""{"course_thumbnail":"\ud800"}""", """{"\ud800":1}"""),
        _ => $$"""{"course_thumbnail":"./{{new string('x', 70_000)}}","config":7}""",
    });
}
