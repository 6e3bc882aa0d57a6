using Tumbrix.Bench.Bare;

// A bare raylib program, the yardstick the game is measured against.
//   start-up ASSETS                  opens the window, loads what it draws, shows one frame and exits
//   play ASSETS PLAY-FILE MARK-FILE  draws the frames the file describes at 60 fps, noting the first and the last
if (args is ["start-up", var assets])
{
    StartUpFrame.Run(assets);
    return 0;
}

if (args is ["play", var playAssets, var playFile, var markFile])
{
    PlayLoop.Run(playAssets, playFile, markFile);
    return 0;
}

Console.Error.WriteLine("usage: Tumbrix.Bench.Bare start-up ASSETS | play ASSETS PLAY-FILE MARK-FILE");
return 2;
