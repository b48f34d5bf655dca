/*
 * Puts the player near a pickup and tries the three ways of using it: a click on its screen
 * position, walking into it, and the interact key or button. The item's own use count shows that
 * it was reached, and the shared PlayReferences instance shows whether the player now has it.
 * These can differ, since an item may be touched and still refused. Walls placed on the Ground
 * layer test the line of sight.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Physics;
using Escapade.Game.Save;

namespace Escapade.Game.Tests.Player;

/// <summary>Using course items by clicking them from close by, or by walking into them.</summary>
public sealed class ItemTapTests
{
    [Theory]
    [InlineData(-10f, 6.5f, false, false)]
    [InlineData(6f, 5.3f, false, true)]
    [InlineData(6f, 5.3f, true, false)]
    public void A_click_uses_an_item_only_within_ten_units_and_in_sight(float x, float z, bool wallBetween, bool used)
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        var torch = p.Pickup("TorchPickup");
        torch.Transform.Position = new Vector3(x, 1.5f, z);
        if (wallBetween)
        {
            var wall = new GameObject("Wall") { Layer = Layers.NameToLayer("Ground") };
            // Half way along the line from the player to the torch, so a small block is enough to
            // hide it.
            wall.Transform.Position = new Vector3(x * 0.5f, 1f, z * 0.5f);
            wall.Transform.LocalScale = new Vector3(0.5f, 1.2f, 0.5f);
            wall.AddComponent<BoxCollider>();
        }
        p.Idle(2);
        // Guards the set-up: the torch at (-10, 6.5) is about 12 units away and the one at (6,
        // 5.3) about 8.1, either side of the ten-unit reach.
        Assert.InRange(Vector3.Distance(p.Position, torch.Transform.Position), 7.5f, 12.5f);

        p.Click(p.ScreenPointOf(torch.Transform.Position));

        Assert.Equal(used ? 1 : 0, torch.usedCount);
        Assert.Equal(used, PlayReferences.Instance.isHaveTorch);
    }

    [Fact]
    public void Walking_into_the_key_takes_it_and_shows_it_in_the_hand_and_the_slots()
    {
        var p = Playground.Load();
        var key = p.Pickup("KeyPickup");
        // Five units short of the key along Z, so holding W walks straight into it.
        p.PlaceAt(new Vector3(key.Transform.Position.X, 0.2f, key.Transform.Position.Z - 5f));

        p.HoldKey(Key.W, 40);

        var refs = PlayReferences.Instance;
        Assert.True(refs.isHaveKey);
        Assert.True(refs.key!.ActiveSelf);
        Assert.True(refs.listItems[PlayReferences.KeySlot].ActiveSelf);
        Assert.False(key.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("BoxPickup", false, true)]
    [InlineData("PlankPickup", false, true)]
    [InlineData("FoodPickup", false, false)]
    [InlineData("FoodPickup", true, true)]
    public void Walking_into_the_box_the_plank_or_the_food_takes_it_when_it_can_be_carried(string pickup, bool rocketHeld, bool taken)
    {
        var p = Playground.Load();
        var refs = PlayReferences.Instance;
        // Food can only be taken with the rocket in hand, so this step is what separates the two
        // food cases.
        if (rocketHeld) Assert.True(refs.SetDataPlayer((int)typeKey.rocket));
        var item = p.Pickup(pickup);
        p.PlaceAt(new Vector3(item.Transform.Position.X, 0.2f, item.Transform.Position.Z - 5f));

        p.HoldKey(Key.W, 40);

        // Food has no hand object of its own: it counts up CountFood, and the hand checked is the
        // rocket. That fits the refused case as well, where no rocket is held and it is hidden.
        var (held, hand, slot, heavy) = pickup switch
        {
            "BoxPickup" => (refs.isHaveBox, refs.boxGame!, PlayReferences.BoxSlot, true),
            "PlankPickup" => (refs.isHaveWoodenPlank, refs.woodenPlank!, PlayReferences.PlankSlot, true),
            _ => (refs.CountFood == 1, refs.rocket!, PlayReferences.FoodSlot, false),
        };
        // A refused item is touched again on every step the probe meets it.
        Assert.True(taken ? item.usedCount == 1 : item.usedCount >= 1, $"used {item.usedCount}");
        Assert.Equal(taken, held);
        Assert.Equal(taken, hand.ActiveSelf);
        Assert.Equal(taken, refs.listItems[slot].ActiveSelf);
        Assert.Equal(taken, !item.GameObject.ActiveSelf);
        // Carrying the box or the plank slows the player from 11 to 5; food, taken or refused,
        // leaves the speed alone.
        Assert.Equal(heavy ? 5f : 11f, refs.playerController!.moveSpeed);
    }

    // The key floats at (-8, 2.5, 10), the box at (-14, 3, 10); a wall can stand between.
    [Theory]
    [InlineData(-8f, 4f, false, false, "KeyPickup")]
    [InlineData(-11f, 6f, false, true, "KeyPickup")]
    [InlineData(-13f, 6f, false, false, "BoxPickup")]
    [InlineData(-8f, -4f, false, false, null)]
    [InlineData(-8f, 4f, true, false, null)]
    public void Interact_uses_the_nearest_item_in_reach_and_in_sight(float x, float z, bool wallBetween, bool pad, string? used)
    {
        var p = Playground.Load();
        // From (-11, 6) the key is about 5.5 units away and the box 5.7, so the key wins narrowly;
        // from (-13, 6) the box is nearer, at 5.0 against 6.8. From (-8, -4) the key is some 14
        // units off and nothing is in reach.
        p.PlaceAt(new Vector3(x, 0.2f, z));
        if (wallBetween)
        {
            var wall = new GameObject("Wall") { Layer = Layers.NameToLayer("Ground") };
            wall.Transform.Position = new Vector3(x, 3f, 7f);
            // Twelve units wide, the wall hides the box as well as the key; a narrower one could
            // let interact fall through to the box.
            wall.Transform.LocalScale = new Vector3(12f, 6f, 0.5f);
            wall.AddComponent<BoxCollider>();
            p.Idle(2);
        }
        var key = p.Pickup("KeyPickup");
        var box = p.Pickup("BoxPickup");

        if (pad)
        {
            p.Frame(s => s.SetButton(GamepadButton.West, true));
            p.Frame(s => s.SetButton(GamepadButton.West, false));
        }
        else p.Press(Key.E);

        // Both counts are checked in every case, so using the second item as well as the nearest
        // would fail too.
        Assert.Equal(used == "KeyPickup" ? 1 : 0, key.usedCount);
        Assert.Equal(used == "BoxPickup" ? 1 : 0, box.usedCount);
        Assert.Equal(used == "KeyPickup", PlayReferences.Instance.isHaveKey);
    }
}
