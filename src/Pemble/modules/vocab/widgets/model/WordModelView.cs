/*
 * Holds one model under a root node before a fixed camera and turns it through Turn, which the
 * idle spin, a drag and the tween after a release all write. A press ends the spin until the next
 * Show, and a release eases the model back to its front.
 */
using System.Numerics;

namespace Pemble.Modules.Vocab;

/// <summary>A 3D model to play with: it spins until it is touched, turns under a finger, and performs when it is tapped.</summary>
internal sealed class WordModelView : SceneView, IPressable, IClickable, IDraggable
{
    private const string TapClip = "animation";
    private const float LongestTapClip = 6;
    private const float SpinDegreesPerSecond = 30;
    private const float DegreesPerPixel = 1;
    private const float TurnBackSeconds = 1;

    private readonly Spatial root;
    private bool spins;
    private bool wasTapped;

    public WordModelView()
    {
        CatchesPointer = true;
        root = Scene.Add(new Spatial("root"));
        Viewpoint = Scene.Add(new Spatial("camera") { Position = new(0, 0, 3), Lens = new Lens { FieldOfView = 0.45f, Aspect = 1 } });
    }

    public event Action? Pressed;

    public event Action? Released;

    public Spatial? Model { get; private set; }

    public bool IsDragged { get; private set; }

    /// <summary>How far the model's front has turned to the right and upwards, in degrees.</summary>
    public Vec2 Turn
    {
        get;
        set
        {
            // Keeps each angle within -180 to 180, so the model turns back the short way: 350
            // becomes -10 and returns through 10 degrees.
            field = (float.Ieee754Remainder(value.X, 360), float.Ieee754Remainder(value.Y, 360));
            Model?.Rotation = Turns.Degrees(-field.Y, field.X, 0);
        }
    }

    /// <summary>
    /// A tap during the clip is ignored, but only for the first six seconds, so a longer clip can
    /// be started again.
    /// </summary>
    private bool IsPerforming => wasTapped && Model?.Animator is { Elapsed: < LongestTapClip } animator && animator.IsPlaying(TapClip);

    public void Show(Spatial model)
    {
        Clear();
        (Model, spins) = (root.Add(model), true);
        (model.Position, model.Scale) = (Vector3.Zero, Vector3.One);

        // The model's own light must not turn with it.
        if (model.Descendants().FirstOrDefault(part => part.Lamp is not null) is { } light)
            root.Add(light);
    }

    public void Clear()
    {
        // Empties the whole root, since Show may have moved the model's light there, beside the
        // model.
        while (root.Children.Count > 0)
            root.Children[0].Remove();
        Model = null;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        spins = false;
        Pressed?.Invoke();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        var start = Turn;
        KillTweens();
        // Scales the turn held at release, so 90 degrees stands at 45 when the share is 0.5.
        this.ValueTo(1, 0, TurnBackSeconds, share => Turn = start * share);
        Released?.Invoke();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!IsPerforming)
            wasTapped = Model?.Animator?.Play(TapClip) ?? false;
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        IsDragged = true;
        // A turn back still running would overwrite what the drag adds.
        KillTweens();
    }

    public void OnDrag(PointerEvent pointer) => Turn += pointer.Delta * DegreesPerPixel;

    public void OnEndDrag(PointerEvent pointer) => IsDragged = false;

    protected override void Update()
    {
        if (spins)
            Turn += (SpinDegreesPerSecond * Time.Delta, 0);
    }

    protected override void OnDisabled()
    {
        // The tween must stop before Turn is reset, or it could write an old angle again.
        KillTweens();
        (IsDragged, wasTapped, Turn) = (false, false, Vec2.Zero);
    }
}
