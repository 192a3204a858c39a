/*
 * Checks the oven with small checkouts: which jobs it redoes, what it removes, and how it tells a
 * fault. The first two tests bake the same kitchen again and again, changing a file or two between
 * bakes, so each expected count or list rests on the bake before it and the steps can't be
 * reordered. The last test bakes one faulty source twice and reads the errors of the second bake.
 * Counts come from Kitchen.Bake, which fails on any error, while tests that expect errors call
 * TryBake.
 */
using Pemble.Bake.Sprites;

namespace Pemble.Bake.Tests;

public sealed class OvenTests
{
    /// <summary>
    /// Adding a drawing to folder B redoes that folder's atlas and the index that lists the
    /// sprites, but not the atlas of A.
    /// </summary>
    private const int AtlasAndIndex = 2;
    /// <summary>
    /// The atlases of A and B, and the index. A third folder of drawings in the test would raise
    /// this number.
    /// </summary>
    private const int EveryJob = 3;

    private static readonly SpriteStep Sprites = new();

    [Fact]
    public void A_job_is_redone_only_when_its_sources_its_code_or_its_outputs_change()
    {
        // A's drawing borrows its dot from _parts.svg and B's borrows nothing, so a change to the
        // shared file should reach A alone.
        using var kitchen = new Kitchen(
            ("assets/_parts.svg", Kitchen.Svg("""<circle id="dot" r="9"/>""")),
            ("assets/A/user.svg", Kitchen.Svg("""<use href="../_parts.svg#dot"/>""")),
            ("assets/B/other.svg", Kitchen.Svg("")));
        // These stand for the baker's own code. The step names the Drawing namespace, and Pen in
        // turn names the engine and its Color, which makes a chain from the sprite step to files
        // that it doesn't mention itself.
        kitchen.Write("tools/Pemble.Bake/Sprites/Step.cs", "using Pemble.Bake.Drawing;");
        kitchen.Write("tools/Pemble.Bake/Drawing/Pen.cs", "using Pemble.Engine;\nColor ink;");
        kitchen.Bake(Sprites);

        // None of the next four changes may cost a job: a new place for the checkout, a newer file
        // time with the same content, code of another step, and an engine file that the chain of
        // code doesn't name.
        kitchen.Move();
        File.SetLastWriteTime(kitchen.PathOf("assets/A/user.svg"), DateTime.Now.AddDays(1));
        kitchen.Write("tools/Pemble.Bake/Sounds/Unrelated.cs", "");
        kitchen.Write("src/Pemble.Engine/Sound/Mixer.cs", "");
        Assert.Equal(0, kitchen.Bake(Sprites));

        // The radius goes from 9 to 19, which changes A's picture through its use of the dot. The
        // sprite's name and the index stay as they were, so one job is redone and not two.
        kitchen.Write("assets/_parts.svg", Kitchen.Svg("""<circle id="dot" r="19"/>"""));
        Assert.Equal(1, kitchen.Bake(Sprites));

        kitchen.Write("assets/B/new.svg", Kitchen.Svg(""));
        Assert.Equal(AtlasAndIndex, kitchen.Bake(Sprites));

        // No source has changed here; a missing output is enough by itself to have its job redone.
        File.Delete(kitchen.PathOf("build/assets/atlas/A-0.png"));
        Assert.Equal(1, kitchen.Bake(Sprites));

        // An empty new file is enough to count as changed code. Brush.cs lies in a folder whose
        // namespace the step uses, Color.cs is named by Pen, and the package list bears on all
        // code. Each is written in its own turn, so each must redo all three jobs by itself.
        foreach (var code in new[] { "tools/Pemble.Bake/Drawing/Brush.cs", "src/Pemble.Engine/Maths/Color.cs", "Directory.Packages.props" })
        {
            kitchen.Write(code, "");
            Assert.Equal(EveryJob, kitchen.Bake(Sprites));
        }
    }

