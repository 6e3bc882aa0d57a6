using System.Numerics;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Scenes;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Powerups;

/// <summary>The power-ups' part of the game screen: the hammer button, the cells as hammer targets, the video offer
/// and the hammer's two pictures.</summary>
public static class PowerupsScene
{
    public static void BuildHammerButton(PlayingScene.Context screen)
    {
        var (world, content, gm) = (screen.World, screen.Content, screen.Manager);
        gm.hummerSprite = new Sprite(GameSprites.Hammer);
        gm.videoSprite = new Sprite(GameSprites.Video);
        gm.DefaultHummer = 4;
        gm.AfterWatchVideoAddTotalhummer = 3;
        gm.AddHummerAfterRewardVideo = 3;
        var button = Picture(world, "HummerButton", content, new Vector2(1.9f, 4.15f), new Vector2(0.95f, 0.95f), GameSprites.ButtonRound, Palette.Accent, takesHits: true);
        button.GameObject.AddComponent<Button>().AddClickHandler(gm.WatchVideoButtonClick);
        gm.HummerButton = button.GameObject;
        gm.BtnImage = Picture(world, "Icon", button.Transform, Vector2.Zero, new Vector2(0.6f, 0.6f), GameSprites.Hammer, Palette.Ink);
        var badge = Picture(world, "CountBadge", button.Transform, new Vector2(0.34f, -0.34f), new Vector2(0.42f, 0.42f), GameSprites.ButtonRound, Palette.Light);
        gm.Total_Hummercounter = Label(world, "Count", badge.Transform, Vector2.Zero, new Vector2(0.42f, 0.42f), "0", 0.26f, Palette.Ink);
    }

    /// <summary>Every cell's button strikes that cell; it only reacts while the hammer has armed it.</summary>
    public static void BuildHammerTargets(PlayingScene.Context screen)
    {
        var gm = screen.Manager;
        var cells = gm.GridPandel.Transform;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            var cell = cells.GetChild(i).GameObject;
            cell.RequireComponent<Button>().AddClickHandler(() => gm.PlusOneOnClick(cell));
        }
    }

    public static void BuildWatchVideoPopup(PlayingScene.Context screen)
    {
        var (world, gm) = (screen.World, screen.Manager);
        var panel = Picture(world, "WatchVideoPopup", screen.Content, new Vector2(0f, 0.3f), new Vector2(4.6f, 4.2f), GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        panel.LocalScale = Vector3.Zero;
        Label(world, "Title", panel, new Vector2(0f, 1.45f), new Vector2(4f, 0.6f), "OUT OF HAMMERS", 0.42f, Palette.Ink);
        Picture(world, "Icon", panel, new Vector2(0f, 0.55f), new Vector2(0.9f, 0.9f), GameSprites.Video, Palette.Ink);
        Label(world, "Offer", panel, new Vector2(0f, -0.25f), new Vector2(4f, 0.4f), "Watch a video for 3 hammers", 0.26f, Palette.Ink.WithAlpha(0.75f));
        CaptionButton(world, "WatchButton", panel, new Vector2(0f, -0.95f), new Vector2(3.2f, 0.7f), "WATCH", Palette.Accent).AddClickHandler(gm.UseIWatchVideoClick);
        CaptionButton(world, "CancelButton", panel, new Vector2(0f, -1.7f), new Vector2(3.2f, 0.6f), "NO, THANKS", new Color(0.86f, 0.84f, 0.98f, 1f)).AddClickHandler(gm.cancelClickWatchVideo);
        gm.WatchVideoPopup = panel.GameObject;
    }

    public static void BuildHammerTemplates(PlayingScene.Context screen)
    {
        var (world, gm) = (screen.World, screen.Manager);
        var hammer = Template(world, "HummerImg", GameSprites.Hammer, new Vector2(0.9f, 0.9f), Palette.Light);
        hammer.AddComponent<HammerSwing>();
        gm.HummerImg = hammer;

        var blast = Template(world, "HummerBlast", GameSprites.Strike, new Vector2(1.4f, 1.4f), Palette.Accent);
        blast.AddComponent<AudioSource>().Clip = GameSounds.Hammer;
        blast.AddComponent<StrikeFlash>();
        gm.HummerBlast = blast;
    }

    private static GameObject Template(Engine.World world, string name, string sprite, Vector2 size, Color colour)
    {
        var template = world.CreateTemplate(name);
        template.AddComponent<RectTransform>().Size = size;
        var image = template.AddComponent<Image>();
        image.Sprite = new Sprite(sprite);
        image.Color = colour;
        image.RaycastTarget = false;
        return template;
    }
}
