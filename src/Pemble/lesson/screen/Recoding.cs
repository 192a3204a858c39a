namespace Pemble.Lessons;

/// <summary>The record button: away, inviting a tap, or listening with a halo as large as the child's voice.</summary>
internal sealed class Recoding : Button
{
    private readonly Button begin = new("Kit/button-orange", "Kit/icon-microphone") { PointerEnabled = false };
    private readonly Button listening = new("Kit/button-green", "Kit/icon-microphone") { PointerEnabled = false, Zoom = 0.78f };
    private readonly Image halo = new("Lesson/voice-halo") { PointerEnabled = false };

    public Recoding()
    {
        (Size, Active) = ((220, 220), false);
        Add(halo, listening, begin);
    }

    public enum State
    {
        NONE,
        Begin,
        Recording,
    }

    /// <summary>The halo's size at the loudest voice, as a share of its picture.</summary>
    private const float LoudestHalo = 0.85f;

    /// <summary>The most that the button and its halo cover.</summary>
    public Vec2 Reach => System.Numerics.Vector2.Max(Size, halo.Size * LoudestHalo);

    /// <summary>How loud the child is, from 0 to 1.</summary>
    public float Value { get; set; }

    public State RState
    {
        get;
        set
        {
            if (value == field)
                return;

            $"Value TO: {value}".Print();
            field = value;
            Active = value != State.NONE;
            begin.Active = Interactable = value == State.Begin;
            listening.Active = halo.Active = value == State.Recording;
            (Value, halo.Zoom) = (0, 0.5f);
            KillTweens();
            if (Active)
                this.ScaleTo(1, 0.25f, Ease.OutBack).From(0.5f);
        }
    }

    protected override void Animate()
    {
        halo.Zoom = float.Lerp(halo.Zoom, 0.5f + (LoudestHalo - 0.5f) * Math.Clamp(Value, 0, 1), 0.5f);
        begin.Zoom = 1.02f + 0.06f * (float)Math.Sin(Time.Now * 6);
    }
}
