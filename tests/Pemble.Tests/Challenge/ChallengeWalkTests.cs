using Nx.Proto.EventTrack;

namespace Pemble.Tests.Challenge;

public sealed class ChallengeWalkTests
{
    public static TheoryData<string, string> Walks => new()
    {
        { "challenge", "good" },
        { "challenge", "weak" },
        { "challenge", "silent" },
        { "challenge", "toddler" },
        { "challenge-ranked", "good" },
        { "challenge-ranked", "toddler" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_child_plays_a_sample_challenge_to_its_report_and_out(string course, string child)
    {
        using var walk = Walk.Of(course).Play(Child.Named(child, seed: 7));

        Assert.Equal([2], walk.Host.CallsOf("CourseEnd").Select(call => call.Number(0)));
        var counts = walk.Host.Payloads(E_DATA_TYPE.LessonStatus).Select(status => status.Text("Eval"));
        Assert.Equal(["QuizCorrectNum", "QuizTotalNum"], counts);
        Assert.Contains(walk.Log, entry => entry.Text.Contains("Open UI by name :UIChallengeReport", StringComparison.Ordinal));
    }
}
