/*
 * Compares three kinds of singleton by what happens when none, one or several are placed, when the
 * holder is destroyed and when a new world begins. RK_SingletonBaby finds or creates its object on
 * access, Singleton only reports the latest one placed, and QvExtensionsManager creates an object
 * that outlives scene loads. Their references are static, so each test builds a new World first to
 * start with none. Destroy is followed by one frame, because the object is gone only after it.
 */
using Escapade.Engine.Core;
using Escapade.Game.Frame;
using QvExtension;
using QvExtension.Common;

namespace Escapade.Game.Tests.Frame;

public sealed class SingletonTests
{
    /// <summary>
    /// The scene name that objects report once they are kept across scene loads.
    /// </summary>
    private const string KeepAliveScene = "DontDestroyOnLoad";

    private sealed class BabyManager : RK_SingletonBaby<BabyManager>;

    private sealed class CommonManager : Singleton<CommonManager>
    {
        public bool SawItselfStored { get; private set; }
        /// <summary>
        /// Notes whether Ins already points to this object when SetUp runs, since subclasses may
        /// use Ins in there.
        /// </summary>
        protected override void SetUp() => SawItselfStored = Ins == this;
    }

    [Fact]
    public void Baby_instance_with_none_placed_creates_one_object_named_after_the_type()
    {
        var world = new World { ThrowOnCallbackErrors = true };

        var first = BabyManager.Instance;
        world.StepFrames(1);

        Assert.Same(first, BabyManager.Instance);
        Assert.Equal("BabyManager", first.GameObject.Name);
        Assert.Single(EngineObject.FindObjectsOfType<BabyManager>());
        // The object made on demand stays in the ordinary scene, so it goes away with it, unlike
        // the auto singleton's below.
        Assert.NotEqual(KeepAliveScene, first.GameObject.Scene?.Name);
    }

    [Fact]
    public void Baby_instance_with_two_placed_returns_one_and_leaves_both_alive()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var a = new GameObject("a").AddComponent<BabyManager>();
        var b = new GameObject("b").AddComponent<BabyManager>();

        var found = BabyManager.Instance;
        world.StepFrames(1);

        // Which of the two is returned is left open, so either passes. What counts is that the
        // spare one is not destroyed.
        Assert.True(found == a || found == b);
        Assert.False(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.Equal(2, EngineObject.FindObjectsOfType<BabyManager>().Count);
    }

    [Fact]
    public void Baby_instance_after_its_object_is_destroyed_finds_another_or_creates_one()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var a = new GameObject("a").AddComponent<BabyManager>();
        var b = new GameObject("b").AddComponent<BabyManager>();
        var first = BabyManager.Instance;
        // Takes whichever was not returned, so the test does not depend on the search order.
        var other = first == a ? b : a;

        EngineObject.Destroy(first.GameObject);
        world.StepFrames(1);
        // The stored reference now points to a destroyed object, so the accessor must search again
        // and find the remaining one instead of creating a third.
        Assert.Same(other, BabyManager.Instance);

        EngineObject.Destroy(other.GameObject);
        world.StepFrames(1);
        var created = BabyManager.Instance;
        // With none left the accessor creates one, recognisable by the type's name, as the placed
        // ones were called a and b.
        Assert.Equal("BabyManager", created.GameObject.Name);
        Assert.False(created.IsDestroyed);
    }

    [Fact]
    public void A_new_world_forgets_every_singleton()
    {
        _ = new World { ThrowOnCallbackErrors = true };
        var oldBaby = BabyManager.Instance;
        var oldAuto = QvExtensionsManager.Instance;
        new GameObject("common").AddComponent<CommonManager>();

        _ = new World { ThrowOnCallbackErrors = true };

        // This kind creates nothing on access, so it reads null in the new world, while the other
        // two hand out fresh objects.
        Assert.Null(CommonManager.Ins);
        Assert.NotSame(oldBaby, BabyManager.Instance);
        Assert.NotSame(oldAuto, QvExtensionsManager.Instance);
    }

    [Fact]
    public void Common_singleton_takes_the_latest_and_only_its_own_destruction_clears_it()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        Assert.Null(CommonManager.Ins);

        var first = new GameObject("first").AddComponent<CommonManager>();
        var second = new GameObject("second").AddComponent<CommonManager>();
        Assert.Same(second, CommonManager.Ins);
        // Both saw themselves stored, so the second replaced the first at once, before its own
        // SetUp.
        Assert.True(first.SawItselfStored && second.SawItselfStored);

        EngineObject.Destroy(first.GameObject);
        world.StepFrames(1);
        // The first was no longer the stored one, so its destruction must not clear the reference
        // to the second.
        Assert.Same(second, CommonManager.Ins);

        EngineObject.Destroy(second.GameObject);
        world.StepFrames(1);
        Assert.Null(CommonManager.Ins);
        Assert.Empty(EngineObject.FindObjectsOfType<CommonManager>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Common_singleton_keeps_its_object_across_scene_loads_only_when_asked(bool needDontDestroy)
    {
        _ = new World { ThrowOnCallbackErrors = true };
        // Authored values are in place before creation, as when a scene file sets them.
        var host = new GameObject("host");
        // On an inactive object the component does not wake when it is added, which leaves time to
        // set the flag before it is read.
        host.SetActive(false);
        host.AddComponent<CommonManager>().needDontDestroy = needDontDestroy;

        // Activation wakes the component, and only now is the flag acted on.
        host.SetActive(true);

        // Covers both cases in one line: the object must be in the kept scene exactly when the
        // flag asked for it.
        Assert.Equal(needDontDestroy, host.Scene?.Name == KeepAliveScene);
    }

    [Fact]
    public void Auto_singleton_creates_a_named_kept_object_once()
    {
        var world = new World { ThrowOnCallbackErrors = true };

        var manager = QvExtensionsManager.Instance;
        world.StepFrames(1);

        Assert.Same(manager, QvExtensionsManager.Instance);
        Assert.Equal("(Singleton) QvExtensionsManager", manager.GameObject.Name);
        Assert.Equal(KeepAliveScene, manager.GameObject.Scene?.Name);
        Assert.Single(EngineObject.FindObjectsOfType<QvExtensionsManager>());

        EngineObject.Destroy(manager.GameObject);
        world.StepFrames(1);
        // A destroyed instance is not handed out again; the next access gives a different object.
        Assert.NotSame(manager, QvExtensionsManager.Instance);
    }
}
