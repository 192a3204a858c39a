using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Pemble.App;

/// <summary>Options that take a whole number, and say so when they are given something else, in place of the parser's type names.</summary>
public static class WholeNumbers
{
    public static Option<int> Whole(this Option<int> option)
    {
        option.CustomParser = result => Parse(result) ?? 0;
        return option;
    }

    public static Option<int?> Whole(this Option<int?> option)
    {
        option.CustomParser = Parse;
        return option;
    }

    private static int? Parse(ArgumentResult result)
    {
        if (result.Tokens is not [var token])
            return null;
        if (int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return number;

        var name = result.Parent is OptionResult option ? option.Option.Name : "The option";
        result.AddError($"{name} takes a whole number, such as 1, and \"{token.Value}\" is not one.");
        return null;
    }
}
