using System.Numerics;
using Nx.Proto;

namespace Pemble.Characters;

internal enum TEACHER_MODE
{
    Tobrin,
    Velna,
    Oska,
    Dremm,
}

/// <summary>The teacher as the lesson knows her: her face, her body, and her corner of the screen.</summary>
internal sealed class Teacher(SceneView view, NxAvatar avatar, BlendshapeDriver face, Spatial? headBone) : Component
{
    private const float OutOfSight = 10000;
    private const float HeadRadius = 0.1f;

    // Boxes round her face (her head without its ears) and round a paw with its toes, in the space of the bone that each
    // follows, as the skins are modelled.
    private static readonly (Vector3 Centre, Vector3 Half) Face = (new(0, 0.095f, 0.015f), new(0.175f, 0.14f, 0.12f));
    private static readonly (Vector3 Centre, Vector3 Half) Paw = (new(0, -0.032f, 0), new(0.05f, 0.048f, 0.03f));

    private readonly Spatial?[] paws = [avatar.Skeleton.FindDeep("paw_l"), avatar.Skeleton.FindDeep("paw_r")];

    /// <summary>How a reaction's face and voice are started. The lesson sets this, so as to learn when the line ends.</summary>
    public Action<string, string> PlayBlend { get; set; } = (jsonUrl, voiceUrl) => face.PlayBlendByUrl(jsonUrl, voiceUrl, null);

    public BlendshapeDriver TeacherBlendShapes => face;
    public NxAvatar Avatar => avatar;
    public Spatial? HeadBoneTransform => headBone;

    /// <summary>The node that shows her.</summary>
    public SceneView MainCamera => view;

    public TEACHER_MODE TeacherMode { get; private set; }

    // The reactions that she has used, which the feedback brain keeps so as not to repeat them.
    public List<int> UsedPositiveAnimojis { get; } = [];
    public List<int> UsedNegativeAnimojis { get; } = [];
    public List<int> UsedNeutralAnimojis { get; } = [];
    public List<int> UsedMuteAnimojis { get; } = [];

    /// <summary>Paints her corner, and lets what grows on her head swing.</summary>
    public void Initialize(TEACHER_MODE mode)
    {
        TeacherMode = mode;
        view.Background = Palette.Cream;
        if (headBone is null)
            return;

        var (centre, roots, damping, elasticity, stiffness) = mode switch
        {
            TEACHER_MODE.Tobrin => (new Vector3(0.0002f, 0.0637f, -0.0159f), headBone.Children.ToList(), 0.5f, 0.6f, 0.5f),
            TEACHER_MODE.Velna => (new Vector3(0.002f, 0.074f, -0.029f), headBone.Children.ToList(), 0.5f, 0.6f, 0.5f),
            _ => (new Vector3(0, 0.022f, -0.048f), headBone.Descendants().ToList(), 0.9f, 0.5f, 0.1f),
        };
        var collider = (headBone.Add(new Spatial("collider") { Position = centre }), HeadRadius);
        foreach (var root in roots)
            root.Spring = new SpringChain(root)
            {
                Damping = damping,
                Elasticity = elasticity,
                Stiffness = stiffness,
                Collider = collider,
            };
    }

    public void ShowEffect() => view.X = 0;

    /// <summary>Takes her off the screen, where she goes on moving and speaking.</summary>
    public void HideEffect() => view.X = OutOfSight;

    public void PlayAnimoji(BrainConfig.Types.Animoji reaction)
    {
        PlayBlend(reaction.JsonUrl, reaction.VoiceUrl);
        PlayAnimation(reaction.Animation);
    }

    public void PlayAnimation(string? name)
    {
        if (!string.IsNullOrEmpty(name))
            avatar.Play(name, loop: false);
    }

    public float GetAnimojiTime() => face.GetAnimojiTime();

    /// <summary>Her face as it is drawn now, in pixels; empty for a skin without a head bone.</summary>
    public Rect FaceOnScreen
    {
        get
        {
            view.Scene.Pose();
            return OnScreen(headBone, Face);
        }
    }

    /// <summary>One of her paws as it is drawn now, in pixels: 0 is her left, 1 her right.</summary>
    public Rect PawOnScreen(int paw)
    {
        view.Scene.Pose();
        return OnScreen(paws[paw], Paw);
    }

    private Rect OnScreen(Spatial? bone, (Vector3 Centre, Vector3 Half) box)
    {
        if (bone is null || view.Viewpoint is null)
            return default;

        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var world = bone.WorldMatrix;
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var pixel = view.PixelOf(Vector3.Transform(box.Centre + box.Half * sign, world));
            (low, high) = (Vector2.Min(low, pixel), Vector2.Max(high, pixel));
        }

        return Rect.Between(low, high);
    }

    protected override void OnDestroyed() => view.Destroy();
}
