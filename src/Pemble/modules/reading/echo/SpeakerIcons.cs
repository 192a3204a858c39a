namespace Pemble.Modules.Reading;

/// <summary>
/// Two signs at the foot of the right page: the teacher reads it and, if the microphone is there too, so will the child. They
/// stand right of the page's number and under its line, inside the page, and are drawn smaller where the book is. They are
/// printed in ink, as the page's number is, and take no touch: drawn as discs of colour, they read as buttons to press.
/// </summary>
internal sealed class SpeakerIcons : Node
{
    private const float Pitch = 150;
    private const float PulseZoom = 1.2f;
    private const float PulseSeconds = 0.3f;

    /// <summary>How wide a sign is drawn at rest, in canvas units.</summary>
    private const float SignSize = 124;

    /// <summary>What the signs keep clear of the page's edges, of its number and of its line, in the page's own units.</summary>
    private const float Clear = 24;

    /// <summary>Half as wide as the widest page number, such as "12/12", in the page's own units.</summary>
    private const float NumberHalf = 70;

    private readonly TurnPageUI book;

    public SpeakerIcons(TurnPageUI book)
    {
        (this.book, PointerEnabled) = (book, false);
        Add(TeacherIcon, MicIcon);
    }

    public Image TeacherIcon { get; } = new("Kit/sign-speaker") { Active = false };
    public Image MicIcon { get; } = new("Kit/sign-microphone") { X = Pitch / 2, Active = false };

    public void ShowTeacher(bool withMicrophone)
    {
        (TeacherIcon.Active, MicIcon.Active) = (true, withMicrophone);
        TeacherIcon.X = withMicrophone ? -Pitch / 2 : Pitch / 2;
        Place();
        Pulse(TeacherIcon);
    }

    public void PulseMicrophone() => Pulse(MicIcon);

    public void Hide() => TeacherIcon.Active = MicIcon.Active = false;

    protected override void LateUpdate()
    {
        if (TeacherIcon.Active)
            Place();
    }

    /// <summary>The pair's right sign stands in the page's lower right corner, and the pair is as large as the foot of the page lets it be.</summary>
    private void Place()
    {
        if (Parent is not { } holder)
            return;

        var leaf = book.CurrentLeaf;
        Vec2 OnPage(Vec2 point) => holder.ToLocal(leaf.ToWorld(point));
        var page = leaf.Rect;
        var number = page.At((0.5f, 0)) + BookLeaf.NumberPosition;
        var (corner, numberEnd) = (OnPage((page.Max.X - Clear, page.Min.Y + Clear)), OnPage(number + new Vec2(NumberHalf + Clear, 0)));

        // Under the line as it is drawn, which takes one row or two.
        var clear = OnPage((0, Clear)).Y - OnPage(Vec2.Zero).Y;
        var line = leaf.Subtitle.LineText;
        var lineFoot = line.Text.Length > 0 ? holder.ToLocal(line.ToWorld(line.TextRect.Min)).Y - clear : float.MaxValue;

        var across = (corner.X - numberEnd.X) / (Pitch + SignSize);
        var high = (lineFoot - corner.Y) / SignSize;
        Zoom = Math.Clamp(Math.Min(across, high), 0, 1);
        Position = (corner.X - (Pitch + SignSize) / 2 * Zoom, corner.Y + SignSize / 2 * Zoom);
    }

    private static void Pulse(Node icon) => icon.ScaleTo(PulseZoom, PulseSeconds).Then().ScaleTo(1, PulseSeconds);
}
