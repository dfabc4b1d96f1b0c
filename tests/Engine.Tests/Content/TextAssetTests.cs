/*
 * Checks that a text asset keeps its name and text, turns null text into an empty one, and is
 * shared, not duplicated, when a component holding it is copied.
 */
namespace RocketGame.Engine.Tests.Content;

public class TextAssetTests
{
    private sealed class Reader : Component
    {
        public TextAsset? Asset;
        public string Read = "";

        protected internal override void OnCreate() => Read = Asset == null ? "<none>" : Asset.Text;
    }

    [Fact]
    public void A_component_reads_its_text_asset_when_created_and_a_copy_shares_the_same_asset()
    {
        var asset = new TextAsset("notes", "line one\nzweite Zeile ✓");
        Reader original = null!;
        using var host = TestHosts.Scene(() => original = new GameObject("Reader").AddComponent<Reader>());
        original.Asset = asset;
        var copy = EngineObject.Instantiate(original);

        Assert.Equal("notes", asset.Name);
        Assert.True(asset);
        Assert.Same(asset, copy.Asset);
        Assert.Equal("line one\nzweite Zeile ✓", copy.Read);
    }

    [Fact]
    public void A_text_asset_given_no_text_holds_an_empty_text()
        => Assert.Equal("", new TextAsset("empty", null!).Text);
}
