using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The trial sentence game of the developers' game chooser: three turns on the pages read worst, each closed by three stars
/// and a glowing picture of the page, and the last word of the line shown while the child rebuilds it.
/// </summary>
internal sealed class SentenceGameModuleTest : LessonModule<SentenceGameModuleTest.ModuleStep>
{
    private const int Turns = 3;
    private const int Stars = 3;
    private const float SecondsToStarFlyEnd = 1.5f;
    private const float GrowSeconds = 0.5f;

    /// <summary>The glowing picture's size: a little larger than the page's picture in its frame, which it covers.</summary>
    private static readonly Vec2 RadianceSize = (540, 346);

    /// <summary>How far the glowing picture's frame reaches round it, and the glow round the frame.</summary>
    private const float FrameRim = 24;
    private static readonly Vec2 GlowSize = RadianceSize + (260, 240);

    private readonly Button closeRadianceBtn;

    public SentenceGameModuleTest()
    {
        ContentGO = Add(new Node { Name = "Trial", Anchor = Anchor.Fill });
        // The glowing picture opens over the page's own, which it hides whole, frame and tilt and all, under the last word. It
        // hangs in a frame as the page does, in a warm glow, where a white glow on the sky looked like a cloud over a bare picture.
        Radiance = new Image("Kit/glow")
        {
            Position = SentenceBoard.PicturePlace,
            Size = GlowSize,
            Color = Palette.Sun.WithAlpha(0.8f),
            Zoom = 0,
            CatchesPointer = false,
        };
        RadianceFrame = Radiance.Add(new Image("Games/Sentence/frame-wood") { Size = RadianceSize + Vec2.All(2 * FrameRim), CatchesPointer = false });
        RadianceImage = RadianceFrame.Add(new Image { Anchor = Anchor.Fill, Margins = new(FrameRim), Fit = ImageFit.Cover, CatchesPointer = false });
        closeRadianceBtn = Radiance.Add(new Button("Kit/button-green", "Kit/icon-tick")
        {
            Position = (RadianceSize.X / 2 - 10, 10 - RadianceSize.Y / 2),
            Size = (100, 100),
        });
        closeRadianceBtn.Clicked += OnCloseRadianceClick;
        // The last word hangs over the picture, where the live game names the course, which the trial does not.
        LastWordTag = new Image("Kit/pill-yellow") { Name = "LastWord", Position = Board.Author.Parent!.Position, Size = (360, 90), CatchesPointer = false };
        LastWordTag.Add(Wordtext);
        ContentGO.Add(Board);
        Board.WordPanel.Add(Radiance, LastWordTag);
    }

    public enum ModuleStep
    {
        None,
        StartSentence,
        Play,
        EndSentence,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public SentenceBoard Board { get; } = new(isTrial: true);

    /// <summary>The last word of the page's line, with its marks.</summary>
    public Label Wordtext { get; } = new("", 52) { Anchor = Anchor.Fill, Margins = new(24, 6, 24, 10), Font = Font.Bold, BestFit = true };

    /// <summary>The glowing picture of the page, shown after each turn.</summary>
    public Image Radiance { get; }

    /// <summary>The chip with the line's last word, which stays in front of the glowing picture.</summary>
    public Image LastWordTag { get; }

    /// <summary>The score positions of the turns; the page of position p is p + 1.</summary>
    public IReadOnlyList<int> AllIndex { get; private set; } = [];

    /// <summary>The number of turns begun.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>The book page of the running turn.</summary>
    public int Page { get; private set; }

    public Image? ShowPageTexture { get; private set; }

    protected override string IconImageName => "sentence";

    /// <summary>The page's picture, or the glowing one over it, and the sentence that the child has made again.</summary>
    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, .. Board.BgObject.Children, RadianceFrame, .. Board.Words.SelectList];

    private Image RadianceFrame { get; }

    private Image RadianceImage { get; }

    private WordDeal Deal => Board.Deal;

    protected override void Update()
    {
        base.Update();
        Wordtext.Parent!.Active = Wordtext.Text != "";
    }

    /// <summary>The positions of the lowest scores, lowest first and the lower position first among equals; 0, 1, 2 with too few.</summary>
    public static int[] BackSmallScoreIndex(IReadOnlyList<float> scores, int count)
    {
        if (scores.Count < count)
            return [.. Enumerable.Range(0, count)];

        var copy = scores.ToArray();
        var sorted = copy.Order().ToArray();
        var chosen = new int[count];
        for (var k = 0; k < count; k++)
        {
            chosen[k] = Array.IndexOf(copy, sorted[k]);
            copy[chosen[k]] = 2147483648f;
        }

        return chosen;
    }

    /// <summary>The last piece of a line split at blanks, with its marks; empty when the line ends with a blank.</summary>
    public static string LastWord(string line) => line.Split(' ')[^1];

    /// <summary>Closes the glowing picture, and starts the next turn.</summary>
    public void OnCloseRadianceClick()
    {
        closeRadianceBtn.PointerEnabled = false;
        Radiance.KillTweens();
        Radiance.Zoom = 0;
        NextPage();
    }

    /// <summary>The trial's sky is in its board, which it shows from the start, so the title waits in it.</summary>
    protected override Node? NewRoomBehindTitle() => RoomAhead(inContent: true);

    // The content stays as it is: the trial shows its board from the start.
    protected override void OnInit()
    {
        Deal.ResectStart += OnPuzzleDone;
        Deal.DownRightOneWord += TeacherSpeakOneWord;
        CurrentPage = 0;

        // The trial shows no course name, nor its empty shelf under the card that opens the module: the shelf comes with the
        // first sentence.
        Board.Author.Parent!.Active = false;
        Board.Shelf.Active = false;
        AllIndex = BackSmallScoreIndex(SaveLessonManager.UserReadingScore.GetTypeSerialValues(LESSON_TYPE.Reading), Turns);
        (Radiance.Zoom, closeRadianceBtn.PointerEnabled) = (0, false);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.Play:
                NextPage();
                break;
            case ModuleStep.EndSentence:
                Sentence("end_sentence");
                break;
        }
    }

    private void NextPage()
    {
        SentenceBoard.HidePage(ShowPageTexture);

        Page = AllIndex[CurrentPage] + 1;
        CurrentPage++;
        if (LessonData.TryGetBookPage(Page) is null)
        {
            $"{ModuleName} passes over page {Page}: the book has no such page".PrintError();
            OnStarFlyEnd();
            return;
        }

        var line = Course.GetStoryPageLineUrl(Page);
        Wordtext.Text = LastWord(line);
        PlayPage(Page);
        var picture = DownloadManager.GetDownloadedImage(Course.GetStoryPagePicUrl(Page));
        RadianceImage.Texture = picture;
        ShowPageTexture = Board.ShowPage(picture, line);
    }

    private void TeacherSpeakOneWord()
    {
        GameResultInput.Instance.RightMove();
        BrainProxy.Trigger(BrainConfig);
    }

    private void OnPuzzleDone()
    {
        Manager.FlyStar(Stars, 0);
        Radiance.BringToFront();
        LastWordTag.BringToFront();
        Radiance.ScaleTo(1, GrowSeconds);
        After(SecondsToStarFlyEnd, OnStarFlyEnd);
    }

    private void OnStarFlyEnd()
    {
        if (CurrentPage >= Turns)
        {
            Wordtext.Text = "";
            NextStep();
            return;
        }

        closeRadianceBtn.PointerEnabled = true;
        OnCloseRadianceClick();
    }
}
