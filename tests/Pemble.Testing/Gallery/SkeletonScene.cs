/*
 * Draws skeletons as still poses, one cell for each animation at each chosen moment, on one sheet
 * for the mascot and one for the sample courses.
 */
namespace Pemble.Testing;

/// <summary>The mascot in each of its animations, and every animated word and page of the sample courses.</summary>
internal sealed class SkeletonScene : GalleryScene
{
    private const string Mascot = "Mascot/wumpo";

    public override void Play(GalleryStage stage)
    {
        Show(stage, "skeleton-mascot", [SkeletonData.Named(Mascot)!], [0.38f]);
        var atlases = Directory.GetFiles(Repository.BakedCourses, "*.atlas", SearchOption.AllDirectories).Order();
        Show(stage, "skeleton-courses", atlases.Select(Load), [0.15f, 0.53f, 0.68f]);
    }

    /// <summary>
    /// Expects the json and the png beside the atlas under the same name; a missing json throws and
    /// ends the scene.
    /// </summary>
    private static SkeletonData Load(string atlas) => SkeletonData.Load(
        atlas,
        File.ReadAllText(Path.ChangeExtension(atlas, "json")),
        File.ReadAllText(atlas),
        Texture.Load(Path.ChangeExtension(atlas, "png"))!);

    private static void Show(GalleryStage stage, string picture, IEnumerable<SkeletonData> skeletons, float[] moments)
    {
        var sheet = stage.Canvas.Add(new ContactSheet());
        foreach (var data in skeletons)
        {
            // Every animation is paired with every moment, so a skeleton with 2 animations fills 6
            // cells on the courses' sheet.
            foreach (var (animation, moment) in data.Animations.Keys.SelectMany(name => moments.Select(moment => (name, moment))))
            {
                // With no speed, the pose stays at the Progress set below while Shoot runs its
                // frame.
                var skeleton = new Skeleton(data) { Speed = 0 };
                skeleton.Play(animation).Progress = moment;
                sheet.Exhibit(animation, skeleton, data.Size);
            }
        }

        stage.Shoot(picture);
        sheet.Destroy();
    }
}
