namespace Tumbrix.Game;

/// <summary>The integers the game keeps in the stored settings; no other key is used.</summary>
public static class SettingKeys
{
    /// <summary>Present once the first hammer strike has ended the tutorial; only its presence counts.</summary>
    public const string FirstTimeUser = "FirstTimeUSer";

    public const string TotalHummerCounter = "TotalHummerCounter";
    public const string HighScore = "HighScore";

    /// <summary>1 is sound on; anything else, absent included, is off.</summary>
    public const string Sound = "Sound";

    /// <summary>The language the player picked, by <see cref="Texts.Language.Number"/>; absent or 0 follows the system.</summary>
    public const string Language = "Language";
}
