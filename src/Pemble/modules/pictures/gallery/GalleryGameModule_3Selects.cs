using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// Each round a gallery of up to three pictures: the teacher says a page's word and the child taps its picture. A wrong
/// picture turns grey; the right one shows its word, and the mascot walks on to the next gallery. A child who does not find
/// it hears the word twice more, four seconds apart, and then the picture taps itself. Every usable page is asked once.
/// </summary>
internal sealed class GalleryGameModule_3Selects : GameModule<GalleryGameModule_3Selects.GalleryStep>
{
    public const float SpeakTime = 4;

    private const string LeadKey = nameof(GalleryGameModule_3Selects);
    private const int GuidedPlaysAfterTheFirst = 3;
    private const int ChoicesShown = 3;
    private const int Repeats = 2;
    private const float GridFill = 3.5f;
    private const float SpacingShare = 0.1f;

    /// <summary>How far above his place the mascot's horns and sparkles reach as he jumps for joy, at his rig's own size.</summary>
    private const float ExcitedReach = 390;
    private const float WalkSeconds = 2;
    private const float SettleSeconds = 0.9f;
    private const float SlideSeconds = 3;
    private const float EffectVolume = 0.2f;
    private const float IntroVolume = 0.5f;

    private static readonly string[] FrameNames = ["frame-gold", "frame-wood", "frame-red"];

    private readonly Dictionary<int, List<PageItem>> allPageDic = [];
    private List<int> pageIndexs = [];
    private int pageIndex = -1;
    private bool loopPlay;
    private float recordTime;
    private int recordLoop;
    private bool startLeadShow;
    private float moduleWidth;

    public GalleryGameModule_3Selects()
    {
        ContentGO = Add(Board);
    }

    public enum GalleryStep
    {
        None = 0,
        StartSentence = 1,
        MonsterMoveIn = 2,
        PlayGame = 3,
        Positive = 4,
        EndSentence = 5,
        LoopSpeak = 6,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public ChoiceHallBoard Board { get; } = new();

    /// <summary>The gallery in view.</summary>
    public int GalleryLoopIndex { get; private set; }

    /// <summary>The pages to ask, in the order in which they are asked.</summary>
    public IReadOnlyList<int> Pages => pageIndexs;

    /// <summary>The page asked for, or -1 before the first round.</summary>
    public int CurrentPage => pageIndex >= 0 && pageIndex < pageIndexs.Count ? pageIndexs[pageIndex] : -1;

    /// <summary>The choices of the gallery in view.</summary>
    public IReadOnlyList<PageItem> Choices => allPageDic.GetValueOrDefault(GalleryLoopIndex) ?? [];

    public PageItem? RightPageItem { get; private set; }

    protected override string IconImageName => "gallery";
    protected override string Music => "BGM_Gallery";

    private GameMascot MonsterSpine => Board.MonsterSpine;

    public override void StartLesson()
    {
        MonsterSpine.Zoom *= UserDataManager.Instance.DeviceId ? 1 : 1.5f;
        SizeCells();
        base.StartLesson();
    }

    protected override void OnInit()
    {
        base.OnInit();
        for (var i = 0; i < Board.GalleryLoops.Length; i++)
            allPageDic[i] = [.. Board.GalleryLoops[i].Children.OfType<PageItem>()];

        var range = CurrentJsonData.Has(RangeKey) ? PagesInRange() : Enumerable.Range(0, Course.GetBookPagesCount());
        pageIndexs = Chance.Shuffled(range.Where(page => !Course.IsCoverPage(page) && Course.ContainsWords(page)));
        DealItemRect();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case GalleryStep.StartSentence:
                Sentence("start_sentence");
                if (pageIndexs.Count > 0)
                    SetItemContent();
                break;
            case GalleryStep.MonsterMoveIn:
                Run(MonsterMove());
                break;
            case GalleryStep.PlayGame:
                SayTheWord();
                break;
            case GalleryStep.EndSentence:
                Step = GalleryStep.None;
                Sentence("end_sentence");
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        // With no page to ask the galleries stay empty, and the end lines follow the start lines.
        if (pageIndexs.Count == 0)
        {
            $"{ModuleName} has no page with a word to ask".PrintWarnning();
            SetStep(GalleryStep.EndSentence);
            return;
        }

        base.OnStartSentenceFinish();
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case GalleryStep.PlayGame:
                foreach (var choice in Choices)
                    choice.CanPlay = true;
                (recordTime, startLeadShow, loopPlay, recordLoop) = (0, true, true, 0);
                break;
            case GalleryStep.LoopSpeak:
                (recordTime, loopPlay) = (0, true);
                break;
            case GalleryStep.Positive:
                Run(MoveTo());
                break;
        }
    }

