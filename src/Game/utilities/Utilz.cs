using System.Globalization;
using Engine;

namespace korvi.utilz;

/// <summary>Small text and array helpers used across the game.</summary>
public static class Utilz
{
    /// <summary>Shuffles in place: each index swaps with a random index from itself to the end.</summary>
    public static void ShuffleArray(int[] array)
    {
        for (int i = 0; i < array.Length; i++)
        {
            int j = Rng.Range(i, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>Whole thousands as "K", whole millions as "M"; the fraction is dropped (1,500 is "1K").</summary>
    public static string FormatNumber(int number)
    {
        if (number >= 1_000_000)
            return (number / 1_000_000).ToString(CultureInfo.InvariantCulture) + "M";
        if (number >= 1_000)
            return (number / 1_000).ToString(CultureInfo.InvariantCulture) + "K";
        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>1st, 2nd, 3rd, 4th, 11th … 13th, 21st; zero and below get no suffix.</summary>
    public static string AddOrdinal(int num)
    {
        var text = num.ToString(CultureInfo.InvariantCulture);
        if (num <= 0)
            return text;
        switch (num % 100)
        {
            case 11:
            case 12:
            case 13:
                return text + "th";
        }
        return (num % 10) switch
        {
            1 => text + "st",
            2 => text + "nd",
            3 => text + "rd",
            _ => text + "th",
        };
    }
}
