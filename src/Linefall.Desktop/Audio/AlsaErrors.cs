using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Linefall.Desktop.Audio;

/// <summary>
/// Without a sound card ALSA prints each failed probe of the audio device to stderr, some forty
/// lines; the game says it once itself. ALSA's own error handler is silenced for the probe only.
/// </summary>
internal static unsafe class AlsaErrors
{
    /// <summary>Silences ALSA until the answer is disposed; does nothing where there is no ALSA.</summary>
    public static Scope Quiet()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            return default;
        // The library stays loaded: the audio device opens through it.
        var setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
        setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        return new Scope(setHandler);
    }

    // The handler is variadic in C; the arguments after the format are never read, so none is declared.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    public readonly struct Scope : IDisposable
    {
        private readonly delegate* unmanaged[Cdecl]<nint, int> _setHandler;

        internal Scope(delegate* unmanaged[Cdecl]<nint, int> setHandler) => _setHandler = setHandler;

        /// <summary>Gives ALSA its default handler back (a null handler means the default).</summary>
        public void Dispose()
        {
            if (_setHandler != null)
                _setHandler(0);
        }
    }
}
