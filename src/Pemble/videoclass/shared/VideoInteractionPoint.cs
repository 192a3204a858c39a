namespace Pemble.VideoClasses;

/// <summary>
/// The mark of one interaction on a video's control bar. Both kinds of video class and the video module in a lesson place one
/// for each interaction along their bar, and turn it to done when the interaction is over.
/// </summary>
internal sealed class VideoInteractionPoint : Node
{
    /// <summary>The marker of the video class that pauses at each interaction.</summary>
    public const string Resource = "VideoClass/InteractionPoint";

    /// <summary>The marker of the video class whose interactions come over the running video, and of the lesson's module.</summary>
    public const string NewResource = "VideoClass/NewInteractionPoint";

    private const float Across = 44;

    public VideoInteractionPoint(Color color)
    {
        Size = (Across, Across);
        Add(new Image("Kit/circle") { Size = Size, Color = Palette.Ink, CatchesPointer = false });
        Add(new Image("Kit/circle") { Size = Size - (10, 10), Color = color, CatchesPointer = false });
        DonePoint = Add(new Image("Kit/icon-tick") { Size = Size - (8, 8), Color = Palette.Ink, CatchesPointer = false });
        DonePoint.Active = false;
    }

    /// <summary>The tick that says the interaction is done; hidden until then.</summary>
    public Node DonePoint { get; }

    public void FinishInteraction() => DonePoint.Active = true;
}
