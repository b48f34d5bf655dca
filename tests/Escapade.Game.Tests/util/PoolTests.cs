/*
 * Checks how three object pools hand out, take back and grow their objects. The effects pool
 * reuses whatever is inactive, the indexed pool is filled from prefab settings over several
 * frames, and the name-keyed pool keeps a queue of recycled objects per template name. All of them
 * rely on returned objects being switched off, and time-based recycling advances only as the world
 * is stepped.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Util;
using QvExtension.Common;

namespace Escapade.Game.Tests.Util;

/// <summary>The three pools: effects, indexed and name-keyed.</summary>
public sealed class PoolTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds a template that is switched off after its component is added, so the template itself
    /// does not run or recycle in the scene.
    /// </summary>
    private static GameObject Template<T>(string name) where T : Component, new()
    {
        var template = new GameObject(name);
        template.AddComponent<T>();
        template.SetActive(false);
        return template;
    }

    [Fact]
    public void The_effects_pool_grows_only_when_every_object_is_in_use()
    {
        _ = new World();
        var pool = PoolManager.Instance;
        pool.effectExpPrefab = new GameObject("Boom");
        pool.SetEffectExp(Vector3.One);
        // The first effect is still active, so this request has to add a second object.
        pool.SetEffectExp(Vector3.Zero);
        Assert.Equal(2, pool.listEffectExps.Count);
        Assert.Equal(Vector3.One, pool.listEffectExps[0].Transform.Position);

        // Switching the object off is what frees it; the next request then moves this same object
        // and the list stays at two.
        pool.listEffectExps[0].SetActive(false);
        pool.SetEffectExp(new Vector3(2f, 0f, 0f));
        Assert.Equal(2, pool.listEffectExps.Count);
        Assert.Equal(new Vector3(2f, 0f, 0f), pool.listEffectExps[0].Transform.Position);
    }

    [Fact]
    public void The_indexed_pool_fills_a_frame_at_a_time_grows_by_one_and_names_an_unknown_pool()
    {
        var world = new World();
        var holder = new GameObject("Pools");
        // The holder stays inactive until its prefab list is assigned, because activation is what
        // starts the filling.
        holder.SetActive(false);
        var pools = holder.AddComponent<RK_PoolManager>();
        pools.poolObjectPrefabs =
        [
            new PoolObjectSettingGorin { Prefab = Template<RK_PoolableObjectController>("Spark"), InitNum = 2 },
            new PoolObjectSettingGorin { Prefab = Template<RK_AutoRecycleObjectController>("Puff"), InitNum = 1 },
        ];
        holder.SetActive(true);
        // Three objects are asked for in total, two and one, so four frames leave room for filling
        // them one per frame.
        for (var i = 0; i < 4; i++) world.Step(Frame);
        Assert.True(pools.Inited);
        Assert.All(pools.objectsPool.SelectMany(p => p), o => Assert.False(o.GameObject.ActiveSelf));

        var a = pools.GetPoolObject(0)!;
        var b = pools.GetPoolObject(0)!;
        // The pool was filled with two and both are out, so the third request adds exactly one.
        var c = pools.GetPoolObject(0)!;
        Assert.Equal(3, pools.objectsPool[0].Count);
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());

        a.Transform.Position = new Vector3(9f, 9f, 9f);
        // Turning the object off returns it under the pool at local zero, which makes it the next
        // one handed out.
        a.TurnOffObject();
        Assert.Same(pools.Transform, a.Transform.Parent);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.Same(a, pools.GetPoolObject(0));

        var puff = (RK_AutoRecycleObjectController)pools.GetPoolObject(1)!;
        // The cast drops the fraction of a frame, and the two extra steps make sure the recycle
        // time has fully passed.
        for (var i = 0; i < (int)(puff.recycleTime / Frame) + 2; i++) world.Step(Frame);
        Assert.False(puff.GameObject.ActiveSelf);

        using var _ = GameWorldFixture.CaptureLog(out var log);
        Assert.Null(pools.GetPoolObject(7));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("no pool 7"));
    }

    [Fact]
    public void The_name_keyed_pool_queues_a_twice_recycled_object_once_and_keeps_the_first_template_of_a_name()
    {
        _ = new World();
        var pool = new GameObject("PoolObjects").AddComponent<PoolObjects>();
        var first = new GameObject("Coin").AddComponent<RecylableObject>();
        // Shares the name of the first template but differs in its recycle time, which later
        // reveals which template was cloned.
        var impostor = new GameObject("Coin").AddComponent<RecylableObject>();
        impostor.timeAutoRecyle = 42f;

        var coin = pool.SpawnObject(first, new Vector3(1f, 0f, 0f))!;
        Assert.True(coin.IsAvailable);
        Assert.Equal("Coin", coin.OriginalName);
        coin.Recyle();
        // A second entry in the queue would let the same coin be handed out to two callers.
        coin.Recyle();
        Assert.Single(pool.instantiatedObjects["Coin"]);
        Assert.False(coin.GameObject.ActiveSelf);

        Assert.Same(coin, pool.SpawnObject(impostor, Vector3.Zero));
        // The queue is empty again, so a new object is cloned. It does not carry 42, so it came
        // from the template first registered as "Coin".
        var fresh = pool.SpawnObject(impostor, Vector3.Zero)!;
        Assert.NotEqual(42f, fresh.timeAutoRecyle);
    }

    [Fact]
    public void An_auto_recycling_object_goes_back_after_its_time_and_an_unknown_name_is_warned_about()
    {
        var world = new World();
        var pool = new GameObject("PoolObjects").AddComponent<PoolObjects>();
        var template = new GameObject("Spark").AddComponent<RecylableObject>();
        template.isAutoRecyle = true;
        template.timeAutoRecyle = 0.5f;
        var parent = new GameObject("Hand").Transform;
        var spark = pool.SpawnObject(template, parent)!;
        Assert.Same(parent, spark.Transform.Parent);
        // Forty frames are about 0.67 seconds, past the 0.5 set on the template. The object must
        // then be unavailable and moved from the hand back under the pool.
        for (var i = 0; i < 40; i++) world.Step(Frame);
        Assert.False(spark.IsAvailable);
        Assert.Same(pool.Transform, spark.Transform.Parent);

        using var _ = GameWorldFixture.CaptureLog(out var log);
        // A name that was never spawned yields null and a warning quoting it, not an exception.
        Assert.Null(pool.GetNewObject("Nothing"));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("'Nothing'"));
    }
}
