/*
 * Chooses the pages, hangs them on walls, and runs the game as a loop of steps. UpdateStep starts
 * the coroutine or sentence of a step, and AnimojiFinish moves on when the teacher's reading has
 * ended. NextWord picks a page and has it read, the end of that reading opens the frames to taps,
 * and ClickAction judges the tap: a right one leads through Excited to the next word, a wrong one
 * through Sad to the same page again. Once no page is left to ask, the end sentence plays while
 * the mascot walks out.
 */
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// Wumpo walks through a gallery whose walls of framed page pictures scroll past. The teacher reads a page, and the child taps
/// its picture; a right tap shows the page's word with a tick. Four pages are asked, and one more may hang among them.
/// </summary>
internal sealed class GalleryGameModule : GameModule<GalleryGameModule.ModuleStep>
{
    public const string LeadKey = "GalleryGame";

    private const int MostAsked = 4;
    private const float EntranceSeconds = 2;
    private const float IdleSeconds = 6;
    private const float EffectVolume = 0.2f;
    private const float MascotZoom = 0.6f;

    private readonly List<GalleryBG> galleryBGList = [];
    private readonly List<int> correctList = [];
    private readonly List<int> totalList = [];
    /// <summary>
    /// The usable pages named under RangeKey. TakeAny uses the list up, so after ChoosePages it
    /// holds just what was not drawn.
    /// </summary>
    private readonly List<int> aprList = [];
    private GameLead? gameLead;
    private bool firstWord = true;
    private bool firstEnterGame = true;
    /// <summary>
    /// Keeps TeacherRead from starting a second reading over a running one. A right tap clears it
    /// early, or the next word's reading could be refused.
    /// </summary>
    private bool isReading;
    private float noActionTime;
    /// <summary>
    /// Whether the idle clock in Update runs. The end of a reading starts it; a right tap or an
    /// idle reminder stops it.
    /// </summary>
    private bool canRecord;
    private bool isSad;

    public GalleryGameModule()
    {
        ContentGO = Add(Board);
    }

    /// <summary>
    /// UpdateStep acts on StartSentence, GameStart, Gaming and EndSentence; Command, Feedback and
    /// TeachSpeak matter to AnimojiFinish, which decides by them what follows a reading.
    /// </summary>
    public enum ModuleStep { None, StartSentence, GameStart, Gaming, Command, Feedback, EndSentence, TeachSpeak }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public FramedGalleryBoard Board { get; } = new();

    /// <summary>Every frame of every wall, three to a wall.</summary>
    public List<GalleryFrame> AllItem { get; } = [];

    /// <summary>The frames filled at the start, one for each page that hangs.</summary>
    public List<GalleryFrame> UseItem { get; } = [];

    /// <summary>How often a picture has been moved on.</summary>
    public int CurrentItenIndex { get; private set; }

    /// <summary>The pages on the walls, in their order.</summary>
    public IReadOnlyList<int> Hung => totalList;

    /// <summary>The pages still to be asked.</summary>
    public IReadOnlyList<int> ToAsk => correctList;

    /// <summary>The page that the teacher asks for.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>
    /// Opens when a reading ends in the Gaming step and closes at a right tap. A wrong tap leaves
    /// it open, so the child can try again at once.
    /// </summary>
    public bool CanClick { get; private set; }

    public bool HasLead => gameLead is not null;

    protected override string IconImageName => "gallery";
    protected override string Music => "BGM_Gallery";

    protected override void OnInit()
    {
        base.OnInit();
        // The pages must be chosen first, because HangPages builds its walls from totalList.
        ChoosePages();
        HangPages();
        ContentGO!.Active = false;
    }

    public override void StartLesson()
    {
        Board.Walls.Lesson = this;
        Board.Walls.OneWight = Board.Walls.Width;
        Board.Mascot.Zoom = MascotZoom * (UserDataManager.Instance.DeviceId ? 1 : 1.5f);
        base.StartLesson();
        if (Preferences.HasKey(LeadKey))
            return;

        // The key is set as soon as the lead is made, so a play that is broken off still counts as
        // the first one.
        Preferences.SetInt(LeadKey, 1);
        gameLead = Add(new GameLead());
    }

    /// <summary>Moves the content of the frame that has left the screen on to a frame ahead.</summary>
    public void DealItem()
    {
        // The filled frames are a run of places that moves on by one at each call. With six frames
        // and five filled, the first call moves frame 0 to frame 5, the second frame 1 to 6 % 6 =
        // 0. At least one frame must hang, since a remainder by zero throws.
        var (all, used) = (AllItem.Count, UseItem.Count);
        var from = AllItem[CurrentItenIndex % all];
        // Hiding comes before filling: when every frame is filled, source and target are the same
        // frame, and the other order would leave it empty. HidItem only switches the images off,
        // so the content can still be read below.
        from.HidItem(null);
        AllItem[(used + CurrentItenIndex) % all].ResectMes(
            from.Index, from.TextContent, from.TextColor, from.TextureContent, from.TheSprite, null);
        CurrentItenIndex++;
    }

