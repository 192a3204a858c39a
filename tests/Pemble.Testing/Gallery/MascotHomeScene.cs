/*
 * Plays through the mascot's home in one continuous visit, photographing each stop. Play starts
 * the home, taps or calls its way through photos, info card, reading class, wardrobe and candy
 * table, and waits between steps for walks and panels to finish. Each stop begins where the last
 * one ended, so a step left out or a wait cut short upsets those after it.
 */
using Pemble.Home;

namespace Pemble.Testing;

/// <summary>
/// The mascot's home: each room, the info card, the reading class, the wardrobe and the candy table with a candy on its way.
/// </summary>
internal sealed class MascotHomeScene : PlayerScene
{
    protected override void Play(GalleryStage stage, Surroundings around)
    {
        // Set before the start, so that every recording the reading class makes is answered with a
        // score of 0.9.
        around.Host.Recorder.Script = _ => Utterance.Scoring(0.9);
        around.StartCourse("home", code: "9;0");
        // The manager can exist before its mascot does, and the candy step needs one, so both are
        // waited for.
        stage.RunUntil(() => WumpoHomeManager.TryGet() is { Wumpos.Count: > 0 });
        var home = WumpoHomeManager.Instance;
        var layout = home.Layout;
        stage.Run(1);
        stage.Shoot("home-living-room");

        // Both photos enlarged, as a child leaves them.
        foreach (var photo in new[] { "photo1", "photo2" })
            stage.Tap(layout.Space.Find(photo)!.ScreenRect.Centre);
        stage.Run(0.3);
        stage.Shoot("home-photos");
        // A second tap puts each photo back before the book is tapped.
        foreach (var photo in new[] { "photo1", "photo2" })
            stage.Tap(layout.Space.Find(photo)!.ScreenRect.Centre);

        stage.Tap(layout.Space.Find("book")!.ScreenRect.Centre);
        stage.Run(0.5);
        stage.Shoot("home-info");
        stage.Tap(layout.InfoPanel.Below<Node>().First(node => node.Name == "CloseInfo"));

        stage.Run(0.2);
        home.StartLesson();
        stage.Run(2);
        stage.Shoot("home-class-cover");
        var panel = layout.ClassPanel;
        stage.Tap(panel.CoverObject.Below<Button>().First());
        stage.Run(0.5);
        stage.Shoot("home-class-page");
        stage.RunUntil(() => panel.PassPanel.Active);
        stage.Shoot("home-class-passed");
        stage.RunUntil(() => panel.CloseButton.Active);
        stage.Tap(panel.CloseButton);
        stage.Run(0.6);
        stage.Shoot("home-class-walking-back");
        stage.Run(1.5);

        home.GotoCloakRoom();
        stage.Run(1);
        stage.Shoot("home-door-walk");
        // With the 1 before the picture this makes 3.5, the same time the other two walks between
        // rooms are given.
        stage.Run(2.5);
        home.OpenCloak();
        home.SelectCostume(2);
        stage.Run(1);
        stage.Shoot("home-wardrobe");
        home.CloseCloak();
        home.GotoLivingRoom();
        stage.Run(3.5);
        home.GotoCandyRoom();
        stage.Run(3.5);
        stage.Shoot("home-candy-room");

        layout.Hud.OpenCandyTable();
        stage.Run(1);
        var candy = layout.Hud.CandyTable.Children.OfType<CandyDrag>().First();
        // Input works in screen positions, so both ends of the drag are taken from screen
        // rectangles.
        var head = home.CurrentWumpo!.Node.Children.First(node => node.Name == "Head").ScreenRect.Centre;
        var from = candy.ScreenRect.Centre;
        stage.Stage.Input.Press(from);
        // The steps stop at 6 / 8, so the picture catches the candy three quarters of the way to
        // the head. A frame is run after each move so that the drag sees every position, and the
        // release below then lands on the head itself.
        for (var step = 1; step <= 6; step++)
        {
            stage.Stage.Input.Move(Vec2.Lerp(from, head, step / 8f));
            stage.Step();
        }

        stage.Shoot("home-candy-dragged");
        stage.Stage.Input.Release(head);
        stage.Run(1);
        stage.Shoot("home-candy-eaten");
    }
}
