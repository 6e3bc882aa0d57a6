using System.Numerics;

namespace Tumbrix.Engine.Input.Recording;

/// <summary>The first line of a recording: everything a replay needs to start the very same run.</summary>
/// <param name="Game">Version of the game that made it; another version may play the same input differently.</param>
/// <param name="Seed">Seed of every random draw.</param>
/// <param name="Scene">Scene the run started in.</param>
/// <param name="Window">Camera viewport in pixels at the start; pointer positions are in these pixels.</param>
/// <param name="Settings">The stored settings the run started with.</param>
/// <param name="Documents">The game's documents the run started with (a saved game to continue), by name.</param>
public sealed record RecordingHeader(string Game, int Seed, string Scene, Vector2 Window, IReadOnlyDictionary<string, int> Settings, IReadOnlyDictionary<string, string>? Documents = null);

/// <summary>The last line: how the recorded run ended, so a replay can tell whether it came out the same.</summary>
/// <param name="Board">A digest of the final board.</param>
public readonly record struct RecordingEnd(int Frames, long Score, string Board);
