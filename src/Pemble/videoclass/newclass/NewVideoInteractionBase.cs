using Pemble.Bridge;

namespace Pemble.VideoClasses;

/// <summary>
/// A view that shows one kind of interaction over the running video, with a bar that counts its time down. The video goes on
/// meanwhile; the interaction ends at its end time, or earlier with an answer, which moves the video on to that time.
/// A view of each kind is built by name, <see cref="ResourceOf"/> its kind; a kind that has none is passed over.
/// </summary>
internal abstract class NewVideoInteractionBase : Node
{
    /// <summary>What the host is told of an interaction that the child never had.</summary>
    public const int Unplayed = 0;

    /// <summary>What it is told of one that ran out, or was answered poorly.</summary>
    public const int TimedOut = 1;

    public const int Succeeded = 2;

    private bool isFinished;

    protected NewVideoInteractionBase() => Anchor = Anchor.Fill;

    public NewInteractionInfo interactionInfo { get; private set; } = new();

    /// <summary>Shrinks from full to nothing over the interaction's span; null for a view without one.</summary>
    public Node? CountDownBar { get; protected init; }

    public bool InteractionIsEnd { get; protected set; }

    protected static NewVideoClassManager Manager => NewVideoClassManager.Instance;

    public static string ResourceOf(string kind) => "NewVideoClass/" + kind;

    /// <summary>Called by the manager once it has shown the view.</summary>
    public virtual void Init(NewInteractionInfo info)
    {
        (interactionInfo, InteractionIsEnd, isFinished) = (info, false, false);
        BeginInteraction();
    }

    public virtual void BeginInteraction()
    {
        if (CountDownBar is not { } bar)
            return;

        bar.KillTweens();
        (bar.Active, bar.Scale) = (true, Vec2.One);
        bar.ScaleTo(new Vec2(0, 1), interactionInfo.Span);
    }

    public virtual void InteractionTimeIsUp()
    {
        FinishInteraction();
        InteractionIsEnd = true;
        if (CountDownBar is { } bar)
        {
            bar.KillTweens();
            bar.Active = false;
        }
    }

    /// <summary>Ends the interaction and ticks its mark on the bar, once a firing however many ways it ends.</summary>
    public virtual void FinishInteraction()
    {
        if (isFinished)
            return;

        isFinished = true;
        var manager = Manager;
        manager.FinishCurrentInteraction();
        if (manager.VideoControlPanel.VideoInteractionPoints.ElementAtOrDefault(manager.CurrentModule) is { } point)
            point.FinishInteraction();
    }

    /// <summary>After a right answer: the video goes on from the end of the interaction, never back.</summary>
    public void JumpToEndTime()
    {
        FinishInteraction();
        InteractionIsEnd = true;
        var video = Manager.ClassVideoPlayer;
        if (video.Seconds < interactionInfo.InteractionEndTime)
            video.Seconds = interactionInfo.InteractionEndTime;
    }

    public void HideMe(float time) => After(time, () => Active = false);

    protected static void SendResult(NewInteractionInfo info, int result) =>
        UserDataManager.Instance.SendNewVideoClassInteraction(info.InteractionName, result);

    /// <summary>A view without a step of its own runs out at the end time.</summary>
    protected override void Update()
    {
        if (!InteractionIsEnd && Manager.ClassVideoPlayer.Seconds >= interactionInfo.InteractionEndTime)
            InteractionTimeIsUp();
    }
}
