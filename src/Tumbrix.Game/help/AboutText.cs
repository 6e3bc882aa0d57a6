using System.Reflection;
using Tumbrix.Engine.Storage;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game.Help;

/// <summary>The about page's lines: what the game is, its version and licences, how it was made, where it keeps things.</summary>
public static class AboutText
{
    /// <summary>Longer lines are cut here, so a deep data folder still fits the page.</summary>
    public const int LineLength = 44;

    /// <summary>Names and files, the same in every language.</summary>
    public const string FontLine = "Open Sans, Apache License 2.0";

    public const string FontLicenceFile = "assets/FONT-LICENSE.txt";

    public const string Generator = "tools/Tumbrix.AssetGen";

    /// <summary>The program's version, as the command line's --version prints it.</summary>
    public static string Version =>
        (Assembly.GetEntryAssembly() ?? typeof(AboutText).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Each caption beside the first line of its text; a text's further lines follow under it.</summary>
    public static IEnumerable<(string Caption, string Text)> Lines(IDocumentStore documents, Language language)
    {
        yield return (language[Phrase.AboutVersion], Version);
        foreach (var line in Captioned(language[Phrase.AboutLicence], language[Phrase.AboutLicenceText]))
        {
            yield return line;
        }

        foreach (var line in Captioned(language[Phrase.AboutFont], FontLine + "\n" + language.Format(Phrase.AboutFontFile, FontLicenceFile)))
        {
            yield return line;
        }

        foreach (var line in Captioned(language[Phrase.AboutMaking], language.Format(Phrase.AboutMakingText, Generator)))
        {
            yield return line;
        }

        yield return (language[Phrase.AboutDataFolder], string.Empty);
        // A run that keeps nothing on disk says so in the player's language; a folder is a path, in no language.
        IEnumerable<string> parts = documents is MemoryDocumentStore ? language[Phrase.AboutInMemory].Split('\n') : Cut(documents.Location);
        foreach (string part in parts)
        {
            yield return (string.Empty, part);
        }
    }

    private static IEnumerable<(string Caption, string Text)> Captioned(string caption, string text)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            yield return (i == 0 ? caption : string.Empty, lines[i]);
        }
    }

    private static IEnumerable<string> Cut(string text)
    {
        for (int at = 0; at < text.Length; at += LineLength)
        {
            yield return text.Substring(at, Math.Min(LineLength, text.Length - at));
        }
    }
}
