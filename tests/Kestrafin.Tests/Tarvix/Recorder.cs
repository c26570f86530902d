/*
 * Turns the library's callbacks into text that tests can compare. Install hangs a recorder on a
 * node in the phone and then configures the library; from then on the handlers add to the list
 * that the caller passed in, which the test's client reads and empties. The wording of the lines
 * is a contract: tests compare them whole or search for parts such as "x=" or "back", so a change
 * here breaks them.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;
using Kestrafin.Platform.Devices;
using Kestrafin.Services;
using Tarvix;
using Tarvix.RoomManager;

namespace Kestrafin.Tests.Tarvix;

/// <summary>A receiver that writes down each event as one short line.</summary>
sealed class Recorder(List<string> heard) : MultiplayerCallbacks
{
    /// <summary>Makes every handler fail once it has written its line.</summary>
    public static bool Throws { get; set; }

    /// <summary>Sets a phone up with two empty scenes, the library and a recorder.</summary>
    public static void Install(IDevice device, List<string> heard)
    {
        Scenes.Register("Home", () => []);
        Scenes.Register("Board", () => []);
        // The node has to outlive scene changes, or events after the first change would go
        // unrecorded. It is in place before the library gets its configuration.
        Scenes.Add(new Node().With(new Recorder(heard))).KeepAcrossScenes();
        var app = device.Hosted.DefaultApp;
        Multiplayer.SetConfig(
            new DbConfiguration(app, app.GetFunctions(FunctionNames.RoomRegion), app.Database, true, true, true, true));
    }

    public override void OnNetworkStatusChanged(bool isConnected) => Note(isConnected ? "up" : "down");

    public override void OnJoinedRoom(Player self, bool isRejoined) =>
        Note(isRejoined ? "back" : $"joined as {self.ActorNumber}");

    public override void OnJoinOrCreateRoomFailed(int resultCode, string message, Dictionary<string, object?>? data) =>
        Note($"failed {resultCode}: {message}");

    /// <summary>
    /// "dropped" means that the seat is kept and "back" may follow; "left" means that the room is
    /// over for this player.
    /// </summary>
    public override void OnLeftRoom(bool isInactive) => Note(isInactive ? "dropped" : "left");

    /// <summary>
    /// A newcomer's name comes from the player property "a"; for a returning player it is not
    /// looked up.
    /// </summary>
    public override void OnPlayerEnteredRoom(Player newPlayer, bool isRejoined) =>
        Note($"{newPlayer.ActorNumber} {(isRejoined ? "back" : $"entered as {newPlayer.CustomProperties["a"]}")}");

    public override void OnPlayerLeftRoom(Player leftPlayer) =>
        Note($"{leftPlayer.ActorNumber} {(leftPlayer.IsInactive ? "dropped" : "left")}");

    /// <summary>
    /// Values are written as JSON, so text keeps its quotes: y="new", but x=8.
    /// </summary>
    public override void OnRoomPropsChanged(string key, object? value) => Note($"{key}={WireValue.ToJson(value)}");

    public override void OnPlayerPropsChanged(Player player, string key, object? value) =>
        Note($"{player.ActorNumber}.{key}={WireValue.ToJson(value)}");

    public override void OnRoomStatusChanged(RoomStatus status) => Note($"{status}");

    public override void OnMasterClientChanged(int actorNumber) => Note($"master {actorNumber}");

    /// <summary>
    /// The base handler runs first, so its work is done even when Note throws.
    /// </summary>
    public override void OnSceneChanged(int buildIndex)
    {
        base.OnSceneChanged(buildIndex);
        Note($"scene {buildIndex}");
    }

    void Note(string line)
    {
        heard.Add(line);
        if (Throws)
            throw new InvalidOperationException("A faulty handler.");
    }
}
