using Tumbrix.Bench.Bare;

// A bare raylib program, the yardstick the game is measured against.
//   start-up ASSETS                  opens the window, loads what it draws, shows one frame and exits
//   play ASSETS PLAY-FILE MARK-FILE [WxH]
//                                    draws the frames the file describes at 60 fps in a window of WxH (540x960 unless
//                                    given), noting the first and the last
if (args is ["start-up", var assets])
{
    StartUpFrame.Run(assets);
    return 0;
}

if (args is ["play", var playAssets, var playFile, var markFile, .. var size] && size.Length <= 1 && WindowSize(size, out int width, out int height))
{
    PlayLoop.Run(playAssets, playFile, markFile, width, height);
    return 0;
}

Console.Error.WriteLine("usage: Tumbrix.Bench.Bare start-up ASSETS | play ASSETS PLAY-FILE MARK-FILE [WxH]");
return 2;

static bool WindowSize(string[] given, out int width, out int height)
{
    (width, height) = (540, 960);
    if (given is not [var size])
    {
        return true;
    }

    string[] parts = size.Split('x');
    return parts.Length == 2
        && int.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out width)
        && int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out height)
        && width > 0 && height > 0;
}
