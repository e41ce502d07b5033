using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>Hands a level's mobile crane to its vehicle selector: the crane button, the crane's canvas and behaviours, the orbit camera's crane target, the chase view behind the carrier and the F1 lines.</summary>
public static class CraneHub
{
    public static void Attach(VehicleHub hub, CraneRig crane)
    {
        var menu = hub.menu;
        menu.canvasCompact = crane.panel.canvas;
        menu.scriptC1 = crane.car;
        menu.scriptC2 = crane.crane;
        menu.scriptC4 = crane.support;
        menu.scriptC5 = crane.hook;
        hub.panel.craneButton.onClick.AddListener(menu.OnClick_Crane_Compact);
        hub.orbit.qMVCraneCompact = crane.model.cameraTarget;
        hub.inputs.Add(crane.panel.canvas, CraneInput.Map);
        CraneChaseView.Create(hub.camera.transform.parent!, hub, crane);
    }
}
