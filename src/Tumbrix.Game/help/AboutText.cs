using System.Reflection;
using Tumbrix.Engine.Storage;

namespace Tumbrix.Game.Help;

/// <summary>The about page's lines: what the game is, its version and licences, how it was made, where it keeps things.</summary>
public static class AboutText
{
    /// <summary>Longer lines are cut here, so a deep data folder still fits the page.</summary>
    public const int LineLength = 44;

    /// <summary>The program's version, as the command line's --version prints it.</summary>
    public static string Version =>
        (Assembly.GetEntryAssembly() ?? typeof(AboutText).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static IEnumerable<(string Caption, string Text)> Lines(IDocumentStore documents)
    {
        yield return ("Version", Version);
        yield return ("Licence", "no licence is published for the game yet;");
        yield return (string.Empty, "it is the Tumbrix developers' own work");
        yield return ("Font", "Open Sans, Apache License 2.0");
        yield return (string.Empty, "(assets/FONT-LICENSE.txt beside the game)");
        yield return ("Pictures and sounds", "made by the game's own generator,");
        yield return (string.Empty, "tools/Tumbrix.AssetGen: nothing is drawn,");
        yield return (string.Empty, "recorded or downloaded");
        yield return ("Saved game, statistics, settings", string.Empty);
        foreach (string part in Cut(documents.Location))
        {
            yield return (string.Empty, part);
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
