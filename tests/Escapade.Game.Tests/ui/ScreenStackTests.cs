/*
 * Covers two ways of showing interface: CanvasManager, which stacks menus in layers, and
 * GUIController, which shows single named screens. Both find their templates through
 * GameResources, so a test first installs a world with a loader over in-memory templates and then
 * creates the manager. The menus count their Init calls and the screen's opening animation is
 * finished by hand, which makes reuse and deferred callbacks observable. The loader and the
 * singletons are static state shared between tests.
 */
using API.UI;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using QvExtension.GUI;

namespace Escapade.Game.Tests.Ui;

public sealed class ScreenStackTests
{
    /// <summary>
    /// Counts Init calls, so a reopened menu can be told apart from one that was merely found
    /// again.
    /// </summary>
    private sealed class CountingMenu : BaseUIMenu
    {
        public int inits;
        public override void Init(object? param) => inits++;
    }

    /// <summary>
    /// Holds the opening callback until the test invokes it, while closing completes at once. This
    /// lets a test inspect the screen in the middle of its animation.
    /// </summary>
    private sealed class InstantAnim : GUIAnim
    {
        public Action? pendingOpen;
        public override void Open(Action? finish) => pendingOpen = finish;
        public override void Close(Action? finish) => finish?.Invoke();
    }

    private sealed class TitleScreen : BaseGUISingleton<TitleScreen>;

    /// <summary>A world whose packaged templates are these dormant objects, by name.</summary>
    private static World WorldWithTemplates(params (string Name, Action<GameObject> Make)[] templates)
    {
        // The world comes first because the templates built below are created in the current
        // world.
        var world = new World { ThrowOnCallbackErrors = true };
        var store = new Dictionary<string, GameObject>();
        foreach (var (name, make) in templates)
        {
            var template = new GameObject(name);
            make(template);
            // Templates are made inactive after their components are added, so they stay dormant
            // and are not taken for opened menus.
            template.SetActive(false);
            store[name] = template;
        }
        // Replaces the static loader for whatever runs next. A name outside the store yields null,
        // which is how a screen that is not packaged is simulated.
        GameResources.Loader = name => store.GetValueOrDefault(name);
        return world;
    }

    private static Action<GameObject> Menu(UILayer layer) => go => go.AddComponent<CountingMenu>().UILayer = layer;

    [Fact]
    public void The_manager_builds_one_stretched_parent_per_layer_and_opens_each_menu_on_its_template_layer()
    {
        WorldWithTemplates(("UI/Shop", Menu(UILayer.Menu)), ("UI/Reward", Menu(UILayer.Popup)), ("UI/Toast", Menu(UILayer.Top)));
        var manager = new GameObject("Canvas").AddComponent<CanvasManager>();

        // The parents follow the order of the layers, which is also the order used to index
        // OpenedUI by layer.
        Assert.Equal(["Menu", "Popup", "Top"], manager.UILayerParents.Select(p => p.Name));
        Assert.All(manager.UILayerParents, p => Assert.Equal(Vector2One, p.GameObject.GetComponent<RectTransform>()!.anchorMax));
        var shop = manager.OpenUI("Shop")!;
        var reward = manager.OpenUI("Reward")!;
        var toast = manager.OpenUI("Toast")!;

        Assert.Equal(manager.UILayerParents, new[] { shop.Transform.Parent!, reward.Transform.Parent!, toast.Transform.Parent! });
        Assert.Equal(["Shop", "Reward", "Toast"], new[] { shop.UIID, reward.UIID, toast.UIID });
        Assert.Same(manager, CanvasManager.Ins);
    }

    private static readonly System.Numerics.Vector2 Vector2One = System.Numerics.Vector2.One;

