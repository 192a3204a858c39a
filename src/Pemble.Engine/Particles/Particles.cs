using System.Numerics;

namespace Pemble.Engine;

/// <summary>A particle effect. It starts again whenever it is shown, and has the same size under any scale.</summary>
public class Particles : Graphic
{
    private readonly ParticleEmitter[] emitters;
    private readonly ParticleRecipe[] recipes;

    /// <summary>A baked effect, such as "Particles/win_cfx".</summary>
    public Particles(string name) : this(Assets.Shared(name, Read) ?? []) => Name = name;

    public Particles(params IEnumerable<ParticleRecipe> recipes)
    {
        this.recipes = [.. recipes];
        emitters = [.. this.recipes.Select(recipe => new ParticleEmitter(recipe))];
    }

    /// <summary>Raised when the last particle has died and no more will come.</summary>
    public event Action? Finished;

    /// <summary>When false it waits for <see cref="Play"/>.</summary>
    public bool PlaysWhenShown { get; set; } = true;

    /// <summary>Whether it goes on while the game is stopped.</summary>
    public bool InRealTime { get; set; }

    /// <summary>Whether it grows and shrinks with its node and those above, after all.</summary>
    public bool FollowsScale { get; set; }

    /// <summary>The most particles that each emitter has alive at once.</summary>
    public int Limit { get; set; } = 500;

    public bool IsPlaying => Array.Exists(emitters, static emitter => emitter.IsEmitting || emitter.Count > 0);

    public int Count => emitters.Sum(emitter => emitter.Count);

    /// <summary>
    /// The box about the node's origin, in the units of its canvas, in which its particles can be seen: where the fastest and
    /// the slowest fly, and fall, in every direction that they may take, while they are still more than faint.
    /// </summary>
    public Rect Reach => reach ??= ParticleEmitter.Reach(recipes);

    private Rect? reach;

    /// <summary>Pieces that the particles are never drawn over, as though they flew behind them.</summary>
    public IReadOnlyList<Node> KeepsOff { get; set; } = [];

    /// <summary>
    /// A node under which every word, and the face of every figure, is kept off as well while the particles fly: a word that
    /// comes after they set off, as one that a wave brings, too.
    /// </summary>
    public Node? KeepsOffWordsUnder { get; set; }

    /// <summary>What a word under <see cref="KeepsOffWordsUnder"/> is written on, its plate, tag or bubble, kept off with it.</summary>
    public Func<Label, Node?>? PlateOfWord { get; set; }

    /// <summary>Gives every emitter this picture in place of its own.</summary>
    public void UseSprite(Sprite sprite) => Array.ForEach(emitters, emitter => emitter.Sprite = sprite);

    /// <summary>Starts from the first particle.</summary>
    public void Play() => Array.ForEach(emitters, emitter => emitter.Start(Limit));

    /// <summary>Makes no more particles, and lets the living ones die in their own time.</summary>
    public void Stop() => Array.ForEach(emitters, static emitter => emitter.IsEmitting = false);

    /// <summary>Ends it at once.</summary>
    public void Clear() => Array.ForEach(emitters, static emitter => emitter.Clear());

    protected internal override void OnEnabled()
    {
        if (PlaysWhenShown)
            Play();
    }

    protected internal override void OnDisabled() => Clear();

    protected internal override void Animate()
    {
        if (!IsPlaying || Time.IsAtRest)
            return;

        foreach (var emitter in emitters)
            emitter.Advance(InRealTime ? Time.RealDelta : Time.Delta, Limit);
        if (!IsPlaying)
            Finished?.Invoke();
    }

    protected internal override void Draw(DrawList list)
    {
        var ofNode = list.Transform;
        var toPixels = FollowsScale ? ofNode : Unscaled(ofNode);
        var behind = Behind();
        foreach (var emitter in emitters)
            emitter.Draw(list, toPixels, Color, behind);
        list.Transform = ofNode;
    }

    /// <summary>Where on the screen the particles are that are drawn now, and more than faint.</summary>
    public List<Rect> SeenParticles()
    {
        var (seen, ofNode, behind) = (new List<Rect>(), LocalToWorld * WorldToScreen, Behind());
        foreach (var emitter in emitters)
            emitter.AddSeen(seen, FollowsScale ? ofNode : Unscaled(ofNode), behind);
        return seen;
    }

    private Rect[] Behind()
    {
        if (KeepsOff.Count == 0 && KeepsOffWordsUnder is null || !IsPlaying)
            return [];

        var behind = new List<Rect>();
        foreach (var node in KeepsOff)
        {
            if (IsSeen(node))
                behind.Add(SeenOnScreen(node));
        }

        if (KeepsOffWordsUnder is { IsAlive: true } root)
        {
            foreach (var node in root.Below<Node>())
            {
                if (node is Label or Skeleton { FaceRect: not null } && IsSeen(node))
                    behind.Add(SeenOnScreen(node));
                if (node is Label word && PlateOfWord?.Invoke(word) is { } plate && IsSeen(plate) && IsSeen(word))
                    behind.Add(SeenOnScreen(plate));
            }
        }

        return [.. behind];
    }

    /// <summary>
    /// Whether a piece is drawn now: on the stage, not faded to nothing by itself or anything above it, and, for a word, with
    /// some text to show. A piece that can't be seen leaves no gap in the particles.
    /// </summary>
    public static bool IsSeen(Node node)
    {
        if (!node.IsAlive || !node.ActiveInTree || node is Graphic { Color.A: <= Faint } || node is Label { PlainText: var text } && string.IsNullOrWhiteSpace(text))
            return false;
        var alpha = 1f;
        for (var above = node; above is not null; above = above.Parent)
            alpha *= above.Alpha;
        return alpha > Faint;
    }

    private const float Faint = 0.02f;

    protected internal override void KeepTextures(TextureKeeper keeper)
    {
        base.KeepTextures(keeper);
        foreach (var emitter in emitters)
            keeper.Keep(emitter.Sprite?.Texture);
    }

    /// <summary>
    /// Where a piece is seen on the screen: a word by its lines, which may stand out of its box, and a figure by its face, as
    /// confetti may rain on the rest of him.
    /// </summary>
    public static Rect SeenOnScreen(Node node) => node switch
    {
        Label label => label.TextRect.Transformed(label.LocalToWorld * label.WorldToScreen),
        Skeleton { FaceRect: { } face } figure => face.Transformed(figure.LocalToWorld * figure.WorldToScreen),
        _ => node.ScreenRect,
    };

    private static ParticleRecipe[]? Read(string name) =>
        Assets.Find(name, ".json") is { } path ? ParticleRecipe.Parse(name, File.ReadAllText(path)) : null;

    private Matrix3x2 Unscaled(in Matrix3x2 toPixels)
    {
        var pixelsPerUnit = Above<Canvas>() is { } canvas ? canvas.WorldScale * canvas.WorldToScreen.M11 : Screen.PixelsPerUnit;

        // The turn is read from the upward axis, so that a mirrored parent leaves the effect the right way up.
        var unscaled = Matrix3x2.CreateScale(pixelsPerUnit) * Matrix3x2.CreateRotation(MathF.Atan2(-toPixels.M21, toPixels.M22));
        unscaled.Translation = toPixels.Translation;
        return unscaled;
    }
}
