using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// What the renderer draws this frame: components join while active and enabled and leave when
/// disabled, so a frame never searches the scene graph.
/// </summary>
public sealed class RenderRegistry : IWorldSystem
{
    internal RegisteredSet<MeshRenderer> Renderers { get; } = new();
    internal RegisteredSet<Camera> Cameras { get; } = new();
    internal RegisteredSet<BlobShadow> Shadows { get; } = new();
    internal RegisteredSet<ParticleSystem> Particles { get; } = new();
    internal RegisteredSet<LineRenderer> Lines { get; } = new();
    internal RegisteredSet<TextLabel> Labels { get; } = new();
    internal RegisteredSet<Light> Lights { get; } = new();
    internal RegisteredSet<Sky> Skies { get; } = new();
    internal RegisteredSet<ScreenWipe> Wipes { get; } = new();
    internal RegisteredSet<ScreenFade> Fades { get; } = new();

    internal SolidBoxes SolidBoxes { get; } = new();
    internal Dictionary<AuthoredLook, Material> AuthoredMaterials { get; } = [];
    internal Dictionary<(TexturePattern, Color, Color), Texture> AuthoredTextures { get; } = [];

    public int RendererCount => Renderers.Count;

    public static RenderRegistry Of(World world) => world.GetSystem<RenderRegistry>() ?? world.AddSystem(new RenderRegistry());
}