    [Fact]
    public void A_menu_opened_twice_is_listed_twice_reused_and_closing_by_name_takes_the_lowest_layer_first()
    {
        WorldWithTemplates(("UI/Info", Menu(UILayer.Top)), ("UI/Info2", Menu(UILayer.Menu)));
        var manager = new GameObject("Canvas").AddComponent<CanvasManager>();
        var top = (CountingMenu)manager.OpenUI("Info")!;
        var again = manager.OpenUI("Info")!;
        var low = manager.OpenUI("Info2")!;
        // Gives the Menu layer entry the same id as the Top layer one, so that closing by name has
        // two candidates in different layers.
        low.UIID = "Info";

        Assert.Same(top, again);
        Assert.Equal(2, top.inits);
        // Reopening reuses the object but adds a second entry and runs Init again, so one instance
        // stands twice in its layer's list.
        Assert.Equal(2, manager.OpenedUI[(int)UILayer.Top].Count);

        // The search starts from the lowest layer, so the renamed menu closes while both Top
        // entries remain.
        manager.CloseUI("Info");
        Assert.False(low.GameObject.ActiveSelf);
        Assert.True(top.GameObject.ActiveSelf);
        Assert.Equal(2, manager.OpenedUI[(int)UILayer.Top].Count);

        // One close removes one entry, so two opens need two closes before the layer is empty.
        manager.CloseUI(top);
        manager.CloseUI(top);
        Assert.Empty(manager.OpenedUI[(int)UILayer.Top]);
        using var _ = GameWorldFixture.CaptureLog(out var log);
        // Nothing is left to remove, so closing by instance warns with the menu's id, just as
        // closing by name warns with the name given.
        manager.CloseUI(top);
        manager.CloseUI("Nothing");
        Assert.Equal(["No Opened UI Name Info", "No Opened UI Name Nothing"], log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void A_sibling_index_other_than_99_places_the_menu_there_in_its_layer()
    {
        WorldWithTemplates(("UI/A", Menu(UILayer.Popup)), ("UI/B", Menu(UILayer.Popup)), ("UI/C", Menu(UILayer.Popup)));
        var manager = new GameObject("Canvas").AddComponent<CanvasManager>();
        var a = manager.OpenUI("A")!;
        manager.OpenUI("B");
        // Index 0 puts C ahead of the others, giving C, A, B. Reopening A with the default index
        // of 99 then moves it to the end, which gives C, B, A and index 2 for A.
        var c = manager.OpenUI("C", null, 0)!;

        Assert.Equal(0, c.Transform.GetSiblingIndex());
        manager.OpenUI("A");
        Assert.Equal(2, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_kept_manager_stays_the_one_and_a_later_kept_one_removes_itself()
    {
        new World { ThrowOnCallbackErrors = true };
        var host = new GameObject("First");
        // The host is inactive while the component is added, so dontDestroyOnLoad is already set
        // when activation wakes the manager. The second host follows the same order.
        host.SetActive(false);
        host.AddComponent<CanvasManager>().dontDestroyOnLoad = true;
        host.SetActive(true);
        var second = new GameObject("Second");
        second.SetActive(false);
        second.AddComponent<CanvasManager>().dontDestroyOnLoad = true;
        second.SetActive(true);
        // A frame has to pass before the duplicate's removal is checked.
        World.Current.StepFrames(1);

        Assert.Equal("First", CanvasManager.Ins!.Name);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Opening_an_open_screen_does_nothing_even_with_another_finish_and_an_animation_finishes_it_later()
    {
        WorldWithTemplates(("GUI/Title", go =>
        {
            var screen = go.AddComponent<TitleScreen>();
            screen.anim = go.AddComponent<InstantAnim>();
        }));
        var controller = new GameObject("GUI").AddComponent<GUIController>();
        var screen = (TitleScreen)controller.GetGUI("Title")!;
        var anim = (InstantAnim)screen.anim!;
        var finished = new List<string>();

        screen.Open(null, () => finished.Add("first"));
        // The screen is already open, so this call is ignored together with its callback: the list
        // ends as "first" alone.
        screen.Open(null, () => finished.Add("second"));
        Assert.True(screen.isAnimating);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Empty(finished);
        // Until this runs the screen is active but still animating, and no finish callback has
        // been called.
        anim.pendingOpen!();

        Assert.Equal(["first"], finished);
        Assert.False(screen.isAnimating);
        Assert.Same(screen, TitleScreen.Ins);
        Assert.Same(screen, controller.GetGUI("Title"));
        controller.HideGUI("Title");
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(screen.isOpenning);
    }

    [Fact]
    public void A_screen_that_is_not_packaged_is_reported_and_nothing_opens()
    {
        WorldWithTemplates();
        var controller = new GameObject("GUI").AddComponent<GUIController>();
        using var _ = GameWorldFixture.CaptureLog(out var log);

        controller.ShowGUI("Missing");

        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message == "[GuiController] Not exist GUI: Missing");
        // A failed load must leave no null or half-built entry in the controller's list.
        Assert.Empty(controller.listGuis);
        Assert.True(DeviceServices.Current.ScreenKeptAwake);
    }
}
