/*
 * Checks the order in which behaviours run within a frame: by updateOrder, lowest first, with
 * creation order for ties, in each phase. Step and Early write their calls into a journal list
 * that each test shares among its objects, and the tests filter it by phase and compare. Objects
 * are made inside TestHost.Build so that their wake-up waits until all exist. The last test goes
 * one level up, to the FramePipeline whose named steps call those phases, and plugs in Probe as a
 * system of its own.
 */
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class UpdateOrderTests
{
    sealed class Step : Behaviour
    {
        /// <summary>
        /// Has no usable default: the AddComponent callback must set it before the first phase
        /// runs, or Add throws.
        /// </summary>
        public List<string> journal = null!;
        public string id = "";
        /// <summary>
        /// Lets a test change the world from inside Update, while the phase is still going through
        /// its behaviours.
        /// </summary>
        public Action<Step>? onUpdate;

        public override void Start() => journal.Add(id + ".Start");
        public override void FixedUpdate() => journal.Add(id + ".Fixed");
        public override void Update()
        {
            journal.Add(id + ".Update");
            onUpdate?.Invoke(this);
        }
        public override void LateUpdate() => journal.Add(id + ".Late");
    }

    /// <summary>
    /// The attribute sets the order for the type; Step has none and so runs at the default.
    /// </summary>
    [UpdateOrder(-5)]
    sealed class Early : Behaviour
    {
        public List<string> journal = null!;
        public override void Update() => journal.Add("early");
    }

    /// <summary>
    /// Keeps the journal's order, so the result is one phase's calls as they happened across the
    /// frames.
    /// </summary>
    static List<string> Only(List<string> journal, string suffix) => journal.Where(s => s.EndsWith(suffix)).ToList();

    [Fact]
    public void DefaultOrderIsCreationOrderInEveryPhase()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Build(() =>
        {
            // The names are not in alphabetical order, so sorting by name would not pass.
            foreach (var id in new[] { "c", "a", "b" })
                new GameObject(id).AddComponent<Step>(s => { s.journal = journal; s.id = id; });
        });
        // Frames of 0.02 s, longer than the default 1/60, are used so that fixed steps run too.
        t.Frames(3, 0.02f);
        // Compared without Take: Start may run just once per object, though three frames went by.
        // The other phases repeat, so only their first round is compared.
        Assert.Equal(["c.Start", "a.Start", "b.Start"], Only(journal, ".Start"));
        Assert.Equal(["c.Update", "a.Update", "b.Update"], Only(journal, ".Update").Take(3));
        Assert.Equal(["c.Fixed", "a.Fixed", "b.Fixed"], Only(journal, ".Fixed").Take(3));
        Assert.Equal(["c.Late", "a.Late", "b.Late"], Only(journal, ".Late").Take(3));
    }

    [Fact]
    public void SceneSetOrderIsRespectedInEveryPhaseAndTiesKeepCreationOrder()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Build(() =>
        {
            // The hook reads the superstructure's fields, which read the outriggers': the builder orders them.
            void Make(string id, int order) => new GameObject(id).AddComponent<Step>(s => { s.journal = journal; s.id = id; s.updateOrder = order; });
            Make("hook", 30);
            Make("super", 10);
            Make("rig1", 40);
            // Made fourth but ordered lowest, so it must run first. rig1 and rig2 share 40 and
            // keep the order they were made in.
            Make("outriggers", 0);
            Make("rig2", 40);
        });
        t.Frames(2, 0.02f);
        string[] want = ["outriggers", "super", "hook", "rig1", "rig2"];
        Assert.Equal(want.Select(w => w + ".Start"), Only(journal, ".Start"));
        Assert.Equal(want.Select(w => w + ".Update"), Only(journal, ".Update").Take(5));
        Assert.Equal(want.Select(w => w + ".Fixed"), Only(journal, ".Fixed").Take(5));
        Assert.Equal(want.Select(w => w + ".Late"), Only(journal, ".Late").Take(5));
    }

    [Fact]
    public void TypeAttributeGivesTheDefaultAndAnInstanceCanOverrideIt()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Step late = null!;
        t.Build(() =>
        {
            // Made before the Early object, so creation order alone would run it first; Early's -5
            // has to beat that.
            late = new GameObject("x").AddComponent<Step>(s => { s.journal = journal; s.id = "x"; });
            new GameObject("e").AddComponent<Early>(e => e.journal = journal);
        });
        t.Frame();
        Assert.Equal(["early", "x.Update"], journal.Where(s => s is "early" or "x.Update"));
        journal.Clear();
        // Below Early's -5, so the list has to be sorted again before the next frame.
        late.updateOrder = -10; // moved between frames
        t.Frame();
        Assert.Equal(["x.Update", "early"], journal.Where(s => s is "early" or "x.Update"));
    }

    [Fact]
    public void ChangesDuringAPhaseTakeEffectAfterItWithoutSkippingOrRepeating()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Step a = null!, b = null!, c = null!;
        t.Build(() =>
        {
            a = new GameObject("a").AddComponent<Step>(s => { s.journal = journal; s.id = "a"; });
            b = new GameObject("b").AddComponent<Step>(s => { s.journal = journal; s.id = "b"; });
            c = new GameObject("c").AddComponent<Step>(s => { s.journal = journal; s.id = "c"; });
        });
        // Gets the Start calls and a first round out of the way before the changes are tried.
        t.Frame();
        journal.Clear();
        // a moves c to the front, destroys b and adds d, all inside Update.
        a.onUpdate = _ =>
        {
            c.updateOrder = -1;
            Object.Destroy(b);
            new GameObject("d").AddComponent<Step>(s => { s.journal = journal; s.id = "d"; s.updateOrder = -2; });
            // Runs once only; otherwise the next frame would create another d.
            a.onUpdate = null;
        };
        t.Frame();
        // The phase under way finishes with its old list: b still runs although destroyed, c keeps
        // its place, and d waits.
        Assert.Equal(["a.Update", "b.Update", "c.Update"], Only(journal, ".Update"));
        journal.Clear();
        t.Frame();
        // The next frame shows the changes together: d at -2, c at -1, a at the default, and b
        // gone.
        Assert.Equal(["d.Update", "c.Update", "a.Update"], Only(journal, ".Update"));
        // The order is kept for LateUpdate as well, not just for the phase in which it was
        // changed. d is filtered out of this comparison.
        Assert.Equal(["c", "a"], t.World.RunOrder("LateUpdate").Select(x => x.name).Where(n => n != "d").ToArray());
    }

    [Fact]
    public void FramePhasesComeFromOnePipelineAndASystemCanPlugIn()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Build(() => new GameObject("a").AddComponent<Step>(s => { s.journal = journal; s.id = "a"; }));
        t.Host.Frame.Add(new Probe(journal));
        t.Frame(0.02f);
        // The first frame also holds a.Start, so it is dropped and an ordinary frame is compared.
        journal.Clear();
        t.Frame(0.02f);
        // Animation comes between Update and LateUpdate, so late code sees what an animation step
        // did in the same frame.
        Assert.Equal(["a.Fixed", "probe.fixed", "a.Update", "probe.animation", "a.Late"], journal);
        Assert.Equal(
            [GameHost.Steps.FixedUpdate, GameHost.Steps.Physics, "probe.fixed"],
            t.Host.Frame.StepsOf(FramePhase.FixedStep).Select(s => s.Name));
        Assert.True(t.Host.Frame.Remove("probe.animation"));
        journal.Clear();
        t.Frame(0.02f);
        Assert.DoesNotContain("probe.animation", journal);
        // A step name may be used only once, since Remove finds steps by name.
        Assert.Throws<InvalidOperationException>(() => t.Host.Frame.Add(FramePhase.Update, GameHost.Steps.Update, () => { }));
    }

    sealed class Probe(List<string> journal) : IFrameSystem
    {
        public void Install(FramePipeline frame)
        {
            // The order 200 places the probe after the built-in behaviour and physics steps of the
            // same phase.
            frame.Add(FramePhase.FixedStep, "probe.fixed", () => journal.Add("probe.fixed"), 200);
            frame.Add(FramePhase.Animation, "probe.animation", () => journal.Add("probe.animation"));
        }
    }
}

// Object.Destroy reads better in the test above than Component.Destroy.
file static class Object
{
    public static void Destroy(Component c) => Component.Destroy(c);
}
