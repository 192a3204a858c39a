using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Pemble.Bake.Models;

namespace Pemble.Bake.Courses;

/// <summary>The 3D files that courses name by their asset paths.</summary>
internal static class Bundles
{
    public static string Need(string path, Source asker) =>
        BundleCatalog.Paths.Contains(path) ? path : throw asker.Fault($"there is no bundle {path}");

    public static string Gesture(string name, Source asker) => Need($"teacher/clips/{name}.glb", asker);

    /// <summary>Writes the mapping, and puts each bundle at the address that the player works out from it.</summary>
    public static void Publish(JobContext job)
    {
        var files = new JsonObject();
        foreach (var file in job.Files(BundleCatalog.Folder))
        {
            var path = Path.GetRelativePath(BundleCatalog.Folder, file);
            var bytes = job.ReadBytes(file);
            var md5 = Convert.ToHexStringLower(MD5.HashData(bytes));
            job.Write($"build/courses/bundles/ab_windows_file/{md5}/{path}", bytes);
            files[path] = new JsonObject { ["md5"] = new JsonObject { ["standalonewindows"] = md5 } };
        }
        job.Write("build/courses/" + CourseStep.MappingFile, CourseStep.Format(new JsonObject { ["Prefix"] = "./bundles/", ["Files"] = files }));
    }
}
