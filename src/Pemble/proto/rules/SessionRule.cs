namespace Pemble.Proto;

/// <summary>Leaves the modules named <paramref name="Subject"/> out of a lesson: always, or if it has a module named <paramref name="Condition"/>.</summary>
internal sealed record SessionRule(string Subject, string? Condition)
{
    public bool LeavesOut(string module, IEnumerable<string> modulesOfLesson) =>
        module == Subject && (Condition is null || modulesOfLesson.Contains(Condition));
}
