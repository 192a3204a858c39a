using System.CommandLine;
using System.CommandLine.Parsing;

namespace Pemble.App;

/// <summary>The option <c>--size WxH</c>.</summary>
public sealed class SizeOption : Option<(int Width, int Height)>
{
    private const int LongestSide = 8192;

    public SizeOption() : base("--size")
    {
        Description = "The screen's size in pixels, such as 1024x768";
        HelpName = "WxH";
        Arity = ArgumentArity.ExactlyOne;
        DefaultValueFactory = _ => (1280, 720);
        CustomParser = Parse;
    }

    private static (int, int) Parse(ArgumentResult result)
    {
        var sides = result.Tokens[0].Value.Split('x').Select(side => int.TryParse(side, out var pixels) ? pixels : 0).ToArray();
        if (sides is [> 0 and <= LongestSide, > 0 and <= LongestSide])
            return (sides[0], sides[1]);

        result.AddError("A size is written like 1280x720.");
        return default;
    }
}
