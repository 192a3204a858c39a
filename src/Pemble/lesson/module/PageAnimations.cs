using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>The lesson's own page animations ("spine_animation"), kept for each slot of the book view.</summary>
internal sealed class PageAnimations
{
    /// <summary>The width of the page for which the animations are laid out.</summary>
    private const float PageWidth = 1880;

    private readonly Dictionary<(int Slot, int Index), Skeleton> skeletons = [];

    /// <summary>The length of the longest animation that has been loaded.</summary>
    public float AnimationTime { get; private set; }

    /// <summary>Shows one animation of a page in a slot, held at its first frame, and hides it in the other slots.</summary>
    public void LoadSkeletonAsset(int index, int page, Node parent, int slot)
    {
        foreach (var (_, other) in skeletons.Where(entry => entry.Key.Index == index))
            other.Active = false;

        if ((skeletons.GetValueOrDefault((slot, index)) ?? Build(index, parent)) is not { } skeleton)
            return;

        skeletons[(slot, index)] = skeleton;
        skeleton.Speed = 0;
        skeleton.Active = skeleton.Has($"p{page}");
        if (skeleton.Active)
            AnimationTime = Math.Max(AnimationTime, skeleton.Play($"p{page}").Length);
    }

    /// <summary>Lets the animations of a slot run.</summary>
    public void StartSpineAnimation(int slot)
    {
        foreach (var (_, skeleton) in skeletons.Where(entry => entry.Key.Slot == slot))
            skeleton.Speed = 1;
    }

    /// <summary>Takes all animations off the pages.</summary>
    public void Hide()
    {
        foreach (var skeleton in skeletons.Values)
            skeleton.Active = false;
    }

    private static Skeleton? Build(int index, Node parent)
    {
        if (LessonAssetsUrlManager.Instance.CreatePageSDA(index) is not { } data)
            return null;

        var skeleton = parent.Add(new Skeleton(data) { Zoom = parent.Width / PageWidth });
        skeleton.EventRaised += _ => AudioManager.Instance.PlaySoundEffect("Barking");
        return skeleton;
    }
}
