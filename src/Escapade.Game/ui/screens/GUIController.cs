/*
 * Keeps one live instance per screen name in listGuis and routes every show and hide by name
 * through it. ShowGUI and HideGUI call Find, which calls GetGUI; a name with no live entry is
 * loaded from UIPath, instantiated under this transform, given the camera and stored. SetUp takes
 * the camera through OnChangeScene, which must be called again whenever the main camera changes,
 * since screens hold the reference they were given.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Game.Frame;
using QvExtension.Common;

namespace QvExtension.GUI;

/// <summary>Opens and closes named screens, loading each template on first use and keeping it.</summary>
public sealed class GUIController : Singleton<GUIController>
{
    public readonly Dictionary<string, BaseGUI> listGuis = new(StringComparer.Ordinal);
    public Camera? mainCamera;
    public string UIPath = "GUI/";

    protected override void SetUp()
    {
        DeviceServices.Current.KeepScreenAwake(true);
        OnChangeScene();
    }

    protected override void Start()
    {
        // Walks a copy, because a Close that leads to GetGUI could add an entry, and adding to a
        // dictionary while enumerating it throws.
        foreach (var gui in listGuis.Values.ToArray())
        {
            if (gui != null) gui.Close(null);
        }
    }

    /// <summary>Takes the scene's main camera for every known screen's canvas.</summary>
    public void OnChangeScene()
    {
        mainCamera = Camera.Main;
        foreach (var gui in listGuis.Values) SetCamera(gui);
    }

    public BaseGUI? GetGUI(string name)
    {
        // An entry that tests as null counts as missing, so the screen is built again and its
        // entry overwritten below.
        if (listGuis.TryGetValue(name, out var known) && known != null) return known;
        Log.Info("[GuiController] Instantiate GUI: " + name);
        if (GameResources.Load(UIPath + name) is not { } template) return null;
        var copy = World.Instantiate(template, Transform);
        copy.Name = name;
        if (copy.GetComponent<BaseGUI>() is not { } gui)
        {
            // Without a BaseGUI the copy could not be opened or closed, so it is removed; nothing
            // is stored, and the next request tries the load again.
            Destroy(copy);
            return null;
        }
        SetCamera(gui);
        listGuis[name] = gui;
        return gui;
    }

    public void ShowGUI(string name, object? param)
    {
        if (Find(name) is { } gui) gui.Open(param, null);
    }

    public void ShowGUI(string name)
    {
        Log.Info("[GuiController] Open gui: " + name);
        ShowGUI(name, null);
    }

    public void HideGUI(string name)
    {
        // Find loads a screen that is not there yet, so hiding an unknown name instantiates it
        // before closing it.
        if (Find(name) is { } gui) gui.Close(null);
    }

    public void HideAllGUI()
    {
        foreach (var gui in listGuis.Values.ToArray())
        {
            if (gui != null) gui.Close(null);
        }
    }

    private BaseGUI? Find(string name)
    {
        var gui = GetGUI(name);
        if (gui is null) Log.Error("[GuiController] Not exist GUI: " + name);
        return gui;
    }

    private void SetCamera(BaseGUI gui)
    {
        if (gui != null && gui.MainCanvas is { } canvas) canvas.worldCamera = mainCamera;
    }
}
