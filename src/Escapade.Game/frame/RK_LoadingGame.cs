using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Frame;

/// <summary>The start scene's loader: lets the main scene in, which replaces the start scene.</summary>
public sealed class RK_LoadingGame : Component
{
    public const int MainSceneBuildIndex = 1;

    protected override void Start()
    {
        Log.Info("StartScene");
        World.Scenes.LoadSceneAsync(MainSceneBuildIndex);
    }
}
