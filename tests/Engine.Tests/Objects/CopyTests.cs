/*
 * Checks what EngineObject.Instantiate carries over to a copy and when the copy gets its lifecycle
 * callbacks. Links has fields for the kinds of value that matter, from references inside and
 * outside the hierarchy to a delegate and a marked field, and writes its callbacks to Journal. The
 * first two tests let a scene object start before copying it; the third copies a template that
 * belongs to no scene.
 */
namespace RocketGame.Engine.Tests.Objects;

public class CopyTests
{
    private sealed class Links : Component
    {
        public GameObject? Inside;
        public Links? Sibling;
        public Transform? Outside;
        public List<GameObject> Mixed = [];
        public GameObject[] Array = [];
        public int Number;
        public string Text = "";
        public Action? Subscription;
        [NotCopied] public object? Handle;
        /// <summary>
        /// The callback test below relies on original and copy writing to the same list, unlike
        /// Mixed, of which a copy gets its own.
        /// </summary>
        public List<string> Journal = [];

        protected internal override void OnCreate() => Journal.Add($"{Name}:Create");
        protected internal override void OnEnable() => Journal.Add($"{Name}:Enable");
        protected internal override void OnStart() => Journal.Add($"{Name}:Start");
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_hierarchy_and_keeps_those_outside()
    {
        GameObject? root = null, child = null, outside = null;
        using var host = TestHosts.Scene(() =>
        {
            outside = new GameObject("Outside");
            root = new GameObject("Root") { Tag = "Planets" };
            child = new GameObject("Child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Links>();
            var links = root.AddComponent<Links>();
            links.Inside = child;
            // The child must have its Links by now, or Sibling would be null and the remapping
            // would go unchecked.
            links.Sibling = child.GetComponent<Links>();
            links.Outside = outside.Transform;
            links.Mixed = [child, outside];
            links.Array = [root, outside];
            links.Number = 7;
            links.Text = "seven";
            links.Subscription = () => { };
            links.Handle = new object();
        });
        host.Advance();

        var copy = EngineObject.Instantiate(root!, new Vector3(3, 4, 0), Quaternion.Identity);
        var links = copy.GetComponent<Links>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(root, copy);
        Assert.Equal("Planets", copy.Tag);
        Assert.Same(copiedChild, links.Inside);
        Assert.Same(copiedChild.GetComponent<Links>(), links.Sibling);
        Assert.Same(outside!.Transform, links.Outside);
        Assert.Equal([copiedChild, outside], links.Mixed);
        Assert.NotSame(root!.GetComponent<Links>()!.Mixed, links.Mixed);
        Assert.Equal([copy, outside], links.Array);
        Assert.Equal((7, "seven"), (links.Number, links.Text));
        // Both held a value on the original: the delegate is dropped without any attribute, Handle
        // because of NotCopied.
        Assert.Null(links.Subscription);
        Assert.Null(links.Handle);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Same(SceneManager.ActiveScene, copy.Scene);
    }

    [Fact]
    public void A_copy_is_created_and_enabled_during_the_copy_and_starts_before_its_first_frame_unless_switched_off()
    {
        GameObject? original = null;
        using var host = TestHosts.Scene(() => { original = new GameObject("Original"); original.AddComponent<Links>(); });
        host.Advance();
        var journal = new List<string>();
        // The original's own callbacks went to its former list, so what follows comes from the
        // copies. They keep the name, hence the Original prefix.
        original!.GetComponent<Links>()!.Journal = journal;

        var first = EngineObject.Instantiate(original);
        Assert.Equal(["Original:Create", "Original:Enable"], journal);

        var second = EngineObject.Instantiate(original);
        // Switched off after its Create and Enable but before the next frame, where Start would
        // have run.
        second.GetComponent<Links>()!.Enabled = false;
        host.Advance();

        // The switched-off copy never starts; the other copy and the original started once each.
        Assert.Equal(1, journal.Count(e => e == "Original:Start"));
        Assert.True(first.GetComponent<Links>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_template_never_gets_callbacks_but_its_copies_do()
    {
        var journal = new List<string>();
        var template = GameObject.CreateTemplate("Planet");
        GameObject? copy = null;
        using var host = TestHosts.Scene(() => { });
        // The probe is added while a host exists and a frame then passes, yet the template stays
        // silent because it is in no scene.
        template.AddProbe(journal);
        host.Advance();
        Assert.Empty(journal);

        copy = EngineObject.Instantiate(template, new Vector3(0, 15, 0), Quaternion.Identity);
        host.Advance();

        Assert.Equal(["Planet:Create", "Planet:Enable", "Planet:Start"], journal.Take(3));
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(copy.ActiveInHierarchy);
    }
}