    /// <summary>A frame was tapped.</summary>
    public void ClickAction(int index, GalleryFrame frame)
    {
        $"Gallery tap on page {index}".Print();
        if (!CanClick)
            return;

        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BT01", EffectVolume);
        // The first tap that counts, right or wrong, ends the tutorial; from then on AnimojiFinish
        // lets the walls scroll.
        gameLead?.Destroy();
        gameLead = null;
        Step = ModuleStep.Feedback;
        UserDataManager.Instance.SendGallery(Course.GetStoryPageLineUrl(index), Course.GetStoryPageLineUrl(CurrentIndex));
        if (index == CurrentIndex)
        {
            AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BGM_jl_huanhu", EffectVolume);
            (CanClick, canRecord, isSad, isReading) = (false, false, false, false);
            // The colour must be set before SetGouPos, which copies it into TextColor. DealItem
            // passes that on, so a found page keeps its word and tick on its next frame.
            frame.SelfText.Color = Color.White;
            frame.SetGouPos();
            GameResultInput.Instance.RightMove();
            Run(Excited());
        }
        else
        {
            GameResultInput.Instance.WrongMove();
            Run(Sad());
        }

        BrainProxy.Trigger(BrainConfig);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.GameStart:
                Run(GameStart());
                break;
            case ModuleStep.Gaming:
                Run(NextWord());
                break;
            case ModuleStep.EndSentence:
                Sentence("end_sentence");
                WalkOut();
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ModuleStep.Command or ModuleStep.Feedback:
                Step = ModuleStep.Gaming;
                break;
            case ModuleStep.TeachSpeak:
                (canRecord, noActionTime) = (true, 0);
                break;
            case ModuleStep.Gaming:
                (noActionTime, CanClick, canRecord) = (0, true, true);
                // While the tutorial's hand waits on a picture the walls are not set going here,
                // so that the picture stays under it.
                if (gameLead is not null)
                {
                    gameLead.StartTimeing(3);
                    Board.Mascot.Loop("speak_idle");
                }
                else
                {
                    Board.Walls.IsPause = false;
                    Board.Mascot.Loop("walk_out");
                }

                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        // This runs before the idle check, because the words must be kept in view, and the frames'
        // readiness for taps renewed, even while the clock stands.
        var room = Board.Post.Before(ScreenRect.Intersect(new Rect(Vec2.Zero, Screen.Size)));
        foreach (var frame in AllItem)
            frame.KeepWordIn(room);

        if (!canRecord)
            return;

        noActionTime += Time.Delta;
        if (noActionTime < IdleSeconds)
            return;

        // The clock stops during the reminder; AnimojiFinish restarts it from zero in the
        // TeachSpeak step, so reminders come six seconds after the last one ended.
        canRecord = false;
        Step = ModuleStep.TeachSpeak;
        ReadPage();
    }

    private void ChoosePages()
    {
        totalList.AddRange(Enumerable.Range(0, Course.GetBookPagesCount()).Where(IsUsable));
        if (CurrentJsonData.Has(RangeKey))
        {
            foreach (var entry in CurrentJsonData.Get(RangeKey).Texts())
            {
                if (int.TryParse(entry, out var page) && IsUsable(page))
                    aprList.Add(page);
                else
                    $"{ModuleName} leaves out {entry} in {RangeKey}: it is no page with words".PrintError();
            }
        }

        // At most four pages are asked and one more hangs: ten usable pages give 4 and 5, three
        // give 3 and 3. A range caps both, so a range of two gives 2 and 2. A range without a
        // usable page counts as none.
        var usable = totalList.Count;
        var asked = Math.Min(MostAsked, usable);
        var hung = Math.Min(asked + 1, usable);
        if (aprList.Count > 0)
            (asked, hung) = (Math.Min(asked, aprList.Count), Math.Min(hung, aprList.Count));

        if (aprList.Count == 0)
        {
            // Dropping random pages from the full list keeps the rest in book order.
            while (totalList.Count > hung)
                totalList.RemoveAt(Chance.Range(0, totalList.Count));
            correctList.AddRange(totalList);
            for (var distractor = 0; distractor < hung - asked; distractor++)
                correctList.RemoveAt(Chance.Range(0, correctList.Count));
            return;
        }

        for (var ask = 0; ask < asked; ask++)
            correctList.Add(TakeAny(aprList));
        // With a range the asked pages hang first, in the order drawn, and the extra one last.
        totalList.Clear();
        totalList.AddRange(correctList);
        for (var extra = 0; extra < hung - asked && aprList.Count > 0; extra++)
            totalList.Add(TakeAny(aprList));
    }

