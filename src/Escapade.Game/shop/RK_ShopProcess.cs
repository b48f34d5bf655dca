/*
 * Keeps the list of owned skins and the worn skin, and drives the shop screen from them.
 * GetDataSkin has to run before the grid can be used: it loads the saved list, settles which skin
 * may be worn, builds the buttons and dresses the player; OpenShop calls it if nothing has yet. A
 * tap goes through OnClickSkin, which wears the skin or opens an offer, and the unlock methods
 * grant a skin and save the list. A skin's id is its index in the icons, pictures, textures,
 * ownership list and buttons alike, so their order must match.
 */
using API.Ads;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;
using Escapade.Game.Ui;

namespace Escapade.Game.Shop;

/// <summary>
/// Which skins the player owns, the shop's grid of skin buttons, wearing a skin (body texture,
/// the costume's hair and model, the preview's hair and model) and the unlock operations the
/// popups use. A tap on a locked skin goes to the "get this skin ?" offer.
/// </summary>
public sealed class RK_ShopProcess : Component
{
    /// <summary>
    /// When this remote value reads false, Start takes the last NewSkinsHidden skins out of the
    /// shop.
    /// </summary>
    private const int NewSkinsRemoteIndex = 23;
    private const int NewSkinsHidden = 7;

    public GameObject? buttonSelectSkinPrefabs;
    public Transform? centerUi;
    /// <summary>Shop icon per skin; its length is the number of skins in the shop.</summary>
    public List<string> avatarSkins = [];
    /// <summary>Full-body picture per skin, for the popups.</summary>
    public List<string> BodySkins = [];
    /// <summary>Body texture per skin; skins that are whole models may leave it empty.</summary>
    public Texture[] listSkins = [];
    public Material? matPlayer;
    public List<GameObject> playerCharModels = [];
    public GameObject[] listHairs = [];
    /// <summary>The player's costume, which shows the worn skin's model and hair.</summary>
    public RK_ChangeCostumePlayerParkour? playerCostume;
    public RK_PopupManager? popups;
    /// <summary>The shop screen, and its picture of the worn skin.</summary>
    public GameObject? shopPanel;
    public Image? previewPicture;
    /// <summary>Reads the skins and wears the saved one at the first frame, where no loading screen asks for it.</summary>
    public bool readAtStart;

    /// <summary>
    /// Filled by BuildGrid in id order; while it is empty, GetDataSkin still tries to build the
    /// grid.
    /// </summary>
    public readonly List<RK_DataShop> listButtonsSelectskin = [];
    /// <summary>
    /// Ownership by skin id, 0 meaning locked. It may be shorter than the shop, missing entries
    /// counting as locked, or longer when the save holds more skins.
    /// </summary>
    public List<int> listData = [];
    public int idSkinCur;
    public int skinSelect;
    /// <summary>
    /// The skin last tapped, kept so that UnlockSkinInShop knows which one to grant once the offer
    /// succeeds.
    /// </summary>
    public int inShopSkinSelect;
    public bool isUnlockSkinInShop;
    /// <summary>
    /// The skin GetUiSkin drew last, which UnlockSkinPopup grants.
    /// </summary>
    public int idSkinReward;
    /// <summary>
    /// While true, locked skins can be worn too. It starts true and GetDataSkin replaces it with
    /// AdManager's answer, or false without an AdManager.
    /// </summary>
    public bool isOffAds = true;
    public bool isGetdataDone;

    public bool IsGetDataDone => isGetdataDone;

    protected override void Start()
    {
        // The trimming comes before the read below, because the grid takes its number of buttons
        // from avatarSkins.
        if (!ReadBool(NewSkinsRemoteIndex))
        {
            RemoveNewest(avatarSkins);
            RemoveNewest(BodySkins);
            RemoveNewest(playerCharModels);
        }
        if (readAtStart && !isGetdataDone) GetDataSkin();
    }

    private static void RemoveNewest<T>(List<T> list)
    {
        // Cutting from the end keeps the remaining ids unchanged: of 20 entries, 13 to 19 go and 0
        // to 12 stay. A list shorter than seven is left whole.
        if (list.Count >= NewSkinsHidden) list.RemoveRange(list.Count - NewSkinsHidden, NewSkinsHidden);
    }

    /// <summary>
    /// No config object, or a value that is not a boolean, counts as true, so the skins stay in the
    /// shop.
    /// </summary>
    private static bool ReadBool(int index) => bool.TryParse(RK_DataConfig.Ins?.getData(index), out var value) ? value : true;

    public int GetAmountOfSkins() => avatarSkins.Count;

    /// <summary>Reads the owned skins and builds the grid once; later calls re-read and re-wear.</summary>
    public void GetDataSkin()
    {
        // The order matters: the wearable check needs the ads state and the ownership list, and
        // the grid marks the button of idSkinCur.
        isOffAds = AdManager.Ins?.IsOffAds ?? false;
        GetData();
        idSkinCur = WearableOrDefault(RK_SavePref.GetIdSkin());
        if (listButtonsSelectskin.Count == 0) BuildGrid();
        Wear(idSkinCur);
        isGetdataDone = true;
    }

