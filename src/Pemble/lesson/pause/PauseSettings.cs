namespace Pemble.Lessons;

/// <summary>The pause dialog's three rows: how recordings start, how strictly speech is judged, how much of a book is read.</summary>
internal sealed class PauseSettings : Image
{
    public const string WholeBookKey = "READ_WHOLE_BOOK_PLAYERPRF";

    /// <summary>How far apart the rows stand when there are all three.</summary>
    private const float RowStep = 250;
    private const int FullRows = 3;
    private const float ControlX = -55;
    private const float LevelStep = 240;

    /// <summary>A level's toggle is as large as a piece for a finger, where it was 160.</summary>
    private const float LevelZoom = 1.05f;
    private const float InfoHeight = 240;
    private const float InfoWidth = 640;
    private const float InfoButtonX = 415;

    /// <summary>As large as a piece for a finger, where it was 120: a parent's button, but a child's finger finds it first.</summary>
    private const float InfoButtonSize = 210;

    /// <summary>What is kept between an explanation's point and its button.</summary>
    private const float InfoGap = 12;

    private const float PointSize = 64;

    /// <summary>
    /// An explanation stands on its own row, its point at the row's button: the rows stand too far apart for it to reach the
    /// next, and above the plate it read as nobody's.
    /// </summary>
    private readonly Node bubble = new()
    {
        Size = (InfoWidth, InfoHeight),
        Pivot = (1, 0.5f),
        X = InfoButtonX - InfoButtonSize / 2 - InfoGap - PointSize / 3,
        Active = false,
        CatchesPointer = false,
    };

    private readonly List<Node[]> rows = [];
    private string? closedByPress;

    /// <summary>The frame whose press a tap on an info button has already answered, before the press reached the closer.</summary>
    private int pressAnswered = -1;

    private readonly Label info = new("", 50) { Anchor = Anchor.Fill, Margins = new Edges(50, 26, 50, 38), BestFit = true };

    public PauseSettings() : base("Kit/plate-cream")
    {
        Size = (1100, 800);
        if (LessonScene.Current is { } scene)
        {
            MRecord.IsRight = !scene.IsAuto;
            MRecord.Flipped += manual => ChooseRecording(scene, manual);
            AddRow("microphone", MRecord, "The microphone listens by itself, or waits until your child taps it.");
        }

        AddRow("star", BuildLevels(), "How strictly speech is judged: easy, normal or hard.");
        ReadOption.IsRight = Preferences.GetInt(WholeBookKey) == 1;
        ReadOption.Flipped += ChooseReading;
        AddRow("book", ReadOption, "In a review, read a few pages or the whole book.");
        LayRows();

        // A corner of a plate turned half about, under the explanation's end, points at the button.
        bubble.Add(new Image("Kit/plate-sky")
        {
            Anchor = Anchor.Right,
            Size = (PointSize, PointSize),
            X = -PointSize / 6,
            Rotation = 45,
            CatchesPointer = false,
        });
        bubble.Add(new Image("Kit/plate-sky") { Anchor = Anchor.Fill, CatchesPointer = false });
        bubble.Add(info);
        Add(bubble);
        Attach(new TipCloser(this));
    }

    /// <summary>Raised by every tap that does something.</summary>
    public event Action? Touched;

    public PictureSwitch MRecord { get; } = new("Lesson/record-auto", "Lesson/record-manual");
    public PictureSwitch ReadOption { get; } = new("Lesson/read-part", "Lesson/read-whole");

    /// <summary>Easy, normal and hard.</summary>
    public List<Toggle> Levels { get; } = [];

    public List<Button> InfoButtons { get; } = [];

    /// <summary>The controls of the rows, in the order of <see cref="InfoButtons"/>.</summary>
    public List<Node> Controls { get; } = [];

    /// <summary>The explanation of a row that is shown.</summary>
    public Node Info => bubble;


    private void AddRow(string subject, Node control, string explanation)
    {
        var button = LessonDialog.RoundButton("blue", "info", InfoButtonSize, (InfoButtonX, 0));
        button.Clicked += () => ShowInfo(explanation, button);
        InfoButtons.Add(button);
        Controls.Add(control);
        control.X = ControlX;
        var sign = new Image(subject == "star" ? "Kit/star-white" : $"Kit/icon-{subject}")
        {
            X = -470,
            Size = (100, 100),
            Fit = ImageFit.Contain,
            Color = Color.Hex(0xB98B55),
        };
        rows.Add([sign, control, button]);
        Add(sign, control, button);
    }

    /// <summary>
    /// Shares the plate's height among the rows that it has, where without a lesson's microphone row the two others stood in
    /// its lower two thirds under an empty top.
    /// </summary>
    private void LayRows()
    {
        var step = RowStep * FullRows / rows.Count;
        foreach (var (index, row) in rows.Index())
        {
            foreach (var part in row)
                part.Y = (rows.Count - 1) * step / 2 - index * step;
        }
    }

    private Node BuildLevels()
    {
        var (row, group) = (new Node(), new ToggleGroup());
        foreach (var (index, name) in new[] { "easy", "normal", "hard" }.Index())
        {
            var level = index - 1;
            var toggle = new Toggle("Kit/button-paper", "Kit/button-yellow") { Group = group, X = level * LevelStep, Zoom = LevelZoom };
            toggle.Add(new Image($"Lesson/level-{name}"));
            toggle.IsOn = level == EvalLevel.Stored;
            toggle.Changed += isOn => ChooseLevel(level, isOn);
            Levels.Add(row.Add(toggle));
        }

        return row;
    }

    private void ChooseLevel(int level, bool isOn)
    {
        if (!isOn)
            return;

        EvalLevel.Choose(level);
        Touched?.Invoke();
    }

    private void ChooseRecording(LessonScene scene, bool manual)
    {
        scene.IsAuto = !manual;
        scene.SaveSetting();
        Touched?.Invoke();
    }

    private void ChooseReading(bool wholeBook)
    {
        Preferences.SetInt(WholeBookKey, wholeBook ? 1 : 0);
        Touched?.Invoke();
    }

    /// <summary>
    /// Shows an explanation beside its button, or takes it away if the tap is on the button of the one that shows. A quick tap
    /// goes down and up in one frame, and its click comes before the closer sees its press: the click then answers the press.
    /// </summary>
    private void ShowInfo(string explanation, Node button)
    {
        var pointer = Pointer.Current;
        if (pointer.WentDown && pressAnswered != Time.Frame)
        {
            pressAnswered = Time.Frame;
            if (bubble.Active && info.Text == explanation)
            {
                (bubble.Active, info.Text, closedByPress) = (false, "", null);
                return;
            }
        }
        else if (explanation == closedByPress)
        {
            return;
        }

        bubble.Active = true;
        (info.Text, bubble.Y) = (explanation, button.Y);
        Touched?.Invoke();
    }

    /// <summary>Any tap takes an explanation away, and does what it would have done without it.</summary>
    private void OnPress()
    {
        if (pressAnswered == Time.Frame)
            return;

        closedByPress = bubble.Active ? info.Text : null;
        if (bubble.Active)
            (bubble.Active, info.Text) = (false, "");
    }

    private sealed class TipCloser(PauseSettings settings) : Component
    {
        protected override void Update()
        {
            if (Pointer.Current.WentDown)
                settings.OnPress();
        }
    }
}
