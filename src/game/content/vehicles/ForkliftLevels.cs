using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The forklift's two levels: pallets on a parked trailer to take off its bed and set down on a
/// loading dock, and pallets to stack two high in a bay at the end of a narrow aisle between racks.
/// </summary>
public static class ForkliftLevels
{
    // Unload the trailer: the trailer lies along Z with its bed at the forklift's reach, the dock to the east.
    public static readonly Vector3 TrailerKingpin = new(30f, TrailerModel.ParkedHeight, -38f);
    public static readonly float[] PalletZ = [-40f, -43.5f, -47f];
    public static readonly Vector3 UnloadStart = new(37.5f, 0f, -43.5f);
    public const float UnloadYaw = 270f;
    /// <summary>The pallets stand near the bed's edge on the forklift's side, so the forks reach under them from beside the trailer.</summary>
    public const float PalletX = 30.6f;
    public static readonly Vector3 DockCenter = new(47f, 0f, -45f);
    public static readonly Vector3 DockSize = new(6f, 1.2f, 12f);

    // The aisle: racks either side of a lane 1.7 m wide running east, flared at its mouth, the bay
    // for one pallet's footprint at its end; one pallet in the yard on the aisle's line, the other in a
    // kerbed lane to the south.
    public const float AisleZ = -46f, AisleHalf = 0.85f, AisleX0 = 36f, AisleX1 = 49f;
    public static readonly Vector3 BayCenter = new(49.7f, 0f, AisleZ);
    public static readonly Vector3 BayInner = new(1.3f, 2.4f, AisleHalf * 2f - 0.05f);
    /// <summary>The bay's floor zone: a pallet standing on the floor is in it, one stood on that pallet is not.</summary>
    public static readonly Vector3 BayFloorZone = new(BayInner.X, 0.6f, BayInner.Z);
    /// <summary>The zone above a pallet standing in the bay (a pallet is 0.85 m high): one stood on it is in it.</summary>
    public const float BayStackFrom = 0.9f;
    public static readonly Vector3 BayStackZone = new(BayInner.X, BayInner.Y - BayStackFrom, BayInner.Z);
    public static readonly Vector3 StackStart = new(23.5f, 0f, AisleZ);
    public const float StackYaw = 90f;
    public static readonly Vector3[] YardPallets = [new(29.5f, 0f, AisleZ), new(29.5f, 0f, AisleZ - 3.5f)];
    const float FlareLength = 1.6f, FlareOut = 0.9f;

    public static IEnumerable<int> Unload(LevelContent c)
    {
        var site = new SiteBuilder(c.Group, "LoadingYard");
        MachineLevelKit.Dock(site, "LoadingDock", DockCenter, DockSize);
        site.Cabin(new Vector3(54f, 0f, -60f), 0f);
        site.Container(new Vector3(56f, 0f, -45f), 0f, site.pal.green);
        Lanes(site);
        site.Finish();
        yield return 0;
        ParkedTrailer(c.Group, TrailerKingpin);
        float bedTop = TrailerKingpin.Y + TrailerModel.DeckTop;
        Material[] loads = [MachineLevelKit.CementBags, MachineLevelKit.BrickLoad, MachineLevelKit.BlockLoad];
        for (int i = 0; i < PalletZ.Length; i++)
            MachineLevelKit.Pallet(c.Group, "Pallet" + i, new Vector3(PalletX, bedTop + 0.005f, PalletZ[i]), 90f, loads[i]);
        yield return 0;
        Machine(c, UnloadStart, UnloadYaw, 30f);
    }

