using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pawtown.Desktop.Audio;

/// <summary>
/// Keeps the sound library's own complaints off the console: on a machine with no sound card it
/// prints a few dozen lines while the driver looks for one. The game says it once itself.
/// </summary>
static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound library at all: nothing will print either.
        }
    }
}