    protected override void Update()
    {
        base.Update();

        // The galleries were laid out for the hall's width at the start, and a window that was resized since scales them.
        Board.Halls.Zoom = moduleWidth > 0 ? Width / moduleWidth : 1;
        if (!loopPlay)
            return;

        recordTime += Time.Delta;
        if (recordTime < SpeakTime)
            return;

        (loopPlay, recordTime) = (false, 0);
        if (recordLoop >= Repeats)
        {
            RightPageItem?.OnPointerClick();
            return;
        }

        recordLoop++;
        Step = GalleryStep.LoopSpeak;
        SayTheWord();
    }

    /// <summary>A choice was tapped, by the child or for the child.</summary>
    public void ClickItemDeal(PageItem clickItem)
    {
        startLeadShow = false;
        var isRight = clickItem.PageIndx == CurrentPage;
        clickItem.ClickResult(isRight);
        if (!isRight)
        {
            MonsterSpine.PlayThenLoop("sad", "speak_idle");
            return;
        }

        MonsterSpine.PlayThenLoop("excited", "speak_idle");
        AudioManager.Instance.PlaySoundEffect(GalleryGame_LV.CheerSound, EffectVolume);
        loopPlay = false;
        foreach (var choice in Choices.Where(choice => choice != clickItem))
            choice.HideTheColor();
        foreach (var choice in Choices)
            choice.CanPlay = false;
        ReportAnswer(isRight: true, GalleryStep.Positive);
    }

    /// <summary>Sizes the galleries' cells, and puts the second beyond the right edge.</summary>
    private void DealItemRect()
    {
        moduleWidth = Width;
        SizeCells();
        var second = Board.GalleryLoops[1];
        second.X += moduleWidth;
        second.SendToBack();
    }

    /// <summary>
    /// Sizes the galleries' cells, so that three and a half of them fill the wall before the hall's post: there the right
    /// picture keeps clear of the post at its pulse's largest, where it went under it. They hang clear over the mascot's horns
    /// and sparkles as he jumps for joy, raised from their place as far as the ceiling lets them, and smaller where that is not
    /// enough: on a wide screen the frame over him touched them.
    /// </summary>
    private void SizeCells()
    {
        var template = PageItem.Template;
        var scale = allPageDic[0][0].Scale.X;
        var lowest = MonsterSpine.Y + ExcitedReach * MonsterSpine.Zoom;
        var k = Math.Min(
            Board.Halls.Width / (scale * template.X * GridFill),
            Math.Max(0, Board.Height - ChoiceHallBoard.CeilingRoom - lowest) / template.Y);
        foreach (var gallery in Board.GalleryLoops)
        {
            (gallery.CellSize, gallery.Spacing) = (template * k, (template.X * k * SpacingShare, 0));
            gallery.Y = Math.Max(ChoiceHallBoard.RowY, lowest + gallery.CellSize.Y / 2 - Board.Height / 2);
        }
    }

