/*
 * The same nodes serve word after word: the outer one flies off, while the inner one turns and
 * bobs. A single angle decides which side shows, 0 for the word and 180 for the picture. For each
 * word the module calls Present, then Shake if the reading was weak, TurnOver, and last SendOff,
 * which ends before the next Present.
 */
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>A card that floats in the night, with a word on one side and its picture on the other.</summary>
internal sealed class MagicCardBoard : Node
{
    private const float Turned = 180;
    private const float TurnSeconds = 1;
    private const float ShakeSeconds = 2;
    private const float ShakeDegrees = 30;
    private const float Bob = 14;

    private static readonly Vec2 CardPlace = (0, 110);

    private readonly Node flyer = new();
    private readonly Node card = new();
    private readonly Image rays = new("Kit/rays") { Size = (1900, 1900), Color = Palette.Cream.WithAlpha(0.22f), CatchesPointer = false };
    private readonly Image wordSide = new("Vocab/magic-card") { CatchesPointer = false };
    private readonly WordPlate written = new() { MaxWidth = 820 };

    // Turned in advance, so that it is not seen mirrored.
    private readonly WordPicture pictureSide = new(staysSquare: true) { RotationY = Turned };

    public MagicCardBoard()
    {
        wordSide.Add(written);
        card.Add(wordSide, pictureSide);
        flyer.Add(rays, card);
        Add(flyer);
    }

    public void Present(StudyWord word)
    {
        (flyer.Position, flyer.Rotation) = (CardPlace, 0);
        written.SetText(word.Name);
        pictureSide.Show(word, LessonAssetsUrlManager.Instance.GetLessonWordChoosePicUrl(word.Index));
        // The last word left the card at 180, with its picture showing.
        SetAngle(0);
    }

    /// <summary>The card swings to each side and will not turn.</summary>
    public Tween Shake()
    {
        AudioManager.Instance.PlaySoundEffect("Kit/boing", 0.6f);
        // The time runs from 0 to 2, so the angle is 30 at 0.5, 0 at 1, -30 at 1.5 and 0 at the
        // end, too little to show the picture.
        return card.ValueTo(0, ShakeSeconds, ShakeSeconds, time => SetAngle(float.SinPi(time) * ShakeDegrees), Ease.Linear);
    }

    public Tween TurnOver()
    {
        AudioManager.Instance.PlaySoundEffect("Kit/sparkle");
        return card.ValueTo(0, Turned, TurnSeconds, SetAngle, Ease.Linear)
            .OnComplete(() => LessonModule.SparkleUnder(flyer, Vec2.Zero, "blink_cfx"));
    }

    public IEnumerator<Wait> SendOff()
    {
        yield return pictureSide.Play();
        yield return WordCard.FlyOut(flyer, Ease.InOutSine);
    }

    protected override void Animate()
    {
        rays.Rotation = (float)(Time.Now * 4 % 360);
        card.Y = Bob * (float)Math.Sin(Time.Now * 1.5);
    }

    /// <summary>
    /// The sides swap at 90 degrees, where the card is edge-on; at 90 itself the word still shows.
    /// </summary>
    private void SetAngle(float degrees) =>
        (card.RotationY, wordSide.Active, pictureSide.Active) = (degrees, degrees <= Turned / 2, degrees > Turned / 2);
}
