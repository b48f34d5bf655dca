using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;
using Escapade.Game.Player;

namespace Escapade.Game.Ui;

/// <summary>
/// One encouraging line, picked at random, when the player dies. It fades in, unless the revival
/// popup has paused the game: then a fade on scaled time would never run, so it shows at once.
/// </summary>
public sealed class PlayerDieText : Component
{
    public static readonly IReadOnlyList<string> dieTexts = [DieText.TextOne, DieText.TextTwo, DieText.TextThree];

    public Text? playerDieText;
    public float fadeDuration = 1f;

    private Routine? fading;
    private Action<bool>? show;
    private Action? hide;

    private static readonly WorldLocal<Func<bool>> pauseOnRevivalPopup = new();

    /// <summary>Whether the revival popup pauses the game; the run processor supplies it.</summary>
    public static Func<bool>? PauseOnRevivalPopup
    {
        get => pauseOnRevivalPopup.Value;
        set => pauseOnRevivalPopup.Value = value;
    }

    /// <summary>For the death screen's event: asks the run processor whether the revival popup pauses.</summary>
    public void SetRandomDieText() => SetRandomDieText(PauseOnRevivalPopup?.Invoke() ?? false);

    /// <summary>Shows a random line; faded in unless <paramref name="pauseOnRevivalPopup"/>.</summary>
    public void SetRandomDieText(bool pauseOnRevivalPopup)
    {
        if (playerDieText == null) return;
        playerDieText.GameObject.SetActive(true);
        playerDieText.text = GetRandomDieText();
        StopRoutine(fading);
        if (pauseOnRevivalPopup || fadeDuration <= 0f) SetAlpha(1f);
        else if (GameObject.ActiveInHierarchy) fading = StartRoutine(Ie_FadeIn());
    }

    public string GetRandomDieText() => dieTexts[World.Random.Range(0, dieTexts.Count)];

    public void ShowText() { }

    /// <summary>Hides the line, transparent, so the next death fades it in from nothing.</summary>
    public void HideText()
    {
        StopRoutine(fading);
        if (playerDieText == null) return;
        SetAlpha(0f);
        playerDieText.GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        RunHooks.ShowDieText = show = SetRandomDieText;
        RunHooks.HideDieText = hide = HideText;
    }

    protected override void OnDisable() => HideText();

    protected override void OnDestroy()
    {
        if (RunHooks.ShowDieText == show) RunHooks.ShowDieText = null;
        if (RunHooks.HideDieText == hide) RunHooks.HideDieText = null;
    }

    private IEnumerator Ie_FadeIn()
    {
        var elapsed = 0f;
        SetAlpha(0f);
        while (elapsed < fadeDuration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            SetAlpha(Mathx.Clamp01(elapsed / fadeDuration));
        }
    }

    private void SetAlpha(float alpha)
    {
        if (playerDieText != null) playerDieText.color = playerDieText.color.WithAlpha(alpha);
    }
}
