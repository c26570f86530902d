/*
 * Runs SettingsReader on settings given as command-line arguments and checks the values, the
 * configuration served to clients and the refusals. Read puts the Kestrafin section before each
 * setting, so the cases name only what follows it.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Server;
using Kestrafin.Server.Settings;
using Microsoft.Extensions.Configuration;

namespace Kestrafin.Tests.Server;

public class SettingsTests
{
    [Fact]
    public void ASettingOverridesOneValueAndLeavesItsNeighbours()
    {
        // The key is written in lower and mixed case on purpose: configuration keys are matched
        // without regard to case.
        var settings = Read("config:MATCH_COST:coin:p4:cost1:winPos:1=8", "Product:WebHost=ludo.example", "StandInIdentity=true");

        // Only index 1 of winPos was set, so 22 and 4 on either side are the defaults.
        Assert.Equal([22, 8, 4], settings.Config.MatchCost.coin.p4.cost1.winPos);
        Assert.Equal((10, true), (settings.Config.MatchCost.coin.p4.cost1.entry, settings.StandInIdentity));
        Assert.StartsWith("https://ludo.example/", settings.Config.Bots.picsURL);
    }

    [Fact]
    public void TheConfigurationIsServedAsTwoSwitchesAndSevenTexts()
    {
        // Nested groups travel as JSON text inside the outer object, which is why invite is
        // compared as a string below.
        var served = (Dictionary<string, object?>)WireValue.Parse(Read("Config:invite:inviter:buy=7").Config.ToJson())!;

        Assert.Equal((2, 7), (served.Values.OfType<bool>().Count(), served.Values.OfType<string>().Count()));
        Assert.Equal("""{"inviter":{"buy":7,"sell":2},"invited":{"coin":100,"diamond":20}}""", served["invite"]);
    }

    /// <summary>
    /// The second value is the key the message has to name. Where a list is wrong as a whole it is
    /// the list, as with SpinWeights:1; where one element is wrong it is that element, as with
    /// SpinWeights:0:12.
    /// </summary>
    [Theory]
    [InlineData("StartingCoin=5", "StartingCoin")]
    [InlineData("StartingCoins=many", "StartingCoins")]
    [InlineData("StartingCoins:0=5", "StartingCoins:0")]
    [InlineData("Smtp=mail.example", "Smtp")]
    [InlineData("Config:bots:maxBotWait=1.5", "Config:bots:maxBotWait")]
    [InlineData("Config:ispk=1", "Config:ispk")]
    [InlineData("BotWinChance=2", "BotWinChance")]
    [InlineData("IdleStopSeconds=0", "IdleStopSeconds")]
    [InlineData("Product:OtpKey=short", "Product:OtpKey")]
    [InlineData("Config:match_cost:diamond:p2:cost3:winPos:0=101", "Config:match_cost:diamond:p2:cost3:winPos")]
    [InlineData("SpinWeights:1:2=50", "SpinWeights:1")]
    [InlineData("SpinWeights:0:0=-1", "SpinWeights:0")]
    [InlineData("SpinWeights:0:12=1", "SpinWeights:0:12")]
    [InlineData("Limits:FailedSignInsPerAddress=5", "Limits:FailedSignInsPerAddress")]
    [InlineData("Limits:HashesAtOnce=0", "Limits:HashesAtOnce")]
    [InlineData("Limits:HashWait=5", "Limits:HashWait")]
    public void AWrongSettingIsRefusedByName(string setting, string name) =>
        Assert.StartsWith($"The setting Kestrafin:{name} ", Assert.Throws<StartupException>(() => Read(setting)).Message);

    static ServerSettings Read(params string[] settings) => SettingsReader.Read(
        new ConfigurationBuilder().AddCommandLine([.. settings.Select(setting => $"--Kestrafin:{setting}")]).Build(), new());
}
