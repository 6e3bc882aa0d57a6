/*
 * Checks the two rules behind the store link: which text passes as an application identifier, and
 * which host and identifier together give an address. StoreAddress.Details returns null for a
 * refused pair, so callers have to handle a missing address.
 */
using Tumbrix.Game.Home;

namespace Tumbrix.Game.Tests.Home;

public class StoreAddressTests
{
    /// <summary>
    /// Valid names have two or more parts joined by dots. Each part starts with an ASCII letter and
    /// goes on with letters, digits or underscores, so "a.b" passes while "com.1x", "com._x" and
    /// "com..x" fail.
    /// </summary>
    [Theory]
    [InlineData("com.tumbrix.game", true)]
    [InlineData("org.example.a_b2", true)]
    [InlineData("a.b", true)]
    [InlineData("", false)]
    [InlineData("tumbrix", false)]
    [InlineData("com.", false)]
    [InlineData(".com.x", false)]
    [InlineData("com..x", false)]
    [InlineData("com.1x", false)]
    [InlineData("com._x", false)]
    [InlineData("com.x-y", false)]
    [InlineData("com.x y", false)]
    [InlineData("com.x&id=evil", false)]
    [InlineData("com.x/../y", false)]
    [InlineData("com.tümbrix", false)]
    public void Only_a_package_name_counts_as_an_application_identifier(string id, bool valid)
    {
        Assert.Equal(valid, GameIdentity.IsReverseDns(id));
    }

    [Fact]
    public void The_shipped_identifier_is_a_package_name() => Assert.True(GameIdentity.IsReverseDns(GameIdentity.ApplicationId));

    /// <summary>
    /// The host must be a bare name: a path, a port, a user part or empty text gives null, and so
    /// does an identifier with a query character.
    /// </summary>
    [Theory]
    [InlineData("play.google.com", "com.tumbrix.game", "https://play.google.com/store/apps/details?id=com.tumbrix.game")]
    [InlineData("store.example", "a.b", "https://store.example/store/apps/details?id=a.b")]
    [InlineData("play.google.com/x", "com.tumbrix.game", null)]
    [InlineData("play.google.com:81", "com.tumbrix.game", null)]
    [InlineData("user@play.google.com", "com.tumbrix.game", null)]
    [InlineData("", "com.tumbrix.game", null)]
    [InlineData("play.google.com", "com.tumbrix.game?x", null)]
    public void The_details_address_is_https_on_the_store_host_with_the_id_as_its_only_query(string host, string id, string? expected)
    {
        Assert.Equal(expected, StoreAddress.Details(host, id));
    }
}
