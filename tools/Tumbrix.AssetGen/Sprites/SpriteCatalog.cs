/*
 * Maps sprite names to the methods that draw them, with the tint and dither settings for each.
 * Sprite.EncodePng later calls the stored delegate and encodes the canvas it returns. A sprite
 * marked Tinted needs a drawing method that uses greys alone.
 */
namespace Tumbrix.AssetGen.Sprites;

public static class SpriteCatalog
{
    /// <summary>
    /// Building the list draws nothing, because each entry holds a delegate, and each EncodePng
    /// call renders afresh. AppIcon.Sizes is read once, when the list is initialised, and adds one
    /// sprite per size, whose lambda keeps that size for the later render.
    /// </summary>
    public static readonly IReadOnlyList<Sprite> All =
    [
        new("die", Surfaces.Die, Tinted: true),
        new("bomb", Bomb.Render, Tinted: true),
        new("cell", Surfaces.Cell, Tinted: true),
        new("cell_highlight", Surfaces.CellHighlight, Tinted: true),
        new("board", Surfaces.Board, Tinted: true),
        new("button", Surfaces.Button, Tinted: true),
        new("button_round", Surfaces.ButtonRound, Tinted: true),
        new("panel", Surfaces.Panel, Tinted: true),
        new("backdrop", Surfaces.Backdrop, Tinted: true),
        new("particle", Surfaces.Particle, Tinted: true),
        new("hammer", Icons.Hammer, Tinted: true),
        new("video", Icons.Video, Tinted: true),
        new("on", Icons.SoundOn, Tinted: true),
        new("off", Icons.SoundOff, Tinted: true),
        new("pause", Icons.Pause, Tinted: true),
        new("play", Icons.Play, Tinted: true),
        new("home", Icons.Home, Tinted: true),
        new("restart", Icons.Restart, Tinted: true),
        new("star", Icons.Star, Tinted: true),
        new("share", Icons.Share, Tinted: true),
        new("exit", Icons.Exit, Tinted: true),
        new("close", Icons.Close, Tinted: true),
        new("rotate", Icons.Rotate, Tinted: true),
        new("tap_ring", Icons.TapRing, Tinted: true),
        new("background", Background.Render, Tinted: false, Dither: true),
        new("logo", Logo.Render, Tinted: false),
        new("blast", Bursts.Blast, Tinted: false),
        new("strike", Bursts.Strike, Tinted: false),
        new("hand", Hand.Render, Tinted: false),
        .. AppIcon.Sizes.Select(static size => new Sprite(AppIcon.FileName(size), () => AppIcon.Render(size), Tinted: false)),
    ];
}
