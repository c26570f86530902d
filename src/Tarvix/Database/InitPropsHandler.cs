/*
 * Holds back one action per player until that player's CustomProperties contain all of
 * playerInitKeys. Registering an action checks at once, and OnPlayerPropReceived repeats the
 * check, so it must be called after the new property has been stored.
 */
using Tarvix.RoomManager;

namespace Tarvix.Database;

/// <summary>Tells when a player holds every start property, which are those that the local player joined with.</summary>
sealed class InitPropsHandler(List<string> playerInitKeys)
{
    readonly Dictionary<Player, Action> _initPlayerPropReceivedAction = [];

    /// <summary>Removes from the caller's table the keys that a player may not write.</summary>
    public static DataTable GetValidPlayerProps(DataTable? props)
    {
        props ??= [];
        // The rule is asked about keys with an actor number, so "level" is tested as "1-level".
        // ToList settles the rejected keys before the loop changes the table.
        foreach (var key in props.Keys.Where(key => !KeyRules.IsWritablePlayerKey($"1-{key}")).ToList())
        {
            props.Remove(key);
            LogIt.Warning(Channel.Room, $"Removing init prop, wrong prop key: {key}");
        }

        LogIt.Debug(Channel.InitPropsHandler, $"ValidatePlayerProps | validInitProps: {props.Count}");
        return props;
    }

    public void OnPlayerInitPropsReceived(Player player, Action action)
    {
        LogIt.Debug(Channel.InitPropsHandler, $"Registering OnPlayerInitPropsReceived | ac#: {player.ActorNumber}");
        // A second registration for the same player replaces the first.
        _initPlayerPropReceivedAction[player] = action;
        OnPlayerPropReceived(player);
    }

    public void OnPlayerPropReceived(Player player)
    {
        if (!_initPlayerPropReceivedAction.TryGetValue(player, out var action))
            return;

        LogIt.Debug(Channel.InitPropsHandler, $"VerifyingInitPlayerPropsReceived | ac#: {player.ActorNumber}");
        if (!playerInitKeys.TrueForAll(player.CustomProperties.ContainsKey))
            return;

        LogIt.Debug(Channel.InitPropsHandler, $"InitPlayerPropsIsReceived - Invoking Action | ac#: {player.ActorNumber}");
        // Removed before it runs, so that an action leading back here is not started twice.
        _initPlayerPropReceivedAction.Remove(player);
        action();
    }
}
