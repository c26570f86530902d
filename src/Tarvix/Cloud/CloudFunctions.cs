/*
 * Sends the room requests to the server's callable functions and sorts every outcome into a
 * success or a cancel completion. Each public method builds a request map and hands it to Call,
 * which passes the finished task to CompletionOf; that picks the completion by the reply's
 * ResultCode. The methods supply only the reading of a successful reply, while all other outcomes
 * share one path to onCancel. No state is kept between calls.
 */
using Kestrafin.Contracts.Wire;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Tarvix.Cloud;

/// <summary>Calls the three room functions of the server, and ends each call in exactly one of its two completions.</summary>
static class CloudFunctions
{
    /// <summary>
    /// The data is the hook's result after RefusedByHook, the whole reply after an unknown code,
    /// and null otherwise.
    /// </summary>
    public delegate void OnCancel(int code, string message, Map? data);

    public static void CreateOrJoinRoom(
        string lobby, Map? selfProps, Map? roomProps, Map? hookParameters, Action<JoinReply> onComplete, OnCancel onCancel)
    {
        LogIt.Debug(Channel.CloudFunctions, "Invoking | CreateOrJoinRoom");
        // Absent maps are sent as empty ones, so the request has all four keys whatever the caller
        // leaves out.
        var request = new Map
        {
            ["lobby"] = lobby,
            ["selfProps"] = selfProps ?? [],
            ["roomProps"] = roomProps ?? [],
            ["beforeHookParameter"] = hookParameters ?? [],
        };
        Call(FunctionNames.JoinRandomRoom, request, onCancel, reply =>
        {
            // The seat is read here and not inside the returned action, so that a missing "RId" or
            // count throws within CompletionOf's try and ends as UnreadableReply.
            var seat = new JoinReply(Text(reply, "RId"), Number(reply, "AcNumber"), Number(reply, "cpCount"));
            return () => onComplete(seat);
        });
    }

    public static void LeaveRoom(string lobby, string roomId, Map? hookParameters, Action onComplete, OnCancel onCancel)
    {
        LogIt.Debug(Channel.CloudFunctions, "Invoking | LeaveRoom");
        var request = new Map { ["lobby"] = lobby, ["roomId"] = roomId, ["beforeHookParameter"] = hookParameters ?? [] };
        Call(FunctionNames.LeaveRoom, request, onCancel, _ => onComplete);
    }

    public static void ChangeRoomStatus(string lobby, string roomId, int status, Action onComplete, OnCancel onCancel)
    {
        LogIt.Debug(Channel.CloudFunctions, "Invoking | ChangeRoomStatus");
        var request = new Map { ["lobby"] = lobby, ["roomId"] = roomId, ["status"] = status };
        Call(FunctionNames.ChangeRoomStatus, request, onCancel, _ => onComplete);
    }

    // The completion is chosen first and run afterwards, so that an error of its own is never taken for a bad reply.
    static void Call(string function, Map request, OnCancel onCancel, Func<Map, Action> readSuccess) =>
        Multiplayer.Settings.FirebaseFunctionsInstance.CallAsync(function, request)
            .WhenDone(call => CompletionOf(call, onCancel, readSuccess)());

    static Action CompletionOf(Task<object?> call, OnCancel onCancel, Func<Map, Action> readSuccess)
    {
        // This comes before call.Result is touched, because a failed task would throw an
        // AggregateException there, which the catch below does not take.
        if (!call.IsResponseOk())
            return Cancel(ResultCode.ServerUnreachable, "Server not found, or maybe is not working!");

        try
        {
            var reply = call.Result as Map ?? throw new FormatException("The reply is not a map.");
            var code = Number(reply, "ResultCode");
            return code switch
            {
                ResultCode.Success => readSuccess(reply),
                ResultCode.Refused => Cancel(code, Text(reply, "Message")),
                ResultCode.RefusedByHook => Cancel(code, Text(reply, "Message"), reply.GetValueOrDefault("HookResult") as Map),
                _ => Cancel(code, "Unknown code from Server", reply),
            };
        }
        catch (FormatException error)
        {
            return Cancel(ResultCode.UnreadableReply, $"Client side exception: Can't parse server response! | e: {error}");
        }

        // Builds the call without making it, so onCancel, like onComplete, runs only after the try
        // block has been left.
        Action Cancel(int code, string message, Map? data = null) => () => onCancel(code, message, data);
    }

    static string Text(Map reply, string key) =>
        reply.GetValueOrDefault(key) as string ?? throw new FormatException($"The reply has no text \"{key}\".");

    /// <summary>
    /// Only a boxed long within the range of int passes. A value of 3000000000 is above 2147483647,
    /// so it throws instead of wrapping round to a negative number.
    /// </summary>
    static int Number(Map reply, string key) =>
        reply.GetValueOrDefault(key) is long number and >= int.MinValue and <= int.MaxValue
            ? (int)number
            : throw new FormatException($"The reply has no whole number \"{key}\".");
}
