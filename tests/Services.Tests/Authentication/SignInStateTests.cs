using RocketGame.Services.Authentication;

namespace RocketGame.Services.Tests.Authentication;

public class SignInStateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sign_in_overtaken_while_it_ran_is_undone_and_does_not_become_current(bool withEmail)
    {
        using var backend = new StandIn();
        var app = backend.App;
        // The e-mail case needs an existing account; the anonymous case starts signed in too, so
        // SignOut has a sign-in to end in both.
        if (withEmail) app.SignUp();
        else app.Auth.SignInAnonymouslyAsync().Done();
        Task<AuthUser> late;
        // Requests wait while the hold is in scope, so the new sign-in is still pending when
        // SignOut runs. Leaving the block lets it finish against a state that has moved on.
        using (backend.Faults.HoldRequests())
        {
            late = withEmail ? app.Auth.SignInWithEmailAsync(Accounts.Email, Accounts.Password) : app.Auth.SignInAnonymouslyAsync();
            app.Auth.SignOut();   // the player's own change comes first
        }

        Assert.Equal(AuthError.Superseded, Accounts.RefusedWith(() => late).AuthError);
        Assert.Null(app.Auth.CurrentUser);
        Assert.Null(backend.Device().Auth.CurrentUser);
        // Zero means the backend keeps neither the sign-in that SignOut ended nor the one that
        // came too late.
        Assert.Equal(0, backend.LiveSignIns());
    }

    [Fact]
    public void A_sign_in_the_backend_has_ended_is_forgotten_on_the_device()
    {
        using var backend = new StandIn();
        var app = backend.App;
        app.SignUp();
        app.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        app.Admin.OpenLink(app.LatestLink(), ActionPurpose.ResetPassword, "new-password");

        // The reset ended every sign-in of the account, this device's too.
        Assert.Equal(0, backend.LiveSignIns());
        // The reload comes before the checks below because it is the request through which the
        // device hears that its sign-in has ended.
        Assert.Equal(AuthError.UserTokenExpired, Accounts.RefusedWith(() => app.Auth.ReloadAsync()).AuthError);
        Assert.Null(app.Auth.CurrentUser);
        Assert.Null(backend.Device().Auth.CurrentUser);
    }

    [Theory]
    [InlineData("kept-user", null, false, """{"UserId":"kept-user","Email":null,"Verified":false,"Token":"token-1"}""")]
    [InlineData("kept-user", "pilot@example.com", true, """{"UserId":"kept-user","Email":"pilot@example.com","Verified":true,"Token":"token-1"}""")]
    public void The_device_file_keeps_the_form_earlier_launches_wrote(string userId, string? email, bool verified, string stored)
    {
        using var backend = new StandIn();
        var path = Path.Combine(backend.Folder, "device.json");
        File.WriteAllText(path, stored);
        var file = new DeviceUserFile(path, _ => { });

        Assert.Equal((new AuthUser(userId, email, verified), "token-1"), file.Load());
        file.Write(() => (new AuthUser(userId, email, verified), "token-1"));
        // Compared as text, so a changed property order, an added space or a left-out null would
        // fail.
        Assert.Equal(stored, File.ReadAllText(path));
    }

    [Fact]
    public void The_device_file_keeps_the_latest_state_when_writers_overlap()
    {
        using var backend = new StandIn();
        var file = new DeviceUserFile(Path.Combine(backend.Folder, "device.json"), _ => { });
        // Which of the 64 writes comes last is left open, so the test asks only for a readable
        // state, not for a particular user.
        Parallel.For(0, 64, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => file.Write(() => (new AuthUser($"user{i}", null, false), $"token{i}")));
        Assert.NotNull(file.Load());

        // A null state stands for nobody signed in, and Load must give it back as null.
        file.Write(() => null);
        Assert.Null(file.Load());
    }

    [Fact]
    public void Two_writers_of_one_device_file_never_take_each_others_temporary_file()
    {
        // Two copies of the game on one folder once each wrote through the same temporary name.
        using var backend = new StandIn();
        var path = Path.Combine(backend.Folder, "device.json");
        var first = new DeviceUserFile(path, _ => { });
        var second = new DeviceUserFile(path, _ => { });

        // Even numbers go through one instance and odd ones through the other, so a lock held
        // inside a single instance would not keep them apart.
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => (i % 2 == 0 ? first : second).Write(() => (new AuthUser($"user{i}", null, false), $"token{i}")));

        Assert.NotNull(first.Load());
        // The pattern would also find a leftover such as device.json.tmp, so the single name shows
        // that none remained.
        Assert.Equal(["device.json"], Directory.GetFiles(backend.Folder, "device.json*").Select(Path.GetFileName));
    }

    [Fact]
    public void Temporary_files_a_killed_write_left_are_cleared_when_the_file_is_opened()
    {
        using var backend = new StandIn();
        var path = Path.Combine(backend.Folder, "device.json");
        new DeviceUserFile(path, _ => { }).Write(() => (new AuthUser("kept", null, false), "token"));
        // Two leftovers, one ending in plain .tmp and one with a suffix after it, and then a file
        // of another name that must survive.
        File.WriteAllText(path + ".tmp", "{\"UserId\":\"half");
        File.WriteAllText(path + ".tmp-0123456789abcdef", "");
        File.WriteAllText(Path.Combine(backend.Folder, "other.json.tmp-0123"), "not ours");

        var kept = new DeviceUserFile(path, _ => { }).Load();

        Assert.Equal("kept", kept?.User.UserId);
        // Sorting makes the result independent of the order in which the file system lists names.
        Assert.Equal(["device.json", "other.json.tmp-0123"],
            Directory.GetFiles(backend.Folder, "*.json*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
