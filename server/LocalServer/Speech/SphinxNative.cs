using System.Runtime.InteropServices;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// The calls of the system's PocketSphinx (libpocketsphinx3, with libsphinxbase3) that the scorer uses.
/// Where the library's versions differ in trailing out-arguments, an extra pointer is passed: a
/// version that takes it fills it, one that does not ignores it.
/// </summary>
internal static class SphinxNative
{
    public const string PocketSphinx = "libpocketsphinx.so.3";
    public const string SphinxBase = "libsphinxbase.so.3";

    [DllImport(PocketSphinx)]
    public static extern IntPtr ps_args();

    [DllImport(SphinxBase)]
    public static extern IntPtr cmd_ln_parse_r(IntPtr inout, IntPtr defn, int argc, IntPtr[] argv, int strict);

    [DllImport(SphinxBase)]
    public static extern int cmd_ln_free_r(IntPtr cmdln);

    [DllImport(SphinxBase)]
    public static extern void err_set_logfp(IntPtr fp);

    [DllImport(PocketSphinx)]
    public static extern IntPtr ps_init(IntPtr config);

    [DllImport(PocketSphinx)]
    public static extern int ps_free(IntPtr ps);

    [DllImport(PocketSphinx)]
    public static extern int ps_set_jsgf_string(IntPtr ps, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string jsgf);

    [DllImport(PocketSphinx)]
    public static extern int ps_set_allphone_file(IntPtr ps, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    [DllImport(PocketSphinx)]
    public static extern int ps_set_search(IntPtr ps, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(PocketSphinx)]
    public static extern int ps_add_word(IntPtr ps, [MarshalAs(UnmanagedType.LPUTF8Str)] string word, [MarshalAs(UnmanagedType.LPUTF8Str)] string phones, int update);

    /// <summary>Frees what the library allocated for the caller (the C library's free).</summary>
    public static void Free(IntPtr p) => Marshal.FreeHGlobal(p);

    /// <summary>The word's phones, allocated for the caller (<see cref="Free"/>), or null.</summary>
    [DllImport(PocketSphinx)]
    public static extern IntPtr ps_lookup_word(IntPtr ps, [MarshalAs(UnmanagedType.LPUTF8Str)] string word);

    /// <summary>Starts a new stream: the front end's noise and silence estimates begin afresh.</summary>
    [DllImport(PocketSphinx)]
    public static extern int ps_start_stream(IntPtr ps);

    [DllImport(PocketSphinx)]
    public static extern int ps_start_utt(IntPtr ps, IntPtr uttid);

    [DllImport(PocketSphinx)]
    public static extern int ps_process_raw(IntPtr ps, short[] data, nuint nSamples, int noSearch, int fullUtt);

    [DllImport(PocketSphinx)]
    public static extern int ps_end_utt(IntPtr ps);

    [DllImport(PocketSphinx)]
    public static extern IntPtr ps_get_hyp(IntPtr ps, out int bestScore, out IntPtr uttid);

    [DllImport(PocketSphinx)]
    public static extern int ps_get_n_frames(IntPtr ps);

    [DllImport(PocketSphinx)]
    public static extern IntPtr ps_seg_iter(IntPtr ps, out int bestScore);

    [DllImport(PocketSphinx)]
    public static extern IntPtr ps_seg_next(IntPtr seg);

    [DllImport(PocketSphinx)]
    public static extern IntPtr ps_seg_word(IntPtr seg);

    [DllImport(PocketSphinx)]
    public static extern void ps_seg_frames(IntPtr seg, out int sf, out int ef);

    [DllImport(PocketSphinx)]
    public static extern int ps_seg_prob(IntPtr seg, out int ascr, out int lscr, out int lback);

    [DllImport(PocketSphinx)]
    public static extern void ps_seg_free(IntPtr seg);
}
