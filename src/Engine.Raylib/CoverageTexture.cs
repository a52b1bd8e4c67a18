using System.Runtime.InteropServices;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// A texture holding one coverage byte per pixel (a font atlas), drawn as white with that coverage as alpha.
/// It is uploaded as a single-channel texture whose channels the GPU reads as (1, 1, 1, coverage), half the
/// memory of Raylib's gray-alpha atlas with the same picture. Where the OpenGL library cannot be reached to
/// set that reading, the coverage is widened to gray-alpha on upload as Raylib would store it.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;
    private static delegate* unmanaged[Cdecl]<int, int, int*, void> _texParameteriv;
    private static bool _looked;

    /// <summary>Uploads every mipmap level of <paramref name="coverage"/> (largest first, one byte per pixel).</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> coverage, int width, int height, int mipmaps)
    {
        if (TexParameteriv() is var set && set != null)
        {
            Texture2D texture;
            fixed (byte* data = coverage)
            {
                // Raylib only reads the image here: it uploads every level and keeps no pointer.
                texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayscale, Data = data });
            }
            var swizzle = stackalloc int[] { One, One, One, Red };
            Rlgl.EnableTexture(texture.Id);
            set(Texture2D, TextureSwizzleRgba, swizzle);
            Rlgl.DisableTexture();
            return texture;
        }
        var wide = GrayAlpha(coverage);
        fixed (byte* data = wide)
        {
            return Raylib.LoadTextureFromImage(new Raylib_cs.Image { Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayAlpha, Data = data });
        }
    }

    /// <summary>Coverage as Raylib's gray-alpha pixels: white, with the coverage as alpha.</summary>
    internal static byte[] GrayAlpha(ReadOnlySpan<byte> coverage)
    {
        var wide = new byte[coverage.Length * 2];
        for (var i = 0; i < coverage.Length; i++)
        {
            wide[2 * i] = 255;
            wide[(2 * i) + 1] = coverage[i];
        }
        return wide;
    }

    /// <summary>The alpha bytes of gray-alpha pixels: what <see cref="GrayAlpha"/> widened, back to one byte each.</summary>
    internal static byte[] Coverage(ReadOnlySpan<byte> grayAlpha)
    {
        var narrow = new byte[grayAlpha.Length / 2];
        for (var i = 0; i < narrow.Length; i++)
        {
            narrow[i] = grayAlpha[(2 * i) + 1];
        }
        return narrow;
    }

    /// <summary>
    /// The OpenGL function, asked of the GLX library GLFW opened the context with (loading another OpenGL library
    /// would cost memory of its own); an older system without it has the function in its libGL.
    /// </summary>
    private static IntPtr FindTexParameteriv()
    {
        if (!OperatingSystem.IsLinux())
        {
            return IntPtr.Zero;
        }
        if (NativeLibrary.TryLoad("libGLX.so.0", out var glx) && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var lookup))
        {
            var name = "glTexParameteriv\0"u8;
            fixed (byte* n = name)
            {
                var found = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)lookup)(n);
                if (found != IntPtr.Zero)
                {
                    return found;
                }
            }
        }
        return NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var f) ? f : IntPtr.Zero;
    }

    private static delegate* unmanaged[Cdecl]<int, int, int*, void> TexParameteriv()
    {
        if (!_looked)
        {
            _looked = true;
            _texParameteriv = (delegate* unmanaged[Cdecl]<int, int, int*, void>)FindTexParameteriv();
            if (_texParameteriv == null)
            {
                Debug.Log("The OpenGL library was not found; font atlases are kept as gray-alpha textures.");
            }
        }
        return _texParameteriv;
    }
}
