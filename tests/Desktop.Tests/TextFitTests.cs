/*
 * Boots the real game headless and checks by measurement that its texts fit their labels, that
 * long leaderboard names are cut before the score, and that missing letters come from fallback
 * fonts. For the string tables, each scene is loaded in turn, Shown pairs the labels with the
 * texts they can take, and Misfit lays each one out in its rectangle. The keys met on the way are
 * then compared with the keys in the JSON files, so a string that no label is known to show fails
 * too. Boot must come first, because texts and sample values follow the culture of the running
 * game.
 */
using System.Globalization;
using System.Text.Json;
using RocketGame.Desktop.Tests.Support;
using RocketGame.Engine;
using RocketGame.Engine.Hosting;
using RocketGame.Engine.UI;
using RocketGame.Scenes;
using RocketGame.Scripts;
using RocketGame.Services;

namespace RocketGame.Desktop.Tests;

/// <summary>
/// Every text of the game's string tables in the label that shows it, in every language, laid out and measured
/// with the font the window draws with: nothing leaves its rectangle. Labels of closed dialogs count too.
/// </summary>
[Collection(HeadlessEngineCollection.Name)]
public sealed class TextFitTests
{
    /// <summary>
    /// One set of fonts, loaded on first use, serves both the booted host and the layouts checked
    /// here, so both go by the same widths.
    /// </summary>
    private static readonly Lazy<GameFonts> Fonts = new(GameFonts.FromSystem);

    /// <summary>
    /// Holds one folder per locale, with one JSON file per table, beside the test assembly.
    /// </summary>
    private static string StringTables => Path.Combine(AppContext.BaseDirectory, "Content", "Strings");

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    public void Every_string_of_every_table_fits_the_label_that_shows_it(string locale)
    {
        // Misfits are gathered instead of asserted one by one, so a single run reports them all.
        // Keys form a set because several labels may show the same one.
        var checkedKeys = new HashSet<string>();
        var misfits = new List<string>();
        using var host = Boot(locale);
        foreach (var scene in new[] { StartScene.SceneName, GameScene.SceneName, TutorialScene.SceneName })
        {
            SceneManager.LoadScene(scene);
            host.Advance(2);
            foreach (var (label, key, text) in Shown())
            {
                checkedKeys.Add(key);
                if (Misfit(label, text) is { } problem) misfits.Add($"{scene}: \"{key}\" in {PathOf(label.GameObject)}: {problem}");
            }
        }

        Assert.Empty(misfits);
        // A key left over here has no label in Shown. A new string therefore needs a component
        // that an existing case there covers, or a new case.
        Assert.Empty(TableKeys(locale).Except(checkedKeys));
    }

    /// <summary>A name the backend accepts at its longest, and one in a script the game's own font lacks.</summary>
    [Theory]
    [InlineData("Nova", false)]
    [InlineData("Commander_Of_Rocket_Ship", true)]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWW", true)]
    [InlineData("火箭爬升的最高指挥官火箭爬升的最高指挥官火箭", true)]
    public void A_leaderboard_name_is_cut_with_an_ellipsis_before_the_score_column(string name, bool cut)
    {
        Assert.True(name.Length <= RocketGame.Services.Backend.PlayerNameRules.MaxLength);
        using var host = Boot("en");
        SceneManager.LoadScene(StartScene.SceneName);
        host.Advance(2);
        // The row's children are found by position: 1 is the name and 2 the score, so reordering
        // them in the scene breaks this test.
        var row = host.FindPath("LeaderboardCanvas/LeaderboardDialog/Panel/LoggedScreen/Permanent/Row1")!;
        var nameLabel = row.Transform.GetChild(1).GameObject.GetComponent<TextLabel>()!;
        var scoreRect = row.Transform.GetChild(2).GameObject.GetComponent<UIRect>()!.WorldRect;
        var nameRect = nameLabel.GameObject.GetComponent<UIRect>()!.WorldRect;
        nameLabel.Text = name;

        var layout = nameLabel.LayOut(nameRect, Fonts.Value);

        // Whole where it fits, else as much as fits and an ellipsis.
        var line = Assert.Single(layout.Lines);
        // The cut line must be a beginning of the name plus the ellipsis. Dropping one character
        // relies on the ellipsis being a single char, and TrimEnd allows for a blank left before
        // it.
        if (line != name)
        {
            Assert.EndsWith(TextLayout.Ellipsis, line);
            Assert.StartsWith(line[..^1].TrimEnd(), name);
        }
        Assert.True(nameRect.X + layout.Widths[0] <= scoreRect.X, $"the name ends at {nameRect.X + layout.Widths[0]}, the score starts at {scoreRect.X}");
        Assert.Equal(cut, line != name);
        // A long name has to be cut at the label's full font size, not shrunk to fit, and the
        // label must keep the whole name: the ellipsis exists only in the layout.
        Assert.Equal(nameLabel.FontSize, layout.FontSize);
        Assert.Equal(name, nameLabel.Text);
    }

