/*
 * Checks two pieces of GameController by themselves: the random pick of a skin index and the timed
 * fade of the main light.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Game.Frame;

namespace Escapade.Game.Tests.Frame;

public sealed class GameControllerTests
{
    private const int Draws = 500;

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(4, new[] { 0, 1, 2 })]
    public void The_skin_pick_never_draws_the_last_skin_of_several(int skinCount, int[] possible)
    {
        _ = new World(seed: 3) { ThrowOnCallbackErrors = true };

        // The set keeps each index that came up. With 500 draws over three possible skins, missing
        // one by chance is practically impossible, and the fixed seed makes the result repeatable.
        var drawn = Enumerable.Range(0, Draws).Select(_ => GameController.PickSkinIndex(skinCount)).ToHashSet();

        Assert.Equal(possible, drawn.Order());
    }

    [Fact]
    public void The_main_light_fades_in_linearly_over_one_second()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var light = new GameObject("Sun").AddComponent<Light>();
        light.intensity = 0.2f;
        var controller = new GameObject("GameController").AddComponent<GameController>();
        controller.LightMain = light;

        controller.TurnLightMain();
        world.StepFrames(30);
        // At 30 frames half a second has passed and the light is near 0.5. A fade from its 0.2
        // would stand at 0.6, so the fade starts from 0 whatever the light had before.
        Assert.InRange(light.intensity, 0.45f, 0.55f);

        world.StepFrames(40);
        // After 70 frames the second is over, and the light must rest at 1 without going past it.
        Assert.Equal(1f, light.intensity, 3);
    }
}
