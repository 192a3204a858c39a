using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>A word's picture with the written word under it. When the word is done, the two fly off together.</summary>
internal sealed class WordCard : Node
{
    /// <summary>Where the written word stands, for widgets that are laid over it.</summary>
    public static readonly Vec2 WordPlace = (0, -510);

    public static readonly Vec2 PicturePlace = (0, 205);

    private readonly string plate;

    public WordCard(bool playsSound = false, string plate = "Kit/plate")
    {
        this.plate = plate;
        Picture = Add(new WordPicture { Position = PicturePlace, PlaysSound = playsSound });
        Written = Add(new WordPlate(plate) { Position = WordPlace });
    }

    public WordPicture Picture { get; private set; }
    public WordPlate Written { get; }

    /// <summary>
    /// Sends a node up off the stage with a tilt, far enough for the tallest. Off to the upper left, a card passed behind the
    /// mascot in his lower left corner, and went cut by the screen's edge on a narrow stage: straight up it stays beside him.
    /// </summary>
    public static Tween FlyOut(Node node, Ease ease = default)
    {
        AudioManager.Instance.PlaySoundEffect("Kit/whoosh", 0.5f);
        return node.MoveTo(node.Position + (0, FlightHeight), 0.8f, ease).And().RotateTo(10, 0.7f);
    }

    /// <summary>How far up a card flies off, in its board's units: past the top of a board shrunk to half on the tallest stage.</summary>
    private const float FlightHeight = 3600;

    public Tween FlyOut(Ease ease = default) => FlyOut(this, ease);

    /// <summary>
    /// Hands the picture as it stands, its animation's last pose and all, and the word under it to a new card in this one's
    /// place, under the given node, to fly off there while this card is hidden and takes a fresh picture for the next word.
    /// </summary>
    public WordCard HandOff(Node flightRoom)
    {
        var flyer = Parent!.Add(new WordCard(plate: plate) { Position = Position, Rotation = Rotation, Zoom = Zoom });
        var (going, fresh) = (Picture, flyer.Picture);
        fresh.PlaysSound = going.PlaysSound;
        going.SetParent(flyer);
        going.SendToBack();
        fresh.SetParent(this);
        fresh.SendToBack();
        (Picture, flyer.Picture) = (fresh, going);
        flyer.Written.SetText(Written.Text);
        (flyer.Written.Label.Color, flyer.Written.Alpha) = (Written.Label.Color, Written.Alpha);
        flyer.SetParent(flightRoom, keepWorld: true);
        Active = false;
        return flyer;
    }

    /// <summary>Puts the card back in its place, for the next word.</summary>
    public void Rest()
    {
        KillTweens();
        (Position, Rotation) = (Vec2.Zero, 0);
    }
}