    /// <summary>Fills the gallery in view with the next page and two others, or starts the end when no page is left.</summary>
    private bool SetItemContent()
    {
        pageIndex++;
        if (pageIndex >= pageIndexs.Count)
        {
            SetStep(GalleryStep.EndSentence);
            return false;
        }

        var current = CurrentPage;
        var others = pageIndexs.Where(page => page != current).Distinct().Take(Math.Min(pageIndexs.Count, ChoicesShown) - 1);
        var shown = Chance.Shuffled(others.Append(current));
        var frames = FrameNames.Select(name => Assets.Sprite($"Games/Gallery/{name}")).ToArray();
        foreach (var (j, choice) in allPageDic[GalleryLoopIndex].Index())
        {
            choice.Active = j < shown.Count;
            if (j >= shown.Count)
                continue;

            var page = shown[j];
            var picture = DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(page));
            choice.SetShowContent(page, frames.RandomItem(), picture, FirstWord(page).Text("word").Trim(), ClickItemDeal);
            if (page != current)
                continue;

            Board.Leader.SetParent(choice);
            (Board.Leader.LocalPosition, Board.Leader.Zoom, Board.Leader.Rotation) = (Vec2.Zero, 1, 0);
            RightPageItem = choice;
        }

        return true;
    }

    private static System.Text.Json.Nodes.JsonNode? FirstWord(int page) => Course.GetBookWords(page).Items().FirstOrDefault();

    private void SayTheWord()
    {
        if (FirstWord(CurrentPage) is not { } word)
        {
            AnimojiFinish();
            return;
        }

        var line = word.Text("pronunciation");
        SetTeacherAnimoji(Course.GetAnimojiFaceTrackingUrl(line), Course.GetAnimojiAudioUrl(line));
    }

    private IEnumerator<Wait> MonsterMove()
    {
        MonsterSpine.Loop("walk_in");
        var (from, to) = (MonsterSpine.LocalPosition, Board.MonsterEndPos.LocalPosition);
        for (var t = 0f; t < WalkSeconds;)
        {
            t += Time.Delta;
            MonsterSpine.LocalPosition = Vec2.Lerp(from, to, Math.Clamp(t / WalkSeconds, 0, 1));
            yield return Wait.Frame;
        }

        MonsterSpine.LocalPosition = to;
        MonsterSpine.Play("walk_to_idle");
        yield return Wait.Seconds(SettleSeconds);
        AudioManager.Instance.PlaySoundEffect(GalleryGame_LV.JumpSound, EffectVolume);
        yield return MonsterSpine.Current!;

        MonsterSpine.Loop("speak");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip(GalleryGame_LV.IntroSound, IntroVolume));
        MonsterSpine.Loop("speak_idle");
        NextStep();
        Run(LeadDeal());
    }

    /// <summary>The hand on the right choice, from the first word until the first tap, in a device's first four plays.</summary>
    private IEnumerator<Wait> LeadDeal()
    {
        if (!GuideRule.Counted(LeadKey, limit: GuidedPlaysAfterTheFirst))
            yield break;

        yield return Wait.Until(() => startLeadShow);
        Board.Leader.Active = true;
        yield return Wait.Until(() => !startLeadShow);
        Board.Leader.Active = false;
    }

    /// <summary>The mascot turns and walks on, and the next gallery slides into view.</summary>
    private IEnumerator<Wait> MoveTo()
    {
        var old = GalleryLoopIndex;
        GalleryLoopIndex = (old + 1) % Board.GalleryLoops.Length;
        if (!SetItemContent())
            yield break;

        yield return MonsterSpine.Play("turn_around");
        MonsterSpine.Loop("walk_out");
        var speed = moduleWidth / SlideSeconds;
        for (var t = 0f; t < SlideSeconds; t += Time.Delta)
        {
            foreach (var gallery in Board.GalleryLoops)
                gallery.X -= speed * Time.Delta;
            yield return Wait.Frame;
        }

        var (arriving, leaving) = (Board.GalleryLoops[GalleryLoopIndex], Board.GalleryLoops[old]);
        (arriving.X, leaving.X) = (0, moduleWidth);
        MonsterSpine.PlayThenLoop("turn_around02", "speak_idle");
        SetStep(GalleryStep.PlayGame);
    }
}