    [Fact]
    public void A_letter_no_font_has_shows_as_a_box_and_chinese_comes_from_a_fallback_font()
    {
        var fonts = Fonts.Value;
        float box = fonts.Measure(GameFonts.MissingLetter.ToString(), 30).X;

        Assert.True(box > 0);
        Assert.Equal(box, fonts.Measure("\U0010FFFD", 30).X); // a private-use letter: no font has it
        Assert.NotEmpty(fonts.Fallbacks);
        // A width other than the box's shows that some font had the letter. A fallback whose glyph
        // is exactly as wide as the box would fail here.
        Assert.NotEqual(box, fonts.Measure("中", 30).X);
    }

    /// <summary>The fallback fonts are read when a text first needs them, and then serve it as if they had always been there.</summary>
    [Theory]
    [InlineData("中")]
    [InlineData("Nova 火箭")]
    [InlineData("\n中")]
    [InlineData("\U0010FFFD")]
    public void A_letter_the_game_font_lacks_reads_the_fallbacks_and_measures_as_with_them_from_the_start(string text)
    {
        // Fresh fonts are needed here, as another test may already have made the shared ones read
        // their fallbacks. Measuring a letter that no font has forces that reading at once.
        using var fromTheStart = GameFonts.FromSystem();
        fromTheStart.Measure("\U0010FFFD", 30);
        Assert.True(fromTheStart.FallbacksRead);
        using var fonts = GameFonts.FromSystem();

        // Size 30 is used before the fallbacks are read and again after, so a size first met
        // without them must still measure the same.
        foreach (var size in new[] { 24f, 30f }) fonts.Measure("PLAY\nScore: 12", size);
        Assert.False(fonts.FallbacksRead);
        var measured = fonts.Measure(text, 30);

        Assert.True(fonts.FallbacksRead);
        Assert.Equal(fromTheStart.Measure(text, 30), measured);
    }

    /// <summary>
    /// Returns a host standing on the start screen, which the caller disposes. Services are reset
    /// before the host is built, and the start-up worker has to finish before the game is advanced,
    /// by at most 600 steps, to that screen.
    /// </summary>
    private static HeadlessHost Boot(string locale)
    {
        ServicesApp.ResetDefault();
        var host = new HeadlessHost(GameScenes.CreateCatalog(), 1, null, StringTables, locale, textMeasurer: Fonts.Value);
        host.Boot();
        Assert.True(FirebaseReferences.WaitForStartUpWorker(TimeSpan.FromSeconds(30)), "the online start-up never finished");
        Assert.True(host.AdvanceUntil(() => SceneManager.ActiveScene.Name == StartScene.SceneName, 600), "the game never reached its start screen");
        return host;
    }

