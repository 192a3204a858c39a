using Pemble.Shell;

namespace Pemble.Challenge;

/// <summary>The colours in which the question windows show options, choices and marks.</summary>
internal static class ChoiceColors
{
    public const float Dimmed = 0.5f;

    public static readonly Color Blue = new(0, 0.67451f, 1);
    public static readonly Color Selected = new(0.454902f, 0.835294f, 1);
    public static readonly Color Green = new(0.141176f, 0.901961f, 0.043137f);
    public static readonly Color Yellow = new(1, 0.811765f, 0);

    /// <summary>
    /// Shows an option's button as strong as <paramref name="strength"/> (1 as painted, <see cref="Dimmed"/> for one that
    /// was not chosen): the button and all on it are washed pale with a paper card of its own shape, and its marks stay on
    /// top, whole. Faded by their alpha, the options took the colour of the room: a picture over the green behind a right
    /// answer read as a muddy olive.
    /// </summary>
    public static void Fade(QuestionButton button, float strength)
    {
        button.Color = button.Color.WithAlpha(1);
        Wash.Pale(button, 1 - strength, 0, button.Sprite);
        foreach (var mark in button.Children.Where(child => child is ResultMark || child.Name is "sad" or "tick").ToList())
            mark.SiblingIndex = button.Children.Count - 1;
    }

    /// <summary>How strong an option's button is shown: 1 as painted.</summary>
    public static float StrengthOf(QuestionButton button) =>
        1 - (button.Children.OfType<Wash>().FirstOrDefault(wash => wash.Active)?.Alpha ?? 0);
}
