using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Shop;

/// <summary>One skin button of the shop grid: its picture, the worn mark and the lock.</summary>
public sealed class RK_DataShop : Component
{
    public Image? avatarUi;
    public GameObject? Selected;
    public GameObject? lockSkinUi;
    /// <summary>Shown while keys or a pad have this button in focus.</summary>
    public GameObject? focusRing;

    public void SetData(bool isSelect, string avatar, bool isUnLock)
    {
        if (avatarUi != null) avatarUi.sprite = avatar;
        Selected?.SetActive(isSelect);
        lockSkinUi?.SetActive(!isUnLock);
    }

    public void SelectSkin(bool isSelect) => Selected?.SetActive(isSelect);

    public void UnLock() => lockSkinUi?.SetActive(false);

    public bool IsLocked => lockSkinUi != null && lockSkinUi.ActiveSelf;
}
