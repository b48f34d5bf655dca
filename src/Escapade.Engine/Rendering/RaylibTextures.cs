/*
 * Turns engine textures into raylib ones and owns them until Dispose, so callers must not unload
 * what they get. White and Soft are uploaded by the constructor, while Of uploads others when
 * first asked and returns the stored copy afterwards.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>GPU copies of the generated textures, made on first use, mipmapped so floors do not shimmer far away.</summary>
internal sealed class RaylibTextures : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal contents are uploaded separately, and
    /// changing one after its first use does not refresh its GPU copy.
    /// </summary>
    private readonly Dictionary<Texture, Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);

    public RaylibTextures()
    {
        White = Upload(new Texture(TexturePattern.None, Core.Color.White, Core.Color.White, size: 4), mipmaps: false);
        // A round soft dot: shadows and particles.
        Soft = Upload(RadialFalloff(64), mipmaps: true);
    }

    public Texture2D White { get; }

    public Texture2D Soft { get; }

    /// <summary>
    /// A null texture gives plain white, which leaves a colour multiplied by it unchanged.
    /// </summary>
    public Texture2D Of(Texture? texture)
    {
        if (texture is null) return White;
        if (!uploaded.TryGetValue(texture, out var gpu))
        {
            gpu = Upload(texture, mipmaps: true);
            uploaded[texture] = gpu;
        }
        return gpu;
    }

    private static unsafe Texture2D Upload(Texture texture, bool mipmaps)
    {
        var pixels = texture.ToRgba();
        Texture2D gpu;
        // Pins the pixel array so the garbage collector cannot move it while raylib reads the
        // pointer.
        fixed (byte* data = pixels)
        {
            if (mipmaps)
            {
                gpu = RaylibMipmapped.Upload(data, texture.Size, texture.Size);
            }
            else
            {
                var id = Rlgl.LoadTexture(data, texture.Size, texture.Size, PixelFormat.UncompressedR8G8B8A8, 1);
                gpu = new Texture2D { Id = id, Width = texture.Size, Height = texture.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                SetTextureFilter(gpu, TextureFilter.Bilinear);
            }
        }
        // Coordinates outside 0 to 1 tile the texture.
        SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    /// <summary>White with alpha falling smoothly from the middle to nothing at the rim.</summary>
    private static Texture RadialFalloff(int size) => new(TexturePattern.Radial, Core.Color.White, Core.Color.White.WithAlpha(0f), size: size);

    public void Dispose()
    {
        // These two are not in the dictionary, so the loop below would miss them.
        UnloadTexture(White);
        UnloadTexture(Soft);
        foreach (var gpu in uploaded.Values) UnloadTexture(gpu);
    }
}
