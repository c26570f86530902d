/*
 * Fixes the strings by which functions are called, grouped under the region constant that heads
 * each group. A call needs both the name and its own group's region.
 */
namespace Kestrafin.Contracts.Wire;

/// <summary>The callable functions, each under the one region in which it answers.</summary>
public static class FunctionNames
{
    public const string GameRegion = "asia-south1";
    public const string CollectDailyReward = "collectDailyRewardV2";
    /// <summary>
    /// The string, not the constant's name, identifies the function, and the two can differ, as
    /// here. Constants are copied into the assemblies that use them, so those must be rebuilt after
    /// a change.
    /// </summary>
    public const string CreateWebToken = "CreateAuthV3";
    public const string Spin = "spinItV2";
    public const string SetUniqueNumber = "setUniqueNumberWithGiftV2";
    public const string LinkEmail = "linkUserEmailToAccount";
    public const string ResetPassword = "resetPassword";
    public const string UploadWorks = "updateFirestoreDataV2";
    public const string UpgradeAccount = "upgradeAccount";
    public const string ReactivateAccount = "reactivateAccountReversedDiamonds";
    public const string ClaimInviteReward = "claimInviteReward";

    public const string RoomRegion = "asia-southeast1";
    public const string JoinRandomRoom = "joinRandomRoom";
    public const string LeaveRoom = "leaveRoom";
    public const string ChangeRoomStatus = "changeRoomStatus";
    public const string JoinBot = "joinBotInRoom";
    public const string KickPlayer = "kickPlayer";
}
