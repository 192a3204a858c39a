using System.Numerics;
using ClipState = Nx.Proto.Assetbundle.State;

namespace Pemble.Characters;

/// <summary>The mascot's body: stands where it is told, and plays what it is asked for, in order and a little apart.</summary>
internal sealed class LittleMonster : Component
{
    private const float FarDepth = 3.3f;
    private const float NearDepth = FarDepth - 1;
    private const float RequestSpacing = 0.3f;
    private const float ContentShare = 0.75f;
    private const int DepthInFront = 10;
    private const int DepthBehind = -1;

    private static readonly string[] ItemRootBones = ["Mic_joint1", "Flower_2", "joint1"];
    private static readonly Vector3 OffScreen = new(1, -2, 0);

    private readonly Queue<(string State, WumpoAncherType Anchor)> playQueue = [];
    private readonly Lens lens = new();
    private readonly Spatial eye = new("camera") { Position = new(0, 0, FarDepth) };
    private Canvas? canvas;
    private SceneView? view;
    private ABStateMachine? machine;
    private Routine? playing;
    private double nextStart = -1;

    public Spatial Body { get; } = new("mascot") { Position = OffScreen };

    /// <summary>Whether it is drawn behind the lesson, as it is in a pause.</summary>
    public bool IsBehind
    {
        get;
        set
        {
            field = value;
            canvas?.SortOrder = value ? DepthBehind : DepthInFront;
        }
    }

    /// <summary>Puts the mascot on the screen in a skin, and returns the player of its clips.</summary>
    public ABStateMachine Wear(Model model, IDictionary<string, ClipState> states)
    {
        var skin = Body.Add(model.Instantiate());
        skin.Name = "LittleMonster3D_SKIN";
        eye.Lens = lens;
        canvas = Node.Add(new Canvas { SortOrder = DepthInFront, PointerEnabled = false });
        view = canvas.Add(new SceneView { Viewpoint = eye, Anchor = Anchor.Fill });
        view.Scene.Add(eye);
        view.Scene.Add(Body);
        return machine = Node.Attach(new ABStateMachine(states, skin.Animator ??= new(skin)));
    }

    /// <summary>Asks for a state of the clip table. The wait is over when the body has nothing left to play.</summary>
    public Wait PlayAnimation(string anim, WumpoAncherType type)
    {
        if (machine is null)
            return Wait.Frame;

        playQueue.Enqueue((anim.ToLowerInvariant(), type));
        return Wait.Until(() => playQueue.Count == 0 && playing is not { IsRunning: true });
    }

    public void SetAncher(WumpoAncherType type) => Body.Position = type switch
    {
        WumpoAncherType.LessonBottomCenter => PointAt(0.375f, 0, NearDepth),
        WumpoAncherType.BottomCenter => PointAt(0.5f, 0, NearDepth),
        WumpoAncherType.PostLesson => PointAt(0.5f, 0, FarDepth) + 0.08f * Vector3.UnitY,
        WumpoAncherType.ModuleStart => PointAt(0.375f, 0, NearDepth) - 0.22f * Vector3.UnitY,
        WumpoAncherType.LessonStart => PointAt(0.2f, 0, NearDepth),
        WumpoAncherType.WumpoLobby => PointAt(0.85f, 0.02f, NearDepth),
        WumpoAncherType.Hide => OffScreen,
        _ => PointAt(1, 0, FarDepth) - 0.1f * Vector3.UnitX,
    };

    /// <summary>Takes the mascot off the screen for the rest of the lesson.</summary>
    public void Dismiss() => canvas?.Active = false;

    /// <summary>Narrows the mascot's view to the part of the screen that is left of the teacher.</summary>
    public void KeepToContentArea() => view?.Anchor = new((0, 0), (ContentShare, 1));

    protected override void LateUpdate()
    {
        if (machine is not null && Time.RealNow > nextStart && playQueue.TryDequeue(out var request))
            Play(machine, request.State, request.Anchor);
    }

    // Apart from the frame's check, as the state that its callback keeps would be made at every call of the method that holds it.
    private void Play(ABStateMachine machine, string state, WumpoAncherType anchor)
    {
        $"DoPlay:{state}[{anchor}]".Print();
        nextStart = Time.RealNow + RequestSpacing;
        playing?.Stop();

        // What it held in the last clip vanishes.
        foreach (var bone in ItemRootBones)
            Body.FindDeep(bone)?.Scale = new(0.001f);
        playing = Run(machine.PlayState(state, () => SetAncher(anchor)));
    }

    /// <summary>The point at some depth behind a place of the view, whose corners are (0, 0) and (1, 1).</summary>
    private Vector3 PointAt(float x, float y, float depth)
    {
        if (view is null)
            return Vector3.Zero;

        var height = 2 * depth * MathF.Tan(lens.FieldOfView / 2);
        return eye.Position + new Vector3((x - 0.5f) * height * view.Size.X / view.Size.Y, (y - 0.5f) * height, -depth);
    }
}
