using Pemble.Content;

namespace Pemble.Lessons;

/// <summary>The strip on which the words of a module can be dealt as cards at its end.</summary>
internal sealed class FlashCardOfModuleEnding : Node
{
    private const float SlideDistance = 2500;

    private static readonly Vec2[] Points = [(-420, 260), (0, 300), (420, 260), (-420, -260), (0, -300), (420, -260)];

    public FlashCardOfModuleEnding() => PointerEnabled = false;

    /// <summary>No module's end deals any cards, so the show is over at once.</summary>
    public void ShowCards(bool review, Action? callBack) => callBack?.Invoke();

    /// <summary>Lays the card of one of the lesson's words on the next place.</summary>
    public FlashCard LoadCard(int index)
    {
        var lesson = LessonAssetsUrlManager.Instance;
        var picture = DownloadManager.GetDownloadedImage(lesson.GetLessonWordCartoonPicUrl(index));
        var place = Points[Children.Count % Points.Length];
        return Add(new FlashCard(picture, lesson.GetAllWords()[index]) { Position = place, Zoom = 0.65f });
    }

    public void SlideAway()
    {
        KillTweens();
        this.MoveXTo(SlideDistance, 1, Ease.InOutBack).From(0).OnComplete(ResetCards);
    }

    public void ResetCards()
    {
        X = 0;
        DestroyChildren();
    }
}

/// <summary>A word under its picture.</summary>
internal sealed class FlashCard : Image
{
    public FlashCard(Texture? picture, string word) : base("Kit/card")
    {
        Size = (580, 720);
        Add(
            new Image { Texture = picture, Y = 80, Size = (460, 460), Fit = ImageFit.Contain },
            new Label(word, 100) { Y = -240, Size = (500, 140), BestFit = true });
    }
}
