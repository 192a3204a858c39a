using System.Numerics;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Characters;

/// <summary>Plays a line's face frames on the teacher in step with its voice, and keeps her face alive between lines.</summary>
/// <param name="meshes">The head's meshes. The names of their shapes share a prefix that ends in ".".</param>
/// <param name="head">What the frames' head pose turns.</param>
internal sealed partial class BlendshapeDriver(IReadOnlyList<MeshInstance> meshes, Spatial head) : Component
{
    /// <summary>The share of the way to its target that the face goes in a second, if frames were that short.</summary>
    private const float Mapping = 15;

    /// <summary>The longest that the face waits for its voice: a stalled speaker must not hold the lesson up.</summary>
    private const float LongestLag = 0.5f;

    private readonly Quaternion restingHead = head.Rotation;
    private (int Shape, float[] Weights, int Slot)[] bindings = [];
    private AnimojiClip? idleClip;
    private AnimojiClip? current;
    private Line? line;
    private float elapsed;
    private float lag;

    /// <summary>Raised with true when a voiced line starts, and with false for a silent one and for the idle face.</summary>
    public event Action<bool>? SpeakingChanged;

    /// <summary>Asked once for each face file, when it is first played.</summary>
    public Func<bool>? AdjustsShapes { get; set; }

    /// <summary>The speed of the face, not of the voice. Every new line sets it back to 1.</summary>
    public float Speed { get; set; } = 1;

    public bool IsPlayingLine => line is not null;

    /// <summary>Finds the shapes on the meshes, and starts the idle face.</summary>
    public void Init()
    {
        Speed = 1;
        bindings = [.. meshes.Where(mesh => mesh.ShapeNames.Count > 0).SelectMany(Bind)];
        idleClip ??= ReadIdleClip();
        StartIdle();
    }

    /// <summary>
    /// Starts a line and gives its length. The line that it replaces never calls back, even if this one can't be read;
    /// then <paramref name="finishCallBack"/> runs at once and the length is 0.
    /// </summary>
    public float PlayBlendByUrl(string jsonUrl, string? voiceUrl, Action? finishCallBack)
    {
        Speed = 1;
        StopAudio();
        if (FindLine(jsonUrl) is not { } clip)
        {
            if (IsPlayingLine)
                StartIdle();
            finishCallBack?.Invoke();
            return 0;
        }

        Log.Warning("BlendShapeDriver - PlayBlendByUrl - " + jsonUrl);
        var voice = string.IsNullOrEmpty(voiceUrl) || DownloadManager.GetCachedFilePath(voiceUrl) is not { Length: > 0 } cached ? null : cached;
        Start(clip, new Line(jsonUrl, voice, finishCallBack));
        if (voice is not null)
            AudioManager.Instance.PlatformPlayAudio(voice);
        return clip.Length;
    }

    /// <summary>Cuts the line, without calling back.</summary>
    public void StopAnimation()
    {
        StopAudio();
        StartIdle();
    }

    /// <summary>The length of the clip that is playing, which between lines is the idle face.</summary>
    public float GetAnimojiTime() => current?.Length ?? 0;

    public void StopAudio() => AudioManager.Instance.PlatformStopAudio();

    public void PauseAudio() => ApplicationManager.Platform.PauseAudio();

    public void ResumeAudio() => ApplicationManager.Platform.ResumeAudio();

    protected override void Update()
    {
        if (current is null || Time.Delta == 0)
            return;

        // The voice is the clock, however late it started and however long a frame took.
        var speaker = AudioManager.Instance.TeacherSource;
        if (Speed == 1 && speaker.IsPlaying && speaker.Clip?.Name == line?.Voice)
            lag = Math.Min(elapsed - speaker.Position, LongestLag);

        var time = elapsed - lag;
        Show(current, current.FrameAt(time));
        elapsed += Time.Delta * Speed;
        if (time >= current.Length)
            Finish();
    }

    private static IEnumerable<(int Shape, float[] Weights, int Slot)> Bind(MeshInstance mesh)
    {
        var prefix = mesh.ShapeNames[0][..(mesh.ShapeNames[0].IndexOf('.') + 1)];
        return Enumerable.Range(0, BlendShapeData.MAX_INDEX)
            .Select(shape => (shape, mesh.Weights, Slot: mesh.IndexOfShape(prefix + BlendShapeData.GetBlendShapeName(shape))))
            .Where(binding => binding.Slot >= 0);
    }

    private void Show(AnimojiClip clip, BlendShapeData frame)
    {
        var share = Math.Min(Time.Delta * Mapping, 1);
        foreach (var (shape, weights, slot) in bindings)
            weights[slot] = float.Lerp(weights[slot], clip.WeightOf(frame, shape), share);
        head.Rotation = Quaternion.Lerp(head.Rotation, restingHead * frame.HeadTurn, share);
    }

    private void Finish()
    {
        var ended = line;
        (current, line) = (null, null);
        if (ended is not null)
        {
            Log.Warning("BlendShapeDriver - finished - " + ended.Face);
            Guard.Run(ended.Finished);
        }

        // The callback may have started the next line.
        if (current is null)
            StartIdle();
    }

    private void StartIdle() => Start(idleClip, null);

    private void Start(AnimojiClip? clip, Line? spoken)
    {
        (current, line, elapsed, lag) = (clip, spoken, 0, 0);
        SpeakingChanged?.Invoke(spoken?.Voice is not null);
    }

    private sealed record Line(string Face, string? Voice, Action? Finished);
}
