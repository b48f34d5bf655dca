/*
 * Holds the run's carried items as plain flags and keeps the hand objects, HUD slots, walking
 * speed and hooks in step with them. SetDataPlayer takes an item by its typeKey number,
 * GetDataPlayer answers whether it is held, and RemoveKey gives it up. Both boxes and the plank go
 * through SetHeavy, which sets the carry pose and speed. The other half of the class supplies the
 * HUD, rocket, respawn and aiming methods that work on these same fields.
 */
using Escapade.Engine.Core;
using Escapade.Game.Frame;
using Escapade.Game.Player;

namespace Escapade.Game.Save;

/// <summary>
/// What the player carries during a run and the switchboard that shows it: the held flags, the
/// hand-held objects, the HUD slots and the rocket mode. Nothing here is saved; a run's items end
/// with death and respawn.
/// </summary>
public sealed partial class PlayReferences : RK_SingletonBaby<PlayReferences>
{
    /// <summary>
    /// The slot constants are positions in listItems, so the order of that array must match them.
    /// SetItemUi clamps, so a shorter array would switch its last entry instead of failing.
    /// </summary>
    public const int ShovelSlot = 0;
    public const int KeySlot = 1;
    public const int BoxSlot = 2;
    public const int FoodSlot = 3;
    /// <summary>
    /// Start of the inclusive range 4 to 7 that ResetData switches off when a coloured box was
    /// carried.
    /// </summary>
    public const int FirstColourBoxSlot = 4;
    public const int LastColourBoxSlot = 7;
    public const int ValveSlot = 8;
    public const int PlankSlot = 9;

    public bool isHaveShovel;
    public bool isHaveKey;
    public bool isHaveBox;
    public bool isHaveRocket;
    public bool isBoxJump;
    public bool isHaveValve;
    public bool isHaveWoodenPlank;
    public bool isHaveTorch;
    public bool isHaveRedPill;
    public bool isHaveBluePill;
    public bool isHaveGreenPill;
    /// <summary>
    /// Loaded shots. SetDataPlayer accepts food only at zero or below, so a pick-up there takes it
    /// from 0 to 1, and UseFood takes it back to 0.
    /// </summary>
    public int CountFood;
    /// <summary>
    /// Colour of the carried box: 0 none, 1 red, 2 green, 3 blue. One number for all three means
    /// only one coloured box can be held.
    /// </summary>
    public int idBoxColor;

    public GameObject? boxGame;
    public GameObject? rocket;
    public GameObject? uiFire;
    public RK_PlayerProcessing? playerProcess;
    public RK_PlayerController? playerController;
    public RK_PlayerMoveController? playerMove;
    public RK_PlayerAnimationHandler? animPlayer;
    public GameObject[] listItems = [];
    public GameObject? spoon;
    public List<Component> objectsOnHand = [];
    public GameObject? greenPill;
    public GameObject? redPill;
    public GameObject? bluePill;
    public GameObject? torch;
    public GameObject? woodenPlank;
    public GameObject? key;
    public GameObject? bearToy;
    public GameObject? robotToy;
    public GameObject? xylophoneToy;
    public GameObject? carToy;
    public GameObject? binocularsToy;
    public GameObject? crownToy;
    /// <summary>
    /// Ordered red, green, blue, so a box's index is its idBoxColor minus 1.
    /// </summary>
    public GameObject[] boxColors = [];
    /// <summary>
    /// Signal between Aim and its turn callback: false while the character turns, true once the
    /// shot has been invoked.
    /// </summary>
    public bool isRo;

    /// <summary>
    /// Guards the three pill cases, so holding one pill refuses another of any colour.
    /// </summary>
    private bool AnyPill => isHaveGreenPill || isHaveRedPill || isHaveBluePill;

