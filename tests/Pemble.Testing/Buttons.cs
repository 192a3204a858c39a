namespace Pemble.Testing;

/// <summary>Works through menus as a person would, by the names of their buttons.</summary>
internal static class Buttons
{
    private const double Settling = 0.5;

    /// <summary>Taps where the last button of this name is, and lets what follows come to rest.</summary>
    public static void TapButton(this TestStage stage, string name)
    {
        stage.Tap(stage.Stage.Root.Below<Button>()
            .Where(button => button.ActiveInTree && button.Name == name)
            .OrderBy(button => button.Above<Canvas>()?.SortOrder)
            .Last());
        stage.Run(Settling);
    }
}
