using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>A load for the crane: where it stands (the ground point under its middle), its heading, look and size.</summary>
public sealed record CraneLoadSpec(string Name, CraneLoadKind Kind, Vector3 Position, float Yaw, Vector3 Size);

/// <summary>
/// Builds the loads of a crane level: tagged "Cargo", on the free-load layer, the collider on the load's own
/// object (the hook tracks the name of what its ray hits), no rigid body until the hook first takes them,
/// rigged to the level's crane, counted by the first zone it enters only; the crane panel's attach and release
/// buttons reach every load.
/// </summary>
public static class CraneLoads
{
    public static Cargo Create(Transform parent, CraneLoadSpec item, CraneRig crane, VehicleHub hub)
    {
        var go = new GameObject(item.Name, parent);
        go.tag = Tags.Cargo;
        go.layer = Layers.FreeLoad;
        go.transform.SetPositionAndRotation(item.Position + new Vector3(0f, item.Size.Y, 0f), Quat.Euler(0f, item.Yaw, 0f));
        var points = CraneLoadModel.Build(go.transform, item.Kind, item.Size);
        go.AddComponent<BoxCollider>(b =>
        {
            b.center = new Vector3(0f, -item.Size.Y * 0.5f, 0f);
            b.size = item.Size;
        });
        var sling = crane.slingMaterial;
        var cargo = go.AddComponent<Cargo>(c =>
        {
            c.updateOrder = CraneRig.LoadOrder;
            c.scriptM2 = crane.hook;
            c.scriptM3 = hub.menu;
            c.connectedKey = CraneInput.AttachLoad.Key;
            c.matLine = sling;
            c.m_StartWidth = CraneTuning.SlingStartWidth;
            c.m_EndWidth = CraneTuning.SlingEndWidth;
            c.pointLine1 = points[0];
            c.pointLine2 = points[1];
            c.pointLine3 = points[2];
            c.pointLine4 = points[3];
        });
        // A zone counts a "Cargo" once and closes; the load counts once too, so one load cannot fill every spot.
        go.AddComponent<CountedOnce>();
        crane.panel.attachButton.onClick.AddListener(cargo.bagla);
        crane.panel.releaseButton.onClick.AddListener(cargo.cikar);
        return cargo;
    }
}
