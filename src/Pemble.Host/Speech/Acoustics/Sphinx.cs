/*
 * Calls go straight from C# to two native libraries, with opaque handles passed as nint. Settings,
 * log maths and a front end are made first, because acmod_init takes all three. Samples then
 * become cepstra in the front end, and the model turns those into senone scores, one frame at a
 * time. Nothing here is garbage collected, so each handle needs its matching free call.
 */
using System.Runtime.InteropServices;

namespace Pemble.Host.Speech;

/// <summary>The few functions of pocketsphinx that we call: settings, the front end and the acoustic model.</summary>
internal static unsafe partial class Sphinx
{
    private const string Base = "libsphinxbase.so.3";
    /// <summary>
    /// Entry points are looked up by library, so a function declared under the wrong one fails only
    /// when first called.
    /// </summary>
    private const string Decoder = "libpocketsphinx.so.3";

    /// <summary>Makes a set of settings from pairs of name and value. The rest keep their defaults.</summary>
    public static nint Settings(params string[] pairs) =>
        Made(cmd_ln_parse_r(0, ps_args(), pairs.Length + 1, ["pemble", .. pairs], strict: 1), "settings");

    /// <summary>
    /// Native constructors report failure as a null pointer, which is caught here before it can be
    /// passed on and crash the process.
    /// </summary>
    public static nint Made(nint handle, string what) =>
        handle != 0 ? handle : throw new InvalidOperationException($"pocketsphinx could not make its {what}.");

    /// <summary>
    /// Zero and positive results pass, since some calls return a count: 12 frames is success, -1
    /// throws.
    /// </summary>
    public static void Check(int status, string what)
    {
        if (status < 0)
            throw new InvalidOperationException($"pocketsphinx could not {what}.");
    }

    [LibraryImport(Base)]
    public static partial void err_set_logfp(nint file);

    [LibraryImport(Base, StringMarshalling = StringMarshalling.Utf8)]
    public static partial void cmd_ln_set_str_extra_r(nint settings, string name, string? value);

    [LibraryImport(Base)]
    public static partial int cmd_ln_free_r(nint settings);

    [LibraryImport(Base)]
    public static partial nint logmath_init(double logBase, int shift, int useTable);

    [LibraryImport(Base)]
    public static partial int logmath_free(nint logMath);

    [LibraryImport(Base)]
    public static partial nint fe_init_auto_r(nint settings);

    [LibraryImport(Base)]
    public static partial void fe_start_stream(nint frontEnd);

    [LibraryImport(Base)]
    public static partial int fe_start_utt(nint frontEnd);

    /// <summary>
    /// The library allocates the cepstra, which must go back through fe_free_2d.
    /// </summary>
    [LibraryImport(Base)]
    public static partial int fe_process_utt(nint frontEnd, short* samples, nuint count, out float** cepstra, out int frames);

    [LibraryImport(Base)]
    public static partial void fe_free_2d(float** cepstra);

    [LibraryImport(Base)]
    public static partial int fe_free(nint frontEnd);

    [LibraryImport(Decoder)]
    public static partial nint acmod_init(nint settings, nint logMath, nint frontEnd, nint features);

    [LibraryImport(Decoder)]
    public static partial int acmod_start_utt(nint model);

    /// <summary>
    /// Moves the pointer past the frames it consumed and lowers the count, so keep the first
    /// pointer for freeing.
    /// </summary>
    [LibraryImport(Decoder)]
    public static partial int acmod_process_cep(nint model, ref float** cepstra, ref int frames, int wholeUtterance);

    /// <summary>
    /// The scores lie in the model's own buffer, which later scoring overwrites.
    /// </summary>
    [LibraryImport(Decoder)]
    public static partial short* acmod_score(nint model, int* frame);

    [LibraryImport(Decoder)]
    public static partial int acmod_advance(nint model);

    [LibraryImport(Decoder)]
    public static partial int acmod_end_utt(nint model);

    [LibraryImport(Decoder)]
    public static partial void acmod_free(nint model);

    [LibraryImport(Decoder)]
    private static partial nint ps_args();

    /// <summary>
    /// The count includes the leading program name, which the parser skips: two pairs make five
    /// arguments.
    /// </summary>
    [LibraryImport(Base, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint cmd_ln_parse_r(nint settings, nint definitions, int count, string[] arguments, int strict);
}
