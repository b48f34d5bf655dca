using Escapade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.UI;

/// <summary>GPU copies of sprites, made the first time each is drawn and kept until the window closes.</summary>
internal sealed class RaylibSpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture)) return texture;
        // Icons are drawn smaller than painted; mip levels keep them smooth.
        fixed (byte* pixels = sprite.Pixels) texture = RaylibMipmapped.Upload(pixels, sprite.Width, sprite.Height);
        SetTextureWrap(texture, TextureWrap.Clamp);
        textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) UnloadTexture(texture);
        textures.Clear();
    }
}
