namespace Escapade.Engine.Rendering;

/// <summary>
/// The generated meshes, each centred on its object's origin: a box of 1 unit, a sphere 1 across,
/// a cylinder and a capsule 2 tall and 1 across along Y, a cone 1 tall and 1 across with its point
/// up, a plane 10 by 10 facing +Y, a torus 1 across lying flat, and a ramp of 1 unit rising
/// towards +Z.
/// </summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Plane, Cone, Torus, Ramp }