    private void BuildGrid()
    {
        if (buttonSelectSkinPrefabs == null || centerUi == null) return;
        for (var i = 0; i < avatarSkins.Count; i++)
        {
            // The click handler needs its own copy. A for loop has one shared variable, so
            // capturing i would make each button report the count after the last skin.
            var index = i;
            var button = Instantiate(buttonSelectSkinPrefabs, centerUi);
            button.Name = "Skin" + i;
            // The copy has to be switched on because ShopScreenKit leaves its template inactive.
            button.SetActive(true);
            button.GetComponent<Button>()?.onClick.AddListener(() => OnClickSkin(index));
            var data = button.GetComponent<RK_DataShop>() ?? button.AddComponent<RK_DataShop>();
            data.SetData(i == idSkinCur, avatarSkins[i], (i < listData.Count && listData[i] == 1) || isOffAds);
            listButtonsSelectskin.Add(data);
            if (ShopKeys is { } keys && button.GetComponent<Button>() is { } press)
            {
                // Inserting at i puts the skins ahead of buttons already listed, such as the close
                // button ShopScreenKit adds, and keeps focus positions equal to skin ids.
                keys.buttons.Insert(i, press);
                keys.focusRings.Insert(i, data.focusRing!);
            }
        }
    }

    /// <summary>A worn skin must be owned (or ads off) and in the shop; otherwise the first skin is worn.</summary>
    private int WearableOrDefault(int id)
    {
        // Math.Max keeps id 0 valid even when the shop is empty. The range is tested before
        // ownership because CheckSkinUnlockedYet grows the list up to the id it is given. A
        // refused id is also overwritten in the save.
        if (id >= 0 && id < Math.Max(1, avatarSkins.Count) && (isOffAds || id == 0 || CheckSkinUnlockedYet(id))) return id;
        Log.Warning($"Worn skin {id} is not owned or not in the shop; skin 0 is worn instead.");
        RK_SavePref.SetIdSkin(0);
        return 0;
    }

    private PopupButtons? ShopKeys => shopPanel?.GetComponent<PopupButtons>();

    // Keys and pads work the grid while no popup is over the shop.
    protected override void Update()
    {
        // The KeysFrame test also skips the frame the popups recorded there, so one press does not
        // act on both a popup and the grid.
        if (!IsShopOpen || popups?.OpenButtons is not null || popups?.KeysFrame == World.Clock.FrameCount || Ui.Settings.MenuInput.IsSpent(World)) return;
        // Marks a handled press as spent, so that code testing IsSpent later, such as the K key in
        // ShopScreenKit, leaves it alone.
        if (ShopKeys?.HandleInput(World.Input) == true) Ui.Settings.MenuInput.Spend(World);
    }

    public void OpenShop()
    {
        if (!isGetdataDone) GetDataSkin();
        shopPanel?.SetActive(true);
        ShopKeys?.ResetFocus();
        Sounds.PlayOneShot(ClipNames.PopupScreen);
    }

    public void CloseShop()
    {
        // ShopScreenKit watches IsShopOpen and lifts the pause it set once this hides the panel.
        shopPanel?.SetActive(false);
        Sounds.PlayOneShot(ClipNames.PopupScreen);
    }

    public bool IsShopOpen => shopPanel != null && shopPanel.ActiveSelf;

    public void GetData()
    {
        // Replaces the list, so ownership changes not yet written by SetData are lost.
        listData = SkinOwnership.Parse(RK_SavePref.GetDataSkin());
        if (avatarSkins.Count > 0 && listData.Count > avatarSkins.Count)
            Log.Warning($"Saved skins list has {listData.Count} entries for {avatarSkins.Count} skins; the extra ones are kept but unused.");
        skinSelect = World.Preferences.GetInt(RK_PopupManager.CurrentSkinKey);
        Log.Info($"Skin Select : {skinSelect}");
    }

    public void SetData() => RK_SavePref.SetDataSkin(SkinOwnership.Format(listData));

    public void OnClickSkin(int id)
    {
        inShopSkinSelect = id;
        if (CheckIfSkinUnlocked(id) || isOffAds)
        {
            WearAndMark(id);
            return;
        }
        isUnlockSkinInShop = true;
        popups?.Rw_UnThisSkin();
    }

    public void OnClickModel(int id)
    {
        // Unlike a grid tap, a locked model does nothing and brings up no offer.
        if (CheckIfSkinUnlocked(id) || isOffAds) OnClickSkin(id);
    }

    public void UnlockSkinSelect(int id)
    {
        UnLockSin(id);
        WearAndMark(id);
    }

    public void UnLockSin(int id)
    {
        if (id < 0) return;
        // Grows a short list first, since writing past its end would throw. Ids beyond the grid
        // are still recorded, just without a button to unlock.
        Extend(id);
        listData[id] = 1;
        if (id < listButtonsSelectskin.Count) listButtonsSelectskin[id].UnLock();
        SetData();
    }

