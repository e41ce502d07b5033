using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// What the excavator's levels place: the machine with its console, cameras and input maps, a heap of
/// rocks in reach of its bucket, a skip beside it, and the site dressing round them.
/// </summary>
public static class ExcavatorSites
{
    // Dig the heap: the machine faces north, the heap ahead of it, the skip on its right.
    public static readonly Vector3 HeapStart = new(-40f, 0f, -62f);
    public static readonly Vector3 HeapAt = new(-40f, 0f, -55.6f);
    public static readonly Vector3 SkipAt = new(-35.2f, 0f, -62f);
    public static readonly Vector3 SkipInner = new(2.2f, 1.2f, 3.0f);

    public static void DigTheHeap(LevelContent c)
    {
        var site = new SiteBuilder(c.Group, "HeapYard");
        MachineLevelKit.Skip(site, "Skip", SkipAt, 0f, SkipInner, site.pal.green);
        site.Container(new Vector3(-50f, 0f, -60f), 0f, site.pal.blue);
        site.Cabin(new Vector3(-44f, 0f, -72f), 0f);
        site.PipeStack(new Vector3(-30f, 0f, -52f), 0f);
        site.Finish();
        MachineLevelKit.Heap(c.Group, "HeapRock", HeapAt, 16, 0.4f, 80f, RockModel.Stone);
        Machine(c, HeapStart, 0f, 35f);
    }

    /// <summary>The machine, its console, the cameras round it and its two input maps, and its halt at the level's end.</summary>
    public static ExcavatorRig Machine(LevelContent c, Vector3 at, float yaw, float viewYaw)
    {
        var rig = ExcavatorRig.Create(c.Group, at, yaw);
        rig.root.tag = Tags.Player;
        rig.clearance.manager = c.Manager;
        var panel = ExcavatorPanel.Create(c.VehicleControls.transform, rig);
        c.VehicleCanvases.Add(panel.canvas);
        var view = MachineView.Create(c.Group, rig.model.cameraTarget, ExcavatorInput.DriveMap, MachineView.Preset.Dozer, 16f, yaw + viewYaw, 26f, ExcavatorInput.View.Key);
        var excavator = rig.excavator;
        view.inputs.Add(() => !excavator.destroyed && !excavator.InDriveMode, ExcavatorInput.ArmMap);
        panel.viewButton.onClick.AddListener(view.toggle.Toggle);
        rig.root.AddComponent<ExcavatorPad>(p => p.excavator = excavator);
        rig.root.AddComponent<MachineHalt>(h =>
        {
            h.manager = c.Manager;
            h.controls.Add(excavator);
        });
        return rig;
    }
}