    public static IEnumerable<int> Stack(LevelContent c)
    {
        var site = new SiteBuilder(c.Group, "RackAisle");
        float x1 = BayCenter.X + BayInner.X * 0.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            Rack(site, c, "Rack" + (s < 0 ? "S" : "N"), AisleX0, x1, AisleZ + s * (AisleHalf + 0.55f));
            // The flared mouth: a kerb turned outward leads a forklift coming roughly straight into the lane.
            float yaw = 90f + s * MathF.Atan2(FlareOut, FlareLength) * Mathf.Rad2Deg;
            var mouth = new Vector3(AisleX0 - FlareLength * 0.5f, 0.2f, AisleZ + s * (AisleHalf + FlareOut * 0.5f));
            float len = MathF.Sqrt(FlareLength * FlareLength + FlareOut * FlareOut);
            ModelKit.Part(site.visuals, "AisleMouth", ModelKit.BevelBoxMesh(new Vector3(0.2f, 0.4f, len), 0.04f), site.pal.yellow, mouth, Quat.Euler(0f, yaw, 0f));
            site.Solid("AisleMouthCollider", mouth, new Vector3(0.2f, 0.4f, len), yaw);
        }
        // The bay's end wall: the stop a pallet is driven up to, so touching it costs nothing (only the racks do).
        float endX = x1 + 0.15f;
        MachineLevelKit.BlockWall(site, "BayEnd", new Vector3(endX, 0f, AisleZ - AisleHalf - 1.1f), new Vector3(endX, 0f, AisleZ + AisleHalf + 1.1f), 2.6f);
        var paint = site.pal.yellow;
        ModelKit.Part(site.visuals, "BayLine", ModelKit.BoxMesh(new Vector3(0.12f, 0.02f, BayInner.Z)), paint, new Vector3(BayCenter.X - BayInner.X * 0.5f, 0.01f, AisleZ), Quaternion.Identity);
        // The second pallet's lane: kerbs a stride's width either side of a forklift, marking the way in
        // to the pallet, with a funnel at the mouth.
        var lanePallet = YardPallets[1];
        float lx0 = lanePallet.X - 4.6f, lx1 = lanePallet.X + 0.2f;
        const float funnel = 1.4f, funnelYaw = 20f;
        for (int s = -1; s <= 1; s += 2)
        {
            float kz = lanePallet.Z + s * (StackLaneHalf + 0.1f);
            var kerb = new Vector3((lx0 + lx1) * 0.5f, 0.15f, kz);
            ModelKit.Part(site.visuals, "Kerb", ModelKit.BevelBoxMesh(new Vector3(lx1 - lx0, 0.3f, 0.2f), 0.04f), site.pal.concrete, kerb, Quaternion.Identity);
            site.Solid("KerbCollider", kerb, new Vector3(lx1 - lx0, 0.3f, 0.2f));
            float a = funnelYaw * Mathf.Deg2Rad;
            var mouth = new Vector3(lx0 - funnel * 0.5f * MathF.Cos(a), 0.15f, kz + s * funnel * 0.5f * MathF.Sin(a));
            ModelKit.Part(site.visuals, "KerbMouth", ModelKit.BevelBoxMesh(new Vector3(0.2f, 0.3f, funnel), 0.04f), paint, mouth, Quat.Euler(0f, 90f + s * funnelYaw, 0f));
            site.Solid("KerbMouthCollider", mouth, new Vector3(0.2f, 0.3f, funnel), 90f + s * funnelYaw);
        }
        site.Finish();
        yield return 0;
        Material[] loads = [MachineLevelKit.BlockLoad, MachineLevelKit.CementBags];
        for (int i = 0; i < YardPallets.Length; i++)
            // The bay's two zones close after one pallet each: a pallet taken out and set down again may count again.
            MachineLevelKit.Pallet(c.Group, "Pallet" + i, YardPallets[i] + new Vector3(0f, 0.005f, 0f), 90f, loads[i], countOnce: false);
        yield return 0;
        // The view starts straight behind, along the aisle: from a little to one side the racks' stock hides
        // the forklift once it is between them.
        Machine(c, StackStart, StackYaw, 0f);
    }

    /// <summary>Half the width of a loading lane between its kerbs: a forklift fits with a hand's breadth either side.</summary>
    public const float LaneHalf = 0.8f;
    /// <summary>
    /// Half the width of the stacking level's kerbed lane: wider than a trailer lane, since the forklift has to be
    /// reversed into line with it, and its tyres grip too hard to be steered by the kerbs.
    /// </summary>
    public const float StackLaneHalf = 1.0f;
    public const float LaneX0 = 31.6f, LaneX1 = 34.4f;

    /// <summary>
    /// Low kerbs marking a lane up to each pallet, square to the trailer, flaring at the mouth: a forklift
    /// that comes in roughly straight is led to meet its pallet square on.
    /// </summary>
    static void Lanes(SiteBuilder site)
    {
        const float h = 0.3f, w = 0.2f, flare = 1.6f, flareYaw = 25f;
        foreach (float z in PalletZ)
            for (int s = -1; s <= 1; s += 2)
            {
                float kz = z + s * (LaneHalf + w * 0.5f);
                var straight = new Vector3((LaneX0 + LaneX1) * 0.5f, h * 0.5f, kz);
                ModelKit.Part(site.visuals, "Kerb", ModelKit.BevelBoxMesh(new Vector3(LaneX1 - LaneX0, h, w), 0.04f), site.pal.concrete, straight, Quaternion.Identity);
                site.Solid("KerbCollider", straight, new Vector3(LaneX1 - LaneX0, h, w));
                // The flared mouth: a long kerb turned outward, catching a forklift that comes in a little off line.
                var mouth = new Vector3(LaneX1 + flare * 0.5f * MathF.Cos(flareYaw * Mathf.Deg2Rad), h * 0.5f, kz + s * flare * 0.5f * MathF.Sin(flareYaw * Mathf.Deg2Rad));
                float yaw = 90f - s * flareYaw;
                ModelKit.Part(site.visuals, "KerbMouth", ModelKit.BevelBoxMesh(new Vector3(w, h, flare), 0.04f), site.pal.yellow, mouth, Quat.Euler(0f, yaw, 0f));
                site.Solid("KerbMouthCollider", mouth, new Vector3(w, h, flare), yaw);
            }
    }

    /// <summary>A pallet rack along X at <paramref name="z"/>: uprights, beams and boxed stock, one solid that counts hits.</summary>
    static void Rack(SiteBuilder site, LevelContent c, string name, float x0, float x1, float z)
    {
        const float depth = 1.1f, height = 3.2f;
        var steel = site.pal.steel;
        var blue = site.pal.blue;
        for (float x = x0; x <= x1 + 0.01f; x += 2.6f)
            for (int s = -1; s <= 1; s += 2)
                ModelKit.Part(site.visuals, name + "Upright", ModelKit.BoxMesh(new Vector3(0.08f, height, 0.08f)), blue, new Vector3(x, height * 0.5f, z + s * depth * 0.45f), Quaternion.Identity);
        for (int level = 1; level <= 3; level++)
        {
            float y = level * 1.05f;
            for (int s = -1; s <= 1; s += 2)
                ModelKit.Part(site.visuals, name + "Beam", ModelKit.BoxMesh(new Vector3(x1 - x0, 0.1f, 0.06f)), site.pal.red, new Vector3((x0 + x1) * 0.5f, y, z + s * depth * 0.45f), Quaternion.Identity);
            for (float x = x0 + 1.3f; x < x1; x += 2.6f)
                ModelKit.Part(site.visuals, name + "Stock", ModelKit.BevelBoxMesh(new Vector3(1.1f, 0.8f, 0.9f), 0.04f), level % 2 == 0 ? site.pal.cabin : site.pal.wood,
                    new Vector3(x, y + 0.45f, z), Quaternion.Identity);
        }
        var solid = site.Solid(name + "Collider", new Vector3((x0 + x1) * 0.5f, height * 0.5f, z), new Vector3(x1 - x0 + 0.1f, height, depth));
        solid.gameObject.AddComponent<Template.CollisionObject>(o => o.manager = c.Manager);
    }

    /// <summary>A semi-trailer parked on its legs: the model, and static colliders for its bed, frame and axles.</summary>
    static void ParkedTrailer(Transform g, Vector3 kingpin)
    {
        var root = new GameObject("ParkedTrailer", g).transform;
        root.position = kingpin;
        TrailerModel.Build(root, new VehiclePalette(new Color(46, 50, 56)), withLoad: false);
        float len = TrailerModel.DeckFront - TrailerModel.DeckRear, mid = (TrailerModel.DeckFront + TrailerModel.DeckRear) * 0.5f;
        MachineBodies.Box(root, "BedCollider", new Vector3(0f, (TrailerModel.DeckTop + TrailerModel.DeckBottom) * 0.5f, mid), new Vector3(2.5f, TrailerModel.DeckTop - TrailerModel.DeckBottom, len));
        MachineBodies.Box(root, "FrameCollider", new Vector3(0f, -0.3f, mid), new Vector3(1.3f, 0.6f, len));
        MachineBodies.Box(root, "AxleCollider", new Vector3(0f, -0.85f, TrailerModel.AxleZ[1]), new Vector3(2.5f, 1.1f, 3.6f));
        MachineBodies.Box(root, "LegCollider", new Vector3(0f, -0.9f, TrailerModel.LegZ), new Vector3(2.2f, 1.0f, 0.3f));
    }

    static ForkliftRig Machine(LevelContent c, Vector3 at, float yaw, float viewYaw)
    {
        var rig = ForkliftRig.Create(c.Group, at, yaw);
        rig.root.tag = Tags.Player;
        var panel = ForkliftPanel.Create(c.VehicleControls.transform, rig);
        c.VehicleCanvases.Add(panel.canvas);
        var view = MachineView.Create(c.Group, rig.model.cameraTarget, ForkliftInput.Map, MachineView.Preset.Pallet, 10f, yaw + viewYaw, 24f, ForkliftInput.View.Key);
        panel.viewButton.onClick.AddListener(view.toggle.Toggle);
        MachineRecovery.Add(rig.root, rig.body, panel.canvas, c.Manager, ForkliftInput.Recover.Key, panel.recoverHint, at, yaw);
        rig.root.AddComponent<MachineHalt>(h =>
        {
            h.manager = c.Manager;
            h.controls.AddRange(new Behaviour[] { rig.drive, rig.mast });
            h.wheels.AddRange(rig.wheels);
        });
        return rig;
    }
}
