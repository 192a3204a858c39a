namespace Pemble.Lessons;

/// <summary>
/// A switch between two pictures. Any tap moves its knob under the other one. It is as tall as a piece for a finger, where
/// it was 160.
/// </summary>
internal sealed class PictureSwitch : Button
{
    private const float Travel = 115;

    private readonly Image knob = new("Kit/pill-yellow") { X = -Travel, Size = (240, 210) };

    public PictureSwitch(string left, string right) : base("Kit/pill-paper")
    {
        Size = (470, 210);
        Add(knob, new Image(left) { Position = (-Travel, 6) }, new Image(right) { Position = (Travel, 6) });
        Clicked += Flip;
    }

    /// <summary>Raised by a tap, with whether the right picture is now chosen.</summary>
    public event Action<bool>? Flipped;

    public bool IsRight
    {
        get;
        set
        {
            field = value;
            knob.X = value ? Travel : -Travel;
        }
    }

    private void Flip()
    {
        var from = knob.X;
        IsRight = !IsRight;
        knob.KillTweens();
        knob.MoveXTo(knob.X, 0.15f).From(from).InRealTime();
        Flipped?.Invoke(IsRight);
    }
}
