namespace API.UI;

/// <summary>A menu kept by <see cref="CanvasManager"/> on its layer, known by the name it was opened by.</summary>
public class BaseUIMenu : BaseUIComp
{
    public UILayer UILayer;
    public string UIID = string.Empty;

    public virtual void Init(object? param) { }

    public virtual void Close() => GameObject.SetActive(false);

    public virtual void OnBackClick() { }
}
