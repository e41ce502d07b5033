/*
 * Checks lookups by name and by path while names, parents and active state change between them. A
 * lookup has to reflect such a change at once, without a frame in between; destruction is the
 * exception and needs the frame to end. When several active objects share a name, the one created
 * first is found. The last test measures that lookups already used once allocate nothing.
 */
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

[Collection(SiteWorks.Platform.Tests.AllocationCollection.Name)]
public class NameIndexTests
{
    [Fact]
    public void FindSeesRenamesReparentingAndActiveState()
    {
        using var t = new TestHost();
        GameObject load = null!, other = null!, holder = null!;
        t.Build(() =>
        {
            holder = new GameObject("holder");
            load = new GameObject("kargo", holder.transform);
            other = new GameObject("kargo");
        });
        Assert.Same(load, GameObject.Find("kargo")); // first in creation order

        load.name = "kargo_hung";
        Assert.Same(other, GameObject.Find("kargo"));
        Assert.Same(load, GameObject.Find("kargo_hung"));
        Assert.Same(load, GameObject.Find("holder/kargo_hung"));

        // At the root it still answers to its name, but the path through its former parent no
        // longer matches.
        load.transform.SetParent(null);
        Assert.Same(load, GameObject.Find("kargo_hung"));
        Assert.Null(GameObject.Find("holder/kargo_hung"));

        load.name = "kargo"; // back under its old name: creation order puts it first again
        Assert.Same(load, GameObject.Find("kargo"));

        // Inactive objects are passed over, so the younger namesake is found although it comes
        // later in creation order.
        load.SetActive(false);
        Assert.Same(other, GameObject.Find("kargo"));
        other.transform.SetParent(holder.transform);
        holder.SetActive(false); // inactive through its parent
        Assert.Null(GameObject.Find("kargo"));
        holder.SetActive(true);
        Assert.Same(other, GameObject.Find("kargo"));
        load.SetActive(true);
        Assert.Same(load, GameObject.Find("kargo"));

        GameObject.Destroy(load);
        t.Frame();
        Assert.Same(other, GameObject.Find("kargo"));
        Assert.Equal(1, t.World.CountNamed("kargo"));
        Assert.Null(GameObject.Find("nothing"));
        // An existing last name is not enough: the path fails because its first part matches
        // nothing.
        Assert.Null(GameObject.Find("nothing/kargo"));
    }

    [Fact]
    public void TransformFindWalksPathsAndFindsInactiveChildren()
    {
        using var t = new TestHost();
        GameObject root = null!, tip = null!;
        t.Build(() =>
        {
            root = new GameObject("boom");
            var s1 = new GameObject("section1", root.transform);
            var s2 = new GameObject("section2", s1.transform);
            tip = new GameObject("tip", s2.transform);
            // Makes the tip inactive through its parent. Transform.Find still reaches it, while
            // GameObject.Find does not.
            s2.SetActive(false);
        });
        Assert.Same(tip.transform, root.transform.Find("section1/section2/tip"));
        // Each part of a path names a direct child, so a level cannot be left out, and a path that
        // runs on past the last object gives null too.
        Assert.Null(root.transform.Find("section1/tip"));
        Assert.Null(root.transform.Find("section1/section2/tip/more"));
        Assert.Null(GameObject.Find("tip")); // inactive parent
        tip.name = "hook";
        Assert.Same(tip.transform, root.transform.Find("section1/section2/hook"));
    }

    [Fact]
    public void JoystickLookupSkipsSameNamedObjectsWithoutOne()
    {
        using var t = new TestHost();
        Joystick stick = null!;
        t.Build(() =>
        {
            new GameObject("vincana"); // a label of the same name, made first
            stick = new GameObject("vincana").AddComponent<Joystick>();
        });
        Assert.Same(stick, Joystick.Find("vincana"));
        // The label is still active under this name, but having no Joystick it does not count, so
        // the result is null.
        stick.gameObject.SetActive(false);
        Assert.Null(Joystick.Find("vincana"));
    }

    [Fact]
    public void LookupsByNameAllocateNothing()
    {
        using var t = new TestHost();
        t.Build(() =>
        {
            // A crowd of objects, so that anything allocated per object during a lookup would show
            // up in the count.
            for (int i = 0; i < 2000; i++) new GameObject("o" + i);
            var a = new GameObject("crane");
            new GameObject("hook", new GameObject("boom", a.transform).transform);
            new GameObject("vincyan").AddComponent<Joystick>();
        });
        var crane = GameObject.Find("crane")!;
        // Runs each kind of lookup once before measuring, which keeps one-time allocations out of
        // the count.
        GameObject.Find("o1999"); Joystick.Find("vincyan"); crane.transform.Find("boom/hook"); GameObject.Find("crane/boom");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Assert.NotNull(GameObject.Find("o1999"));
            Assert.NotNull(Joystick.Find("vincyan"));
            Assert.NotNull(crane.transform.Find("boom/hook"));
            Assert.NotNull(GameObject.Find("crane/boom"));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
