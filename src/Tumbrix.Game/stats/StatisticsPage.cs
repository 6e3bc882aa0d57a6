using System.Globalization;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game.Stats;

/// <summary>
/// The statistics popup, the same on the home screen and over the game-over popup: the counts, close, and reset,
/// which asks first. It shows over its screen's backdrop and gives it back as it found it; Escape closes the question,
/// then the page.
/// </summary>
public sealed class StatisticsPage : Behaviour
{
    public const string ResetLine = "Statistics reset.";

    private static readonly TweenArgs Grow = new() { { "x", 1f }, { "y", 1f }, { "z", 1f }, { "time", 0.3f }, { "delay", 0f } };
    private static readonly TweenArgs Shrink = new() { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0.3f }, { "delay", 0f } };

    /// <summary>One value text per row of <see cref="Rows"/>.</summary>
    public Text[] Values = [];

    public GameObject Backdrop = null!;

    /// <summary>The question whether to reset, with its answers; switched on over the page while it asks.</summary>
    public GameObject ResetQuestion = null!;

    private bool backdropWasOn;

    public static Phrase[] Rows { get; } =
    [
        Phrase.StatGamesPlayed, Phrase.StatGamesFinished, Phrase.StatBestScore, Phrase.StatMeanScore, Phrase.StatMerges, Phrase.StatBlasts,
        Phrase.StatLongestChain, Phrase.StatHammersUsed, Phrase.StatVideosWatched, Phrase.StatUndos, Phrase.StatTimePlayed,
    ];

    public bool IsOpen { get; private set; }

    private Scenes.BuiltWhenOpened rows;

    internal void WaitToBuild(Scenes.ScreenLayout layout) => rows.Defer(() => StatisticsScene.BuildRows(World, this, layout));

    /// <summary>Makes the rows, the buttons and the reset question if they are not made yet; opening does it first.</summary>
    public void Build() => rows.Ensure();

    public void Open()
    {
        Build();
        SoundManager.Inst?.buttonClickSound.Play();
        Show(Statistics.Of(World));
        backdropWasOn = Backdrop.ActiveSelf;
        Backdrop.SetActive(true);
        ResetQuestion.SetActive(false);
        IsOpen = true;
        Tween.ScaleTo(GameObject, Grow);
    }

    public void CloseButtonClick()
    {
        SoundManager.Inst?.buttonClickSound.Play();
        Close();
    }

    public void ResetButtonClick()
    {
        SoundManager.Inst?.buttonClickSound.Play();
        ResetQuestion.SetActive(true);
    }

    public void ResetNoButtonClick()
    {
        SoundManager.Inst?.buttonClickSound.Play();
        ResetQuestion.SetActive(false);
    }

    public void ResetYesButtonClick()
    {
        SoundManager.Inst?.buttonClickSound.Play();
        var statistics = Statistics.Of(World);
        statistics.Reset();
        ResetQuestion.SetActive(false);
        Show(statistics);
        World.Log.Info(ResetLine);
    }

    /// <summary>The back key while the page is up: the question goes first, then the page.</summary>
    public void Back()
    {
        if (ResetQuestion.ActiveSelf)
        {
            ResetNoButtonClick();
        }
        else
        {
            CloseButtonClick();
        }
    }

    /// <summary>Time played as a player reads it: minutes and seconds, or hours and minutes.</summary>
    public static string Duration(long seconds, Language language) => seconds < 3600
        ? language.Format(Phrase.MinutesSeconds, seconds / 60, TwoDigits(seconds % 60))
        : language.Format(Phrase.HoursMinutes, language.Grouped(seconds / 3600), TwoDigits(seconds / 60 % 60));

    private static string TwoDigits(long value) => value.ToString("00", CultureInfo.InvariantCulture);

    private void Close()
    {
        IsOpen = false;
        ResetQuestion.SetActive(false);
        Backdrop.SetActive(backdropWasOn);
        Tween.ScaleTo(GameObject, Shrink);
    }

    private void Show(Statistics s)
    {
        var language = Language.Of(World);
        long[] shown = [s.GamesPlayed, s.GamesFinished, s.BestScore, s.MeanScore, s.Merges, s.Blasts, s.LongestChain, s.HammersUsed, s.VideosWatched, s.Undos];
        for (int i = 0; i < shown.Length; i++)
        {
            Values[i].Value = language.Grouped(shown[i]);
        }

        Values[^1].Value = Duration(s.SecondsPlayed, language);
    }
}
