using System.Text.Json;
using Nx.Proto.Lecture;

namespace Pemble.Tests.Content;

/// <summary>
/// A course that did not come through the bake may hold characters that no child sees, which a voice or a terminal may read as
/// an order. The player takes them out of every text, in either form of the document, and says so once.
/// </summary>
public sealed class HiddenCharacterTests : IDisposable
{
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("The Red Ball\u0007", "The Red Ball")]
    [InlineData("Look \u001b[31m at the dog.", "Look [31m at the dog.")]
    [InlineData("Look at the \u202egod.\u202c", "Look at the god.")]
    [InlineData("a\u2066b\u2069c\u200fd\u061ce\u0000f\u009bg", "abcdefg")]
    public void Both_forms_of_a_course_take_them_out_and_say_so_once_each(string written, string shown)
    {
        var text = JsonSerializer.Serialize(new { course_name = written, config = new { lessons = new[] { new { session_name = written } } } });

        var tree = JsonTree.ParseCourse(text);
        var lesson = JsonTool.ParseCourse<Lesson>(text);

        Assert.Equal((shown, shown), (tree.Get("course_name").Text(), tree.Get("config").Get("lessons")![0].Get("session_name").Text()));
        Assert.Equal(shown, lesson.Config.Module[0].SessionName);
        Assert.Equal(2, stage.Log.Count(line => line.Text.StartsWith("2 texts of the course hold characters that no child sees", StringComparison.Ordinal)));
    }

    [Fact]
    public void Lines_tabs_and_every_letter_a_child_sees_stay_as_written()
    {
        const string Written = "Line one,\nline\ttwo: café, 小猫, 🐱 and “quotes”.";
        var text = JsonSerializer.Serialize(new { course_name = Written });

        Assert.Equal(Written, JsonTree.ParseCourse(text).Get("course_name").Text());
        Assert.DoesNotContain(stage.Log, line => line.Text.Contains("no child sees", StringComparison.Ordinal));
    }
}
