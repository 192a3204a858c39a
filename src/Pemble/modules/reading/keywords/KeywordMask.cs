using Pemble.Content;

namespace Pemble.Modules.Reading;

/// <summary>A picture as large as the page's, which is opaque where the keyword is. Places on it are fractions of its size.</summary>
internal sealed class KeywordMask(Sprite sprite)
{
    private const float LeastAlpha = 0.5f;
    private const int Samples = 40;

    public Sprite Sprite => sprite;

    public static KeywordMask? OfPage(int page) =>
        LessonAssetsUrlManager.Instance.GetStoryPic_Cover_BGFinalUrl(page) is { Length: > 0 } address
            ? new(new Sprite(DownloadManager.GetDownloadedImage(address)))
            : null;

    public bool Covers(Vec2 place) => sprite.Texture.AlphaAt(sprite.UvAt(place)) >= LeastAlpha;

    /// <summary>The places of a coarse grid that it covers.</summary>
    public IEnumerable<Vec2> CoveredPlaces() =>
        Enumerable.Range(0, Samples * Samples).Select(i => new Vec2(i % Samples + 0.5f, i / Samples + 0.5f) / Samples).Where(Covers);
}
