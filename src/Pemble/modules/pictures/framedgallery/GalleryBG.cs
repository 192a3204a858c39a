using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// One wall of the picture gallery, with three frames in a row. A tap on a frame pulses its picture and goes to the game.
/// </summary>
internal sealed class GalleryBG : Image
{
    public const int Frames = 3;

    private static readonly string[] Sprites = ["Games/Gallery/frame-gold", "Games/Gallery/frame-red", "Games/Gallery/frame-wood"];

    private const float WaitTime = 0.25f;
    private const float PulseScale = 1.3f;

    private Action<int, GalleryFrame>? action;
    private bool clicking;

    /// <summary>The picture of a wall.</summary>
    public const string Wall = "Games/FramedGallery/wall";

    public GalleryBG() : base(Wall)
    {
        (Anchor, CatchesPointer) = (Anchor.Fill, true);
        Attach(new BackgroundTap());
        FrameRow = Add(new Node { Name = "Frames", Anchor = Anchor.Centre, Y = -40 });
        _frames = [.. Enumerable.Range(0, Frames).Select(_ => FrameRow.Add(new GalleryFrame()))];
        foreach (var frame in _frames)
            frame.Pressed += OnClick;
    }

    public IReadOnlyList<GalleryFrame> _frames { get; }

    /// <summary>Holds the frames, across the middle of the wall.</summary>
    public Node FrameRow { get; }

    /// <summary>The page of the frame tapped last; -1 before the first.</summary>
    public int ClickedIndex { get; private set; } = -1;

    /// <summary>Fills the frames with pages, in order, and leaves those beyond the pages empty.</summary>
    public void Init(IReadOnlyList<Texture?> textures, IReadOnlyList<string> texts, IReadOnlyList<int> indexes,
        Action<int, GalleryFrame> tap, GalleryGameModule? leson)
    {
        if (texts.Count != textures.Count)
            "The number of textures is not the same as the texts in Gallery Game!".PrintError();

        action = tap;
        for (var slot = 0; slot < _frames.Count; slot++)
        {
            var frame = _frames[slot];
            leson?.AllItem.Add(frame);
            if (slot < textures.Count)
            {
                var text = slot < texts.Count ? texts[slot] : "";
                frame.ResectMes(indexes[slot], text, COLOR_CONST.Transparent, textures[slot], Chance.Pick(Sprites), this);
                leson?.UseItem.Add(frame);
            }
            else
            {
                frame.HidItem(this);
            }
        }
    }

    /// <summary>The picture of a slot; the first slot's, for a slot that isn't there.</summary>
    public Node GetPicturePostion(int index) => _frames[index is >= 0 and < Frames ? index : 0].Holder;

    private void OnClick(GalleryFrame frame)
    {
        $"pointerPress - {frame.Name}".Print();
        ClickedIndex = frame.Index;
        Run(Pulse(frame.Holder));
        action?.Invoke(ClickedIndex, frame);
    }

    private IEnumerator<Wait> Pulse(Node picture)
    {
        if (clicking)
            yield break;

        clicking = true;
        picture.Parent!.BringToFront();
        BringToFront();
        var scale = picture.Zoom;
        picture.ScaleTo(scale * PulseScale, WaitTime);
        yield return Wait.Seconds(WaitTime * 1.2f);
        picture.ScaleTo(scale, WaitTime * 0.5f);
        yield return Wait.Seconds(WaitTime * 0.6f);
        clicking = false;
    }
}
