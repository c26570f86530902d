/*
 * Checks how documents are read from stored JSON and how they find their own changes. FlushChanges
 * takes a snapshot, and GetChanges reports what differs from it, so each test flushes after its
 * set-up and before its edits. The last test makes sure that the registry behind GetDetector does
 * not keep documents alive.
 */
using System.Runtime.CompilerServices;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Tracking;

namespace Kestrafin.Tests.Services;

public sealed class DocumentTests
{
    [Fact]
    public void A_document_is_read_by_its_stored_keys()
    {
        var document = Read("""
            {"ExperiencePoints": 100, "Unknown": 1,
             "MiniGames": {"Spinner": {"spinner3": {"Owned": 2, "LastCollected": 86400000}}},
             "Analytics": {"Matches": {
                "2C1": {"Played": 3, "Won1": 1}, "4C2": {"Played": 2, "Won2": 1}, "2D1": {"Played": 6, "Won1": 3}}}}
            """);

        var matches = document.Analytics?.Matches;
        // The coin tables add up over both sizes, 3 + 2 played and 1 + 1 won, whatever the place;
        // the 2D1 figures are kept apart.
        Assert.Equal((5, 2), (matches.TotalPlayedCoinMatches(), matches.TotalWonCoinMatches()));
        Assert.Equal((6, 3), (matches.TotalPlayedDiamondMatches(), matches.TotalWonDiamondMatches()));
        // 86,400,000 milliseconds are one day, and index 3 finds the key spinner3.
        Assert.Equal(DateTime.UnixEpoch.AddDays(1), document.MiniGames?.Spinner?[3]?.LastCollected);
        Assert.Empty(document.OwnedAvatar);
        // The level follows the points at each reading: 100 points give level 2, and 210 give
        // level 3 with no further call.
        Assert.Equal(2, document.LevelData.Level);
        document.ExperiencePoints = 210;
        Assert.Equal(3, document.LevelData.Level);
    }

    [Fact]
    public void Only_tracked_fields_that_differ_from_the_snapshot_are_reported()
    {
        var document = Read("""{"DisplayName": "Sana", "Nt": "token"}""");
        document.FlushChanges();

        (document.Coins, document.AvatarURL, document.UserId) = (99, "7", "uid");
        (document.Flag, document.DisplayName, document.Nt) = (135, "Mehak", "other");
        // Back at its snapshot value, Nt is not reported although it was set twice: values are
        // compared, not assignments.
        document.Nt = "token";

        // Coins, AvatarURL and UserId were changed too, but they are not tracked and so must be
        // absent here.
        var changes = FireDocManager.GetDetector(document).GetChanges();
        Assert.Equal("""{"DisplayName":"Mehak","Flag":135}""", WireValue.ToJson(changes));
    }

    [Fact]
    public void Nested_records_and_keyed_maps_report_their_own_changes_until_the_next_snapshot()
    {
        var document = new UserPrivateGeneralDocument();
        (document.CashOut["kept"], document.CashOut["changed"]) = ("a", "b");
        document.CashIn["first"] = new CashInTransactionHolder("old");
        document.FlushChanges();

        (document.CashOut["changed"], document.CashOut["new"]) = ("c", "d");
        // The holder is edited in place and never put into the map again, so the map has to look
        // inside its entries.
        document.CashIn["first"].Data = "fresh";
        document.UserPrivateProfile.FacebookEmail = "f";

        // The entry "kept" is left out because it did not change; only the differing keys of a map
        // are sent.
        Assert.Equal(
            """{"CashIn":{"first":{"Data":"fresh"}},"CashOut":{"changed":"c","new":"d"},"UserPrivateProfile":"""
            + """{"FacebookEmail":"f"}}""",
            WireValue.ToJson(document.GetChanges()));
        // A new snapshot makes the present values the base, so nothing is left to report.
        document.FlushChanges();
        Assert.Empty(document.GetChanges());
    }

    [Fact]
    public void The_registry_lets_a_document_go()
    {
        // Only a weak reference comes back, so a strong one held by the registry would be what
        // keeps the document alive.
        var document = Abandon();

        GC.Collect();

        Assert.False(document.IsAlive);

        // If this were inlined, the caller's frame might still hold the document during the
        // collection and fail the test by chance.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference Abandon() => new(new UserSharedDocument());
    }

    static UserSharedDocument Read(string json) =>
        UserSharedDocument.From(new Document("uid", (Dictionary<string, object?>)WireValue.Parse(json)!));
}
