/*
 * Carries out the visible side of carried items: rocket mode, loaded shots, toys, the plank, the
 * HUD slots and the timed aim. It works on the flags and object references declared in the other
 * half of the class, whose pick-up and removal code calls SetItemUi and SetUseRocket here.
 * ResetData undoes a run item by item, calling the map's hooks for the pick-ups it has to restore,
 * then blanks the HUD. Toys and aiming run as routines, so their effects arrive after the call has
 * returned.
 */
using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Frame;

namespace Escapade.Game.Save;

/// <summary>Rocket mode, ammunition, toys, the plank helpers, HUD slots, the respawn reset and aiming.</summary>
public sealed partial class PlayReferences
{
    private const float ToyShowDelaySeconds = 1.25f;
    private const float AimHoldSeconds = 1f;

    private Routine? toyRoutine;

    /// <summary>
    /// Sets the flag, the pose, the fire UI and the firing hook together. The transform button gets
    /// the opposite value, so it is off while the rocket is in use.
    /// </summary>
    public void SetUseRocket(bool on)
    {
        Log.Info("Set Use Rocket : " + (on ? "True" : "False"));
        isHaveRocket = on;
        animPlayer?.SetUseRocket(on);
        uiFire?.SetActive(on);
        CarriedItemHooks.SetFiring?.Invoke(on);
        CarriedItemHooks.SetTransformButton?.Invoke(!on);
    }

    /// <summary>Respawn: clears what the run carried and has the map put its pick-ups back.</summary>
    public void ResetData()
    {
        // A held rocket survives the respawn only when the hook reports a boss fight. With no hook
        // set, the null result compares as not true and the rocket is put away.
        if (isHaveRocket) SetUseRocket(CarriedItemHooks.IsFightingBoss?.Invoke() == true);
        CountFood = 0;
        // Both kinds of box share one HUD slot and one hand object, so a single branch clears
        // either.
        if (isHaveBox || isBoxJump)
        {
            SetItemUi(BoxSlot, false);
            isHaveBox = false;
            isBoxJump = false;
            SetHeavy(false);
            boxGame?.SetActive(false);
            CarriedItemHooks.MapResetBox?.Invoke();
            animPlayer?.SetBool(RK_ConstName.isTake, false);
            CarriedItemHooks.SetTransformButton?.Invoke(true);
        }
        if (idBoxColor != 0)
        {
            // The id is one higher than the index into boxColors, as 0 means no coloured box: id 3
            // (blue) gives index 2. The map hook receives the index, not the id.
            var index = idBoxColor - 1;
            if (index < boxColors.Length) boxColors[index].SetActive(false);
            CarriedItemHooks.MapResetColourBox?.Invoke(index);
            idBoxColor = 0;
            for (var slot = FirstColourBoxSlot; slot <= LastColourBoxSlot; slot++) SetItemUi(slot, false);
            SetHeavy(false);
        }
        if (isHaveValve)
        {
            CarriedItemHooks.MapResetValve?.Invoke();
            isHaveValve = false;
            SetItemUi(ValveSlot, false);
        }
        if (isHaveWoodenPlank)
        {
            woodenPlank?.SetActive(false);
            isHaveWoodenPlank = false;
            SetItemUi(PlankSlot, false);
        }
        if (isHaveTorch)
        {
            torch?.SetActive(false);
            isHaveTorch = false;
        }
        isHaveKey = false;
        // Also clears the slots the branches above leave alone, such as the key's and the food's.
        ResetAll();
    }

    /// <summary>Every HUD slot off but the shovel's.</summary>
    public void ResetAll()
    {
        for (var i = 0; i < listItems.Length; i++)
        {
            if (i != ShovelSlot) listItems[i].SetActive(false);
        }
    }

    /// <summary>One HUD slot on or off; indexes outside the slots go to the nearest one.</summary>
    public void SetItemUi(int index, bool on)
    {
        // With no slots the upper bound below would be -1, and Math.Clamp throws when the maximum
        // is under the minimum. With ten slots, index 12 lands on slot 9.
        if (listItems.Length == 0) return;
        listItems[Math.Clamp(index, 0, listItems.Length - 1)].SetActive(on);
    }

    public void EnableBall() => rocket?.SetActive(true);

    public void DisableBall()
    {
        if (rocket?.ActiveSelf == true) rocket.SetActive(false);
    }

    /// <summary>
    /// Shows the loaded shot and counts it, without the rocket check or HUD slot that SetDataPlayer
    /// applies to food.
    /// </summary>
    public void GetFood()
    {
        rocket?.SetActive(true);
        CountFood++;
    }

