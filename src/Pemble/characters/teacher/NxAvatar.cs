using Pemble.Bridge;

namespace Pemble.Characters;

/// <summary>The teacher's body: plays one requested clip at a time, with its prop, and idles in between.</summary>
internal sealed class NxAvatar : Component
{
    /// <summary>Only the clips of this many latest plays stay loaded.</summary>
    private const int MaxCount = 5;

    private const float FadeSeconds = 0.3f;

    /// <summary>The next clip begins to fade in this long before the last one ends.</summary>
    private const float IdleLead = 0.1f;

    private readonly Spatial place;
    private readonly ModelAnimator animation;
    private readonly IReadOnlyList<Model> items;
    private readonly IdleGroup idleGroup;
    private readonly Dictionary<string, ClipDataAsset> clips = [];
    private readonly Queue<ClipDataAsset> playQueue = [];
    private readonly string? lessonEndAnimation;
    private ClipDataAsset? nextPlay;
    private double? timeToIdle;
    private string? lastIdle;
    private bool endLesson;
    private Spatial? item;

    /// <param name="place">Where the skin and the props stand.</param>
    /// <param name="items">The props, each named like the clip that it goes with.</param>
    public NxAvatar(Spatial place, Model skin, Repertoire repertoire, IReadOnlyList<Model> items)
    {
        this.place = place;
        this.items = items;
        Skeleton = place.Add(skin.Instantiate());
        animation = Skeleton.Animator!;
        (idleGroup, lessonEndAnimation) = (repertoire.Idles, repertoire.LessonEnd);
        foreach (var clip in repertoire.Clips)
            clips.TryAdd(clip.Name, clip);
    }

    /// <summary>Raised whenever a clip has ended after <see cref="PlayLessonEndAnimation"/>.</summary>
    public event Action? LessonEndReached;

    public Spatial Skeleton { get; }

    /// <summary>Asks for the lesson's last clip, which begins when the one that is playing ends.</summary>
    public void PlayLessonEndAnimation()
    {
        if (!endLesson)
            timeToIdle ??= Time.Now;
        endLesson = true;
    }

    /// <summary>Asks for a clip. While another is still loading the request is dropped, and the answer is false.</summary>
    public bool Play(string name, bool loop)
    {
        if (nextPlay is not null)
            return false;

        if (!clips.TryGetValue(name, out var clip))
        {
            Log.Error($"No found:{name}");
            return true;
        }

        UserDataManager.Instance.SendAnimationName(clip.Uuid, name);
        nextPlay = clip;
        After(Run(clip.Load()), () => Begin(clip, loop));
        return true;
    }

    /// <summary>Goes on with the lesson's last clip if that was asked for, and otherwise with an idle.</summary>
    public void PlayIdle()
    {
        if (nextPlay is not null)
            return;

        timeToIdle = null;
        if (endLesson)
        {
            LessonEndReached?.Invoke();
            if (CanPlay(lessonEndAnimation))
            {
                Play(lessonEndAnimation!, loop: true);
                return;
            }
        }

        // A broken clip is not tried again and again.
        if (!idleGroup.Idles.Any(CanPlay))
            return;

        do
            lastIdle = idleGroup.GetNextIdle(lastIdle);
        while (!CanPlay(lastIdle));
        Play(lastIdle, loop: false);
    }

    protected override void OnCreated() => PlayIdle();

    protected override void Update()
    {
        if (timeToIdle < Time.Now)
            PlayIdle();
    }

    private bool CanPlay(string? name) => name is not null && clips.GetValueOrDefault(name) is { IsBroken: false };

    private void Begin(ClipDataAsset asset, bool loop)
    {
        nextPlay = null;
        if (asset.Clip is not { } clip)
        {
            timeToIdle ??= Time.Now;
            return;
        }

        // A clip keeps the way of looping that it was first played with, for as long as it stays loaded.
        if (!animation.Has(asset.Name))
            animation.Add(asset.Name, clip, loop);
        Remember(asset);

        timeToIdle = animation.Loops(asset.Name) || clip.Length <= 0 ? null : Time.Now + clip.Length - IdleLead;
        animation.CrossFade(asset.Name, FadeSeconds);
        PlayItem(asset.Name);
    }

    private void Remember(ClipDataAsset played)
    {
        playQueue.Enqueue(played);
        if (playQueue.Count > MaxCount && playQueue.Dequeue() is var oldest && !playQueue.Contains(oldest))
        {
            animation.Remove(oldest.Name);
            oldest.Clear();
        }
    }

    private void PlayItem(string name)
    {
        item?.Remove();
        item = null;
        if (items.FirstOrDefault(template => template.Name == name) is not { } prop)
            return;

        if (prop.DefaultClip is not { } clip)
        {
            Log.Error($"The prop {name} has no clip");
            return;
        }

        item = place.Add(prop.Instantiate());
        item.Animator!.Play(clip.Name);
        After(clip.Length, item.Remove);
    }
}
