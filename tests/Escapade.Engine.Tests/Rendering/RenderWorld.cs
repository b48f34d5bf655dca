/*
 * Gives the rendering tests their world, a fixed frame step and a vector comparison. Call Create
 * before making objects, then Run to advance time, so that a frame count converts directly to
 * seconds.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Rendering;

/// <summary>A fresh headless world at 60 frames a second, with helpers to place render objects.</summary>
internal static class RenderWorld
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Errors in component callbacks are thrown, so they fail the test that caused them.
    /// </summary>
    public static World Create() => new() { ThrowOnCallbackErrors = true };

    public static void Run(this World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    public static MeshRenderer Box(string name, Vector3 position, Vector3 scale, Color? color = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        // A null colour means white.
        renderer.color = color ?? Color.White;
        return renderer;
    }

    /// <summary>
    /// The tolerance limits the straight-line distance between the points, not the difference on
    /// each axis.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
