/*
 * Checks the learning events and tracks that reach the host, down to the text of their JSON. The
 * tests call UserDataManager and EvalRecordUtil and read back what the scripted host kept. Several
 * results depend on earlier calls, such as a pending spelling or the current page and word, so the
 * order of the calls is part of each test.
 */
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Uifw;

namespace Pemble.Tests.Bridge;

public sealed class LearningEventTests
{
    private static UserDataManager User => UserDataManager.Instance;

    [Fact]
    public void Payloads_keep_their_key_order_and_count_time_on_the_local_clock()
    {
        // One second past midnight at UTC+8 gives 1000 ms when counted on the local clock. Counted
        // in UTC it would be 28,799,000 ms before 1970.
        using var player = new TestPlayer(new() { StartedAt = new(1970, 1, 1, 0, 0, 1, TimeSpan.FromHours(8)) });

        User.SendAppPause();
        User.SendModuleStart(null);
        User.SendPickResult("cat", "猫");
        User.SendGallery("cat", "dog");
        User.SendBubbleGameResult("cat", "dog");
        User.SendYesOrNoSubject("cat", 5);
        User.SendReadSentenceSubject("cat", "dog", 5);
        User.SendGetBiggerSayResult("cat", "dog", false, 5);
        // Not a number sends no event, so the list below has a single entry 53.
        User.SendWordDuringTime(float.NaN);
        User.SendWordDuringTime(2.5f);

        // Compared as text because the key order differs between events: 36 begins with EndTime,
        // 44 with StartTime.
        Assert.Equal(
            [
                """2 {"Time":1000}""",
                """4 {"ModuleName":null,"Time":1000}""",
                """36 {"EndTime":1000,"StartTime":1000,"Word":"cat","TargetWord":"猫"}""",
                """44 {"StartTime":1000,"EndTime":1000,"TargetWord":"dog","Word":"cat"}""",
                """49 {"Word":"cat","TargetWord":"dog","StartTime":1000,"EndTime":1000}""",
                """206 {"StartTime":5,"EndTime":1000,"Word":"cat","TargetWord":"cat"}""",
                """207 {"StartTime":5,"EndTime":1000,"Word":"cat"}""",
                """50 {"Word":"cat","TargetWord":"dog","IsCorrect":false,"time":5}""",
                """53 {"duringTime":2.5}""",
            ],
            player.Host.Events.Select(entry => $"{(int)entry.Id} {entry.Json}"));
    }

    /// <summary>
    /// Only a JSON object can take the spelling, and it is written anew, which drops the trailing
    /// space of "{} ". Empty text and an array pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("""{"all":80}""", "cat", """{"all":80,"spell":"cat"}""")]
    [InlineData("{} ", "a\"b", """{"spell":"a\"b"}""")]
    [InlineData("", "cat", "")]
    [InlineData("[1]", "cat", "[1]")]
    public void A_pending_spelling_joins_the_next_result_only(string result, string spelling, string expected)
    {
        using var player = new TestPlayer();

        User.SetSpell(spelling);
        User.SendEval(result);
        User.SendEval(result);

        Assert.Equal([expected, result], player.Host.Events.Where(entry => entry.Id == E_DATA_TYPE.Eval).Select(entry => entry.Json));
    }

    [Fact]
    public void Attempts_share_an_id_until_the_next_page_or_word_and_carry_the_hosts_own_score()
    {
        using var player = new TestPlayer();
        Const.EVAL_LV_PLAYERPRF = 1;

        EvalRecordUtil.SendRecord("cat", 0, 0, -11);
        User.SendPageStart(1, "page");
        EvalRecordUtil.SendRecord("cat", 0, 0, 0.5f);
        EvalRecordUtil.SendRecord("cat", 0, 1, 0.9f);
        User.SendWordInfo(0, "dog", "word");
        Const.EVAL_LV_PLAYERPRF = -1;
        EvalRecordUtil.SendRecord("dog", 0, 0, 0.5f);

        var tracks = player.Host.Tracks("Repetition").ToList();
        // With the field at 1 a score of 0.5 is sent as 0.6, and with -1 as 0.4; the -11 of the
        // first attempt becomes 0.
        Assert.Equal([0, 0.6f, 1, 0.4f], tracks.Select(track => track.Get("score").Float()));
        var ids = tracks.Select(track => track.Text("repetition_id")).ToArray();
        // The attempt before any page has no id. Both tries at "cat" share one, and the new word
        // brings another.
        Assert.True(ids is ["", { Length: 36 } a, var b, var c] && a == b && b != c);
    }

    /// <summary>
    /// The limit is 16 / 11, about 1.455, and belongs to the pads: 1600 by 1100 lies exactly on it,
    /// while 1500 by 1000 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, true)]
    [InlineData(1600, 1100, true)]
    [InlineData(1500, 1000, false)]
    public void A_screen_of_16_to_11_or_squarer_is_a_pad(int width, int height, bool isPad)
    {
        using var player = new TestPlayer(new() { ScreenSize = (width, height) });

        Assert.Equal(isPad, User.DeviceId);
    }
}
