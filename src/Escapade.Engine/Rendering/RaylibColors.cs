using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>Engine colours as raylib bytes and shader vectors.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 ToRgb(Color c) => new(c.R, c.G, c.B);
}
