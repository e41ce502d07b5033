/*
 * Checks where a forklift's lowering forks stop: on a pallet beneath them, or at the bottom of
 * their travel over bare floor. Forklift builds the ground, an optional dock and the machine with
 * its carriage already raised, lets the test add pallets in the same build, and settles everything
 * for a second. Tests then hold the mast's Key1 to lower, and compare carriage height and pallet
 * poses with values taken after settling.
 */
using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>Lowering forks come to rest on what is under them instead of pressing into it; with nothing under them they reach the bottom.</summary>
public class ForkStopTests
{
    /// <summary>
    /// Carriage height at the start, relative to the forklift, so it holds on the dock too.
    /// </summary>
    const float Raised = 1.2f;

    /// <summary>
    /// Pass standY as 0 for the ground or a positive height for a dock. The extra objects exist
    /// before the first frame, so they settle together with the machine.
    /// </summary>
    static (TestHost host, ForkliftRig rig) Forklift(float standY, Action<Transform>? more = null)
    {
        var m = new TestHost();
        ForkliftRig rig = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            var level = new GameObject("Level").transform;
            if (standY > 0f)
            {
                // A raised floor under the whole forklift and well beyond its forks.
                var dock = new GameObject("Dock", level);
                // Centred at half its height so that its top lies at standY: for 1.2 the box spans
                // 0 to 1.2. In Z it reaches from -3 to 5.
                dock.transform.position = new Vector3(0f, standY * 0.5f, 1f);
                dock.AddComponent<BoxCollider>(b => b.size = new Vector3(6f, standY, 8f));
            }
            rig = ForkliftRig.Create(level, new Vector3(0f, standY, 0f), 0f);
            rig.model.carriage.localPosition = new Vector3(0f, Raised, ForkliftModel.CarriageZ);
            more?.Invoke(level);
        });
        m.RunFor(1f);
        return (m, rig);
    }

    [Fact]
    public void APalletLetDownOntoAnotherWithLowerHeldRestsLevelOnItAndTheForksComeOutFree()
    {
        GameObject lower = null!, upper = null!;
        var (m, rig) = Forklift(0f, level =>
        {
            float z = ForkliftModel.CarriageZ + 0.6f;
            lower = MachineLevelKit.Pallet(level, "LowerPallet", new Vector3(0f, 0.005f, z), 0f, MachineLevelKit.BlockLoad);
            // On the raised forks: its deck on the fork tops.
            float deckOnForks = Raised + ForkliftModel.ForkThickness - MachineLevelKit.StringerHeight + 0.02f;
            // The height is that of the pallet's origin. Its deck sits StringerHeight above that,
            // so the deck starts 0.02 over the fork tops and drops onto them while settling.
            upper = MachineLevelKit.Pallet(level, "UpperPallet", new Vector3(0f, deckOnForks, z), 0f, MachineLevelKit.CementBags);
        });
        using var _ = m;
        var lowerAt = lower.transform.position;
        float yaw0 = rig.root.transform.eulerAngles.Y;
        // Guards the setup: had the pallet slid off while settling, the later checks would mean
        // nothing.
        Assert.True(upper.transform.position.Y > 1f, $"upper pallet not on the raised forks: {upper.transform.position}");

        m.Hold(rig.mast.Key1);
        m.RunFor(3f);
        m.Release(rig.mast.Key1);
        m.RunFor(0.5f);
        // Stopped on the lower pallet's deck, inside the upper one's opening, short of the bottom.
        Assert.True(rig.model.carriage.localPosition.Y > ForkliftModel.CarriageLow + 0.1f, $"forks pressed down to {rig.model.carriage.localPosition.Y}");
        // The up vector's Y is the cosine of the tilt, so this allows less than one degree of
        // lean.
        Assert.True(upper.transform.up.Y > MathF.Cos(1f * MathF.PI / 180f), $"upper pallet leans: up.y {upper.transform.up.Y}");
        var restAt = upper.transform.position;

        // Backing away pulls the forks out of the upper pallet's opening. Forks still bearing on
        // either pallet would drag it or turn the truck, which the checks below would show.
        m.Hold(KeyCode.S);
        m.RunFor(2f);
        m.Release(KeyCode.S);
        m.RunFor(1f);
        var u = upper.transform.position;
        Assert.True(rig.root.transform.position.Z < -1f, $"forklift did not back away: {rig.root.transform.position}");
        Assert.True(Turn(yaw0, rig.root.transform.eulerAngles.Y) < 1f, $"forklift turned from {yaw0} to {rig.root.transform.eulerAngles.Y}");
        Assert.True(Vector3.Distance(u, restAt) < 0.03f, $"upper pallet dragged from {restAt} to {u}");
        Assert.True(MathF.Abs(u.Y - lowerAt.Y - (MachineLevelKit.StringerHeight + 0.725f)) < 0.03f, $"upper pallet not resting on the lower one: {u} over {lowerAt}");
        Assert.True(upper.transform.up.Y > MathF.Cos(1f * MathF.PI / 180f) && lower.transform.up.Y > MathF.Cos(1f * MathF.PI / 180f), $"a pallet leans: {upper.transform.up.Y} {lower.transform.up.Y}");
        Assert.True(Vector3.Distance(lower.transform.position, lowerAt) < 0.03f, $"lower pallet shoved from {lowerAt} to {lower.transform.position}");
    }

    [Fact]
    public void ForksRestingOverALoosePalletRideUpWhenTheNoseIsPressedDownInsteadOfPressingIntoIt()
    {
        GameObject pallet = null!;
        var (m, rig) = Forklift(0f, level =>
            pallet = MachineLevelKit.Pallet(level, "LowerPallet", new Vector3(0f, 0.005f, ForkliftModel.CarriageZ + 0.6f), 0f, MachineLevelKit.BlockLoad));
        using var _ = m;
        m.Hold(rig.mast.Key1);
        m.RunFor(2f);
        m.Release(rig.mast.Key1);
        m.RunFor(0.5f);
        var at = pallet.transform.position;
        // Height relative to the chassis. When the nose dips, a carriage fixed at this height
        // would go down with it into the pallet, so it has to rise against the chassis instead.
        float rested = rig.model.carriage.localPosition.Y;
        // Someone leaning on the front: the nose dips some centimetres.
        for (int i = 0; i < 60; i++)
        {
            // Applied again for each of the 60 frames, at a point that moves with the chassis,
            // ahead of its origin.
            rig.body.AddForceAtPosition(new Vector3(0f, -12000f, 0f), rig.root.transform.TransformPoint(new Vector3(0f, 1f, 1f)));
            m.Frame();
        }
        Assert.True(rig.model.carriage.localPosition.Y > rested + 0.01f, $"carriage stayed at {rig.model.carriage.localPosition.Y} (rested at {rested})");
        Assert.True(Vector3.Distance(pallet.transform.position, at) < 0.01f && pallet.transform.up.Y > 0.9998f, $"pallet pressed from {at} to {pallet.transform.position}, up.y {pallet.transform.up.Y}");
    }

    /// <summary>
    /// Smallest angle between two headings, from 0 to 180. Adding 540 keeps the value positive
    /// before the second remainder. From 350 to 10: -340 + 540 = 200, less 180 is 20.
    /// </summary>
    static float Turn(float from, float to) => MathF.Abs(((to - from) % 360f + 540f) % 360f - 180f);

    [Theory]
    [InlineData(0f)]   // the ground
    [InlineData(1.2f)] // a dock
    public void ForksLoweredWithNothingButTheFloorUnderThemReachTheBottom(float standY)
    {
        var (m, rig) = Forklift(standY);
        using var _ = m;
        m.Hold(rig.mast.Key1);
        m.RunFor(3f);
        m.Release(rig.mast.Key1);
        // Exact equality, so the carriage must land on its end position and not merely near it.
        // The position is local, so the same value serves for both ground and dock.
        Assert.Equal(rig.mast.forwardPos, rig.model.carriage.localPosition);
    }
}
