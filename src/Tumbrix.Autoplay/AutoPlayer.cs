using Tumbrix.Engine;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game;
using Tumbrix.Game.Board;
using Tumbrix.Game.Home;
using Tumbrix.Game.Input;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Shell;

namespace Tumbrix.Autoplay;

/// <summary>
/// A simple built-in player that plays through the keyboard, exactly as a person at the keys would: it reads the
/// screen, then presses keys one a frame (arrows, R, Return, H, Tab), which the board cursor and the focus ring turn
/// into the same taps and drags a mouse makes. It places legal pieces, preferring merges; now and then it uses the
/// hammer on a die that a raise would merge; out of hammers it sometimes asks for the video; after a game over it
/// presses restart, and on the home screen play. It lives across scene loads and stops after <see cref="GamesWanted"/> games, when given.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public const float HammerChance = 0.12f;
    public const float VideoChance = 0.05f;
    public const double VideoPatienceSeconds = 8;
    public const string PlayButtonName = "PlayButton";
    public const string RestartButtonName = "RestartButton";
    public const string WatchButtonName = "WatchButton";
    public const string CancelButtonName = "CancelButton";

    private const float TurnSeconds = 0.15f;
    private const double AdBackSeconds = 0.5;
    private const float AfterPlaceSeconds = 0.3f;

    private readonly Step[] plan = new Step[48];
    // Room for every placement there is (25 cells, 4 turns), so a long run of refusals never grows it mid-game.
    private readonly HashSet<Move> refused = new(25 * 4);
    private readonly int[] values = new int[25];
    private readonly int[] pieceValues = new int[2];
    private SeededRandom random = new(0);
    private MoveChooser chooser = null!;
    private int planLength;
    private int planAt;
    private double nextAt;
    private Game_manager? game;
    private bool gameCounted;
    private GameObject? piece;
    private Move? placing;
    private bool offerAnswered;
    private double offerGiveUpAt;
    private int quietFrames;
    private int mergeSounds = -1;
    private int blastSounds = -1;
    private WorldLookup<Game_manager> gameManager = null!;
    private WorldLookup<BoardCursor> boardCursor = null!;
    private WorldLookup<SplashScreen> homeScreen = null!;
    private WorldLookup<PopupFocus> popupFocus = null!;
    private WorldLookup<DragHandeler> dragHandler = null!;
    private WorldLookup<SoundManager> soundManager = null!;

    /// <summary>Stop after this many game overs; 0 plays on for ever.</summary>
    public int GamesWanted;

    /// <summary>Seconds between two key presses: none for soak runs, a little for watching.</summary>
    public float KeySeconds;

    /// <summary>
    /// Where the host shows ads over the game, if it does: while one is up the game takes no keys; the player lets
    /// the video it asked for play to its reward and presses Escape on any other ad until its close control works.
    /// </summary>
    public World? AdScreen;

    private double nextBackOnAd;

    public AutoplayStats Stats { get; } = new();

    /// <summary>The games asked for are played; the player asked the platform to quit.</summary>
    public bool Done { get; private set; }

    /// <summary>Adds the player to the world, before its first scene, on an object that outlives scene loads.</summary>
    public static AutoPlayer Install(World world, int seed, int gamesWanted, float keySeconds)
    {
        var holder = world.CreateObject("AutoPlayer");
        holder.KeepAcrossSceneLoads();
        var player = holder.AddComponent<AutoPlayer>();
        player.random = new SeededRandom(seed);
        player.chooser = new MoveChooser(player.random);
        player.GamesWanted = gamesWanted;
        player.KeySeconds = keySeconds;
        player.gameManager = new(world);
        player.boardCursor = new(world);
        player.homeScreen = new(world);
        player.popupFocus = new(world);
        player.dragHandler = new(world);
        player.soundManager = new(world);
        return player;
    }

    protected override void Update()
    {
        if (Done)
        {
            return;
        }

        CountSounds();
        if (AdScreen is { } ads && ads.Roots.Count > 0)
        {
            // A video it asked for plays to its reward; anything else is closed as soon as it lets itself be.
            if (!offerAnswered && ads.Clock.Time >= nextBackOnAd)
            {
                ads.Input.BackKey();
                nextBackOnAd = ads.Clock.Time + AdBackSeconds;
            }

            return;
        }

        // A key pressed in one frame is answered in the next one's per-frame step, after this one's: look again only
        // the frame after that, or the screen read is stale.
        if (quietFrames > 0)
        {
            quietFrames--;
            return;
        }

        if (!World.Clock.IsDue(nextAt))
        {
            return;
        }

        if (planAt < planLength)
        {
            var step = plan[planAt++];
            Press(step);
            quietFrames = 1;
            nextAt = World.Clock.Time + step.WaitSeconds;
            if (planAt == planLength)
            {
                planAt = planLength = 0;
            }

            return;
        }

        Think();
    }

    private void Press(Step step)
    {
        if (step.Key == Key.None)
        {
            return;
        }

        World.Input.KeyDown(step.Key);
        World.Input.KeyUp(step.Key);
    }

    private void Think()
    {
        var gm = gameManager.Current;
        var cursor = boardCursor.Current;
        if (gm == null || cursor == null || gm.GridList.Count != 25)
        {
            if (homeScreen.Current != null)
            {
                PressButton(PlayButtonName, 1f);
            }

            return;
        }

        if (gm != game)
        {
            game = gm;
            gameCounted = false;
            refused.Clear();
            piece = null;
            placing = null;
        }

        NotePlacement(gm);
        if (gm.CurrentActivePopup == Game_manager.GameOverPopupOpen)
        {
            GameOver(gm);
            return;
        }

        if (gm.TransfrentBG.ActiveSelf)
        {
            VideoOffer(gm);
            return;
        }

        offerAnswered = false;
        if (cursor.Placing || World.Events.IsPointerHeld)
        {
            return;
        }

        ReadBoard(gm);
        if (TryStrike(gm, cursor) || gm.DragableDiceParent.Transform.ChildCount == 0 || TryHammer(gm))
        {
            return;
        }

        Place(gm, cursor);
    }

    // A placement that left the piece in the tray was refused; the next choice skips it.
    private void NotePlacement(Game_manager gm)
    {
        if (placing is not { } move)
        {
            return;
        }

        placing = null;
        var tray = gm.DragableDiceParent.Transform;
        if (tray.ChildCount > 0 && tray.GetChild(0).GameObject == piece)
        {
            refused.Add(move);
        }
        else
        {
            Stats.Moves++;
        }
    }

    private void GameOver(Game_manager gm)
    {
        if (!gameCounted)
        {
            gameCounted = true;
            Stats.EndGame(gm.score);
            World.Log.Info("Autoplay: game " + DecimalText.Of(Stats.Games) + " over, score " + DecimalText.Of(gm.score) + ".");
            if (GamesWanted > 0 && Stats.Games >= GamesWanted)
            {
                Done = true;
                World.Log.Info("Autoplay: " + Stats.Summary());
                World.Platform.Quit();
                return;
            }
        }

        PressButton(RestartButtonName, 1f);
    }

    private void VideoOffer(Game_manager gm)
    {
        var offer = gm.WatchVideoPopup;
        if (offer.Transform.LocalScale.X < 0.99f)
        {
            // Some other popup, or the offer still growing: the back key closes the one, the other needs a moment.
            if (offer.Transform.LocalScale.X == 0f)
            {
                Queue(Key.None, 0.5f);
                World.Input.BackKey();
            }

            return;
        }

        if (!offerAnswered)
        {
            if (PressButton(WatchButtonName, 0.5f))
            {
                offerAnswered = true;
                offerGiveUpAt = World.Clock.Time + VideoPatienceSeconds;
                Stats.VideosAsked++;
            }
        }
        else if (World.Clock.Time >= offerGiveUpAt)
        {
            PressButton(CancelButtonName, 1.2f);
        }
    }

    /// <summary>Moves the focus ring onto the named button, then presses it; true once Return is on its way.</summary>
    private bool PressButton(string name, float waitAfter)
    {
        var focused = popupFocus.Current?.Focused;
        if (focused == null)
        {
            Queue(Key.None, 0.1f);
            return false;
        }

        if (focused.GameObject.Name != name)
        {
            Queue(Key.Tab, KeySeconds);
            return false;
        }

        Queue(Key.Enter, waitAfter);
        return true;
    }

    private void ReadBoard(Game_manager gm)
    {
        for (int i = 0; i < 25; i++)
        {
            var cell = gm.GridList[i];
            var text = DieValues.ValueTextIn(cell);
            if (cell.RequireComponent<Slot>().itsParant && text != null && DieValues.TryParse(text.Value, out int value))
            {
                values[i] = value;
            }
            else
            {
                values[i] = cell.Transform.ChildCount > 0 ? MoveChooser.Blocked : MoveChooser.Empty;
            }
        }
    }

    // With the hammer armed, strike the best die it can reach.
    private bool TryStrike(Game_manager gm, BoardCursor cursor)
    {
        if (!BoardCursor.HammerArmed(gm))
        {
            return false;
        }

        int armed = -1;
        for (int i = 0; i < 25 && armed < 0; i++)
        {
            if (gm.GridList[i].Transform.ChildCount > 0 && gm.GridList[i].RequireComponent<Button>().IsInteractable)
            {
                armed = i;
            }
        }

        // The dice it armed may have merged away meanwhile; an armed empty cell still takes the strike.
        for (int i = 0; i < 25 && armed < 0; i++)
        {
            if (gm.GridList[i].RequireComponent<Button>().IsInteractable)
            {
                armed = i;
            }
        }

        if (armed < 0)
        {
            return false;
        }

        if (chooser.TryHammerTarget(values, BombValue(gm), out int target) && gm.GridList[target].RequireComponent<Button>().IsInteractable)
        {
            armed = target;
        }

        QueueCursorTo(cursor.Cell, armed);
        Queue(Key.Enter, AfterPlaceSeconds);
        Stats.HammerStrikes++;
        return true;
    }

    private bool TryHammer(Game_manager gm)
    {
        if (!gm.HummerButton.ActiveInHierarchy)
        {
            return false;
        }

        if (World.Settings.Get(SettingKeys.TotalHummerCounter) > 0)
        {
            if (random.Value() >= HammerChance || !chooser.TryHammerTarget(values, BombValue(gm), out _))
            {
                return false;
            }

            Queue(Key.H, 0.1f);
            return true;
        }

        if (random.Value() >= VideoChance)
        {
            return false;
        }

        Queue(Key.H, 1.2f);
        return true;
    }

    private void Place(Game_manager gm, BoardCursor cursor)
    {
        var tray = gm.DragableDiceParent.Transform;
        var first = tray.GetChild(0).GameObject;
        if (first != piece)
        {
            piece = first;
            refused.Clear();
        }

        int count = Math.Min(tray.ChildCount, 2);
        for (int i = 0; i < count; i++)
        {
            var text = tray.GetChild(i).GameObject.GetComponent<Slot>()?.DiceNo;
            pieceValues[i] = text != null && DieValues.TryParse(text.Value, out int v) ? v : 0;
        }

        if (!chooser.TryBestPlacement(values, pieceValues.AsSpan(0, count), refused, out var move))
        {
            refused.Clear();
            Queue(Key.None, 0.5f);
            return;
        }

        int turns = count == 2 ? (move.Orientation - dragHandler.Current!.DiceClickCounter + 4) % 4 : 0;
        for (int i = 0; i < turns; i++)
        {
            Queue(Key.R, TurnSeconds);
        }

        QueueCursorTo(cursor.Cell, move.Cell);
        Queue(Key.Enter, AfterPlaceSeconds);
        placing = move;
    }

    private static int BombValue(Game_manager gm) => DieValues.TryParse(gm.blastCounter, out int bomb) ? bomb : 4;

    private void QueueCursorTo(int from, int to)
    {
        for (int c = from % 5; c < to % 5; c++)
        {
            Queue(Key.Right, KeySeconds);
        }

        for (int c = from % 5; c > to % 5; c--)
        {
            Queue(Key.Left, KeySeconds);
        }

        for (int r = from / 5; r < to / 5; r++)
        {
            Queue(Key.Down, KeySeconds);
        }

        for (int r = from / 5; r > to / 5; r--)
        {
            Queue(Key.Up, KeySeconds);
        }
    }

    private void Queue(Key key, float waitAfter)
    {
        if (planLength < plan.Length)
        {
            plan[planLength++] = new Step(key, waitAfter);
        }
    }

    private void CountSounds()
    {
        var sound = soundManager.Current;
        if (sound == null)
        {
            return;
        }

        int merges = sound.diceMergeSound.PlayCount;
        int blasts = sound.diceBlastSound.PlayCount;
        if (mergeSounds >= 0)
        {
            Stats.Merges += Math.Max(0, merges - mergeSounds);
            Stats.Blasts += Math.Max(0, blasts - blastSounds);
        }

        mergeSounds = merges;
        blastSounds = blasts;
    }

    private readonly record struct Step(Key Key, float WaitSeconds);
}
