using System.Text.Json.Nodes;

namespace Pemble.Host.Content;

/// <summary>The services that the player asks through the host.</summary>
internal sealed class Services(ContentSite site)
{
    public const string MappingName = "mapping.json";
    public const string SkinsName = "skins.json";

    // Nothing here rations stars, but the player stops counting at this number.
    private const int StarsToEarn = 999;

    /// <summary>The reply to a request, or null if it fails.</summary>
    public string? Answer(string api, string body) => api.Split('?')[0] switch
    {
        "unity/res_mapping" => $$"""{"data":[{"res_url":"{{site.Baked.AddressOf(MappingName).AbsoluteUri}}"}]}""",
        "unity/skin/get_asset" => site.Baked.ReadDocument(SkinsName),
        "vuzur/user/wumpo_growing_star" => $$"""{"day_remain_star":{{StarsToEarn}}}""",
        "unity/pemble/config" => """{"video_config":{"header_video_url":""}}""",
        "vuzur/download/presign_urls" => Presign(body),
        _ => null,
    };

    private string? Presign(string body)
    {
        if (LooseJson.Parse(body).Member("items") is not JsonArray items)
            return null;

        var addresses = new JsonObject();
        foreach (var key in items.Select(item => item.Text("filename")))
        {
            if (site.Presign(key) is { } address)
                addresses[key] = address;
        }

        return new JsonArray(addresses).ToJsonString();
    }
}