    [Fact]
    public void What_a_removed_source_made_goes_with_it_but_a_faulty_source_removes_nothing()
    {
        using var kitchen = new Kitchen(("assets/A/a.svg", Kitchen.Svg("")), ("assets/B/b.svg", Kitchen.Svg("")));
        kitchen.Bake(Sprites);
        var before = kitchen.Baked;

        // The tag is never closed, so the drawing can't be read. The list of outputs must stay the
        // same, A's atlas included: a slip while editing must not look like a removed source.
        kitchen.Write("assets/A/a.svg", "<svg");
        Assert.NotEmpty(kitchen.TryBake(Sprites).Errors);
        Assert.Equal(before, kitchen.Baked);

        // Now the source is truly gone, and with it the fault, so this bake has no errors and may
        // clear away A's atlas and its entry in the index.
        File.Delete(kitchen.PathOf("assets/A/a.svg"));
        kitchen.Bake(Sprites);
        Assert.DoesNotContain("build/assets/atlas/A-0.png", kitchen.Baked);
        Assert.Equal(["B/b"], kitchen.Json("build/assets/sprites.json").AsObject().Select(entry => entry.Key));
    }

    /// <summary>Drawings that would sink the SVG library: too deep for its stack, or uses that fan out past any memory.</summary>
    public static TheoryData<string, string, int, string> HostileDrawings => new()
    {
        { "assets/a.svg", Kitchen.Svg(Nested(20_000)), 1, "nests deeper than 256" },
        { "assets/a.svg", Kitchen.Svg(Nested(257)), 1, "nests deeper than 256" },
        { "assets/a.svg", Kitchen.Svg(FanOut(8)), 1, "more than 200,000 elements" },
        { "assets/a.svg", Kitchen.Svg("<g id='a'><use href='#a'/></g>"), 1, "uses itself" },
        { "assets/a.svg", Kitchen.Svg(string.Concat(Enumerable.Range(1, 2000).Reverse().Select(i => $"<use id='u{i}' href='#u{i - 1}'/>")) + "<g id='u0'/>"), 1, "more than 1024 deep" },
    };

    /// <summary>Texts far longer than any screen shows, which must be refused as the shorter ones are, and at once.</summary>
    public static TheoryData<string, string, int, string> HostileTexts => new()
    {
        { "courses/lessons/a.yaml", "modules: []\ncourse_name: " + string.Join(' ', Enumerable.Repeat("Ball", 1_000)), 2, "the title has 4999 characters" },
        { "courses/lessons/a.yaml", "modules: []\ncourse_name: " + new string('a', 2_000_000), 2, "the title has 2000000 characters" },
        { "courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: " + new string('a', 2_000_000), 3, "has 2000000 letters" },
    };

