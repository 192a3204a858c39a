using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>Puts a teacher together on her rig, under the names that the player looks for.</summary>
internal static class TeacherSkin
{
    public static Draft Draft(Persona persona)
    {
        var draft = new Draft();
        draft.Root.Add(new Rig().Root);

        var geometry = draft.Root.Add(new Spatial("GEO"));
        draft.Add(geometry, new Spatial("body"), [.. Body.Shapes(persona), .. Sides.All(side => Head.Ear(persona, side))]);

        var head = draft.Add(geometry, new Spatial("head"), Expressive(Head.Fur(persona)));
        draft.Add(head, new Spatial("eyes"), Expressive(face => Head.EyesOf(persona, face)));
        draft.Add(head, new Spatial("mouth"), Expressive(Head.MouthOf));
        return draft;
    }

    /// <summary>A mesh with a morph for each expression that moves it.</summary>
    private static Figure Expressive(Func<Expression, IEnumerable<Shape>> draw)
    {
        Shape[] rest = [.. draw(new Expression())];
        var morphs = Expression.Targets
            .Select(target => (target.Name, Shapes: draw(target.Expression).ToArray()))
            .Where(morph => !morph.Shapes.SelectMany(shape => shape.Corners).SequenceEqual(rest.SelectMany(shape => shape.Corners)));
        return new Figure(rest, [.. morphs]);
    }
}
