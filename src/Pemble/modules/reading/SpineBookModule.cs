using Pemble.Content;

namespace Pemble.Modules.Reading;

/// <summary>
/// A book module whose book may be animated. The cover page holds one skeleton for the whole book, with an animation and a
/// background for each page, both found by the page's number within the book.
/// </summary>
internal abstract class SpineBookModule<TStep> : BookModule<TStep>
    where TStep : unmanaged, Enum
{
    private const float ComeCloserSeconds = 1;

    private SkeletonData? spine;
    private Skeleton? figures;

    /// <summary>The figures of the page before, which stay on it while it is turned away.</summary>
    private Skeleton? earlierFigures;

    /// <summary>The page of the cover whose animation is in use.</summary>
    protected int SpineCover { get; private set; }

    /// <summary>False only while a page's animation is playing.</summary>
    protected bool SpineAnimFinished => figures?.Current is not { Speed: > 0, IsComplete: false };

    /// <summary>Takes up the animation of the book with this cover, if it has one, in place of the earlier book's.</summary>
    protected void InitSpine(int cover)
    {
        HideSpine();
        SpineCover = cover;
        spine = LessonData.TryGetSpine(cover, out var files)
            ? DataTransTool.CreateSDA(files.Rigging, files.Texture, files.Animation)
            : null;
    }

    /// <summary>Empties the shut book, for a cover to be loaded.</summary>
    protected virtual void ResetBook()
    {
        PageUI.ResetPages();
        HideSpine();
    }

    /// <summary>Brings the shut book back to its full size for another reading, and then calls back.</summary>
    protected void StartOver(int cover, int bookIndex, Action then)
    {
        ResetBook();
        LoadCover(cover, bookIndex);
        Board.TurnPageParent.ScaleTo(1, ComeCloserSeconds).OnComplete(then);
    }

    /// <summary>Loads a page for the next turn, with its animation held at the first frame.</summary>
    /// <param name="pageNum">The number that it shows.</param>
    protected void LoadPage(int page, int pageNum)
    {
        var whole = BackgroundOf(page) is null ? null : BookPages.FinalPicture(page);
        PageUI.SetContent(GetPageTexture(page), BookPages.Line(page), pageNum, PageCount, whole: whole);
        SetSpineAnim(page);
    }

    /// <summary>The background of the page's animation, or else its own picture.</summary>
    protected override Texture GetPageTexture(int page) =>
        BackgroundOf(page) is { } background ? DownloadManager.GetDownloadedImage(background) : BookPages.Picture(page);

    /// <summary>Plays the page's animation once from its start. The result is done at once if there is none.</summary>
    protected Wait StartSpineAnim()
    {
        if (figures?.Current is { } play)
            (play.Time, play.Speed) = (0, 1);
        return Wait.Until(() => SpineAnimFinished);
    }

    protected virtual int NumberInBook(int page) => page - SpineCover;

    /// <summary>The index of the lesson's word whose sound a page's animation plays.</summary>
    protected virtual int SoundOf(int page) => page;

    /// <summary>Takes the figures off the pages, which leaves nothing to play or to wait for.</summary>
    private void HideSpine()
    {
        figures?.Destroy();
        earlierFigures?.Destroy();
        figures = earlierFigures = null;
    }

    private void SetSpineAnim(int page)
    {
        earlierFigures?.Destroy();
        (earlierFigures, figures) = (figures, null);
        earlierFigures?.Speed = 0;
        if (BackgroundOf(page) is null)
            return;

        var picture = PageUI.NextBookImage;
        figures = picture.Add(new Skeleton(spine) { Zoom = picture.Width / PageCoordinates.Size.X });
        figures.Play(AnimationOf(page)).Speed = 0;
        figures.EventRaised += name => SpineEvent(name, page);
    }

    private void SpineEvent(string name, int page)
    {
        if (name.Equals("sound", StringComparison.OrdinalIgnoreCase))
            Manager.PlaySound(SoundOf(page));
    }

    private string AnimationOf(int page) => $"{NumberInBook(page)}";

    /// <summary>Null for a page that lacks its animation or its background, since neither is a whole picture alone.</summary>
    private string? BackgroundOf(int page)
    {
        if (spine is null || NumberInBook(page) <= 0)
            return null;

        if (spine.Animations.ContainsKey(AnimationOf(page)))
            return LessonData.TryGetSpineBgUrl(NumberInBook(page), SpineCover) is { Length: > 0 } url ? url : null;

        Log.Warning($"The book's skeleton has no animation for page {page}");
        return null;
    }
}
