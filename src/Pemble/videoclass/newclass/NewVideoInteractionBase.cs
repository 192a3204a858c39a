using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Proto;

namespace Pemble.VideoClasses;

/// <summary>
/// A view that shows one kind of interaction over the running video, with a bar that counts its time down. The video goes on
/// meanwhile; the interaction ends at its end time, or earlier with an answer, which moves the video on to that time.
/// A view of each kind is built by name, <see cref="ResourceOf"/> its kind; a kind that has none is passed over.
/// </summary>
internal abstract class NewVideoInteractionBase : Node
{
    /// <summary>What the host is told of an interaction that the child never had.</summary>
    public const int Unplayed = 0;

    /// <summary>What it is told of one that ran out, or was answered poorly.</summary>
    public const int TimedOut = 1;

    public const int Succeeded = 2;

    private bool isFinished;

    protected NewVideoInteractionBase() => Anchor = Anchor.Fill;

    public NewInteractionInfo interactionInfo { get; private set; } = new();

    /// <summary>Shrinks from full to nothing over the interaction's span; null for a view without one.</summary>
    public Node? CountDownBar { get; protected init; }

    public bool InteractionIsEnd { get; protected set; }

    /// <summary>The index of the interaction that the view was shown for, which has its stars and its end.</summary>
    public int InteractionIndex { get; private set; }

    /// <summary>What runs the video, the class or the lesson's module, which the view lies under.</summary>
    protected IVideoInteractionHost Manager =>
        Above<IVideoInteractionHost>() ?? throw new InvalidOperationException("A view runs only under a video's host");

    /// <summary>Where the readings are recorded, inside the child's save folder.</summary>
    public const string RecordingFolder = "NewVideoClass/";

    public static string ResourceOf(string kind) => "NewVideoClass/" + kind;

    /// <summary>Called by the manager once it has shown the view.</summary>
    public virtual void Init(NewInteractionInfo info)
    {
        (interactionInfo, InteractionIsEnd, isFinished, InteractionIndex) = (info, false, false, Manager.CurrentModule);
        BeginInteraction();
    }

    public virtual void BeginInteraction()
    {
        if (CountDownBar is not { } bar)
            return;

        bar.KillTweens();
        (bar.Active, bar.Scale) = (true, Vec2.One);
    }

    public virtual void InteractionTimeIsUp()
    {
        FinishInteraction();
        InteractionIsEnd = true;
        if (CountDownBar is { } bar)
        {
            bar.KillTweens();
            bar.Active = false;
        }
    }

    /// <summary>Ends the interaction and ticks its mark on the bar, once a firing however many ways it ends.</summary>
    public virtual void FinishInteraction()
    {
        if (isFinished)
            return;

        isFinished = true;
        var manager = Manager;
        manager.FinishInteraction(InteractionIndex);
        if (manager.VideoControlPanel.VideoInteractionPoints.ElementAtOrDefault(InteractionIndex) is { } point)
            point.FinishInteraction();
    }

    /// <summary>After a right answer: the video goes on from the end of the interaction, never back.</summary>
    public void JumpToEndTime()
    {
        FinishInteraction();
        InteractionIsEnd = true;
        var video = Manager.ClassVideoPlayer;
        if (video.Seconds < interactionInfo.InteractionEndTime)
            video.Seconds = interactionInfo.InteractionEndTime;
    }

    public void HideMe(float time) => After(time, () => Active = false);

    /// <summary>Puts a picture into an image: the cached one, or else the one at its address.</summary>
    public void GetImage(Image image, string url) => Load(url, texture => image.Sprite = new Sprite(texture));

    /// <summary>Records the child reading a text, which the host scores.</summary>
    public static void BeginRecord(string word, Action<float> action, float stopTime, Action? startAction, Action? stopAction)
    {
        _ = stopTime; // The recording manager stops the recording by the length of the text.
        RecordManager.Instance.StartEvalRecord(action, word, RecordingFolder + word, forceStartTime: 0, startAction: startAction,
            stopAction: stopAction, type: RecordManager.Reading);
    }

    /// <summary>Puts a tappable object's picture in place, centred on its spot.</summary>
    public void SetImage(Image image, string url, OptionIntercationObject optionObject) =>
        Load(url, texture => Place(image, texture, optionObject.coordinate, optionObject.radius * FilmNarrowing()));

    /// <summary>Puts a dragged object's picture in place, which is where it goes back to after a wrong drop.</summary>
    public void SetImage(Image image, string url, DragIntercationObject dragObject) => Load(url, texture =>
    {
        Place(image, texture, dragObject.coordinate, dragObject.radius * FilmNarrowing());
        dragObject.oldPosition = image.WorldPosition;
    });

    /// <summary>
    /// How much smaller than the screen's height allows the video is drawn, where the screen is narrower than the video or the
    /// video makes way for the star counter: a picture over the video shrinks with it, to stay the size of what it covers.
    /// </summary>
    public float FilmNarrowing()
    {
        var (w, h) = VideoPixels();
        var full = (Above<Canvas>()?.Size ?? Size).Y / h;
        var drawn = (VideoToView((w, 0)) - VideoToView((0, 0))).X / w;
        return full > 0 && drawn > 0 ? Math.Min(1, drawn / full) : 1;
    }

