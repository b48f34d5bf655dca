namespace Escapade.Engine.Rendering;

/// <summary>How a material is blended: solid and depth-writing, or alpha-blended back to front.</summary>
public enum RenderMode { Opaque, Transparent }
