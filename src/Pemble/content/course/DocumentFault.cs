using System.Text.Json;

namespace Pemble.Content;

/// <summary>
/// Tells a bad course document from a fault of the player's. The first is somebody else's file and gets one line that says
/// what is wrong with it; only the second is worth a stack trace.
/// </summary>
internal static class DocumentFault
{
    public static void Report(string complaint, Exception error)
    {
        if (error is JsonException)
        {
            Log.Error($"{complaint}: {error.Message}");
            return;
        }

        Log.Error(complaint);
        Log.Fault(error);
    }
}
