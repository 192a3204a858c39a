/*
 * Runs the drag game on words that split into parts: Deal lays the parts on their slots, the
 * base's Play step scatters them, and placing the last one leads through ShowWholeWord to the
 * Reveal step.
 */
namespace Pemble.Modules.Vocab;

/// <summary>A word falls into its parts, and the child drags each back onto its slot. A miss costs nothing, and no stars fly.</summary>
internal sealed class PhonicsDragModule : DragWordModule<PhonicsDragBoard>
{
    private WordParts parts;

    public PhonicsDragModule() : base(new(), WordPlace.Workshop)
    {
        foreach (var item in Board.Items)
        {
            item.Pressed += () => TeacherSpeakWord(item.Brick.Place);
            item.Missed += RestartShake;
            item.Placed += OnPartPlaced;
        }
    }

    protected override string IconImageName => "PhonicsDrag";

    protected override IEnumerable<int> ChooseWords() => Course.GetAllWordIndex()
        .Where(index => !WordParts.Of(StudyWord.OfLesson(index).Record).IsEmpty);

    protected override void Deal()
    {
        parts = WordParts.Of(CurrentWord.Record);
        Board.Deal(parts);
    }

    private void TeacherSpeakWord(PartPlace place)
    {
        StopShake();
        SetTeacherAnimojiByID(parts[place].LineId);
    }

    private void OnPartPlaced()
    {
        // Snap clears CanMove before Placed is raised, and a slot the word leaves empty has an
        // item that cannot move, so a two-part word is done at its second placement.
        if (!Board.Items.Any(item => item.CanMove))
            Run(ShowWholeWord());
    }

    private IEnumerator<Wait> ShowWholeWord()
    {
        Board.Sparkle();
        Backdrop.Mascot.Cheer();
        yield return Wait.Seconds(Beat);
        Board.ShowWhole(CurrentWord.Name);
        // ReadNormal gives the line's length, so the praise in Reveal waits until the word has
        // been read.
        yield return Wait.Seconds(ReadNormal());
        SetStep(DragWordStep.Reveal);
    }
}
