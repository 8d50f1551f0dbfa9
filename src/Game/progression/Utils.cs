/*
 * Draws names at random from one fixed list, either singly or as a set without repeats. For a set
 * it shuffles index numbers and reads the names in that order, so the shared list itself stays
 * untouched.
 */
using Engine;

namespace gameplay.utils;

/// <summary>Made-up opponent names for AI fighters, the ranking list and reminders.</summary>
public static class Utils
{
    /// <summary>
    /// Entries must differ from one another, since a set is kept free of repeats by index, not by
    /// text.
    /// </summary>
    public static readonly string[] _names =
    [
        "Amiano", "Born2dios", "Canacotiv", "Carfacla", "Charist", "TrapRabbit", "Infamous", "Czareg", "Fluentas", "HeheGooble",
        "HellGrant", "Hopend", "Isotona", "Kaptailine", "Loudwatt", "SneakyGold", "Rocketella", "Shower", "Skateba", "Suruct",
        "Sweetek", "Temsev", "Thrillup", "TightWel", "Vampli", "Torvorex", "IHasToes", "DonkeyMilk", "SpikyLOL", "DrSpiky",
        "T0rv0", "Clevarex", "Iamrude", "BraveGamer", "Tyr", "Vexorarex", "Rex", "Toad", "V3x0r4", "Iamsweet",
        "RuneReaper", "BuildBoss", "RocketRider", "DriftDemon", "FlashFury", "Phantom", "SavageSlayer", "QuestKnight", "Blitz", "PixelMan",
    ];

    /// <summary>
    /// Each call draws independently, so two calls can return the same name.
    /// </summary>
    public static string GetRandomName() => _names[Rng.Range(0, _names.Length)];

    /// <summary>That many different names; more than the list holds gives the whole list.</summary>
    public static string[] GetRandomName(int amount)
    {
        var order = GenerateRandomNumber(_names.Length);
        // A negative amount becomes 0 and gives an empty array.
        int n = Math.Clamp(amount, 0, _names.Length);
        var names = new string[n];
        for (int i = 0; i < n; i++)
            names[i] = _names[order[i]];
        return names;
    }

    /// <summary>A random order of 0 … count − 1.</summary>
    public static int[] GenerateRandomNumber(int count)
    {
        var numbers = new int[Math.Max(count, 0)];
        for (int i = 0; i < numbers.Length; i++)
            numbers[i] = i;
        for (int i = 0; i < numbers.Length; i++)
        {
            // Drawing from i upward leaves earlier slots settled and lets a number stay in place,
            // which keeps every order equally likely.
            int j = Rng.Range(i, numbers.Length);
            (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }
        return numbers;
    }
}
