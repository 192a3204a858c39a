/*
 * Tests labels, from breaking lines, colour tags and alignment to fitting sizes, and the glyphs
 * drawn for them. Many tests only build a label and ask for its measures or the places and colours
 * of its characters, which needs no frame. Those on sharpness and batching put labels on the stage
 * and read the composed vertices and commands, and one works on a glyph atlas directly. Widths are
 * mostly taken from other labels, so they hold for whatever font is in use.
 */
namespace Pemble.Engine.Tests;

public sealed class LabelTests : IDisposable
{
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_text_of_millions_of_characters_is_cut_to_what_a_label_shows_and_the_cut_is_logged()
    {
        var label = new Label(new string('a', 3_000_000));

        Assert.Equal(Label.LongestText, label.PlainText.Length);
        Assert.Single(stage.Log, line => line.Text.StartsWith("A text of 3000000 characters is cut", StringComparison.Ordinal));
    }

    /// <summary>
    /// The bars mark line breaks. The space after "two" may hang over the edge, a hyphen ends a
    /// line, a word too long for a line is cut between letters, and a comma never starts a line in
    /// the Chinese row: "友" would fit but goes down with it.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two", "one two |three")]
    [InlineData("ice-cream", "ice-crea", "ice-|cream")]
    [InlineData("a\n\nb\n", "wide enough", "a\n|\n|b\n|")]
    [InlineData("mmmmm", "mm", "mm|mm|m")]
    [InlineData("小朋友，你好", "小朋友", "小朋|友，你|好")]
    [InlineData("", "a", "")]
    public void Lines_break_at_the_last_place_that_fits(string text, string widthOf, string lines)
    {
        var label = new Label(text) { Width = new Label(widthOf).PreferredWidth };

        // One index past the text is asked for too, the place after the last character, so a line
        // opened by a final line break is seen. Y grows upward, so a smaller Y means a new line.
        var shown = string.Concat(Enumerable.Range(0, text.Length + 1).Select(i =>
            (i > 0 && label.CharacterRect(i).Y < label.CharacterRect(i - 1).Y ? "|" : "") + (i < text.Length ? text[i] : "")));

        Assert.Equal(lines, shown);
        // Splitting an empty string gives one piece, so an empty label is expected to be one line
        // high.
        Assert.Equal(lines.Split('|').Length * label.LineHeight, label.PreferredHeight, 0.01f);
    }

    [Theory]
    [InlineData("<color=#ff0000>a<color=#00FF0080>b</color>c</color>d", "abcd", "#FF0000FF #00FF0080 #FF0000FF #000000FF")]
    [InlineData("<color=#ff0000>a", "a", "#FF0000FF")]
    [InlineData("<color=#Default>a</color>", "<color=#Default>a</color>", null)]
    [InlineData("1 < 2 <color=", "1 < 2 <color=", null)]
    public void Colour_tags_nest_and_take_no_room(string text, string plain, string? colours)
    {
        var label = new Label { Markup = text, Color = Color.Black };

        Assert.Equal(plain, label.PlainText);
        Assert.Equal(new Label(plain).PreferredWidth, label.PreferredWidth);
        // Without expected colours each character must have the label's own. A closing tag goes
        // back to the colour around it, so "c" is red again and "d" is black.
        Assert.Equal(colours?.Split(' ') ?? plain.Select(_ => "#000000FF"), plain.Select((_, i) => label.CharacterColor(i).ToString()));
    }

    /// <summary>A course's text, set as it is or put escaped among tags, is shown as the characters it holds, in their order.</summary>
    [Theory]
    [InlineData("Look at the <b>dog</b> and <color=red>red</color> %s {0}", "", "", null)]
    [InlineData("<color=#ff0000>red</color> ball", "", "", null)]
    [InlineData("<color=#ff0000>red</color> ball", "<color=#00ff00>", "</color>", "#00FF00FF")]
    [InlineData("a </color> b \uFDD0 c", "<color=#00ff00>", "</color>", "#00FF00FF")]
    public void A_text_from_outside_is_shown_as_it_stands(string text, string before, string after, string? colour)
    {
        // Rows without a colour set the text directly; the others put it, escaped, between real
        // tags, where a tag in the text must neither colour anything nor close the outer one.
        var label = colour is null ? new Label(text) : new Label { Markup = before + Label.Escape(text) + after };
        label.Color = Color.Black;

        // The character U+FDD0 comes out as "<", so the expected text is changed likewise.
        Assert.Equal(text.Replace('\uFDD0', '<'), label.PlainText);
        Assert.All(text.Select((_, i) => label.CharacterColor(i).ToString()), shown => Assert.Equal(colour ?? "#000000FF", shown));
    }

    [Theory]
    [InlineData(Align.TopLeft, 0, 1)]
    [InlineData(Align.Centre, 0.5f, 0.5f)]
    [InlineData(Align.BottomRight, 1, 0)]
    public void Characters_are_placed_at_once_by_the_alignment(Align align, float x, float y)
    {
        var label = new Label("stale") { Size = (900, 400), Pivot = (0.2f, 0.9f), Align = align, Active = false };
        // Measuring the old text first fills whatever layout the label keeps, so the checks below
        // would notice a stale one, though it is inactive and no frame runs.
        _ = label.PreferredWidth;
        label.Text = "a cat  ";

        // Characters 0 to 4 are "a cat"; the two spaces after them count neither for the alignment
        // nor for the width.
        var word = Rect.Between(label.CharacterRect(0).Min, label.CharacterRect(4).Max);

        Assert.Equal(0, Vec2.Distance(label.Rect.At((x, y)), word.At((x, y))), 0.01f);
        Assert.Equal(label.PreferredWidth, word.Width, 0.01f);
    }

