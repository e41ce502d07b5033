using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The backhoe loader's two levels: rubble on a yard to push into a walled spoil bay with the front
/// loader, and a trench behind the machine whose rocks the rear arm lifts into a skip.
/// </summary>
public static class BackhoeLevels
{
    // Clear the rubble: the machine comes in from the south, the bay's open side faces it.
    public static readonly Vector3 RubbleStart = new(38f, 0f, -72f);
    public static readonly Vector3 SpoilBay = new(38f, 0f, -38.6f);
    public static readonly Vector3 SpoilBayInner = new(7.6f, 2f, 3.8f);
    /// <summary>Rubble in three rows of two on the way to the bay's mouth.</summary>
    public static readonly Vector3[] RubbleAt =
    [
        new(37.7f, 0f, -60f), new(38.25f, 0f, -60.3f),
        new(37.6f, 0f, -54.2f), new(38.15f, 0f, -54f),
        new(37.5f, 0f, -48f), new(38.05f, 0f, -48.3f),
    ];

    // Trench spoil: the machine stands north of the trench, the skip just past the trench's east end, so the
    // loaded bucket swings a quarter turn or less to it.
    public static readonly Vector3 TrenchStart = new(36.9f, 0f, -51.4f);
    public const float TrenchZ = -56.9f;
    /// <summary>How deep the trench's bed of loose spoil lies on its firm floor.</summary>
    public const float BedDepth = 0.2f;
    /// <summary>The rocks lie on an arc about the rear arm's swing post, a little inside the bucket's reach with the stick out.</summary>
    public static readonly Vector3[] TrenchRocks = [new(35.05f, 0f, -56.45f), new(35.93f, 0f, -56.9f), new(36.9f, 0f, -57.05f), new(37.87f, 0f, -56.9f)];
    public const float TrenchX0 = 33.4f, TrenchX1 = 38.8f;
    /// <summary>How far from each end wall of the trench a rock lies out of the bucket's way.</summary>
    public const float TrenchEndStrip = 0.5f;
    public static readonly Vector3 SkipAt = new(39.9f, 0f, -53.7f);
    public const float RockFriction = 0.5f;
    public static readonly Vector3 SkipInner = new(2.0f, 1.2f, 2.4f);

    public static IEnumerable<int> ClearRubble(LevelContent c)
    {
        var site = new SiteBuilder(c.Group, "RubbleYard");
        float x0 = SpoilBay.X - SpoilBayInner.X * 0.5f - 0.3f, x1 = SpoilBay.X + SpoilBayInner.X * 0.5f + 0.3f;
        float zBack = SpoilBay.Z + SpoilBayInner.Z * 0.5f + 0.3f, zMouth = SpoilBay.Z - SpoilBayInner.Z * 0.5f;
        MachineLevelKit.BlockWall(site, "BayBack", new Vector3(x0, 0f, zBack), new Vector3(x1, 0f, zBack), 1.2f, c.Manager);
        MachineLevelKit.BlockWall(site, "BayLeft", new Vector3(x0, 0f, zBack), new Vector3(x0, 0f, zMouth), 1.2f, c.Manager);
        MachineLevelKit.BlockWall(site, "BayRight", new Vector3(x1, 0f, zBack), new Vector3(x1, 0f, zMouth), 1.2f, c.Manager);
        site.Container(new Vector3(52f, 0f, -48f), 0f, site.pal.blue);
        site.Pile(new Vector3(25f, 0f, -42f), 3.5f, 2.4f, site.pal.gravelPile);
        site.Cabin(new Vector3(26f, 0f, -70f), 90f);
        site.Finish();
        yield return 0;
        // A block counts once it lies in the bay with the loader backed off it: one carried in the raised bucket
        // and out again is not left there.
        for (int i = 0; i < RubbleAt.Length; i++)
        {
            var s = new Vector3(0.56f - 0.03f * (i % 3), 0.44f + 0.03f * (i % 2), 0.52f + 0.03f * (i % 3));
            MachineLevelKit.Rock(c.Group, "Rubble" + i, RubbleAt[i] + new Vector3(0f, s.Y * 0.43f + 0.02f, 0f), s, i % RockModel.Variants, 110f, RockModel.Rubble, i * 61f, setDown: true);
        }
        yield return 0;
        Machine(c, RubbleStart, 0f, 0f, out _);
    }

