using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// What a truck card shows: a page's picture in a frame, a glow behind them that blinks to invite a tap, and sparkles for the
/// moment in which it lands on the truck.
/// </summary>
internal sealed class CardFace
{
    /// <summary>The tint of a card that was not the page read.</summary>
    public static readonly Color DeepColor = Color.Hex(0x8A8FA3);

    private const float FrameWidth = 34;
    private const float GlowReach = 26;

    public CardFace(Node card)
    {
        card.Size = TruckBoard.CardSize;
        BlinkImage = card.Add(new Image("Kit/rounded")
        {
            Anchor = Anchor.Fill,
            Margins = new(-GlowReach),
            Color = COLOR_CONST.Transparent,
            CatchesPointer = false,
        });
        RawTexture = card.Add(new Image
        {
            Anchor = Anchor.Fill,
            Margins = new(FrameWidth - 4),
            Fit = ImageFit.Cover,
            CatchesPointer = false,
        });
        Frame = RawTexture.Add(new Image { Anchor = Anchor.Fill, Margins = new(4 - FrameWidth), CatchesPointer = false });
        WinEffect = card.Add(new Particles("Particles/correct_in_cfx") { Active = false });
    }

    public Image BlinkImage { get; }

    public Image RawTexture { get; }

    /// <summary>The frame, which is the first image under the picture.</summary>
    public Image Frame { get; }

    public Particles WinEffect { get; }

    public void Tint(Color color) => RawTexture.Color = Frame.Color = color;

    /// <summary>The glow at a phase of its blink.</summary>
    public void Blink(float phase) => BlinkImage.Color = Color.White.WithAlpha(Math.Min(1, MathF.Abs(MathF.Sin(phase))));

    public void StopBlink() => BlinkImage.Color = COLOR_CONST.Transparent;

    /// <summary>Sets the sparkles off again from their start.</summary>
    public void RestartWinEffect()
    {
        LessonModule.ReplayFrom(WinEffect, over: WinEffect.Parent);
    }
}
