namespace RocketGame.Scripts;

// The verified player's own record and the leaderboard, cached as their snapshots arrive.
public sealed partial class FirebaseReferences
{
    public static void ListenToPlayerInfo()
    {
        CachePlayerRecord(null, null);
        if (Auth?.CurrentUser is not { IsEmailVerified: true } user) return;
        bool createAsked = false;
        Firestore!.Collection(OnlineCollections.PlayerInformation).Document(user.UserId).Listen(snapshot =>
        {
            // A listener started for an earlier user must not overwrite the current user's record.
            if (Auth?.CurrentUser?.UserId != snapshot.Id) return;
            if (!snapshot.Exists)
            {
                // Once per listener: a create that is refused must not be asked again and again.
                if (createAsked || snapshot.HasPendingWrites || !IsCurrentUserVerified) return;
                createAsked = true;
                CreateUserInfoDocumentIfMissing(snapshot.Id);
                return;
            }
            var record = snapshot.ConvertTo<FirestoreUserInformationDataClass>();
            StoredNames.Bound(record);
            CachePlayerRecord(record, snapshot.Id);
        });
    }

    public static void ListenToLeaderboard()
    {
        Leaderboard = null;
        if (!IsCurrentUserVerified) return;
        Firestore!.Collection(OnlineCollections.Leaderboard).Document(OnlineCollections.LeaderboardDocument).Listen(snapshot =>
        {
            if (!snapshot.Exists) return;
            var leaderboard = snapshot.ConvertTo<FirestoreLeaderboardDataClass>();
            StoredNames.Bound(leaderboard);
            Leaderboard = leaderboard;
        });
    }
}
