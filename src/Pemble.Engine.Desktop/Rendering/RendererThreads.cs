using System.Globalization;
using System.Runtime.InteropServices;

namespace Pemble.Engine.Desktop;

/// <summary>
/// How many threads the software renderer draws with, where the user has not said (<c>LP_NUM_THREADS</c>). Left to itself
/// it runs one on every core. Each of them costs processor time in every frame, however little the frame fills, and a frame
/// is finished only once the last of them is: on a busy machine, the one that the system lets run last.
/// </summary>
internal static partial class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The most that the player asks for: one for each two cores, which leaves the others to the scorer and the system.</summary>
    public const int Most = 4;

    private static readonly bool IsGlibc = NativeLibrary.TryLoad("libc.so.6", out _);

    /// <summary>Sets the number for the renderer that this process will open, unless the user has set it.</summary>
    public static void Choose()
    {
        if (!IsGlibc || Environment.GetEnvironmentVariable(Variable) is not null)
            return;

        // The renderer reads the C library's environment, which the runtime's own copy does not reach.
        var chosen = Math.Clamp(Environment.ProcessorCount / 2, 1, Most).ToString(CultureInfo.InvariantCulture);
        _ = setenv(Variable, chosen, overwrite: 0);
        Environment.SetEnvironmentVariable(Variable, chosen);
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
