/*
 * Names the light kinds; Light.SunOf selects a light by comparing against Directional.
 */
namespace Escapade.Engine.Rendering;

public enum LightKind { Directional }
