using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// One kind of stop of the video class. It opens, plays its spoken instruction, runs a short exercise against the clock, gives
/// stars and closes, which plays the video on. The same view serves every interaction of its kind.
/// </summary>
internal abstract class VideoInteractionBase : Node
{
    /// <summary>How long the view takes to open.</summary>
    public const float BeginSeconds = 0.5f;

    /// <summary>How long a hint that can't be fetched holds the exercise back.</summary>
    public const float FailedHintSeconds = 2;

    /// <summary>What a plate leaves free on either side: the way out in the top left corner and the stars in the top right.</summary>
    public const float SideRoom = 290;

    /// <summary>What a plate leaves free above and below it.</summary>
    public const float EdgeRoom = 90;

    /// <summary>
    /// The sign of the kind of question, printed in ink in the plate's top left corner: drawn as one of the kit's yellow buttons,
    /// hanging off the corner, it read as a button to press, and a small one, though it takes no touch.
    /// </summary>
    private const float SignSize = 150;

    private const float SignInset = 105;

    private const float OpensFrom = 0.2f;

    // Sound going out of the speaker, so that the plate is not a blank card while the instruction plays.
    private readonly Image waves = new("Kit/sound-waves") { Name = "Waves", CatchesPointer = false };

    protected VideoInteractionBase(string name, Vec2 plateSize)
    {
        (Name, Anchor) = (name, Anchor.Fill);
        Add(new Image(Palette.Dusk.WithAlpha(0.35f)) { Anchor = Anchor.Fill });
        BeginAnimation = Add(new Image("Kit/plate") { Size = plateSize, CatchesPointer = false });
        IconObject = BeginAnimation.Add(new Image("Kit/sign-" + IconName) { Name = "Icon", Size = Vec2.All(SignSize), CatchesPointer = false });
        IconObject.Position = SignPlace(plateSize);
        IconObject.Active = false;
        Listening = BeginAnimation.Add(IconBadge.Of("Kit/button-blue", "Kit/icon-speaker", Vec2.Zero, 1.3f, "Listening"));
        Listening.Add(waves);
        Listening.Active = false;
    }

    /// <summary>Where the sign of the kind of question stands on a plate of this size.</summary>
    protected static Vec2 SignPlace(Vec2 plate) => (-(plate.X / 2) + SignInset, (plate.Y / 2) - SignInset);

    /// <summary>Shows that the child is to listen, while the instruction plays.</summary>
    public Node Listening { get; }

    /// <summary>The plate that opens with the view, and holds all of it.</summary>
    public Image BeginAnimation { get; }

    /// <summary>Shows what kind of exercise this is, once the view has opened.</summary>
    public Node IconObject { get; }

    public InteractionInfo? interactionInfo { get; private set; }

    private const float WordPictureSize = 270;
    private const float WordPictureY = 270;

    /// <summary>Where the speaker pulses under a word's picture, that at its largest it keeps clear of.</summary>
    private const float ListeningUnderPicture = -40;

    protected static VideoClassManager Manager => VideoClassManager.Instance;

    protected static VideoClassUrlManager Data => VideoClassUrlManager.Instance;

    protected static Bridge.UserDataManager Events => Bridge.UserDataManager.Instance;

    protected InteractionInfo Info => interactionInfo!;

    protected virtual string IconName => "question";

    public virtual void Init(InteractionInfo info)
    {
        StopRoutines();
        CancelDelayedCalls();
        IconObject.Active = false;
        interactionInfo = info;
        Listening.Active = true;
        Listening.KillTweens();
        Listening.ScaleTo(1.45f, 0.5f, Ease.InOutSine).Yoyo();
        waves.KillTweens();
        waves.FadeTo(0.35f, 0.5f, Ease.InOutSine).From(1).Yoyo();
        BeginAnimation.KillTweens();
        var zoom = PlateZoom();
        BeginAnimation.ScaleTo(zoom, BeginSeconds, Ease.OutBack).From(OpensFrom * zoom);
        After(BeginSeconds, ShowInteraction);
        BeginInteraction();
    }

    public virtual void BeginInteraction() => Run(DownloadManager.LoadDownloadedAudio(Info.InteractionHint, clip =>
    {
        if (clip is not null)
            PlayClip(clip, EndHint);
        else
            LoadHint(Info.InteractionHint);
    }));

    /// <summary>
    /// The plate at its own size, or smaller on a screen too narrow for it to leave the corners free, as a pad's, or too low for
    /// it to stand whole.
    /// </summary>
    public float PlateZoom() => Above<Canvas>()?.Size is { } canvas && BeginAnimation.Width > 0 && BeginAnimation.Height > 0
        ? Math.Clamp(Math.Min((canvas.X - (2 * SideRoom)) / BeginAnimation.Width, (canvas.Y - (2 * EdgeRoom)) / BeginAnimation.Height), 0.5f, 1)
        : 1;