    private void HangPages()
    {
        // Five pages make a wall of three and a wall of two with an empty frame. Init also enters
        // the frames in AllItem and UseItem, which the loop below and DealItem rely on.
        for (var first = 0; first < totalList.Count; first += GalleryBG.Frames)
        {
            var pages = totalList.Skip(first).Take(GalleryBG.Frames).ToList();
            var wall = new GalleryBG();
            wall.Init(
                [.. pages.Select(page => (Texture?)DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(page)))],
                [.. pages.Select(page => Course.GetBookWords(page)?.Items().FirstOrDefault()?.Text("word") ?? "")],
                pages,
                ClickAction,
                this);
            galleryBGList.Add(wall);
        }

        Board.Walls.InitBGList(galleryBGList);
        for (var frame = 0; frame < AllItem.Count; frame++)
            AllItem[frame].SetPos_Scale(frame, Board.Walls.Width);
    }

    private bool IsUsable(int page) =>
        page >= 0 && page < Course.GetBookPagesCount() && !Course.IsCoverPage(page) && Course.ContainsWords(page);

    private static int TakeAny(List<int> pages)
    {
        var page = pages[Chance.Range(0, pages.Count)];
        pages.Remove(page);
        return page;
    }

    private IEnumerator<Wait> GameStart()
    {
        "GameStart".Print();
        var mascot = Board.Mascot;
        var walking = mascot.Play("walk_in");
        mascot.MoveTo(Board.StartPos.Position, EntranceSeconds, Ease.Linear);
        yield return walking;
        yield return mascot.Play("walk_to_idle");
        yield return Wait.Seconds(0.9f);
        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BGM_hl_tiao", EffectVolume);
        // The pattern also holds when Current is null, so the wait ends with no animation as well
        // as with a finished one.
        yield return Wait.Until(() => mascot.Current is not { IsComplete: false });
        SetStep((int)ModuleStep.Gaming);
    }

    private IEnumerator<Wait> NextWord()
    {
        if (correctList.Count == 0)
        {
            SetStep((int)ModuleStep.EndSentence);
            yield break;
        }

        CurrentIndex = correctList[Chance.Range(0, correctList.Count)];
        if (firstWord)
        {
            // Fewer than four pages to ask lead straight to the end sentence. Only the first word
            // is checked, as the list shrinks with each question.
            if (correctList.Count < MostAsked)
            {
                SetStep((int)ModuleStep.EndSentence);
                yield break;
            }

            firstWord = false;
            SetGameTutor();
        }

        if (firstEnterGame)
        {
            firstEnterGame = false;
            Board.Mascot.Play("speak");
            yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("GallerySpeak", 0.5f));
        }

        Board.Mascot.Play("speak_idle");
        Run(TeacherRead());
        // Taking the page out here means that it is drawn once; wrong taps repeat it through
        // CurrentIndex.
        correctList.Remove(CurrentIndex);
    }

    /// <summary>In the first play on a device the first page asked is the one that hangs first, and the hand waits on it.</summary>
    private void SetGameTutor()
    {
        if (gameLead is null)
            return;

        CurrentIndex = correctList[0];
        // The slot is 1 when the first page hung is the one not asked: with 2, 5, 7, 8, 9 hung and
        // 2 left out, page 5 is asked first.
        var slot = totalList.Take(GalleryBG.Frames).ToList().IndexOf(CurrentIndex);
        var picture = galleryBGList[0].GetPicturePostion(Math.Max(slot, 0));
        gameLead.SetHandScale(2);
        gameLead.InitPos(picture, picture, move: false);
    }

    private IEnumerator<Wait> TeacherRead()
    {
        if (isReading)
            yield break;

        ReadPage();
        isReading = true;
        yield return Wait.Seconds(Manager.LessonTeacher.GetAnimojiTime());
        isReading = false;
    }

    /// <summary>
    /// The idle reminder calls this directly and so passes by the isReading check of TeacherRead.
    /// </summary>
    private void ReadPage() =>
        SetTeacherAnimoji(Course.GetStoryPageAnimojiUrl(CurrentIndex), Course.GetStoryPageSoundUrl(CurrentIndex));

    private IEnumerator<Wait> Excited()
    {
        // The walls stay still past this coroutine, until the next page has been read and
        // AnimojiFinish releases them.
        Board.Walls.IsPause = true;
        yield return Board.Mascot.Play("excited");
        Board.Mascot.Play("idle");
        SetStep((int)ModuleStep.Gaming);
    }

    private IEnumerator<Wait> Sad()
    {
        // Further wrong taps during the sad animation still count as moves but do not start it
        // again.
        if (isSad)
            yield break;

        isSad = true;
        Board.Walls.IsPause = true;
        yield return Board.Mascot.Play("sad");
        Board.Mascot.Loop("walk_out");
        Board.Walls.IsPause = false;
        Run(TeacherRead());
        isSad = false;
    }

    private void WalkOut()
    {
        "walkout".Print();
        var mascot = Board.Mascot;
        mascot.Loop("walk_out");
        mascot.MoveTo(Board.EndPos.Position, EntranceSeconds, Ease.Linear);
    }
}
