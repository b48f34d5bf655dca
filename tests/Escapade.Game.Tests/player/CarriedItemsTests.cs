/*
 * Exercises PlayReferences, which holds what the player carries, through its taking, checking,
 * removing and reset calls. SetDataPlayer returns whether an item was accepted, and GetDataPlayer
 * returns whether it is held, which for a box also hands it over. The tests check these answers
 * along with the flags, walking speed and item objects that must follow them.
 */
using Escapade.Game.Save;

namespace Escapade.Game.Tests.Player;

/// <summary>What the player can carry at once, what checking and removing do, and the respawn reset.</summary>
public sealed class CarriedItemsTests
{
    /// <summary>
    /// The playground has to be loaded before Instance is read, so that each test works on the
    /// references of its own playground.
    /// </summary>
    private static PlayReferences Refs()
    {
        Playground.Load();
        return PlayReferences.Instance;
    }

    /// <summary>
    /// A second key, a second box colour and a second pill are refused, while a torch and a pill
    /// can be held together.
    /// </summary>
    [Theory]
    [InlineData(typeKey.key, typeKey.key, true, false)]
    [InlineData(typeKey.food, typeKey.none, false, false)]
    [InlineData(typeKey.boxRed, typeKey.boxGreen, true, false)]
    [InlineData(typeKey.GreenPill, typeKey.RedPill, true, false)]
    [InlineData(typeKey.Torch, typeKey.GreenPill, true, true)]
    [InlineData(typeKey.boxYellow, typeKey.none, false, false)]
    [InlineData(typeKey.none, typeKey.none, false, false)]
    public void Taking_refuses_what_cannot_be_carried_now(typeKey first, typeKey second, bool firstTaken, bool secondTaken)
    {
        var refs = Refs();
        Assert.Equal(firstTaken, refs.SetDataPlayer((int)first));
        // As the second item, none means that no second attempt is made. As the first, it is
        // passed on and must be refused.
        if (second != typeKey.none) Assert.Equal(secondTaken, refs.SetDataPlayer((int)second));
    }

    [Fact]
    public void Food_loads_only_in_rocket_mode_and_only_once()
    {
        var refs = Refs();
        Assert.True(refs.SetDataPlayer((int)typeKey.rocket));
        Assert.True(refs.uiFire is null || refs.uiFire.ActiveSelf);
        Assert.True(refs.SetDataPlayer((int)typeKey.food));
        Assert.False(refs.SetDataPlayer((int)typeKey.food));
        Assert.Equal(1, refs.CountFood);
    }

    [Fact]
    public void Checking_for_a_box_hands_it_over_once_and_restores_the_walk()
    {
        var refs = Refs();
        Assert.True(refs.SetDataPlayer((int)typeKey.box));
        Assert.Equal(5f, refs.playerController!.moveSpeed);
        Assert.True(refs.boxGame!.ActiveSelf);

        Assert.True(refs.GetDataPlayer((int)typeKey.box));
        // The first check took the box away, so asking again must fail. Walking speed goes from 5
        // back to 11 with it.
        Assert.False(refs.GetDataPlayer((int)typeKey.box));
        Assert.False(refs.boxGame.ActiveSelf);
        Assert.Equal(11f, refs.playerController.moveSpeed);
    }

    [Fact]
    public void Respawn_clears_the_run_but_keeps_the_shovel_and_the_pills()
    {
        var refs = Refs();
        var colourBoxesPutBack = new List<int>();
        // The list's own Add serves as the hook, so it records each call and its argument. One
        // call with 0 is expected.
        CarriedItemHooks.MapResetColourBox = colourBoxesPutBack.Add;
        foreach (var item in new[] { typeKey.Shovel, typeKey.key, typeKey.boxRed, typeKey.WoodenPlank, typeKey.Torch, typeKey.BluePill, typeKey.Valve })
        {
            Assert.True(refs.SetDataPlayer((int)item), item.ToString());
        }

        refs.ResetData();

        Assert.True(refs.GetDataPlayer((int)typeKey.Shovel));
        Assert.True(refs.GetDataPlayer((int)typeKey.BluePill));
        Assert.False(refs.isHaveKey || refs.isHaveWoodenPlank || refs.isHaveTorch || refs.isHaveValve);
        Assert.Equal(0, refs.idBoxColor);
        Assert.Equal([0], colourBoxesPutBack);
        Assert.True(refs.listItems[PlayReferences.ShovelSlot].ActiveSelf);
        // With the shovel's slot lit and the rest after the first dark, the shovel must sit in
        // slot 0. The blue pill is kept although no slot shows it.
        Assert.All(refs.listItems.Skip(1), slot => Assert.False(slot.ActiveSelf));
        // A green box is accepted only if the reset freed the place of the red one.
        Assert.True(refs.SetDataPlayer((int)typeKey.boxGreen));
    }

    /// <summary>
    /// The slots run from 0 to 9, so 99 lands on 9 and -3 on 0.
    /// </summary>
    [Theory]
    [InlineData(99, 9)]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    public void A_slot_index_outside_the_slots_goes_to_the_nearest_one(int index, int shown)
    {
        var refs = Refs();
        refs.SetItemUi(index, true);
        Assert.True(refs.listItems[shown].ActiveSelf);
    }

    [Fact]
    public void Removing_a_key_that_was_never_held_just_hides_it()
    {
        var refs = Refs();
        refs.RemoveKey(typeKey.key);
        Assert.False(refs.isHaveKey);
        Assert.False(refs.key!.ActiveSelf);
    }

    [Fact]
    public void The_torch_is_held_flame_up()
    {
        var p = Playground.Load();
        var refs = PlayReferences.Instance;
        Assert.True(refs.SetDataPlayer((int)typeKey.Torch));

        p.Idle(10);

        Assert.True(refs.torch!.ActiveInHierarchy);
        // The flame sits along the torch's own up axis; it leans forward, clear of the forearm.
        var up = refs.torch.Transform.Up;
        // An up.Y above 0.5 keeps the torch within 60 degrees of upright, and the z part makes it
        // lean forward.
        Assert.True(up.Y > 0.5f && up.Z > 0.3f, $"torch up {up}");
    }
}
