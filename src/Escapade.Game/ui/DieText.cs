/*
 * Holds the death lines as compile-time constants. PlayerDieText puts TextOne, TextTwo and
 * TextThree into its dieTexts list and draws at random from that list, so a line takes part only
 * once it is listed there.
 */
namespace Escapade.Game.Ui;

/// <summary>Encouraging lines for a player who just died; the first three are the ones shown.</summary>
public static class DieText
{
    public const string TextOne = "You Got This, Let's Try Again!";
    public const string TextTwo = "Don't Give Up! Try One More Time!";
    public const string TextThree = "You’re Getting Closer! Give It Another Shot!";
    public const string TextFour = "Mistakes Happen! Learn and Retry!";
    /// <summary>
    /// The number words skip some values, so a name is not a position in a list.
    /// </summary>
    public const string TextSix = "That Was a Good Attempt! Let's Go Again!";
    public const string TextEight = "One More Try! You Can Do It!";
    public const string TextNine = "Not Bad! Let’s Give It Another Go!";
    public const string TextEleven = "You’re Learning! Keep Pushing!";
    public const string TextThirteen = "No Worries! Respawn and Go Again!";
    public const string TextFourteen = "Almost There! Just One More Shot!";
    public const string TextFifteen = "That Was Close! Try Again and Nail It!";
}
