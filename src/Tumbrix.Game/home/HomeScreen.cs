using Tumbrix.Engine;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Home;

/// <summary>What each piece of the home screen's builder adds to: the screen content and its controller.</summary>
public sealed record HomeScreen(World World, GameObject Canvas, Transform Content, SplashScreen Controller);
