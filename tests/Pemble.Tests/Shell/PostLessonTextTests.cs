/*
 * Checks how the texts shown after a lesson are fetched at start-up, kept in preferences and reset
 * when a reply is broken. Each test starts two players in turn through StartUp, and both use the
 * one preference store, so the second sees what the first saved. xUnit builds a new instance for
 * each case, so each case begins with an empty store.
 */
using Pemble.Uifw;

namespace Pemble.Tests.Shell;

public sealed class PostLessonTextTests
{
    private const string Four = """{"biz_type":4,"end_page":{"title":"Title","content":"Content","btn_text":"Button"}}""";

    private readonly PreferenceStore preferences = new();

    [Theory]
    [InlineData(0.9, 0, "Well done!")]
    [InlineData(-24, 0, "Well done!")]
    [InlineData(1.1, 1, "Title")]
    public void The_texts_are_fetched_once_an_hour_and_all_but_the_title_are_kept(double hoursLater, int requests, string title)
    {
        Assert.Equal((1, "Title", "Content"), StartUp(0, Four));

        // After 0.9 hours, or with the clock a day back, nothing is requested and only the content
        // survives; after 1.1 hours one request brings the title back.
        Assert.Equal((requests, title, "Content"), StartUp(hoursLater, Four));
    }

    [Fact]
    public void A_broken_entry_restores_the_built_in_texts_and_the_next_start_asks_again()
    {
        // The string "5" spoils the whole reply, so the valid entry before it is dropped too.
        Assert.Equal((1, "Well done!", "小朋友，你今天表现得太棒啦!"), StartUp(0, Four + """,{"biz_type":"5"}"""));

        Assert.Equal((1, "Title", "Content"), StartUp(0.1, Four));
    }

    private (int Requests, string Title, string Description) StartUp(double hoursLater, string entries)
    {
        var options = new StageOptions { Preferences = preferences, StartedAt = new StageOptions().StartedAt.AddHours(hoursLater) };
        using var player = new ShellPlayer(options, usual => usual with { GatewayBase = "http://gateway.test", GatewayConfigId = "7" });
        var reply = WebReply.OfText("""{"res":{"show_config":{"biz_config":[""" + entries + "]}}}");
        player.Site.Web.Serve("http://gateway.test/v1/router/config?id=7", _ => reply);
        player.Run(2);
        return (player.Site.Web.Requests.Count, Const.PostLesson_Title_4, Const.PostLesson_Des_4);
    }
}
