/*
 * Runs the start scene with advertising calls recorded, to pin the order of start-up, the consent
 * question and the banner. StartGame builds the recorder, which in turn starts the game through
 * the delegate it is given; tests then drive the host and read the recorder's call lists. Ads is
 * usable only after StartGame has run.
 */
using RocketGame.Ads;
using RocketGame.Ads.Consent;
using RocketGame.Ads.Presentation;
using RocketGame.Constants;
using RocketGame.Engine.Hosting;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Ads;

/// <summary>Advertising start-up, consent and the banner as the game's own scenes hold them.</summary>
public sealed class StartUpTests : IDisposable
{
    private AdsCalls? ads;

    private AdsCalls Ads => ads!;

    private static string Unit => GameAssets.Admob.BannerAdUnitId;

    private HeadlessHost StartGame(AdsSettings settings)
    {
        // The recorder owns the host it starts, so tests dispose the recorder and not the host.
        ads = new AdsCalls(settings, () => GameHost.Start("StartScene"));
        return ads.Host;
    }

    [Fact]
    public void The_boot_scene_starts_the_library_first_and_outside_the_consent_area_the_player_is_never_asked()
    {
        var host = StartGame(new AdsSettings());

        Assert.Equal("initialize", Ads.Calls[0]);
        Assert.Equal(["consent update"], Ads.ConsentCalls);
        Assert.Null(host.FindPath(ConsentScreen.RootName));
        Assert.Empty(Ads.CrashLines);
        Assert.Equal("StartScene", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Inside_the_consent_area_the_form_covers_the_start_screen_with_its_banner_loaded_and_the_menu_waits_for_a_choice()
    {
        var host = StartGame(new AdsSettings { InsideConsentArea = true });

        Assert.NotNull(host.FindPath(ConsentScreen.RootName));
        Assert.Equal([$"banner create {Unit}", $"banner load {Unit}"], Ads.BannerCalls);
        Assert.NotNull(host.FindPath($"{BannerStrip.RootName}/Strip"));

        // The form is still open here, so this press must not get through to the menu: the state
        // stays Playing.
        host.Press("Canvas/SettingsButton");
        Ads.Settle();
        Assert.Equal(GameState.Playing, state);

        host.Press($"{ConsentScreen.RootName}/Card/Consent");
        Ads.Settle();
        Assert.Null(host.FindPath(ConsentScreen.RootName));
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);

        host.Press("Canvas/Play");
        host.Advance();
        Assert.NotEqual("StartScene", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// The field is still null when a test fails before StartGame has assigned it, hence the
    /// conditional call.
    /// </summary>
    public void Dispose() => ads?.Dispose();
}
