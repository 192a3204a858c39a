/*
 * Builds and drives one picture card of a choice question. Build makes the node tree, OnCreate
 * finds its parts again by name and wires the tap, and SetCard fills the card for each question.
 * CardChoiceWindow then sets OnItemClick, and uses Alpha and Mark to show the result.
 */
using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A picture card among the options: the word's picture, and its mark once the answer is known.</summary>
internal sealed class CardRow : UUITableItem
{
    public static readonly Vec2 CardSize = (460, 460);

    public QuestionButton Card { get; private set; } = null!;

    public Image RawImage { get; private set; } = null!;

    public ResultMark Result { get; private set; } = null!;

    public Word? Word { get; private set; }

    public Action<Word>? OnItemClick { get; set; }

    public static Node Build()
    {
        var card = new QuestionButton("Kit/card") { Size = CardSize };
        // OnCreate looks these children up by name, so the names must match there. The picture is
        // 400 by 400, and the mark sits at 460 / 2 - 50 = 180 on both axes, near a corner.
        card.Add(
            new Image { Name = "RawImage", Size = CardSize - (60, 60), Fit = ImageFit.Contain, CatchesPointer = false },
            new ResultMark(150) { Name = "Result", Position = (CardSize.X / 2 - 50, CardSize.Y / 2 - 50), Active = false });
        return card;
    }

    public override void OnCreate(Node root)
    {
        base.OnCreate(root);
        Card = (QuestionButton)root;
        RawImage = FindChild<Image>("RawImage")!;
        Result = FindChild<ResultMark>("Result")!;
        // Wired once per row, this reads Word at the moment of the tap, so a refilled card reports
        // its current word.
        Card.Clicked += () =>
        {
            if (Word is not null)
                OnItemClick?.Invoke(Word);
        };
    }

    public void SetCard(Word w)
    {
        // A row may be filled again for another question, so the mark of the last answer is hidden
        // first.
        Result.Active = false;
        Word = w;
        Card.Renew();
        RawImage.Texture = DownloadManager.GetDownloadedImage(w.PicCartoonChoose);
    }

    public float Alpha
    {
        get => ChoiceColors.StrengthOf(Card);
        set => ChoiceColors.Fade(Card, value);
    }

    public void Mark(string animation)
    {
        Result.Active = true;
        Result.Play(animation);
    }
}
