using System.Reflection;
using Nx.Proto.Lecture;

namespace Pemble.Challenge;

/// <summary>
/// One module of a weekly challenge, played by the scene's runner: <see cref="OnEnter"/>, then the questions in
/// <see cref="OnUpdate"/>, then <see cref="OnExit"/>. A step class is found by the session types on its
/// <see cref="ChallengeAttribute"/> marks, and needs a constructor without arguments.
/// </summary>
internal abstract class Challenge
{
    /// <summary>The step class of each session type, gathered once, at the first <see cref="Create"/>.</summary>
    private static readonly Lazy<IReadOnlyDictionary<string, Type>> Registry = new(() => Gather(StepClasses()));

    /// <summary>The scene that plays the step.</summary>
    public WeeklyQuizBase Scene { get; private set; } = null!;

    public WeeklyChallenge.Types.Config.Types.WeeklyChallengeModule ModuleData { get; private set; } = null!;

    /// <summary>A new step for the module, or null when no step class plays its session type.</summary>
    public static Challenge? Create(WeeklyQuizBase scene, WeeklyChallenge.Types.Config.Types.WeeklyChallengeModule module)
    {
        if (!Registry.Value.TryGetValue(module.SessionType, out var type))
            return null;

        var step = (Challenge)Activator.CreateInstance(type, nonPublic: true)!;
        (step.Scene, step.ModuleData) = (scene, module);
        return step;
    }

    /// <summary>The session types of some step classes, each with its class.</summary>
    /// <exception cref="InvalidOperationException">Two classes claim one session type.</exception>
    public static IReadOnlyDictionary<string, Type> Gather(IEnumerable<Type> classes)
    {
        Dictionary<string, Type> table = new(StringComparer.Ordinal);
        foreach (var type in classes)
        {
            foreach (var mark in type.GetCustomAttributes<ChallengeAttribute>())
            {
                if (!table.TryAdd(mark.ChanllegeType, type))
                    throw new InvalidOperationException(
                        $"Both {table[mark.ChanllegeType].Name} and {type.Name} play the session type {mark.ChanllegeType}");
            }
        }

        return table;
    }

    public abstract IEnumerator<Wait> OnEnter();

    public abstract IEnumerator<Wait> OnExit();

    public abstract IEnumerator<Wait> OnUpdate();

    /// <summary>Every concrete step class of the player and of what builds on it.</summary>
    private static IEnumerable<Type> StepClasses()
    {
        var player = typeof(Challenge).Assembly;
        var playerName = player.GetName().Name;
        var assemblies = AppDomain.CurrentDomain.GetAssemblies()
            .Where(assembly => assembly == player || assembly.GetReferencedAssemblies().Any(name => name.Name == playerName));
        return assemblies.SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsSubclassOf(typeof(Challenge)) && !type.IsAbstract);
    }
}
