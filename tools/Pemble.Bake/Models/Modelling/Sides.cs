namespace Pemble.Bake.Models;

/// <summary>Makes things in pairs. Side 1 lies at positive x, which is the left of a figure that faces the viewer.</summary>
internal static class Sides
{
    public static T[] Both<T>(Func<int, T> make) => [make(1), make(-1)];

    public static T[] All<T>(Func<int, IEnumerable<T>> make) => [.. make(1), .. make(-1)];
}
