using Nx.Proto.EventTrack;

namespace Pemble.Tests.Challenge;

public sealed class ChallengeWalkTests
{
    /// <summary>Each walk, with the number of questions that the child answers: none fewer than this.</summary>
    public static TheoryData<string, string, int> Walks => new()
    {
        { "challenge", "good", 11 },
        { "challenge", "weak", 11 },
        { "challenge", "silent", 11 },
        { "challenge", "toddler", 11 },
        { "challenge-ranked", "good", 2 },
        { "challenge-ranked", "toddler", 1 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_child_plays_a_sample_challenge_to_its_report_and_out(string course, string child, int questions)
    {
        using var walk = Walk.Of(course).Play(Child.Named(child, seed: 7));

        Assert.Equal([2], walk.Host.CallsOf("CourseEnd").Select(call => call.Number(0)));
        var counts = walk.Host.Payloads(E_DATA_TYPE.LessonStatus).Select(status => status.Text("Eval"));
        Assert.Equal(["QuizCorrectNum", "QuizTotalNum"], counts);
        var values = walk.Host.Payloads(E_DATA_TYPE.LessonStatus).Select(status => status.Get("Value").Int() ?? -1).ToList();
        Assert.True(values[1] >= questions, $"{values[1]} questions were answered");
        Assert.True(values[0] <= values[1] && (child != "good" || values[0] == values[1]), $"{values[0]} of {values[1]} were right");
        Assert.Contains(walk.Log, entry => entry.Text.Contains("Open UI by name :UIChallengeReport", StringComparison.Ordinal));
    }
}
