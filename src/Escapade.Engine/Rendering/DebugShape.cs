using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

public enum DebugShapeKind { Line, WireBox, WireSphere, WireCapsule }

/// <summary>
/// One outline to draw this frame, in world space. Boxes use Center, Size and Rotation; spheres
/// Center and Radius; capsules run from A to B with Radius; lines from A to B.
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Color Color, Vector3 A, Vector3 B, Vector3 Center, Vector3 Size, Quaternion Rotation, float Radius);
