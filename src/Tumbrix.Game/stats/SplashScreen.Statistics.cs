using Tumbrix.Game.Stats;

namespace Tumbrix.Game.Home;

public sealed partial class SplashScreen
{
    public StatisticsPage? StatisticsPage;

    public void StatisticsButtonClick() => StatisticsPage?.Open();

    /// <summary>The back key closes the statistics page (or its question) before anything else of the screen.</summary>
    private bool BackToStatistics()
    {
        if (StatisticsPage is not { IsOpen: true } page)
        {
            return false;
        }

        page.Back();
        return true;
    }
}
