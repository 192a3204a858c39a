using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>
/// The cartoon of a word with the word under it, where it is spelt and repeated. A mark for each turn stands beside it: a faint
/// smile that lights up when the turn is done.
/// </summary>
internal sealed class WordEasel : Image
{
    private const float FontSize = 150;
    private const float PlateWidth = 790;

    private static readonly Vec2 PicturePlace = (0, 185);
    private static readonly Vec2 WordPlace = (0, -292);

    private readonly Image cartoon = new() { Position = PicturePlace, Size = (640, 640), Fit = ImageFit.Contain };
    private readonly Particles circle = new("Particles/Circle") { Position = PicturePlace, PlaysWhenShown = false };
    private readonly TurnMark[] marks = [new() { Position = (-590, 380) }, new() { Position = (-590, 170) }];

    public WordEasel() : base("Vocab/Teaching/easel")
    {
        (Active, PointerEnabled) = (false, false);
        Add([circle, cartoon, Written, WordAnim, .. marks]);
    }

    public WordPlate Written { get; } = new(fontSize: FontSize) { Position = WordPlace, MaxWidth = PlateWidth };

    /// <summary>Takes the written word's place while that is spelt.</summary>
    public WordAnim WordAnim { get; } = new(fontSize: FontSize) { Position = WordPlace, MaxWidth = PlateWidth };

    /// <summary>The word's cartoon, over the word.</summary>
    public Image Cartoon => cartoon;

    public int Smiles => marks.Count(mark => mark.Smile.Active);

    /// <summary>The round plates of the turns' smiles, which the child watches light up.</summary>
    public IEnumerable<Image> TurnMarks => marks.Select(mark => mark.Plate);

    /// <summary>The marks of the turns beside the easel, each a plate with a smile that waits faint until it lights up.</summary>
    public IReadOnlyList<Node> Marks => marks;

    public void Show(StudyWord word)
    {
        (Active, cartoon.Texture) = (true, DownloadManager.GetDownloadedImage(word.ColorPicture));
        Written.SetText(word.Name);
        WordAnim.SetAlpha(0);
        WordAnim.SetText(word.Name);
        WordAnim.ResetWordColor();
        foreach (var mark in marks)
            (mark.Active, mark.Smile.Active) = (false, false);
    }

    public void ShowTurnMarks() => Array.ForEach(marks, PopUp);

    public void ShowSmiles(int closedTurns)
    {
        foreach (var mark in marks.Take(closedTurns).Where(mark => !mark.Smile.Active))
            PopUp(mark.Smile);
    }

    /// <summary>Rings spread from the picture, to say that this reading is the one to repeat.</summary>
    public void Ring() => circle.Play();

    protected override void LateUpdate() => Written.Active = WordAnim.Alpha == 0;

    private static void PopUp(Node node)
    {
        node.Active = true;
        node.ScaleTo(1, 0.3f, Ease.OutBack).From(0);
    }

    private sealed class TurnMark : Node
    {
        private const float FaintWash = 0.7f;

        public TurnMark() => Add(
            Plate,
            Faint(),
            Smile);

        public Image Plate { get; } = new("Kit/button-paper") { Size = (166, 166) };

        /// <summary>
        /// The smile to come, washed pale: tinted brown and see-through, it had turned the disc a muddy tan over the tree's trunk.
        /// </summary>
        private static Image Faint()
        {
            var faint = new Image("Vocab/Teaching/smile") { Name = "FaintSmile", CatchesPointer = false };
            faint.Add(new Wash(FaintWash));
            return faint;
        }

        public Image Smile { get; } = new("Vocab/Teaching/smile");
    }
}
