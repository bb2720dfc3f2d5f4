using System.Runtime.InteropServices;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// The few GL calls raylib does not wrap. They come from the loader raylib carries (its glad
/// function pointers, where its native library exports them), else straight from the system's GL
/// library, which exports every GL 1.1 function on each desktop. Each call looks its function up
/// afresh: a pointer kept from earlier (read before the window's GL was loaded, or from a window since
/// closed) now and then pointed at nothing and brought the game down as its window opened.
/// </summary>
internal static unsafe class GlFunctions
{
    private const uint Texture2D = 0x0DE1;
    private const uint RendererName = 0x1F01;
    private const uint SampleCount = 0x80A9;
    private const int DepthComponent16 = 0x81A5;
    private const uint DepthComponent = 0x1902;
    private const uint UnsignedShort = 0x1403;
    private const int Rgba8 = 0x8058;
    private const uint Bgra = 0x80E1;
    private const uint UnsignedByte = 0x1401;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000;
    private const uint LinearFilter = 0x2601;
    private const uint ScaledResolveNicest = 0x90BB;
    private const uint Extensions = 0x1F03;
    private const uint ExtensionCount = 0x821D;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static readonly string[] SystemLibraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The renderer's name (empty when GL cannot be asked).</summary>
    public static string Renderer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
        return getString == null ? "" : Marshal.PtrToStringUTF8((IntPtr)getString(RendererName)) ?? "";
    }

    /// <summary>Samples per pixel of the framebuffer in use (0: not multisampled, or GL cannot be asked).</summary>
    public static int Samples()
    {
        var getIntegerv = (delegate* unmanaged<uint, int*, void>)Find("glGetIntegerv");
        if (getIntegerv == null) return 0;
        int samples = 0;
        getIntegerv(SampleCount, &samples);
        return samples;
    }

    /// <summary>
    /// Makes the depth texture bound to the active unit compare a reference against its texels, so a
    /// shadow sampler reads lit (1) or shadowed (0), blended between texels. False when GL offers no way.
    /// </summary>
    public static bool MakeDepthCompare()
    {
        var texParameteri = (delegate* unmanaged<uint, int, int, void>)Find("glTexParameteri");
        if (texParameteri == null) return false;
        texParameteri(Texture2D, MinFilter, Linear);
        texParameteri(Texture2D, MagFilter, Linear);
        texParameteri(Texture2D, WrapS, ClampToEdge);
        texParameteri(Texture2D, WrapT, ClampToEdge);
        texParameteri(Texture2D, CompareMode, CompareRefToTexture);
        texParameteri(Texture2D, CompareFunc, LessOrEqual);
        return true;
    }

    /// <summary>
    /// Gives the depth texture bound to the active unit storage of 16 bits a texel, <paramref name="side"/>
    /// texels square, in place of what it had: half the memory of 24-bit depth. Where GL cannot be asked
    /// the texture keeps its storage.
    /// </summary>
    public static void StoreDepth16(int side)
    {
        var texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexImage2D");
        if (texImage2D != null) texImage2D(Texture2D, 0, DepthComponent16, side, side, 0, DepthComponent, UnsignedShort, null);
    }

    /// <summary>
    /// Gives the colour texture bound to the active unit storage of 8-bit channels in the order blue,
    /// green, red, alpha, <paramref name="width"/> by <paramref name="height"/> texels, in place of what it
    /// had: the window's own order on software GL, whose fast path for copying a picture onto the window
    /// takes only pictures kept that way. Where GL cannot be asked the texture keeps its storage.
    /// </summary>
    public static void StoreBgra8(int width, int height)
    {
        var texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexImage2D");
        if (texImage2D != null) texImage2D(Texture2D, 0, Rgba8, width, height, 0, Bgra, UnsignedByte, null);
    }

    /// <summary>Whether the driver offers the GL extension named <paramref name="name"/>.</summary>
    public static bool HasExtension(string name)
    {
        var getIntegerv = (delegate* unmanaged<uint, int*, void>)Find("glGetIntegerv");
        var getStringi = (delegate* unmanaged<uint, uint, byte*>)Find("glGetStringi");
        if (getIntegerv == null || getStringi == null) return false;
        int count = 0;
        getIntegerv(ExtensionCount, &count);
        for (uint i = 0; i < count; i++)
            if (Marshal.PtrToStringUTF8((IntPtr)getStringi(Extensions, i)) == name) return true;
        return false;
    }

    /// <summary>
    /// Copies the colour of framebuffer <paramref name="source"/> (0: the window), <paramref name="width"/> by
    /// <paramref name="height"/> pixels, into framebuffer <paramref name="target"/> at <paramref name="targetWidth"/>
    /// by <paramref name="targetHeight"/>, filtered; a multisampled source's samples are averaged on the way (to
    /// another size only where <see cref="ScaledMultisampleCopies"/> is offered). Draws go to the window again
    /// afterwards. Where GL cannot be asked nothing is copied.
    /// </summary>
    public static void CopyPicture(uint source, int width, int height, uint target, int targetWidth, int targetHeight, bool multisampled)
    {
        var bind = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer");
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");
        if (bind == null || blit == null) return;
        bool resized = width != targetWidth || height != targetHeight;
        bind(ReadFramebuffer, source);
        bind(DrawFramebuffer, target);
        blit(0, 0, width, height, 0, 0, targetWidth, targetHeight, ColorBufferBit, multisampled && resized ? ScaledResolveNicest : LinearFilter);
        bind(Framebuffer, 0);
    }

    /// <summary>The extension that lets <see cref="CopyPicture"/> average a multisampled picture into one of another size.</summary>
    public const string ScaledMultisampleCopies = "GL_EXT_framebuffer_multisample_blit_scaled";

    /// <summary>
    /// Clears the bound framebuffer's depth and stencil, and its colour when <paramref name="colour"/>.
    /// Depth and stencil go together even where nothing uses the stencil: software GL keeps them in one
    /// word a pixel, and clearing the depth alone makes it read back every word to keep the stencil bits,
    /// where clearing both just fills.
    /// </summary>
    public static void Clear(bool colour)
    {
        var clear = (delegate* unmanaged<uint, void>)Find("glClear");
        if (clear != null) clear(DepthBufferBit | StencilBufferBit | (colour ? ColorBufferBit : 0));
    }

    private static IntPtr Find(string name)
    {
        if (NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && *(IntPtr*)slot != IntPtr.Zero)
            return *(IntPtr*)slot;
        foreach (var library in SystemLibraries)
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var function)) return function;
        return IntPtr.Zero;
    }
}
