namespace Tumbrix.Game.Ads;

/// <summary>What an ad load asks the network for; made only through <see cref="Builder"/>.</summary>
public sealed class AdRequest
{
    /// <summary>The test device name that asks for test ads on any machine.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    private AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }

    public sealed class Builder
    {
        private readonly List<string> testDevices = [];

        public Builder AddTestDevice(string deviceId)
        {
            testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(testDevices.ToArray());
    }
}
