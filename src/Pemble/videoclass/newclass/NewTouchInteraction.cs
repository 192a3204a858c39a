namespace Pemble.VideoClasses;

/// <summary>The child taps a spot of the video itself: a tap within the square around it wins three stars.</summary>
internal sealed class NewTouchInteraction : NewVideoInteractionBase
{
    private const float HidesAfter = 0.1f;

    public NewTouchInteraction()
    {
        Name = "Touch";
        CountDownBar = NewInteractionArt.CountDownBar(this);
    }

    /// <summary>The spot, in this view's units.</summary>
    public Vec2 intercationPos { get; private set; }

    /// <summary>Half the side of the square around the spot that counts as a hit.</summary>
    public float radius { get; private set; }

    public override void Init(NewInteractionInfo info)
    {
        base.Init(info);
        intercationPos = VideoToView(info.InteractionTouchPos);
        radius = info.InteractionRadius;
        Log.Info($"intercationPos: {intercationPos}   radius: {radius}");
        if (Manager is VideoClassModuleManager module)
        {
            var video = module.ClassVideoPlayer.Info;
            var canvas = Above<Canvas>()?.Size ?? Size;
            var spot = info.InteractionTouchPos;
            Log.Info($"=================  videoWidth:{video?.Width} videoHeight:{video?.Height} canvasWidth:{canvas.X} "
                + $"canvasHeight:{canvas.Y} radius: {radius} info.InteractionTouchPos.x:{spot.X} info.InteractionTouchPos.y:{spot.Y}");
        }
    }

    public override void InteractionTimeIsUp()
    {
        base.InteractionTimeIsUp();
        HideMe(HidesAfter);
    }

    protected override void Update()
    {
        if (EndsWhenTimeIsUp() || PressedAt() is not { } point)
            return;

        Log.Info("TouchPos = " + point);
        if (Math.Abs(intercationPos.X - point.X) > radius || Math.Abs(intercationPos.Y - point.Y) > radius)
            return;

        WinThreeStars();
    }
}
