using Escapade.Engine.Animation;
using Escapade.Engine.Content;
using Escapade.Engine.Physics;
using API.RemoteConfig;
using Escapade.Game.Frame;
using Escapade.Game.Services;

namespace Escapade;

/// <summary>
/// <c>--check-content</c>: the layer table, every scene and prefab, the animators, the service
/// settings and the shipped remote-settings list, each problem as "file: object path: field: message".
/// </summary>
internal static class ContentCheck
{
    public static int Run(GameContent content)
    {
        var contentRoot = content.Root;
        var problems = new List<ContentProblem>(content.LayerProblems);
        problems.AddRange(ContentValidator.CheckAll(contentRoot, content.Options));
        problems.AddRange(content.AnimatorProblems);
        problems.AddRange(Game.Maps.MapLint.CheckAll(content.Library));
        problems.AddRange(SettingsFile.Check(contentRoot));
        problems.AddRange(RemoteEntryList.Check(contentRoot));
        problems.AddRange(Escapade.Game.Maps.MapLint.CheckAll(content.Library));
        problems.AddRange(Escapade.Game.Actors.BotLint.CheckAll(content.Library));
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        if (problems.Count > 0)
        {
            Console.Error.WriteLine($"content: {problems.Count} problem(s) in {contentRoot}");
            return GameApp.ExitFailure;
        }
        Console.WriteLine($"content: ok ({contentRoot})");
        return GameApp.ExitOk;
    }
}
