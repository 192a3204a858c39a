using Pemble.Bake.Rigs;

namespace Pemble.Bake.Courses;

/// <summary>The 2D animation of a word or a book.</summary>
internal sealed record CourseRig(string Folder) : IMedium
{
    public const string Skeleton = "rig.json";
    public const string Atlas = "rig.atlas";
    public const string Texture = "rig.png";

    public string Title => string.Join(' ', Folder.Split('/').TakeLast(2));

    public void Bake(JobContext job, string folder) => Rig.Bake(job, Folder, folder + "/rig");
}
