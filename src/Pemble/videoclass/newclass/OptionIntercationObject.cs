namespace Pemble.VideoClasses;

/// <summary>A picture over the video for the child to tap. It fades in; tapped, it falls away or fades out, and is gone.</summary>
internal sealed class OptionIntercationObject : Node
{
    public const string Resource = "VideoClass/OptionIntercation";
    private const float FadeInStep = 0.1f;
    private const float FallStep = -0.033f;
    private const float FadeOutStep = -0.067f;
    private const float FallSeconds = 1.5f;

    /// <summary>How far a picture falls while it fades, far enough to be seen to fall.</summary>
    private const float FallDistance = 500;

    public OptionIntercationObject()
    {
        Name = "Option";
        image = Add(new Image("Kit/circle") { Name = "Picture", Size = (200, 200), Color = Color.Clear, CatchesPointer = false });
    }

    public int index { get; set; }

    public int correct { get; set; }

    /// <summary>The picture's centre, in the view's units.</summary>
    public Vec2 coordinate { get; set; }

    /// <summary>Half the side of the square that counts as a tap on it.</summary>
    public float radius { get; set; }

    public Image image { get; }

    public string HideEffect { get; set; } = "";

    public float alphaSpeed { get; private set; } = FadeInStep;

    /// <summary>Tapped: it goes the way that the interaction asks.</summary>
    public void OnClick()
    {
        Log.Info("Click Object: " + index);
        if (HideEffect == "fall")
        {
            alphaSpeed = FallStep;
            this.MoveBy((0, -FallDistance), FallSeconds, Ease.InQuad);
        }
        else
        {
            alphaSpeed = FadeOutStep;
        }
    }

    protected override void Update()
    {
        if (alphaSpeed == 0)
            return;

        var alpha = image.Color.A + alphaSpeed;
        if (alphaSpeed > 0 && alpha >= 1)
            (alpha, alphaSpeed) = (1, 0);
        image.Color = Color.White.WithAlpha(Math.Clamp(alpha, 0, 1));
        if (alphaSpeed < 0 && alpha <= 0)
            Destroy();
    }
}
