using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
using Escapade.Game.Ui;
using Escapade.Game.Ui.Settings;
using static API.Ads.HouseAdWidgets;

namespace Escapade.Game.Shop;

/// <summary>
/// Lays out the skin shop under its canvas at the 1920x1080 reference: the grid of skin buttons
/// (the template each button is made from), the worn skin's picture and the close button.
/// </summary>
public sealed class ShopScreenKit : Component
{
    public const int Columns = 6;
    private static readonly Vector2 Cell = new(170f);
    private static readonly Color Panel = new(0.11f, 0.15f, 0.27f, 0.97f);
    private static readonly Color Tile = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Worn = new(0.2f, 0.72f, 0.38f);

    public RK_ShopProcess? shop;
    /// <summary>Adds a round button on the right edge that opens the shop (in the run; the demo has its own).</summary>
    public bool openButton;

    private bool pausedForShop;

    protected override void Awake()
    {
        if (shop == null) return;
        var root = Stretch(Transform, "Shop");
        Paint(root, new Color(0.02f, 0.03f, 0.08f, 0.6f), blocksPointers: true);
        root.GameObject.AddComponent<Modal>();
        var panel = Element(root.Transform, "Panel", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-120f));
        Paint(panel, Panel, 40f, blocksPointers: true);
        var title = Write(At(panel.Transform, "Title", Vector2.Zero, new Vector2(60f, 30f), new Vector2(900f, 90f)), "Skins", 72, Color.White, bold: true);
        title.wrap = false;
        Write(At(panel.Transform, "HowTo", Vector2.Zero, new Vector2(60f, 120f), new Vector2(1200f, 50f)),
            "Tap a skin to wear it. Locked skins unlock with a short ad.", 34, new Color(0.75f, 0.8f, 0.9f));

        var grid = At(panel.Transform, "Grid", Vector2.Zero, new Vector2(60f, 190f), new Vector2(Columns * (Cell.X + 20f), 760f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = Cell;
        layout.spacing = new Vector2(20f);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = Columns;

        var preview = At(panel.Transform, "Preview", new Vector2(1f, 0f), new Vector2(-90f, 150f), new Vector2(420f, 620f));
        Paint(preview, Tile, 30f);
        shop.previewPicture = Paint(Stretch(preview.Transform, "Picture", 20f), Color.White);
        Write(At(panel.Transform, "Wearing", new Vector2(1f, 0f), new Vector2(-90f, 790f), new Vector2(420f, 60f)), "Wearing", 40, Color.White, bold: true, TextAlignment.Center);

        var close = At(panel.Transform, "Close", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(96f));
        Paint(close, new Color(0.33f, 0.4f, 0.56f), 48f, blocksPointers: true);
        var closeRing = Paint(Stretch(close.Transform, "Focus", -10f), new Color(1f, 0.82f, 0.25f), 58f);
        closeRing.GameObject.SetActive(false);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.onClick.AddListener(shop.CloseShop);
        Paint(Stretch(close.Transform, "Cross", 18f), Color.White, sprite: Icons.Close);
        var keys = root.GameObject.AddComponent<PopupButtons>();
        keys.rowStride = Columns;
        keys.decline = closeButton;
        keys.buttons.Add(closeButton);
        keys.focusRings.Add(closeRing.GameObject);

        if (openButton) OpenButton(shop);
        shop.buttonSelectSkinPrefabs = SkinButtonTemplate(root.Transform);
        shop.centerUi = grid.Transform;
        shop.shopPanel = root.GameObject;
        root.GameObject.SetActive(false);
    }

    /// <summary>
    /// In a run K opens the shop and closes it again, unless a popup or the pause menu has the keys.
    /// The run waits while the shop is open, so the keys that move its focus do not walk the player.
    /// </summary>
    protected override void Update()
    {
        if (!openButton || shop == null) return;
        if (World.Input.GetKeyDown(Key.K) && !MenuInput.IsSpent(World) && shop.popups?.OpenButtons is null && (!GamePause.IsPaused || shop.IsShopOpen))
        {
            MenuInput.Spend(World);
            if (shop.IsShopOpen) shop.CloseShop();
            else shop.OpenShop();
        }
        // A granted skin offer unpauses as it closes; the shop under it keeps the run waiting.
        if (shop.IsShopOpen && shop.popups?.OpenButtons is null && !GamePause.IsPaused)
        {
            GamePause.SetPause(true);
            pausedForShop = true;
        }
        else if (!shop.IsShopOpen && pausedForShop)
        {
            GamePause.SetPause(false);
            pausedForShop = false;
        }
    }

    private void OpenButton(RK_ShopProcess shop)
    {
        var rect = At(Transform, "ShopButton", new Vector2(1f, 0f), new Vector2(-40f, 470f), new Vector2(120f));
        rect.Transform.SetAsFirstSibling();
        Paint(rect, Panel, 60f, blocksPointers: true);
        rect.GameObject.AddComponent<Button>().onClick.AddListener(shop.OpenShop);
        Paint(Stretch(rect.Transform, "Icon", 10f), Color.White, sprite: shop.avatarSkins.Count > 0 ? shop.avatarSkins[0] : Icons.Toys);
    }

    private static GameObject SkinButtonTemplate(Transform parent)
    {
        var rect = At(parent, "SkinButton", Vector2.Zero, Vector2.Zero, Cell);
        Paint(rect, Tile, 26f, blocksPointers: true);
        rect.GameObject.AddComponent<Button>();
        var data = rect.GameObject.AddComponent<RK_DataShop>();
        var ring = Paint(Stretch(rect.Transform, "Focus", -10f), new Color(1f, 0.82f, 0.25f), 32f);
        ring.GameObject.SetActive(false);
        data.focusRing = ring.GameObject;
        var selected = Paint(Stretch(rect.Transform, "Selected", -6f), Worn, 30f);
        data.Selected = selected.GameObject;
        data.avatarUi = Paint(Stretch(rect.Transform, "Avatar", 10f), Color.White);
        var locked = Stretch(rect.Transform, "Locked");
        Paint(locked, new Color(0.05f, 0.07f, 0.14f, 0.6f), 26f);
        Paint(At(locked.Transform, "Lock", new Vector2(1f), new Vector2(-8f), new Vector2(64f)), Color.White, sprite: Icons.Lock);
        Paint(At(locked.Transform, "Ad", Vector2.Zero, new Vector2(8f), new Vector2(64f, 54f)), Color.White, sprite: Icons.AdBadge);
        data.lockSkinUi = locked.GameObject;
        // The template itself is never shown; the shop copies it for each skin.
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
