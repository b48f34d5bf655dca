using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>A colour laid over the whole frame; tween <see cref="alpha"/> for fades to and from black.</summary>
public sealed class ScreenFade : Component
{
    public Color color = Color.Black;
    public float alpha;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Fades.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Fades.Remove(this);
}
