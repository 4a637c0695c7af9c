using Vantrel.Server;

namespace Vantrel.Services.Tests;

public sealed class SettingsTests
{
    [Theory]
    [InlineData(nameof(GameSettings.RefusalDelayMilliseconds), -1)]
    [InlineData(nameof(GameSettings.CallsPerAddress), 0)]
    [InlineData(nameof(GameSettings.HashingThreads), 0)]
    [InlineData(nameof(GameSettings.SeasonLevelPercent), 101)]
    [InlineData(nameof(GameSettings.RoomStartToleranceMilliseconds), -5)]
    [InlineData(nameof(GameSettings.WaitingCallsPerAddress), -1)]
    [InlineData(nameof(GameSettings.RoomPasswordGuessesPerRoom), 0)]
    [InlineData(nameof(GameSettings.WrongPasswordsFromNewAddresses), 0)]
    [InlineData(nameof(GameSettings.AddressesPerNetwork), 0)]
    [InlineData(nameof(GameSettings.RoomQueuedMessages), 10)]
    [InlineData(nameof(GameSettings.IdleConnectionSeconds), 0)]
    public void A_setting_out_of_its_range_stops_the_start_and_is_named(string name, int value)
    {
        var settings = new GameSettings();
        typeof(GameSettings).GetProperty(name)!.SetValue(settings, value);
        var folder = Directory.CreateTempSubdirectory("vantrel-settings-");
        try
        {
            var refusal = Assert.Throws<InvalidDataException>(() => GameServer.Start(new ServerOptions(folder.FullName) { Settings = settings }));
            Assert.StartsWith($"The setting Game:{name} must lie between ", refusal.Message);
            Assert.False(File.Exists(Path.Combine(folder.FullName, GameServer.DatabaseFileName)), "nothing is opened before the check");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_defaults_and_an_empty_version_are_told_apart()
    {
        new GameSettings().Check();
        var refusal = Assert.Throws<InvalidDataException>(() => new GameSettings { NewestVersion = "" }.Check());
        Assert.Equal("The setting Game:NewestVersion must not be empty.", refusal.Message);
    }
}
