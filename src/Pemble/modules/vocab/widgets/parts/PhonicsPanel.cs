using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Shell;
using LessonModule = Pemble.Lessons.LessonModule;

namespace Pemble.Modules.Vocab;

/// <summary>Teaches a word by its parts: first the root alone, then the others join it, and all melt into the written word.</summary>
internal sealed class PhonicsPanel : Node
{
    private const float SlideSeconds = 0.3f;
    private const float SlideDistance = 2000;
    private const float LoneRootZoom = 1.5f;
    private const int RootSayings = 2;
    private const float PauseSeconds = 0.5f;
    private const float MeltSeconds = 0.5f;
    private const float MeltedZoom = 0.7f;

    private readonly Node textRoot = new();
    private readonly PhonicsText[] texts = [.. Enum.GetValues<PartPlace>().Select(place => new PhonicsText(place))];
    private LessonModule module = null!;

    public PhonicsPanel()
    {
        Alpha = 0;
        Add(textRoot).Add(texts);
    }

    /// <summary>Where the word is written, to which the parts fly at the end. Without it they meet in the panel's middle.</summary>
    public Node? WordPos { get; set; }

    private PhonicsText Root => texts[(int)PartPlace.Root];

    /// <summary>Names the module through which the teacher speaks.</summary>
    public void Init(LessonModule lessonModule) => module = lessonModule;

    /// <summary>Teaches the lesson's word with this index. The wait is over, and the action called, when the panel has faded.</summary>
    public Wait SetWord(int index, Action? action = null) => Run(Teach(module.LessonData.TryGetWord($"{index}") ?? new(), action));

    private IEnumerator<Wait> Teach(Word word, Action? action)
    {
        var parts = WordParts.Of(word);
        var row = PartsRow.Write(parts, texts);
        (Alpha, textRoot.Zoom) = (1, row.ZoomWithin(module.Width));
        foreach (var text in texts)
            (text.Position, text.Zoom, text.Active) = ((row.XOf(text.Place), 0), 1, false);

        (Root.X, Root.Zoom, Root.Active) = (0, LoneRootZoom, parts.Root.Exists);
        yield return Root.MoveYTo(0, SlideSeconds, Ease.InOutSine).From(-SlideDistance);
        for (var saying = 0; saying < RootSayings; saying++)
            yield return Wait.Seconds(SayPart(parts.Root) + PauseSeconds);

        SlideIn(PartPlace.Left, parts, -SlideDistance);
        SlideIn(PartPlace.Right, parts, SlideDistance);
        yield return Root.MoveXTo(row.XOf(PartPlace.Root), SlideSeconds).And().ScaleTo(1, SlideSeconds);
        AudioManager.Instance.PlaySoundEffect("Kit/snap", 0.4f);
        yield return Wait.Seconds(module.PlayWordNormal(word) + PauseSeconds);

        foreach (var text in texts)
            text.MoveWorldTo((WordPos ?? this).WorldPosition, MeltSeconds).And().ScaleTo(MeltedZoom, MeltSeconds);
        yield return this.FadeTo(0, MeltSeconds, Ease.Linear);
        action?.Invoke();
    }

    private float SayPart(WordPart part) => part.LineId == "" ? PauseSeconds : module.SetTeacherAnimojiByID(part.LineId);

    private void SlideIn(PartPlace place, WordParts parts, float from)
    {
        var text = texts[(int)place];
        text.Active = parts[place].Exists;
        text.MoveXTo(text.X, SlideSeconds, Ease.InOutSine).From(text.X + from);
    }
}
