namespace Pemble.Shell;

/// <summary>A row of one picture that drifts to the left without end.</summary>
internal sealed class ScrollingStrip : Node
{
    private const int Copies = 4;

    private readonly Node row = new() { Anchor = Anchor.Left };
    private readonly float pictureWidth;
    private readonly float speed;

    /// <param name="secondsForHalf">How long half of one picture takes to pass.</param>
    public ScrollingStrip(string sprite, float secondsForHalf)
    {
        for (var i = 0; i < Copies; i++)
        {
            var picture = row.Add(new Image(sprite) { Pivot = Vec2.Zero });
            pictureWidth = picture.Width;

            // An overlap hides the seam.
            (picture.X, picture.Width) = (i * pictureWidth, pictureWidth + 4);
        }

        speed = pictureWidth / 2 / secondsForHalf;
        Add(row);
    }

    protected override void Update() => row.X = (row.X - speed * Time.Delta) % pictureWidth;
}
