namespace Tarvix.Core;

/// <summary>How a request to join, leave or change a room has ended. The negative codes are the client's own.</summary>
public static class ResultCode
{
    public const int NotConnected = -3;
    public const int ServerUnreachable = -2;
    public const int UnreadableReply = -1;
    public const int Success = 0;
    public const int Refused = 1;
    public const int RefusedByHook = 2;
}
