/*
 * Spells the number that NewQuestion asks for, using two word tables and one recursive step for
 * what follows the hundreds.
 */
namespace Tumbletown.Game;

public sealed partial class ParentalGate
{
    private static readonly string[] Ones =
        ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
         "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen"];

    /// <summary>
    /// Indexed by the tens digit; the blanks hold places 0 and 1, since Ones covers numbers below
    /// 20.
    /// </summary>
    private static readonly string[] Tens = ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    /// <summary>A number from 0 to 999 in English words: "forty-seven", "three hundred and five".</summary>
    public static string InWords(int number)
    {
        if (number is < 0 or > 999) throw new ArgumentOutOfRangeException(nameof(number));
        if (number < 20) return Ones[number];
        if (number < 100) return Tens[number / 10] + (number % 10 == 0 ? "" : "-" + Ones[number % 10]);
        var hundreds = Ones[number / 100] + " hundred";
        // The remainder is below 100, so recursion stops after one level: 305 joins "three
        // hundred" and InWords(5).
        return number % 100 == 0 ? hundreds : hundreds + " and " + InWords(number % 100);
    }
}