    /// <summary>Closes the interaction: the video plays on, and its marker turns to done.</summary>
    public virtual void FinishInteraction()
    {
        var manager = Manager;
        var index = manager.CurrentModule;
        manager.FinishCurrentInteraction();
        if (index < manager.VideoControlPanel.VideoInteractionPoints.Count)
            manager.VideoControlPanel.VideoInteractionPoints[index].FinishInteraction();
    }

    public virtual void HintFinish()
    {
    }

    public virtual void WordAudioFinish()
    {
    }

    public void ShowInteraction() => IconObject.Active = true;

    private void EndHint()
    {
        Listening.KillTweens();
        Listening.Active = false;
        HintFinish();
    }

    public void PlayClip(SoundClip clip, Action action)
    {
        var source = Manager.ClassAudioSource;
        source.Play(clip);
        After(clip.Length, action);
    }

    public void LoadHint(string url)
    {
        Log.Info("Load url hint: " + new UrlParser(url).ForLog);
        Run(Fetch(url, clip =>
        {
            if (clip is null)
                After(FailedHintSeconds, EndHint);
            else
                PlayClip(clip, EndHint);
        }));
    }

    public void PlayWordAudio(string word)
    {
        var url = Data.GetWordAudioUrl(word);
        Run(DownloadManager.LoadDownloadedAudio(url, clip =>
        {
            if (clip is not null)
                PlayClip(clip, WordAudioFinish);
            else
                PlayUrlWordAudio(word);
        }));
    }

    public void PlayUrlWordAudio(string word)
    {
        Log.Info("Play url audio: " + word);
        Run(Fetch(Data.GetWordAudioUrl(word), clip =>
        {
            if (clip is null)
                WordAudioFinish();
            else
                PlayClip(clip, WordAudioFinish);
        }));
    }

    public void PlaySentenceAudio(string? id) => Run(DownloadManager.LoadDownloadedAudio(Data.GetSentenceAudioUrl(id), clip =>
    {
        if (clip is not null)
            PlayClip(clip, WordAudioFinish);
        else
            WordAudioFinish();
    }));

    /// <summary>A place high on the card for the picture of the word that a question asked aloud is about.</summary>
    protected Image WordPicture() => BeginAnimation.Add(new Image
    {
        Name = "Picture",
        Size = (WordPictureSize, WordPictureSize),
        Y = WordPictureY,
        Fit = ImageFit.Contain,
        Active = false,
        CatchesPointer = false,
    });

    /// <summary>
    /// Shows the picture of the interaction's first word, so that the card says what its question is about: a card with only a
    /// tick and a cross on it asked nothing that a child could see. A question with no word leaves it hidden.
    /// </summary>
    protected void ShowWordPicture(Image picture)
    {
        var url = Info.FirstWord.Length > 0 ? Data.GetWordPictureUrl(Info.FirstWord) : "";
        picture.Active = url.Length > 0;
        Listening.Y = picture.Active ? ListeningUnderPicture : 0;
        if (picture.Active)
            GetImage(picture, url);
    }

    /// <summary>Puts a word's picture into an image: the cached one, or else the one at its address.</summary>
    public void GetImage(Image myImage, string url)
    {
        var texture = DownloadManager.GetDownloadedImage(url);
        if (texture.Width >= 2)
        {
            myImage.Sprite = new Sprite(texture);
            return;
        }

        Log.Info("Load url image: " + new UrlParser(url).ForLog);
        Run(FetchPicture(url, myImage));
    }

    public void BeginRecord(string word, Action<float> action, Action? startAction, Action? stopAction) =>
        RecordManager.Instance.StartEvalRecord(action, word, "VideoClass/" + word, startAction: startAction, stopAction: stopAction,
            type: RecordManager.Reading);

    protected override void OnDisabled()
    {
        base.OnDisabled();
        CancelDelayedCalls();
        if (VideoClassManager.TryGet() is { } manager)
            manager.ClassAudioSource.Stop();
    }

    // A sound that isn't cached is fetched into the cache as every file is, checked, and read from there.
    private static IEnumerator<Wait> Fetch(string url, Action<SoundClip?> done)
    {
        var worker = DownloadManager.Instance.TryDownloadOneFile(url, null);
        if (worker is not null)
            yield return Wait.Until(() => !worker.IsAlive);

        var clip = worker is { Succeeded: true } ? DownloadManager.GetDownloadedAudio(url) : null;
        if (clip is null)
            Log.Error($"Can't fetch the sound {new UrlParser(url).ForLog}: {worker?.Error ?? $"{worker?.Outcome}"}");
        done(clip);
    }

    private static IEnumerator<Wait> FetchPicture(string url, Image image)
    {
        if (!UrlParser.IsWeb(url))
            yield break;

        using var request = WebTransfer.Get(url);
        yield return request.Send();
        if (request.Succeeded && Texture.FromBytes(request.Data, url) is { } texture)
            image.Sprite = new Sprite(texture);
        else
            Log.Error($"Can't fetch the picture {new UrlParser(url).ForLog}: {request.Error}");
    }
}
