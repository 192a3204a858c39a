using Microsoft.AspNetCore.Http;

namespace Pemble.Host.Content;

/// <summary>The configuration gateway, from which the last page of a lesson takes its texts. Without it they would be Chinese.</summary>
internal static class Gateway
{
    private const string Texts = """
        {"res": {"show_config": {"biz_config": [
          {"biz_type": "4", "end_page": {"title": "Well done!", "content": "You learned so much today!", "btn_text": "Next"}},
          {"biz_type": "5", "end_page": {"title": "Well done!", "content": "You read so well today!", "btn_text": "Next"}}
        ]}}}
        """;

    /// <summary>The answer to a request, or null if it is meant for somebody else.</summary>
    public static IResult? Answer(HttpRequest request) => request.Path == "/v1/router/config" ? ContentSite.Json(Texts) : null;
}
