/*
 * Checks what Rate now does when the platform can open addresses and when it cannot. The store
 * address is handed to the platform in both cases, and the rate popup closes in both. Without a
 * browser the same address must also appear in a notice, be shared once and be logged.
 */
using Tumbrix.Game.Home;
using Tumbrix.Game.Tests.Shell;

namespace Tumbrix.Game.Tests.Home;

public class AddressNoticeTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Rate_now_without_a_browser_shows_the_store_address_in_the_window_and_copies_it(bool browser, bool shown)
    {
        var game = new ScreenFixture();
        game.Platform.CanOpenUrls = browser;
        game.Home.RatepopupOpenButtonCLick();

        game.Home.RateNowButtonCLick();

        var notice = game.Home.AddressNotice;
        string address = Assert.Single(game.Platform.OpenedAddresses);
        Assert.Equal(shown, notice.IsOpen);
        Assert.Equal(SplashScreen.RateusPopupClose, game.Home.CurrentActivePopup);
        if (shown)
        {
            // The notice breaks the address over several lines, one break falling just before
            // "?id=", so the breaks are taken out before it is compared with the address the
            // platform received.
            Assert.Equal(address, notice.Address.Value.Replace("\n", string.Empty, StringComparison.Ordinal));
            Assert.Contains("\n?id=", notice.Address.Value, StringComparison.Ordinal);
            Assert.Equal(address, Assert.Single(game.Platform.Shared).Message);
            Assert.Contains(AddressNotice.ShownLine + address, game.Log.Lines);

            // The back key closes the notice and nothing else.
            game.Host.PressBack();
            game.Host.RunFrames(1);
            Assert.False(notice.IsOpen);
            Assert.Equal(SplashScreen.RateusPopupClose, game.Home.CurrentActivePopup);
        }
        else
        {
            Assert.Empty(game.Platform.Shared);
        }
    }
}
