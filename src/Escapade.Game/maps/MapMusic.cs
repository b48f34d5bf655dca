using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Audio;

namespace Escapade.Game.Maps;

/// <summary>
/// The map's background track: on load it hands <see cref="track"/>, a clip name of the sound bank,
/// to the game sound manager, which keeps the music switch. An unknown name leaves the music as it was.
/// </summary>
public sealed class MapMusic : Component
{
    public string track = ClipNames.BackgroundMusic;

    protected override void Start()
    {
        if (string.IsNullOrWhiteSpace(track))
        {
            Log.Warning($"MapMusic on '{GameObject.Scene?.Name}' names no track; the music stays as it is.");
            return;
        }
        RK_AudioManagerGame.Ins?.PlayBackgroundTrack(track);
    }
}
