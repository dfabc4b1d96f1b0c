/*
 * Puts malformed documents into the backend's database and drives the game through its start, an
 * upload and its account and leaderboard dialogs. The first theory writes its case before the game
 * starts, through Write and StoredRows. The second replaces the leaderboard while the game runs
 * and waits for the listener to deliver it. The small string helpers build the field text for
 * both, and each theory ends by requiring that no crash line was logged.
 */
using System.Text;
using RocketGame.Engine.Hosting;
using RocketGame.Services.Backend;
using RocketGame.Tests.Scripts.Accounts;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Online;

/// <summary>Whatever the backend's file holds, the game starts, uploads, and its online dialogs open and close.</summary>
public class StoredDocumentTests
{
    /// <summary>
    /// A well-formed time, for the cases whose oddity lies in the fields alone.
    /// </summary>
    private const string Time = "2026-01-01T00:00:00.0000000Z";

    private enum Where { GameStats, OwnRecord, Leaderboard, Upload }

    /// <summary>
    /// Fields is an object so that a case can store a byte array in place of text. An Upload case
    /// must hold a string, because Write casts it, and only such a case has its Runs read.
    /// </summary>
    private sealed record Malformed(Where Where, object Fields, object UpdateTime, long Runs = 0);

    private static string Integer(long value) => "{\"integer\":" + value + "}";

    /// <summary>
    /// The value is not escaped, so a quote or a backslash in it would break the JSON around it.
    /// </summary>
    private static string Text(string value) => "{\"string\":\"" + value + "\"}";

    /// <summary>Fields as the backend encodes them: each value an object that names its type.</summary>
    private static string Fields(params (string Name, string Value)[] fields)
        => "{" + string.Join(",", fields.Select(f => $"\"{f.Name}\":{f.Value}")) + "}";

    private static string Map(params (string Name, string Value)[] entries) => "{\"map\":" + Fields(entries) + "}";

    /// <summary>
    /// Depth counts the maps around the number: DeepMap(2) gives
    /// {"map":{"k":{"map":{"k":{"integer":1}}}}}.
    /// </summary>
    private static string DeepMap(int depth) => depth == 0 ? Integer(1) : Map(("k", DeepMap(depth - 1)));

    /// <summary>
    /// 3,000,000,000 is above int.MaxValue (2,147,483,647) but fits a long, so the text parses and
    /// only the step to a 32-bit property is out of range. The two constants put that number in the
    /// total and in one score's count.
    /// </summary>
    private static readonly string RunsBeyond32Bits = Fields(("NumbOfRuns", Integer(3_000_000_000)), ("EndedAt", Map(("1", Integer(1)))));
    private static readonly string CountBeyond32Bits = Fields(("NumbOfRuns", Integer(1)), ("EndedAt", Map(("1", Integer(3_000_000_000)))));

    /// <summary>
    /// Each case spoils one thing: the range or type of a value, the JSON itself, the column's
    /// storage type, the nesting, the length or the update time. The key becomes the test's
    /// argument, so it shows in the test's name.
    /// </summary>
    private static readonly Dictionary<string, Malformed> Cases = new()
    {
        ["global runs beyond 32 bits"] = new(Where.GameStats, RunsBeyond32Bits, Time),
        ["global count beyond 32 bits"] = new(Where.GameStats, CountBeyond32Bits, Time),
        ["global runs as text"] = new(Where.GameStats, Fields(("NumbOfRuns", Text("10")), ("EndedAt", Map())), Time),
        ["global statistics not JSON"] = new(Where.GameStats, "{\"NumbOfRuns\": 1,", Time),
        ["global statistics as bytes"] = new(Where.GameStats, new byte[] { 0xff, 0x00, 0xfe, 0x7b }, Time),
        ["global statistics with a bad time"] = new(Where.GameStats, Fields(("NumbOfRuns", Integer(1))), "yesterday"),
        ["upload of runs beyond 32 bits"] = new(Where.Upload, RunsBeyond32Bits, Time, 3_000_000_000),
        ["upload of a count beyond 32 bits"] = new(Where.Upload, CountBeyond32Bits, Time, 1),
        ["record 40 maps deep"] = new(Where.OwnRecord, Fields(("UserName", Text("Ace")), ("PersonalBest", DeepMap(40))), Time),
        ["record best as text"] = new(Where.OwnRecord, Fields(("UserName", Text("Ace")), ("PersonalBest", Text("12"))), Time),
        ["record runs as text"] = new(Where.OwnRecord, Fields(("UserName", Text("Ace")), ("NumbOfRuns", Text("10"))), Time),
        ["record best beyond 32 bits"] = new(Where.OwnRecord, Fields(("UserName", Text("Ace")), ("PersonalBest", Integer(3_000_000_000))), Time),
        ["record with a huge name"] = new(Where.OwnRecord, Fields(("UserName", Text(new string('n', 1_000_000))), ("PersonalBest", Integer(5))), Time),
        ["record not JSON"] = new(Where.OwnRecord, "not json at all", Time),
        ["record with a bad time"] = new(Where.OwnRecord, Fields(("UserName", Text("Ace"))), "13/45/2026"),
        ["record with an unknown value type"] = new(Where.OwnRecord, "{\"UserName\":{\"text\":\"Ace\"}}", Time),
        ["leaderboard ranking as text"] = new(Where.Leaderboard, Fields(("Ranking", Text("first"))), Time),
        ["leaderboard not JSON"] = new(Where.Leaderboard, "[1, 2", Time),
    };