    /// <summary>Each label with each text it may show, and the table key the text comes from.</summary>
    private static IEnumerable<(TextLabel Label, string Key, string Text)> Shown()
    {
        // Long values where a text takes one.
        var sample = new Dictionary<string, object> { ["int"] = 99999, ["percent"] = string.Format(Localization.Culture, "{0:F2}%", 100f) };
        // Two digits in the day, month and hour make this a long date, in English and French
        // alike.
        string time = new DateTime(2026, 12, 31, 23, 59, 59).ToString("G", Localization.Culture);
        foreach (var go in AllObjects())
        {
            foreach (var component in go.Components)
            {
                // The patterns skip a component whose text or label is unset. Its key then stays
                // unchecked, and the comparison with the tables reports it unless another label
                // shows it. Texts are built from the tables, not read from the label, because
                // Misfit overwrites the label between two results.
                switch (component)
                {
                    case LocalizedText { text: { } text, label: { } label }:
                        yield return (label, text.Key, Format(text, null));
                        break;
                    case ScoringDisplay { displayScore: { } text, scoreText: { } label }:
                        yield return (label, text.Key, Format(text, sample["int"]));
                        break;
                    case LifeDisplay { displayLife: { } text, lifeText: { } label }:
                        yield return (label, text.Key, Format(text, sample["int"]));
                        break;
                    // Two texts share this label, so both are tried. The percentage reads 100.00%
                    // in English and 100,00% in French.
                    case DisplayDeathStat { displaydeathStat: { } text, displayNothingToCompare: { } none, textDeath: { } label }:
                        yield return (label, text.Key, Format(text, sample["percent"]));
                        yield return (label, none.Key, Format(none, ""));
                        break;
                    case AccountDisplayRuns { displayRuns: { } text, textRuns: { } label }:
                        yield return (label, text.Key, Format(text, "99999"));
                        break;
                    case AccountDisplayBest { displayBest: { } text, textBest: { } label }:
                        yield return (label, text.Key, Format(text, "99999"));
                        break;
                    case DisplayTimestamp { displayTimestamp: { } text, textTimestamp: { } label }:
                        yield return (label, text.Key, Format(text, time));
                        break;
                    case TutorialHints { hintText: { } label } hints:
                        foreach (var hint in hints.hints) yield return (label, hint.Key, Format(hint, null));
                        break;
                    // Only the player's script is taken. The English table supplies just the list
                    // of keys; the texts come from the locale the game was booted in.
                    case CollisionScript { DeathText: { } label } when go.CompareTag(Tags.Player):
                        foreach (var key in TableKeys(DeathReasons.Table, "en").Where(k => k.StartsWith("death_", StringComparison.Ordinal)))
                            yield return (label, key, Localization.GetString(DeathReasons.Table, key));
                        break;
                    case AccountConnection account:
                        // Each message is tried in all three error labels, so it must fit the
                        // smallest of them.
                        foreach (var label in new[] { account.SignuUpScreen_ErrorText, account.LoginScreen_ErrorText, account.EmailValidationScreen_ErrorText })
                            foreach (var key in TableKeys(AccountMessages.Table, "en").Where(k => !k.StartsWith("death_", StringComparison.Ordinal)))
                                if (label != null) yield return (label, key, Localization.GetString(AccountMessages.Table, key));
                        break;
                }
            }
        }
    }

    /// <summary>Every object of the loaded scenes, shown or not.</summary>
    private static List<GameObject> AllObjects()
    {
        // Asking for transforms, inactive ones included, reaches the objects of closed dialogs as
        // well. The list is complete before any label is changed.
        var all = new List<GameObject>();
        for (int i = 0; i < SceneManager.SceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                all.AddRange(root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.GameObject));
        return all;
    }

    private static string Format(LocalizedString text, object? argument)
    {
        // The argument goes into a copy, so the scene's own string keeps the arguments it had.
        // Null means no arguments at all, while an empty string still counts as one.
        var copy = new LocalizedString(text.Table, text.Key) { Arguments = argument == null ? null : [argument] };
        return copy.GetLocalizedString();
    }

    /// <summary>Why the text leaves the label's rectangle when laid out there, or null when it fits.</summary>
    private static string? Misfit(TextLabel label, string text)
    {
        var rect = label.GameObject.GetComponent<UIRect>()!.WorldRect;
        // The text stays in the label afterwards; the next check simply replaces it.
        label.Text = text;
        var layout = label.LayOut(rect, Fonts.Value);
        // Half a unit is forgiven for rounding: in a rectangle 200 wide, a line of 200.5 passes
        // and one of 200.6 is reported. Width is judged first, so a text that is both too wide and
        // too high is reported only as too wide.
        const float Slack = 0.5f;
        if (layout.Widths.Any(w => w > rect.Width + Slack))
            return $"{layout.Widths.Max():F0} wide in {rect.Width:F0}, at size {layout.FontSize}";
        if (layout.Size.Y > rect.Height + Slack)
            return $"{layout.Lines.Count} lines {layout.Size.Y:F0} high in {rect.Height:F0}, at size {layout.FontSize}";
        return null;
    }

    /// <summary>
    /// Climbs to the root and writes names from there down, in the form FindPath takes.
    /// </summary>
    private static string PathOf(GameObject go)
        => go.Transform.Parent is { } parent ? PathOf(parent.GameObject) + "/" + go.Name : go.Name;

    /// <summary>Every key of every table of a locale.</summary>
    // The host's own lines are in no scene: the message window wraps them to its width.
    private static IEnumerable<string> TableKeys(string locale)
        => Directory.GetFiles(Path.Combine(StringTables, locale), "*.json")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().Where(table => table != HostTexts.Table)
            .SelectMany(table => TableKeys(table, locale));

    private static IEnumerable<string> TableKeys(string table, string locale)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(StringTables, locale, table + ".json")));
        // The list must be filled before the method returns, since the document is disposed then
        // and a lazy query would read it too late.
        return json.RootElement.EnumerateObject().Select(p => p.Name).ToList();
    }
}
