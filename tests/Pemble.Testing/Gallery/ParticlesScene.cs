/*
 * Puts every baked effect on one contact sheet, starts them all together, and photographs the
 * sheet twice.
 */
namespace Pemble.Testing;

/// <summary>Every effect, early and late in its life.</summary>
internal sealed class ParticlesScene : GalleryScene
{
    public override void Play(GalleryStage stage)
    {
        var sheet = stage.Canvas.Add(new ContactSheet());
        // Sorted, because the order of GetFiles is not guaranteed and would move the effects about
        // between runs.
        foreach (var path in Directory.GetFiles(Path.Combine(Repository.BakedAssets, "Particles"), "*.json").Order())
        {
            var name = Path.GetFileNameWithoutExtension(path);
            sheet.Exhibit(name, new Particles("Particles/" + name) { FollowsScale = true }, (900, 800));
        }

        stage.Run(0.2);
        stage.Shoot("particles-early");
        // About 0.6 into the effects, counting the time before the first picture.
        stage.Run(0.4);
        stage.Shoot("particles-late");
    }
}
