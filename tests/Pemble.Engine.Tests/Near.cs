namespace Pemble.Engine.Tests;

/// <summary>Compares points, up to the rounding of floats.</summary>
internal static class Near
{
    public static void Equal(Vec2 expected, Vec2 actual) =>
        Assert.True(Vec2.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");
}
