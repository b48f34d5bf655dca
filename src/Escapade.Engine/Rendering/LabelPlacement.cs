using System.Numerics;

namespace Escapade.Engine.Rendering;

/// <summary>A label as this frame draws it: its anchor on the screen (Z the depth), its letter height in pixels, and its opacity.</summary>
public readonly record struct LabelPlacement(Vector3 Screen, float Pixels, float Opacity);
