/*
 * Counts runs, changes focus and checks what reaches the backend: the statistics uploads, the
 * player's record and the global statistics. Most tests follow one path: prepare the static
 * FirebaseReferences, take the focus away to start the upload, advance a frame, and call Settle
 * before asserting. Game and tests share those static counters and the cached record, so a test
 * sets them directly instead of playing. The rest cover refused and failed requests, the end of
 * the online object and a freshly made record.
 */
using RocketGame.Services.Documents;
using RocketGame.Services.Faults;

namespace RocketGame.Tests.Scripts.Online;

public class UploadTests
{
    /// <summary>
    /// The 4 runs mark a record that was not rewritten, since tests set the cached copy to 40
    /// before a pause. UploadedAt holds a marker that the commit replaces with a real Timestamp.
    /// </summary>
    private static FirestoreUserInformationDataClass Record() => new() { UserName = "Ace", NumbOfRuns = 4, PersonalBest = 9, UploadedAt = ServerTimestamp.Value };

    /// <summary>
    /// Raises the total and the count of each score together, so they agree: CountRuns(12, 12, 3)
    /// from zero leaves 3 runs and the counts 12 → 2, 3 → 1.
    /// </summary>
    private static void CountRuns(params int[] scores)
    {
        foreach (var score in scores)
        {
            var key = score.ToString();
            FirebaseReferences.NumbOfRuns++;
            FirebaseReferences.EndedAt[key] = FirebaseReferences.EndedAt.GetValueOrDefault(key) + 1;
        }
    }

    [Fact]
    public void A_pause_and_the_resume_each_upload_every_run_of_the_process_and_the_global_statistics_count_them_once()
    {
        using var game = new OnlineGame();
        CountRuns(12, 12, 3);
        // Both focus changes upload, with no run between them, so the two documents must carry the
        // same totals and not a difference.
        game.Host.SetFocus(false);
        game.Host.SetFocus(true);
        game.Host.Advance();
        game.Settle();

        Assert.Equal(2, game.Uploads.Count);
        Assert.All(game.Uploads, upload =>
        {
            var stats = upload.ConvertTo<FirestorePlayerStatsDataClass>();
            Assert.Equal(3, stats.NumbOfRuns);
            Assert.Equal(new Dictionary<string, int> { ["12"] = 2, ["3"] = 1 }, stats.EndedAt);
            Assert.IsType<Timestamp>(stats.UploadedAt);
            Assert.Equal(["EndedAt", "NumbOfRuns", "UploadedAt"], upload.Fields.Keys.Order());
        });
        // An upload does not reset the process's own counters. The global total is 3 and not 6,
        // because the second upload of the same process stands in for the first instead of adding
        // to it.
        Assert.Equal(3, FirebaseReferences.NumbOfRuns);
        Assert.Equal(3, FirebaseReferences.GameStats!.NumbOfRuns);
        Assert.Equal(2, FirebaseReferences.GameStats.EndedAt!["12"]);
    }

