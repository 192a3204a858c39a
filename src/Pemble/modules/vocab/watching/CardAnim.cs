using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>
/// A word alone on a large plate, over a bar that fills as it is read. At the end the plate shrinks away, and the word moves
/// to its place under the picture.
/// </summary>
internal sealed class CardAnim : Node, ISpellAlphabet
{
    private const float TurnSeconds = 0.5f;
    private const float BarFadeSeconds = 1;
    private const float BarInset = 12;
    private const float BarDrop = 70;

    private static readonly Vec2 WordPlace = (0, 110);

    /// <summary>How far the plate's shadow reaches past it on each side, and how far below it the shadow lies.</summary>
    private const float ShadowSpread = 34;

    private const float ShadowDrop = 24;

    private readonly WordPlate plate = new(fontSize: 300) { Position = WordPlace, MaxWidth = 1400 };
    private readonly Image track = new("Kit/bar-track") { Alpha = 0, CatchesPointer = false };
    private readonly WordCard card;
    private readonly Vec2 textPlace;

    /// <param name="card">Is hidden while the word is alone, and takes over from this afterwards.</param>
    public CardAnim(WordCard card)
    {
        (this.card, textPlace) = (card, WordText.Position);
        (Active, card.Active) = (false, false);
        track.Add(ReadProgress);
        Add(plate, track);

        // The shadow lifts the plate off the room, and follows its size as the word changes.
        var shadow = plate.Add(new Image("Kit/shadow-plate")
        {
            Anchor = Anchor.Fill,
            SizeDelta = Vec2.All(2 * ShadowSpread),
            Y = -ShadowDrop,
            CatchesPointer = false,
        });
        shadow.SendToBack();
    }

    /// <summary>Its fill amount is how far the slow reading has got.</summary>
    public Image ReadProgress { get; } = new("Kit/bar-green") { Fill = ImageFill.FromLeft, CatchesPointer = false };

    public Label WordText => plate.Label;

    public void SetText(string word) => plate.SetText(word);

    public void SetTextVisible(bool visible) => Active = visible;

    /// <summary>Lays the word alone on its plate, without the bar and the picture.</summary>
    public void ShowText()
    {
        WordText.SetParent(plate.Plate);
        (WordText.Position, WordText.Zoom, WordText.Color) = (textPlace, 1, Color.Black);
        plate.PopIn(1, 0.3f);
        (track.Width, track.Y, track.Alpha) = (plate.Width, WordPlace.Y - plate.Height / 2 - BarDrop, 0);
        (ReadProgress.Width, ReadProgress.FillAmount) = (plate.Width - 2 * BarInset, 1);
        card.Active = false;
    }

    public void ShowProgress() => track.FadeTo(1, BarFadeSeconds, Ease.Linear).From(0);

    public void SetProgressZero() => ReadProgress.FillAmount = 0;

    public void TweenProgress(float seconds) =>
        ReadProgress.ValueTo(0, 1, seconds, amount => ReadProgress.FillAmount = amount, Ease.Linear);

    /// <summary>
    /// The plate shrinks away as the picture grows in behind it, and the word moves to its place under the picture, where the
    /// picture came only once the plate had gone, and the room stood bare for a few frames but for a plate too small to see.
    /// </summary>
    public void ShowImage()
    {
        track.KillTweens();
        track.Alpha = 0;
        WordText.SetParent(this, keepWorld: true);
        var written = card.Written.Label;
        (card.Active, card.Written.Active) = (true, false);
        card.Picture.ScaleTo(1, TurnSeconds, Ease.OutBack).From(0.5f);
        WordText.MoveWorldTo(written.WorldPosition, TurnSeconds, Ease.Linear)
            .And().ScaleTo(written.FontSize / WordText.FontSize, TurnSeconds, Ease.Linear)
            .And(plate).ScaleTo(0, TurnSeconds, Ease.Linear)
            .OnComplete(HandOver);
    }

    public void SetWordColor(int index, int length) => WordText.Markup = LetterHighlight.Of(plate.Text, index, length);

    public void ResetWordColor() => WordText.Text = plate.Text;

    /// <summary>
    /// The card's own word comes in under the moving one as the card's plate fades in, and the moving word goes only once the
    /// plate is there: it rests at its place under the picture, never vanishing small as it arrives.
    /// </summary>
    private void HandOver()
    {
        card.Written.Active = true;
        card.Written.Label.Color = Color.Black;
        card.Written.Plate.ColorTo(Color.White, TurnSeconds, Ease.Linear).From(Color.White.WithAlpha(0)).OnComplete(Rest);
    }

    /// <summary>Hides the moving word once the card holds it, unless the next word has been laid on the plate meanwhile.</summary>
    private void Rest()
    {
        if (WordText.Parent == this)
            Active = false;
    }
}
