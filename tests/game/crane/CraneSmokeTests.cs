/*
 * Walks the crane through one whole job on a CraneHost yard and writes its state to the test
 * output after the main steps. It asserts nothing, so it fails only when something throws. The
 * order matters: the engine starts before the power, and the supports are worked before the hook,
 * the winch and the boom.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;
using Xunit.Abstractions;

namespace SiteWorks.Game.Tests.Crane;

public class CraneSmokeTests(ITestOutputHelper o)
{
    [Fact]
    public void Explore()
    {
        using var h = new CraneHost().Yard();
        h.Start();
        o.WriteLine($"root y {h.Rig.root.transform.position} rot {h.Rig.root.transform.rotation}");
        h.PowerUp();
        h.Hold(4f, KeyCode.Alpha5, KeyCode.O);
        o.WriteLine($"beam FL {h.Support.supportFL.localPosition} dis {h.Support.disFloat_FL}");
        h.Tap(KeyCode.N);
        h.Tap(KeyCode.N);
        o.WriteLine($"plate parent {h.Support.supportDetFL.parent?.name}");
        h.Hold(3f, KeyCode.Alpha6, KeyCode.O);
        h.RunFor(1f);
        o.WriteLine($"after jacks root {h.Rig.root.transform.position} up {h.Rig.root.transform.up}");
        h.Tap(KeyCode.B);
        h.RunFor(1f);
        // The hook has a Rigidbody only once it hangs, so this shows whether the key took it out
        // of its lock.
        o.WriteLine($"hook {h.Hook.transform.position} body {h.Hook.GetComponent<Rigidbody>() != null}");
        h.Hold(3f, KeyCode.Alpha3, KeyCode.J);
        h.RunFor(1f);
        o.WriteLine($"hook lowered {h.Hook.transform.position} limit {h.Hook.limitHookG} coll {h.Hook.hookOnCollision}");
        h.Hold(3f, KeyCode.Alpha4, KeyCode.U);
        h.Hold(5f, KeyCode.Alpha2, KeyCode.U);
        h.RunFor(1f);
        o.WriteLine($"luff {h.Crane.arrowUp_Float} needle {h.Crane.displayArrow} hook {h.Hook.transform.position}");
        h.Hold(3f, KeyCode.Alpha1, KeyCode.K);
        o.WriteLine($"slew {h.Crane.displayRot.text} rot {h.Crane.rotCrane.localEulerAngles}");
        h.Hold(6f, KeyCode.Alpha2, KeyCode.O);
        // The pause lets the hook's swing die down before its position is written.
        h.RunFor(2f);
        o.WriteLine($"len {h.Crane.disArrowInt} hook {h.Hook.transform.position} tip {h.Rig.tip.position} root {h.Rig.root.transform.position}");
    }
}
