/*
 * Reads a size such as 1024x768 from the command line into a ScreenSize, and refuses it with a
 * parse error unless both sides are in range.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Pemble.App;

/// <summary>The option <c>--size WxH</c>.</summary>
public sealed class SizeOption : Option<ScreenSize>
{
    private const int LongestSide = 8192;

    public SizeOption() : base("--size")
    {
        Description = "The screen's size in pixels, such as 1024x768";
        HelpName = "WxH";
        // Parse takes the first token without a check, and relies on this.
        Arity = ArgumentArity.ExactlyOne;
        DefaultValueFactory = _ => new ScreenSize(1280, 720);
        CustomParser = Parse;
    }

    private static ScreenSize Parse(ArgumentResult result)
    {
        // Text that is no int becomes 0, which the range below refuses: 800xabc gives [800, 0],
        // and 800X600, with a capital X, a single 0.
        var sides = result.Tokens[0].Value.Split('x').Select(side => int.TryParse(side, out var pixels) ? pixels : 0).ToArray();
        if (sides is [> 0 and <= LongestSide, > 0 and <= LongestSide])
            return new ScreenSize(sides[0], sides[1]);

        result.AddError($"A size is written like 1280x720, each side from 1 to {LongestSide} pixels.");
        return default;
    }
}

/// <summary>A screen's size in pixels, written as the option takes it, such as in the help's default.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public static implicit operator (int Width, int Height)(ScreenSize size) => (size.Width, size.Height);

    public override string ToString() => $"{Width}x{Height}";
}
