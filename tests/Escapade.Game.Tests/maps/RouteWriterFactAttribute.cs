namespace Escapade.Game.Tests.Maps;

/// <summary>
/// A test that drives a course with the autopilot and rewrites its route scripts: run it after
/// changing a course (ESCAPADE_WRITE_ROUTES=1 dotnet test --filter Routes), then commit the scripts.
/// </summary>
public sealed class RouteWriterFactAttribute : FactAttribute
{
    public const string Switch = "ESCAPADE_WRITE_ROUTES";

    public RouteWriterFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Switch) is null) Skip = $"rewrites route scripts; set {Switch}=1 to run";
    }
}
