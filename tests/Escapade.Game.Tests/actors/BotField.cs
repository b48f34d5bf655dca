using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Storage;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Tests.Services;

namespace Escapade.Game.Tests.Actors;

/// <summary>
/// A small bot course built in code: a long floor along +z, checkpoint gates every 10 units,
/// bot groups every 40, the real bot template and a bot manager over them, stepped frame by frame.
/// </summary>
internal sealed class BotField
{
    public const float FloorLength = 400f;
    public const float GroupSpacing = 40f;

    private static readonly Lazy<GameContent> Content = new(() => GameStartup.LoadContent(ServiceWorld.ContentRoot));

    private BotField(World world, RK_EnemyManager manager, RK_PointManager[] groups)
    {
        World = world;
        Manager = manager;
        Groups = groups;
    }

    public World World { get; }

    public RK_EnemyManager Manager { get; }

    public RK_PointManager[] Groups { get; }

    /// <summary>The pool bots the groups took, in pool order.</summary>
    public IEnumerable<RK_AiController> Placed => Manager.aiControllers.Where(a => a is { IsRegister: true })!;

    /// <summary>
    /// Builds the field. Each group's first move runs straight ahead along the floor unless
    /// <paramref name="firstMoves"/> gives others; <paramref name="names"/> fills the name list.
    /// </summary>
    public static BotField Build(int groups = 1, int gates = 12, string[]? names = null,
        Func<int, RK_InforPoin[]>? firstMoves = null, Action<RK_EnemyManager>? author = null)
    {
        var world = GameStartup.CreateWorld(Content.Value, new StartupServices { Preferences = PreferenceStore.InMemory(), ThrowOnCallbackErrors = true });
        Block("Floor", new Vector3(0f, -1f, FloorLength / 2f - 20f), new Vector3(40f, 2f, FloorLength));
        var gateList = Enumerable.Range(0, gates).Select(i => Gate(i)).ToArray();
        var groupList = Enumerable.Range(0, groups).Select(k =>
        {
            var group = new GameObject("Group" + k) { Transform = { Position = new Vector3(0f, 0.5f, k * GroupSpacing) } }.AddComponent<RK_PointManager>();
            group.InforPoins = firstMoves?.Invoke(k) ?? [new RK_InforPoin { stateMove = stateMove.ToMove, target = Mark("Ahead" + k, new Vector3(0f, 0f, k * GroupSpacing + 30f)) }];
            return group;
        }).ToArray();
        var data = new GameObject("MapData").AddComponent<RK_MapData>();
        data.listTransformOrders = gateList;
        data.ListCheckPoints = [.. gateList.Select(g => g.Transform)];
        data.listPointMangers = groupList;
        var host = new GameObject("EnemyManager");
        host.SetActive(false);
        var manager = host.AddComponent<RK_EnemyManager>();
        manager.ListMap = data;
        manager.aiPrefab = Content.Value.Library.LoadPrefab("prefabs/actors/CourseBot");
        var nameList = new GameObject("BotNames").AddComponent<RK_BotDatabaseMirel>();
        nameList.Data = [.. (names ?? ["Milo"]).Select(n => new RK_BotDataMirel { BotName = n })];
        manager.dataName = nameList;
        author?.Invoke(manager);
        host.SetActive(true);
        var field = new BotField(world, manager, groupList);
        field.Frames(2);
        return field;
    }

    public static Transform Mark(string name, Vector3 position) => new GameObject(name) { Transform = { Position = position } }.Transform;

    public static GameObject Block(string name, Vector3 center, Vector3 size, string layer = RK_ConstName.Ground, string? tag = null, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer(layer), Transform = { Position = center } };
        if (tag is not null) go.Tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A steering trigger across the floor at z.</summary>
    public static RK_PointCheck SteeringPoint(float z, RK_typeAiMove type, params RK_InforPoin[] moves)
    {
        var point = Block("BotPoint", new Vector3(0f, 3f, z), new Vector3(40f, 6f, 2f), "Trigger", trigger: true).AddComponent<RK_PointCheck>();
        point.typeAiMove = type;
        point.InforPoins = moves;
        return point;
    }

    private static RK_PointCheckOrder Gate(int i)
    {
        var gate = Block("Gate" + i, new Vector3(0f, 3f, 10f * i), new Vector3(40f, 6f, 1f), "Trigger", RK_ConstName.CheckPoint, trigger: true);
        return gate.AddComponent<RK_PointCheckOrder>();
    }

    /// <summary>A bot of the pool, started here on the floor facing +z, as a group would.</summary>
    public RK_AiController StartBot(Vector3 at, RK_InforPoin? first = null)
    {
        var bot = Placed.First(b => !b.GameObject.ActiveSelf);
        bot.Transform.Position = at;
        bot.Transform.Rotation = Quaternion.Identity;
        Manager.countAiActivity++;
        bot.StartMove(bot.IdEnemy, first ?? new RK_InforPoin { stateMove = stateMove.ToMove, target = Mark("Target", at + new Vector3(0f, 0f, 1f)) });
        Frames(2);
        return bot;
    }

    public void Frames(int frames) => World.StepFrames(frames);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Frames until the condition holds; false if it never did within the time.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        for (var i = 0; i < seconds * 60f; i++)
        {
            if (condition()) return true;
            Frames(1);
        }
        return condition();
    }
}
