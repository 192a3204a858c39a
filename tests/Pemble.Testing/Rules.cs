namespace Pemble.Testing;

/// <summary>Checks for the code that runs both in tests and under <c>./dev</c>.</summary>
internal static class Rules
{
    public static void Require(bool condition, string complaint)
    {
        if (!condition)
            throw new InvalidOperationException(complaint);
    }
}
