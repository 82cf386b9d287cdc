using System.Runtime.InteropServices;

namespace Railfire.Engine.Text;

/// <summary>
/// The system's ICU common library (libicuuc), found at run time the way .NET finds it: the library file carries
/// the major version in its name (libicuuc.so.72) and every export carries it as a suffix (u_shapeArabic_72).
/// Only the few entry points the shaper needs are bound. Loaded once per process, on first use.
/// </summary>
internal sealed class IcuLibrary
{
    // UTF-16 units travel as ushort: a char would be narrowed to one byte by the default marshalling.

    /// <summary>Shapes Arabic-script letters into their contextual presentation forms.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int ShapeArabic(ref ushort source, int sourceLength, ref ushort destination, int destinationSize, uint options, ref int errorCode);

    /// <summary>Opens an empty bidirectional-algorithm object.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate IntPtr BidiOpen();

    /// <summary>Closes a bidirectional-algorithm object.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void BidiClose(IntPtr bidi);

    /// <summary>Runs the bidirectional algorithm over one paragraph; the text must stay pinned while the object is used.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void BidiSetPara(IntPtr bidi, IntPtr text, int length, byte paragraphLevel, IntPtr embeddingLevels, ref int errorCode);

    /// <summary>Fills, for each visual position, the logical index shown there.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void BidiGetVisualMap(IntPtr bidi, ref int indexMap, ref int errorCode);

    /// <summary>The embedding level of a logical position (odd = right to left).</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate byte BidiGetLevelAt(IntPtr bidi, int logicalIndex);

    /// <summary>The mirror image of a code point ("(" for ")"), or the code point itself.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int CharMirror(int codePoint);

    private const int k_NewestVersion = 99;
    private const int k_OldestVersion = 50;

    private static readonly Lazy<IcuLibrary> s_instance = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    private IcuLibrary(string fileName, string suffix, IntPtr handle)
    {
        FileName = fileName;
        Suffix = suffix;
        Shape = Bind<ShapeArabic>(handle, "u_shapeArabic", suffix);
        Open = Bind<BidiOpen>(handle, "ubidi_open", suffix);
        Close = Bind<BidiClose>(handle, "ubidi_close", suffix);
        SetPara = Bind<BidiSetPara>(handle, "ubidi_setPara", suffix);
        GetVisualMap = Bind<BidiGetVisualMap>(handle, "ubidi_getVisualMap", suffix);
        GetLevelAt = Bind<BidiGetLevelAt>(handle, "ubidi_getLevelAt", suffix);
        Mirror = Bind<CharMirror>(handle, "u_charMirror", suffix);
    }

    /// <summary>The library the process uses; throws the load failure on every use when none was found.</summary>
    /// <exception cref="InvalidOperationException">No usable ICU library is installed.</exception>
    public static IcuLibrary Instance => s_instance.Value;

    /// <summary>The library file that was loaded, for diagnostics.</summary>
    public string FileName { get; }

    /// <summary>The version suffix of its exports ("_72"), or empty for an unversioned build.</summary>
    public string Suffix { get; }

    public ShapeArabic Shape { get; }

    public BidiOpen Open { get; }

    public BidiClose Close { get; }

    public BidiSetPara SetPara { get; }

    public BidiGetVisualMap GetVisualMap { get; }

    public BidiGetLevelAt GetLevelAt { get; }

    public CharMirror Mirror { get; }

    private static IcuLibrary Load()
    {
        foreach (var (fileName, version) in Candidates())
        {
            if (!NativeLibrary.TryLoad(fileName, out var handle))
                continue;
            foreach (var suffix in Suffixes(version))
            {
                if (NativeLibrary.TryGetExport(handle, "u_shapeArabic" + suffix, out _))
                    return new IcuLibrary(fileName, suffix, handle);
            }
            NativeLibrary.Free(handle);
        }
        throw new InvalidOperationException(
            "Persian text needs the ICU library (libicuuc), and none was found: install the system's ICU package " +
            "(for example libicu72 on Debian) so that libicuuc.so.N can be loaded.");
    }

    private static IEnumerable<(string FileName, int Version)> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return ("icuuc.dll", 0);
            yield return ("icu.dll", 0);
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return ("libicucore.dylib", 0);
            yield break;
        }
        for (var version = k_NewestVersion; version >= k_OldestVersion; version--)
            yield return ($"libicuuc.so.{version}", version);
        yield return ("libicuuc.so", 0);
    }

    private static IEnumerable<string> Suffixes(int version)
    {
        if (version > 0)
            yield return "_" + version;
        yield return string.Empty;
    }

    private static T Bind<T>(IntPtr handle, string name, string suffix) where T : Delegate
    {
        if (!NativeLibrary.TryGetExport(handle, name + suffix, out var address))
            throw new InvalidOperationException($"The ICU library has no {name}{suffix}; it is too old or incomplete for Persian text.");
        return Marshal.GetDelegateForFunctionPointer<T>(address);
    }
}