    /// <summary>
    /// Turns a spot in video pixels, y downwards from the top left, into this view's units, where the video's picture is drawn:
    /// the film that makes way for the star counter is smaller, and the spots on it come nearer its middle with it.
    /// </summary>
    public Vec2 VideoToView(Vec2 pixel)
    {
        var film = Manager.ClassVideoPlayer;
        var (w, h) = VideoPixels();
        if (film.Parent is null || film.Rect is not { Width: > 0, Height: > 0 } area)
        {
            var canvas = Above<Canvas>()?.Size ?? Size;
            var scale = Math.Min(canvas.X / w, canvas.Y / h);
            return ((pixel.X - (w / 2)) * scale, ((h / 2) - pixel.Y) * scale);
        }

        var s = Math.Min(area.Width / w, area.Height / h);
        var onFilm = area.Centre + new Vec2((pixel.X - (w / 2)) * s, ((h / 2) - pixel.Y) * s);
        return ToLocal(film.ToWorld(onFilm));
    }

    private (int Width, int Height) VideoPixels() =>
        Manager.ClassVideoPlayer.Info is { Width: > 0, Height: > 0 } info ? (info.Width, info.Height) : (1, 1);

    /// <summary>
    /// Where the pointer came down in this frame, in this view's units; null when it didn't, or when the video stands paused:
    /// a prompt lies over it then, and the tap is the prompt's.
    /// </summary>
    protected Vec2? PressedAt() =>
        Pointer.Current.WentDown && Manager.ClassVideoPlayer.IsPlaying ? ScreenToLocal(Pointer.Current.Position) : null;

    protected static void SendResult(NewInteractionInfo info, int result) =>
        UserDataManager.Instance.SendNewVideoClassInteraction(info.InteractionName, result);

    /// <summary>Ends the interaction as timed out once the video passes its end time; true when it is over, now or before.</summary>
    protected bool EndsWhenTimeIsUp()
    {
        if (InteractionIsEnd)
            return true;
        if (Manager.ClassVideoPlayer.Seconds < interactionInfo.InteractionEndTime)
            return false;

        InteractionTimeIsUp();
        SendResult(interactionInfo, TimedOut);
        return true;
    }

    /// <summary>Awards this view's interaction its stars.</summary>
    protected void FlyStar(int count) => Manager.FlyStar(count, InteractionIndex);

    /// <summary>A task done: three stars, and the video goes on from the interaction's end.</summary>
    protected void WinThreeStars()
    {
        FlyStar(3);
        JumpToEndTime();
        InteractionTimeIsUp();
        SendResult(interactionInfo, Succeeded);
    }

    private void Load(string url, Action<Texture> put)
    {
        var texture = DownloadManager.GetDownloadedImage(url);
        if (texture.Width >= 2)
        {
            put(texture);
            return;
        }

        Log.Info("Load url image: " + new UrlParser(url).ForLog);
        Run(Fetch(url, put));
    }

    /// <summary>A picture at its own size, or, if it is larger, shrunk into the square that takes the finger.</summary>
    private static void Place(Image image, Texture texture, Vec2 coordinate, float radius)
    {
        image.Sprite = new Sprite(texture);
        var size = new Vec2(texture.Width, texture.Height);
        // As large as the square that a tap on it falls in, no smaller: drawn at its own size, a picture over the same thing in
        // the film stood as a smaller copy inside it.
        var largest = Math.Max(size.X, size.Y);
        if (radius > 0 && largest > 0)
            size *= 2 * radius / largest;
        (image.Size, image.Position) = (size, coordinate);
    }

    // A picture that isn't cached comes from its address; one that can't be had leaves the image as it was.
    private static IEnumerator<Wait> Fetch(string url, Action<Texture> put)
    {
        if (!UrlParser.IsWeb(url))
            yield break;

        using var request = WebTransfer.Get(url);
        yield return request.Send();
        if (request.Succeeded && Texture.FromBytes(request.Data, url) is { } texture)
            put(texture);
        else
            Log.Error($"Can't fetch the picture {new UrlParser(url).ForLog}: {request.Error}");
    }

    /// <summary>
    /// The bar shrinks with the video's time over the interaction's span, so that it stands still while a prompt pauses the video.
    /// </summary>
    protected override void LateUpdate()
    {
        if (CountDownBar is not { Active: true } bar)
            return;

        var left = interactionInfo.InteractionEndTime - Manager.ClassVideoPlayer.Seconds;
        bar.Scale = (interactionInfo.Span > 0 ? Math.Clamp((float)(left / interactionInfo.Span), 0, 1) : 0, 1);
    }

    /// <summary>A view without a step of its own runs out at the end time.</summary>
    protected override void Update()
    {
        if (!InteractionIsEnd && Manager.ClassVideoPlayer.Seconds >= interactionInfo.InteractionEndTime)
            InteractionTimeIsUp();
    }
}
