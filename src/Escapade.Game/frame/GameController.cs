using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;

namespace Escapade.Game.Frame;

/// <summary>Scene lighting, and the pick of a skin to dress display models.</summary>
public sealed class GameController : RK_SingletonBaby<GameController>
{
    private const float LightFullIntensity = 1f;
    private const float LightFadeInSeconds = 1f;

    /// <summary>The main directional light.</summary>
    public Light? LightMain;

    /// <summary>
    /// A skin index drawn from [0, skinCount - 1): with two or more skins the last one is never
    /// drawn, and an empty range gives 0.
    /// </summary>
    public static int PickSkinIndex(int skinCount) => Rand.Range(0, skinCount - 1);

    /// <summary>Fades the main light in from dark to full over a second.</summary>
    public void TurnLightMain()
    {
        var light = LightMain;
        if (light is null || light.IsDestroyed)
        {
            Log.Error("LightMain is null!");
            return;
        }
        var level = 0f;
        Tweening.To(() => level, value => level = value, LightFullIntensity, LightFadeInSeconds)
            .SetEase(Ease.Linear)
            .OnUpdate(() => light.intensity = level);
    }
}
