using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// Stops a machine while its level is over: under the result and failure screens its behaviours no
/// longer take the controls, and its wheels (if it has any) hold it with their brakes.
/// </summary>
public sealed class MachineHalt : Behaviour
{
    public LevelManager? manager;
    public List<Behaviour> controls = new();
    public List<WheelCollider> wheels = new();
    public float brakeTorque = 9000f;
    public bool halted;

    public override void LateUpdate()
    {
        bool over = manager != null && manager.over;
        if (over == halted) return;
        // A failure that extra time takes back hands the controls back.
        halted = over;
        for (int i = 0; i < controls.Count; i++) controls[i].enabled = !over;
        if (!over) return;
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].motorTorque = 0f;
            wheels[i].brakeTorque = brakeTorque;
        }
    }
}