    [Theory]
    [InlineData("The duck jumps into the pond.")]
    [InlineData("unpacking")]
    public void Best_fit_takes_the_largest_size_that_cuts_no_word(string text)
    {
        var label = new Label(text, 300) { Size = (400, 300), BestFit = true };
        // The same text one size up must fail, by its height or by its longest word, which proves
        // that the size found is the largest. The word counts only alone, since a label would
        // otherwise cut it to fit.
        var larger = new Label(text, label.ShownFontSize + 1) { Size = label.Size };
        var longestWord = text.Split(' ').Max(word => new Label(word, larger.FontSize).PreferredWidth);

        Assert.InRange(label.TextRect.Width, 1, 400.5f);
        Assert.InRange(label.PreferredHeight, 1, 300.5f);
        Assert.InRange(label.LineCount, 1, text.Split(' ').Length);
        Assert.True(larger.PreferredHeight > 300 || longestWord > 400);

        // No text fits in here, so the size must stop at the minimum and not shrink further.
        label.Size = (2, 2);
        Assert.Equal(label.MinFontSize, label.ShownFontSize);
    }

    [Fact]
    public void Chinese_comes_from_the_second_font()
    {
        Assert.False(Font.Bold.GlyphOf('棒').IsMissing);
        // Three characters at size 100 take 300, so each is as wide as the font size.
        Assert.Equal(300, new Label("下一步", 100).PreferredWidth, 1f);
    }

    [Theory]
    [InlineData(720, 1)]
    [InlineData(2160, 1)]
    [InlineData(720, 6)]
    public void Glyphs_have_a_texel_for_each_pixel_at_any_scale(int screenHeight, float zoom)
    {
        stage.Stage.ScreenSize = (screenHeight * 2, screenHeight);
        stage.Canvas.Add(new Label("W") { Zoom = zoom });

        var frame = stage.Stage.Compositor.Compose();

        var (low, high) = (frame.Vertices[0], frame.Vertices[2]);
        // Vertices 0 and 2 are opposite corners of the glyph, so the difference in Uv times the
        // texture's width is its width in texels.
        var texels = (high.Uv.X - low.Uv.X) * frame.Commands[^1].Texture.Width;
        Assert.InRange(texels / (high.Position.X - low.Position.X), 0.99f, 1.15f);
    }

    [Fact]
    public void A_shrinking_text_keeps_its_glyphs_until_it_settles_or_has_shrunk_far()
    {
        var label = stage.Canvas.Add(new Label("W") { FontSize = 200 });
        Assert.InRange(TexelsPerPixel(), 0.99f, 1.15f);

        label.Zoom = 0.85f;
        stage.Step();
        // The glyph made for full size is still in use, giving 1 / 0.85, about 1.18 texels for a
        // pixel. Ten still frames later it has been made anew.
        Assert.InRange(TexelsPerPixel(), 1.1f, 1.3f);
        stage.Step(10);
        Assert.InRange(TexelsPerPixel(), 0.99f, 1.15f);

        label.Zoom = 0.5f;
        stage.Step();
        // Shrinking from 0.85 to 0.5 would leave about 1.7 texels for a pixel, so here one frame
        // must be enough to replace the glyph.
        Assert.InRange(TexelsPerPixel(), 0.99f, 1.15f);

        float TexelsPerPixel()
        {
            var frame = stage.Stage.Compositor.Compose();
            var (low, high) = (frame.Vertices[0], frame.Vertices[2]);
            return (high.Uv.X - low.Uv.X) * frame.Commands[^1].Texture.Width / (high.Position.X - low.Position.X);
        }
    }

    [Fact]
    public void A_glyph_keeps_its_pixels_when_the_atlas_overflows_within_a_frame()
    {
        var atlas = new GlyphAtlas();
        var first = atlas.Find(Font.Regular.GlyphOf('l'), 300, 0)!.Value;

        // 200 different large glyphs fill page after page, which pushes out the "l" found first.
        var pages = Enumerable.Range('一', 200)
            .Select(point => atlas.Find(Font.Regular.GlyphOf(point), 300, 0)!.Value.Texture)
            .ToHashSet();
        var again = atlas.Find(Font.Regular.GlyphOf('l'), 300, 0)!.Value;

        Assert.True(pages.Count > 6);
        Assert.NotSame(first.Texture, again.Texture);
        // The old texture must still hold the glyph, since vertices made earlier in the frame
        // point at it. The middle of an "l" lies within its stroke, so full opacity is expected
        // there.
        Assert.Equal((1, 1), (first.Texture.AlphaAt(first.Uv.Centre), again.Texture.AlphaAt(again.Uv.Centre)));
    }

    [Fact]
    public void Steady_labels_in_a_layout_are_one_batch_and_allocate_nothing()
    {
        var row = stage.Canvas.Add(new StackLayout { Spacing = 400 });
        row.Add(new Label { Markup = "<color=#ff0000>red</color> ball", Outline = new(Color.Black, 4) }, new Label("太棒啦") { BestFit = true });
        stage.Step(2);
        // Layout, glyphs and buffers are made before the count begins, so that only a steady frame
        // is measured.
        stage.Stage.Compositor.Compose();

        Collector.CollectAll();
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Stage.Step();
        var frame = stage.Stage.Compositor.Compose();

        // The count is read before the commands are copied to an array, as that copy allocates.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Single(frame.Commands.ToArray(), command => command.IndexCount > 0);
    }
}
