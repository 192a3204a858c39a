namespace Pemble.Modules.Pictures;

/// <summary>
/// The ground under the truck: a row of tiles that runs to the right. The tile that leaves on the right is put back on the left,
/// so the road never ends. The first tile is the rightmost, the others follow it to the left.
/// </summary>
internal sealed class Landscape
{
    private readonly List<Node> tiles;
    private float scrolled;
    private int turnIndex = -1;

    public Landscape(Node parent, IEnumerable<Node> tiles)
    {
        Parent = parent;
        this.tiles = [.. tiles];
        TileWidth = this.tiles.Count > 0 ? this.tiles[0].Width : 0;
    }

    public Node Parent { get; }

    public float TileWidth { get; }

    public IReadOnlyList<Node> Tiles => tiles;

    /// <summary>Canvas units a second; the ground stands still while <see cref="IsMoving"/> is clear.</summary>
    public float Speed { get; set; }

    public bool IsMoving { get; set; }

    /// <summary>Runs the ground on by one frame's way.</summary>
    public void Scroll(float seconds)
    {
        if (!IsMoving || tiles.Count == 0 || TileWidth <= 0)
            return;

        var step = Speed * seconds;
        scrolled += step;
        while (scrolled >= TileWidth)
        {
            scrolled -= TileWidth;
            turnIndex = (turnIndex + 1) % tiles.Count;
            tiles[turnIndex].X -= TileWidth * tiles.Count;
        }

        Parent.X += step;
    }
}
