/*
 * Draws the test scenes into PNG files, and exits with 1 if no scene matches or any scene fails.
 * Run chooses the scenes by name and calls Draw for each. Draw gives the scene a screen and a
 * stage of its own and plays it; whenever the stage calls back with a name, the screen is saved
 * under that name in the folder.
 */
using System.CommandLine;
using Pemble.Engine.Desktop;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary><c>./dev gallery DIR</c>: draws every <see cref="GalleryScene"/> with the real renderer.</summary>
internal static class GalleryCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("DIR") { Description = "Where the pictures go" };
        var only = new Option<string>("--only") { Description = "Draws only the scenes whose class name holds this text" };
        var size = new SizeOption();
        var command = new Command("gallery", "Draws the test scenes with the real renderer") { folder, only, size };
        // Without --only the text is empty, and since every name contains the empty text, all
        // scenes are drawn.
        command.SetAction(given => Run(given.GetRequiredValue(folder), given.GetValue(only) ?? "", given.GetValue(size)));
        return command;
    }

    private static int Run(DirectoryInfo folder, string only, (int Width, int Height) size)
    {
        var scenes = GalleryScene.All.Where(scene => scene.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        if (scenes.Count == 0)
        {
            var known = string.Join(", ", GalleryScene.All.Select(scene => scene.Name));
            Console.Error.WriteLine($"No scene is called \"{only}\". There are: {known}");
            return 1;
        }

        folder.Create();
        // Count calls Draw for every chosen scene, also after one has failed; Any would stop
        // there.
        return scenes.Count(scene => !Draw(scene, folder, size)) == 0 ? 0 : 1;
    }

    /// <summary>False when the scene throws or asks for an asset that wasn't baked.</summary>
    private static bool Draw(GalleryScene scene, DirectoryInfo folder, (int Width, int Height) size)
    {
        using var screen = new OffscreenScreen(size.Width, size.Height);
        // Declared after the screen and so disposed before it, which keeps the screen alive for as
        // long as the stage may use it.
        using var stage = new GalleryStage(scene.Configure(screen.Options), name =>
        {
            var path = Path.Combine(folder.FullName, $"{name}.png");
            screen.Save(path);
            Console.WriteLine(path);
        });
        // Logged errors are printed with the scene's name, but do not by themselves make the scene
        // fail.
        stage.Stage.Logged += entry =>
        {
            if (entry.Kind == LogKind.Error)
                Console.Error.WriteLine($"{scene.Name}: {entry.Text}");
        };

        try
        {
            scene.Play(stage);
            // One more step after the scene has played, so that assets first asked for during it
            // are in the check below.
            stage.Step();
            return Assets.Missing.Count == 0;
        }
        catch (Exception exception)
        {
            // One broken scene must not hide the others.
            Console.Error.WriteLine($"{scene.Name}: {exception}");
            return false;
        }
    }
}
