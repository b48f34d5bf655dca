using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Audio;
using Escapade.Game.Ui;

namespace API.Ads;

/// <summary>
/// How one house ad looks: a palette, a hero icon with a few companions, and its copy. Picked from
/// the creative text, so the same line always gets the same art: skins get the shop look, maps one of
/// the course looks.
/// </summary>
internal sealed record HouseAdStyle(
    string Kind, string Tagline, string CallToAction, string HeroIcon, string[] SideIcons,
    Color Sky, Color Glow, Color Accent, Color Card, Color Ground)
{
    public const string ClickSound = ClipNames.PopupScreen;
    public const string Brand = "ESCAPADE";

    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.86f);
    public static readonly Color Ink = new(0.11f, 0.13f, 0.22f);
    public static readonly Color SoftText = new(0.36f, 0.4f, 0.52f);
    public static readonly Color RewardGreen = new(0.2f, 0.72f, 0.36f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);

    private const string MapTagline = "Dodge the traps, outrun the bots and find the way out. Free to play!";
    private const string SkinTagline = "Pirates, astronauts, kitties and more: dress up for your next escape.";

    private static readonly HouseAdStyle[] Courses =
    [
        new("NEW MAP", MapTagline, "PLAY NOW", Icons.Key, [Icons.Rocket, Icons.Torch, Icons.Shield, Icons.Box],
            Hex(0x2f80ed), Hex(0x8fd3ff), Hex(0xff7a1a), Hex(0xfff8ee), Hex(0x57b45a)),
        new("NEW MAP", MapTagline, "PLAY NOW", Icons.Rocket, [Icons.Jetpack, Icons.LowGravity, Icons.Key, Icons.Plank],
            Hex(0x7b3fe4), Hex(0xc9a7ff), Hex(0x1fbf7a), Hex(0xf7f4ff), Hex(0x3b2a7a)),
        new("NEW MAP", MapTagline, "PLAY NOW", Icons.Jetpack, [Icons.DoubleJump, Icons.Shield, Icons.Pills, Icons.Torch],
            Hex(0xe8505b), Hex(0xffb199), Hex(0x2f80ed), Hex(0xfff4f2), Hex(0x8c3a2c)),
    ];

    private static readonly HouseAdStyle Skins =
        new("NEW SKINS", SkinTagline, "SEE SKINS", Icons.Star, [Icons.Toys, Icons.Check, Icons.Star, Icons.Rocket],
            Hex(0xff5fa2), Hex(0xffc2dc), Hex(0x7b3fe4), Hex(0xfff3f8), Hex(0xc2407d));

    /// <summary>The look of <paramref name="creative"/>; any text gets one.</summary>
    public static HouseAdStyle For(string creative)
    {
        if (creative.Contains("skin", StringComparison.OrdinalIgnoreCase)) return Skins;
        var hash = 0;
        foreach (var c in creative) hash = unchecked(hash * 31 + c);
        return Courses[(int)((uint)hash % (uint)Courses.Length)];
    }

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
