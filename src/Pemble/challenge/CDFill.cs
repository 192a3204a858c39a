namespace Pemble.Challenge;

/// <summary>The answer countdown: its bar shrinks from both ends toward the middle as <see cref="Value"/> goes from 0 to 1.</summary>
internal sealed class CDFill : Component
{
    private const float Speed = 10;

    /// <summary>The bar whose ends move.</summary>
    public Node? fill { get; set; }

    /// <summary>The share that is shown, which follows <see cref="Value"/> smoothly.</summary>
    public float target { get; set; }

    /// <summary>The share of the time that has gone.</summary>
    public float Value { get; set; }

    protected override void Update()
    {
        if (fill is null)
            return;

        target = Math.Clamp(target + (Value - target) * Math.Clamp(Speed * Time.Delta, 0, 1), 0, 1);
        var anchor = fill.Anchor;
        fill.Anchor = new((0.5f * target, anchor.Min.Y), (1 - 0.5f * target, anchor.Max.Y));
    }
}
