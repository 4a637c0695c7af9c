/*
 * Checks how the game's settings are validated and read from configuration. Three checks work
 * together: Check refuses values out of range, Read refuses keys that match no setting, and
 * NearSectionName reports a section that is probably a misspelt Game. The exact messages are
 * compared, since they are what leads an operator to the wrong entry.
 */
using Microsoft.Extensions.Configuration;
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
        // Reflection lets one test body cover settings chosen by name, and nameof in the rows
        // makes a renamed setting break the build and not the test run.
        typeof(GameSettings).GetProperty(name)!.SetValue(settings, value);
        var folder = Directory.CreateTempSubdirectory("vantrel-settings-");
        try
        {
            // The whole server is started here, not just Check, to prove that Start runs the check
            // before it creates the database file in the folder.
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
        // The defaults must pass their own check, or no server could start without configuration.
        // An empty text has no range, so it gets a message of its own.
        new GameSettings().Check();
        var refusal = Assert.Throws<InvalidDataException>(() => new GameSettings { NewestVersion = "" }.Check());
        Assert.Equal("The setting Game:NewestVersion must not be empty.", refusal.Message);
    }

    [Fact]
    public void A_key_that_names_no_setting_is_refused_with_the_nearest_and_one_in_another_case_is_read()
    {
        // The two misspelt keys are reported together, ordered by name and not as given. The
        // lower-case roomsperplayer is missing from the message because case does not matter.
        var refusal = Assert.Throws<InvalidDataException>(() => new GameSettings().Read(Section(
            ("NewAcountsPerAddress", "3"), ("roomsperplayer", "4"), ("HashingTreads", "9"))));
        Assert.Equal(
            "The setting Game:HashingTreads is unknown: did you mean Game:HashingThreads? "
            + "The setting Game:NewAcountsPerAddress is unknown: did you mean Game:NewAccountsPerAddress?", refusal.Message);

        var settings = new GameSettings();
        settings.Read(Section(("roomsperplayer", "4"), ("NewAccountsPerAddress", "3")));
        Assert.Equal((4, 3), (settings.RoomsPerPlayer, settings.NewAccountsPerAddress));

        // GetSection takes the Game prefix off again, so Read sees bare keys such as
        // roomsperplayer.
        static IConfiguration Section(params (string Key, string Value)[] values) => new ConfigurationBuilder()
            .AddInMemoryCollection(values.Select(pair => KeyValuePair.Create($"Game:{pair.Key}", (string?)pair.Value)))
            .Build().GetSection("Game");
    }

    // Its settings would be ignored without a word, while other sections are the web server's and its log's own.
    [Theory]
    [InlineData("Gmae", true)]
    [InlineData("games", true)]
    [InlineData("Gam", true)]
    [InlineData("GAME", false)]
    [InlineData("Logging", false)]
    [InlineData("Kestrel", false)]
    [InlineData("Urls", false)]
    [InlineData("Gamma Ray", false)]
    public void A_section_whose_name_is_near_Game_is_told(string section, bool told)
    {
        // AllowedHosts stands beside the section under test and must not be reported in any row.
        var settings = new ConfigurationBuilder().AddInMemoryCollection(
            [KeyValuePair.Create($"{section}:RoomsPerPlayer", (string?)"4"), KeyValuePair.Create("AllowedHosts", (string?)"*")]).Build();
        // GAME is the right section in another case, so it is not told, while Gam lacks one
        // letter, games has one too many and Gmae has two swapped.
        Assert.Equal(told ? [section] : [], GameSettings.NearSectionName(settings));
    }
}
