using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// A big round "Yes" or "No" button. Its sign, a white ring, is clear while the child thinks, and lights round the button that
/// was chosen; the other one is washed pale, where faded by its alpha it took the colour of the meadow behind it.
/// </summary>
internal sealed class AnswerButton : Button
{
    public const float Side = 300;

    /// <summary>The side of the ring round a chosen button.</summary>
    public const float SignSide = 380;

    private const float FadedWash = 0.5f;

    public AnswerButton(string sprite, string icon) : base(sprite, icon)
    {
        Size = Vec2.All(Side);
        Icon!.Size = Vec2.All(Side * 0.6f);
        Sign = new Image("Kit/ring") { Size = Vec2.All(SignSide), CatchesPointer = false };
        Add(Sign);
        Sign.SiblingIndex = 0;
        Reset();
    }

    public Image Sign { get; }

    /// <summary>Ready to be chosen: no sign, and fully seen.</summary>
    public void Reset()
    {
        KillTweens();
        (Sign.Color, Alpha, Zoom) = (COLOR_CONST.Transparent, 1, 1);
        Wash.Pale(this, 0);
    }

    public void Choose()
    {
        Sign.Color = Color.White;
        this.PunchScale(0.15f, 0.3f);
    }

    public void FadeBack() => Wash.Pale(this, FadedWash);

    /// <summary>The answer is over: no ring is lit, and the button rests pale, as the other one.</summary>
    public void Rest()
    {
        Sign.Color = COLOR_CONST.Transparent;
        FadeBack();
    }
}