    /// <summary>A shot used the loaded ammunition.</summary>
    public void UseFood()
    {
        rocket?.SetActive(false);
        CountFood--;
        SetItemUi(FoodSlot, false);
    }

    public void EnableToy(ToyType toyType)
    {
        DisableAllToys();
        // Hiding the toys does not cancel a show that is still waiting, so the earlier routine is
        // stopped too; otherwise its toy would appear beside the new one.
        StopRoutine(toyRoutine);
        toyRoutine = StartRoutine(ShowToyLater(toyType));
    }

    private IEnumerator ShowToyLater(ToyType toyType)
    {
        yield return new WaitForSeconds(ToyShowDelaySeconds);
        // The field is read after the wait, so if SwitchCharChangeItems ran meanwhile, the new
        // model's toy is shown. A value without a case shows nothing.
        var toy = toyType switch
        {
            ToyType.PoliceCar => carToy,
            ToyType.TeddyBear => bearToy,
            ToyType.Binoculars => binocularsToy,
            ToyType.Crown => crownToy,
            ToyType.Robot => robotToy,
            ToyType.Xylophone => xylophoneToy,
            _ => null,
        };
        toy?.SetActive(true);
    }

    public void DisableAllToys()
    {
        foreach (var toy in (GameObject?[])[bearToy, robotToy, xylophoneToy, carToy, binocularsToy, crownToy]) toy?.SetActive(false);
    }

    public void EnableWoodenPlank() => woodenPlank?.SetActive(true);

    public void DisableWoodenPlank()
    {
        SetHeavy(false);
        woodenPlank?.SetActive(false);
        isHaveWoodenPlank = false;
        SetItemUi(PlankSlot, false);
    }

    public void EnableWoodenPlankSwitchChar()
    {
        SetHeavy(true);
        woodenPlank?.SetActive(true);
        isHaveWoodenPlank = true;
        SetItemUi(PlankSlot, true);
    }

    /// <summary>
    /// Hides only the object. The held flag, HUD slot and carry speed stay as they are, unlike in
    /// DisableWoodenPlank.
    /// </summary>
    public void DisableWoodenPlankSwitchChar() => woodenPlank?.SetActive(false);

    /// <summary>
    /// Drops the plank rather than reporting on it; RemoveKey does nothing if none is held.
    /// </summary>
    public void CheckIsHavingWoodenPlank() => RemoveKey(typeKey.WoodenPlank);

    /// <summary>The new character model's hand objects replace the old ones' references.</summary>
    public void SwitchCharChangeItems(GameObject? bearToy, GameObject? robotToy, GameObject? xylophoneToy, GameObject? carToy,
        GameObject? binocularsToy, GameObject? crownToy, GameObject? woodenPlank, GameObject? key, GameObject? rocket,
        GameObject? torch, GameObject? greenPill, GameObject? redPill, GameObject? bluePill)
    {
        (this.bearToy, this.robotToy, this.xylophoneToy, this.carToy, this.binocularsToy, this.crownToy) =
            (bearToy, robotToy, xylophoneToy, carToy, binocularsToy, crownToy);
        (this.woodenPlank, this.key, this.rocket, this.torch, this.greenPill, this.redPill, this.bluePill) =
            (woodenPlank, key, rocket, torch, greenPill, redPill, bluePill);
    }

    public void SetOffspoon() => spoon?.SetActive(false);

    /// <summary>Turns to a target, runs the shot when turned, holds a second, then turns back.</summary>
    public Routine LockAtTarget(Vector3 dir, Action? ac) => StartRoutine(Aim(dir, ac));

    private IEnumerator Aim(Vector3 dir, Action? ac)
    {
        if (isMoving()) animPlayer?.SetBool(RK_ConstName.IsBack, true);
        // Must be cleared before the turn starts: with no turning hook the callback runs at once
        // and sets it to true, and clearing it afterwards would leave the loop below waiting for
        // good.
        isRo = false;
        TurnTowards(dir, () =>
        {
            ac?.Invoke();
            isRo = true;
        });
        while (!isRo) yield return null;
        yield return new WaitForSeconds(AimHoldSeconds);
        // A zero direction is the request to turn back. The IsBack pose ends only when that second
        // turn reports completion.
        TurnTowards(Vector3.Zero, () => animPlayer?.SetBool(RK_ConstName.IsBack, false));
    }

    // Without a run processor to turn the character, the turn counts as done at once.
    private static void TurnTowards(Vector3 dir, Action onTurned)
    {
        if (CarriedItemHooks.TurnTowards is { } turn) turn(dir, onTurned);
        else onTurned();
    }
}
