/*
 * Draws packed kinds of draw call on a hidden 16 by 16 surface, and checks that they are drawn as
 * met and remembered in a file between runs. Each DrawKinds comes from Open, and those of one test
 * share the surface and the shaders. Opening the same path a second time therefore plays the part
 * of a later run, which reads what the first one wrote.
 */
using SDL;

namespace Pemble.Desktop.Tests;

public sealed class DrawKindsTests : IDisposable
{
    private static readonly Vec2 ScreenSize = (16, 16);

    private readonly GlSurface surface = new("Pemble", 16, 16, SDL_WindowFlags.SDL_WINDOW_HIDDEN, "offscreen");
    private readonly TempFolder folder = new();
    /// <summary>
    /// Indexed by the number of masks, from zero up to and including FlatShader.MostMasks, hence
    /// the one place more. Open fills a place when that count is first asked for.
    /// </summary>
    private readonly FlatShader?[] shaders = new FlatShader[FlatShader.MostMasks + 1];

    // The picture's sort first, then each mask's: a shape (a side of a power of two, smaller levels) and a level sampled.
    public static TheoryData<int, bool, bool, int[]> Kinds => new()
    {
        { 0, true, true, [DrawKind.Sort(DrawKind.Shape(false, false, true), -1)] },
        { 0, false, true, [DrawKind.Sort(DrawKind.Shape(true, false, true), 0)] },
        { 0, true, false, [DrawKind.Sort(DrawKind.Shape(true, true, false), 0)] },
        { 1, true, true, [DrawKind.Sort(DrawKind.Shape(false, true, true), 2), DrawKind.Sort(DrawKind.Shape(true, true, true), 1)] },
        { 2, true, false, [DrawKind.Sort(DrawKind.Shape(false, false, false), 0), DrawKind.Sort(7, 0), DrawKind.Sort(4, 3)] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_is_drawn_again_as_it_was_met(int masks, bool blends, bool toScreen, int[] sorts)
    {
        var kinds = Open(folder.PathOf("kinds"));
        var kind = DrawKind.Of(masks, blends, toScreen, sorts);

        kinds.Draw(kind, ScreenSize);

        Assert.Equal(kind.ToString("x"), kinds.KindNow(masks).ToString("x"));
    }

    [Fact]
    public void Kinds_met_are_remembered_once_and_drawn_with_the_scenes_from_the_second_frame_of_a_later_run()
    {
        var file = folder.PathOf("pemble/kinds");
        var first = Open(file);
        foreach (var kind in Kinds.Select(row => DrawKind.Of((int)row[0], (bool)row[1], (bool)row[2], (int[])row[3])))
        {
            // Draw comes first because Meet is given only the number of masks; the rest of the
            // kind has to be in force already.
            first.Draw(kind, ScreenSize);
            first.Meet(DrawKind.Unpack(kind).Masks);
            first.Meet(DrawKind.Unpack(kind).Masks);
        }

        // Written in the background, whole, each time that a new kind is met.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(file) && File.ReadAllLines(file).Length == Kinds.Count(), TimeSpan.FromSeconds(30)));
        // One line that can't be read and one that repeats the first: neither may add to the kinds
        // that the later run has to draw.
        File.AppendAllLines(file, ["not a kind", File.ReadAllLines(file)[0]]);
        var later = Open(file);
        Assert.Equal(Kinds.Count(), later.ToDraw);

        // The first call must leave the count as it was. Only the calls after it may lower it, and
        // the limit of 100 ends the loop if they never reach zero.
        later.DrawSome(ScreenSize);
        Assert.Equal(Kinds.Count(), later.ToDraw);
        for (var frame = 0; frame < 100 && later.ToDraw > 0; frame++)
            later.DrawSome(ScreenSize);
        Assert.Equal(0, later.ToDraw);
        Assert.Equal(Silk.NET.OpenGL.GLEnum.NoError, surface.Gl.GetError());
        // Less the two lines appended above, the file must be as long as before: drawing
        // remembered kinds writes none of them again.
        Assert.Equal(Kinds.Count(), File.ReadAllLines(file).Length - 2);
    }

    public void Dispose()
    {
        surface.Dispose();
        folder.Dispose();
    }

    private DrawKinds Open(string file)
    {
        var textures = new GlTextures(surface.Gl);
        var scenes = new ScenePass(surface.Gl, textures);
        return new(surface.Gl, textures, count => shaders[count] ??= new FlatShader(surface.Gl, count), () => scenes, 0, file);
    }
}
