using System.Globalization;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>The child reads a text aloud over the running video; the host scores it, and a good reading wins three stars.</summary>
internal sealed class NewReadInteraction : NewVideoInteractionBase
{
    private const float DotSize = 200;

    /// <summary>
    /// Left of the middle, where a film's sky is open: the sun of a scene, high and right of its middle, stood under the pill.
    /// </summary>
    private const float ReadingX = -450;
    private const float DotScale = 0.25f;
    private const float QuietVolume = 15;
    private const float LoudVolume = 35;
    private const float HidesAfterSuccess = 2;

    private float soundwaveTime;
    private bool _isDisplaySoundDot;
    private float _volume;
    private float c_volume;

    public NewReadInteraction()
    {
        Name = "Read";
        WordObject = Add(new Image("Kit/plate-cream") { Name = "Reading", Size = (620, 300), Position = (ReadingX, 460), CatchesPointer = false });
        MicObject = WordObject.Add(IconBadge.Of("Kit/button-orange", "Kit/icon-microphone", (-120, 0), 1.1f, "Mic"));
        SoundDot1 = Dot(0);
        SoundDot2 = Dot(1);
        SoundDot3 = Dot(2);
        RightImage = WordObject.Add(NewInteractionArt.Tick(240, Vec2.Zero));
        CountDownBar = NewInteractionArt.CountDownBar(this, x: ReadingX);
    }

    public Node MicObject { get; }

    /// <summary>Shows that the child is reading now.</summary>
    public Node WordObject { get; }

    public Node RightImage { get; }

    public Image SoundDot1 { get; }

    public Image SoundDot2 { get; }

    public Image SoundDot3 { get; }

    private IEnumerable<Image> Dots => [SoundDot1, SoundDot2, SoundDot3];

    public override void Init(NewInteractionInfo info)
    {
        base.Init(info);
        _volume = 0;
        RightImage.Active = false;
        WordObject.Active = MicObject.Active = true;
        foreach (var dot in Dots)
            (dot.Size, dot.Active) = ((DotSize, DotSize), true);
        _isDisplaySoundDot = true;
        BeginRecord(info.InteractionReadText, OnRequestReturn, info.Span, StartRecord, StopRecord);
    }

    /// <summary>The microphone is open, also again for a reading that a pause cut short.</summary>
    public void StartRecord() => MicObject.Active = true;

    /// <summary>The recording stopped: the score is on its way.</summary>
    public void StopRecord()
    {
        MicObject.Active = false;
        if (CountDownBar is { } bar)
        {
            bar.KillTweens();
            bar.Active = false;
        }
    }

    public void OnRequestReturn(float score)
    {
        Log.Info("score : " + score);
        if (InteractionIsEnd)
            return;

        var result = TimedOut;
        if (score >= Const.RIGHT_SCORE)
        {
            FlyStar(3);
            Manager.RightAudioSource.Play();
            RightImage.Active = true;
            DelayInteractionTimeIsUp();
            result = Succeeded;
        }
        else
        {
            FlyStar(2);
            InteractionTimeIsUp();
        }

        SendResult(interactionInfo, result);
        JumpToEndTime();
    }

    /// <summary>Whether the child has read, or is reading, and the score hasn't come yet.</summary>
    public bool AwaitsScore => Active && !InteractionIsEnd;

    /// <summary>Ends a reading whose score doesn't come as one that came with nothing: two stars, and no tick.</summary>
    public void GiveUpScore()
    {
        if (InteractionIsEnd)
            return;

        FlyStar(2);
        InteractionTimeIsUp();
        SendResult(interactionInfo, TimedOut);
    }

    /// <summary>Ends the reading with its tick shown for a while.</summary>
    public void DelayInteractionTimeIsUp()
    {
        base.InteractionTimeIsUp();
        HideVoice();
        HideMe(HidesAfterSuccess);
    }

    public override void InteractionTimeIsUp()
    {
        base.InteractionTimeIsUp();
        HideVoice();
        Active = false;
    }

    public void OnGetReadVolume(object? sender, StringEventArgs args) =>
        c_volume = float.TryParse(args.Message, NumberStyles.Float, CultureInfo.InvariantCulture, out var volume)
            ? Math.Max(0, volume - QuietVolume)
            : 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ApplicationManager.Platform.OnGetReadVolume += OnGetReadVolume;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ApplicationManager.Platform.OnGetReadVolume -= OnGetReadVolume;
    }

    /// <summary>
    /// The reading ends when its score comes, which the recording manager sees to; in a lesson it gives up a while after its end
    /// time, should the score never come. Its pill goes at the end time while the recording has heard nothing, and the score
    /// is still taken when it comes: without a microphone the pill stood over the next scene until the recording's own time
    /// ran out, 5 s later.
    /// </summary>
    protected override void Update()
    {
        soundwaveTime += Time.Delta;
        var past = Manager.ClassVideoPlayer.Seconds - interactionInfo.InteractionEndTime;
        if (!InteractionIsEnd)
            WordObject.Active = past < 0 || RecordManager.TryGet() is not { HearsNothing: true };
        if (Manager.ReadGivesUpAfter is { } wait && past >= wait)
            GiveUpScore();

        if (!_isDisplaySoundDot)
            return;

        if (Math.Abs(_volume - c_volume) > 0.01f)
            _volume += (c_volume - _volume) * 0.5f;
        if (_volume > 1)
        {
            SoundDot1.Size = (DotSize, (_volume / LoudVolume * 400) + DotSize + (10 * MathF.Sin(10 * soundwaveTime)) + 10);
            SoundDot2.Size = SoundDot3.Size = (DotSize, (_volume / LoudVolume * 200) + DotSize + (10 * MathF.Cos(10 * soundwaveTime)) + 10);
        }
        else
        {
            foreach (var dot in Dots)
                dot.Size = (DotSize, DotSize);
        }
    }

    private void HideVoice()
    {
        MicObject.Active = _isDisplaySoundDot = false;
        foreach (var dot in Dots)
            dot.Active = false;
    }

    private Image Dot(int index) => WordObject.Add(new Image("Kit/circle")
    {
        Name = $"SoundDot{index + 1}",
        Color = Palette.Orange,
        X = 60 + (index * 70),
        Size = (DotSize, DotSize),
        Zoom = DotScale,
        CatchesPointer = false,
    });
}
