/*
 * Shows the word to be named: Present fills the card and puts the question mark back, and
 * ShowCorrect fades the tick in over it. Present has to run for each new word, as nothing else
 * here hides the tick again.
 */
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>A word's card with a question mark at its corner, which gives way to a tick when the child names the picture.</summary>
internal sealed class WhatIsThisBoard : Node
{
    private const float MarkSeconds = 0.2f;

    private readonly Image question = Mark("Vocab/question-mark");
    private readonly Image correct = Mark("Vocab/correct-mark");

    public WhatIsThisBoard()
    {
        // Both marks hang in the same corner of the picture, so alpha alone decides which is seen.
        Add(Card).Picture.Add(question, correct);
        Card.Written.Label.Color = Color.Black;
    }

    public WordCard Card { get; } = new();

    public void Present(StudyWord word)
    {
        Card.Picture.Show(word);
        Card.Written.SetText(word.Name);
        Card.ScaleTo(1, 0.3f, Ease.OutBack).From(0.85f);
        (question.Alpha, correct.Alpha) = (1, 0);
    }

    public void ShowCorrect()
    {
        AudioManager.Instance.PlaySoundEffect("Kit/right", 0.6f);
        correct.FadeTo(1, MarkSeconds, Ease.Linear).And(question).FadeTo(0, MarkSeconds);
        correct.PunchScale(0.3f, 0.5f);
    }

    /// <summary>
    /// Swings between -8 and 8, as the sine runs from -1 to 1.
    /// </summary>
    protected override void Animate() => question.Rotation = 8 * (float)Math.Sin(Time.Now * 2);

    private static Image Mark(string sprite) => new(sprite) { Anchor = Anchor.TopRight, Position = (-100, -85), CatchesPointer = false };
}
