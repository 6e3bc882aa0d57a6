using System.Collections.Concurrent;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game;

/// <summary>Names of the pictures the game ships in assets/ (one PNG each).</summary>
public static class GameSprites
{
    // A sprite is a value, its name: every image that shows a picture shares one, rather than each new screen making
    // a hundred afresh.
    private static readonly ConcurrentDictionary<string, Sprite> Shared = new(StringComparer.Ordinal);

    /// <summary>The sprite of the picture named <paramref name="name"/>.</summary>
    public static Sprite Of(string name) => Shared.GetOrAdd(name, static n => new Sprite(n));

    public const string Background = "background";
    public const string Die = "die";
    public const string Bomb = "bomb";
    public const string Cell = "cell";
    public const string CellHighlight = "cell_highlight";
    public const string Board = "board";
    public const string Hammer = "hammer";
    public const string Video = "video";
    public const string Button = "button";
    public const string ButtonRound = "button_round";
    public const string Panel = "panel";
    public const string Backdrop = "backdrop";
    public const string Blast = "blast";
    public const string Strike = "strike";
    public const string Hand = "hand";
    public const string Rotate = "rotate";
    public const string Logo = "logo";
    public const string Pause = "pause";
    public const string Star = "star";
    public const string Share = "share";
    public const string Exit = "exit";
    public const string TapRing = "tap_ring";
    public const string Particle = "particle";
}

/// <summary>Names of the sounds the game ships in assets/ (one WAV each).</summary>
public static class GameSounds
{
    public const string Music = "music";
    public const string Click = "click";
    public const string DiceSpawn = "dice_spawn";
    public const string DiceRotate = "dice_rotate";
    public const string DicePut = "dice_put";
    public const string DiceMerge = "dice_merge";
    public const string DiceBlast = "dice_blast";
    public const string BlastEffect = "blast_effect";
    public const string Hammer = "hammer";
    public const string Refuse = "refuse";
}