    /// <summary>
    /// Only the names are passed to the theory; the test looks the case up again, which lets
    /// Malformed stay private.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_game_reaches_its_start_screen_uploads_and_opens_and_closes_its_online_dialogs(string name)
    {
        var malformed = Cases[name];
        // The case is written from beforeStart, so the game meets it on its first read. The user
        // id is needed there because a player's record is stored under it.
        using var game = new OnlineGame(Account.Verified, new FirestoreUserInformationDataClass { UserName = "Ace", PersonalBest = 3 },
            beforeStart: (folder, userId) => Write(folder, userId!, malformed));
        game.Host.Advance(2);
        // This must hold even in the cases where the stored global statistics cannot be read.
        Assert.NotNull(FirebaseReferences.GameStats);
        // A name of any stored length is shown and edited only as far as a name may go.
        Assert.True((FirebaseReferences.PlayerInfo?.UserName?.Length ?? 0) <= PlayerNameRules.MaxLength);

        // The later check is for one more than this, since an Upload case has stored an upload
        // before the game began.
        int uploads = game.Uploads.Count;
        // One run that ended at score 4. Without a counted run a pause uploads nothing, and the
        // check for a new upload would fail.
        FirebaseReferences.NumbOfRuns = 1;
        FirebaseReferences.EndedAt["4"] = 1;
        // Losing focus is the pause that starts the upload; the frame and Settle let it finish
        // before the uploads are counted.
        game.Host.SetFocus(false);
        game.Host.Advance();
        game.Settle();
        Assert.Equal(uploads + 1, game.Uploads.Count);
        Assert.Empty(game.CrashLines);

        game.Host.Press("Canvas/AccountButton");
        Assert.Equal(GameState.Account, state);
        // The logged-in panel appears only once connecting is over. The limit is the timeout plus
        // one second, in frames at 60 a second: a timeout of 10 would allow 660 frames.
        Assert.True(game.Host.AdvanceUntil(() => game.Host.FindPath(AccountScreen.Logged) is { ActiveInHierarchy: true },
            (int)((AccountConnection.ConnectingTimeout + 1) * 60)));
        game.Host.Press(AccountScreen.Logged + "/Ok");
        Assert.Equal(GameState.Playing, state);

        game.Host.Press("Canvas/LeaderboardButton");
        Assert.Equal(GameState.Leaderboard, state);
        game.Host.Press("LeaderboardCanvas/LeaderboardDialog/Panel/Ok");
        Assert.Equal(GameState.Playing, state);
        Assert.Empty(game.CrashLines);
    }

    /// <summary>
    /// The rows are, in order: a ranking with one entry that is text and one without a name, an
    /// entry whose name and best have each other's types, rankings that are no maps at all, and
    /// text that does not parse.
    /// </summary>
    public static TheoryData<string> Leaderboards => new()
    {
        Fields(("Ranking", Map(("1", Text("first")), ("2", Map(("PersonalBest", Integer(3)))))), ("UpdatedAt", Text("noon"))),
        Fields(("Ranking", Map(("1", Map(("UserName", Integer(7)), ("PersonalBest", Text("many"))))))),
        Fields(("RankingDaily", Text("x")), ("RankingWeekly", Integer(1)), ("UpdatedAt", Integer(3_000_000_000))),
        "not json",
    };

    [Theory]
    [MemberData(nameof(Leaderboards))]
    public void A_leaderboard_written_by_hand_while_the_game_runs_leaves_its_dialog_usable(string fields)
    {
        using var game = new OnlineGame(Account.Verified, new FirestoreUserInformationDataClass { UserName = "Ace", PersonalBest = 3 });
        game.Host.Advance(2);
        // A delivered change replaces this object, so a different reference is the sign that the
        // listener has run.
        var before = FirebaseReferences.Leaderboard;
        StoredRows.Document(game.ServicesFolder, OnlineCollections.Leaderboard, OnlineCollections.LeaderboardDocument, fields, Time);
        // Another connection's change is heard within a second.
        var deadline = DateTime.UtcNow.AddSeconds(2);
        // The change is noticed in real time, not in game frames, so the loop sleeps between
        // frames and is bounded by the clock. The unparsable row is not waited for, because no new
        // object is demanded from it.
        while (ReferenceEquals(before, FirebaseReferences.Leaderboard) && fields != "not json" && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
            game.Host.Advance();
        }
        Assert.True(fields == "not json" || !ReferenceEquals(before, FirebaseReferences.Leaderboard));

        game.Host.Press("Canvas/LeaderboardButton");
        Assert.Equal(GameState.Leaderboard, state);
        game.Host.Advance();
        game.Host.Press("LeaderboardCanvas/LeaderboardDialog/Panel/Ok");
        Assert.Equal(GameState.Playing, state);
        Assert.Empty(game.CrashLines);
    }

    /// <summary>
    /// Turns a case into rows. An Upload case needs both the upload and the statistics made from
    /// it; the others replace a single document.
    /// </summary>
    private static void Write(string folder, string userId, Malformed malformed)
    {
        switch (malformed.Where)
        {
            case Where.Upload:
                StoredRows.Upload(folder, "malformed-upload", (string)malformed.Fields, malformed.Runs);
                // The global statistics made from it, as the backend's job would have left them.
                StoredRows.Document(folder, OnlineCollections.GameStatistics, OnlineCollections.GameStatsDocument, malformed.Fields, Time);
                break;
            default:
                // Only a player's own record is keyed by user id; the global statistics and the
                // leaderboard each have one fixed document id.
                var (collection, id) = malformed.Where switch
                {
                    Where.GameStats => (OnlineCollections.GameStatistics, OnlineCollections.GameStatsDocument),
                    Where.OwnRecord => (OnlineCollections.PlayerInformation, userId),
                    _ => (OnlineCollections.Leaderboard, OnlineCollections.LeaderboardDocument),
                };
                StoredRows.Document(folder, collection, id, malformed.Fields, malformed.UpdateTime);
                break;
        }
    }
}