    public static IEnumerable<int> TrenchSpoil(LevelContent c)
    {
        var site = new SiteBuilder(c.Group, "TrenchSite");
        var earth = site.pal.sandPile;
        // The rocks lie near the machine's bank; past them the trench leaves the bucket room to go down into
        // the spoil behind a rock and be pulled in under it.
        const float bankX0 = TrenchX0, bankX1 = TrenchX1, bankW = 0.6f, bankH = BedDepth + 0.5f;
        float nearFace = TrenchZ + 1.3f, farFace = TrenchZ - 1.9f, midZ = (nearFace + farFace) * 0.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            float z = s > 0 ? nearFace + bankW * 0.5f : farFace - bankW * 0.5f;
            var center = new Vector3((bankX0 + bankX1) * 0.5f, bankH * 0.5f, z);
            ModelKit.Part(site.visuals, "Bank" + s, ModelKit.BevelBoxMesh(new Vector3(bankX1 - bankX0, bankH, bankW), 0.1f), earth, center, Quaternion.Identity);
            site.Solid("BankCollider" + s, center, new Vector3(bankX1 - bankX0, bankH, bankW));
        }
        var endSize = new Vector3(bankW, bankH, nearFace - farFace + bankW * 2f);
        for (int s = -1; s <= 1; s += 2)
        {
            var end = new Vector3(s < 0 ? bankX0 - bankW * 0.5f : bankX1 + bankW * 0.5f, bankH * 0.5f, midZ);
            ModelKit.Part(site.visuals, "BankEnd" + s, ModelKit.BevelBoxMesh(endSize, 0.1f), earth, end, Quaternion.Identity);
            site.Solid("BankEndCollider" + s, end, endSize);
        }
        // The trench floor is a bed of loose spoil the rocks lie on; the rear bucket cuts into it under them.
        var bedSize = new Vector3(bankX1 - bankX0, BedDepth, nearFace - farFace);
        var bedAt = new Vector3((bankX0 + bankX1) * 0.5f, BedDepth * 0.5f, midZ);
        ModelKit.Part(site.visuals, "TrenchFloor", ModelKit.BoxMesh(bedSize), site.pal.gravelPile, bedAt, Quaternion.Identity);
        site.Solid("TrenchBed", bedAt, bedSize).gameObject.AddComponent<LooseGround>();
        MachineLevelKit.Skip(site, "Skip", SkipAt, 0f, SkipInner, site.pal.green);
        site.PipeStack(new Vector3(28f, 0f, -57f), 90f);
        site.Container(new Vector3(50f, 0f, -60f), 90f, site.pal.rust);
        site.Finish();
        yield return 0;
        var spoil = c.Group.gameObject.AddComponent<SpoilReturn>(r =>
        {
            // Between the banks, below their tops, and clear of the trench's ends: a rock lying within half a metre
            // of an end wall leaves the bucket no room to get down behind it.
            r.trench = new Bounds(new Vector3((bankX0 + bankX1) * 0.5f, (bankH - 1f) * 0.5f, midZ), new Vector3(bankX1 - bankX0 - 2f * TrenchEndStrip, bankH + 1f, nearFace - farFace));
            // The skip's walls and rim count as in it: a rock lying on the rim is the player's to push in.
            r.skip = new Bounds(SkipAt + new Vector3(0f, 1.5f, 0f), new Vector3(SkipInner.X + 0.3f, 3f, SkipInner.Z + 0.3f));
            r.manager = c.Manager;
        });
        for (int i = 0; i < TrenchRocks.Length; i++)
        {
            var s = new Vector3(0.4f, 0.32f + 0.04f * (i % 2), 0.38f);
            var at = TrenchRocks[i] + new Vector3(0f, BedDepth + s.Y * 0.43f + 0.03f, 0f);
            var rock = MachineLevelKit.Rock(c.Group, "TrenchRock" + i, at, s, (i + 1) % RockModel.Variants, 90f, RockModel.Stone, i * 83f, setDown: true);
            // Smooth enough to slide up the floor of a bucket pulled in under it, rather than be shoved ahead of it.
            var body = rock.GetComponent<Rigidbody>()!;
            body.friction = RockFriction;
            spoil.rocks.Add(body);
            spoil.spots.Add(at);
        }
        yield return 0;
        var rig = Machine(c, TrenchStart, 0f, 250f, out var panel);
        spoil.machine = rig.root;
        spoil.notice = SpoilNotice(panel.canvas.transform);
    }

    /// <summary>The notice that a dropped rock has been put back on the trench bed, across the top of the screen under the recovery hint.</summary>
    static GameObject SpoilNotice(Transform root)
    {
        var notice = UiFactory.Panel(root, "SpoilReturnNotice", 0.5f, 1f, 0f, -340f, 820f, 52f);
        UiFactory.Label(notice.transform, "SpoilReturnNoticeText", SpoilReturn.ReturnedText, 0.5f, 0.5f, 0f, 0f, 800f, 44f, 26, color: UiFactory.Accent);
        notice.gameObject.SetActive(false);
        return notice.gameObject;
    }

    /// <summary>The machine, its panel, cameras, recovery and halt.</summary>
    static BackhoeRig Machine(LevelContent c, Vector3 at, float yaw, float viewYaw, out BackhoePanel panel)
    {
        var rig = BackhoeRig.Create(c.Group, at, yaw);
        rig.root.tag = Tags.Player;
        var made = BackhoePanel.Create(c.VehicleControls.transform, rig);
        panel = made;
        rig.root.AddComponent<BackhoePad>(p => { p.controls = made.canvas; p.label = made.padPart; });
        c.VehicleCanvases.Add(panel.canvas);
        var view = MachineView.Create(c.Group, rig.model.cameraTarget, BackhoeInput.Map, MachineView.Preset.Dozer, 13f, yaw + viewYaw, 22f, BackhoeInput.View.Key);
        panel.viewButton.onClick.AddListener(view.toggle.Toggle);
        MachineRecovery.Add(rig.root, rig.body, panel.canvas, c.Manager, BackhoeInput.Recover.Key, panel.recoverHint, at, yaw);
        rig.root.AddComponent<MachineHalt>(h =>
        {
            h.manager = c.Manager;
            h.controls.AddRange(new Behaviour[] { rig.drive, rig.rear, rig.front, rig.clam, rig.tines, rig.frontLegs, rig.cabin });
            h.wheels.AddRange(rig.wheels);
        });
        return rig;
    }
}
