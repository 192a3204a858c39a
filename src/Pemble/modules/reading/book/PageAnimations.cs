using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>The lesson's own page animations ("spine_animation"): skeletons that play "p1" on page 1, "p2" on page 2 and so on.</summary>
internal sealed class PageAnimations
{
    /// <summary>The width of the page for which the animations are laid out.</summary>
    private const float PageWidth = 1880;

    private SkeletonData[]? skeletons;
    private Skeleton[] figures = [];

    /// <summary>The figures of the page before, which stay on it while it is turned away.</summary>
    private Skeleton[] earlierFigures = [];

    /// <summary>The length of the longest animation of the page that was loaded last.</summary>
    public float AnimationTime => figures.Max(figure => figure.Current?.Length) ?? 0;

    /// <summary>
    /// Puts the figures of a page on its leaf's picture, held at their first frame. A leaf with figures lies on the left, once it
    /// is turned, as the page's finished picture, which has them drawn in: the figures stay on the picture on the right.
    /// </summary>
    public void LoadSkeletonAsset(int page, BookLeaf leaf)
    {
        var picture = leaf.Picture;
        var course = LessonAssetsUrlManager.Instance;
        skeletons ??= [.. Enumerable.Range(0, course.GetSpineCount()).Select(course.CreatePageSDA).OfType<SkeletonData>()];

        Array.ForEach(earlierFigures, figure => figure.Destroy());
        Array.ForEach(figures, figure => figure.Speed = 0);
        earlierFigures = figures;

        var animation = $"p{page}";
        var onThisPage = skeletons.Where(data => page > 0 && data.Animations.ContainsKey(animation));
        figures = [.. onThisPage.Select(data => Hold(data, animation, picture))];
        if (figures.Length > 0)
            leaf.WholePicture = BookPages.FinalPicture(page);
    }

    /// <summary>Lets the figures of the page that was loaded last move.</summary>
    public void StartSpineAnimation() => Array.ForEach(figures, figure => figure.Speed = 1);

    /// <summary>Takes all figures off the pages.</summary>
    public void Hide()
    {
        foreach (var figure in figures.Concat(earlierFigures))
            figure.Destroy();
        figures = earlierFigures = [];
    }

    private static Skeleton Hold(SkeletonData data, string animation, Node picture)
    {
        var figure = picture.Add(new Skeleton(data) { Zoom = picture.Width / PageWidth, Speed = 0 });
        figure.Play(animation);
        figure.EventRaised += _ => AudioManager.Instance.PlaySoundEffect("Barking");
        return figure;
    }
}
