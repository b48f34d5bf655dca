/*
 * Selects the colour behind the banner: Black gives opaque black, any other value full
 * transparency. Settings JSON stores these integers, so renumbering would change the meaning of
 * saved records.
 */
namespace API.Ads;

public enum BannerColor
{
    Black = 0,
    NoColor = 1,
}