    /// <summary>Takes an item; false when it cannot be carried now.</summary>
    public bool SetDataPlayer(int typeItem)
    {
        // A case whose guard fails drops to the default and returns false with nothing changed, as
        // do numbers without a case, such as boxYellow. Shovel and rocket have no guard, so taking
        // them again repeats their effects and returns true.
        switch ((typeKey)typeItem)
        {
            case typeKey.Shovel:
                SetItemUi(ShovelSlot, true);
                isHaveShovel = true;
                CarriedItemHooks.TurnLightMain?.Invoke();
                CarriedItemHooks.ClearArrowTutorial?.Invoke();
                return true;
            case typeKey.key when !isHaveKey:
                SetItemUi(KeySlot, true);
                key?.SetActive(true);
                isHaveKey = true;
                return true;
            case typeKey.box when !isHaveBox:
                PickUpBox();
                isHaveBox = true;
                CarriedItemHooks.SetTransformButton?.Invoke(false);
                return true;
            // Food is refused without the rocket or while a shot is loaded. The map is told only
            // after a successful pick-up.
            case typeKey.food when isHaveRocket && CountFood <= 0:
                SetItemUi(FoodSlot, true);
                rocket?.SetActive(true);
                CountFood++;
                CarriedItemHooks.MapFoodTaken?.Invoke();
                return true;
            case typeKey.rocket:
                SetUseRocket(true);
                CarriedItemHooks.ClearArrowTutorial?.Invoke();
                return true;
            // The guard covers all three colours. For boxGreen (6) the pair is (1, 2):
            // boxColors[1] is shown and idBoxColor becomes 2. The numbers come from this mapping,
            // not from the enum's values.
            case typeKey.boxRed or typeKey.boxGreen or typeKey.boxBlue when idBoxColor == 0:
                var (index, id) = (typeKey)typeItem switch
                {
                    typeKey.boxRed => (0, 1),
                    typeKey.boxGreen => (1, 2),
                    _ => (2, 3),
                };
                if (index < boxColors.Length) boxColors[index].SetActive(true);
                idBoxColor = id;
                return true;
            // Uses the same object and slot as the ordinary box but its own flag, and leaves the
            // transform button alone.
            case typeKey.boxJump when !isBoxJump:
                PickUpBox();
                isBoxJump = true;
                return true;
            case typeKey.Valve when !isHaveValve:
                isHaveValve = true;
                SetItemUi(ValveSlot, true);
                return true;
            case typeKey.WoodenPlank when !isHaveWoodenPlank:
                SetHeavy(true);
                woodenPlank?.SetActive(true);
                isHaveWoodenPlank = true;
                SetItemUi(PlankSlot, true);
                return true;
            case typeKey.Torch when !isHaveTorch:
                torch?.SetActive(true);
                isHaveTorch = true;
                return true;
            case typeKey.GreenPill when !AnyPill:
                greenPill?.SetActive(true);
                isHaveGreenPill = true;
                return true;
            case typeKey.RedPill when !AnyPill:
                redPill?.SetActive(true);
                isHaveRedPill = true;
                return true;
            case typeKey.BluePill when !AnyPill:
                bluePill?.SetActive(true);
                isHaveBluePill = true;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Whether an item is held; asking for a box hands it over.</summary>
    public bool GetDataPlayer(int typeItem)
    {
        // Most cases only read a flag, but the box case changes state, so it is not a free query.
        // Kinds without a case, such as food and rocket, answer false even when held.
        switch ((typeKey)typeItem)
        {
            case typeKey.Shovel: return isHaveShovel;
            case typeKey.key: return isHaveKey;
            case typeKey.boxJump: return isBoxJump;
            case typeKey.Valve: return isHaveValve;
            case typeKey.WoodenPlank: return isHaveWoodenPlank;
            case typeKey.Torch: return isHaveTorch;
            case typeKey.GreenPill: return isHaveGreenPill;
            case typeKey.RedPill: return isHaveRedPill;
            case typeKey.BluePill: return isHaveBluePill;
            case typeKey.box:
                // Asking twice in a row gives true, then false, because the first answer puts the
                // box down.
                if (!isHaveBox) return false;
                PutDownBox();
                return true;
            case typeKey.boxRed: return idBoxColor == 1;
            case typeKey.boxGreen: return idBoxColor == 2;
            case typeKey.boxBlue: return idBoxColor == 3;
            default: return false;
        }
    }

    public void RemoveKey(typeKey type)
    {
        // The guards on box, boxJump and plank matter because their branches call SetHeavy(false),
        // which would end the carry pose and speed of something else in hand. Kinds without a
        // case, such as shovel and the coloured boxes, are left untouched.
        switch (type)
        {
            case typeKey.key:
                isHaveKey = false;
                SetItemUi(KeySlot, false);
                key?.SetActive(false);
                break;
            case typeKey.box when isHaveBox:
                PutDownBox();
                break;
            case typeKey.rocket:
                SetUseRocket(false);
                break;
            // Written out instead of calling PutDownBox, which would clear isHaveBox and re-enable
            // the transform button.
            case typeKey.boxJump when isBoxJump:
                SetItemUi(BoxSlot, false);
                isBoxJump = false;
                SetHeavy(false);
                boxGame?.SetActive(false);
                break;
            case typeKey.Valve:
                isHaveValve = false;
                SetItemUi(ValveSlot, false);
                break;
            case typeKey.WoodenPlank when isHaveWoodenPlank:
                SetHeavy(false);
                woodenPlank?.SetActive(false);
                isHaveWoodenPlank = false;
                animPlayer?.SetBool(RK_ConstName.isTake, false);
                SetItemUi(PlankSlot, false);
                break;
            case typeKey.Torch when isHaveTorch:
                torch?.SetActive(false);
                isHaveTorch = false;
                break;
            case typeKey.GreenPill when isHaveGreenPill:
                greenPill?.SetActive(false);
                isHaveGreenPill = false;
                break;
            case typeKey.RedPill when isHaveRedPill:
                redPill?.SetActive(false);
                isHaveRedPill = false;
                break;
            case typeKey.BluePill when isHaveBluePill:
                bluePill?.SetActive(false);
                isHaveBluePill = false;
                break;
        }
    }

    /// <summary>
    /// Sets no flag, since two kinds of box use it; the caller must set isHaveBox or isBoxJump.
    /// </summary>
    private void PickUpBox()
    {
        SetItemUi(BoxSlot, true);
        boxGame?.SetActive(true);
        SetHeavy(true);
    }

    /// <summary>
    /// Serves the ordinary box only. It clears isHaveBox itself and re-enables the transform button
    /// that taking the box had disabled.
    /// </summary>
    private void PutDownBox()
    {
        SetItemUi(BoxSlot, false);
        isHaveBox = false;
        SetHeavy(false);
        boxGame?.SetActive(false);
        CarriedItemHooks.SetTransformButton?.Invoke(true);
        animPlayer?.SetBool(RK_ConstName.isTake, false);
    }

    // Something heavy in the hands: the carry pose and a slower walk.
    private void SetHeavy(bool carrying)
    {
        // The state is on or off, not a count of heavy items, so the latest call decides both pose
        // and speed.
        animPlayer?.SetTake(carrying);
        if (playerController is not null) playerController.moveSpeed = carrying ? RK_PlayerController.CarryMoveSpeed : RK_PlayerController.FreeMoveSpeed;
    }

    /// <summary>
    /// Without a controller the null result compares as not true, so the player counts as standing
    /// still.
    /// </summary>
    public bool isMoving() => playerController?._ismoving == true;

    public bool isJumping() => playerMove?.isJumping == true;
}
