/*
 * Follows a service call from its query through the channel to its callback. A recording channel
 * stands in for the network, and Complete plays the part of the arriving answer, so no test sends
 * anything.
 */
using Google.Protobuf;
using Nx.Proto.RPC;

namespace Pemble.Tests.Proto;

public sealed class ServiceCallTests
{
    [Fact]
    public void The_request_type_decides_between_get_and_post_and_the_query_is_not_escaped()
    {
        var channel = new Channel();

        // The second "a" overwrites the first where it stood, so it still comes before "b".
        unity_skin_get_skins.CreateQuery().AddParam("a", "1").AddParam("b", "x &y").AddParam("a", "2").SendRequest(channel);
        unity_skin_activate_skin.CreateQuery().SendRequest(channel, new RE_ActivateSkin(), null);
        // This call's request type wants a body, and none is given.
        Assert.Throws<InvalidOperationException>(() => vuzur_user_login.CreateQuery().SendRequest(channel));
        Assert.Equal("No found api", Assert.Throws<InvalidOperationException>(() => new Pathless().SendRequest(channel)).Message);

        // Only two entries: both refused calls threw before reaching the channel.
        Assert.Equal(
            [("unity/skin/get_skins?a=2&b=x &y", null), ("unity/skin/activate_skin", """{ "species_name": "", "skin_idx": 0 }""")],
            channel.Sent);
    }

    [Theory]
    [InlineData("""{"dayRemainStar": 5, "extra": 1}""", 5)]
    [InlineData("{}", 0)]
    [InlineData("<html>", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Every_answer_completes_the_call_before_its_callback_runs(string? reply, int? stars)
    {
        using var stage = new TestStage();
        var call = Zorv_User_Wumpo_growning_Star.CreateQuery();
        List<(bool, int?)> seen = [];

        // IsDone is read inside the callback, which proves the order. An empty object gives a
        // response with 0 stars, while an unreadable or missing reply gives a null response.
        call.SetCallBack(response => seen.Add((call.IsDone, response?.DayRemainStar))).Complete(reply);

        Assert.Equal([(true, stars)], seen);
    }

    [Fact]
    public void A_failing_callback_goes_no_further_than_the_log()
    {
        using var stage = new TestStage();

        unity_pemble_config.CreateQuery().SetCallBack(_ => throw new InvalidOperationException("oops")).Complete("{}");

        Assert.Equal("oops", stage.Log.Single().Text);
    }

    [API("base/path")]
    private class WithPath : APIBase<Nx.Proto.RPC.Void, RES_GetSkin>;

    /// <summary>
    /// Derives from a class with a path but has none itself, because the lookup does not take the
    /// attribute from a base class.
    /// </summary>
    private sealed class Pathless : WithPath;

    private sealed class Channel : IChannel
    {
        public List<(string, string?)> Sent { get; } = [];

        public void ProcessRequest<Request, Response>(APIBase<Request, Response> api)
            where Request : class, IMessage, new()
            where Response : class, IMessage, new() => Sent.Add((api.API, api.Body));
    }
}
