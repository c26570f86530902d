using Kestrafin.Services.Documents;
using Kestrafin.Services.Functions;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Screens.Rewards;

/// <summary>One request for a reward, which keeps the mirror equal to the server however it ends.</summary>
sealed class RewardCall
{
    public const int Failed = -1;

    readonly UserSharedDocument? _mirror = FirebaseManager.SharedDocument;

    /// <summary>The number that the server answers, or <see cref="Failed"/>.</summary>
    public static async Task<int> AskNumber(Func<FunctionsHandler, Task<object?>> call) =>
        FirebaseManager.FunctionsHandler is { } server && await call(server).Outcome() is (long number, null)
            ? int.CreateSaturating(number)
            : Failed;

    public static void Credit(RewardItem reward)
    {
        switch (reward.Type)
        {
            case RewardType.Coin:
                CurrencyManager.AddCoinsLocally(reward.Quantity);
                break;
            case RewardType.Diamond:
                CurrencyManager.AddDiamondLocally(reward.Quantity);
                break;
            case RewardType.Avatar when FirebaseManager.SharedDocument?.OwnedAvatar is { } owned:
                if (!owned.Contains(reward.Quantity))
                    owned.Add(reward.Quantity);
                break;
        }
    }

    /// <summary>
    /// For a call that failed: its reply may have been lost after the server had paid. Ends when the read has ended,
    /// and runs <paramref name="then"/> only if it brought the document.
    /// </summary>
    public static Task Reread(Action? then = null)
    {
        if (FirebaseManager.FirestoreHandler is not { } handler)
            return Task.CompletedTask;

        var read = new TaskCompletionSource();
        handler.RefreshSharedDocument((isRefreshed, _) =>
        {
            if (isRefreshed)
            {
                CurrencyManager.UpdateAllOnUI();
                then?.Invoke();
            }

            read.SetResult();
        });
        return read.Task;
    }

    /// <summary>
    /// Makes the change, unless the document was downloaded anew meanwhile and so may hold it already. Ends once the
    /// mirror is settled either way.
    /// </summary>
    public Task Mirror(Action change, Action? then = null)
    {
        if (FirebaseManager.SharedDocument != _mirror)
            return Reread(then);

        change();
        then?.Invoke();
        return Task.CompletedTask;
    }
}
