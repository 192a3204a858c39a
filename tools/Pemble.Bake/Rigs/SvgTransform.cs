/*
 * Multiplies the transforms on the way from the root of an SVG to an element into one matrix,
 * which takes the element's own units to those of the root. Two patterns split each attribute into
 * calls and numbers, and a call that has no matrix here is reported as a fault of the element that
 * carries it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Pemble.Bake.Drawing;
using SkiaSharp;

namespace Pemble.Bake.Rigs;

/// <summary>Works out "transform" attributes, so that a pivot is written in the same units as the shapes beside it.</summary>
internal static partial class SvgTransform
{
    /// <summary>
    /// Outer calls come first and each inner one is applied to a point before them: under
    /// "translate(10) scale(2)", x = 3 becomes 6 and then 16.
    /// </summary>
    public static SKMatrix ToRoot(XElement element, string path) =>
        element.AncestorsAndSelf().Reverse()
            .SelectMany(outer => Call().Matches((string?)outer.Attribute("transform") ?? "")
                .Select(call => Matrix(call) ?? throw SvgSource.Fault(path, outer, $"a part can't lie under \"{call.Value}\"")))
            .Aggregate(SKMatrix.Identity, (outer, inner) => outer.PreConcat(inner));

    private static SKMatrix? Matrix(Match call)
    {
        var numbers = Number().Matches(call.Groups[2].Value).Select(number => float.Parse(number.Value, CultureInfo.InvariantCulture));
        // SVG lists a matrix by columns and SKMatrix takes rows, hence the changed order in the
        // "matrix" case.
        return (call.Groups[1].Value, numbers.ToArray()) switch
        {
            ("translate", [var x]) => SKMatrix.CreateTranslation(x, 0),
            ("translate", [var x, var y]) => SKMatrix.CreateTranslation(x, y),
            ("scale", [var both]) => SKMatrix.CreateScale(both, both),
            ("scale", [var x, var y]) => SKMatrix.CreateScale(x, y),
            ("rotate", [var degrees]) => SKMatrix.CreateRotationDegrees(degrees),
            ("rotate", [var degrees, var x, var y]) => SKMatrix.CreateRotationDegrees(degrees, x, y),
            ("matrix", [var a, var b, var c, var d, var x, var y]) => new SKMatrix(a, c, x, b, d, y, 0, 0, 1),
            _ => null,
        };
    }

    [GeneratedRegex(@"(\w+)\s*\(([^)]*)\)")]
    private static partial Regex Call();

    /// <summary>
    /// A minus sign also starts a new number, so "10-5" reads as 10 and -5.
    /// </summary>
    [GeneratedRegex(@"-?\d*\.?\d+")]
    private static partial Regex Number();
}
