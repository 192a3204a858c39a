namespace Pemble.Desktop.Tests;

public sealed class ChangedPartTests : IDisposable
{
    private const int Width = 640, Height = 360;

    private readonly OffscreenScreen screen = new(Width, Height);
    private readonly TestStage stage;

    public ChangedPartTests() => stage = new TestStage(screen.Options);

    /// <summary>
    /// Each scene changes a little between frames in its own way. Every other frame is drawn only where it changed, over what
    /// the screen held, and must show what the same frame drawn whole shows.
    /// </summary>
    [Theory]
    [InlineData("moved")]
    [InlineData("faded")]
    [InlineData("masked")]
    [InlineData("mask moved")]
    [InlineData("picture changed")]
    [InlineData("text changed")]
    [InlineData("teacher")]
    [InlineData("hidden")]
    public void A_frame_drawn_only_where_it_changed_looks_as_one_drawn_whole(string change)
    {
        stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill });
        stage.Canvas.Add(new Image("Kit/card") { Size = (500, 700), Position = (-1100, -300) });
        var window = stage.Canvas.Add(new Node { Size = (900, 900), Position = (200, 200), Mask = Assets.Sprite("Kit/rounded") });
        var card = window.Add(new Image("Kit/card") { Size = (400, 560), Position = (100, 100) });
        var circle = stage.Canvas.Add(new Image("Kit/circle") { Size = (300, 300), Position = (700, 100) });
        var label = stage.Canvas.Add(new Label("cat") { Size = (600, 200), Position = (-900, 500) });
        var picture = Texture.Writable(8, 8, opaque: true);
        picture.Fill(new Color(1, 0, 0));
        stage.Canvas.Add(new Image { Texture = picture, Size = (150, 150), Position = (1000, -500) });
        var teacher = change == "teacher" ? stage.Canvas.Add(stage.ShowTeacher("tobrin_hoodie", "nod")) : null;
        if (teacher is not null)
            teacher.Anchor = new((0.55f, 0.45f), (0.8f, 0.95f));

        var partial = 0;
        for (var frame = 1; frame <= 6; frame++)
        {
            // The first frame after a capture is drawn whole, as the capture drew what the stage did not keep.
            stage.Step(2);
            switch (change)
            {
                case "moved":
                    circle.Position += (37.3f, -11.6f);
                    break;
                case "faded":
                    circle.Alpha = 1 - frame / 8f;
                    break;
                case "masked":
                    card.Position += (25.5f, 9);
                    card.Rotation += 4;
                    break;
                case "mask moved":
                    window.Position += (13.7f, 0);
                    break;
                case "picture changed":
                    picture.Pixels[frame] = 0xFFFF0000;
                    picture.Apply(0, 8);
                    break;
                case "text changed":
                    label.Text = frame % 2 == 0 ? "cat" : "dog";
                    break;
                case "hidden":
                    circle.Active = frame % 2 == 0;
                    break;
            }

            stage.Step();
            Assert.True(stage.Stage.HasNewPicture);
            if (screen.PixelsDrawn < Width * Height)
                partial++;
            var shown = screen.Read().ReadPixels();
            Assert.Equal(screen.Capture().ReadPixels(), shown);
        }

        Assert.True(partial >= 5, $"{partial} of 6 frames were drawn in part");
    }

    /// <summary>
    /// What moves little is drawn around itself, though it shares its batch of triangles with a picture far from it, or drifts
    /// over a backdrop that is cut around it; and the frame still looks as one drawn whole.
    /// </summary>
    [Theory]
    [InlineData("one of a batch", 0.1f)]
    [InlineData("over a cut backdrop", 0.5f)]
    public void A_small_move_is_drawn_around_what_moved(string change, float mostShare)
    {
        stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill });
        var mover = change == "one of a batch"
            ? stage.Canvas.Add(new Image("Kit/circle") { Size = (300, 300), Position = (-1150, -550) })
            : stage.Canvas.Add(new Image("Kit/backdrop-sky") { Size = (1280, 1280), Position = (-200, 0) });
        if (change == "one of a batch")
            stage.Canvas.Add(new Image("Kit/circle") { Size = (300, 300), Position = (1150, 550) });

        for (var frame = 1; frame <= 4; frame++)
        {
            stage.Step(2);
            mover.Position += (13, 6);
            stage.Step();
            Assert.True(stage.Stage.HasNewPicture);
            Assert.True(screen.PixelsDrawn <= mostShare * Width * Height, $"{screen.PixelsDrawn} pixels were drawn at frame {frame}");
            Assert.Equal(screen.Capture().ReadPixels(), screen.Read().ReadPixels());
        }
    }

    public void Dispose()
    {
        stage.Dispose();
        screen.Dispose();
    }
}
