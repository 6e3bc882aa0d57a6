using System.Numerics;
using Tumbrix.Engine.UI;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Powerups;

/// <summary>The power-ups' part of the game screen: the hammer button with its face and count.</summary>
public static class PowerupsScene
{
    public static void BuildHammerButton(PlayingScreen screen)
    {
        var (world, content, gm) = (screen.World, screen.Content, screen.Manager);
        gm.hummerSprite = new Sprite(GameSprites.Hammer);
        gm.videoSprite = new Sprite(GameSprites.Video);
        gm.DefaultHummer = 4;
        gm.AfterWatchVideoAddTotalhummer = 3;
        gm.AddHummerAfterRewardVideo = 3;
        var button = Picture(world, "HummerButton", content, new Vector2(1.9f, 4.15f), new Vector2(0.95f, 0.95f), GameSprites.ButtonRound, Palette.Accent, takesHits: true);
        button.GameObject.AddComponent<Button>();
        gm.HummerButton = button.GameObject;
        gm.BtnImage = Picture(world, "Icon", button.Transform, Vector2.Zero, new Vector2(0.6f, 0.6f), GameSprites.Hammer, Palette.Ink);
        var badge = Picture(world, "CountBadge", button.Transform, new Vector2(0.34f, -0.34f), new Vector2(0.42f, 0.42f), GameSprites.ButtonRound, Palette.Light);
        gm.Total_Hummercounter = Label(world, "Count", badge.Transform, Vector2.Zero, new Vector2(0.42f, 0.42f), "0", 0.26f, Palette.Ink);
    }
}
