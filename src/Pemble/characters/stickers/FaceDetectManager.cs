namespace Pemble.Characters;

/// <summary>The points of the child's face that a sticker can follow.</summary>
internal enum STICKER_POS
{
    HEAD,
    EYES,
    FACE,
    NOSE,
    MOUTH,
}

/// <summary>Where the child's face is in the camera view. Nothing tracks it, so it has no width and lies in the middle.</summary>
internal sealed class FaceDetectManager : XSingleton<FaceDetectManager>
{
    public FaceDetectManager() => NotDestroy = false;

    /// <summary>The tilt of the head, in degrees.</summary>
    public float FaceRoll { get; set; }

    public float GetFaceWidth() => 0;

    public Vec2 GetFacePoint(STICKER_POS point) => Vec2.Zero;
}
