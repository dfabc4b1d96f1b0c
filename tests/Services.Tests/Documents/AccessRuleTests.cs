/*
 * Checks who may read, set, create or add in each collection, apart from whether the data itself
 * is well formed. The table pairs a target with an operation and the expected answer; the theory
 * turns the pair into a real request made by a signed-in, verified player while a second player's
 * record is stored. A separate test covers requests with nobody signed in.
 */
using RocketGame.Services.Documents;
using RocketGame.Services.Tests.Authentication;

namespace RocketGame.Services.Tests.Documents;

public class AccessRuleTests
{
    public enum Target { OwnRecord, OtherRecord, Upload, GameStats, Leaderboard, Unknown }

    public enum Operation { Read, Set, Create, Add }

    /// <summary>
    /// Uploads can be added but neither read back nor set by id. The statistics and the leaderboard
    /// are read-only for players, and the unknown collection refuses even a read.
    /// </summary>
    public static TheoryData<Target, Operation, bool> Rules => new()
    {
        { Target.OwnRecord, Operation.Read, true },
        { Target.OwnRecord, Operation.Set, true },
        { Target.OtherRecord, Operation.Read, false },
        { Target.OtherRecord, Operation.Set, false },
        { Target.OwnRecord, Operation.Create, true },
        { Target.OtherRecord, Operation.Create, false },
        { Target.Leaderboard, Operation.Create, false },
        { Target.Upload, Operation.Add, true },
        { Target.Upload, Operation.Set, false },
        { Target.Upload, Operation.Read, false },
        { Target.GameStats, Operation.Read, true },
        { Target.GameStats, Operation.Set, false },
        { Target.Leaderboard, Operation.Read, true },
        { Target.Leaderboard, Operation.Set, false },
        { Target.Leaderboard, Operation.Add, false },
        { Target.Unknown, Operation.Read, false },
        { Target.Unknown, Operation.Add, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Every_request_is_checked_against_the_rules(Target target, Operation operation, bool allowed)
    {
        using var backend = new StandIn();
        // The other player signs up and writes first, then signs out, so the last sign-up leaves
        // the test's own player as the current user. In the opposite order, "own" and "other"
        // would be swapped for the rules.
        var other = backend.App.SignUpVerified("other@example.com");
        backend.App.Documents.Collection(Collections.Players).Document(other).SetAsync(new PlayerRecord { UserName = "Other" }).Done();
        backend.App.Auth.SignOut();
        var own = backend.App.SignUpVerified();

        // The player's own record is not stored yet, which is why Create is allowed on it. The id
        // "some-upload" is not stored either, so its refusal must be PermissionDenied and not a
        // report of a missing document.
        var (collection, id) = target switch
        {
            Target.OwnRecord => (Collections.Players, own),
            Target.OtherRecord => (Collections.Players, other),
            Target.Upload => (Collections.Uploads, "some-upload"),
            Target.GameStats => (Collections.GameStatistics, "GameStats"),
            Target.Leaderboard => (Collections.Leaderboard, "LeaderBoard"),
            _ => ("Cheats_Collection", "x"),
        };
        var reference = backend.App.Documents.Collection(collection);
        // Add falls into the default arm and ignores the id, since AddAsync is called on the
        // collection.
        Task request = operation switch
        {
            Operation.Read => reference.Document(id).GetSnapshotAsync(),
            Operation.Set => reference.Document(id).SetAsync(new PlayerRecord { UserName = "Me" }),
            Operation.Create => reference.Document(id).CreateAsync(new PlayerRecord { UserName = "Me" }),
            _ => reference.AddAsync(new StatsUpload { NumbOfRuns = 1, EndedAt = new() { ["1"] = 1 } }),
        };

        var failure = Record.Exception(() => request.Done());
        // The exact code matters for Create on the other player's record: it exists, but the
        // caller must get PermissionDenied and not AlreadyExists, which would reveal that it is
        // there.
        if (allowed) Assert.Null(failure);
        else Assert.Equal(ServiceError.PermissionDenied, Assert.IsAssignableFrom<ServiceException>(failure).Error);
        // The stored name is read through Admin because the current player has no right to read
        // that record.
        if (target == Target.OtherRecord)
            Assert.Equal("Other", backend.App.Admin.Get(collection, id)!.ConvertTo<PlayerRecord>().UserName);
    }

    /// <summary>
    /// The id belongs to a real account that has just signed out, so knowing it is not enough to
    /// reach the record.
    /// </summary>
    [Fact]
    public void Without_a_sign_in_nobody_reads_or_writes_a_player_record_but_statistics_still_come_in()
    {
        using var backend = new StandIn();
        var id = backend.App.SignUpVerified();
        backend.App.Auth.SignOut();
        var players = backend.App.Documents.Collection(Collections.Players);
        Assert.IsAssignableFrom<ServiceException>(Record.Exception(() => players.Document(id).GetSnapshotAsync().Done()));
        Assert.IsAssignableFrom<ServiceException>(Record.Exception(() => players.Document(id).SetAsync(new PlayerRecord()).Done()));
        var added = backend.App.Documents.Collection(Collections.Uploads).AddAsync(new StatsUpload { NumbOfRuns = 1, EndedAt = [] }).Done();
        // The upload gets a generated id of 20 characters, which shows that the add went through
        // without a user.
        Assert.Equal(20, added.Id.Length);
    }
}
