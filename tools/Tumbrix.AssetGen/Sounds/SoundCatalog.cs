/*
 * Pairs each sound's name with the method that synthesises it; entries are method references, so
 * building the list renders nothing until a caller invokes Render.
 */
namespace Tumbrix.AssetGen.Sounds;

public static class SoundCatalog
{
    public static readonly IReadOnlyList<(string Name, Func<float[]> Render)> All =
    [
        ("click", Effects.Click),
        ("dice_spawn", Effects.DiceSpawn),
        ("dice_rotate", Effects.DiceRotate),
        ("dice_put", Effects.DicePut),
        ("dice_merge", Effects.DiceMerge),
        ("dice_blast", Effects.DiceBlast),
        ("hammer", Effects.Hammer),
        ("blast_effect", Effects.BlastEffect),
        ("refuse", Effects.Refuse),
        ("music", Music.Render),
    ];
}
