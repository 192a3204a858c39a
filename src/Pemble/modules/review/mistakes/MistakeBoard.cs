using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// The cards to pick from and, under them out of sight, a word's line drawing with the written word, which the child
/// colours in by reading it. The two change places by sliding up, as a lift does: to the left, the chosen picture slid off
/// behind the mascot in his corner and cut by the screen's edge, and the drawing came in from under the lesson's column.
/// </summary>
internal sealed class MistakeBoard : Node
{
    private const float SlideSeconds = 0.8f;
    private const float RevealSeconds = 0.5f;

    public MistakeBoard()
    {
        Size = Vec2.All(1536);
        Picking = Add(new PointBoard());
        Reading = Add(new WordCard(plate: "Kit/plate-violet") { Active = false });
        Reading.Written.Label.Color = Color.White;
    }

    public PointBoard Picking { get; }

    public WordCard Reading { get; }

    /// <summary>The cards come back to the middle, and the reading waits out of sight.</summary>
    public void ShowPicking()
    {
        (Picking.Position, Reading.Active) = (Vec2.Zero, false);
        Reading.KillTweens();
    }

    /// <summary>Makes the word's drawing and its written form ready, uncoloured.</summary>
    public void Prepare(StudyWord word, string written)
    {
        Reading.Rest();
        Reading.Picture.ShowLines(word);
        Reading.Written.SetText(written);
    }

    /// <summary>The cards leave upwards, and the reading comes up from below.</summary>
    /// <param name="away">How far a panel has to go to be out of sight.</param>
    public Wait SlideToReading(float away)
    {
        Reading.Active = true;
        AudioManager.Instance.PlaySoundEffect("Kit/whoosh", 0.4f);
        Picking.MoveTo((0, away), SlideSeconds, Ease.Linear);
        return Reading.MoveTo(Vec2.Zero, SlideSeconds, Ease.Linear).From((0, -away));
    }

    public void ColourIn() => Reading.Picture.Reveal(RevealSeconds);

    public Wait SlideReadingAway(float away) => Reading.MoveTo((0, away), SlideSeconds, Ease.Linear);
}
