/*
 * Checks how the shell takes in the user data that the host sends as JSON: its tunables, switches,
 * lists and the naming file it may point to. Some tests place the data in the host before the
 * course starts, so that it arrives during start-up. Others push it into a running player with
 * Send and then read the static Const values and the application manager. Those values outlive a
 * single message, which is why several tests send twice.
 */
using System.Text.Json.Nodes;
using Pemble.Content;
using Pemble.Uifw;
using static Pemble.Tests.Shell.ShellPlayer;

namespace Pemble.Tests.Shell;

public sealed class UserDataTests
{
    /// <summary>
    /// Each row breaks one thing: the text itself, JSON nested in a string, a switch sent as a
    /// number instead of a string, a list that is no array, a rule without a subject, and a named
    /// file that does not parse.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"is_reviewed":true,"review_data":"{"}""")]
    [InlineData("""{"UseCorrection":1}""")]
    [InlineData("""{"correction_blacklist":"the"}""")]
    [InlineData("""{"session_rules":"[{\"condition\":\"A\"}]"}""")]
    [InlineData("""{"JsonPath":"broken.json"}""")]
    public void Bad_user_data_ends_with_minus_1_before_anything_is_fetched(string text)
    {
        using var player = new ShellPlayer();
        File.WriteAllText(Path.Join(player.Host.CacheFolder, "broken.json"), "{");
        // The bad text must replace the usual reply before Start, or the shell would be given good
        // data.
        player.Host.Outbox.Replace("SendUserJsonInfo", text);

        player.Start();

        Assert.Equal("-1", player.RunToExit());
        Assert.Empty(player.Site.Web.Requests);
    }

    [Fact]
    public void Tunables_sent_as_0_carry_over_while_switches_and_lists_do_not()
    {
        using var player = new ShellPlayer();
        Send(player, """
            {"threshold_2":0.5,"thre_weight_3":1.5,"UsePhonemeCorrection":"1","correction_blacklist":"[\" the \"]",
             "session_rules":"[{\"subject\":\"A\"}]"}
            """);
        // The word arrives as " the " and is trimmed. With phoneme correction on,
        // correction_blacklist fills the phoneme list.
        Assert.Equal(["the"], App.PhonemeBlacklist);
        Assert.Equal([new SessionRule("A", null)], App.SessionRules);
        Assert.Equal(1, Const.USING_PHONEME_CORRECTION);

        Send(player, """{"threshold_2":0,"phoneme_blacklist":"[\"AH\"]"}""");

        // 0.5 survives a 0 and 1.5 survives being left out, while 0.6 was never sent and is the
        // built-in value.
        Assert.Equal((0.5f, 0.6f, 1.5f), (Const.RIGHT_SCORE, Const.THRESHOLD3, Const.EVAL_LV_HARD_TRESH));
        // The second message names neither switch, so both return to their defaults, word
        // correction on and phoneme correction off.
        Assert.Equal((1, 0), (Const.USING_WORD_CORRECTION, Const.USING_PHONEME_CORRECTION));
        Assert.Equal(["AH"], App.PhonemeBlacklist);
        Assert.Empty(App.WordBlacklist);
        Assert.Empty(App.SessionRules);
    }

    /// <summary>
    /// The status is compared without regard to case. A file that parses but is not ready clears
    /// the earlier data, whereas an empty file or one outside the cache leaves "first" in place.
    /// </summary>
    [Theory]
    [InlineData("next.json", """{"status":"READY","who":"next"}""", "next")]
    [InlineData("next.json", """{"status":"working","who":"next"}""", "")]
    [InlineData("next.json", "", "first")]
    [InlineData("../next.json", """{"status":"ready","who":"outside"}""", "first")]
    public void A_naming_file_counts_when_it_is_ready_and_lies_in_the_cache(string path, string text, string expected)
    {
        using var player = new ShellPlayer();
        File.WriteAllText(Path.Join(player.Host.CacheFolder, "first.json"), """{"status":"ready","who":"first"}""");
        File.WriteAllText(Path.Join(player.Host.CacheFolder, path), text);

        // The missing file comes between the two others to show that it does not disturb the data
        // already loaded.
        foreach (var name in new[] { "first.json", "missing.json", path })
            Send(player, new JsonObject { ["JsonPath"] = name }.ToJsonString());

        Assert.Equal(expected, App.NamingData.Text("who"));
    }

    [Fact]
    public void The_naming_sounds_are_downloaded_with_the_course()
    {
        using var player = new ShellPlayer();
        File.WriteAllText(
            Path.Join(player.Host.CacheFolder, "naming.json"), $$$"""{"status":"ready","man_audio":{"audio":"{{{Picture}}}"}}""");
        player.Host.UserData["JsonPath"] = "naming.json";
        player.Site.Web.Serve(Picture, _ => WebReply.OfText("sound"));

        player.Open();

        Assert.Equal("sound", DownloadManager.GetDownloadedText(Picture));
    }

    private static void Send(ShellPlayer player, string userData)
    {
        player.Host.Send("SendUserJsonInfo", userData);
        // The message takes effect in the next frame, so callers may assert as soon as this
        // returns.
        player.Step();
    }
}
