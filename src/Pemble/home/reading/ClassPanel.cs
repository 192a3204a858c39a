using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Home;

/// <summary>
/// The mascot's short reading class: the child reads a picture story aloud page by page, and each reading is scored. A good
/// score moves on with praise; a poor one ends the class.
/// </summary>
internal sealed class ClassPanel : Component
{
    /// <summary>The score from which a page counts as read, whatever thresholds the host sends.</summary>
    public const float PassScore = 0.4f;

    private const float ReadSeconds = 11;
    private const float NextPageSeconds = 2;
    private const float CloseAfterPass = 3;
    private const float CloseAfterFail = 4;
    private const int CameraWidth = 352;
    private const int CameraHeight = 288;
    private const int CameraRate = 20;

    /// <summary>What the book keeps from the bookcase beside it, and from the screen's left edge, in canvas units.</summary>
    private const float ShelfGap = 48;
    private const float EdgeGap = 120;

    /// <summary>
    /// How far the book reaches past the edge of a door that it covers, and the least that it keeps from the screen's edge for it.
    /// </summary>
    private const float DoorOverlap = 20;
    private const float LeastEdgeGap = 80;

    public static readonly string[] PageStr =
    [
        "The puppy runs to the bus.",
        "The puppy runs to the train.",
        "The puppy runs to the boat.",
        "The puppy runs to the store.",
        "The puppy runs to the park.",
        "The puppy runs to the pool.",
        "The puppy runs to his friends.",
        "The puppy runs after the frisbee.",
        "The puppy runs home.",
    ];

    private float readTime;
    private float? naturalX;
    private Node? shelf;
    private bool cameraOpened;

    public required WebcamView CamRawImage { get; init; }

    /// <summary>What holds the book, anchored at the screen's right edge, at its natural size where there is room.</summary>
    public Node? Stage { get; init; }

    public required Node CoverObject { get; init; }

    public required IReadOnlyList<Node> PageObject { get; init; }

    public required Node PassPanel { get; init; }

    public required Node FailPanel { get; init; }

    public required Node CloseButton { get; init; }

    public required Label TempTimeText { get; init; }

    /// <summary>What the seconds are shown on, which shows only while they run.</summary>
    public Node? TimeBadge { get; init; }

    public int CurrentPage { get; private set; }

    /// <summary>The pages that are read: one for each page object, and no more than the story has.</summary>
    private int PageCount => Math.Min(PageObject.Count, PageStr.Length);

    private static WumpoHomeManager Home => WumpoHomeManager.Instance;

    /// <summary>Leaves the cover for the first page.</summary>
    public void StartExam()
    {
        CoverObject.Active = false;

        // A class without pages has nothing to read, and can only be closed.
        if (PageCount == 0)
        {
            ShowCloseButton();
            return;
        }

        PageObject[CurrentPage].Active = true;
        Read();
    }

    public void ClosePanel() => Home.EndLesson();

    /// <summary>The score of a reading, 0 to 1.</summary>
    public void OnRequestReturn(float score)
    {
        // A score that comes after the class has closed, or has gone past its pages, has nothing left to judge.
        if (!Node.ActiveInTree || CurrentPage >= PageCount || !PageObject[CurrentPage].Active)
            return;

        readTime = 0;
        TempTimeText.Text = "";
        if (score >= PassScore)
        {
            var praise = Home.Layout.PositiveWumpoVoice;
            AudioManager.Instance.PlaySoundEffect(praise[Chance.Range(0, praise.Count)]);
            Node.After(NextPageSeconds, NextPage);
        }
        else
        {
            FailExam();
        }
    }

    public void NextPage()
    {
        PageObject[CurrentPage].Active = false;
        CurrentPage++;
        if (CurrentPage >= PageCount)
        {
            PassExam();
            return;
        }

        PageObject[CurrentPage].Active = true;
        Read();
    }

    public void PassExam()
    {
        PassPanel.Active = true;
        AudioManager.Instance.PlaySoundEffect(Home.Layout.PassWumpoVoice);
        Node.After(CloseAfterPass, ShowCloseButton);
    }

    public void FailExam()
    {
        PageObject[CurrentPage].Active = false;
        FailPanel.Active = true;
        AudioManager.Instance.PlaySoundEffect(Home.Layout.FailWumpoVoice);
        Node.After(CloseAfterFail, ShowCloseButton);
    }

    public void ShowCloseButton() => CloseButton.Active = true;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        (CloseButton.Active, PassPanel.Active, FailPanel.Active, CoverObject.Active) = (false, false, false, true);
        foreach (var page in PageObject)
            page.Active = false;
        CurrentPage = 0;
        readTime = 0;
        TempTimeText.Text = "";

        // The child sees their own face while reading; each showing opens the camera again.
        cameraOpened = CamRawImage.Open(CameraWidth, CameraHeight, CameraRate);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Node.CancelDelayedCalls();
        if (cameraOpened)
            CamRawImage.Close();
        cameraOpened = false;
    }

    protected override void Update()
    {
        FitStage();
        TimeBadge?.Active = TempTimeText.Text.Length > 0;
        if (readTime <= 0)
            return;

        readTime -= Time.Delta;
        if (readTime <= 0)
        {
            readTime = 0;
            TempTimeText.Text = "";
        }
        else
        {
            TempTimeText.Text = ((int)readTime).ToString();
        }
    }

    /// <summary>
    /// Stands the book left of the bookcase, beside which the mascot holds the class, and in the middle of what is left from the
    /// screen's edge, made smaller where that is narrower than the book, as on a pad: there it covered half the bookcase, and the
    /// door beside it but for a strip. It keeps well off the edge, as a card in the room: at the edge it looked cut.
    /// </summary>
    private void FitStage()
    {
        if (Stage?.Parent is not { } room)
            return;

        var natural = Stage.Width;
        naturalX ??= Stage.X;
        var right = naturalX.Value + natural / 2;
        shelf ??= WumpoHomeManager.TryGet()?.Layout.Space.Find("bookcase");
        if (shelf is { ActiveInTree: true })
            right = Math.Min(right, room.ScreenToLocal(shelf.ScreenRect.Min).X - room.Rect.Min.X - ShelfGap);
        // A door that its edge would cut it covers whole, as a strip of a door beside a card reads as a card that fell short.
        var left = EdgeGap;
        foreach (var door in WumpoHomeManager.TryGet()?.Layout.Doors ?? [])
        {
            var from = room.ScreenToLocal(door.ScreenRect.Min).X - room.Rect.Min.X;
            var to = room.ScreenToLocal(door.ScreenRect.Max).X - room.Rect.Min.X;
            if (door.ActiveInTree && from - DoorOverlap < left && left < to)
                left = Math.Max(LeastEdgeGap, from - DoorOverlap);
        }

        Stage.Zoom = Math.Min(1, (right - left) / natural);
        Stage.X = (left + right) / 2;
    }

    private void Read()
    {
        RecordManager.Instance.StartEvalRecord(
            OnRequestReturn, PageStr[CurrentPage], $"WumpoClass_Page_{CurrentPage}", forceStartTime: 0, type: RecordManager.Reading);
        readTime = ReadSeconds;
    }
}
