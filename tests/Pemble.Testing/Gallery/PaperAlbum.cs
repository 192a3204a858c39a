using Pemble.Modules.Pictures;

namespace Pemble.Testing;

/// <summary>A page-curl book on a canvas, with plain pictures on its faces, that notes what it asks of its game.</summary>
internal sealed class PaperAlbum : IAlbum
{
    private static readonly string[] Pictures = ["Kit/backdrop-meadow", "Kit/backdrop-sky", "Kit/backdrop-room", "Kit/backdrop-night"];

    public PaperAlbum(Node canvas, int faces, float bookScale = 1, float smallScale = 1)
    {
        var holder = canvas.Add(new Node { Name = "Holder", Size = (1800, 1100) });
        RightShadowParent = holder.Add(new Node { Anchor = Anchor.Bottom, Pivot = Vec2.Zero, Size = (900, 1100) });
        BookScale = bookScale;
        Book = holder.Add(new BookPro((1800, 1100), []) { SmallScale = smallScale });
        Papers = Book.CreatItem(faces, this);
        foreach (var (index, paper) in Papers.Index())
        {
            foreach (var (side, face) in new[] { (0, paper.Front), (1, paper.Back) })
            {
                if (index + side > 0)
                    face.Add(new Image(Pictures[(2 * index + side) % Pictures.Length]) { Size = (760, 540), Fit = ImageFit.Cover });
            }
        }
    }

    public BookPro Book { get; }
    public List<Paper> Papers { get; }

    /// <summary>The guides that the book asked for: from which lead point to which, sliding or not, at once or later.</summary>
    public List<(int From, int To, bool Move, bool StartNow)> Leads { get; } = [];

    public int CoverTaps { get; private set; }
    public int Closings { get; private set; }

    public float BookScale { get; }
    public int NumCount { get; set; } = 4;
    public bool HasLead { get; set; }
    public Sprite? ConverSprite => Assets.Sprite("Games/Album/cover");
    public Sprite? LeftMask => Assets.Sprite("Games/Album/page-left");
    public Sprite? RightMask => Assets.Sprite("Games/Album/page-right");
    public Node RightShadowParent { get; }

    public void StartLead(Node from, Node to, bool move, bool startNow) =>
        Leads.Add((Book.LeadPoints.IndexOf(from), Book.LeadPoints.IndexOf(to), move, startNow));

    public void StopLead(bool move)
    {
    }

    public void ClickCover_effect() => CoverTaps++;

    public void BookClose_Next() => Closings++;

    /// <summary>A pixel of the book, from fractions of its rectangle.</summary>
    public Vec2 Pixel(float x, float y) => Book.ToWorld(Book.Rect.At((x, y))).Transformed(Book.WorldToScreen);
}
