/*
 * Checks the country picker that a new guest meets and the community card behind it. Each test
 * builds its own world, signs in as a guest and reads the texts on the screen in order; a choice
 * is also looked up on the server.
 */
using Kestrafin.Common.Popups;
using Kestrafin.Engine.Inputs;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Home;

public sealed class CountryPickerTests
{
    [Theory]
    [InlineData(true, "Pakistan", "World")]
    [InlineData(false, "World", "Afghanistan")]
    public void The_region_switch_decides_the_first_row_and_a_choice_is_stored_and_shown(bool isPk, string first, string second)
    {
        // The switch is set as the world is created, before the phone joins it.
        using var world = new World(settings: usual => usual with { Config = usual.Config with { IsPk = isPk } });
        var sana = world.AddPhone("Sana").PlayAsGuest();
        Assert.Equal(["Where do you play from?", first, second], TopOfPicker());

        sana.Tap("United kingdom");
        world.Run(1);
        Assert.Equal(190, world.Server.Inspect.Player(sana.UserId).Flag);

        sana.Run(static () => Alert.ShowFlagAlert());
        world.Run(1);
        // The chosen country replaces the question, while the rows below keep their order.
        Assert.Equal(["United kingdom", first, second], TopOfPicker());

        IEnumerable<string> TopOfPicker() => sana.Texts.SkipWhile(text => text != "Your Country").Skip(1).Take(3);
    }

    [Fact]
    public void A_player_who_closed_the_picker_finds_the_community_card_counting_down_as_for_any_other_country()
    {
        using var world = new World();
        var sana = world.AddPhone("Sana").PlayAsGuest();
        sana.WaitToSee("Your Country");
        sana.Press(Key.Escape);
        world.Run(1);

        sana.Tap("Community");
        world.Run(1);
        Assert.Equal((false, true), (sana.Sees("Where do you play from?"), sana.Sees("Meet other players")));
        // The rest of the countdown is left out because it changes as time runs.
        Assert.Contains(sana.Texts, text => text.StartsWith("Available in: 119:", StringComparison.Ordinal));
    }
}
