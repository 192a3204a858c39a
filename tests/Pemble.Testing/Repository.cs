/*
 * Finds the checkout once, at first use, by the solution file in its root, and builds the paths of
 * the baked output from there.
 */
namespace Pemble.Testing;

/// <summary>Where things lie in the checkout that the tests were built from.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string BakedAssets => Path.Combine(Root, "build", "assets");

    public static string BakedCourses => Path.Combine(Root, "build", "courses");

    public static string BakedBundles => Path.Combine(Root, "build", "bundles");

    /// <summary>What <c>./run</c> starts.</summary>
    public static string Program => Path.Combine(Root, "build", "dotnet", "bin", "Pemble.App", "release", "Pemble.App.dll");

    private static string FindRoot()
    {
        var folder = AppContext.BaseDirectory;
        // Climbs one folder at a time; above the drive's root GetDirectoryName gives null, which
        // ends the search with an exception.
        while (!File.Exists(Path.Combine(folder, "Pemble.slnx")))
            folder = Path.GetDirectoryName(folder) ?? throw new DirectoryNotFoundException("The tests run outside a checkout.");
        return folder;
    }
}
