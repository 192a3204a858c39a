namespace Pemble.Shell;

/// <summary>Moves things along a line at their own speeds, such as clouds, and brings each back when it passes the end.</summary>
/// <param name="start">The lower local x, or y when it is <see cref="Vertical"/>.</param>
/// <param name="end">The higher one.</param>
internal sealed class ObjectsLoop(float start, float end, params IReadOnlyList<(Node Node, int Speed)> loopList) : Component
{
    private bool isPaused = true;
    private bool loops = true;

    public bool Forward { get; init; } = true;

    public bool Vertical { get; init; }

    /// <summary>The canvas units a second for a speed of 1.</summary>
    public float Scale_speed { get; set; } = 30;

    public void SetPause(bool pause) => isPaused = pause;

    public void SetLoop(bool loop) => loops = loop;

    protected override void Update()
    {
        for (var i = 0; i < loopList.Count && !isPaused; i++)
        {
            var (node, speed) = loopList[i];
            var (x, y) = node.LocalPosition;
            var step = (Forward ? speed : -speed) * Time.Delta * Scale_speed;
            node.LocalPosition = Vertical ? (x, Wrapped(y + step)) : (Wrapped(x + step), y);
        }
    }

    private float Wrapped(float place) => (loops, Forward) switch
    {
        (true, true) when place > end => start,
        (true, false) when place < start => end,
        _ => place,
    };
}
