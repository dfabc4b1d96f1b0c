/*
 * Checks what a contact does to the rocket, by the tag of the body it touches: the game state, the
 * death dialog, the lives, the run counters and the player's cached record. Each test builds a
 * DeathFixture with the lives, score, scene or language it needs, calls Touch and reads the
 * results from the fixture and from static members of GameManager, HandleLife and
 * FirebaseReferences. Statistics and cached records must be in place before Touch, since the
 * contact is what reads them. The fixture has no loaded advertisement, so an attempt to show one
 * appears as a crash-report line.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using RocketGame.Tests.Scripts.Online;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Death;

public class CollisionTests
{
    /// <summary>
    /// Each row pairs a deadly tag with the reason shown in the dialog; the remaining effects are
    /// the same for the four.
    /// </summary>
    [Theory]
    [InlineData(Tags.Planets, "You crashed into a planet.")]
    [InlineData(Tags.BlackHole, "A black hole swallowed your rocket.")]
    [InlineData(Tags.Boundary, "You hit the asteroid belt.")]
    [InlineData(Tags.Sun, "You flew into the sun.")]
    public void A_fatal_body_ends_the_run_with_its_reason_and_costs_a_life(string tag, string reason)
    {
        using var fixture = new DeathFixture(lives: 3);

        fixture.Touch(tag);

        Assert.Equal(GameState.Dead, state);
        Assert.True(fixture.DeathDialog.ActiveSelf);
        Assert.Equal(reason, fixture.Reason);
        Assert.Equal(2, HandleLife.GetLife());
        Assert.Equal(RigidbodyConstraints.FreezeAll, fixture.Rocket.GetComponent<Rigidbody>()!.Constraints);
        Assert.False(fixture.Rocket.GetComponent<LineRenderer>()!.Enabled);
    }

    [Fact]
    public void A_harmless_body_changes_nothing()
    {
        using var fixture = new DeathFixture(lives: 3);

        fixture.Touch("Untagged");

        Assert.Equal(GameState.Playing, state);
        Assert.False(fixture.DeathDialog.ActiveSelf);
        Assert.Equal(3, HandleLife.GetLife());
    }

    /// <summary>
    /// A counted run raises the total and the entry for its score, so score 4 gives EndedAt["4"] =
    /// 1. Score 0 and the tutorial leave both at zero, where the missing key reads as 0.
    /// </summary>
    [Theory]
    [InlineData("GameScene", 0, 0)]
    [InlineData("GameScene", 1, 1)]
    [InlineData("GameScene", 4, 1)]
    [InlineData("TutorialScene", 4, 0)]
    public void Runs_are_counted_only_in_the_game_scene_and_from_score_one(string scene, int score, int counted)
    {
        using var fixture = new DeathFixture(scene, score: score);

        fixture.Touch(Tags.Planets);

        Assert.Equal(counted, FirebaseReferences.NumbOfRuns);
        Assert.Equal(counted, FirebaseReferences.EndedAt.GetValueOrDefault(score.ToString()));
    }

    [Fact]
    public void Two_fatal_contacts_in_one_step_count_two_runs_and_one_death()
    {
        using var fixture = new DeathFixture(lives: 3, score: 2);
        int deaths = 0;
        // Subscribed once the fixture is up, so only state changes caused by the contacts are
        // counted.
        OnStateChanged += s => deaths += s == GameState.Dead ? 1 : 0;

        // Both bodies arrive in the same step: each one counts a run under score 2, but the death
        // and the lost life happen once, leaving 2 of 3 lives.
        fixture.Touch(Tags.Planets, Tags.Sun);

        Assert.Equal(2, FirebaseReferences.NumbOfRuns);
        Assert.Equal(2, FirebaseReferences.EndedAt["2"]);
        Assert.Equal(1, deaths);
        Assert.Equal(2, HandleLife.GetLife());
    }

    /// <summary>
    /// Says under whose user id the record is cached before the contact; Nobody means it is not
    /// cached at all.
    /// </summary>
    public enum CachedFor { Nobody, TheUser, AnEarlierUser }

    /// <summary>
    /// The first three rows have a fitting record but no verified user, the next two a verified
    /// user without a record of their own. Only the last meets both conditions.
    /// </summary>
    public static TheoryData<Account, CachedFor, int> Users => new()
    {
        { Account.None, CachedFor.TheUser, 0 },
        { Account.Unverified, CachedFor.TheUser, 0 },
        { Account.Anonymous, CachedFor.TheUser, 0 },
        { Account.Verified, CachedFor.Nobody, 0 },
        { Account.Verified, CachedFor.AnEarlierUser, 0 },
        { Account.Verified, CachedFor.TheUser, 1 },
    };

    [Theory]
    [MemberData(nameof(Users))]
    public void The_player_record_is_raised_only_for_a_verified_user_with_their_own_cached_record(Account user, CachedFor cached, int raised)
    {
        using var fixture = new DeathFixture(score: 3);
        var app = OnlineAccounts.Publish(fixture.Host.UserDataPath, user);
        var record = new FirestoreUserInformationDataClass { NumbOfRuns = 7, PersonalBest = 5, PersonalWeeklyBest = 3, PersonalDailyBest = 1 };
        // With no current user the owner is null, and the record is cached under that.
        var owner = cached == CachedFor.AnEarlierUser ? "earlier-player" : app.Auth.CurrentUser?.UserId;
        if (cached != CachedFor.Nobody) FirebaseReferences.CachePlayerRecord(record, owner);

        fixture.Touch(Tags.Planets);

        // The test keeps a reference to the cached record and sees it change in place. At score 3
        // a raised record goes from 7 to 8 runs and its daily best from 1 to 3.
        Assert.Equal(7 + raised, record.NumbOfRuns);
        Assert.Equal(5, record.PersonalBest);          // higher stays
        Assert.Equal(3, record.PersonalWeeklyBest);    // equal stays
        Assert.Equal(raised == 1 ? 3 : 1, record.PersonalDailyBest);
    }

    /// <summary>
    /// The score is 4 and each best is compared on its own: 9, 1, 1 becomes 9, 4, 4, so a higher
    /// overall best does not hold back the weekly and daily ones.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 1, 4, 4, 4)]
    [InlineData(9, 1, 1, 9, 4, 4)]
    [InlineData(9, 9, 1, 9, 9, 4)]
    [InlineData(9, 9, 9, 9, 9, 9)]
    public void Each_best_below_the_score_is_raised_to_it(int best, int weekly, int daily, int bestAfter, int weeklyAfter, int dailyAfter)
    {
        using var fixture = new DeathFixture(score: 4);
        var app = OnlineAccounts.Publish(fixture.Host.UserDataPath, Account.Verified);
        var record = new FirestoreUserInformationDataClass { PersonalBest = best, PersonalWeeklyBest = weekly, PersonalDailyBest = daily };
        FirebaseReferences.CachePlayerRecord(record, app.Auth.CurrentUser?.UserId);

        fixture.Touch(Tags.Planets);

        Assert.Equal((bestAfter, weeklyAfter, dailyAfter), (record.PersonalBest, record.PersonalWeeklyBest, record.PersonalDailyBest));
    }

    [Fact]
    public void A_fatal_body_plays_the_death_sound_and_the_death_animation()
    {
        using var fixture = new DeathFixture(lives: 3);
        var deathSound = fixture.Collision.deathSound!;
        var animator = fixture.Rocket.GetComponent<Animator>()!;
        // Makes sure the sound is silent beforehand, so that playing afterwards is the contact's
        // doing.
        Assert.False(deathSound.IsPlaying);

        fixture.Touch(Tags.Planets);

        Assert.True(deathSound.IsPlaying);
        Assert.Equal("Death", animator.CurrentState?.Name);
    }

    [Fact]
    public void A_harmless_body_plays_no_death()
    {
        using var fixture = new DeathFixture(lives: 3);

        fixture.Touch("Untagged");

        Assert.False(fixture.Collision.deathSound!.IsPlaying);
        Assert.NotEqual("Death", fixture.Rocket.GetComponent<Animator>()!.CurrentState?.Name);
    }

    [Fact]
    public void The_last_life_lost_shows_the_advertisement_before_the_run_is_dead()
    {
        using var fixture = new DeathFixture(lives: 1);
        // Stays at -1 if the run never becomes dead, which keeps that failure apart from a death
        // with no advertisement line.
        int adLinesWhenDead = -1;
        // Counts at the very moment the state turns Dead; a line written later would not be
        // included, so 1 proves the order.
        OnStateChanged += s => { if (s == GameState.Dead) adLinesWhenDead = fixture.CrashLines.Count(IsAdLine); };

        fixture.Touch(Tags.Planets);

        Assert.Equal(0, HandleLife.GetLife());
        Assert.Equal(1, adLinesWhenDead);
    }

    [Fact]
    public void Retry_without_lives_shows_the_advertisement_and_changes_nothing_else()
    {
        using var fixture = new DeathFixture(lives: 1);
        fixture.Touch(Tags.Planets);
        var rocket = fixture.Rocket;
        // Losing the last life has already written an advertisement line, so it is cleared to
        // leave only the one from Retry.
        fixture.CrashLines.Clear();

        fixture.Host.Press(DeathFixture.Dialog + "/Panel/Retry");
        fixture.Host.Advance(2);

        Assert.Single(fixture.CrashLines, IsAdLine);
        Assert.Equal(GameState.Dead, state);
        // The same rocket object shows that the scene was not loaded again.
        Assert.Same(rocket, fixture.Rocket);
        Assert.True(rocket.ActiveSelf);
        Assert.True(fixture.DeathDialog.ActiveSelf);
        Assert.Equal(0, HandleLife.GetLife());
    }

    [Fact]
    public void Retry_with_lives_left_plays_the_scene_again_from_its_start()
    {
        using var fixture = new DeathFixture(lives: 2);
        fixture.Touch(Tags.Planets);
        var deadRocket = fixture.Rocket;

        fixture.Host.Press(DeathFixture.Dialog + "/Panel/Retry");
        fixture.Host.Advance(2);

        Assert.Equal(GameState.Playing, state);
        // Rebuilding the scene destroys the old rocket, which then compares equal to null;
        // fixture.Rocket below finds the new one.
        Assert.True(deadRocket == null, "the scene was built again");
        Assert.NotEqual(RigidbodyConstraints.FreezeAll, fixture.Rocket.GetComponent<Rigidbody>()!.Constraints);
        Assert.False(fixture.DeathDialog.ActiveSelf);
        // The contact took one of the two lives; Retry itself costs none.
        Assert.Equal(1, HandleLife.GetLife());
    }

    /// <summary>
    /// A rocket tagged as the simulation records the hit in isSimulationColl and goes no further.
    /// The score of 2 matters, because a score of 0 would not be counted as a run anyway.
    /// </summary>
    [Fact]
    public void The_preview_copy_only_raises_its_flag()
    {
        using var fixture = new DeathFixture(rocketTag: Tags.RocketSimulation, lives: 3, score: 2);

        fixture.Touch(Tags.Planets);

        Assert.True(fixture.Collision.isSimulationColl);
        Assert.Equal(GameState.Playing, state);
        Assert.Equal(0, FirebaseReferences.NumbOfRuns);
        Assert.Equal(3, HandleLife.GetLife());
        Assert.Empty(fixture.Reason);
    }

    /// <summary>
    /// The share includes the run just ended: 2 runs at score 0, 3 at score 1 and this one at 3
    /// make 6 of 11, or 54.55%. The five runs that ended at 5 did better and stay out.
    /// </summary>
    [Theory]
    [InlineData("en", "Your run did as well as or better than 54.55% of all runs")]
    [InlineData("fr", "Ta partie a fait aussi bien ou mieux que 54,55% de toutes les parties")]
    public void The_percentile_is_written_with_two_decimals_in_the_players_language(string locale, string expected)
    {
        using var fixture = new DeathFixture(score: 3, locale: locale);
        FirebaseReferences.GameStats = new FirestoreGameStatsDataClass
        {
            NumbOfRuns = 10,
            EndedAt = new() { ["0"] = 2, ["1"] = 3, ["5"] = 5 },
        };

        fixture.Touch(Tags.Planets);

        Assert.Equal(expected, fixture.Statistic);
    }

    /// <summary>
    /// Covers missing statistics, missing scores per run and a total of 0. The third row shows that
    /// a total of 0 counts as nothing on record even when EndedAt has entries.
    /// </summary>
    public static TheoryData<FirestoreGameStatsDataClass?> UnusableStatistics => new()
    {
        null,
        new FirestoreGameStatsDataClass { NumbOfRuns = 10, EndedAt = null },
        new FirestoreGameStatsDataClass { NumbOfRuns = 0, EndedAt = new() { ["3"] = 2 } },
        // The very first run: the share would count this run alone and read 100%.
        new FirestoreGameStatsDataClass { NumbOfRuns = 0, EndedAt = new() },
    };

    [Theory]
    [MemberData(nameof(UnusableStatistics))]
    public void With_nothing_to_compare_with_the_dialog_says_so(FirestoreGameStatsDataClass? stats)
    {
        using var fixture = new DeathFixture(score: 0, locale: "fr");
        FirebaseReferences.GameStats = stats;

        fixture.Touch(Tags.Planets);

        Assert.Equal("Aucune partie enregistrée pour comparer la tienne", fixture.Statistic);
        // Missing statistics change only the text; the death itself still goes through.
        Assert.Equal(GameState.Dead, state);
    }

    [Fact]
    public void Once_runs_are_on_record_the_open_dialog_shows_the_share_again()
    {
        using var fixture = new DeathFixture(score: 0);
        FirebaseReferences.GameStats = new FirestoreGameStatsDataClass { NumbOfRuns = 0, EndedAt = new() };
        fixture.Touch(Tags.Planets);
        Assert.Equal("No runs on record yet to compare yours with", fixture.Statistic);

        // Runs of 2 and 3 on record: this 0 did as well as itself alone, one run in three.
        FirebaseReferences.GameStats = new FirestoreGameStatsDataClass { NumbOfRuns = 2, EndedAt = new() { ["2"] = 1, ["3"] = 1 } };
        // The run is already dead here, yet a further contact writes the statistic again from the
        // new figures.
        fixture.Touch(Tags.Sun);

        Assert.Equal("Your run did as well as or better than 33.33% of all runs", fixture.Statistic);
    }

    /// <summary>
    /// Matches the line written when an advertisement is asked for and none is loaded, which these
    /// tests take as the sign that one was requested.
    /// </summary>
    private static bool IsAdLine(string line) => line.Contains("Rewarded ad is not ready yet.");
}
