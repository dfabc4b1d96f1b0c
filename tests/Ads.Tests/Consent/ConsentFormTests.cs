/*
 * Drives the consent form through a running game and checks both what is on screen and what the
 * consent state becomes. The constructor requests a consent update, so the tests start with that
 * request settled. Most tests then load and show a form, press or tap through the game host,
 * advance the game and settle the library before asserting. Errors passed to the dismissal
 * callback collect in one list, where a null entry means the form was dismissed without an error.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Ads.Consent;
using RocketGame.Ads.Presentation;
using RocketGame.Engine.Rendering;

namespace RocketGame.Ads.Tests.Consent;

/// <summary>The consent form drawn above a running game, for a user inside the consent area.</summary>
public sealed class ConsentFormTests : IDisposable
{
    private readonly LibraryRun run = new(new AdsSettings { InsideConsentArea = true });
    private readonly RunningGame game = new();
    /// <summary>
    /// Filled by callbacks that arrive on the library's thread, hence the lock when adding; the
    /// tests read it only after settling.
    /// </summary>
    private readonly List<ConsentError?> dismissals = [];

    public ConsentFormTests()
    {
        ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
        run.Settle();
    }

    /// <summary>
    /// Looked up again on each read, so it follows the screen: null while no form is there.
    /// </summary>
    private GameObject? Form => game.Host.FindPath(ConsentScreen.RootName);

    private ConsentForm Load()
    {
        ConsentForm? loaded = null;
        ConsentForm.Load((form, _) => loaded = form);
        // The callback sets the result, so it must have run before the return; a failed load would
        // hand back null despite the non-null return type.
        run.Settle();
        return loaded!;
    }

    /// <summary>Shows a fresh form and lets it reach the screen.</summary>
    private ConsentForm ShowOpened()
    {
        var form = Load();
        Show(form);
        game.Host.Advance();
        Assert.NotNull(Form);
        return form;
    }

    private void Show(ConsentForm form) => form.Show(error =>
    {
        run.Hear("dismissed");
        lock (dismissals) dismissals.Add(error);
    });

    [Theory]
    [InlineData("Consent", nameof(ConsentChoice.Consented))]
    [InlineData("DoNotConsent", nameof(ConsentChoice.Refused))]
    public void Either_choice_obtains_consent_takes_the_form_away_and_is_remembered_by_the_next_update(string button, string choice)
    {
        ShowOpened();

        game.Host.Press($"{ConsentScreen.RootName}/Card/{button}");
        game.Host.Advance();
        run.Settle();

        Assert.Null(Form);
        Assert.Equal(["dismissed"], run.Heard);
        Assert.True(run.AllOnLibraryThread);
        Assert.Equal([null], dismissals);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.Equal(choice, ConsentInformation.Choice.ToString());

        // A repeated update must not put the status back to Required.
        ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
        run.Settle();
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void Closing_the_form_makes_no_choice_and_a_fresh_form_opens_again()
    {
        ShowOpened();

        game.Host.Press($"{ConsentScreen.RootName}/Card/Close");
        game.Host.Advance();
        run.Settle();

        Assert.Null(Form);
        Assert.Equal([null], dismissals);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        // Needs a newly loaded form, because one that has been shown is refused a second time.
        ShowOpened();
    }

    [Fact]
    public void It_draws_its_text_and_choices_above_the_game_and_takes_every_press_however_scenes_change()
    {
        ShowOpened();

        var above = game.DrawnAboveTheGame();
        Assert.Contains(above, c => c.Kind == DrawKind.Rect && c.Color == ConsentScreen.Backdrop);
        // A text is drawn a line at a command, wrapped where its rectangle needs it.
        static string Words(IEnumerable<string?> texts) => string.Join(" ", texts.SelectMany(t => (t ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)));
        // Both sides are split at white space and rejoined with single spaces, so a text wrapped
        // as "one two" and "three" still matches "one two three".
        var drawn = Words(above.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text));
        foreach (var text in new[] { ConsentScreen.Title, ConsentScreen.Text, ConsentScreen.ConsentText, ConsentScreen.DoNotConsentText })
            Assert.Contains(Words([text]), drawn);

        game.Host.TapAt(new Vector2(270, 40));
        game.Host.TapAt(new Vector2(270, 900));
        SceneManager.LoadScene(RunningGame.OtherScene);
        game.Host.Advance();
        run.Settle();

        Assert.Equal(0, game.GameClicks);
        Assert.NotNull(Form);
        Assert.Empty(dismissals);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void A_form_opens_once_a_second_show_of_it_is_refused()
    {
        var form = ShowOpened();
        Show(form);
        run.Settle();
        // The single entry belongs to the second show; the first form is still open and has
        // reported nothing.
        Assert.Equal(ConsentErrorCode.FormAlreadyUsed, Assert.Single(dismissals)?.Code);
        Assert.NotNull(Form);
    }

    [Fact]
    public void With_shows_failing_the_form_never_reaches_the_screen()
    {
        // Changes only this one setting, so the user stays inside the consent area.
        AdsLibrary.Settings = AdsLibrary.Settings with { FailConsentFormShows = true };
        // ShowOpened would not do here, as it asserts that the form appeared.
        Show(Load());
        game.Host.Advance(2);
        run.Settle();

        Assert.Equal(ConsentErrorCode.FormShowFailed, Assert.Single(dismissals)?.Code);
        Assert.True(run.AllOnLibraryThread);
        Assert.Null(Form);
    }

    public void Dispose()
    {
        game.Dispose();
        run.Dispose();
    }
}
