/*
 * Pins down how events are raised and heard through EventID values: the order of listeners,
 * duplicates, removal, and changes made during a raise. The listeners live in one hub object that
 * is created on demand in the current world. Each test therefore builds a new World first, even
 * where it discards the reference, so that listeners of an earlier test are not heard.
 */
using Escapade.Engine.Core;
using Escapade.Game.Frame;

namespace Escapade.Game.Tests.Frame;

public sealed class EventDispatcherTests
{
    [Fact]
    public void Listeners_run_in_order_of_adding_and_a_duplicate_runs_twice_until_removed_once()
    {
        _ = new World { ThrowOnCallbackErrors = true };
        var heard = new List<string>();
        Action<object?> first = p => heard.Add($"first:{p}");
        Action<object?> second = p => heard.Add($"second:{p}");
        EventID.Test.AddListener(first);
        EventID.Test.AddListener(second);
        EventID.Test.AddListener(first);

        EventID.Test.CallEvent("x");
        Assert.Equal(["first:x", "second:x", "first:x"], heard);

        heard.Clear();
        // Of first, second, first the last match goes, which leaves first, second. Removing the
        // earliest match would leave second, first and fail the next check.
        EventID.Test.RemoveListener(first);
        EventID.Test.CallEvent(42);
        Assert.Equal(["first:42", "second:42"], heard);
    }

    [Fact]
    public void Events_nobody_hears_do_nothing_and_report_nothing()
    {
        _ = new World { ThrowOnCallbackErrors = true };
        using var capture = GameWorldFixture.CaptureLog(out var log);
        var calls = 0;
        Action<object?> listener = _ => calls++;

        EventID.OnStartTime.CallEvent();
        // Removes a listener that was never added, which must pass without an error or a log line.
        EventID.OnEndTime.RemoveListener(listener);
        EventID.OnChangeSkyBox.AddListener(listener);
        EventID.OnChangeSkyBox.RemoveListener(listener);
        EventID.OnChangeSkyBox.CallEvent();

        Assert.Equal(0, calls);
        Assert.Empty(log);
    }

    [Fact]
    public void The_hub_is_made_on_first_use_on_an_object_named_after_it()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        // Adding a listener is enough to create the hub; nothing is placed by hand.
        EventID.Test.AddListener(_ => { });

        world.StepFrames(1);

        var hub = Assert.Single(EngineObject.FindObjectsOfType<EventDispatcher>());
        Assert.Equal("EventDispatcher", hub.GameObject.Name);
    }

    [Fact]
    public void A_listener_added_while_an_event_runs_hears_only_the_next_raise()
    {
        _ = new World { ThrowOnCallbackErrors = true };
        var late = 0;
        // Each raise adds one more late listener. The first raise adds one that is not run yet, so
        // late stays 0. The second runs that one and adds another, so late is 1 and not 2.
        EventID.Test.AddListener(_ => EventID.Test.AddListener(_ => late++));

        EventID.Test.CallEvent();
        Assert.Equal(0, late);

        EventID.Test.CallEvent();
        Assert.Equal(1, late);
    }
}
