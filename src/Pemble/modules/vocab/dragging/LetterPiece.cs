using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>Letters on a plate that the child picks up. Unless it is put down on its target, it goes back home.</summary>
internal abstract class LetterPiece : PointerClickHandler
{
    internal const float LooseFontSize = 105;
    protected const float PlacedFontSize = 140;

    /// <summary>In world units, from middle to middle.</summary>
    private const float Reach = 0.8f;
    private const float LiftedZoom = 1.2f;
    private const float ReturnSeconds = 0.2f;
    private const float ShadowSpread = 34;

    private readonly Image shadow = new("Kit/shadow-plate") { Anchor = Anchor.Fill, CatchesPointer = false };
    private Tween? wiggle;
    private bool pressCounts;

    protected LetterPiece(Node target)
    {
        Target = target;
        (shadow.SizeDelta, shadow.Y) = (Vec2.All(2 * ShadowSpread), -14);
        Add(shadow);
        PointDownAc = PickUp;
    }

    public event Action? Pressed;

    public Node Target { get; }

    /// <summary>Where it lies while it is loose.</summary>
    protected Vec2 Home { get; set; }

    /// <summary>How large it lies while it is loose, where it may be drawn larger than on its target.</summary>
    protected float HomeZoom { get; set; } = 1;

    /// <summary>Whether the finger that is down, or has just lifted, may do anything with it.</summary>
    protected bool IsInHand => CanMove && pressCounts;

    /// <summary>Near its target's middle, or anywhere over it: a long word is aimed at wherever the child sees it.</summary>
    protected bool IsOnTarget =>
        Vec2.Distance(WorldPosition, Target.WorldPosition) < Reach || Target.Rect.Contains(Target.ToLocal(WorldPosition));

    public void Wiggle()
    {
        wiggle?.Complete();
        wiggle = this.PunchRotation(20, 0.5f, swings: 5);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        // A finger that came down before the turn began must not make a move once it has.
        pressCounts = CanMove && Time.Scale > 0;
        if (IsInHand)
            base.OnPointerDown(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!IsInHand || !IsHeld)
            return;

        base.OnPointerUp(pointer);
        PutDown();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (IsInHand && Time.Scale > 0)
            base.OnDrag(pointer);
    }

    /// <summary>The finger has let go, perhaps because the lesson was paused.</summary>
    protected abstract void PutDown();

    /// <summary>Lays it at a new home, where it waits for the turn to begin.</summary>
    protected void Lay(Vec2 home)
    {
        KillTweens();
        (Home, HomeZoom, Position, Rotation, Zoom) = (home, 1, home, 0, 1);
        (CanMove, pressCounts, PointerEnabled, shadow.Active) = (false, false, true, true);
    }

    protected void GoHome()
    {
        KillTweens();
        this.MoveTo(Home, ReturnSeconds).And().ScaleTo(HomeZoom, ReturnSeconds);
    }

    /// <summary>Fixes it on its target, where it is in nobody's way.</summary>
    protected void Snap()
    {
        AudioManager.Instance.PlayAudioClip("PutDown", 0.2f);
        KillTweens();
        (WorldPosition, Rotation, Zoom) = (Target.WorldPosition, 0, 1);
        (CanMove, PointerEnabled, shadow.Active) = (false, false, false);
    }

    private void PickUp()
    {
        KillTweens();
        BringToFront();
        (Rotation, Zoom) = (0, LiftedZoom * HomeZoom);
        Pressed?.Invoke();
    }
}
