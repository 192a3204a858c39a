/*
 * Runs a say-it-after-me exercise, whose text, model sound and report come from the subclass. Init
 * hides the board, HintFinish shows the text and plays the model, and WordAudioFinish opens the
 * microphone and starts recording. Scored then takes the score, reports it, shows the verdict and
 * closes the view. Meanwhile the platform's volume events set c_volume, and Update moves _volume
 * towards it and stretches the dots.
 */
using System.Globalization;
using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>The child hears a word or a sentence and says it again, and is scored; the three dots show its voice meanwhile.</summary>
internal abstract class ReadingInteraction : VideoInteractionBase
{
    public const float AnswerSeconds = 6;
    private const float CloseSeconds = 2;
    private const float DotSize = 200;
    private const float QuietVolume = 15;
    private const float LoudVolume = 35;
    private const float DotScale = 0.25f;

    private long _startTime;
    private float soundwaveTime;
    private bool _isDisplaySoundDot;
    /// <summary>
    /// The level that the dots show; it follows c_volume, the latest level from the platform, so
    /// that they don't jump.
    /// </summary>
    private float _volume;
    private float c_volume;

    protected ReadingInteraction(string name) : base(name, (1700, 1050))
    {
        TextPlate = BeginAnimation.Add(new Image("Kit/plate-cream") { Size = (1400, 360), Y = 180 });
        Text = TextPlate.Add(new Label("", 120) { Width = 1300, Font = Font.Bold, Color = Palette.Ink, BestFit = true });
        MicObject = BeginAnimation.Add(IconBadge.Of("Kit/button-orange", "Kit/icon-microphone", (0, -200), 1.1f, "Mic"));
        // The dots stand at X 260, 330 and 400. Zoom makes a size of 200 look like 50, so the
        // sizes set in Update shrink to a quarter too.
        Dots = [.. Enumerable.Range(0, 3).Select(index => BeginAnimation.Add(new Image("Kit/circle")
        {
            Name = $"Dot{index + 1}", Color = Palette.Orange, X = 260 + (index * 70), Y = -200, Size = (DotSize, DotSize),
            Zoom = DotScale, CatchesPointer = false,
        }))];
        CheckAnimation = BeginAnimation.Add(new CheckMark { Y = -200 });
        CountDownBar = BeginAnimation.Add(new CountDownBar { Y = -430 });
        ScoreText = BeginAnimation.Add(new Label("", 80) { Y = -330, Color = Palette.Ink });
        GoodSound = ["Kit/right", "Kit/sparkle"];
    }

    public Node TextPlate { get; }

    /// <summary>The word or the sentence to say.</summary>
    public Label Text { get; }

    public Node MicObject { get; }

    public Image[] Dots { get; }

    public CheckMark CheckAnimation { get; }

    public CountDownBar CountDownBar { get; }

    public Label ScoreText { get; }

    /// <summary>The two cheers, of which a pass plays one.</summary>
    public string[] GoodSound { get; }

    protected override string IconName => "microphone";

    /// <summary>What the child says: the word, or the line's text.</summary>
    protected abstract string Reference { get; }

    public override void Init(InteractionInfo info)
    {
        base.Init(info);
        (MicObject.Active, TextPlate.Active, ScoreText.Active, CountDownBar.Active) = (false, false, false, false);
        CheckAnimation.Hide();
        CountDownBar.Stop();
        Text.Text = Reference;
        ShowDots(false);
        foreach (var dot in Dots)
            dot.Size = (DotSize, DotSize);
        _volume = 0;
    }

    public override void HintFinish()
    {
        // The microphone stays hidden until the model has been heard, so the recording starts only
        // in WordAudioFinish.
        TextPlate.Active = true;
        PlayModel();
    }

    public override void WordAudioFinish()
    {
        MicObject.Active = true;
        CountDownBar.Active = true;
        ShowDots(true);
        // The bar only shows the time: no timer is set here, and it is Scored that brings the
        // verdict and the closing.
        CountDownBar.Shrink(AnswerSeconds);
        _startTime = Events.TimeStamp();
        BeginRecord(Reference, Scored, null, () => (MicObject.Active, CountDownBar.Active) = (false, false));
    }

    /// <summary>Plays the word or the line that the child says after.</summary>
    protected abstract void PlayModel();

    /// <summary>Tells the host what was said: the reference when it passed, else "".</summary>
    protected abstract void Report(string said, string reference, long start);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Paired with the removal in OnDisabled. Without that, the platform would keep calling a
        // hidden view, and each new enabling would add one more call per event.
        ApplicationManager.Platform.OnGetReadVolume += TakeVolume;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ApplicationManager.Platform.OnGetReadVolume -= TakeVolume;
    }

    protected override void Update()
    {
        soundwaveTime += Time.Delta;
        if (!_isDisplaySoundDot)
            return;

        // Covers half the remaining distance each frame: from 0 towards 20 it goes 10, 15, 17.5.
        // Within 0.01 it rests.
        if (Math.Abs(_volume - c_volume) > 0.01f)
            _volume += (c_volume - _volume) / 2;
        if (_volume > 1)
        {
            var wave = 10 * MathF.Sin(10 * soundwaveTime);
            var other = 10 * MathF.Cos(10 * soundwaveTime);
            // At a level of 20 the first dot is about 429 to 449 high and the others about 314 to
            // 334, before Zoom. Sine and cosine keep the first out of step with the other two.
            Dots[0].Size = (DotSize, (_volume / LoudVolume * 400) + DotSize + wave + 10);
            Dots[1].Size = Dots[2].Size = (DotSize, (_volume / LoudVolume * 200) + DotSize + other + 10);
        }
        else
        {
            foreach (var dot in Dots)
                dot.Size = (DotSize, DotSize);
        }
    }

    private void TakeVolume(object? sender, StringEventArgs args)
    {
        // Read with the invariant culture, so "12.5" means the same on every device. A reading of
        // 35 gives 20, anything up to 15 gives 0, and a text that is no number leaves the last
        // level standing.
        if (float.TryParse(args.Message, NumberStyles.Float, CultureInfo.InvariantCulture, out var volume))
            c_volume = Math.Max(0, volume - QuietVolume);
    }

    private void ShowDots(bool show)
    {
        _isDisplaySoundDot = show;
        foreach (var dot in Dots)
            dot.Active = show;
    }

    private void Scored(float score)
    {
        Log.Info("score : " + score);
        MicObject.Active = CountDownBar.Active = false;
        ShowDots(false);
        // A score equal to the limit passes. A fail reports "" as what was said, next to the same
        // reference.
        var passes = score >= Const.RIGHT_SCORE;
        Report(passes ? Reference : "", Reference, _startTime);
        if (!passes)
        {
            // A fail shows the orange clock, not the cross, and still earns two stars.
            CheckAnimation.Play(CheckMark.TimeUp);
            Manager.FlyStar(2);
            After(CloseSeconds, FinishInteraction);
            return;
        }

        var cheer = GoodSound[Chance.Range(0, 99) < 50 ? 0 : 1];
        var length = AudioManager.Instance.PlayAudioClip(cheer);
        CheckAnimation.Play(CheckMark.Yes);
        // The stars wait for the cheer to end, and the closing is counted from there: a cheer of
        // 1.5 seconds closes the view 3.5 seconds after the score.
        After(length, () =>
        {
            Manager.FlyStar(3);
            Manager.PlayEffect();
            After(CloseSeconds, FinishInteraction);
        });
    }
}
