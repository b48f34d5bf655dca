/*
 * Connects demo widgets to one another: Start subscribes to the slider and the tile buttons,
 * Update prints the stick, and the public methods answer the sound, Play and popup buttons. Most
 * actions end in Report, which shares one status line and counter. The widget fields may be left
 * empty, and the part that needs a missing one is skipped. Start must run before the popup opens,
 * as it records the panel's resting place.
 */
using System.Globalization;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using Escapade.Game.Ui;

namespace Escapade.Game.Demos;

/// <summary>
/// The glue of the interface demo: the slider drives the radial fill, the stick and the tiles
/// report what they do, the sound button swaps its icon, Play runs the progress bar and Info
/// opens a modal popup with a fade.
/// </summary>
public sealed class UiDemoPanel : Component
{
    private const float PopupFadeSeconds = 0.25f;
    private const float PopupRiseUnits = 60f;
    private const float ProgressSeconds = 1.5f;

    public Slider? slider;
    public Image? radialFill;
    public Text? fillLabel;
    public Joystick? joystick;
    public Text? stickLabel;
    public Text? statusLabel;
    public RectTransform? tileGrid;
    public Image? soundIcon;
    public Image? progressBar;
    public CanvasGroup? popup;
    public RectTransform? popupPanel;

    /// <summary>
    /// Goes up with each Report, so slider moves, stick moves and opening the popup do not count.
    /// </summary>
    private int clicks;
    private bool soundOn = true;
    /// <summary>
    /// Read once in Start; taking it at each opening could catch the panel in mid-slide and shift
    /// its resting place.
    /// </summary>
    private Vector2 popupRest;

    protected override void Start()
    {
        if (slider != null) slider.ValueChanged += ShowFill;
        // Draws the starting value, since the handler otherwise runs only when the slider changes.
        ShowFill(slider != null ? slider.value : 0f);
        if (tileGrid != null)
        {
            foreach (var button in tileGrid.GetComponentsInChildren<Button>())
            {
                // The search can return the button's own background image; only a different image
                // counts as an icon, and otherwise the button's name is reported.
                var icon = button.GetComponentInChildren<Image>() is { } image && image != button.GetComponent<Image>() ? image.sprite : button.Name;
                button.onClick.AddListener(() => Report($"Picked {Path.GetFileName(icon)}"));
            }
        }
        if (popupPanel != null) popupRest = popupPanel.anchoredPosition;
    }

    protected override void Update()
    {
        if (joystick == null || stickLabel == null) return;
        var d = joystick.Direction;
        // The three format parts are for positive, negative and zero: 0.5 prints "+0.50", -0.25
        // prints "-0.25", and zero gets a leading space in place of the sign.
        stickLabel.text = string.Format(CultureInfo.InvariantCulture, "Stick  x {0:+0.00;-0.00; 0.00}   y {1:+0.00;-0.00; 0.00}", d.X, d.Y);
    }

    public void ToggleSound()
    {
        soundOn = !soundOn;
        if (soundIcon != null) soundIcon.sprite = soundOn ? Icons.SoundOn : Icons.SoundOff;
        Report(soundOn ? "Sound on" : "Sound off");
    }

    public void Play()
    {
        Report("Play");
        if (progressBar == null) return;
        // Stops a run still in progress, so two tweens do not write the same fill after a quick
        // second press.
        Tweening.Kill(progressBar);
        progressBar.fillAmount = 0f;
        // Unscaled time keeps the bar moving even when game time is slowed or stopped.
        progressBar.DoFillAmount(1f, ProgressSeconds).SetEase(Ease.Linear).SetUnscaled();
    }

    public void OpenPopup()
    {
        if (popup == null) return;
        popup.GameObject.SetActive(true);
        popup.alpha = 0f;
        popup.DoFade(1f, PopupFadeSeconds).SetUnscaled();
        if (popupPanel == null) return;
        // Starts 60 units off the resting place along Y and eases back to it, overshooting
        // slightly, while the fade runs for the same time.
        popupPanel.anchoredPosition = popupRest + new Vector2(0f, PopupRiseUnits);
        popupPanel.DoAnchorPos(popupRest, PopupFadeSeconds).SetEase(Ease.OutBack).SetUnscaled();
    }

    public void ClosePopup()
    {
        if (popup == null) return;
        Report("Thanks!");
        // Deactivated only when the fade ends; doing it at once would cut the fade out of sight.
        popup.DoFade(0f, PopupFadeSeconds).SetUnscaled().OnComplete(() => popup.GameObject.SetActive(false));
    }

    private void ShowFill(float value)
    {
        if (radialFill != null) radialFill.fillAmount = value;
        // Expects a fraction: 0.25 fills a quarter and prints "25%".
        if (fillLabel != null) fillLabel.text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", value * 100f);
    }

    private void Report(string what)
    {
        clicks++;
        if (statusLabel != null) statusLabel.text = string.Format(CultureInfo.InvariantCulture, "{0}  ·  clicks: {1}", what, clicks);
    }
}
