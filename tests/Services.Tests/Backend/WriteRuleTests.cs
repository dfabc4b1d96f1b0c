/*
 * Checks which field values a write may carry, for players writing their own record, for
 * statistics uploads and for the operator's seeding. Each theory reads rows of a reason, a target
 * and a document; the helper methods build a document that is valid except for one field, so a
 * failure points at that field. The refusal tests also read back what is stored, since a refused
 * write must leave the record, the uploads and the totals drawn from them unchanged. Every test
 * opens its own StandIn, so no state passes between them.
 */
using RocketGame.Services.Documents;
using RocketGame.Services.Tests.Authentication;
using RocketGame.Services.Tests.Documents;

namespace RocketGame.Services.Tests.Backend;

/// <summary>
/// The reason text in each row serves as the assertion message, so a failing row says which rule
/// broke.
/// </summary>
public class WriteRuleTests
{
    public enum Target { OwnRecord, Upload }

    /// <summary>
    /// Starts from a valid record and replaces or adds one field: "PersonalBest" with "10" turns
    /// the 9 into text, while "IsAdmin" adds a seventh field. A null value keeps the key and stores
    /// null under it; it does not remove the field.
    /// </summary>
    private static Dictionary<string, object?> PlayerFields(string key, object? value)
    {
        var record = new Dictionary<string, object?>
        {
            ["UserName"] = "Ace", ["NumbOfRuns"] = 3L, ["PersonalBest"] = 9L, ["PersonalWeeklyBest"] = 8L, ["PersonalDailyBest"] = 7L,
            ["UploadedAt"] = ServerTimestamp.Value,
        };
        record[key] = value;
        return record;
    }

    /// <summary>
    /// Works as PlayerFields does, from a valid upload of two runs that both ended at score 4.
    /// </summary>
    private static Dictionary<string, object?> Upload(string key, object? value)
    {
        var upload = new Dictionary<string, object?> { ["NumbOfRuns"] = 2L, ["EndedAt"] = new Dictionary<string, object?> { ["4"] = 2L }, ["UploadedAt"] = ServerTimestamp.Value };
        upload[key] = value;
        return upload;
    }

    /// <summary>
    /// Wraps the innermost map depth times, so Nested(2) gives {"1":{"1":{"1":1}}} and Nested(40)
    /// holds 41 maps. The key "1" is a valid score, which leaves the nested value as the only thing
    /// to refuse.
    /// </summary>
    private static Dictionary<string, object?> Nested(int depth)
    {
        var map = new Dictionary<string, object?> { ["1"] = 1L };
        for (int i = 0; i < depth; i++) map = new Dictionary<string, object?> { ["1"] = map };
        return map;
    }