    [Theory]
    [MemberData(nameof(HostileDrawings))]
    [MemberData(nameof(HostileTexts))]
    [InlineData("assets/a.svg", "<svg viewBox='0 0 9 9'>\n<g>\n</svg>", 3, "does not match")]
    [InlineData("assets/a.svg", "<svg viewBox='0 0 9 9'>\n<use href='gone.svg#a'/></svg>", 2, "no file assets/gone.svg")]
    [InlineData("assets/a.svg", "<svg viewBox='0 0 9 9'>\n\n<g fill='url(#sky)'/></svg>", 3, "#sky")]
    [InlineData("assets/a.sound", "tempo 90\nbell: c4 f4", 2, "\"f4\"")]
    [InlineData("assets/a.sound", "# Hush\nteacher: /QQ/", 2, "\"QQ\"")]
    [InlineData("courses/lessons/a.yaml", "modules: []\nwords: [unicorn]", 2, "courses/words/unicorn")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      event_time: soon", 3, "not a number")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence:\n        - Look: a cat", 4, "in quotes")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: ...", 3, "nothing to say")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: 你好世界", 3, "no English word for the teacher")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: שלום עולם", 3, "no English word for the teacher")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: The dog has a собака ball.", 3, "\"собака\" is not an English word")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: Собака has a ball.", 3, "\"Собака\" is not an English word")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: Look 😀 at the dog.", 3, "\"😀\" can't be shown")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: 😀🐶🎈", 3, "\"😀\" can't be shown")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: \"Look \\e[31m at the dog.\"", 3, "hidden character U+001B")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: \"Look at the \\u202Egod.\"", 3, "hidden character U+202E")]
    [InlineData("courses/lessons/a.yaml", "modules: []\ncourse_name: \"The Red Ball\\a\"", 2, "hidden character U+0007")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: A Pneumonoultramicroscopicsilicovolcanoconiosis dog.", 3,
        "has 45 letters, and a page shows")]
    [InlineData("courses/lessons/a.yaml", "modules: []\ncourse_name: The Longest Course Name That Anybody Ever Wrote For A Tiny Child To Read", 2,
        "a cover shows about")]
    [InlineData("courses/lessons/a.yaml", "modules: []\ncourse_type: 99", 2, "\"99\" is no kind of course")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: [[[[Hello]]]]", 3, "\"end_sentence\" takes a list of values, and here is a list inside it")]
    [InlineData("courses/lessons/a.yaml", "modules: []\ncourse_thumbnail: !!python/object/apply:os.system [ls]", 2, "\"course_thumbnail\" takes one value, and here is a list")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - StartVideoModule:\n      video: \"|touch x\"", 3, "\"video\" takes keys and their values, or a file, and here is the text \"|touch x\"")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: Bye! (somersault)", 3, "somersault")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentense:\n        - Bye!", 3, "\"end_sentence\"")]
    [InlineData("courses/lessons/a.yaml", "modules: []\nreview: {pastwords: []}", 2, "\"past_words\"")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BookReview", 2, "no module BookReview")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - M\n wrong: 1", 3, "")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: [Bye", 3, "")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: \"Bye", 3, "")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: {a: b", 3, "")]
    [InlineData("courses/lessons/a.yaml", "words: [cat, dog\nmodules:\n  - BooksReview", 1, "\"[\" here is not closed")]
    [InlineData("courses/lessons/a.yaml", "modules:\n  - BooksReview:\n      end_sentence: {a: b\nwords: [cat]", 3, "\"{\" here is not closed")]
    [InlineData("courses/lessons/a.yaml", "words: [cat]\nmodules:\n  - BooksReview:\n      2\n: ", 5, "\"key: value\"")]
    [InlineData("courses/lessons/a.yaml", "words: [cat]\nmodules: *nowhere", 2, "nowhere")]
    [InlineData("courses/lessons/a.yaml", "words: [cat]\nmodules:\n\t- BooksReview", 3, "")]
    [InlineData("courses/lessons/a.yaml", "modules: &m [*m]", 1, "")]
    [InlineData("courses/lessons/a.yaml", "a: &a [x, x, x, x, x, x, x, x, x]\nb: &b [*a, *a, *a, *a, *a, *a, *a, *a, *a]\nc: &c [*b, *b, *b, *b, *b, *b, *b, *b, *b]\nd: &d [*c, *c, *c, *c, *c, *c, *c, *c, *c]\ne: &e [*d, *d, *d, *d, *d, *d, *d, *d, *d]\nf: &f [*e, *e, *e, *e, *e, *e, *e, *e, *e]\ng: &g [*f, *f, *f, *f, *f, *f, *f, *f, *f]\nh: &h [*g, *g, *g, *g, *g, *g, *g, *g, *g]\ni: &i [*h, *h, *h, *h, *h, *h, *h, *h, *h]\nj: &j [*i, *i, *i, *i, *i, *i, *i, *i, *i]\nmodules: *j", 6, "more than 100000 values")]
    [InlineData("courses/lessons/a.yaml", "words: [cat]\nmodules: [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", 2, "nested more than 64 deep")]
    public void A_fault_is_told_with_its_file_and_line_at_every_bake(string path, string text, int line, string problem)
    {
        // The faulty source is the only file in the checkout, and all three steps run, so no other
        // source can add an error.
        using var kitchen = new Kitchen((path, text));
        // The result is dropped on purpose. What matters is the second bake: a job that failed
        // must not be taken for done and pass in silence because its source hasn't changed since.
        kitchen.TryBake();

        // One fault must give one error, so a step that told it twice, or went on to report what
        // followed from it, would fail here.
        var error = Assert.Single(kitchen.TryBake().Errors);

        Assert.StartsWith($"{path}:{line}: ", error);
        Assert.Contains(problem, error);
    }

    /// <summary>Groups inside groups, the deepest with a shape.</summary>
    private static string Nested(int depth) => string.Concat(Enumerable.Repeat("<g>", depth)) + "<rect width='1' height='1'/>" +
        string.Concat(Enumerable.Repeat("</g>", depth));

    /// <summary>Levels of ten uses of the level below: ten to the power of the levels in shapes, from a kilobyte of text.</summary>
    private static string FanOut(int levels) => "<defs><rect id='l0' width='1' height='1'/>" + string.Concat(Enumerable.Range(1, levels)
        .Select(level => $"<g id='l{level}'>{string.Concat(Enumerable.Repeat($"<use href='#l{level - 1}'/>", 10))}</g>")) +
        $"</defs><use href='#l{levels}'/>";
}
