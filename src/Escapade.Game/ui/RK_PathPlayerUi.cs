using Escapade.Engine.UI;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

/// <summary>
/// The course progress bar with the mission text. The fill runs a little ahead of the slider, by
/// a twenty-fifth of what is left, and reaches the end only when the map is won.
/// </summary>
public sealed class RK_PathPlayerUi : StartGame
{
    public const string MissionCompleted = "Mission completed!";
    private const float FillLead = 25f;

    public Slider? playSliderUi;
    public Image? fillImg;
    public Text? textMission;

    /// <summary>Course points plus one; 0 until known.</summary>
    public int CountPoint;
    public int idAvatar;

    protected override void Awake()
    {
        RunHooks.UpdateSlider = UpdateSlider;
        RunHooks.UpdateSliderWin = UpdateSliderWin;
        base.Awake();
    }

    protected override void IOnEnable()
    {
        if (CountPoint == 0) CountPoint = (RK_EnemyManager.Ins?.CountPoint ?? 0) + 1;
        idAvatar = RK_SavePref.GetIdSkin();
        ShowOrder(RK_SavePref.GetIdOrder());
        if (textMission is not null) textMission.text = RK_SavePref.GetMission();
    }

    protected override void IAwake() { }

    protected override void IStart() { }

    public void UpdateSlider(int idOrder, string mission)
    {
        if (CountPoint == 0) CountPoint = (RK_EnemyManager.Ins?.CountPoint ?? 0) + 1;
        ShowOrder(idOrder);
        if (textMission is not null) textMission.text = mission;
        RK_SavePref.SetMission(mission);
    }

    public void UpdateSliderWin()
    {
        Show(1f, 1f);
        if (textMission is not null) textMission.text = MissionCompleted;
        RK_SavePref.ResetMission();
    }

    /// <summary>Slider and fill for a checkpoint order: x = order / CountPoint, fill x + (1 - x) / 25; order 0 shows an empty bar.</summary>
    public static (float Slider, float Fill) Progress(int order, int countPoint)
    {
        if (order == 0 || countPoint <= 0) return (0f, 0f);
        var x = Math.Clamp((float)order / countPoint, 0f, 1f);
        return (x, x + (1f - x) / FillLead);
    }

    private void ShowOrder(int order)
    {
        var (slider, fill) = Progress(order, CountPoint);
        Show(slider, fill);
    }

    private void Show(float slider, float fill)
    {
        if (playSliderUi is not null) playSliderUi.value = slider;
        if (fillImg is not null) fillImg.fillAmount = fill;
    }
}
