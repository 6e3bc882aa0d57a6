using System.Globalization;
using System.Runtime.CompilerServices;
using Tumbrix.Engine;

namespace Tumbrix.Game.Texts;

/// <summary>One language's table of the texts the player reads.</summary>
/// <param name="Code">The ISO 639-1 code, as <c>--lang</c> and a locale name it.</param>
/// <param name="Number">What the "Language" setting stores for it; never reused for another language.</param>
/// <param name="Name">The language's name in itself.</param>
public sealed class Language(string code, int number, string name, Dictionary<Phrase, string> texts)
{
    private static readonly ConditionalWeakTable<World, Language> Chosen = [];
    private static readonly ConditionalWeakTable<World, World> Followers = [];

    private readonly Dictionary<Phrase, string> table = texts;

    public string Code { get; } = code;

    public int Number { get; } = number;

    public string Name { get; } = name;

    /// <summary>The shipped languages, English first.</summary>
    public static IReadOnlyList<Language> Shipped { get; } = [English.Language, German.Language, French.Language, Spanish.Language];

    public static Language Default => English.Language;

    /// <summary>The phrases this language has a line for; the others show in English.</summary>
    public IReadOnlyCollection<Phrase> Translated => table.Keys;

    public string this[Phrase phrase] =>
        table.TryGetValue(phrase, out string? text) ? text : Default.table[phrase];

    public string Format(Phrase phrase, int number) => string.Format(CultureInfo.InvariantCulture, this[phrase], number);

    public string Format(Phrase phrase, object first, object second) => string.Format(CultureInfo.InvariantCulture, this[phrase], first, second);

    public string Format(Phrase phrase, string text) => string.Format(CultureInfo.InvariantCulture, this[phrase], text);

    /// <summary>What goes between groups of three digits: "12,345" in English, "12.345" in German.</summary>
    public string GroupSeparator { get; init; } = ",";

    /// <summary>The fewest digits a number has before it is grouped; Spanish leaves "1234" whole but writes "12.345".</summary>
    public int GroupFrom { get; init; } = 4;

    /// <summary>A count as the language writes it, digits grouped by thousands.</summary>
    public string Grouped(long value)
    {
        string digits = value.ToString(CultureInfo.InvariantCulture);
        int sign = value < 0 ? 1 : 0;
        if (digits.Length - sign < GroupFrom)
        {
            return digits;
        }

        var grouped = new System.Text.StringBuilder(digits[..sign]);
        for (int i = sign; i < digits.Length; i++)
        {
            if (i > sign && (digits.Length - i) % 3 == 0)
            {
                grouped.Append(GroupSeparator);
            }

            grouped.Append(digits[i]);
        }

        return grouped.ToString();
    }

    /// <summary>The language <paramref name="world"/>'s screens are built in; English unless one was chosen.</summary>
    public static Language Of(World world)
    {
        if (Followers.TryGetValue(world, out var leader))
        {
            world = leader;
        }

        return Chosen.TryGetValue(world, out var language) ? language : Default;
    }

    public static void Use(World world, Language language) => Chosen.AddOrUpdate(world, language);

    /// <summary>Has <paramref name="follower"/> (the ads' own world) speak whatever <paramref name="leader"/> speaks.</summary>
    public static void Follow(World follower, World leader) => Followers.AddOrUpdate(follower, leader);

    public static Language? ByCode(string code)
    {
        foreach (var language in Shipped)
        {
            if (string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase))
            {
                return language;
            }
        }

        return null;
    }

    public static Language? ByNumber(int number)
    {
        foreach (var language in Shipped)
        {
            if (language.Number == number)
            {
                return language;
            }
        }

        return null;
    }

    /// <summary>"en (English), de (Deutsch), ...": what <c>--lang</c> takes.</summary>
    public static string List() => string.Join(", ", Shipped.Select(l => $"{l.Code} ({l.Name})"));

    public override string ToString() => Code;
}
