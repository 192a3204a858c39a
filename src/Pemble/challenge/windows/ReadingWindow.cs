using System.Globalization;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Challenge;

/// <summary>
/// A window in which the child reads a word or a line aloud: the microphone button starts the step's recording, the dots show
/// the host's input level while it records, and a tick or a cross shows the step's verdict. It scores nothing itself.
/// </summary>
internal abstract class ReadingWindow : UUIAutoGenWindow
{
    /// <summary>The text's colour while the child reads it.</summary>
    public static readonly Color Reading = new(0, 0.67451f, 1);

    /// <summary>Where the sparkles sit on a cover, as shares of its size from the middle, and how large they are.</summary>
    private static readonly (float X, float Y, float Size)[] CoverSparkles = [(-0.33f, 0.32f, 90), (0.34f, -0.3f, 70), (0.3f, 0.36f, 50)];

    private float nextRead;

    protected ReadingWindow()
    {
        Name = GetType().Name;
        Add(QuestionRoom.Holding(ConTent));
        sound = SoundDot.Add(new SoundVolume { Scale = Vec2.All(2.5f) });
    }

    public Node ConTent { get; } = new() { Name = nameof(ConTent) };

    public Label RootText { get; } = new("", 130)
    {
        Name = nameof(RootText),
        Font = Font.Bold,
        Color = Color.Black,
        Size = (1500, 200),
        BestFit = true,
        CatchesPointer = false,
    };

    public ResultMark result_spine { get; } = new(240) { Name = nameof(result_spine) };

    public QuestionButton mic_bt { get; } = new("Kit/button-orange", "Kit/icon-microphone") { Name = nameof(mic_bt), Size = (240, 240) };

    public Node SoundDot { get; } = new() { Name = nameof(SoundDot), Size = (240, 240) };

    public PromptButton Bt_read { get; } = new(nameof(Bt_read), centred: false);

    public Image tip_reading { get; } = new("Kit/icon-speaker") { Name = nameof(tip_reading), Size = (110, 110), Color = Reading };

    /// <summary>The host's input level, which the dots dance to.</summary>
    public SoundVolume sound { get; }

    /// <summary>Plays the word or line for the read button, and gives its length.</summary>
    public Func<float>? OnPlayVoice { get; set; }

    /// <summary>Whether the microphone button now waits for a press.</summary>
    public bool Listening => mic_bt.ActiveInTree && MicPressed is not null;

    /// <summary>What a press on the microphone button calls.</summary>
    protected abstract Action? MicPressed { get; set; }

    public override void OnOpen()
    {
        ApplicationManager.Platform.OnGetReadVolume += Platform_OnGetReadVolume;
        RootText.Text = "";
        Scale = Vec2.Zero;
    }

    public override void OnClose()
    {
        ApplicationManager.Platform.OnGetReadVolume -= Platform_OnGetReadVolume;
        base.OnClose();
    }

    /// <summary>Offers the microphone; its press calls <paramref name="callback"/>.</summary>
    public void BeginRecord(Action callback)
    {
        mic_bt.Active = true;
        mic_bt.Renew();
        MicPressed = callback;
    }

    /// <summary>The dots show while the child is recorded; the microphone button is gone either way.</summary>
    public virtual void ShowMic(bool show)
    {
        SoundDot.Active = show;
        mic_bt.Active = false;
    }

    /// <summary>The verdict: -1 none, 0 right, 1 wrong.</summary>
    public void Show(int type)
    {
        result_spine.Active = type != (int)ImageColor.ColorResult.NONE;
        if (result_spine.Active)
            result_spine.Play(type == (int)ImageColor.ColorResult.SUCCESS ? ResultMark.Right : ResultMark.Wrong);
    }

    public virtual void HidePlay() => Bt_read.Active = false;

    public void Platform_OnGetReadVolume(object? sender, StringEventArgs e) =>
        sound.Value = float.TryParse(e.Message, NumberStyles.Float, CultureInfo.InvariantCulture, out var level) ? level : 0;

    /// <summary>The back of a hidden card or page: a violet card with a question mark, so that it reads as something to turn.</summary>
    protected static Image Cover(Vec2 size, float y)
    {
        var cover = new Image("Kit/card-back") { Name = "HideImage", Size = size, Y = y, CatchesPointer = false };
        var mark = Math.Min(size.X, size.Y) * 0.62f;
        cover.Add(new Image("Challenge/question") { Size = (mark, mark), CatchesPointer = false });
        foreach (var (x, up, s) in CoverSparkles)
            cover.Add(new Image("Kit/sparkle") { Size = (s, s), Position = (x * size.X, up * size.Y), CatchesPointer = false });
        return cover;
    }

    /// <summary>Turns the cover and the card edge-on and back; the card shows at the turn. Gives how long that takes.</summary>
    protected float Turn(Node cover, Node card, float time)
    {
        Run(Turning(cover, card, time));
        return time;
    }

    protected override void InitModel()
    {
        // The dots would lie over the microphone button; they show only while the child is recorded.
        (result_spine.Active, SoundDot.Active) = (false, false);
        mic_bt.Clicked += () => MicPressed?.Invoke();
    }

    /// <summary>A press on the read button: it says the word or line, and shows that it does, unless it still speaks.</summary>
    protected void Read()
    {
        if (Time.Now < nextRead)
            return;

        var length = OnPlayVoice?.Invoke() ?? 0;
        nextRead = (float)Time.Now + length;
        Bt_read.Active = false;
        tip_reading.Active = true;
        this.DelayCall(() => tip_reading.Active = false, length);
    }

    private static IEnumerator<Wait> Turning(Node cover, Node card, float time)
    {
        var (record, shown, half) = (0f, false, time / 2);
        while (record <= time)
        {
            record += Time.Delta;
            var f = Math.Clamp(Math.Abs(record - half) / half, 0, 1);
            cover.RotationY = card.RotationY = 90 - 90 * f;
            if (!shown && record >= half)
                (shown, card.Active) = (true, true);
            yield return Wait.EndOfFrame;
        }
    }
}
