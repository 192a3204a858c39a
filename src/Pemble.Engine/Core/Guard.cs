namespace Pemble.Engine;

/// <summary>Runs a callback so that an exception is logged and ends only that callback.</summary>
public static class Guard
{
    public static void Run(Action? callback) => Run(static action => action?.Invoke(), callback);

    public static void Run<T>(Action<T>? callback, T argument)
    {
        try
        {
            callback?.Invoke(argument);
        }
        catch (Exception exception)
        {
            Log.Fault(exception);
        }
    }
}
