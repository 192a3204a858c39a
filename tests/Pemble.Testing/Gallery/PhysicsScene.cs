/*
 * Drops balls one by one into a walled box with a fixed crate in it, and photographs the pile
 * while it is pouring and once it has had time to settle.
 */
namespace Pemble.Testing;

/// <summary>Balls poured over a crate into a walled box.</summary>
internal sealed class PhysicsScene : GalleryScene
{
    private static readonly string[] Colours = ["orange", "green", "blue", "violet", "yellow", "red"];

    public override void Play(GalleryStage stage)
    {
        stage.Canvas.Add(new Image("Kit/backdrop-sky") { Anchor = Anchor.Fill, Fit = ImageFit.Cover });
        var box = stage.Canvas.Add(new Image(Palette.Paper) { Size = (1700, 1300) });
        box.Attach(new PhysicsBody(BodyShape.Walls));
        box.Add(new Image("Kit/plate-wood") { Size = (400, 400), Y = -450 }).Attach(new PhysicsBody(BodyShape.Box) { IsFixed = true });
        // Time runs between balls, so they do not all start in one spot at once: 24 balls at 0.25
        // each pour for 6. With six colours, each comes four times.
        for (var i = 0; i < 24; i++)
        {
            var sprite = "Kit/button-" + Colours[i % Colours.Length];
            var ball = box.Add(new Image(sprite) { Size = Vec2.All(Chance.Between(130, 240)), Y = 500 });
            ball.Attach(new PhysicsBody(BodyShape.Circle) { Velocity = (Chance.Between(-5, 5), -2), Gravity = (0, -10), Bounce = 0.3f });
            stage.Run(0.25);
        }

        stage.Shoot("physics-pouring");
        stage.Run(6);
        stage.Shoot("physics-at-rest");
    }
}
