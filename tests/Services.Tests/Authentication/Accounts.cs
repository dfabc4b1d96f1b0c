/*
 * Shortcuts for the authentication tests: they run asynchronous requests to their end, bring an
 * account to a known stage, and read or change the backend's database directly. The sign-up
 * helpers build on each other, and both SQL helpers go through `WithCommand`.
 */
using Microsoft.Data.Sqlite;
using RocketGame.Services.Authentication;
using RocketGame.Services.Backend;

namespace RocketGame.Services.Tests.Authentication;

internal static class Accounts
{
    public const string Email = "pilot@example.com";
    public const string Password = "correct-horse";

    /// <summary>
    /// `GetResult` rethrows the request's own exception, where `Wait` or `Result` would wrap it in
    /// an `AggregateException`.
    /// </summary>
    public static T Done<T>(this Task<T> task) => task.GetAwaiter().GetResult();

    public static void Done(this Task task) => task.GetAwaiter().GetResult();

    /// <summary>The link of the newest e-mail in the outbox.</summary>
    public static string LatestLink(this ServicesApp app) => BackendAdmin.LinkIn(app.Admin.OutboxFiles()[^1])!;

    public static string SignUp(this ServicesApp app, string email = Email, string password = Password)
    {
        // Linking works on the current user, so an anonymous one has to exist first; it keeps its
        // id.
        app.Auth.SignInAnonymouslyAsync().Done();
        app.Auth.LinkWithEmailAsync(email, password).Done();
        return app.Auth.CurrentUser!.UserId;
    }

    public static string SignUpVerified(this ServicesApp app, string email = Email, string password = Password)
    {
        var id = app.SignUp(email, password);
        // The order matters: the mail must be in the outbox before its link can be read, and the
        // client learns of the verification only by reloading.
        app.Auth.SendEmailVerificationAsync().Done();
        app.Admin.OpenLink(app.LatestLink(), ActionPurpose.VerifyEmail);
        app.Auth.ReloadAsync().Done();
        return id;
    }

    /// <summary>The sign-ins the backend still honours, over every device.</summary>
    public static long LiveSignIns(this StandIn backend)
        => (long)QuerySql(backend, "SELECT count(*) FROM refresh_tokens WHERE revoked_at IS NULL;")!;

    /// <summary>Straight at the backend's file, past the backend, as another program or a bug would.</summary>
    public static void ExecuteSql(StandIn backend, string sql, params (string Name, object Value)[] parameters)
        => WithCommand(backend, sql, parameters, command => command.ExecuteNonQuery());

    /// <summary>
    /// Gives the first column of the first row, or null when the query returns no row.
    /// </summary>
    public static object? QuerySql(StandIn backend, string sql, params (string Name, object Value)[] parameters)
        => WithCommand(backend, sql, parameters, command => command.ExecuteScalar());

    private static T WithCommand<T>(StandIn backend, string sql, (string Name, object Value)[] parameters, Func<SqliteCommand, T> run)
    {
        // Without pooling, disposing the connection really closes the database file instead of
        // keeping it open for reuse.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = backend.App.Options.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        // The connection closes on return, so `run` must hand back a finished value, not an open
        // reader.
        return run(command);
    }

    /// <summary>
    /// Fails when nothing is thrown, and also for a type derived from `AuthException`, since
    /// `IsType` wants the exact type.
    /// </summary>
    public static AuthException RefusedWith(Func<Task> request)
        => Assert.IsType<AuthException>(Assert.ThrowsAny<Exception>(() => request().GetAwaiter().GetResult()));
}
