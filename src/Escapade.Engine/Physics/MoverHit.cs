using System.Numerics;

namespace Escapade.Engine.Physics;

/// <summary>A solid the mover's capsule ran into: where, along which surface normal, after how far.</summary>
internal readonly record struct MoverHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal);
