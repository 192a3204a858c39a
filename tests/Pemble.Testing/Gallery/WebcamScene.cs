using Pemble.Lessons;

namespace Pemble.Testing;

/// <summary>
/// The camera's picture as the lesson shows it: mirrored in the child's window, lit for the child's turn, in a room with the
/// mascot beside it. A picture of a child in his room stands in for the camera's.
/// </summary>
internal sealed class WebcamScene : GalleryScene
{
    /// <summary>The size of the room's picture, where its floor begins and what lies above its flags, in its own units.</summary>
    private static readonly Vec2 RoomArt = (2731, 1536);
    private const float RoomFloor = 1240;
    private const float AboveBunting = 60;

    /// <summary>How far below the floor's edge the mascot's feet stand, in canvas units, so that he stands on it.</summary>
    private const float FeetOnTheFloor = 24;

    public override StageOptions Configure(StageOptions options) => options with { Webcam = new StillWebcam("Lesson/camera-still") };

    public override void Play(GalleryStage stage)
    {
        // A wide screen cuts the room's picture above and below: only the strip above its bunting from the top, which kept only
        // the tips of its flags, and the rest from the floor.
        var scale = Math.Max(stage.Canvas.Width / RoomArt.X, stage.Canvas.Height / RoomArt.Y);
        var cutAtTop = Math.Min(RoomArt.Y * scale - stage.Canvas.Height, AboveBunting * scale);
        stage.Canvas.Add(new Image("Kit/backdrop-room") { Anchor = Anchor.Top, Pivot = (0.5f, 1), Size = RoomArt * scale, Y = cutAtTop });
        var window = stage.Canvas.Add(new WindowFrame { Anchor = Anchor.At(0.38f, 0.55f), Size = (1000, 820), IsLit = true });
        window.Inside.Add(new UIFrontCamera { Anchor = Anchor.Fill });
        // He stands on the room's floor, wherever the screen's shape puts it.
        var mascot = stage.Canvas.Add(new Skeleton("Mascot/wumpo", loop: "idle") { Anchor = Anchor.At(0.8f, 1), Zoom = 1.1f });
        stage.Step();
        var feet = (mascot.DrawnScreenRect.Max.Y - mascot.ScreenRect.Centre.Y) * stage.Canvas.Height / Engine.Screen.Size.Y;
        mascot.Y = -(RoomFloor * scale - cutAtTop + FeetOnTheFloor - feet);
        stage.Run(0.5);
        stage.Shoot("camera");
    }
}
