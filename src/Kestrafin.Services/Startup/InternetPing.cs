namespace Kestrafin.Services.Startup;

/// <summary>Finds out whether the network is there at all, by pinging one address after another within a time budget.</summary>
public sealed class InternetPing : GlobalSingleton<InternetPing>
{
    const float SmallestBudget = 0.1f;
    const float FirstAddressWeight = 1.5f;

    public static Task<bool> Test(float timeoutSeconds) => IfAnyWorking(Device.Current.Product.PingAddresses, timeoutSeconds);

    public static Task<bool> IfAnyWorking(string[] ips, float timeoutSeconds)
    {
        var result = new TaskCompletionSource<bool>();
        Instance.StartRoutine(Instance.Probe(ips, timeoutSeconds, result));
        return result.Task;
    }

    /// <summary>The seconds given to the first address, and to each one after it.</summary>
    public static (float First, float Later) Budgets(int addresses, float total)
    {
        var first = Math.Max(SmallestBudget, Math.Min(total, total / addresses * FirstAddressWeight));
        return (first, addresses > 1 ? Math.Min(total, Math.Max(SmallestBudget, (total - first) / (addresses - 1))) : 0);
    }

    IEnumerator<Yield> Probe(string[] ips, float timeoutSeconds, TaskCompletionSource<bool> result)
    {
        var (first, later) = Budgets(ips.Length, timeoutSeconds);
        var isAnswered = false;
        for (var index = 0; index < ips.Length && !isAnswered; index++)
        {
            var ping = Device.Current.PingAsync(ips[index]);
            var deadline = Time.Now + (index == 0 ? first : later);
            yield return Yield.Until(() => ping.IsCompleted || Time.Now > deadline);
            isAnswered = ping is { IsCompletedSuccessfully: true, Result: >= 0 };
        }
        Node.Destroy();
        result.SetResult(isAnswered);
    }
}
