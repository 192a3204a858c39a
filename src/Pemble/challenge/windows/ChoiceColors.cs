namespace Pemble.Challenge;

/// <summary>The colours in which the question windows show options, choices and marks.</summary>
internal static class ChoiceColors
{
    public const float Dimmed = 0.5f;

    public static readonly Color Blue = new(0, 0.67451f, 1);
    public static readonly Color Selected = new(0.454902f, 0.835294f, 1);
    public static readonly Color Green = new(0.141176f, 0.901961f, 0.043137f);
    public static readonly Color Yellow = new(1, 0.811765f, 0);

    /// <summary>Sets only the alpha of a graphic's colour.</summary>
    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
