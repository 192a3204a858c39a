namespace Pemble.App;

/// <summary>Where the bake has put things. The program itself runs from below the same folder.</summary>
public static class BuildFolder
{
    private static readonly string Root = Path.GetFullPath(Path.Join(AppContext.BaseDirectory, "../../../.."));

    public static string Assets => Path.Join(Root, "assets");

    public static string Courses => Path.Join(Root, "courses");

    /// <summary>The folder that holds assets/, courses/ and this build folder.</summary>
    public static string Checkout => Path.GetDirectoryName(Root)!;

    public static string BakeProgram => Path.Join(Root, "dotnet/bin/Pemble.Bake/release/Pemble.Bake.dll");
}
