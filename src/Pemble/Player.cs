using Pemble.Shell;

namespace Pemble;

/// <summary>The way into the player. Once it has started, only the stage's host talks to it.</summary>
public static class Player
{
    /// <summary>The names under which a module that plays nothing by itself is played, or none.</summary>
    public static IReadOnlyList<string> VariantsOf(string module) => ModuleTable.VariantsOf(module);

    /// <summary>Puts the player on the current stage. It tells the host "InitApp", and waits for a course.</summary>
    public static void Start(PlayerSettings settings)
    {
        if (ApplicationManager.IsCreated)
            throw new InvalidOperationException("A player is running on this stage already.");

        PlayerSettings.Current = settings;
        ResourceTable.Install();
        UIManager.Instance.Masked = true;
        Stage.Current.Root.Add(new Node { Name = "Application" }).Attach(new ApplicationManager());
    }
}
