using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Storage;
using Escapade.Game.Maps;

namespace Escapade.Game.Tests.Maps;

/// <summary>The run pieces maps are built from: the tag the run's trigger table knows, the layer, and a trigger volume.</summary>
public sealed class RunPiecesTests
{
    /// <summary>Prefab, the object inside it that carries the trigger ("" for the root), its tag, its layer, and the component it needs.</summary>
    public static TheoryData<string, string, string, string, string> Pieces => new()
    {
        { "CheckpointGate", "", "CheckPoint", "Trigger", nameof(RK_PointCheckOrder) },
        { "DeadZone", "", "DeadZone", "DeadZone", "" },
        { "SuperDeadZone", "", GameObject.Untagged, "DeadZone", nameof(SuperDeadzone) },
        { "Goal", "Goal", "Goal", "Trigger", "" },
        { "Goal", "lineGoal", "lineGoal", "Trigger", "" },
        { "NextMap", "", "NextMap", "Trigger", "" },
        { "ActionMap", "", "ActionMap", "Trigger", "" },
        { "TeleportNext", "", GameObject.Untagged, "Trigger", nameof(TeleNextCheckPoint) },
        { "BotPoint", "", GameObject.Untagged, "Trigger", nameof(RK_PointCheck) },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_run_piece_is_a_trigger_with_the_tag_and_layer_its_rule_needs(string prefab, string inner, string tag, string layer, string component)
    {
        _ = new World(0) { Preferences = PreferenceStore.InMemory() };
        var root = RunWorld.Content.LoadPrefab("prefabs/course/run/" + prefab)!;
        var piece = inner.Length == 0 ? root : root.Transform.Find(inner)!.GameObject;
        Assert.Equal(tag, piece.Tag);
        Assert.Equal(layer, Layers.LayerToName(piece.Layer));
        Assert.True(piece.GetComponent<Collider>()!.isTrigger);
        if (component.Length > 0) Assert.Contains(piece.Components, c => c.GetType().Name == component);
    }
}
