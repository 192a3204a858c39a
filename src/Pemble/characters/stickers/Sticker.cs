namespace Pemble.Characters;

/// <summary>A decoration that follows a point of the child's face, as large as the face is wide, for a time.</summary>
internal sealed class Sticker : Image
{
    private static readonly Vec2 ScaleForWidth = (5 / 5.87f, 5 / 4.4f);

    private readonly STICKER_POS stickPoint;
    private float displayTime;

    public Sticker(string name, STICKER_POS stickPoint) : base($"Prefabs/Sticker/{name}")
    {
        this.stickPoint = stickPoint;
        Name = name;
        CatchesPointer = false;
    }

    /// <summary>Whether it stays upright when the head tilts.</summary>
    public bool LockRotate { get; init; }

    public void ShowMe(float seconds)
    {
        displayTime = seconds;
        Active = true;
        FollowFace();
    }

    public void HideMe() => Active = false;

    protected override void Update()
    {
        FollowFace();
        displayTime -= Time.Delta;
        if (displayTime <= 0)
            HideMe();
    }

    private void FollowFace()
    {
        var face = FaceDetectManager.Instance;
        Rotation = LockRotate ? 0 : face.FaceRoll;
        Scale = ScaleForWidth * face.GetFaceWidth();
        Position = face.GetFacePoint(stickPoint);
    }
}