    /// <summary>
    /// With skinSelect at 4, true grants skin 4 and false grants skin 5.
    /// </summary>
    public void UnlockSkin(bool ok) => UnlockSkinSelect(ok ? skinSelect : skinSelect + 1);

    public void UnlockSkinInShop() => UnlockSkinSelect(inShopSkinSelect);

    public void UnlockSkinPopup() => UnlockSkinSelect(idSkinReward);

    /// <summary>Unlocks <paramref name="countSkinUnLock"/> skins in index order.</summary>
    public void UnlockSkin(int countSkinUnLock)
    {
        var unlocked = 0;
        // Locked entries already in the list go first, and the loop below appends owned ones for
        // the rest. With [1, 0], five buttons and a count of 3, entry 1 is flipped and entries 2
        // and 3 are added. The worn skin does not change.
        for (var i = 0; i < listData.Count && unlocked < countSkinUnLock; i++)
        {
            if (listData[i] != 0) continue;
            listData[i] = 1;
            if (i < listButtonsSelectskin.Count) listButtonsSelectskin[i].UnLock();
            unlocked++;
        }
        while (unlocked < countSkinUnLock)
        {
            var index = listData.Count;
            listData.Add(1);
            unlocked++;
            if (index >= listButtonsSelectskin.Count) break;
            listButtonsSelectskin[index].UnLock();
        }
        SetData();
    }

    public void SetCurrentChosenSkin(int id)
    {
        skinSelect = id;
        World.Preferences.SetInt(RK_PopupManager.CurrentSkinKey, id);
    }

    /// <summary>
    /// The length test is needed because a short list has no 0 for its missing skins: [1, 1] with
    /// 13 buttons is not full.
    /// </summary>
    public bool IsUnlockFull() => listData.Count >= listButtonsSelectskin.Count && !listData.Contains(0);

    public bool CheckSkinUnlockedYet(int id)
    {
        if (id < 0) return false;
        Extend(id);
        // Asks for exactly 1, whereas CheckIfSkinUnlocked accepts any value other than 0.
        return listData[id] == 1;
    }

    public bool CheckIfSkinUnlocked(int id)
    {
        if (id < 0) return false;
        Extend(id);
        return listData[id] != 0;
    }

    public string GetUICurrentSkinToUnlock() => BodyPicture(RK_PopupManager.CurrentSkinToUnlock);

    public string BodyPicture(int id) => id >= 0 && id < BodySkins.Count ? BodySkins[id] : string.Empty;

    public string GetUiSkin()
    {
        // Gives skins missing from a short save their 0, so the draw can pick them. Each call
        // draws again and replaces idSkinReward.
        Extend(listButtonsSelectskin.Count - 1);
        idSkinReward = GetIndex();
        return BodyPicture(idSkinReward);
    }

    /// <summary>A random locked index, 0 when none is locked.</summary>
    public int GetIndex()
    {
        var locked = new List<int>();
        for (var i = 0; i < listData.Count; i++)
            if (listData[i] == 0) locked.Add(i);
        return locked.Count == 0 ? 0 : locked[Rand.Range(0, locked.Count)];
    }

    public void SetHairCharactorShop(int id) => ShowOnly(listHairs, id);

    public void SetPlayerModelShop(int id) => ShowOnly(playerCharModels, id);

    private static void ShowOnly(IReadOnlyList<GameObject> objects, int id)
    {
        if (objects.Count == 0) return;
        // Wraps the id into the list, so a short list repeats: with 3 objects, id 7 shows 1 and id
        // -1 shows 2. The early return avoids a division by zero.
        var shown = ((id % objects.Count) + objects.Count) % objects.Count;
        for (var i = 0; i < objects.Count; i++) objects[i]?.SetActive(i == shown);
    }

    /// <summary>
    /// Pads with locked entries in memory; they reach the save at the next SetData. An index below
    /// the count, including -1, changes nothing.
    /// </summary>
    private void Extend(int index)
    {
        while (listData.Count <= index) listData.Add(0);
    }

    private void WearAndMark(int id)
    {
        Wear(id);
        // The old mark is cleared before the new one is set and before idSkinCur changes; tapping
        // the worn skin again therefore ends with it marked.
        if (idSkinCur >= 0 && idSkinCur < listButtonsSelectskin.Count) listButtonsSelectskin[idSkinCur].SelectSkin(false);
        if (id >= 0 && id < listButtonsSelectskin.Count) listButtonsSelectskin[id].SelectSkin(true);
        idSkinCur = id;
        RK_SavePref.SetIdSkin(id);
    }

    private void Wear(int id)
    {
        // Changes looks alone; WearAndMark handles the mark and the save. An id without a texture
        // leaves the material as it was.
        if (matPlayer != null && id >= 0 && id < listSkins.Length) matPlayer.SetTexture("_MainTex", listSkins[id]);
        playerCostume?.SetHair(id);
        playerCostume?.SetPlayerModel(id);
        SetHairCharactorShop(id);
        SetPlayerModelShop(id);
        if (previewPicture != null) previewPicture.sprite = BodyPicture(id);
    }
}
