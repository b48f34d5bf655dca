using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Uploads RGBA pixels with their mip levels made on the CPU. For the small textures the game
/// paints this is quick everywhere, and it spares software GL (llvmpipe) building its mipmap
/// blitter on the first texture, which cost a tenth of a second of start-up.
/// </summary>
internal static class RaylibMipmapped
{
    public static unsafe Texture2D Upload(byte* rgba, int width, int height)
    {
        var source = new Image { Data = rgba, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The mip chain is built in memory raylib owns, not in the caller's pixels.
        var image = ImageCopy(source);
        try
        {
            ImageMipmaps(ref image);
            var texture = LoadTextureFromImage(image);
            SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
