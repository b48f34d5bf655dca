/*
 * Checks the saved list of owned skins, one flag per skin joined by '|', and the shop grid that is
 * built from it. Tests with a special save write it in PopupWorld's beforeStart callback, because
 * the shop reads the save as it starts. They then compare the shop's state in memory with what
 * RK_SavePref holds, as the two may differ on purpose: looking up a skin or switching ads off must
 * not rewrite the save.
 */
using Escapade.Engine.Hosting;
using Escapade.Game.Save;
using Escapade.Game.Shop;
using Escapade.Game.Tests.Ui;

namespace Escapade.Game.Tests.Shop;

/// <summary>Owned skins as saved, the grid, wearing, and what bad saves do.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Empty entries are dropped, so in "1||0|" the 0 moves up to index 1. An unreadable or
    /// out-of-range entry keeps its place as 0, so the flags after it still belong to the right
    /// skins.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { 1 })]
    [InlineData("1|0|0|1", new[] { 1, 0, 0, 1 })]
    [InlineData("1||0|", new[] { 1, 0 })]
    [InlineData("1|x|1", new[] { 1, 0, 1 })]
    [InlineData("1|2|-1", new[] { 1, 0, 0 })]
    [InlineData("", new int[0])]
    public void The_saved_list_reads_one_flag_per_skin_and_anything_else_as_not_owned(string saved, int[] flags) =>
        Assert.Equal(flags, SkinOwnership.Parse(saved));

    [Fact]
    public void A_fresh_save_owns_only_the_first_skin_and_shows_every_other_locked()
    {
        var w = new PopupWorld();
        Assert.Equal(PopupWorld.SkinCount, w.Shop.listButtonsSelectskin.Count);
        Assert.False(w.Shop.listButtonsSelectskin[0].IsLocked);
        Assert.All(w.Shop.listButtonsSelectskin.Skip(1), b => Assert.True(b.IsLocked));
        Assert.Equal("icon-3", w.Shop.listButtonsSelectskin[3].avatarUi!.sprite);
        Assert.True(w.Shop.listButtonsSelectskin[0].Selected!.ActiveSelf);
    }

    /// <summary>
    /// The save has two entries, and asking for index 5 pads the list in memory to six, indexes 0
    /// to 5, while the stored text stays "1|1". GetIndex gives 0 only once everything is owned,
    /// which is why it must differ from 0 before the unlock.
    /// </summary>
    [Fact]
    public void Checks_past_the_end_extend_the_list_without_saving_and_a_short_list_is_never_full()
    {
        var w = new PopupWorld(beforeStart: _ => RK_SavePref.SetDataSkin("1|1"));
        Assert.False(w.Shop.IsUnlockFull());
        Assert.False(w.Shop.CheckSkinUnlockedYet(5));
        Assert.Equal(6, w.Shop.listData.Count);
        Assert.Equal("1|1", RK_SavePref.GetDataSkin());
        Assert.NotEqual(0, w.Shop.GetIndex());

        w.Shop.UnlockSkin(PopupWorld.SkinCount);
        Assert.True(w.Shop.IsUnlockFull());
        Assert.Equal(0, w.Shop.GetIndex());
        Assert.All(w.Shop.listButtonsSelectskin, b => Assert.False(b.IsLocked));
    }

    [Fact]
    public void Without_the_newest_skins_setting_the_last_seven_are_left_out_of_the_grid()
    {
        // The setting is found by its position in the data list, so reordering that list would
        // make this test switch a different one.
        var w = new PopupWorld(beforeStart: p => Escapade.Game.Frame.RK_DataConfig.Ins!.data[23].Data = "False");
        Assert.Equal(PopupWorld.SkinCount - 7, w.Shop.listButtonsSelectskin.Count);
    }

    /// <summary>
    /// The cases are an owned skin, one not owned, one past the end and a negative one. The last
    /// three fall back to 0, and the fallback is also written to the save.
    /// </summary>
    [Theory]
    [InlineData("1|0|1", 2, 2)]
    [InlineData("1|0|1", 1, 0)]
    [InlineData("1|0|1", 40, 0)]
    [InlineData("1|1|1|1", -3, 0)]
    public void A_worn_skin_that_is_not_owned_or_not_in_the_shop_falls_back_to_the_first_with_a_warning(string owned, int worn, int wearing)
    {
        using var _ = PopupWorld.Log(out var log);
        var w = new PopupWorld(beforeStart: _ =>
        {
            RK_SavePref.SetDataSkin(owned);
            RK_SavePref.SetIdSkin(worn);
        });
        Assert.Equal(wearing, w.Shop.idSkinCur);
        Assert.Equal(wearing, RK_SavePref.GetIdSkin());
        Assert.True(w.Shop.listButtonsSelectskin[wearing].Selected!.ActiveSelf);
        // Checks both directions: a warning must appear when the worn skin was replaced and must
        // be absent when it was kept, as with skin 2.
        Assert.Equal(worn != wearing, log.Any(e => e.Level == LogLevel.Warning && e.Message.Contains($"Worn skin {worn}")));
    }

    [Fact]
    public void A_saved_list_longer_than_the_shop_warns_and_keeps_its_extra_entries()
    {
        using var _ = PopupWorld.Log(out var log);
        var saved = string.Join('|', Enumerable.Repeat(1, PopupWorld.SkinCount + 3));
        var w = new PopupWorld(beforeStart: _ => RK_SavePref.SetDataSkin(saved));
        Assert.True(w.Shop.IsUnlockFull());
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("extra ones are kept"));
        // Skin 1 is owned already, so this unlock must leave the text as it was; a save cut to the
        // shop's size would lose the three extra entries.
        w.Shop.UnLockSin(1);
        Assert.Equal(saved, RK_SavePref.GetDataSkin());
    }

    [Fact]
    public void With_ads_off_every_skin_is_wearable_while_the_saved_list_stays_as_it_was()
    {
        var w = new PopupWorld(offAds: true);
        Assert.All(w.Shop.listButtonsSelectskin, b => Assert.False(b.IsLocked));
        w.Shop.OnClickSkin(7);
        Assert.Equal(7, RK_SavePref.GetIdSkin());
        // Wearing skin 7 stores only the worn id; ownership is not recorded for a skin that is
        // open just because ads are off.
        Assert.Equal("1", RK_SavePref.GetDataSkin());
    }

    [Fact]
    public void Keys_walk_the_grid_by_rows_wear_the_focused_skin_and_escape_closes_the_shop()
    {
        var w = new PopupWorld(offAds: true);
        w.Shop.OpenShop();
        w.PressKey(Engine.Input.Key.Right);
        w.PressKey(Engine.Input.Key.Down);
        w.PressKey(Engine.Input.Key.Right);
        w.PressKey(Engine.Input.Key.Enter);
        // Counted from skin 0 this is one row down and one column across, although Right is
        // pressed twice, so one of those presses does not advance the focus.
        Assert.Equal(ShopScreenKit.Columns + 1, RK_SavePref.GetIdSkin());
        Assert.True(w.Shop.IsShopOpen);

        w.PressKey(Engine.Input.Key.Escape);
        Assert.False(w.Shop.IsShopOpen);
    }
}
