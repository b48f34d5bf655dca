/*
 * Edits the scene files in a copy of the content, starts a run on that copy and loads maps one
 * after another, comparing the background source's clip name after each. ChooseTrack must come
 * before the run starts, so that the maps load with the chosen track. Load drives the map routine
 * to its end and gives the music two more frames.
 */
using System.Text.RegularExpressions;
using Escapade.Engine.Hosting;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Maps;

namespace Escapade.Game.Tests.Maps;

/// <summary>Each map picks its background track; going back to a map brings its track back.</summary>
public sealed partial class MapMusicTests
{
    private const int RudadMap = 4;
    private const int RaVavMap = 2;

    [Fact]
    public void A_map_with_its_own_track_switches_the_music_an_unknown_track_keeps_it_and_map_1_brings_the_theme_back()
    {
        using var content = new ContentCopy("map-music");
        ChooseTrack(content, "MAP4Rudad", ClipNames.RudadFactoryMusic);
        ChooseTrack(content, "Map3RaVav", "NoSuchTrack");
        using var _ = GameWorldFixture.CaptureLog(out var log);
        var run = RunWorld.Start(0, contentRoot: content.Root);
        var music = RK_GameManager.Instance.audioSourceBG!;
        Assert.Equal(ClipNames.BackgroundMusic, music.clipName);

        Load(run, RudadMap);
        Assert.Equal(ClipNames.RudadFactoryMusic, music.clipName);
        Assert.True(music.IsPlaying);

        Load(run, RaVavMap);
        // The track from the map before stays on, since the unknown name only logs a warning.
        Assert.Equal(ClipNames.RudadFactoryMusic, music.clipName);
        Assert.Single(log, e => e.Level == LogLevel.Warning && e.Message.Contains("'NoSuchTrack'"));

        Load(run, 0);
        Assert.Equal(ClipNames.BackgroundMusic, music.clipName);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void With_the_music_switched_off_a_new_map_changes_the_track_but_stays_silent()
    {
        using var content = new ContentCopy("map-music-off");
        ChooseTrack(content, "MAP4Rudad", ClipNames.RudadFactoryMusic);
        var run = RunWorld.Start(0, contentRoot: content.Root);
        // The call switches the music off and returns the new state. It comes before the load, so
        // the new track meets a source that is already muted.
        Assert.False(RK_AudioManagerGame.Ins!.SetMusic());

        Load(run, RudadMap);
        var music = RK_GameManager.Instance.audioSourceBG!;
        Assert.Equal(ClipNames.RudadFactoryMusic, music.clipName);
        Assert.True(music.mute);
    }

    private static void Load(RunWorld run, int mapId)
    {
        run.Maps.StartRoutine(run.Maps.LoadMapScene(mapId, null));
        // isLoaded is already true for the old map when the routine is started, so the map id is
        // checked as well.
        run.Until(() => run.Maps.isLoaded && run.Maps.CurrentMapId == mapId);
        run.Idle(2);
    }

    // The map builders may have given the scene a track already: change it there, or add one.
    private static void ChooseTrack(ContentCopy content, string scene, string track)
    {
        var path = Path.Combine(content.Root, "scenes", scene + ".scene.json");
        var text = File.ReadAllText(path);
        text = text.Contains("\"MapMusic\"", StringComparison.Ordinal)
            ? MapMusicTrack().Replace(text, $"${{head}}{track}\"", 1)
            : text.Replace("\"objects\": [", $"\"objects\": [ {{ \"name\": \"MapMusic\", \"components\": [ {{ \"type\": \"MapMusic\", \"track\": \"{track}\" }} ] }},", StringComparison.Ordinal);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The match takes in the old track name and its closing quote, so the replacement has to add a
    /// quote after the new name. It finds a track only where it directly follows the type.
    /// </summary>
    [GeneratedRegex("(?<head>\"type\"\\s*:\\s*\"MapMusic\"\\s*,\\s*\"track\"\\s*:\\s*\")[^\"]*\"")]
    private static partial Regex MapMusicTrack();
}
