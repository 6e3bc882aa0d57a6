using Tumbrix.Engine;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game;

/// <summary>What each concern's piece of the game screen's builder adds to: the screen content and its controller.</summary>
public sealed record PlayingScreen(World World, Transform Content, Game_manager Manager);
