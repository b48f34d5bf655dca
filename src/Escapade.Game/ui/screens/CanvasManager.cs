/*
 * Opens menus by name and closes them by name or by object. Awake builds the root and one parent
 * per layer, and must run before OpenUI, which indexes those lists by the menu's layer. OpenUI
 * reuses the menu in LoadedUI or has Create copy its template, then places it, initialises it and
 * adds it to the layer's open list. CloseUI takes it off that list but leaves it in LoadedUI for
 * the next opening.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Ui;

namespace API.UI;

/// <summary>
/// Keeps named menus on the three layers of <see cref="UILayer"/> under one stretched "UI" root, and
/// the open ones of each layer in opening order. Templates are loaded from <see cref="UIPath"/> once
/// and reused.
/// </summary>
public sealed class CanvasManager : Component
{
    /// <summary>Passed as the sibling index to put a menu in front of its layer.</summary>
    public const int InFront = 99;

    private static readonly WorldLocal<CanvasManager> ins = new();

    public bool dontDestroyOnLoad;
    public readonly Dictionary<string, BaseUIMenu> LoadedUI = new(StringComparer.Ordinal);
    /// <summary>
    /// Runs parallel to UILayerParents: Awake adds to both in enum order, so a layer's value must
    /// equal its position, counted from 0.
    /// </summary>
    public readonly List<List<BaseUIMenu>> OpenedUI = [];
    public readonly List<Transform> UILayerParents = [];
    public string UIPath = "UI/";

    public static CanvasManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    protected override void Awake()
    {
        if (dontDestroyOnLoad)
        {
            // The first persistent manager wins: a later one destroys itself before claiming the
            // instance or building layers.
            if (Ins is { } first && first != this)
            {
                Destroy(GameObject);
                return;
            }
            DontDestroyOnLoad(GameObject);
        }
        ins.Value = this;
        var root = NewStretched("UI", Transform);
        SetCanvasScaler();
        foreach (var layer in Enum.GetValues<UILayer>())
        {
            UILayerParents.Add(NewStretched(layer.ToString(), root.Transform).Transform);
            OpenedUI.Add([]);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    public void Init(string firstOpenUI, object? param, string uiDataPath)
    {
        UIPath = uiDataPath;
        OpenUI(firstOpenUI, param, InFront);
    }

    public BaseUIMenu? OpenUI(string name, object? param = null, int overrideChildIndex = InFront)
    {
        var isNew = false;
        // The null test also catches a menu destroyed since it was loaded; a fresh copy then
        // replaces its entry.
        if (!LoadedUI.TryGetValue(name, out var menu) || menu == null)
        {
            menu = Create(name);
            if (menu is null) return null;
            isNew = true;
        }
        else
        {
            menu.GameObject.SetActive(true);
        }
        // 99 is a marker, not a position: it always means last sibling, the front, however many
        // menus the layer holds. Other values are used as the index itself.
        if (overrideChildIndex == InFront)
        {
            menu.Transform.SetAsLastSibling();
        }
        else
        {
            menu.Transform.SetSiblingIndex(overrideChildIndex);
            Log.Info(isNew ? "OverrideIndex " + overrideChildIndex : "OverrideIndex");
        }
        // Runs on every opening, reused menus included, so Init must cope with being called again.
        // On a new menu it runs before UIID is assigned.
        menu.Init(param);
        if (isNew) menu.UIID = name;
        OpenedUI[(int)menu.UILayer].Add(menu);
        return menu;
    }

    public void CloseUI(BaseUIMenu menu)
    {
        var open = OpenedUI[(int)menu.UILayer];
        // Destroyed menus are dropped first, so the index found next stays valid for RemoveAt.
        open.RemoveAll(m => m == null);
        var at = open.FindIndex(m => ReferenceEquals(m, menu));
        if (at < 0)
        {
            Log.Warning("No Opened UI Name " + menu.UIID);
            return;
        }
        menu.Close();
        open.RemoveAt(at);
    }

    /// <summary>Closes the first open menu of that name, looking from the lowest layer up.</summary>
    public void CloseUI(string name)
    {
        foreach (var open in OpenedUI)
        {
            // A menu destroyed with its scene is no longer open.
            open.RemoveAll(m => m == null);
            // Compares UIID, the name the menu was first opened by. Only one menu is closed per
            // call, even if other layers hold the same name.
            var at = open.FindIndex(m => m.UIID == name);
            if (at < 0) continue;
            open[at].Close();
            open.RemoveAt(at);
            return;
        }
        Log.Warning("No Opened UI Name " + name);
    }

    /// <summary>Scale 1, anchors over the whole parent, no offsets.</summary>
    public static void SetStretchAll(RectTransform rect)
    {
        rect.Transform.LocalScale = Vector3.One;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }

    public void SetCanvasScaler()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.matchWidthOrHeight = SetScaleCanvas.MatchFor(SetScaleCanvas.ScreenAspect);
    }

    private BaseUIMenu? Create(string name)
    {
        var template = GameResources.Load(UIPath + name);
        // A missing template and one without a BaseUIMenu end alike: an error, null, and nothing
        // stored, so the next opening tries again. The template's own UILayer picks the parent for
        // the copy.
        if (template?.GetComponent<BaseUIMenu>() is not { } kind)
        {
            Log.Error($"No menu template named '{UIPath + name}'.");
            return null;
        }
        var copy = World.Instantiate(template, UILayerParents[(int)kind.UILayer]);
        copy.SetActive(true);
        var menu = copy.GetComponent<BaseUIMenu>()!;
        LoadedUI[name] = menu;
        return menu;
    }

    private static GameObject NewStretched(string name, Transform parent)
    {
        var go = new GameObject(name);
        // Parented without keeping the world position, then reset, so the new rectangle fills its
        // parent with no offset, turn or scale of its own.
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        SetStretchAll(go.AddComponent<RectTransform>());
        return go;
    }
}
