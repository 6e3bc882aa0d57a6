using Tumbrix.Engine.Settings;

namespace Tumbrix.Game.Texts;

/// <summary>
/// Which language a run speaks: <c>--lang</c> if given, else the one the player picked (the "Language" setting), else
/// the system's locale. Anything not shipped, or not a language at all, is English, quietly: a player with an odd
/// locale still gets a game they can read.
/// </summary>
public static class LanguageChoice
{
    private const string SettingKey = SettingKeys.Language;

    public static Language Choose(Language? commandLine, ISettingsStore settings, Language system)
    {
        if (commandLine != null)
        {
            return commandLine;
        }

        int stored = settings.Get(SettingKey);
        if (stored != 0)
        {
            return Language.ByNumber(stored) ?? Language.Default;
        }

        return system;
    }

    /// <summary>The language of the messages locale, as the C library finds it: LC_ALL, then LC_MESSAGES, then LANG.</summary>
    public static Language FromLocale(Func<string, string?> environment)
    {
        foreach (string name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (environment(name) is { Length: > 0 } locale)
            {
                return FromLocaleName(locale);
            }
        }

        return Language.Default;
    }

    /// <summary>"de_AT.UTF-8@euro" is German; "C", "POSIX" and anything malformed are English.</summary>
    public static Language FromLocaleName(string locale)
    {
        int end = locale.IndexOfAny(['_', '-', '.', '@']);
        string code = end < 0 ? locale : locale[..end];
        if (code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetterLower))
        {
            return Language.Default;
        }

        return Language.ByCode(code) ?? Language.Default;
    }

    /// <summary>The player's own pick, kept for the next runs.</summary>
    public static void Keep(ISettingsStore settings, Language language) => settings.Set(SettingKey, language.Number);
}
