using System.Runtime.InteropServices;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// Hands the C heap's free memory back to the system. The window library and GL driver allocate through
/// it; after a scene's meshes and pictures are freed, the C library would otherwise keep the space
/// reserved, and the game's resident size would stay as high as its biggest scene ever made it.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns free C heap memory to the system where the C library can (glibc); does nothing elsewhere.</summary>
    public static void Trim()
    {
        if (unavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl, say) has no such call; its own policy stands.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
