/*
 * Maps icon names to the code that paints them. Register walks All and gives the sprite library a
 * name and a paint function for each icon; when such a function runs, Icon makes a fresh painter,
 * lets an art method draw on it and turns the result into a sprite. Adding an icon takes a
 * constant, drawing code and an entry in All; without the entry, Register does not pass the name
 * on.
 */
using Escapade.Engine.UI;

namespace Escapade.Game.Ui;

/// <summary>
/// Names of the game's painted icons, for its boosters, items, controls and prompts, in the
/// sprite library beside the engine's white shapes (<see cref="UiShapes"/>).
/// </summary>
public static class Icons
{
    /// <summary>Pixel size of an icon (square); native size in canvas units too.</summary>
    public const int IconPixels = 128;

    // Boosters and help.
    public const string Shield = "icon/shield";
    public const string Jetpack = "icon/jetpack";
    public const string LowGravity = "icon/low-gravity";
    public const string DoubleJump = "icon/double-jump";
    public const string Hint = "icon/hint";
    public const string Skip = "icon/skip";

    // Carried items and collectables.
    public const string Key = "icon/key";
    public const string Box = "icon/box";
    public const string Plank = "icon/plank";
    public const string Pills = "icon/pills";
    public const string Torch = "icon/torch";
    public const string Rocket = "icon/rocket";
    public const string Toys = "icon/toys";

    // Controls and prompts.
    public const string AdBadge = "icon/ad";
    public const string SoundOn = "icon/sound-on";
    public const string SoundOff = "icon/sound-off";
    public const string MusicOn = "icon/music-on";
    public const string MusicOff = "icon/music-off";
    public const string Pause = "icon/pause";
    public const string Close = "icon/close";
    public const string ArrowLeft = "icon/arrow-left";
    public const string ArrowRight = "icon/arrow-right";
    public const string ArrowUp = "icon/arrow-up";
    public const string ArrowDown = "icon/arrow-down";
    public const string Star = "icon/star";
    public const string StarEmpty = "icon/star-empty";
    public const string Check = "icon/check";
    public const string Lock = "icon/lock";

    /// <summary>Adds every icon to the sprite library, each painted on first use; calling again changes nothing.</summary>
    public static void Register()
    {
        // Hands over functions, not finished sprites. With anyThread: true a paint function must
        // not depend on one thread: the present ones make their own SpritePainter and read fixed
        // colours, and new ones should keep to that.
        foreach (var (name, paint) in All()) SpriteLibrary.Register(name, paint, anyThread: true);
    }

    /// <summary>
    /// Yields the pairs lazily. Enumerating them paints nothing, since the drawing sits inside the
    /// lambdas, and calling one lambda twice paints twice, because no sprite is kept here.
    /// </summary>
    internal static IEnumerable<(string Name, Func<Sprite> Paint)> All()
    {
        // The constant appears twice in an entry, as the library key and as the name given to the
        // sprite; change both when copying a line.
        yield return (Shield, () => Icon(Shield, BoosterArt.Shield));
        yield return (Jetpack, () => Icon(Jetpack, BoosterArt.Jetpack));
        yield return (LowGravity, () => Icon(LowGravity, BoosterArt.LowGravity));
        yield return (DoubleJump, () => Icon(DoubleJump, BoosterArt.DoubleJump));
        yield return (Hint, () => Icon(Hint, BoosterArt.Hint));
        yield return (Skip, () => Icon(Skip, BoosterArt.Skip));
        yield return (Key, () => Icon(Key, ItemArt.Key));
        yield return (Box, () => Icon(Box, ItemArt.Box));
        yield return (Plank, () => Icon(Plank, ItemArt.Plank));
        yield return (Pills, () => Icon(Pills, ItemArt.Pills));
        yield return (Torch, () => Icon(Torch, ItemArt.Torch));
        yield return (Rocket, () => Icon(Rocket, ItemArt.Rocket));
        yield return (Toys, () => Icon(Toys, ItemArt.Toys));
        yield return (AdBadge, () => Icon(AdBadge, ControlArt.AdBadge));
        yield return (SoundOn, () => Icon(SoundOn, p => ControlArt.Speaker(p, on: true)));
        yield return (SoundOff, () => Icon(SoundOff, p => ControlArt.Speaker(p, on: false)));
        yield return (MusicOn, () => Icon(MusicOn, p => ControlArt.Music(p, on: true)));
        yield return (MusicOff, () => Icon(MusicOff, p => ControlArt.Music(p, on: false)));
        yield return (Pause, () => Icon(Pause, ControlArt.Pause));
        yield return (Close, () => Icon(Close, ControlArt.Close));
        // The art points right at 0 and turns clockwise, so 90 is down, 180 left and 270 up.
        yield return (ArrowRight, () => Icon(ArrowRight, p => ControlArt.Arrow(p, 0f)));
        yield return (ArrowDown, () => Icon(ArrowDown, p => ControlArt.Arrow(p, 90f)));
        yield return (ArrowLeft, () => Icon(ArrowLeft, p => ControlArt.Arrow(p, 180f)));
        yield return (ArrowUp, () => Icon(ArrowUp, p => ControlArt.Arrow(p, 270f)));
        yield return (Star, () => Icon(Star, p => ControlArt.Star(p, filled: true)));
        yield return (StarEmpty, () => Icon(StarEmpty, p => ControlArt.Star(p, filled: false)));
        yield return (Check, () => Icon(Check, ControlArt.Check));
        yield return (Lock, () => Icon(Lock, ControlArt.Lock));
    }

    private static Sprite Icon(string name, Action<SpritePainter> paint)
    {
        // A new painter per call means icons share no drawing state. The art methods draw on their
        // own grid of about 100 units and do not use the pixel size.
        var painter = new SpritePainter(IconPixels, IconPixels);
        paint(painter);
        return painter.ToSprite(name);
    }
}
