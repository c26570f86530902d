/*
 * Plays two rigged matches with four phones and then seats the first phone alone, taking pictures
 * on the way. Dice are dictated through RiggedTable, so the same positions come up on each run.
 * The three parts share the phones and depend on their order: ShowTurns ends with everyone leaving
 * the match, ShowResults brings them home for a new one and finally kills all but Sana, and
 * ShowAutoPlay goes on with her. GoHome is the common way back to a lobby free of pop-ups.
 */
using Kestrafin.Engine.Inputs;
using Kestrafin.Match.Board;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Gallery;

/// <summary>Four people at a table, from the first roll to the result, and then one of them against a bot.</summary>
public sealed class BoardTour : ITour
{
    const double PopupSeconds = 1.5;

    public void Walk(Camera camera)
    {
        using var world = new World();
        Phone[] phones =
        [
            Join(world, "Sana", "Sana", "Pakistan", avatar: 3),
            Join(world, "Bilal", "Muhammad Bilal Abdul Rehman Chaudhry", "India", avatar: 8),
            Join(world, "Mehak", "Mehak Fatima", "Canada", avatar: 13),
            Join(world, "Omar", "Omar", "Brazil", avatar: 20),
        ];

        ShowTurns(world, camera, phones);
        ShowResults(world, camera, phones);
        ShowAutoPlay(world, camera, phones[0]);
    }

    /// <summary>
    /// The name and picture are changed on the server after the phone has entered the lobby, and
    /// GoHome's restart then loads them.
    /// </summary>
    static Phone Join(World world, string name, string displayName, string country, int avatar)
    {
        var phone = world.AddPhone(name).EnterLobby(country);
        world.Server.Inspect.Edit(phone.UserId, player => (player.DisplayName, player.AvatarURL) = (displayName, $"{avatar}"));
        GoHome(world, phone);
        return phone;
    }

    static void ShowTurns(World world, Camera camera, Phone[] phones)
    {
        var (sana, bilal, mehak, omar) = (phones[0], phones[1], phones[2], phones[3]);
        var table = new RiggedTable(world, tokens: 4, phones);
        table.AwaitTurn(sana);
        world.Run(9);
        camera.Shoot(sana, "board-roll");
        sana.Tap("Prizes");
        camera.ShootSettled(world, sana, "board-prizes");
        sana.Tap("OK");

        // Four scores are rolled before any is spent, so the picture catches the dice at work. The
        // loop below then spends them one by one: tokens 0, 1 and 2 take a six each, and token 2
        // also takes the 2.
        table.Roll(sana, 6, 6, 6, 2);
        world.Run(0.4);
        camera.Shoot(sana, "board-rolling");
        foreach (var (token, score) in new[] { (0, 6), (1, 6), (2, 6), (2, 2) })
            table.Move(sana, token, score);
        table.Play(bilal, 0, 6, 6, 6, 1);
        table.Play(mehak, 1, 6, 4);
        table.Play(omar, 2, 6, 6, 6, 1);

        // Both scores are left unspent, which is why tapping a token afterwards asks whether to
        // use the 6 or the 3.
        table.Roll(sana, 6, 3);
        sana.WaitToSee("Pick a token");
        world.Run(0.3);
        camera.Shoot(sana, "board-move");
        camera.Shoot(mehak, "board-watching");
        sana.Tap("Token02");
        camera.ShootSettled(world, sana, "board-score-choice");

        // One picture shows two kinds of absence: Omar has lost his connection, while Bilal has
        // left the game.
        omar.Network.Drop();
        bilal.Run(static () => NetworkManager.Instance!.LeaveGame());
        world.Run(3);
        camera.Shoot(sana, "board-absent");
        // Omar needs his connection back before he can leave with the others, which clears the
        // table for the next match.
        omar.Network.Restore();
        world.Run(5);
        foreach (var phone in new[] { sana, mehak, omar })
            phone.Run(static () => NetworkManager.Instance!.LeaveGame());
        world.Run(1);
    }

    static void ShowResults(World world, Camera camera, Phone[] phones)
    {
        Array.ForEach(phones, phone => GoHome(world, phone));
        // With one token each, a single run home finishes a player. The order of the runs sets the
        // places: phones 0, 1 and 2 come first, second and third, and phone 3 is left as the
        // loser.
        var table = new RiggedTable(world, tokens: 1, phones);
        table.RunHome(phones[0], 0);
        table.RunHome(phones[1], 0);
        world.Run(2);
        camera.Shoot(phones[2], "board-places");
        table.RunHome(phones[2], 0);

        phones[0].WaitToSee("You Win!");
        world.Run(3);
        Array.ForEach(phones, phone => phone.Tap("Continue"));
        world.Run(1.6);
        camera.Shoot(phones[0], "result-first");
        camera.Shoot(phones[2], "result-third");
        camera.Shoot(phones[3], "result-lost");
        // Leaves Sana as the one running phone for ShowAutoPlay.
        Array.ForEach(phones[1..], phone => phone.Kill());
    }

    static void ShowAutoPlay(World world, Camera camera, Phone sana)
    {
        GoHome(world, sana);
        // The table is made only for what its constructor does; no dice are dictated through it,
        // since the game plays by itself.
        _ = new RiggedTable(world, tokens: 4, sana);
        sana.Tap("AutoPlay");
        world.Run(12);
        camera.Shoot(sana, "board-auto-play");
        sana.Press(Key.Space);
        camera.ShootSettled(world, sana, "test-menu");
    }

    // A returning player is greeted by pop-ups, which cover the tables.
    static void GoHome(World world, Phone phone)
    {
        phone.Restart();
        phone.WaitForHome();
        // Each round waits before looking, since a pop-up may need a moment to appear. With two
        // pop-ups it waits, closes, waits, closes and waits once more, 4.5 seconds in all; with
        // none it stops after 1.5. It also stops when the 4C1 table can be tapped or nothing
        // offers Close.
        for (world.Run(PopupSeconds); !phone.CanTap("4C1") && phone.CanTap("Close"); world.Run(PopupSeconds))
            phone.Tap("Close");
    }
}
