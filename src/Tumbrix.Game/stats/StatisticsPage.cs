using System.Globalization;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Stats;

/// <summary>
/// The statistics popup, the same on the home screen and over the game-over popup: the counts, CLOSE, and RESET,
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

    /// <summary>"Reset all statistics?" with its answers; switched on over the page while it asks.</summary>
    public GameObject ResetQuestion = null!;

    private bool backdropWasOn;

    public static string[] Rows { get; } =
        ["Games played", "Games finished", "Best score", "Mean score", "Merges", "Blasts", "Longest chain", "Hammers used", "Videos watched", "Undos", "Time played"];

    public bool IsOpen { get; private set; }

    public void Open()
    {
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
    public static string Duration(long seconds) => seconds < 3600
        ? string.Create(CultureInfo.InvariantCulture, $"{seconds / 60} min {seconds % 60:00} s")
        : string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600} h {seconds / 60 % 60:00} min");

    private void Close()
    {
        IsOpen = false;
        ResetQuestion.SetActive(false);
        Backdrop.SetActive(backdropWasOn);
        Tween.ScaleTo(GameObject, Shrink);
    }

    private void Show(Statistics s)
    {
        long[] shown = [s.GamesPlayed, s.GamesFinished, s.BestScore, s.MeanScore, s.Merges, s.Blasts, s.LongestChain, s.HammersUsed, s.VideosWatched, s.Undos];
        for (int i = 0; i < shown.Length; i++)
        {
            Values[i].Value = shown[i].ToString(CultureInfo.InvariantCulture);
        }

        Values[^1].Value = Duration(s.SecondsPlayed);
    }
}
