/*
 * Plays the main scene with a chosen skin and checks that the player's model, animator and held
 * items follow it. The first test hands one in-memory PreferenceStore to three worlds in turn,
 * which stands for saving, restarting and entering the playground. The second opens the shop by
 * key over a running game and checks that time and player stand still until it closes.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Game.Save;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Tests.Maps;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Services;
using Escapade.Game.Ui;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Tests.Shop;

/// <summary>A skin worn in the shop of the main scene is the player's model there, after a restart and in the playground.</summary>
public sealed class WornSkinTests
{
    private static GameObject[] Models(RK_ChangeSkinPlayer costume) => costume.listCharModels.Select(m => m!).ToArray();

    /// <summary>
    /// Requires the costume to be switched as a whole: one visible model, the animator that belongs
    /// to it, and a key that hangs below it.
    /// </summary>
    private static void AssertWearing(RK_ChangeSkinPlayer costume, int skin)
    {
        // Collects the index of each active model rather than looking at the expected one alone,
        // so a previous model left visible fails the check as well.
        var shown = Models(costume).Select((m, i) => (m, i)).Where(p => p.m.ActiveSelf).Select(p => p.i);
        Assert.Equal([skin], shown);
        // The handler animates the model that shows, and the held items are that model's copies.
        Assert.Same(Models(costume)[skin].GetComponentInChildren<Engine.Animation.Animator>(), costume.Baby_PlayerAnimationHandler!._playerAnims);
        Assert.True(PlayReferences.Instance.key!.Transform.IsChildOf(Models(costume)[skin].Transform));
    }

    [Fact]
    public void A_skin_unlocked_in_the_shop_changes_the_player_at_once_after_a_restart_and_in_the_playground_without_touching_its_capsule()
    {
        var store = PreferenceStore.InMemory();
        var run = RunWorld.Start(0, store);
        var shop = RK_PopupManager.Ins!.shopUi!;
        var costume = run.World.FindObjectOfType<RK_ChangeSkinPlayer>()!;
        var mover = run.Move.charController!;
        // Taken before the change, because models may differ in size while the collision capsule
        // must not; a new size could alter where the player fits.
        var (radius, height) = (mover.radius, mover.height);
        Assert.Equal(22, costume.listCharModels.Length);
        AssertWearing(costume, 0);

        shop.UnlockSkinSelect(3);
        run.Idle(2);
        AssertWearing(costume, 3);
        Assert.Equal((radius, height), (mover.radius, mover.height));

        var again = RunWorld.Start(store: store);
        AssertWearing(again.World.FindObjectOfType<RK_ChangeSkinPlayer>()!, 3);

        var playground = Playground.Load(new StartupServices { Preferences = store, Services = ServiceWorld.Offline() });
        AssertWearing(playground.Find<RK_ChangeSkinPlayer>(), 3);
    }

    [Fact]
    public void K_opens_the_shop_over_the_run_which_waits_until_K_or_Esc_closes_it_without_the_pause_menu()
    {
        var run = RunWorld.Start(0);
        var shop = RK_PopupManager.Ins!.shopUi!;
        var pause = run.World.FindObjectOfType<PauseOverlay>()!;
        // A press takes two frames, down and then up. Without the release the next press of the
        // same key would not count as a new one, and K both opens and closes the shop.
        void Press(Key key)
        {
            run.Frame(s => s.SetKey(key, true));
            run.Frame(s => s.SetKey(key, false));
        }

        foreach (var close in new[] { Key.K, Key.Escape })
        {
            var start = run.Position;
            Press(Key.K);
            Assert.True(shop.IsShopOpen);
            // Right goes down on even frames and up on odd ones, giving 15 separate presses that
            // may move the shop's focus but not the player.
            for (var i = 0; i < 30; i++) run.Frame(s => s.SetKey(Key.Right, i % 2 == 0));
            Assert.Equal(0f, run.World.Clock.TimeScale);
            Assert.Equal(start, run.Position);

            Press(close);
            run.Idle(2);
            Assert.False(shop.IsShopOpen);
            // Escape must be used up by the shop; if the same press also reached the pause menu,
            // the run would stay stopped after the shop closed.
            Assert.False(pause.IsOpen);
            Assert.Equal(1f, run.World.Clock.TimeScale);
        }
    }
}
