/*
 * Places a marker at a given distance from a camera, steps a few frames and checks the marker's
 * scale and facing. The marker is given no camera; it has to find the one in the scene by itself.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Game.Maps;

namespace Escapade.Game.Tests.Ui;

public sealed class WorldMarkerTests
{
    /// <summary>
    /// At 10 the scale is 10 * 0.005 * 60 = 3, and at 40 it is 12. The limit is exclusive: at
    /// exactly 50 the scale is back to 1, as it is whenever isScale is off.
    /// </summary>
    public static TheoryData<float, bool, float> Distances => new()
    {
        { 10f, true, 10f * 0.005f * 60f },
        { 40f, true, 40f * 0.005f * 60f },
        { 50f, true, 1f },
        { 80f, true, 1f },
        { 10f, false, 1f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_marker_faces_along_the_view_and_scales_with_distance_only_inside_fifty(float distance, bool isScale, float scale)
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var marker = new GameObject("Sign").AddComponent<RK_WorldObjectConstantSizeAmbrel>();
        marker.isScale = isScale;
        marker.Transform.Position = new Vector3(distance, 0f, 0f);

        world.StepFrames(3);

        Assert.Equal(scale, marker.Transform.LocalScale.X, 3);
        // The marker sits on +X as seen from the camera, and its forward points along +X too, so
        // it faces away from the camera and not back at it.
        Assert.Equal(1f, Vector3.Dot(marker.Transform.Forward, Vector3.UnitX), 3);
        Assert.Same(camera, marker.camera);
    }
}
