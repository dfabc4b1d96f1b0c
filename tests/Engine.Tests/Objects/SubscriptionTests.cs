/*
 * Checks that a subscription tied to a component is taken back when the component goes, whether it
 * is destroyed alone, with its object or with its scene. A listener subscribes when it starts, and
 * the announcer, which no scene owns, counts who is still attached. Frames matter here: starting,
 * destroying and changing scenes take effect as the host advances, so each test advances before it
 * counts.
 */
namespace RocketGame.Engine.Tests.Objects;

public class SubscriptionTests
{
    /// <summary>Stands for a static event of the game that outlives every scene.</summary>
    private sealed class Announcer
    {
        public event Action? Announced;
        /// <summary>
        /// An event without subscribers is null, which counts as zero.
        /// </summary>
        public int Listeners => Announced?.GetInvocationList().Length ?? 0;
        public void Announce() => Announced?.Invoke();
    }

    private sealed class Listener : Component
    {
        public Announcer? Source;
        public int Heard;
        public bool HeardWhileGoing;

        /// <summary>
        /// Source is read when the actions run, so it must be set before the component starts. The
        /// tests set it before the host's first advance.
        /// </summary>
        protected internal override void OnStart()
            => SubscribeUntilDestroyed(() => Source!.Announced += Hear, () => Source!.Announced -= Hear);

        protected internal override void OnDestroyed()
        {
            // Announcing from inside the component's own destroy callback shows whether the
            // subscription still holds at that moment.
            Source!.Announce();
            HeardWhileGoing = Heard > 0;
        }

        private void Hear() => Heard++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_subscription_ends_with_its_component_after_the_components_last_callback(bool wholeObject)
    {
        var source = new Announcer();
        Listener listener = null!;
        using var host = TestHosts.Scene(() => listener = new GameObject("Listener").AddComponent<Listener>());
        listener.Source = source;
        host.Advance();
        Assert.Equal(1, source.Listeners);

        // Destroying the component alone and destroying its object must both end the subscription.
        EngineObject.Destroy(wholeObject ? listener.GameObject : listener);
        host.Advance();

        Assert.True(listener.HeardWhileGoing, "still subscribed in its own destroy callback");
        Assert.Equal(0, source.Listeners);
        source.Announce();
        // The one announcement heard is that of the destroy callback; the one made afterwards no
        // longer arrives.
        Assert.Equal(1, listener.Heard);
    }

    [Fact]
    public void A_copy_subscribes_on_its_own_and_outlives_its_original()
    {
        var source = new Announcer();
        Listener original = null!;
        using var host = TestHosts.Scene(() => original = new GameObject("Listener").AddComponent<Listener>());
        original.Source = source;
        host.Advance();

        // The copy takes over the Source field but not the subscription, so it attaches itself
        // when it starts in the next frame.
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<Listener>()!;
        host.Advance();
        Assert.Equal(2, source.Listeners);

        EngineObject.Destroy(original.GameObject);
        host.Advance();
        Assert.Equal(1, source.Listeners);
        source.Announce();
        // The copy hears the original's announcement as that is destroyed, and then the test's
        // own.
        Assert.Equal(2, copy.Heard);
    }

    [Fact]
    public void Unloading_the_scene_ends_its_components_subscriptions()
    {
        var source = new Announcer();
        using var host = new Hosting.HeadlessHost(new SceneCatalog()
            .Add("First", () => new GameObject("Listener").AddComponent<Listener>().Source = source)
            .Add("Second", () => { }));
        host.Boot().Advance();
        Assert.Equal(1, source.Listeners);

        // The listener is not destroyed by hand here: leaving its scene has to end the
        // subscription.
        SceneManager.LoadScene("Second");
        host.Advance();

        Assert.Equal(0, source.Listeners);
    }
}
