using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>A big round button with a thumb, which waggles once it has been chosen.</summary>
internal sealed class ThumbButton : Button
{
    private const float PopSeconds = 0.35f;
    private const float ChosenScale = 1.15f;
    private const float SettledWash = 0.6f;

    private static readonly float[] Tilts = [0, 6, 12, 6, 0, -6, -12, -6];

    private readonly UISequenceFrame press;

    public ThumbButton(string sprite, string thumb) : base(sprite)
    {
        Image[] frames = [.. Tilts.Select((tilt, i) => new Image(thumb) { Rotation = tilt, Active = i == 0, CatchesPointer = false })];
        Add(frames);
        press = Attach(new UISequenceFrame(frames) { FrameInterval = 0.05f });
        Active = false;
    }

    public void Appear()
    {
        Active = true;
        Wash.Pale(this, 0);
        this.ScaleTo(1, PopSeconds, Ease.OutBack).From(0);
        AudioManager.Instance.PlaySoundEffect("Kit/pop", 0.4f);
    }

    /// <summary>
    /// The choice is made: this thumb steps forward, or steps back washed pale. Faded by its own alpha, the other thumb had
    /// turned a ghostly grey over the stall's card.
    /// </summary>
    public void Settle(bool chosen)
    {
        (Interactable, press.IsStartPlay) = (false, chosen);
        KillTweens();
        this.ScaleTo(chosen ? ChosenScale : 0.8f, PopSeconds, Ease.OutBack);
        Wash.Pale(this, chosen ? 0 : SettledWash, PopSeconds);
    }
}
