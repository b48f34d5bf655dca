using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

/// <summary>Jetpack flight: the fuel, the HUD, the wings.</summary>
public sealed partial class RK_BoosterPlayer
{
    /// <summary>Grants the jetpack with a full tank and starts flying.</summary>
    public void TurnBooster()
    {
        if (boosting) Log.Warning("Jetpack granted while it is still running: the tank is filled again.");
        SetUiBooster(true, false);
        EmptyUsedFuel();
        RunBooster(true, false);
        boosting = true;
        if (isObject) effectJetpackObject?.SetActive(true);
    }

    /// <summary>Empties the tank and ends the flight without the downward throw.</summary>
    public void ResetBooster()
    {
        EmptyUsedFuel();
        SetUiBooster(false, true);
        RunBooster(false, true);
        playerMoveController?.resetBoosterPlayer();
        boosting = false;
    }

    /// <summary>The HUD's up button, pressed and released.</summary>
    public void FlyUp(bool pressed)
    {
        playerMoveController?.SetFly(pressed, false);
        isBooster = pressed;
    }

    /// <summary>The HUD's down button, pressed and released.</summary>
    public void FlyDown(bool pressed)
    {
        playerMoveController?.SetFly(false, pressed);
        isBooster = pressed;
    }

    public void SetUiBooster(bool isBooster, bool TurnBooster)
    {
        BoosterReward?.SetActive(!isBooster);
        if (TurnBooster) boosterUi?.SetActive(isBooster);
        CurrentWing?.SetActive(isBooster);
        RK_SavePref.SetCheckBooster(isBooster ? 1 : 0);
    }

    /// <summary>Starts or ends the flight; a start with an empty tank is refused.</summary>
    public void RunBooster(bool value, bool isStartGame)
    {
        if (value && timeBooster >= boosterTime)
        {
            Log.Warning("Jetpack: the tank is empty; the flight does not start.");
            return;
        }
        playerMoveController?.RunBooster(value, isStartGame, null, ShowJetpackHud);
        playerBaby?.SetBooster(value);
        isClick = value;
        SetWingOpen(value);
        playerController?.OnUseSpeedBooster(value);
    }

    private void ShowJetpackHud() => boosterUi?.SetActive(true);

    // Fuel burns only while a flight button is held or the player walks; standing still in the air is free.
    protected override void FixedUpdate()
    {
        if (!isClick || !(isBooster || isMoveBooster)) return;
        timeBooster += Time.FixedDeltaTime;
        SetFuelGauges(1f - timeBooster / boosterTime);
        SetWingOpen(true);
        if (timeBooster <= boosterTime) return;
        isBooster = false;
        RunBooster(false, false);
        SetUiBooster(false, true);
        SetWingOpen(false);
        boosting = false;
        if (isObject) effectJetpackObject?.SetActive(false);
    }

    private void EmptyUsedFuel()
    {
        timeBooster = 0f;
        SetFuelGauges(1f);
        RK_SavePref.SetBooster(0f);
        SetWingOpen(false);
    }

    private void SetFuelGauges(float fill)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        foreach (var image in boosterImages)
        {
            if (image is not null) image.fillAmount = fill;
        }
    }
}