    public static TheoryData<Account, bool, int, int, bool> Writes => new()
    {
        // kept account, record stored, runs counted -> uploads, record written
        { Account.None, false, 0, 0, false },
        { Account.Unverified, true, 0, 0, false },
        { Account.Unverified, true, 2, 1, false },
        { Account.Verified, true, 0, 0, true },
        { Account.Verified, true, 2, 1, true },
        // The game makes the record of a verified player who has none.
        { Account.Verified, false, 2, 1, true },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_pause_uploads_the_runs_when_some_were_counted_and_the_record_of_a_verified_player_who_has_it(
        Account kept, bool stored, int runs, int uploads, bool recordWritten)
    {
        using var game = new OnlineGame(kept, stored ? Record() : null);
        game.Host.Advance();
        // The record arrives, or is made, some frames after the start. Pausing before it is cached
        // would leave nothing to write, and the rows that expect a written record would fail.
        if (kept == Account.Verified) Assert.True(game.AdvanceUntil(() => FirebaseReferences.PlayerInfo != null));
        var before = game.KeptUserId is { } id ? game.StoredRecord(id) : null;
        CountRuns(Enumerable.Repeat(5, runs).ToArray());
        // 40 differs from the stored 4, so the stored number tells afterwards whether the cached
        // record was written.
        if (FirebaseReferences.PlayerInfo is { } cached) cached.NumbOfRuns = 40;

        game.Host.SetFocus(false);
        game.Host.Advance();
        game.Settle();

        Assert.Equal(uploads, game.Uploads.Count);
        var after = game.KeptUserId is { } user ? game.StoredRecord(user) : null;
        // When no write is expected, the number must be what it was before the pause. With no
        // stored record both sides are null, which also proves that none was made.
        Assert.Equal(recordWritten ? 40 : before?.ConvertTo<FirestoreUserInformationDataClass>().NumbOfRuns,
            after?.ConvertTo<FirestoreUserInformationDataClass>().NumbOfRuns);
    }

    [Fact]
    public void Between_a_sign_out_and_the_next_sign_in_the_runs_still_go_up_but_no_record_does()
    {
        using var game = new OnlineGame(Account.Verified, Record());
        game.Host.Advance();
        Assert.NotNull(FirebaseReferences.PlayerInfo);
        // Signing out leaves the cached record in place, so the 40 set next is there to be
        // uploaded by mistake. The stored record must still say 4.
        FirebaseReferences.Auth!.SignOut();
        FirebaseReferences.PlayerInfo!.NumbOfRuns = 40;
        CountRuns(4);

        game.Host.SetFocus(false);
        game.Host.Advance();
        game.Settle();

        Assert.Single(game.Uploads);
        Assert.Equal(4, game.StoredRecord(game.KeptUserId!)!.ConvertTo<FirestoreUserInformationDataClass>().NumbOfRuns);
    }

    [Fact]
    public void The_record_cached_for_the_player_who_signed_out_never_reaches_the_next_verified_player()
    {
        using var game = new OnlineGame(Account.Verified, Record());
        game.Host.Advance();
        Assert.Equal("Ace", FirebaseReferences.PlayerInfo!.UserName);
        // The players change, the second record is seeded and the focus goes with no frame
        // advanced in between, so the pause follows directly on the switch.
        FirebaseReferences.Auth!.SignOut();
        OnlineAccounts.SignIn(game.Services, Account.Verified, "second@example.com");
        var next = FirebaseReferences.Auth.CurrentUser!.UserId;
        game.Services.Admin.Seed(OnlineCollections.PlayerInformation, next,
            new FirestoreUserInformationDataClass { UserName = "Bea", NumbOfRuns = 2, UploadedAt = ServerTimestamp.Value });

        game.Host.SetFocus(false);
        game.Host.Advance();
        game.Settle();

        var stored = game.StoredRecord(next)!.ConvertTo<FirestoreUserInformationDataClass>();
        // Had the cached record been written under the new player's id, this would read Ace with 4
        // runs.
        Assert.Equal(("Bea", 2), (stored.UserName, stored.NumbOfRuns));
        Assert.Equal("Ace", game.StoredRecord(game.KeptUserId!)!.ConvertTo<FirestoreUserInformationDataClass>().UserName);
    }

    [Fact]
    public void The_written_record_comes_back_first_without_its_time_and_then_with_the_commit_time()
    {
        using var game = new OnlineGame(Account.Verified, Record());
        game.Host.Advance();
        Assert.IsType<Timestamp>(FirebaseReferences.PlayerInfo!.UploadedAt);

        // Holding the requests keeps the commit from finishing, which makes the two states before
        // it visible: the marker itself, then null in the local echo. Settle has to come after
        // this block, when the hold is released.
        using (game.Services.Faults.HoldRequests())
        {
            game.Host.SetFocus(false);
            game.Host.Advance();    // the upload is issued
            Assert.Same(ServerTimestamp.Value, FirebaseReferences.PlayerInfo!.UploadedAt);
            game.Host.Advance();    // its local echo
            Assert.Null(FirebaseReferences.PlayerInfo!.UploadedAt);
            Assert.Equal("Ace", FirebaseReferences.PlayerInfo.UserName);
        }
        game.Settle();              // the committed record
        Assert.IsType<Timestamp>(FirebaseReferences.PlayerInfo!.UploadedAt);
    }

    [Fact]
    public void A_failed_upload_is_logged_and_the_counts_stay()
    {
        // Every attempt to add a document fails, so a retry could not hide the failure.
        using var game = new OnlineGame(faults: f => f.FailAlways(ServiceRequest.AddDocument, RequestFault.Faulted));
        CountRuns(7);
        game.Host.SetFocus(false);
        game.Host.Advance();
        game.Settle();
        game.Host.Advance();

        Assert.Empty(game.Uploads);
        Assert.Contains(game.CrashLines, line => line.Contains(nameof(ServiceRequest.AddDocument)));
        // The count is still 1, so the run is not lost and a later upload can carry it.
        Assert.Equal(1, FirebaseReferences.NumbOfRuns);
    }

    [Fact]
    public void A_record_the_backend_refuses_is_logged_the_stored_one_stays_and_the_runs_still_go_up()
    {
        using var game = new OnlineGame(Account.Verified, Record());
        game.Host.Advance();
        game.Settle();
        CountRuns(6);
        // A name of 200 characters is what the backend refuses. The statistics travel in a request
        // of their own, so the refusal must not take them down with it.
        FirebaseReferences.PlayerInfo!.UserName = new string('x', 200);

        game.Host.SetFocus(false);
        game.Host.Advance();
        game.Settle();
        game.Host.Advance();

        Assert.Single(game.Uploads);
        Assert.Equal("Ace", game.StoredRecord(game.KeptUserId!)!.ConvertTo<FirestoreUserInformationDataClass>().UserName);
        Assert.Contains(game.CrashLines, line => line.Contains("was not stored"));
    }

    [Fact]
    public void The_end_of_the_online_object_makes_the_last_upload_and_lets_go_of_authentication()
    {
        using var game = new OnlineGame();
        CountRuns(2);
        // No focus change happens here: destroying the object is itself what causes the upload.
        // Afterwards Auth is null, while Firestore stays set.
        EngineObject.Destroy(game.Host.FindAny("FirebaseReferences")!);
        game.Host.Advance();
        game.Settle();

        Assert.Single(game.Uploads);
        Assert.Null(FirebaseReferences.Auth);
        Assert.NotNull(FirebaseReferences.Firestore);
    }

    [Fact]
    public void A_fresh_record_replaces_the_stored_one_and_reaches_the_cache_through_the_listener()
    {
        using var game = new OnlineGame(Account.Verified, Record());
        game.Host.Advance();
        // This call only writes; the cached record changes when the listener hears of it, hence
        // the frame and Settle before the cache is read.
        FirebaseReferences.CreateUserInfoDocument();
        game.Host.Advance();
        game.Settle();

        var stored = game.StoredRecord(game.KeptUserId!)!;
        // Comparing the whole map also catches a field left over from the old record. The numbers
        // are longs because these are raw stored fields. The commit time cannot be known
        // beforehand, so it is compared with itself and only its type is checked below.
        Assert.Equal(new Dictionary<string, object?>
        {
            ["UserName"] = "Anonymous", ["NumbOfRuns"] = 0L, ["PersonalBest"] = 0L, ["PersonalWeeklyBest"] = 0L,
            ["PersonalDailyBest"] = 0L, ["UploadedAt"] = stored.Fields["UploadedAt"],
        }, stored.Fields);
        Assert.IsType<Timestamp>(stored.Fields["UploadedAt"]);
        Assert.Equal("Anonymous", FirebaseReferences.PlayerInfo!.UserName);
        Assert.Equal(0, FirebaseReferences.PlayerInfo.PersonalBest);
    }
}
