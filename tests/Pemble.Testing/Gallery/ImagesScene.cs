/*
 * Lays fifteen exhibits out in five columns and three rows over a sky, and takes one picture of
 * them all. Play builds the array, with CameraPicture and Masked making the exhibits that need
 * more than one node, and then gives each its anchor by its place in the array. The order of the
 * array is therefore the order on the picture, from the top left.
 */
namespace Pemble.Testing;

/// <summary>Images in every form, and masks.</summary>
internal sealed class ImagesScene : GalleryScene
{
    private static readonly Color Violet = Color.Hex(0x9B7BEA);

    public override void Play(GalleryStage stage)
    {
        stage.Canvas.Add(new Image("Kit/backdrop-sky") { Anchor = Anchor.Fill, SizeDelta = Vec2.Zero, Fit = ImageFit.Cover });
        Node[] exhibits =
        [
            new Image("Kit/star"),
            new Image("Kit/star") { Zoom = 0.25f },
            new Image("Kit/plate") { Size = (400, 240) },
            new Image("Kit/star") { Fill = ImageFill.Clockwise, FillAmount = 0.65f },
            new Image("Kit/glow") { Size = (360, 360), Color = Palette.Orange, Additive = true },
            new Image(Violet) { Size = (260, 260), Rotation = 8 },
            new Image("Kit/backdrop-night") { Size = (360, 240), Fit = ImageFit.Cover, Rotation = -5 },
            new Image("Kit/card-back") { RotationY = 130, Rotation = 10 },
            new Button("Kit/button-green", "Kit/icon-play") { Alpha = 0.5f },
            CameraPicture(stage),
            Masked(new Node { Size = (340, 260), ClipsChildren = true }, Night()),
            Masked(new Node { Size = (280, 280), ClipsChildren = true, Rotation = 20 }, Night()),
            Masked(new Node { Size = (340, 340), Mask = Assets.Sprite("Kit/star-white") }, Night()),
            Masked(new Node { Size = (400, 220), Mask = Assets.Sprite("Kit/rounded") }, Night()),
            Masked(
                new Node { Size = (340, 340), Mask = Assets.Sprite("Kit/circle") },
                new Image(Violet) { Size = (340, 340) },
                Masked(new Node { Size = (360, 360), Position = (70, 0), Rotation = 15, Mask = Assets.Sprite("Kit/star-white") }, Night())),
        ];

        // The anchor is the middle of a cell, with Y counted from the bottom. Exhibit 7 is in
        // column 2 of row 1, at (2.5 / 5, 1 - 1.5 / 3) = (0.5, 0.5). A sixteenth would land at Y =
        // 1 - 3.5 / 3, below the canvas, so more exhibits need another row here.
        for (var i = 0; i < exhibits.Length; i++)
            exhibits[i].Anchor = Anchor.At((i % 5 + 0.5f) / 5, 1 - (i / 5 + 0.5f) / 3);
        stage.Canvas.Add(exhibits);

        // A picture is known to be opaque, and so gets a smooth rim, once it has been decoded.
        stage.Stage.Draw();
        stage.Shoot("images");
    }

    /// <summary>
    /// Larger than every mask it is put under, so that the edges seen are those of the mask.
    /// </summary>
    private static Image Night() => new("Kit/backdrop-night") { Size = (800, 450) };

    /// <summary>
    /// Gives back the mask and not its content, so a call can be nested in another, as in the last
    /// exhibit, where a star cuts within a circle.
    /// </summary>
    private static Node Masked(Node mask, params Node[] content)
    {
        mask.Add(content);
        return mask;
    }

    /// <summary>A tree on a layer of its own, seen through a camera that draws into a texture.</summary>
    private static Image CameraPicture(GalleryStage stage)
    {
        // The camera's Layers is 2, which is 1 << 1, the bit of the canvas's Layer 1. Change the
        // two together, or the tree drops out of the texture.
        var target = Texture.RenderTarget(160, 160);
        stage.Stage.Root.Add(new Camera { Layers = 2, Depth = -1, Target = target, ViewHeight = 5, Background = Palette.Paper });
        stage.Stage.Root.Add(new Canvas { Layer = 1 }).Add(new Image("Kit/tree-apples"));
        return new Image { Texture = target, Size = (340, 340) };
    }
}
