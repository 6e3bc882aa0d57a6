namespace Tumbrix.Game;

/// <summary>Who the game is to the outside world: the store page and the share text name it by this.</summary>
public static class GameIdentity
{
    public const string ApplicationId = "com.tumbrix.game";

    /// <summary>
    /// A package name: two or more dot-separated parts, each a letter followed by letters, digits or underscores. Only
    /// such a name goes into an address or a message, so nothing else can ride along in it.
    /// </summary>
    public static bool IsReverseDns(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 255)
        {
            return false;
        }

        int parts = 0;
        int partLength = 0;
        foreach (char c in id)
        {
            if (c == '.')
            {
                if (partLength == 0)
                {
                    return false;
                }

                parts++;
                partLength = 0;
            }
            else if (char.IsAsciiLetter(c) || (partLength > 0 && (char.IsAsciiDigit(c) || c == '_')))
            {
                partLength++;
            }
            else
            {
                return false;
            }
        }

        return partLength > 0 && parts >= 1;
    }
}
