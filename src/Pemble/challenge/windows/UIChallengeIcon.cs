using Pemble.Shell;

namespace Pemble.Challenge;

/// <summary>An icon that shows between two kinds of question, with a sound, and closes itself. No step opens it any more.</summary>
[Obsolete("The steps slide from one question to the next instead.")]
internal sealed class UIChallengeIcon : UUIAutoGenWindow
{
    public const string Folder = "Texture/Challenge/";

    private const float ShownAt = 0.45833334f;
    private const float Ended = 0.99f;
    private const float CloseDelay = 0.1f;

    private NodeAnimator ani = null!;

    public UIChallengeIcon()
    {
        Name = nameof(UIChallengeIcon);
        Add(Icon);
    }

    public Image Icon { get; } = new() { Name = nameof(Icon), Size = (620, 620), CatchesPointer = false };

    /// <summary>Whether the icon has grown in.</summary>
    public bool IsShowCompleted => ani.Current is { Progress: >= ShownAt };

    public override void OnOpen()
    {
        ani.Play("show");
        Run(EnOut());
    }

    /// <summary>Shows a picture from the challenge's icons; no name hides the icon, an unknown one leaves it empty.</summary>
    public void SetIcon(string? icon)
    {
        Icon.Active = !string.IsNullOrEmpty(icon);
        if (Icon.Active)
            Icon.Sprite = Assets.HasSprite(Folder + icon) ? Assets.Sprite(Folder + icon) : null;
    }

    public IEnumerator<Wait> EnOut()
    {
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip(WeeklyQuizBase.SoundFolder + "trans", WeeklyQuizBase.MascotVolume));
        yield return Wait.Until(() => ani.Current is not { Progress: < Ended });
        yield return Wait.Seconds(CloseDelay);
        UIManager.Instance.CloseUIPanelEntity(this);
    }

    protected override void InitModel() => ani = Attach(new NodeAnimator("Challenge/UIChallengeIcon"));
}
