/*
 * Pins how a finished task is read: cancelled counts as not ok, yet has "No Exception" as its
 * message. The table carries names of endings, which the test turns into tasks.
 */
using Tarvix;

namespace Kestrafin.Tests.Tarvix;

public sealed class OutcomeTests
{
    public static TheoryData<string, bool, string> Outcomes => new()
    {
        { "done", true, "No Exception" },
        { "cancelled", false, "No Exception" },
        { "failed", false, "no network" },
        { "failed twice, one inside a group", false, "no network, refused, too late" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void AnOperationIsOkOnlyWhenItRanToTheEndAndNamesEachOfItsErrors(string ending, bool isOk, string message)
    {
        // The last ending nests one AggregateException in another; the expected "no network,
        // refused, too late" shows that groups are flattened in order and add no text of their
        // own.
        var task = ending switch
        {
            "done" => Task.CompletedTask,
            "cancelled" => Task.FromCanceled(new CancellationToken(canceled: true)),
            "failed" => Task.FromException(new IOException("no network")),
            _ => Task.FromException(new AggregateException(
                new IOException("no network"), new AggregateException(new IOException("refused"), new TimeoutException("too late")))),
        };

        Assert.Equal((isOk, message), (task.IsResponseOk(), task.PrettyExceptionMessage()));
    }
}
