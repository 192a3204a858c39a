/*
 * Covers small rules that turn texts and settings into decisions: course locators, user settings,
 * the choice of a skin, the mascot's asset list and points on a picture. Each test calls its rule
 * directly and compares the result, and the refusals are tested beside the readings. The stage is
 * needed only where a rule writes to the log.
 */
using Google.Protobuf.WellKnownTypes;
using Nx.Proto.Assetbundle;

namespace Pemble.Tests.Proto;

public sealed class RuleTests
{
    /// <summary>
    /// No semicolon gives null, meaning not known. After a semicolon only "0" gives false, so an
    /// empty flag counts as finished. What follows a second comma is ignored.
    /// </summary>
    [Theory]
    [InlineData("http://a/c.json,1", null)]
    [InlineData("http://a/c.json,1;0", false)]
    [InlineData("http://a/c.json,1;1", true)]
    [InlineData("http://a/c.json,1,extra;", true)]
    public void Any_flag_but_zero_marks_a_course_as_finished(string text, bool? finished) =>
        Assert.Equal(new CourseLocator("http://a/c.json", "1", finished), CourseLocator.Parse(text));

    [Fact]
    public void A_locator_needs_a_type_code_before_its_flag() => Assert.Null(CourseLocator.Parse("http://a/c.json;1,2"));

    [Fact]
    public void Settings_are_read_from_their_texts()
    {
        // The condition "null" is a text here, and makes the first rule apply by itself. The
        // second leaves out B only when C is among the names given.
        var rules = UserSettings.SessionRules("""[{"subject": "A", "condition": "null"}, {"subject": "B", "condition": "C"}]""");

        Assert.Equal((1, -3), (UserSettings.Switch(null, absent: 1), UserSettings.Switch(Value.ForString(" -3 "), absent: 1)));
        Assert.Equal(["the", "A", "7"], UserSettings.Blacklist("""["the", " A ", 7]"""));
        Assert.Empty(UserSettings.Blacklist(""));
        Assert.True(rules[0].LeavesOut("A", ["A"]));
        Assert.True(rules[1].LeavesOut("B", ["B", "C"]));
        Assert.False(rules[1].LeavesOut("B", ["A", "B"]));
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        // A switch must arrive as text, so even a plain number is refused.
        Assert.Throws<FormatException>(() => UserSettings.Switch(Value.ForNumber(0), absent: 1));
        Assert.Throws<FormatException>(() => UserSettings.Blacklist("the, a"));
        Assert.Throws<FormatException>(() => UserSettings.SessionRules("""[{"condition": "C"}]"""));
    }

    /// <summary>
    /// Tobrin's winter hoodie has no model, so the last ordinary one is worn. Velna has no ordinary
    /// hoodie and Oska's has no model, so both fall back to the first skin. Names match by case,
    /// and a persona without skins gets null.
    /// </summary>
    [Theory]
    [InlineData("Tobrin", true, "last")]
    [InlineData("Velna", true, "winter")]
    [InlineData("Velna", false, "first")]
    [InlineData("Oska", true, "first")]
    [InlineData("oska", true, null)]
    [InlineData("Wumpo", true, null)]
    public void A_persona_wears_its_last_hoodie_or_else_its_first_skin(string persona, bool winter, string? model)
    {
        var skins = JsonTool.Parser<PembleSkinConfig>("""
            {"ai_teachers": [
              {"species_name": "Tobrin", "skinConfigs": [{"name": "Hoodie"}, {"name": "Hoodie", "model": "last"}, {"name": "HoodieW"}]},
              {"species_name": "Velna", "skinConfigs": [{"model": "first"}, {"name": "HoodieW", "model": "winter"}]},
              {"species_name": "Oska", "skinConfigs": [{"model": "first"}, {"name": "Hoodie"}]},
              {"species_name": "Wumpo"}]}
            """);

        Assert.Equal(model, skins.SkinFor(persona, winter)?.Path);
    }

    [Fact]
    public void The_mascot_needs_its_model_and_then_every_clip_of_every_state()
    {
        var states = JsonTool.Parser<AnimatorConfig>("""{"states": {"z": {"stateFilePath": ["1", "2"]}, "a": {"stateFilePath": ["3"]}}}""");

        // The states keep document order, "z" before "a".
        Assert.Equal(["body", "1", "2", "3"], AssetRecords.MascotPaths(new() { Path = "body" }, states));
        Assert.Empty(AssetRecords.MascotPaths(null, null));
    }

    [Fact]
    public void A_point_is_two_numbers_from_the_top_left()
    {
        // A number that no course may give is logged.
        using var stage = new TestStage();
        Assert.True(PointText.TryParse("128, 384.0", out var pixel));
        // Across, (128 / 512 - 0.5) * 1000 = -250. Upwards, (0.5 - 384 / 512) * 500 = -125, with
        // the sign turned because pixels count down from the top.
        Assert.Equal(new Vec2(-250, -125), PointText.FromCentre(pixel, new Vec2(512, 512), new Vec2(1000, 500)));
        Assert.All(["", "1", "1,2,3", "1,x", "NaN,1"], text => Assert.False(PointText.TryParse(text, out _)));
        // Leading accepts the extra number that TryParse refuses.
        Assert.Equal(new Vec2(1, 2), PointText.Leading("1,2,3"));
    }
}
