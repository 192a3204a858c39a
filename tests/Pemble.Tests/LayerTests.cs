/*
 * Keeps the folders of src/Pemble in layers by searching their source text for the namespaces that
 * stand above each one.
 */
using System.Text.RegularExpressions;

namespace Pemble.Tests;

public sealed partial class LayerTests
{
    /// <summary>
    /// Alternatives of a regex group, so names are parted by bars; lower layers append to it.
    /// </summary>
    private const string AboveTheLesson = "Modules|VideoClasses|Challenge|Home|ModuleTable|ResourceTable";

    [Theory]
    [InlineData("lesson", AboveTheLesson)]
    [InlineData("characters", $"{AboveTheLesson}|Lessons")]
    [InlineData("shell content bridge", $"{AboveTheLesson}|Lessons|Characters")]
    [InlineData("uifw proto", $"{AboveTheLesson}|Lessons|Characters|Shell|Content|Bridge")]
    public void A_layer_names_nothing_that_stands_above_it(string folders, string above)
    {
        // Each layer has a namespace of its own, so a type of another needs a using directive or a qualified name.
        var upwards = new Regex($@"\bPemble\.({above})\b|(?<![\w.])({above})\.[A-Z]");
        var files = folders.Split(' ').SelectMany(folder =>
            Directory.GetFiles(Path.Combine(Repository.Root, "src", "Pemble", folder), "*.cs", SearchOption.AllDirectories));

        Assert.Empty(files.Where(file => upwards.IsMatch(CommentsAndTexts().Replace(File.ReadAllText(file), ""))).ToList());
    }

    /// <summary>
    /// Whichever starts first is matched, so a // inside a quoted text goes with that text and does
    /// not cut off the rest of the line.
    /// </summary>
    [GeneratedRegex("//.*|\"[^\"\n]*\"")]
    private static partial Regex CommentsAndTexts();
}