    /// <summary>
    /// Keys run from "0" to count - 1 in invariant digits, without leading zeros, so each key is a
    /// valid score and only the number of entries is on trial.
    /// </summary>
    private static Dictionary<string, object?> Scores(int count)
        => Enumerable.Range(0, count).ToDictionary(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture), i => (object?)1L);

    /// <summary>
    /// Several rows sit just past a limit whose last good value is in Allowed: 25 characters
    /// against 24, 2147483648 against int.MaxValue, 1001 scores against 1000. Move both rows
    /// together when a limit changes. A null NumbOfRuns is refused here, although Allowed has a
    /// record that leaves the field out altogether.
    /// </summary>
    public static TheoryData<string, Target, Dictionary<string, object?>> Refused => new()
    {
        { "a field the record does not declare", Target.OwnRecord, PlayerFields("IsAdmin", true) },
        { "a best as text", Target.OwnRecord, PlayerFields("PersonalBest", "10") },
        { "a run count as text", Target.OwnRecord, PlayerFields("NumbOfRuns", "10") },
        { "a best as a fraction", Target.OwnRecord, PlayerFields("PersonalBest", 9.5) },
        { "a negative best", Target.OwnRecord, PlayerFields("PersonalDailyBest", -1L) },
        { "a best past 32 bits", Target.OwnRecord, PlayerFields("PersonalWeeklyBest", (long)int.MaxValue + 1) },
        { "no run count", Target.OwnRecord, PlayerFields("NumbOfRuns", null) },
        { "a name one character too long", Target.OwnRecord, PlayerFields("UserName", new string('a', 25)) },
        { "a name of a million characters", Target.OwnRecord, PlayerFields("UserName", new string('a', 1_000_000)) },
        { "a name with a line break", Target.OwnRecord, PlayerFields("UserName", "Ace\nFirst") },
        { "a name with a control character", Target.OwnRecord, PlayerFields("UserName", "Ace\u0007") },
        { "a name that is half a character", Target.OwnRecord, PlayerFields("UserName", "Ace\uD83D") },
        { "a name that is a map", Target.OwnRecord, PlayerFields("UserName", new Dictionary<string, object?> { ["a"] = "b" }) },
        { "a time as text", Target.OwnRecord, PlayerFields("UploadedAt", "yesterday") },
        { "a record nested 40 maps deep", Target.OwnRecord, PlayerFields("PersonalBest", Nested(40)) },
        { "a run count past 32 bits", Target.Upload, Upload("NumbOfRuns", 3_000_000_000L) },
        { "an ended-at count past 32 bits", Target.Upload, Upload("EndedAt", new Dictionary<string, object?> { ["1"] = 3_000_000_000L }) },
        { "an ended-at count as text", Target.Upload, Upload("EndedAt", new Dictionary<string, object?> { ["1"] = "1" }) },
        { "an ended-at key that is not a score", Target.Upload, Upload("EndedAt", new Dictionary<string, object?> { ["abc"] = 1L }) },
        { "an ended-at key with a leading zero", Target.Upload, Upload("EndedAt", new Dictionary<string, object?> { ["07"] = 1L }) },
        { "an ended-at key below zero", Target.Upload, Upload("EndedAt", new Dictionary<string, object?> { ["-1"] = 1L }) },
        { "an ended-at key past 32 bits", Target.Upload, Upload("EndedAt", new Dictionary<string, object?> { ["2147483648"] = 1L }) },
        { "an ended-at map 40 levels deep", Target.Upload, Upload("EndedAt", Nested(40)) },
        { "an ended-at map of too many scores", Target.Upload, Upload("EndedAt", Scores(1_001)) },
        { "an ended-at list that is not a map", Target.Upload, Upload("EndedAt", 4L) },
        { "an upload that names its player", Target.Upload, Upload("UserId", "someone") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_write_that_does_not_fit_its_record_is_refused_and_stores_nothing(string why, Target target, Dictionary<string, object?> document)
    {
        using var backend = new StandIn();
        var app = backend.App;
        var id = app.SignUpVerified();
        var record = app.Documents.Collection(Collections.Players).Document(id);
        // Stores one good record and one good upload first, so the checks at the end can tell
        // "unchanged" from "empty".
        record.SetAsync(new PlayerRecord { UserName = "Kept", PersonalBest = 5 }).Done();
        var uploads = app.Documents.Collection(Collections.Uploads);
        uploads.AddAsync(new StatsUpload { NumbOfRuns = 1, EndedAt = new() { ["3"] = 1 } }).Done();
        var storedBefore = app.Admin.List(Collections.Uploads).Count;

        // The write starts outside Record.Exception, so the refusal has to arrive through the
        // task; an exception thrown straight from SetAsync or AddAsync would fail the test.
        Task write = target == Target.OwnRecord ? record.SetAsync(document) : uploads.AddAsync(document);

        // IsAssignableFrom also accepts types derived from ServiceException; the error code below
        // is what tells a bad document from a missing right.
        var refusal = Assert.IsAssignableFrom<ServiceException>(Record.Exception(() => write.Done()));
        Assert.True(refusal.Error == ServiceError.InvalidArgument, why);
        Assert.Equal("Kept", app.Admin.Get(Collections.Players, id)!.ConvertTo<PlayerRecord>().UserName);
        Assert.Equal(storedBefore, app.Admin.List(Collections.Uploads).Count);
        // The total stays at the single run of the first upload. A refused upload that was still
        // counted would raise it, even if its own document was not stored.
        Assert.Equal(1, app.Admin.Get(Collections.GameStatistics, "GameStats")!.ConvertTo<StatsUpload>().NumbOfRuns);
        // The ranking is derived from player records, so it must still hold one entry with the
        // best of 5. A refused best that leaked into it would show here while the record itself
        // looked right.
        var ranking = (IReadOnlyDictionary<string, object?>)app.Admin.Get(Collections.Leaderboard, "LeaderBoard")!.Fields["Ranking"]!;
        Assert.Equal(5L, ((IReadOnlyDictionary<string, object?>)Assert.Single(ranking).Value!)["PersonalBest"]);
    }

    /// <summary>
    /// The document is one that a verified player may store, with a best of int.MaxValue, so the
    /// refusal can only come from who is writing. That is why PermissionDenied is expected and not
    /// InvalidArgument.
    /// </summary>
    [Fact]
    public void A_player_who_has_not_verified_an_address_writes_no_player_record()
    {
        using var backend = new StandIn();
        var app = backend.App;
        var anonymous = app.Auth.SignInAnonymouslyAsync().Done().UserId;
        var write = app.Documents.Collection(Collections.Players).Document(anonymous)
            .SetAsync(PlayerFields("PersonalBest", (long)int.MaxValue));

        Assert.Equal(ServiceError.PermissionDenied, Assert.IsAssignableFrom<ServiceException>(Record.Exception(() => write.Done())).Error);
        Assert.Null(app.Admin.Get(Collections.Players, anonymous));
        // The ranking document exists from the start with an empty map, so it can be read without
        // a null check on the document.
        Assert.Empty((IReadOnlyDictionary<string, object?>)app.Admin.Get(Collections.Leaderboard, "LeaderBoard")!.Fields["Ranking"]!);
    }

    /// <summary>
    /// The good side of each limit. The longest name is 22 letters plus one character that takes
    /// two UTF-16 units, 24 in all. A name may be null, a timestamp may be a fixed time in place of
    /// the server's marker, and an upload's map may be null or hold score 0.
    /// </summary>
    public static TheoryData<string, Target, Dictionary<string, object?>> Allowed => new()
    {
        { "the fresh record", Target.OwnRecord, PlayerFields("UserName", "Anonymous") },
        { "the largest counts", Target.OwnRecord, PlayerFields("PersonalBest", (long)int.MaxValue) },
        { "a name of the longest length, with a character outside the basic plane", Target.OwnRecord, PlayerFields("UserName", new string('a', 22) + "\U0001F680") },
        { "a record without a name", Target.OwnRecord, PlayerFields("UserName", null) },
        { "a record the server has stamped before", Target.OwnRecord, PlayerFields("UploadedAt", Timestamp.FromDateTime(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc))) },
        { "a record with a field missing", Target.OwnRecord, new Dictionary<string, object?> { ["UserName"] = "Ace", ["PersonalBest"] = 4L } },
        { "an upload at score 0", Target.Upload, Upload("EndedAt", new Dictionary<string, object?> { ["0"] = 2L }) },
        { "an upload of as many scores as a map may hold", Target.Upload, Upload("EndedAt", Scores(1_000)) },
        { "an upload with no map", Target.Upload, Upload("EndedAt", null) },
    };

    /// <summary>
    /// Each OwnRecord row must contain a "UserName" key, even with a null value, because the check
    /// at the end looks it up in the document and would throw without it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Allowed))]
    public void Every_write_the_game_makes_is_stored(string why, Target target, Dictionary<string, object?> document)
    {
        using var backend = new StandIn();
        var app = backend.App;
        var id = app.SignUpVerified();
        Task write = target == Target.OwnRecord
            ? app.Documents.Collection(Collections.Players).Document(id).SetAsync(document)
            : app.Documents.Collection(Collections.Uploads).AddAsync(document);

        // Compares with null inside Assert.True, since Assert.Null takes no message and the reason
        // would be lost.
        Assert.True(Record.Exception(() => write.Done()) == null, why);
        // For the row with a null name this expects the stored record to keep the key with null
        // under it. For uploads, the list must hold exactly the one just added.
        if (target == Target.OwnRecord) Assert.Equal(document["UserName"], app.Admin.Get(Collections.Players, id)!.Fields["UserName"]);
        else Assert.Single(app.Admin.List(Collections.Uploads));
    }

    /// <summary>
    /// Covers a collection outside the layout, a count past 32 bits, an undeclared field two maps
    /// down, and sheer size: a thousand entries that each have a 24-character name and a valid
    /// best, so only the total is too much.
    /// </summary>
    public static TheoryData<string, string, Dictionary<string, object?>> RefusedFromTheOperator => new()
    {
        { "a collection the backend does not have", "Cheats_Collection", new Dictionary<string, object?> { ["x"] = 1L } },
        { "global statistics past 32 bits", Collections.GameStatistics, new Dictionary<string, object?> { ["NumbOfRuns"] = 3_000_000_000L } },
        { "a leaderboard entry with a markup field", Collections.Leaderboard, new Dictionary<string, object?>
            { ["Ranking"] = new Dictionary<string, object?> { ["1"] = new Dictionary<string, object?> { ["UserName"] = "Ace", ["Colour"] = "red" } } } },
        { "a leaderboard larger than a document may be", Collections.Leaderboard, new Dictionary<string, object?>
            {
                ["Ranking"] = Enumerable.Range(1, 1_000).ToDictionary(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    i => (object?)new Dictionary<string, object?> { ["UserName"] = new string('n', 24), ["PersonalBest"] = (long)int.MaxValue }),
            } },
    };

    /// <summary>
    /// Seeding through Admin needs no player signed in, yet it must meet the same layout checks.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedFromTheOperator))]
    public void The_operator_is_held_to_the_same_layout(string why, string collection, Dictionary<string, object?> document)
    {
        using var backend = new StandIn();
        // The unknown collection also gets the id "GameStats"; its refusal has to come from the
        // collection name.
        var id = collection == Collections.Leaderboard ? "LeaderBoard" : "GameStats";
        // Taken before the seed because the backend already holds its statistics and leaderboard
        // documents. The null-conditional lets a document that is absent both before and after
        // compare as equal.
        var before = backend.App.Admin.Get(collection, id)?.Fields;

        var refusal = Assert.IsAssignableFrom<ServiceException>(Record.Exception(() => backend.App.Admin.Seed(collection, id, document)));

        Assert.True(refusal.Error == ServiceError.InvalidArgument, why);
        Assert.Equal(before, backend.App.Admin.Get(collection, id)?.Fields);
    }
}
