/*
 * Builds the forklift's mouse console on a canvas of its own and hands back the parts that other
 * code works with. Two kinds of control meet here: driving and recovery buttons hold input actions
 * through the shared OnScreenKeys component, while the mast buttons call the rig's press and
 * release methods directly. The key component is therefore added before any button that binds to
 * it.
 */
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;
using static SiteWorks.Game.Content.Ui.MachinePanelKit;

namespace SiteWorks.Game.Content.Ui;

/// <summary>The forklift's controls for the mouse alone: driving bottom left, the mast's raise and lower hold buttons bottom right, view and recovery.</summary>
public sealed class ForkliftPanel
{
    public Canvas canvas = null!;
    public OnScreenKeys keys = null!;
    public Button viewButton = null!;
    public GameObject recoverHint = null!;
    public CruiseLever cruise = null!;

    public static ForkliftPanel Create(Transform parent, ForkliftRig rig)
    {
        var p = new ForkliftPanel();
        p.canvas = UiFactory.Canvas("ForkliftCanvas", 10, parent);
        var root = p.canvas.transform;
        p.keys = p.canvas.gameObject.AddComponent<OnScreenKeys>();
        Drive(p.keys, root, ForkliftInput.Throttle, ForkliftInput.Reverse, ForkliftInput.SteerLeft, ForkliftInput.SteerRight, ForkliftInput.Brake);
        // The drive group ends at 30 + 474 = 504, so x 520 leaves a gap of 16.
        p.cruise = MachineCruise.Create(root, "Forklift", p.canvas, rig.body, 520f, 30f, ForkliftInput.Throttle, ForkliftInput.Reverse, ForkliftInput.Brake, ForkliftInput.Recover);

        var mast = UiFactory.Panel(root, "MastPanel", 1f, 0f, -30f, 30f, 300f, 340f, UiFactory.PanelColor);
        var m = mast.transform;
        UiFactory.Label(m, "MastCaption", "FORKS", 0.5f, 1f, 0f, -8f, 280f, 34f, 24, color: UiFactory.Accent).bold = true;
        var lift = rig.mast;
        HoldButton(m, "ForksUpButton", "RAISE ▲", 30f, 170f, 240f, 110f, lift.kaldirbuton, lift.kaldirbutondur, 30);
        HoldButton(m, "ForksDownButton", "LOWER ▼", 30f, 30f, 240f, 110f, lift.indirbuton, lift.indirbutondur, 30);

        // Given no click action and not bound to the key component, unlike RECOVER below. At y 390
        // both clear the mast panel, which ends at 30 + 340 = 370.
        p.viewButton = UiFactory.Button(root, ForkliftInput.View.Button!, "VIEW (B)", 1f, 0f, -200f, 390f, 130f, 60f, null, 24, Key);
        KeyButtonAt(p.keys, root, ForkliftInput.Recover, "RECOVER", 1f, 0f, -30f, 390f, 150f, 60f, 24);
        p.recoverHint = RecoverHint(root);
        return p;
    }
}
